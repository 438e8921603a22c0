namespace tycoon;

/// <summary>The level prizes of a machine.</summary>
public sealed class UpgradePrizesConfig : EntityConfig
{
    public List<UpgradePrize> Prizes = new();
}
