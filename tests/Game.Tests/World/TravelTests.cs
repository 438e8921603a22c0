using tycoon;
using tycoon.content;

namespace Game.Tests.World;

/// <summary>The road to the next location: the next-location screen, its fly button and the reload of the game scene.</summary>
public sealed class TravelTests
{
    /// <summary>A save of the first location with every machine at the cap and the free upgrades owned.</summary>
    private static void EveryMachineAtTheCap(GameRun run) => SaveLevels(run, 0);

    /// <summary>
    /// Every machine at the cap but the last, which is <paramref name="short"/> levels below it, and
    /// the first <paramref name="owned"/> location upgrades bought (the free ones by default).
    /// </summary>
    private static void SaveLevels(GameRun run, int @short, int owned = 3)
    {
        var model = new LocationModel { LocationIndex = 0, LocationUpgrades = Enumerable.Range(0, owned).ToList() };
        var machines = run.Content.FirstLocation.Machines;
        foreach (var machine in machines)
            model.UpgradeEntities.Add(new UpgradeEntityRecord { Id = machine.Name, UpgradeCount = DefaultContent.MaxLevels - (machine == machines[^1] ? @short : 0) });
        run.SaveLocation(model);
    }

    [Fact]
    public void TheScreen_ShowsThisLocationAndTheNext_AndLightsFly_AsSoonAsTheLastMachineReachesTheCap()
    {
        using var run = new GameRun(r => SaveLevels(r, 1));
        run.Menus.Show<NextLocationMenu>();
        var menu = run.Menus.GetMenu<NextLocationMenu>()!;
        run.T.Frames(1);

        Assert.Equal("Location #1", menu._currentLocationTxt!.Value);
        var config = run.Game.CurrentLocationConfig;
        Assert.Equal($"Upgrade all machines to level {config.MaxLevelsUpgrade} first!", menu._targetTxt!.Value);
        Assert.Equal($"x{config.Prizes.GetCount(PrizeType.Box)}", menu._boxesCount!.Value);
        // This location's building and the next one's, each its own picture.
        Assert.Same(run.Content.Locations[0].House, menu._house1Image!.Sprite);
        Assert.Same(run.Content.Locations[1].House, menu._house2Image!.Sprite);
        Assert.NotSame(menu._house1Image.Sprite, menu._house2Image.Sprite);
        var progress = menu.SceneObject.GetAllInChildren<LocationProgressView>(includeInactive: true).Single();
        // One level short of every machine at the cap.
        var levels = run.Game.GetEntities<MachineModel>().Count() * config.MaxLevelsUpgrade;
        Assert.Equal((levels - 1f) / levels, progress.Fill, 5);
        Assert.False(menu.FlyButton!.IsInteractable);
        Assert.False(menu.FlyButton.Click());
        Assert.False(run.Main.NextLocationBadge!.ActiveSelf);
        Assert.Equal(0, run.Game.CurrentLocationIndex);

        run.Game.GetEntities<MachineModel>().Last().IncUpgrade();

        Assert.True(menu.FlyButton.IsInteractable);
        Assert.True(run.Main.NextLocationBadge.ActiveSelf);
        Assert.Equal(1f, progress.Fill);
        Assert.Empty(run.UnexpectedErrors);
    }

    [Fact]
    public void Fly_FromACompleteLocation_ReloadsTheGameSceneAtIndexOne_WithItsStartCoins_AndGrantsThePrizesOnce()
    {
        using var run = new GameRun(EveryMachineAtTheCap);
        var first = run.App!;
        var prizes = run.Game.CurrentLocationConfig.Prizes;
        var diamonds = GameRun.Resource("diamond");
        run.Menus.Show<NextLocationMenu>();
        var menu = run.Menus.GetMenu<NextLocationMenu>()!;
        run.T.Frames(1);
        Assert.True(menu.FlyButton!.IsInteractable);

        // The button asks first, saying what the coins restart at; "not yet" leaves everything as it was.
        Assert.True(menu.FlyButton.Click());
        Assert.True(menu.IsConfirming);
        var startCoins = run.Game.TycoonGameConfig.DoubleFormatConfig.DoubleToStr(run.Content.Locations[1].Location.StartCoins);
        Assert.Contains("your coins start again at " + startCoins + ".", menu._confirmText!.Value);
        Assert.True(menu.CancelFlyButton!.Click());
        Assert.False(menu.IsConfirming);
        Assert.Equal(0, run.Game.CurrentLocationIndex);
        Assert.True(menu.FlyButton.Click());
        Assert.True(menu.ConfirmFlyButton!.Click());
        // Until the scene is rebuilt the button stays off, also on a screen shown again.
        Assert.False(menu.FlyButton.Interactable);
        run.Menus.Show<NextLocationMenu>();
        run.T.Frames(1);
        Assert.False(menu.FlyButton.Click());
        Assert.True(run.Menus.IsShow<FlyToMenu>());

        run.T.FramesUntil(() => run.App != first);
        run.WaitForLocation();

        Assert.Equal(1, run.Game.CurrentLocationIndex);
        Assert.Equal(run.Content.Locations[1].Location.StartCoins, GameRun.Resource("coin"));
        Assert.Equal(diamonds + prizes.GetCount(PrizeType.Diamond), GameRun.Resource("diamond"));
        Assert.Equal(prizes.GetCount(PrizeType.Box) + prizes.GetCount(PrizeType.BigBox), run.Game.Inventory.ChestsCount);
        // The new location starts from nothing: its machines are locked and the button is off again.
        Assert.All(run.Game.GetEntities<MachineModel>(), m => Assert.Equal(0, m.UpgradeCount));
        Assert.False(run.Game.LocationModel.AllUpgradeEntitiesFull());
        Assert.Empty(run.UnexpectedErrors);
    }

    [Fact]
    public void TheBot_BuysTheLastLevel_OpensTheScreenAndFlies_AndPlaysOnInTheNextLocation()
    {
        // All upgrades owned but the dearest (1.8M), and coins for the last level (424K) only.
        using var run = new GameRun(r => SaveLevels(r, 1, owned: 19), bot: true);
        run.T.Expect("Unsupported bonus type = ReloadFaster");
        run.T.Expect("Unsupported bunus type = MachineFaster");
        run.T.Expect("Unsupported bunus type = WalkFaster");
        var menus = run.Menus;
        var bot = run.Bot!;
        var first = run.App;
        UserDataController.Instance.ChangeResource("coin", 1e6, null);

        NextLocationMenu? screen = null;
        run.T.FramesUntil(() => (screen ??= menus.GetMenu<NextLocationMenu>()) != null && bot.TravelledAt != null, 600);
        // While the flight screen shows, the location left behind is not played on.
        var purchases = bot.Purchases;
        UserDataController.Instance.ChangeResource("coin", 1e7, null);
        run.T.Frames(12);
        Assert.Equal(purchases, bot.Purchases);
        UserDataController.Instance.ChangeResource("coin", -1e7, null);
        run.T.FramesUntil(() => run.App != first, 600);

        // It flew through the screen's button, which stayed off after the press.
        Assert.False(screen!.FlyButton!.Interactable);
        Assert.NotNull(bot.TravelledAt);
        Assert.True(menus.SceneObject.IsDestroyed);
        run.WaitForLocation();
        Assert.Equal(1, run.Game.CurrentLocationIndex);
        run.T.FramesUntil(() => run.Bot?.Game != null, 60);
        Assert.Null(run.Bot!.TravelledAt);
        Assert.Empty(run.UnexpectedErrors);
    }

    [Fact]
    public void OnTheLastLocation_TheNextBuildingIsTheFirstOnes()
    {
        var last = 0;
        using var run = new GameRun(r =>
        {
            last = r.Content.Game.Locations.Count - 1;
            r.SaveLocation(new LocationModel { LocationIndex = last });
        });
        run.Menus.Show<NextLocationMenu>();
        var menu = run.Menus.GetMenu<NextLocationMenu>()!;

        Assert.Equal($"Location #{last + 1}", menu._currentLocationTxt!.Value);
        Assert.Same(menu._houses[last], menu._house1Image!.Sprite);
        Assert.Same(menu._houses[0], menu._house2Image!.Sprite);
    }

    [Fact]
    public void TheIntroScreen_LeadsToTheMainMenu()
    {
        using var run = new GameRun();
        run.Menus.Show<LocationOpenMenu>();
        run.T.Frames(1);
        var intro = run.Menus.GetMenu<LocationOpenMenu>()!;
        run.Menus.Hide<MainMenu>();
        Assert.False(run.Main.IsShow);

        Assert.True(intro._openBtn!.Click());

        Assert.True(run.Main.IsShow);
        Assert.Same(run.Main, run.Menus.CurrentMenu);
        Assert.Empty(run.UnexpectedErrors);
    }
}
