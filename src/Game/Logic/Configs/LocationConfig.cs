namespace tycoon;

/// <summary>One location of the game.</summary>
public sealed class LocationConfig : NamedConfig
{
    /// <summary>Name of the location's content asset, created by the scene root.</summary>
    public string LocationAddressabledName = string.Empty;
    public LocationUpgradesConfig UpgradesConfig = new();
    /// <summary>Level cap of every machine; all machines at the cap open the next location.</summary>
    public int MaxLevelsUpgrade = 25;
    /// <summary>Granted when the player leaves this location for the next one.</summary>
    public PrizesConfig Prizes = new();
    /// <summary>The player's coins are set to this when the location starts.</summary>
    public int StartCoins = 1000;
}
