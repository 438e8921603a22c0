namespace tycoon.Tests;

/// <summary>Machines without views, as the location view would register them.</summary>
public static class TestMachines
{
    public static MachineModel Create(string name, int level, int cap = 25, OrderConfig? order = null, BonusConfig? unlockBonus = null) => new()
    {
        Id = name,
        UpgradeCount = level,
        MaxUpgradesCount = cap,
        OrderConfig = order ?? new OrderConfig { Name = name + " crate" },
        UnlockBonusConfig = unlockBonus ?? new BonusConfig(),
    };

    /// <summary>Registers a machine the way the game does: saved level first, then the swap.</summary>
    public static MachineModel Register(LocationModel location, string name, int cap = 25, BonusConfig? unlockBonus = null)
    {
        var saved = location.GetUpgradeEntityModel(name);
        var machine = Create(name, saved?.UpgradeCount ?? 0, cap, unlockBonus: unlockBonus);
        location.ReregistrUpgradeEntityModel(saved, machine);
        return machine;
    }
}
