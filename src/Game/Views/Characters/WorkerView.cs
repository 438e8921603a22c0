using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Physics2D;
using Engine.Routines;
using morvane.framework;

namespace tycoon;

/// <summary>
/// A worker: walks to a machine's work place, works there, and carries the crate to the storage;
/// left free, it walks back to its own resting place, so idle workers never stand on one another
/// at the shelf.
/// </summary>
public sealed class WorkerView : MoveGraphEntityView, IWorkerView
{
    internal Transform? _orderParent;
    internal ProgressView? _progressView;
    internal TouchColliderBehaviour? _touchColliderBehaviour;
    internal SceneObject? _sleepGO;
    internal Transform? _tutorialStepTarget;
    private WorkerModel? _workerModel;
    private TakeOrderRoutine? _takeOrder;
    private WorkOrderRoutine? _workOrder;
    private DragToStorageRoutine? _dragToStorage;
    private GoHomeRoutine? _goHome;
    private Vector3? _home;

    public Transform TutorialStepTarget => _tutorialStepTarget ?? Transform;
    /// <summary>Where the worker waits while free (its resting place); none before the spawner gives it one.</summary>
    public Vector3? Home => _home;

    public void SetHome(Vector3 home) => _home = home;
    public Transform OrderParent => _orderParent ?? Transform;
    public WorkerModel? WorkerModel => _workerModel;
    private float Speed => _workerModel?.MoveSpeed ?? 1f;

    public override void Init(TycoonGame? game, EntityModel model)
    {
        base.Init(game, model);
        _workerModel = model as WorkerModel;
        model.OnChangeState += OnChangeState;
        if (_touchColliderBehaviour != null) _touchColliderBehaviour.OnTap += OnTap;
        // The event reports later changes only, so the current state is applied by hand: a worker
        // that starts Free goes idle and shows the sleep object at once.
        OnChangeState(model.State);
    }

    public IEnumerator TakeOrder(OrderConfig orderConfig, ITargetView targetView) =>
        (ReusableRoutine.Free(_takeOrder, "WorkerView.TakeOrder") ?? (_takeOrder = new TakeOrderRoutine(this))).Arm(targetView);

    /// <summary>Walk to the slot: the walk animation, then the walk.</summary>
    private sealed class TakeOrderRoutine(WorkerView worker) : ReusableRoutine<ITargetView>
    {
        protected override Next Play(int step, ref ITargetView target)
        {
            if (step != 1) return Done;
            worker.SetAnimation(CharacterAnimation.walk);
            return Wait(2, worker.MoveTo(target.TargetPosition, worker.Speed, null));
        }
    }

    public IEnumerator WorkOrder(OrderConfig orderConfig, double duration) =>
        (ReusableRoutine.Free(_workOrder, "WorkerView.WorkOrder") ?? (_workOrder = new WorkOrderRoutine(this))).Arm(duration);

    /// <summary>Work at the machine: the work animation, the progress bar, then the wait.</summary>
    private sealed class WorkOrderRoutine(WorkerView worker) : ReusableRoutine<double>
    {
        // The runner reads the length when the wait is yielded, so one wait serves every cycle.
        private readonly WaitSeconds _wait = new(0f);

        protected override Next Play(int step, ref double duration)
        {
            if (step != 1) return Done;
            worker.SetAnimation(CharacterAnimation.work);
            worker._progressView?.Run((float)duration);
            _wait.Seconds = (float)duration;
            return Wait(2, _wait);
        }
    }

    public IEnumerator DragToStorage(OrderConfig orderConfig, Vector3 position) =>
        (ReusableRoutine.Free(_dragToStorage, "WorkerView.DragToStorage") ?? (_dragToStorage = new DragToStorageRoutine(this))).Arm(position);

    /// <summary>Carry the crate: the walk and carry animations, the walk, then empty hands.</summary>
    private sealed class DragToStorageRoutine(WorkerView worker) : ReusableRoutine<Vector3>
    {
        protected override Next Play(int step, ref Vector3 position)
        {
            switch (step)
            {
                case 1:
                    worker.SetAnimation(CharacterAnimation.walk);
                    worker.SetAnimation(CharacterAnimation.transfer);
                    return Wait(2, worker.MoveTo(position, worker.Speed, null));
                default:
                    worker.SetAnimation(CharacterAnimation.empty);
                    GameSounds.Play(SoundId.CRATE);
                    return Done;
            }
        }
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
        // The subscription was made on the model passed to Init, which the base class keeps in
        // _model; it is null if Init never ran.
        if (_model != null) _model.OnChangeState -= OnChangeState;
        if (_touchColliderBehaviour != null) _touchColliderBehaviour.OnTap -= OnTap;
    }

    private void OnTap()
    {
        if (_workerModel != null) _game?.TouchWorker(_workerModel);
    }

    private void OnChangeState(EntityState state)
    {
        if (state == EntityState.Free)
        {
            SetAnimation(CharacterAnimation.idle);
            // Away from its resting place (at the shelf after a crate): home, unless a job comes first.
            if (_home is { } home && Vector3.DistanceSquared(Transform.Position, home) > 0.01f && IsActiveAndEnabled)
                StartRoutine((ReusableRoutine.Free(_goHome, "WorkerView.GoHome") ?? (_goHome = new GoHomeRoutine(this))).Arm(home));
        }
        _sleepGO?.SetActive(state == EntityState.Free);
    }

    /// <summary>
    /// The walk home of a free worker: a frame later (a job given with the freeing comes first), and
    /// only while the worker is still free; a job on the way takes the walk over.
    /// </summary>
    private sealed class GoHomeRoutine(WorkerView worker) : ReusableRoutine<Vector3>
    {
        protected override Next Play(int step, ref Vector3 home)
        {
            switch (step)
            {
                case 1:
                    return Wait(2, null);
                case 2:
                    if (!worker.IsFree) return Done;
                    worker.SetAnimation(CharacterAnimation.walk);
                    return Wait(3, worker.MoveTo(home, worker.Speed, null));
                default:
                    if (worker.IsFree) worker.SetAnimation(CharacterAnimation.idle);
                    return Done;
            }
        }
    }

    private bool IsFree => _model?.State == EntityState.Free;
}
