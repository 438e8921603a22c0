using Engine.Core;

namespace tycoon;

/// <summary>An entity with slots, one slot model per target view, in the view's order.</summary>
public class EntityWithTargetsModel : EntityModel
{
    protected readonly List<TargetEntityModel> _targetEntityModels = new();

    public EntityWithTargetsModel(EntityConfig? config, IEntityView? view, BonusesModel? bonusesModel, Behaviour? appHost)
        : base(config, view, bonusesModel, appHost)
    {
        // A view without a target list is treated as an entity without slots.
        if ((view as IEntityWithTargetsView)?.Targets is not { } targets) return;
        foreach (var targetView in targets)
        {
            var slot = new TargetEntityModel(null, targetView, bonusesModel, appHost);
            targetView.Init(null, slot);
            slot.OnChangeState += OnChangeTargetState;
            _targetEntityModels.Add(slot);
        }
    }

    public IReadOnlyList<TargetEntityModel> Targets => _targetEntityModels;

    /// <summary>Called with the new state whenever one of the slots changes state.</summary>
    public virtual void OnChangeTargetState(EntityState state)
    {
    }

    /// <summary>The first free slot in list order, so slots fill up front to back.</summary>
    public TargetEntityModel? GetFreeTarget()
    {
        foreach (var slot in _targetEntityModels)
            if (slot.State == EntityState.Free) return slot;
        return null;
    }

    /// <summary>A slot chosen uniformly among all slots, whatever their state; none without slots.</summary>
    public TargetEntityModel? GetRandomTarget() => _targetEntityModels.GetRandom();
}
