namespace tycoon;

/// <summary>
/// A part of a character's figure that changes what it shows as the character lives (a pose, a tint, a
/// clock) and can put all of that back as it was built, for a character that is brought in again.
/// </summary>
public interface IRestorable
{
    void RestoreAsBuilt();
}
