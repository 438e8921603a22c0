using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Physics2D;
using Engine.Routines;
using morvane.framework;

namespace tycoon;

/// <summary>A worker: walks to a machine's work place, works there, and carries the crate to the storage.</summary>
public sealed class WorkerView : MoveGraphEntityView, IWorkerView
{
    internal Transform? _orderParent;
    internal ProgressView? _progressView;
    internal TouchColliderBehaviour? _touchColliderBehaviour;
    internal SceneObject? _sleepGO;
    internal Transform? _tutorialStepTarget;
    private WorkerModel? _workerModel;

    public Transform TutorialStepTarget => _tutorialStepTarget ?? Transform;
    public Transform OrderParent => _orderParent ?? Transform;
    public WorkerModel? WorkerModel => _workerModel;
    private float Speed => _workerModel?.MoveSpeed ?? 1f;

    public override void Init(TycoonGame? game, EntityModel model)
    {
        base.Init(game, model);
        _workerModel = model as WorkerModel;
        model.OnChangeState += OnChangeState;
        if (_touchColliderBehaviour != null) _touchColliderBehaviour.OnTap += OnTap;
        OnChangeState(model.State);
    }

    public IEnumerator TakeOrder(OrderConfig orderConfig, ITargetView targetView)
    {
        SetAnimation(CharacterAnimation.walk);
        yield return MoveTo(targetView.TargetPosition, Speed, null);
    }

    public IEnumerator WorkOrder(OrderConfig orderConfig, double duration)
    {
        SetAnimation(CharacterAnimation.work);
        _progressView?.Run((float)duration);
        yield return new WaitSeconds((float)duration);
    }

    public IEnumerator DragToStorage(OrderConfig orderConfig, Vector3 position)
    {
        SetAnimation(CharacterAnimation.walk);
        SetAnimation(CharacterAnimation.transfer);
        yield return MoveTo(position, Speed, null);
        SetAnimation(CharacterAnimation.empty);
    }

    public void TakeOrderInHand(OrderModel orderModel) => orderModel.SetViewParent(OrderParent, true);

    /// <summary>Walks somewhere at the worker's speed (the spawner's walk in).</summary>
    public IEnumerator MoveTo(Vector3 position) => MoveTo(position, Speed, null);

    public void SetEnabledCollider(bool enabled)
    {
        foreach (var c in SceneObject.GetAllInChildren<Collider2D>(true)) c.Enabled = enabled;
    }

    protected override void OnDestroy()
    {
        if (_model != null) _model.OnChangeState -= OnChangeState;
        if (_touchColliderBehaviour != null) _touchColliderBehaviour.OnTap -= OnTap;
    }

    private void OnTap()
    {
        if (_workerModel != null) _game?.TouchWorker(_workerModel);
    }

    private void OnChangeState(EntityState state)
    {
        if (state == EntityState.Free) SetAnimation(CharacterAnimation.idle);
        _sleepGO?.SetActive(state == EntityState.Free);
    }
}
