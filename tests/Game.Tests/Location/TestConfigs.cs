/*
 * Builds configuration trees in memory, so the progress tests need no asset files. The short Game
 * overload forwards to the full one with no items and no chests, and the full one adds the default
 * boosters to whatever it is given.
 */
namespace tycoon.Tests;

/// <summary>Small configuration trees for the progress tests.</summary>
public static class TestConfigs
{
    public static readonly BonusConfig WorkerCount = new() { Element = ElementType.Worker, Bonus = BonusType.Count };
    public static readonly BonusConfig DroneCount = new() { Element = ElementType.Drone, Bonus = BonusType.Count };

    public static LocationConfig Location(string name, int startCoins, params (string Price, BonusConfig Bonus)[] upgrades)
    {
        var config = new LocationConfig { Name = name, StartCoins = startCoins, MaxLevelsUpgrade = 25 };
        // Prices and UpgradesNew are matched by index, so each pass adds one entry to both; an
        // entry in only one list would shift the later pairs.
        foreach (var (price, bonus) in upgrades)
        {
            config.UpgradesConfig.Prices.Add(price);
            config.UpgradesConfig.UpgradesNew.Add(new LocationUpgradeConfigNew { Name = "upgrade " + price, Bonus = bonus });
        }
        return config;
    }

    /// <summary>
    /// With the default factor of 2 the Koef booster has levels of 2 and 3, while the other two
    /// have a single level each.
    /// </summary>
    public static BoostersConfig Boosters(float speedFactor = 2f, long speedDuration = 300) => new()
    {
        Boosters =
        {
            new BoosterConfig { Name = "Koef", Type = BoosterType.MultipleX_Koef, Levels = { new BoosterLevelConfig { Value = speedFactor }, new BoosterLevelConfig { Value = speedFactor + 1 } } },
            new BoosterConfig { Name = "Duration", Type = BoosterType.MultipleX_Duration, Levels = { new BoosterLevelConfig { Duration = speedDuration, Value = speedFactor } } },
            new BoosterConfig { Name = "X2", Type = BoosterType.ForeverX2, Levels = { new BoosterLevelConfig { Duration = 60, Value = 2 } } },
        },
    };

    public static TycoonGameConfig Game(params LocationConfig[] locations) => Game(locations, new ItemsConfig(), new List<ChestConfig>());

    public static TycoonGameConfig Game(LocationConfig[] locations, ItemsConfig items, List<ChestConfig> chests)
    {
        // An empty array falls back to one location, "Only", with 1000 coins, so Game() without
        // arguments still gives a playable tree.
        var config = new TycoonGameConfig
        {
            Locations = locations.Length > 0 ? locations.ToList() : new List<LocationConfig> { Location("Only", 1000) },
            DoubleFormatConfig = new DoubleFormatConfig { Postfixs = new List<string> { "", "K", "M", "B", "T" } },
        };
        config.boostersConfig = Boosters();
        config.ItemsConfig = items;
        config.ChestsConfigs = chests;
        return config;
    }
}
