using System.Numerics;
using Engine.Core;

namespace tycoon;

/// <summary>A slot of a machine or a storage; its positions are read from the view once, at construction.</summary>
public sealed class TargetEntityModel : EntityModel
{
    public TargetEntityModel(EntityConfig? config, IEntityView? view, BonusesModel? bonusesModel, Behaviour? appHost)
        : base(config, view, bonusesModel, appHost)
    {
        if (view is ITargetView target)
        {
            Position = target.Position;
            TargetPosition = target.TargetPosition;
        }
    }

    /// <summary>Where an order placed in the slot sits.</summary>
    public Vector3 Position { get; }

    /// <summary>Where a worker stands to use the slot.</summary>
    public Vector3 TargetPosition { get; }

    public ITargetView? TargetView => View as ITargetView;
}
