namespace tycoon;

/// <summary>A floor of the building: its shooters, its zombies and how many zombies it keeps alive.</summary>
public sealed class FloorConfig : EntityConfig
{
    public ShooterConfig? shooterConfig;
    public ZombieConfig? ZombieConfig;
    public int CountZombies = 3;
}
