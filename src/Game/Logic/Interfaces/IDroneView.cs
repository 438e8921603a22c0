using System.Collections;

namespace tycoon;

/// <summary>A drone in the scene; its routines end when their flight is over.</summary>
public interface IDroneView : IEntityView
{
    /// <summary>Fly to the crate and take it.</summary>
    IEnumerator TakeOrder(OrderModel orderModel);

    /// <summary>Fly the crate to its shooter and destroy the crate (<see cref="OrderModel.Destroy"/>).</summary>
    IEnumerator DragOrderToShooter(OrderModel orderModel);

    /// <summary>Start flying home; nothing waits for it.</summary>
    void MoveToBase();

    /// <summary>Lets taps on the drone through, or not.</summary>
    void SetEnabledCollider(bool enabled);
}
