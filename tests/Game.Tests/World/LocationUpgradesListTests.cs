using tycoon;

namespace Game.Tests.World;

/// <summary>The location upgrades list and the upgrades badge, against the player's coins.</summary>
public sealed class LocationUpgradesListTests : IDisposable
{
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    private LocationUpgradesMenu Open()
    {
        _run.Menus.Show<LocationUpgradesMenu>();
        _run.T.Frames(1);
        return _run.Menus.GetMenu<LocationUpgradesMenu>()!;
    }

    private static List<LocationUpgradeCell> ShownCells(LocationUpgradesMenu menu) =>
        menu.Scroll!.Cells.Select(c => c.View).OfType<LocationUpgradeCell>().ToList();

    /// <summary>Brings the coins to <paramref name="coins"/> as earning or paying does (a change, which the badges hear).</summary>
    private static void SetCoins(double coins) => UserDataController.Instance.ChangeResource("coin", coins - GameRun.Resource("coin"), null);

    // The cheapest upgrade on sale at the start costs 150: the badge wants strictly more coins than
    // that, while the list sells it for exactly its price.
    [Theory]
    [InlineData(149, false, false)]
    [InlineData(150, false, true)]
    [InlineData(151, true, true)]
    public void AgainstTheCheapestPrice_TheBadgeWantsMore_ThanTheListsButton(double coins, bool badge, bool buyable)
    {
        var dot = _run.Main.UpgradesBadge!;
        var menu = Open();
        SetCoins(coins);
        _run.T.Frames(1);

        var first = ShownCells(menu)[0];
        Assert.Equal(("Second worker", 150d), (first._titleText!.Value, first.Model!.Price));
        Assert.Equal(badge, dot.ActiveSelf);
        Assert.Equal(buyable, first.BuyButton!.Button!.IsInteractable);
    }

    /// <summary>Every row says what its upgrade does, in the player's language, and follows a change of language.</summary>
    [Fact]
    public void EveryRow_SaysWhatItsUpgradeDoes()
    {
        var menu = Open();
        Assert.All(ShownCells(menu), c => Assert.Equal(BonusEffect.Text(c.Model!.Config.Bonus), c._descriptionText!.Value));
        var effects = _run.Game.LocationModel.Upgrades.ToDictionary(u => u.Config.Name, u => BonusEffect.Text(u.Config.Bonus));
        Assert.Equal("+1 worker", effects["Second worker"]);
        Assert.Equal("+1 drone", effects["Second drone"]);
        Assert.Equal("Guards on floor 2: +1", effects["Shotgun guard"]);
        Assert.Equal("Workers walk 25% faster", effects["Running shoes"]);
        Assert.Equal("Machines work 25% faster", effects["Oiled gears"]);
        Assert.Equal("Guards on floor 1 fire 25% faster", effects["Quick hands"]);
        Assert.Equal("Guards on floor 2: +2", effects["Shotgun squad"]);
        Assert.All(effects.Values, e => Assert.False(string.IsNullOrEmpty(e)));

        org.morvane.framework.services.ServiceLocalization.Instance.ChangeLanguage(org.morvane.framework.services.Language.Russian);
        var first = ShownCells(menu)[0];
        Assert.Equal(("Второй рабочий", "+1 рабочий"), (first._titleText!.Value, first._descriptionText!.Value));
    }

    [Fact]
    public void Buying_PaysThePrice_TakesTheUpgradeOutOfTheList_AndHidesTheBadge()
    {
        var dot = _run.Main.UpgradesBadge!;
        var menu = Open();
        var onSale = menu.Scroll!.Cells.Count;
        SetCoins(200);
        _run.T.Frames(1);
        Assert.True(dot.ActiveSelf);
        var workers = 0;
        _run.Game.Bonuses.OnAddedWorker += () => workers++;

        Assert.True(ShownCells(menu)[0].BuyButton!.Button!.Click());

        Assert.Equal(50, GameRun.Resource("coin"));
        Assert.Equal(1, workers);
        Assert.Equal(onSale - 1, menu.Scroll.Cells.Count);
        Assert.Equal("Second drone", ShownCells(menu)[0]._titleText!.Value);
        // Only the cells in sight have views: one per cell that meets the viewport.
        Assert.InRange(ShownCells(menu).Count, 6, 9);
        Assert.False(dot.ActiveSelf);
        Assert.False(menu._allUpgradesComplete!.ActiveSelf);
        Assert.Empty(_run.UnexpectedErrors);
    }

    [Fact]
    public void WithEveryUpgradeBought_TheListIsEmpty_AndTheNoteShows()
    {
        _run.T.Expect("Unsupported bonus type = ReloadFaster");
        _run.T.Expect("Unsupported bunus type = MachineFaster");
        _run.T.Expect("Unsupported bunus type = WalkFaster");
        foreach (var upgrade in _run.Game.LocationModel.Upgrades) upgrade.Buy();
        var menu = Open();

        Assert.Empty(menu.Scroll!.Cells);
        Assert.True(menu._allUpgradesComplete!.ActiveSelf);
    }
}
