using org.morvane.framework.services;

namespace tycoon;

/// <summary>
/// What the player should aim for next on the location: the cheapest of the machines still locked
/// and the location upgrades not yet bought; once all are had, every machine at the level cap; and
/// then the flight to the next location.
/// </summary>
public static class NextGoal
{
    public const string UnlockKey = "goal.unlock";
    public const string BuyKey = "goal.buy";
    public const string LevelsKey = "goal.levels";
    public const string TravelKey = "goal.travel";

    /// <summary>The goal's text key and its "{0}" value (a name with its price, or the level cap).</summary>
    public static (string Key, string? Param) Of(TycoonGame game)
    {
        var location = game.LocationModel;
        MachineModel? machine = null;
        foreach (var entry in location.UpgradeEntities)
        {
            var m = entry.Machine;
            if (m != null && !m.IsUnlock && (machine == null || m.UpgradePrice < machine.UpgradePrice)) machine = m;
        }
        LocationUpgradeModel? upgrade = null;
        foreach (var u in location.Upgrades)
            if (!u.IsBuying && (upgrade == null || u.Price < upgrade.Price)) upgrade = u;

        var format = game.TycoonGameConfig.DoubleFormatConfig;
        if (machine != null && (upgrade == null || machine.UpgradePrice <= upgrade.Price))
            return (UnlockKey, MachineName(machine) + " (" + format.DoubleToStr(Math.Floor(machine.UpgradePrice)) + ")");
        if (upgrade != null)
            return (BuyKey, LocationUpgradeCell.Title(upgrade.Config) + " (" + format.DoubleToStr(upgrade.Price) + ")");
        if (!location.AllUpgradeEntitiesFull())
            return (LevelsKey, (location.CurrentLocationConfig?.MaxLevelsUpgrade ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture));
        return (TravelKey, null);
    }

    /// <summary>The machine's name in the player's language, or its record name when the tables lack it.</summary>
    public static string MachineName(MachineModel machine)
    {
        var key = "machine." + machine.Name;
        return ServiceLocalization.Instance.HasKey(key) ? ServiceLocalization.Instance.GetStrById(key) : machine.Name;
    }

    /// <summary>The goal in the player's language.</summary>
    public static string Text(TycoonGame game)
    {
        var (key, param) = Of(game);
        return ServiceLocalization.Format(ServiceLocalization.Instance.GetStrById(key), param);
    }
}
