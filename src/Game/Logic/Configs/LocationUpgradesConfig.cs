namespace tycoon;

/// <summary>The location upgrades on sale; <see cref="Prices"/>[i] is the price of <see cref="UpgradesNew"/>[i].</summary>
public sealed class LocationUpgradesConfig : NamedConfig
{
    /// <summary>Big-number text; a price of 0 or less means the upgrade is owned from the start.</summary>
    public List<string> Prices = new();
    public List<LocationUpgradeConfigNew> UpgradesNew = new();
}
