/*
 * Flies a drone in straight lines and carries crates with it. Init has to run first, since it
 * records the home position and the model that supplies the speed. TakeOrder and
 * DragOrderToShooter return armed routines that do nothing until they are stepped; both wait on a
 * move from MoveEntityView and act on the crate after arrival. MoveToBase starts its own flight
 * instead of returning one. Taps go through OnTap to the game.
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
    /// <summary>
    /// Without a DroneModel the drone still moves, at 1 unit per second.
    /// </summary>
    private float Speed => _droneModel?.MoveSpeed ?? 1f;

    public override void Init(TycoonGame? game, EntityModel model)
    {
        base.Init(game, model);
        // Home is wherever the object stands at this moment, so it must be placed on its pad
        // before Init.
        _basePosition = Transform.Position;
        _droneModel = model as DroneModel;
        if (_touchColliderBehaviour != null) _touchColliderBehaviour.OnTap += OnTap;
    }

    public IEnumerator TakeOrder(OrderModel orderModel)
    {
        // The cached routine is armed again when Free hands it back; otherwise, as on the first
        // call, a new one is made and takes its place in the field.
        var routine = ReusableRoutine.Free(_takeOrder, "DroneView.TakeOrder") ?? (_takeOrder = new TakeOrderRoutine(this));
        routine.Arm(orderModel);
        return routine;
    }

    /// <summary>Fly to the crate, then take it.</summary>
    private sealed class TakeOrderRoutine(DroneView drone) : ReusableRoutine
    {
        private OrderModel? _order;

        public void Arm(OrderModel order)
        {
            Arm();
            _order = order;
        }

        public override bool MoveNext()
        {
            switch (Step)
            {
                case 1:
                    // The crate's position is read on the first step, not when TakeOrder is
                    // called. A crate without a view gives the drone's own position: distance 0,
                    // duration 0, and the crate is then attached on the spot.
                    var target = _order!.View?.Transform.Position ?? drone.Transform.Position;
                    return Yield(2, drone.MoveTo(target, drone.Speed, null));
                case 2:
                    _order!.SetViewParent(drone.Transform, true);
                    return End();
                default:
                    return false;
            }
        }

        protected override void Forget() => _order = null;
    }

    public IEnumerator DragOrderToShooter(OrderModel orderModel)
    {
        var routine = ReusableRoutine.Free(_dragOrder, "DroneView.DragOrderToShooter") ?? (_dragOrder = new DragOrderRoutine(this));
        routine.Arm(orderModel);
        return routine;
    }

    /// <summary>Fly the crate to its shooter, then destroy the crate.</summary>
    private sealed class DragOrderRoutine(DroneView drone) : ReusableRoutine
    {
        private OrderModel? _order;

        public void Arm(OrderModel order)
        {
            Arm();
            _order = order;
        }

        public override bool MoveNext()
        {
            switch (Step)
            {
                case 1:
                    // The same fallback applies when the shooter's view is missing or is no
                    // IShooterView: the drone stays put and the crate is destroyed where it is.
                    var target = (_order!.shooter.View as IShooterView)?.OrderTransform.Position ?? drone.Transform.Position;
                    return Yield(2, drone.MoveTo(target, drone.Speed, null));
                case 2:
                    _order!.Destroy();
                    return End();
                default:
                    return false;
            }
        }

        /// <summary>
        /// Drops the order so that the cached routine does not keep a finished crate's model
        /// reachable.
        /// </summary>
        protected override void Forget() => _order = null;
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
        // A model of another type leaves _droneModel null, and the tap is ignored.
        if (_droneModel != null) _game?.TouchDrone(_droneModel);
    }
}
