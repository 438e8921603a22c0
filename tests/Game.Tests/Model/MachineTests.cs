/*
 * Checks how a machine turns its configured texts into numbers and how upgrades, prizes, bonuses
 * and slots change it. Config gives the shared set of values, Prize builds the rewards of one
 * level, and Machine joins them to a view with slots, a level cap and a starting level. Level 0 is
 * a locked machine, and the first IncUpgrade unlocks it. The last test sets BulletsStockModel,
 * which is built from the same config, beside the plain machine.
 */
namespace tycoon.Tests;

public sealed class MachineTests : IDisposable
{
    private readonly ModelLoop _loop = new();
    private readonly DoubleFormatConfig _format = new() { Postfixs = ["", "K", "M", "B"] };

    public void Dispose() => _loop.Dispose();

    private static UpgradePrize Prize(int level, params (PrizeType Type, int Count)[] prizes) =>
        new() { Level = level, Prizes = new PrizesConfig { Prizes = prizes.Select(p => new PrizeConfig { Type = p.Type, Count = p.Count }).ToList() } };

    /// <summary>
    /// Prices are texts with a suffix from the format config, so 1.5K is read as 1500. The two
    /// coefficients differ, which shows up any mix-up between upgrade price and income.
    /// </summary>
    private static MachineConfig Config(params UpgradePrize[] prizes) => new()
    {
        Name = "Press",
        StartPriceStr = "10",
        StartIncomeStr = "5",
        StartUpgradeStr = "1.5K",
        StartDurationStr = "2.25",
        IncreaseConfig = new IncreaseConfig { UpgradeKoef = 2, IncomeKoef = 3 },
        UpgradePrizesConfig = new UpgradePrizesConfig { Prizes = [.. prizes] },
        UnlockBonusConfig = new BonusConfig { Element = ElementType.Shooter, Bonus = BonusType.Count, Value = 1 },
    };

    /// <summary>
    /// The model takes the cap before the starting level, the reverse of this helper's own order.
    /// </summary>
    private MachineModel Machine(MachineConfig config, int level = 0, int cap = 3, BonusesModel? bonuses = null, int slots = 2) =>
        new(config, TestViews.WithTargets("machine", config, slots), cap, level, _format, bonuses, null);

    [Fact]
    public void Construction_ParsesTheTextsAndPricesTheLevel()
    {
        var locked = Machine(Config());
        Assert.Equal("Press", locked.Id);
        Assert.Equal("Press", locked.Name);
        Assert.False(locked.IsUnlock);
        // While locked, the upgrade price is the start price, that is, the cost of buying the
        // machine.
        Assert.Equal(10, locked.UpgradePrice);
        Assert.Equal("10", locked.UpgradePriceStr);

        var second = Machine(Config(), level: 2);
        Assert.True(second.IsUnlock);
        // Level 1 costs 1500 to upgrade and earns 5. One level on, each is multiplied by its own
        // coefficient: 1500 * 2 = 3000 and 5 * 3 = 15.
        Assert.Equal(3000, second.UpgradePrice);
        Assert.Equal("3.00K", second.UpgradePriceStr);
        Assert.Equal(15, second.IncomePrice);
        Assert.Equal("15", second.IncomePriceStr);
    }

    [Fact]
    public void IncUpgrade_RaisesLevelThenPrizesThenUnlock_InThatOrder()
    {
        // Level 1 has two separate entries with the level 2 entry between them, so all entries
        // must be searched, not just the first match.
        var machine = Machine(Config(Prize(1, (PrizeType.Diamond, 5), (PrizeType.Box, 1)), Prize(2, (PrizeType.MultipleX, 2)), Prize(1, (PrizeType.Machine, 1))));
        var events = new List<string>();
        machine.OnUpgrade += level => events.Add($"upgrade {level}");
        machine.OnCollectPrize += prize => events.Add($"prize {prize.Type} {prize.Count}");
        machine.OnUnlock += bonus => events.Add($"unlock {bonus.Element}");

        machine.IncUpgrade();
        Assert.Equal(["upgrade 1", "prize Diamond 5", "prize Box 1", "prize Machine 1", "unlock Shooter"], events);
        Assert.Equal(5, machine.IncomePrice);
        Assert.Equal(1500, machine.UpgradePrice);

        events.Clear();
        machine.IncUpgrade();
        // No unlock this time: it belongs to the step from level 0 to 1 only.
        Assert.Equal(["upgrade 2", "prize MultipleX 2"], events);
        // The level brings the factor 3 and the MultipleX prize a further 2, so 5 becomes 30.
        Assert.Equal(5 * 3 * 2, machine.IncomePrice);
    }

    [Fact]
    public void IncUpgrade_AtTheCap_ChangesAndRaisesNothing()
    {
        var machine = Machine(Config(), level: 3, cap: 3);
        var raised = 0;
        machine.OnUpgrade += _ => raised++;
        machine.OnUnlock += _ => raised++;
        var price = machine.UpgradePrice;
        Assert.True(machine.IsAllUpgrades);
        // With the level equal to the cap, the call must return before it touches the price or
        // raises an event.
        machine.IncUpgrade();
        Assert.Equal(3, machine.UpgradeCount);
        Assert.Equal(price, machine.UpgradePrice);
        Assert.Equal(0, raised);
    }

    [Fact]
    public void Duration_FallsWithTheMachineFasterBonusAtOnce()
    {
        _loop.Expect("Unsupported bunus type = MachineFaster");
        var bonuses = new BonusesModel([]);
        var machine = Machine(Config(), level: 1, bonuses: bonuses);
        Assert.Equal(2.25, machine.Duration);
        Assert.Equal("2.3", machine.DurationStr);
        // The value is a factor: 2.25 * 0.5 = 1.125. No frame passes before the check, so the
        // running machine must show it at once. The text keeps one decimal.
        bonuses.AcceptBonus(new BonusConfig { Element = ElementType.Machine, ElementIndex = 0, Bonus = BonusType.MachineFaster, Value = 0.5f });
        Assert.Equal(1.125, machine.Duration);
        Assert.Equal("1.1", machine.DurationStr);
    }

    [Fact]
    public void SlotStateChanges_AreRaisedByTheMachine()
    {
        var machine = Machine(Config());
        var states = new List<EntityState>();
        machine.OnChangeState += states.Add;
        machine.Targets[1].SetState(EntityState.Free);
        machine.Targets[0].SetState(EntityState.Work);
        Assert.Equal([EntityState.Free, EntityState.Work], states);
        // The machine passes on its slots' changes but keeps its own state, so a subscriber cannot
        // read the machine's state from the event's value.
        Assert.Equal(EntityState.Busy, machine.State);
    }

    [Fact]
    public void BulletsStock_HasNoPrizesAndNoMachineBonus()
    {
        _loop.Expect("Unsupported bunus type = MachineFaster");
        var bonuses = new BonusesModel([]);
        // Accepted before the stock is built, yet Duration below stays at 2.25 where a machine
        // would show 1.125.
        bonuses.AcceptBonus(new BonusConfig { Element = ElementType.Machine, Bonus = BonusType.MachineFaster, Value = 0.5f });
        var config = Config(Prize(1, (PrizeType.Diamond, 5)));
        var stock = new BulletsStockModel(config, TestViews.WithTargets("stock", config, 1), 5, 0, _format, bonuses, null);
        var unlocked = 0;
        stock.OnUnlock += _ => unlocked++;
        stock.IncUpgrade();
        Assert.Equal(1, unlocked);
        Assert.Equal(2.25, stock.Duration);
        // The stock shows whole seconds, while a machine with the same duration shows 2.3.
        Assert.Equal("2", stock.DurationStr);
    }
}
