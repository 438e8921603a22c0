using Engine.Core;

namespace tycoon;

/// <summary>
/// Base of every stateful object of the production chain. It holds non-owning references to its
/// configuration, its view, the bonuses model and the routine host.
/// </summary>
public class EntityModel
{
    protected readonly EntityConfig? _config;
    protected readonly IEntityView? _view;
    protected readonly BonusesModel? _bonusesModel;
    protected readonly Behaviour? _appHost;

    public EntityModel(EntityConfig? config, IEntityView? view, BonusesModel? bonusesModel, Behaviour? appHost)
    {
        _config = config;
        _view = view;
        _bonusesModel = bonusesModel;
        _appHost = appHost;
        State = EntityState.Busy;
        config?.Init();
        if (view == null) GameLog.Error("EntityModel: view is null in " + GetType().Name);
    }

    /// <summary>Machines carry their configuration's name; other entities none.</summary>
    public string Id { get; protected set; } = string.Empty;

    public EntityState State { get; private set; }

    public IEntityView? View => _view;

    /// <summary>Raised by every <see cref="SetState"/>, also when the state does not change.</summary>
    public event Action<EntityState>? OnChangeState;

    public virtual void SetState(EntityState state)
    {
        State = state;
        OnChangeState?.Invoke(state);
    }
}
