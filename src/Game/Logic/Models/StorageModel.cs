using Engine.Core;

namespace tycoon;

/// <summary>
/// Where workers put orders down and drones pick them up. Its slots never change state, and any slot
/// takes any number of orders.
/// </summary>
public sealed class StorageModel : EntityWithTargetsModel
{
    public StorageModel(EntityConfig? config, IEntityView? view, BonusesModel? bonusesModel, Behaviour? appHost)
        : base(config, view, bonusesModel, appHost)
    {
    }

    /// <summary>Puts the order down on the slot: its crate becomes a child of the slot's view.</summary>
    public void TakeOrderInTarget(OrderModel order, TargetEntityModel target)
    {
        if (target.View is { } slotView) order.SetViewParent(slotView.Transform, true);
    }
}
