using System.Collections;
using System.Numerics;

namespace tycoon;

/// <summary>
/// A worker in the scene. Each routine ends when its walk or wait is over; the game's order routine
/// waits for it.
/// </summary>
public interface IWorkerView : IEntityView
{
    /// <summary>Walk to the slot's target point.</summary>
    IEnumerator TakeOrder(OrderConfig orderConfig, ITargetView targetView);

    /// <summary>Work at the machine for <paramref name="duration"/> seconds of game time.</summary>
    IEnumerator WorkOrder(OrderConfig orderConfig, double duration);

    /// <summary>Carry the crate in hand to <paramref name="position"/>.</summary>
    IEnumerator DragToStorage(OrderConfig orderConfig, Vector3 position);

    /// <summary>Put the crate into the worker's hands.</summary>
    void TakeOrderInHand(OrderModel orderModel);

    /// <summary>Lets taps on the worker through, or not.</summary>
    void SetEnabledCollider(bool enabled);
}
