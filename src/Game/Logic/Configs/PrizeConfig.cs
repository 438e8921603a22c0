namespace tycoon;

/// <summary>One prize: chests, diamonds, or the income multiplier for <see cref="PrizeType.MultipleX"/>.</summary>
public sealed class PrizeConfig
{
    public PrizeType Type;
    public int Count;
}
