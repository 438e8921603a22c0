namespace tycoon;

/// <summary>Configuration of the zombies of a floor.</summary>
public sealed class ZombieConfig : EntityConfig
{
    public float Health = 10f;
    public float MoveSpeed = 1f;
}
