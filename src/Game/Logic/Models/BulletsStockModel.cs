using Engine.Core;

namespace tycoon;

/// <summary>
/// An upgradeable stock of the same shape as a machine, without prizes and without the machine-faster
/// bonus. No rule of the game creates one yet.
/// </summary>
public sealed class BulletsStockModel : LeveledEntityModel
{
    public BulletsStockModel(MachineConfig config, IEntityView? view, int maxUpgradesCount, int upgradeCount,
        DoubleFormatConfig doubleFormatConfig, BonusesModel? bonusesModel, Behaviour? appHost)
        : base(config, view, maxUpgradesCount, upgradeCount, doubleFormatConfig, bonusesModel, appHost)
    {
    }

    public override double Duration => _duration;

    public override string DurationStr => _doubleFormatConfig.DoubleToStr(_duration);
}
