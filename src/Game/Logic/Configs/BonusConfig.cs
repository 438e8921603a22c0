namespace tycoon;

/// <summary>A bonus granted by a location upgrade or a machine unlock.</summary>
public sealed class BonusConfig
{
    public ElementType Element = ElementType.Unknown;
    /// <summary>Which element of that kind; for shooters the floor index.</summary>
    public int ElementIndex;
    public BonusType Bonus = BonusType.Unknown;
    /// <summary>A multiplier (speed bonuses) or a count (shooter counts).</summary>
    public float Value = 1f;
}
