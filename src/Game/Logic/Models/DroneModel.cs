using Engine.Core;

namespace tycoon;

/// <summary>A drone: flies orders from the storage to their shooters. Drones have no speed bonus.</summary>
public sealed class DroneModel : EntityModel
{
    public DroneModel(DroneConfig config, IEntityView? view, BonusesModel? bonusesModel, Behaviour? appHost)
        : base(config, view, bonusesModel, appHost)
    {
    }

    /// <summary>The order routine this carrier runs, kept for its next order.</summary>
    internal TycoonGame.TakeOrderDroneRoutine? TakeOrderRoutine;

    public IDroneView? DroneView => View as IDroneView;

    public float MoveSpeed => ((DroneConfig)_config!).MoveSpeed;
}
