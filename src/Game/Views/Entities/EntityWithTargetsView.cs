namespace tycoon;

/// <summary>An entity with slots; its model builds one slot model per target, in list order.</summary>
public class EntityWithTargetsView : EntityView, IEntityWithTargetsView
{
    internal List<TargetEntityView> _targets = new();

    public IReadOnlyList<ITargetView>? Targets => _targets;
    public IReadOnlyList<TargetEntityView> TargetViews => _targets;
}
