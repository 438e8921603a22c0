namespace tycoon;

/// <summary>The storage shelf: workers put crates into its cells, drones take them out.</summary>
public sealed class StorageEntityView : EntityWithTargetsView
{
}
