namespace tycoon;

/// <summary>Brings the shooters of a floor in.</summary>
public sealed class ShootersSpawner : BaseSpawner<ShooterView>
{
}
