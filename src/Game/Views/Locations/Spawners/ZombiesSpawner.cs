namespace tycoon;

/// <summary>Brings the zombies of a floor in.</summary>
public sealed class ZombiesSpawner : BaseSpawner<ZombieView>
{
}
