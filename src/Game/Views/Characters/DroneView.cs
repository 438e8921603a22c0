/*
 * Flies a drone between its pad and the orders it carries, using the straight-line moves of the
 * base class. TakeOrder and DragOrderToShooter each return a routine that does nothing until it is
 * run: step 1 starts a flight, step 2 acts on the crate after arrival. MoveToBase starts its own
 * routine instead. Flights share one moving flag, so an order taken during the flight home
 * redirects the drone, and both routines end at the new arrival.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Physics2D;
using morvane.framework;

namespace tycoon;

/// <summary>A drone: flies from its pad to a crate in the storage, up to the shooter, and home again.</summary>
public sealed class DroneView : MoveEntityView, IDroneView
{
    internal TouchColliderBehaviour? _touchColliderBehaviour;
    internal Transform? _tutorialStepTarget;
    private Vector3 _basePosition;
    private DroneModel? _droneModel;
    private TakeOrderRoutine? _takeOrder;
    private DragOrderRoutine? _dragOrder;

    public Transform TutorialStepTarget => _tutorialStepTarget ?? Transform;
    public Vector3 BasePosition => _basePosition;
    public DroneModel? DroneModel => _droneModel;
    private float Speed => _droneModel?.MoveSpeed ?? 1f;

    public override void Init(TycoonGame? game, EntityModel model)
    {
        base.Init(game, model);
        // The pad is wherever the drone stands now, so it must be placed before Init; MoveToBase
        // returns here.
        _basePosition = Transform.Position;
        _droneModel = model as DroneModel;
        if (_touchColliderBehaviour != null) _touchColliderBehaviour.OnTap += OnTap;
    }

    /// <summary>
    /// Arms the kept routine when Free hands it back; otherwise a new one takes its place in the
    /// field.
    /// </summary>
    public IEnumerator TakeOrder(OrderModel orderModel) =>
        (ReusableRoutine.Free(_takeOrder, "DroneView.TakeOrder") ?? (_takeOrder = new TakeOrderRoutine(this))).Arm(orderModel);

    /// <summary>Fly to the crate, then take it.</summary>
    private sealed class TakeOrderRoutine(DroneView drone) : ReusableRoutine<OrderModel>
    {
        protected override Next Play(int step, ref OrderModel order)
        {
            // The crate's position is read once, at take-off: 6 units away at speed 2 takes 3
            // seconds. Without a view the drone flies to where it already is.
            if (step == 1) return Wait(2, drone.MoveTo(order.View?.Transform.Position ?? drone.Transform.Position, drone.Speed, null));
            order.SetViewParent(drone.Transform, true);
            return Done;
        }
    }

    public IEnumerator DragOrderToShooter(OrderModel orderModel) =>
        (ReusableRoutine.Free(_dragOrder, "DroneView.DragOrderToShooter") ?? (_dragOrder = new DragOrderRoutine(this))).Arm(orderModel);

    /// <summary>Fly the crate to its shooter, then destroy the crate.</summary>
    private sealed class DragOrderRoutine(DroneView drone) : ReusableRoutine<OrderModel>
    {
        protected override Next Play(int step, ref OrderModel order)
        {
            // A shooter without a fitting view gives a zero-length flight, and the order is still
            // destroyed.
            if (step == 1)
                return Wait(2, drone.MoveTo((order.shooter.View as IShooterView)?.OrderTransform.Position ?? drone.Transform.Position, drone.Speed, null));
            order.Destroy();
            return Done;
        }
    }

    /// <summary>Starts the flight home; nothing waits for it.</summary>
    public void MoveToBase() => StartRoutine(MoveTo(_basePosition, Speed, null));

    public void SetEnabledCollider(bool enabled)
    {
        foreach (var c in SceneObject.GetAllInChildren<Collider2D>(true)) c.Enabled = enabled;
    }

    protected override void OnDestroy()
    {
        if (_touchColliderBehaviour != null) _touchColliderBehaviour.OnTap -= OnTap;
    }

    private void OnTap()
    {
        if (_droneModel != null) _game?.TouchDrone(_droneModel);
    }
}
