namespace tycoon;

/// <summary>
/// A character that leaves the scene without being destroyed, so that its spawner can bring the same
/// object in again instead of building a new one from the template.
/// </summary>
public interface IReusableCharacter
{
    /// <summary>Out of the scene and free to be spawned again.</summary>
    bool IsResting { get; }

    /// <summary>Puts the character back as its template builds it and into the scene again.</summary>
    void Revive();
}
