using Engine.Core;

namespace tycoon;

/// <summary>A worker: makes orders at machines and carries them to the storage.</summary>
public sealed class WorkerModel : EntityModel
{
    public WorkerModel(WorkerConfig config, IEntityView? view, BonusesModel? bonusesModel, Behaviour? appHost)
        : base(config, view, bonusesModel, appHost)
    {
    }

    /// <summary>The order routine this carrier runs, kept for its next order.</summary>
    internal TycoonGame.TakeOrderWorkerRoutine? TakeOrderRoutine;

#pragma warning disable CS0067 // offered to views; no rule of the game raises it
    public event Action<OrderConfig>? OnTakeOrder;
#pragma warning restore CS0067

    public IWorkerView? WorkerView => View as IWorkerView;

    /// <summary>Walking speed with the walk bonus, read afresh on every use.</summary>
    public float MoveSpeed =>
        ((WorkerConfig)_config!).MoveSpeed * (_bonusesModel?.GetKoef(ElementType.Worker, 0, BonusType.WalkFaster) ?? 1f);

    public void Tick(float delta)
    {
    }
}
