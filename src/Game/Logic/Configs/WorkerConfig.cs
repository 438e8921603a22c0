namespace tycoon;

/// <summary>Shared by every worker.</summary>
public sealed class WorkerConfig : EntityConfig
{
    /// <summary>Walking speed in world units per second, before the walk bonus.</summary>
    public float MoveSpeed = 1f;
}
