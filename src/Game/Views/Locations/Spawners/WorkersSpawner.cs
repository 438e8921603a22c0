using System.Collections;

namespace tycoon;

/// <summary>Brings in a worker for every worker the bonuses add, and walks it to its resting place.</summary>
public sealed class WorkersSpawner : BaseSpawner<WorkerView>
{
    private TycoonGame? _game;

    public void Init(TycoonGame game)
    {
        _game = game;
        game.Bonuses.OnAddedWorker += OnAddedWorker;
    }

    public void OnAddedWorker() => Added(OnAddedWorkerComplete);

    public void OnAddedWorkerComplete(WorkerView worker) => StartRoutine(BringWorker(worker));

    private IEnumerator BringWorker(WorkerView worker)
    {
        var model = _game!.RegistrEntity<WorkerModel>(worker);
        var home = GetNextStartPosition();
        worker.SetHome(home);
        yield return worker.MoveTo(home);
        worker.SetAnimation(CharacterAnimation.idle);
        model?.SetState(EntityState.Free);
    }
}
