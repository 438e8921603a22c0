namespace tycoon;

/// <summary>A list of prizes handed out together.</summary>
public sealed class PrizesConfig
{
    public List<PrizeConfig> Prizes = new();

    /// <summary>Sum of <see cref="PrizeConfig.Count"/> over the entries of that type.</summary>
    public int GetCount(PrizeType type)
    {
        var count = 0;
        foreach (var prize in Prizes)
            if (prize.Type == type) count += prize.Count;
        return count;
    }
}
