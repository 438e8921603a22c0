namespace tycoon;

/// <summary>Shared by every drone.</summary>
public sealed class DroneConfig : EntityConfig
{
    /// <summary>Flying speed in world units per second.</summary>
    public float MoveSpeed = 1f;
}
