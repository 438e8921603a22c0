using System.Numerics;
using Engine.Core;

namespace tycoon;

/// <summary>
/// A crate of one ammunition type on its way from a shooter's request through a machine and a storage
/// back to that shooter.
/// </summary>
public sealed class OrderModel
{
    public OrderModel(ShooterModel shooter, OrderConfig config, OrderDestinationType destination)
    {
        this.shooter = shooter;
        Config = config;
        Open(destination);
    }

    /// <summary>
    /// Starts the order again, as new, for its shooter's next request: a shooter has one order on the
    /// road at a time, so its delivered order is made again rather than a new one built.
    /// </summary>
    internal OrderModel Reopen(OrderDestinationType destination)
    {
        Price = 0;
        SentByHand = false;
        Open(destination);
        return this;
    }

    private void Open(OrderDestinationType destination)
    {
        OrderDestination = destination;
        if (Config.Prefab?.CreateUntyped() is IOrderView view)
        {
            View = view;
            view.Init(Config);
            view.SetVisible(false);
        }
        else
        {
            GameLog.Error("OrderModel: no order view for " + Config.Name);
        }
    }

    public OrderConfig Config { get; }

    /// <summary>The shooter that requested the order and will receive it.</summary>
    public ShooterModel shooter { get; }

    public OrderDestinationType OrderDestination { get; set; }

    /// <summary>The crate; none once destroyed.</summary>
    public IOrderView? View { get; private set; }

    /// <summary>Coins paid per shot of this order, fixed when the order is made.</summary>
    public double Price { get; private set; }

    public void SetPrice(double price) => Price = price;

    /// <summary>A worker was sent to make it by a tap: the crate pays the tap bonus.</summary>
    public bool SentByHand { get; internal set; }

    public void SetVisibleView(bool visible) => View?.SetVisible(visible);

    public void SetViewParent(Transform parent, bool resetLocalParams)
    {
        if (View == null) return;
        View.Transform.SetParent(parent, true);
        if (!resetLocalParams) return;
        View.Transform.LocalPosition = Vector3.Zero;
        View.Transform.LocalRotation = 0;
    }

    /// <summary>Destroys the crate if it still exists and forgets it.</summary>
    public void Destroy()
    {
        View?.DestroyView();
        View = null;
    }
}
