namespace tycoon;

/// <summary>All booster types, one entry each.</summary>
public sealed class BoostersConfig : NamedConfig
{
    public List<BoosterConfig> Boosters = new();

    /// <summary>The first entry of that type, or none (logged).</summary>
    public BoosterConfig? GetBoosterConfig(BoosterType type)
    {
        foreach (var booster in Boosters)
            if (booster.Type == type) return booster;
        GameLog.Error(string.Format("Not find booster config for type = {0}", type));
        return null;
    }
}
