namespace tycoon;

/// <summary>One level of a booster.</summary>
public sealed class BoosterLevelConfig
{
    public string PriceResource = string.Empty;
    public int PriceValue;
    /// <summary>Seconds added to the booster's remaining time when it is accepted.</summary>
    public long Duration;
    /// <summary>The booster's factor (time scale, or the factor shown for the permanent boosters).</summary>
    public float Value;
}
