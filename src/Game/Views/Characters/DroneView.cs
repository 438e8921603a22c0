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

    public Transform TutorialStepTarget => _tutorialStepTarget ?? Transform;
    public Vector3 BasePosition => _basePosition;
    public DroneModel? DroneModel => _droneModel;
    private float Speed => _droneModel?.MoveSpeed ?? 1f;

    public override void Init(TycoonGame? game, EntityModel model)
    {
        base.Init(game, model);
        _basePosition = Transform.Position;
        _droneModel = model as DroneModel;
        if (_touchColliderBehaviour != null) _touchColliderBehaviour.OnTap += OnTap;
    }

    public IEnumerator TakeOrder(OrderModel orderModel)
    {
        var target = orderModel.View?.Transform.Position ?? Transform.Position;
        yield return MoveTo(target, Speed, null);
        orderModel.SetViewParent(Transform, true);
    }

    public IEnumerator DragOrderToShooter(OrderModel orderModel)
    {
        var target = (orderModel.shooter.View as IShooterView)?.OrderTransform.Position ?? Transform.Position;
        yield return MoveTo(target, Speed, null);
        orderModel.Destroy();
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
