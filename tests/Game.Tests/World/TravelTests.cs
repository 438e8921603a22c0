using tycoon;
using tycoon.content;

namespace Game.Tests.World;

/// <summary>The road to the next location: the next-location screen, its fly button and the reload of the game scene.</summary>
public sealed class TravelTests
{
    /// <summary>A save of the first location with every machine at the cap and the free upgrades owned.</summary>
    private static void EveryMachineAtTheCap(GameRun run) => SaveLevels(run, 0);

    /// <summary>Every machine at the cap but the last, which is <paramref name="short"/> levels below it.</summary>
    private static void SaveLevels(GameRun run, int @short)
    {
        var model = new LocationModel { LocationIndex = 0, LocationUpgrades = [0, 1, 2] };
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
        Assert.Equal("Upgrade all machines to level 25 first!", menu._targetTxt!.Value);
        Assert.Equal("x2", menu._boxesCount!.Value);
        // This location's building and the next one's, each its own picture.
        Assert.Same(run.Content.Locations[0].House, menu._house1Image!.Sprite);
        Assert.Same(run.Content.Locations[1].House, menu._house2Image!.Sprite);
        Assert.NotSame(menu._house1Image.Sprite, menu._house2Image.Sprite);
        var progress = menu.SceneObject.GetAllInChildren<LocationProgressView>(includeInactive: true).Single();
        Assert.Equal(74f / 75f, progress.Fill, 5);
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

        Assert.True(menu.FlyButton.Click());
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
        using var run = new GameRun(r => SaveLevels(r, 1), bot: true);
        var menus = run.Menus;
        var bot = run.Bot!;
        var first = run.App;
        UserDataController.Instance.SetResource("coin", 1e7, true);

        NextLocationMenu? screen = null;
        run.T.FramesUntil(() => (screen ??= menus.GetMenu<NextLocationMenu>()) != null && run.App != first, 600);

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
