namespace tycoon.Tests;

/// <summary>Machines without views, as the location view would register them.</summary>
public static class TestMachines
{
    private static readonly DoubleFormatConfig Format = new() { Postfixs = new List<string> { "", "K", "M" } };

    public static MachineModel Create(string name, int level, int cap = 25, BonusConfig? unlockBonus = null)
    {
        var config = new MachineConfig
        {
            Name = name,
            StartPriceStr = "10",
            StartIncomeStr = "1",
            StartUpgradeStr = "5",
            StartDurationStr = "2",
            OrderConfig = new OrderConfig { Name = name + " crate" },
            UnlockBonusConfig = unlockBonus ?? new BonusConfig(),
        };
        return new MachineModel(config, null, cap, level, Format, null, null);
    }

    /// <summary>Registers a machine the way the game does: saved level first, then the swap.</summary>
    public static MachineModel Register(LocationModel location, string name, int cap = 25, BonusConfig? unlockBonus = null)
    {
        var saved = location.GetUpgradeEntityModel(name);
        var machine = Create(name, saved?.UpgradeCount ?? 0, cap, unlockBonus);
        location.ReregistrUpgradeEntityModel(saved, machine);
        return machine;
    }
}
