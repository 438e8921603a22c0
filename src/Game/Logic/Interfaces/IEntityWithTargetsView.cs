namespace tycoon;

/// <summary>An entity with slots: a machine with its work places, a storage with its cells.</summary>
public interface IEntityWithTargetsView : IEntityView
{
    /// <summary>The slot views in designer order; none means no slots.</summary>
    IReadOnlyList<ITargetView>? Targets { get; }
}
