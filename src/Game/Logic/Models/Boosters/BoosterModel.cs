namespace tycoon;

/// <summary>One timed booster. Its remaining time is kept in memory and restored from the end stamp.</summary>
public sealed class BoosterModel
{
    // Saved, in file order.
    public BoosterType Type;
    public string Name = string.Empty;
    public int Level;
    public long TimestampEnd;

    /// <summary>Seconds left; negative after a long absence. Not saved.</summary>
    public long TimeLeft { get; set; }

    public BoosterConfig? Config { get; set; }

    public bool IsActive => TimeLeft > 0;

    /// <summary>The current level's configuration, or none for a booster without configuration.</summary>
    public BoosterLevelConfig? GetLevel() => Config?.GetLevel(Level);
}
