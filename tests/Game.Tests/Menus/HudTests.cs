/*
 * Runs the real menus over the first location and checks what the player would see: bars,
 * counters, flying icons, rising labels, the alert, the boosters and the layout in several window
 * shapes. Each test gets its own WorldFixture, steps a few frames so the menus stand, then acts
 * through a button, a tap, a key or UserDataController and reads the views. The small properties
 * look the menus up afresh at each use. Nearly the same ending closes the scene tests: Errorless
 * fails on any error the loop has logged so far. The layout tests share CheckBars, which measures
 * everything in window pixels.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics2D;
using Engine.UI;
using Game.Tests.World;
using org.morvane.framework.template.game.controllers;
using org.morvane.framework;
using tycoon;

namespace Game.Tests.Menus;

/// <summary>The main interface over the real first location: its bars, counters, labels and alert.</summary>
public sealed class HudTests : IDisposable
{
    private readonly WorldFixture _w = new();

    /// <summary>
    /// The menus find the game and the location in their first frames, so a test that starts
    /// earlier would read unfilled fields.
    /// </summary>
    public HudTests() => _w.T.Frames(2);

    public void Dispose() => _w.Dispose();

    private static MenusController Menus => MenusController.Instance!;
    private MainMenu Main => Menus.GetMenu<MainMenu>()!;
    private TopMenu Top => Menus.GetLinkMenu<TopMenu>()!;
    private IncreaseResourceMenu Labels => Main.SceneObject.GetInChildren<IncreaseResourceMenu>()!;

    /// <summary>
    /// Sees only what was logged before the call, so it belongs at the end of a test. The message
    /// lists up to eight different errors.
    /// </summary>
    private void Errorless() => Assert.True(_w.T.Errors.Count == 0, string.Join("\n", _w.T.Errors.Distinct().Take(8)));

    [Fact]
    public void TheBottomAndTopBars_AreShownOnceTheLocationStands()
    {
        Assert.True(Main.IsShow);
        Assert.True(Top.IsShow);
        Assert.Same(Main, Menus.CurrentMenu);
        // Their first frames found the game and the location.
        Assert.Same(_w.App, Main._app);
        Assert.Same(_w.Location, Main._locationView);
        // Player-facing words from the text tables, not their keys.
        var labels = Main.SceneObject.RectTransform!.Find("BottomBar")!.SceneObject.GetAllInChildren<Text>(false, new List<Text>()).Select(t => t.Value).ToList();
        Assert.Equal(new[] { "Upgrades", "Travel", "Vault", "Team" }, labels.Where(l => l.Length > 0));
        Errorless();
    }

    [Fact]
    public void TheChestsButton_IsHiddenWithoutChests_AndShowsTheCountWhenOneArrives()
    {
        // The button starts inactive, so the search has to include inactive objects to find it.
        var button = Main.SceneObject.GetInChildren<ChestsButton>(includeInactive: true)!;
        Assert.False(button.SceneObject.ActiveSelf);

        _w.Game.Inventory.AddChest("Box", 1);
        Assert.True(button.SceneObject.ActiveSelf);
        Assert.Equal("1", button._badgeView!._text!.Value);

        _w.Game.Inventory.AddChest("Box", 2);
        // The badge shows the sum held, 1 + 2 = 3, not the size of the latest addition.
        Assert.Equal("3", button._badgeView._text.Value);
        Errorless();
    }

    [Fact]
    public void CoinsFromTheWorld_RaiseALabel_WhilePaymentsAndOtherGainsRaiseNone()
    {
        var users = UserDataController.Instance;
        // A label needs only a transform to rise from, so a floor stands in for a hit zombie here.
        var zombie = _w.Location.Floors[0].Transform;

        // Three changes that each miss one condition for a label: a payment, a gain without a
        // source, and a resource other than coins.
        users.ChangeResource("coin", -5, null);
        users.ChangeResource("coin", 5, null);
        users.ChangeResource("diamond", 3, zombie);
        Assert.Empty(Labels.Playing);

        users.ChangeResource("coin", 12, zombie);
        var label = Assert.Single(Labels.Playing);
        Assert.Equal("+12", label._textWithIcon!.Label!.Value);
        Assert.True(label.SceneObject.ActiveSelf);

        // A second later the label is back in the pool, hidden.
        _w.T.Frames(70);
        Assert.Empty(Labels.Playing);
        Assert.False(label.SceneObject.ActiveSelf);
        // The idle count is back at its starting size, so the label was returned once and no spare
        // one was built.
        Assert.Equal(IncreaseResourceMenu.StartCount, Labels.IdleCount);
        Errorless();
    }

    [Fact]
    public void MoreThanTenLabelsAtOnce_AreNewLabels_NotOnesStillRising()
    {
        var zombie = _w.Location.Floors[0].Transform;
        for (var i = 0; i < 13; i++) UserDataController.Instance.ChangeResource("coin", 1, zombie);

        // Distinct catches a label handed out twice: if the pool gave a rising one again, 13 gains
        // would show fewer than 13 different labels.
        Assert.Equal(13, Labels.Playing.Distinct().Count());
        Assert.All(Labels.Playing, l => Assert.True(l.IsPlaying));
        _w.T.Frames(70);
        Assert.Empty(Labels.Playing);
        // The labels built beyond the starting stock join the pool too, so it has grown to 13
        // rather than shrunk back.
        Assert.Equal(13, Labels.IdleCount);
        Errorless();
    }

    [Fact]
    public void WhileTheFramesAreNotDrawn_HitZombiesRaiseNoLabels_AndTheirCoinsFlyNowhere()
    {
        var zombie = _w.Location.Floors[0].Transform;
        _w.T.Loop.Rendering = false;
        var before = _w.Coins;
        UserDataController.Instance.ChangeResource("coin", 5, zombie);
        Assert.Empty(Labels.Playing);
        Assert.Equal(0, Flying.FlyingCount);
        // The counter counts up to the new amount at once, with no icon to wait for.
        _w.T.Frames(60);
        Assert.Equal((before + 5).ToString(System.Globalization.CultureInfo.InvariantCulture), Counter("Coins").Shown);
        _w.T.Loop.Rendering = true;
        // The same gain raises a label as soon as frames are drawn again, which shows that drawing
        // alone made the difference.
        UserDataController.Instance.ChangeResource("coin", 5, zombie);
        Assert.Single(Labels.Playing);
        Errorless();
    }

    private Engine.Core.Transform Canvas => Top.SceneObject.GetInParent<Engine.UI.Canvas>()!.RootCanvas.Transform;
    /// <summary>
    /// The flyer hangs on the root canvas, not inside a menu, so it is looked up from there.
    /// </summary>
    private FlyResource Flying => Canvas.SceneObject.GetInChildren<FlyResource>()!;
    private ResourceText Counter(string name) => Top.SceneObject.RectTransform!.Find("TopBar/" + name + "/Value")!.SceneObject.Get<ResourceText>()!;

    [Fact]
    public void CoinsFromAHitZombie_FlyToTheCoinCounter_WhichCountsUpOnceTheyLand()
    {
        var coins = Counter("Coins");
        var before = _w.Coins;
        // The counter writes plain invariant digits, so the expected text is made the same way and
        // does not depend on the machine's language.
        Assert.Equal(before.ToString(System.Globalization.CultureInfo.InvariantCulture), coins.Shown);

        // The flights are drawn under every menu (the top bar's counters stay over them).
        Assert.Same(Canvas, Flying.Transform.Parent);
        // Siblings are drawn in order, so the lower index puts the flights beneath the menus.
        Assert.True(Flying.Transform.GetSiblingIndex() < Canvas.Find("Menus")!.GetSiblingIndex());
        UserDataController.Instance.ChangeResource("coin", 40, _w.Location.Floors[0].Transform);
        Assert.Equal(tycoon.content.world.HudLayout.FlyingIconsPerGain, Flying.FlyingCount);
        _w.T.Frames(20);
        Assert.Equal(before.ToString(System.Globalization.CultureInfo.InvariantCulture), coins.Shown);

        _w.T.FramesUntil(() => Flying.FlyingCount == 0, 120);
        // Counting up: between the two amounts for a moment, then the new amount.
        _w.T.Frames(5);
        var counting = double.Parse(coins.Shown, System.Globalization.CultureInfo.InvariantCulture);
        // The range leaves out both ends of the 40 coins, so a counter that jumped straight to the
        // new amount, or had not started, would fail.
        Assert.InRange(counting, before + 1, before + 39);
        _w.T.Frames(60);
        Assert.Equal((before + 40).ToString(System.Globalization.CultureInfo.InvariantCulture), coins.Shown);

        // A payment shows at once.
        UserDataController.Instance.ChangeResource("coin", -30, null);
        // No frame is stepped after the payment: before + 40 - 30 has to be readable straight
        // away, without counting down.
        Assert.Equal((before + 10).ToString(System.Globalization.CultureInfo.InvariantCulture), coins.Shown);
        Errorless();
    }

    [Fact]
    public void TheDiamondsOfALevelPrize_FlyFromThePanelsPrizeIcon_ToTheDiamondCounter()
    {
        _w.App.OnSelectEntity(_w.Machine(0).MachineModel);
        var progress = _w.Menu._progressView!;
        // The prize is collected by a direct call, without raising the machine's level. The panel
        // has to be open first, because its prize icon is where the diamonds start.
        progress.OnCollectPrize(new PrizeConfig { Type = PrizeType.Diamond, Count = 5 });

        // Five diamonds fly as many icons as forty coins do in the test above.
        Assert.Equal(tycoon.content.world.HudLayout.FlyingIconsPerGain, Flying.FlyingCount);
        var icon = Flying.SceneObject.GetAllInChildren<ResourceIconView>(false, new List<ResourceIconView>())[0];
        Assert.Equal("diamond", icon.ResourceId);
        Assert.Equal("0", Counter("Diamonds").Shown);
        _w.T.FramesUntil(() => Flying.FlyingCount == 0, 120);
        _w.T.Frames(60);
        Assert.Equal("5", Counter("Diamonds").Shown);
        Errorless();
    }

    [Fact]
    public void TheAlert_HidesItselfAfterItsShowAnimation()
    {
        Menus.Show<FastAlertMenu>();
        var alert = Menus.GetMenu<FastAlertMenu>()!;
        Assert.True(alert.IsShow);
        // A popup: the bars stay.
        Assert.True(Main.IsShow);

        _w.T.FramesUntil(() => !alert.SceneObject.ActiveSelf, 200);
        Assert.False(alert.IsShow);
        Assert.True(Main.IsShow);
        Errorless();
    }

    /// <summary>The vault tells the player's record; a chest without diamonds enough says why nothing happens.</summary>
    [Fact]
    public void TheVault_ShowsTheRecord_AndAChestTooDearSaysSo()
    {
        Main._vaultBtn!.Click();
        var alert = Menus.GetMenu<FastAlertMenu>()!;
        Assert.True(alert.IsShow);
        Assert.Equal("Best location reached: 1\nItems found: 0", alert.Shown);
        // The first alert has to be gone before the second is provoked, or the later IsShow check
        // could pass on the vault's message.
        _w.T.FramesUntil(() => !alert.SceneObject.ActiveSelf, 200);

        // With no diamonds at all the chest stays out of reach whatever price the screen sets.
        UserDataController.Instance.SetResource("diamond", 0, true);
        Main._charactersBtn!.Click();
        _w.T.Frames(60);
        var buy = Menus.GetMenu<CharactersMenu>()!.SceneObject.GetInChildren<BuyChestButton>()!.SceneObject;
        // This goes through a real tap at the button's place on the screen, so the 60 frames
        // before it matter: the screen must have reached its final position when that place is
        // worked out.
        _w.Tap(WorldFixture.ScreenOf(buy.RectTransform, buy.GetInParent<Engine.UI.Canvas>()!));
        Assert.True(alert.IsShow);
        Assert.Equal("Not enough diamonds: this chest costs " + tycoon.content.world.menus.CharactersScreen.ChestPriceDiamonds, alert.Shown);
        Assert.Equal(0, _w.Game.Inventory.ChestsCount);
        Errorless();
    }

    [Fact]
    public void TheTopBar_ShowsThePermanentDoubling_AndTheTimedFactorWhileItRuns()
    {
        var x2 = Top._x2GO!;
        var koef = Top._boosterKoefGO!;
        Assert.False(x2.ActiveSelf);
        Assert.False(koef.ActiveSelf);

        _w.Game.Boosters.AcceptBooster(BoosterType.MultipleX_Duration);
        // Both marks react to the booster itself, with no frame stepped between accepting it and
        // the check.
        Assert.True(koef.ActiveSelf);
        Assert.Equal("x2", Top._boosterKoefTxt!.Value);

        _w.Game.Boosters.AcceptBooster(BoosterType.ForeverX2);
        Assert.True(x2.ActiveSelf);
        Assert.Equal("x2", Top._x2Txt!.Value);
        // A tap on it opens the boosters.
        _w.T.Frames(1);
        x2.Get<Button>()!.Click();
        Assert.True(Menus.IsShow<GlobalBoostersMenu>());
        Errorless();
    }

    [Fact]
    public void TheBoostersList_HasACellPerBooster_InThreeColumns_AndACellOpensItsDetail()
    {
        Menus.Show<GlobalBoostersMenu>();
        _w.T.Frames(2);
        var list = Menus.GetMenu<GlobalBoostersMenu>()!;
        var boosters = _w.Content.Game.BoostersConfig.Boosters;
        Assert.Equal(boosters, list.Cells.Select(c => c.Config));
        Assert.All(list.Cells, c => Assert.Equal("Level 1", c._levelText!.Value));
        var at = list.Cells.Select(c => c.SceneObject.RectTransform!.AnchoredPosition).ToList();
        // Cells 0 to 2 share one height and cell 3 sits lower at the left edge of cell 0, which
        // together mean rows of three. Anchored positions grow upwards, so lower is a smaller Y.
        Assert.True(at[0].Y == at[1].Y && at[1].Y == at[2].Y && at[3].Y < at[0].Y && at[3].X == at[0].X, string.Join(" ", at));

        list.Cells[1].SceneObject.Get<Button>()!.Click();
        var detail = Menus.GetMenu<GlobalBoosterMenu>()!;
        Assert.True(detail.IsShow);
        // Checked first because two missing icons would also count as the same object in the next
        // line.
        Assert.NotNull(boosters[1].Icon);
        Assert.Same(boosters[1].Icon, detail._iconImage!.Sprite);
        Errorless();
    }

    /// <summary>
    /// From a thousand on the amount is scaled with two decimals, 1500 giving 1.50K; 12 stays
    /// whole, and an empty prefix adds nothing.
    /// </summary>
    [Theory]
    [InlineData("+", 1500d, "+1.50K")]
    [InlineData("", 12d, "12")]
    public void TextWithFormat_WritesItsPrefixAndTheAmountInTheGamesFormat(string prefix, double value, string expected)
    {
        var obj = new SceneObject("Amount", Main.Transform, rectTransform: true);
        var text = obj.Add<Text>();
        var format = obj.Add<TextWithFormat>();
        format._prefix = prefix;
        format._doubleFormatConfig = _w.Content.Format;
        format.SetValue(value);
        Assert.Equal(expected, text.Value);
    }

    [Theory]
    [InlineData(2f, "x2")]
    [InlineData(1.5f, "x1.5")]
    [InlineData(10f, "x10")]
    public void Multipliers_AreWrittenInTheirShortestForm(float value, string expected) =>
        Assert.Equal(expected, MultiplierText.Of(value));

    [Fact]
    public void TheBottomBarButtons_OpenTheirScreens()
    {
        Main._upgradesBtn!.Click();
        Assert.True(Menus.IsShow<LocationUpgradesMenu>());
        Main._nextLocationBtn!.Click();
        Assert.True(Menus.IsShow<NextLocationMenu>());
        Top._settingsBtn!.Click();
        Assert.True(Menus.IsShow<SettingsMenu>());
        // The characters screen fills the window and hides the top bar, so it comes last.
        Main._charactersBtn!.Click();
        Assert.True(Menus.IsShow<CharactersMenu>());
        Errorless();
    }

    [Fact]
    public void Escape_ClosesTheMachinePanel()
    {
        _w.App.OnSelectEntity(_w.Machine(0).MachineModel);
        Assert.True(_w.Menu.IsOpen);

        _w.T.Backend.PressKey(Engine.Input.Key.Escape);
        // The key is only queued on the backend; the loop has to step before the panel can react
        // to it.
        _w.T.Frames(2);
        Assert.False(_w.Menu.IsOpen);
        Errorless();
    }

    /// <summary>
    /// In every window shape the bars keep their size against the world (the bars are exactly as
    /// wide as the world), and with the camera at either end of its travel the machines stand
    /// clear of the bottom bar and the top of the building clear of the top bar.
    /// </summary>
    [Fact]
    public void InEveryWindow_TheBarsKeepTheirScale_AndLeaveTheMachinesAndTheRoofUncovered()
    {
        // The first size comes again at the end, so a layout that keeps something from an earlier
        // window shape would show up.
        var sizes = new[] { (540, 960), (400, 900), (900, 600), (1920, 1080), (1280, 1024), (540, 960) };
        foreach (var (w, h) in sizes) CheckBars(w, h, banner: 0);
        Errorless();
    }

    /// <summary>
    /// With the pretend banner on, the world and the interface keep the same rules in the window
    /// above it: the bars and an open menu end where the banner begins, and the machines and the
    /// roof still come out from under the bars. Switching the banner off gives the room back.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1000, 600)]
    public void WithTheBannerShown_TheBarsAndMenusStandAboveIt(int w, int h)
    {
        var lines = new List<string>();
        // Listening starts before the banner is switched on, because the layout line checked at
        // the end may be logged at that moment.
        _w.T.Loop.Log.MessageLogged += (m, _, _) => lines.Add(m);
        var ads = org.morvane.framework.services.ServiceAds.Instance;
        var space = _w.App.SceneObject.Scene!.Find<org.morvane.framework.menus.BannerSpace>()!;
        // The same call switches the banner on here and off further down, so the two calls have to
        // stay paired.
        ads.EmulateBanner();
        CheckBars(w, h, banner: 100);
        Assert.True(space.IsPretendShown);
        Assert.Equal(100f, space.BannerHeight);

        Menus.Show<CharactersMenu>();
        _w.T.Frames(60);
        var menu = WindowRect(Menus.GetMenu<CharactersMenu>()!.Transform);
        var at = $"at {w} x {h}";
        // Window pixels run downwards, so with a height of 960 the banner begins at 860 and the
        // menu may end no lower than that, give or take half a pixel.
        Assert.True(menu.YMax <= h - 100 + 0.5f && menu.Y >= -0.5f, $"{at}: the characters screen spans {menu.Y}..{menu.YMax}");
        var back = WindowRect(Menus.GetMenu<CharactersMenu>()!.SceneObject.GetInChildren<org.morvane.framework.template.game.menus.MenuCloseButton>()!.Transform);
        Assert.True(back.YMax <= h - 100 + 0.5f, $"{at}: its back button reaches {back.YMax}");
        // The characters screen hides the top bar, so the main menu has to be back before
        // CheckBars can measure the bars again.
        Menus.Show<MainMenu>();
        _w.T.Frames(60);

        ads.EmulateBanner();
        CheckBars(w, h, banner: 0);
        Assert.False(space.IsPretendShown);
        Assert.Contains(lines, l => l.Contains("HudLayout: window ") && l.Contains("; banner 100 at the bottom"));
        Errorless();
    }

    /// <summary>
    /// Resizes the window, then measures twice: with the camera at the bottom of its travel for the
    /// bars and machines, and at the top for the roof. The banner height is given in window pixels
    /// and only moves the expected lower edge; showing or hiding the banner is up to the caller.
    /// Small tolerances absorb rounding.
    /// </summary>
    private void CheckBars(int w, int h, float banner)
    {
        _w.T.Backend.ScreenWidth = w;
        _w.T.Backend.ScreenHeight = h;
        // The target lies far below the world, so the camera comes to rest at the lower end of its
        // travel. The frames after it let the new window size reach the layout.
        _w.LookAt(new Vector3(0, -1000, 0));
        _w.T.Frames(2);
        var cam = _w.Camera.Camera!;
        // World units times pixels per unit gives the world's width on screen, the measure both
        // bars must match.
        var worldWidthPx = _w.Camera.Borders.Width * cam.PixelsPerUnit;
        var bottomBar = WindowRect(Main.SceneObject.RectTransform!.Find("BottomBar")!);
        // The row of the chests and boost buttons above the bar is kept clear as well.
        var bottomRow = WindowRect(Main.SceneObject.RectTransform!.Find("SideButtons")!);
        var topBar = WindowRect(Top.SceneObject.RectTransform!.Find("TopBar")!);
        var at = $"at {w} x {h} with a banner of {banner}";
        Assert.True(MathF.Abs(bottomBar.Width - worldWidthPx) < 1.5f, $"{at}: bar {bottomBar.Width} px, world {worldWidthPx} px");
        Assert.True(MathF.Abs(topBar.Width - worldWidthPx) < 1.5f, $"{at}: top bar {topBar.Width} px");
        Assert.True(worldWidthPx <= w + 0.5f, $"{at}: the world is wider than the window");
        Assert.True(MathF.Abs(bottomBar.YMax - (h - banner)) < 0.5f, $"{at}: the bottom bar ends at {bottomBar.YMax}");
        Assert.True(topBar.Y >= -0.5f, $"{at}: the top bar starts at {topBar.Y}");

        foreach (var machine in _w.Location.Machines)
        {
            var box = machine.SceneObject.Get<BoxCollider2D>()!;
            // The collider's offset is local to the machine and has to be turned into world space;
            // its size is then used as world units.
            var c2 = machine.Transform.TransformPoint(box.Offset);
            var centre = new Vector3(c2.X, c2.Y, 0);
            var bottom = cam.WorldToScreen(centre - new Vector3(0, box.Size.Y / 2, 0)).Y;
            var left = cam.WorldToScreen(centre - new Vector3(box.Size.X / 2, 0, 0)).X;
            var right = cam.WorldToScreen(centre + new Vector3(box.Size.X / 2, 0, 0)).X;
            // With y running downwards, a machine clear of the buttons has a smaller Y than their
            // top edge, and the buttons in turn end above the bar.
            Assert.True(bottom <= bottomRow.Y + 0.5f && bottomRow.YMax <= bottomBar.Y + 0.5f, $"{at}: '{machine.Name}' reaches {bottom}, the buttons above the bar start at {bottomRow.Y}");
            Assert.True(left >= -0.5f && right <= w + 0.5f, $"{at}: '{machine.Name}' spans {left}..{right}");
        }

        _w.LookAt(new Vector3(0, 1000, 0));
        _w.T.Frames(1);
        // The camera's borders reach above the building by the top inset, so that inset is taken
        // off again to get the roof's own height.
        var buildingTop = _w.Camera.Borders.YMin + _w.Camera.Borders.Height - _w.Camera.TopInsetWorld;
        var roofOnScreen = cam.WorldToScreen(new Vector3(0, buildingTop, 0)).Y;
        // The roof must appear at or below the lower edge of the top bar, which means an equal or
        // larger Y.
        Assert.True(roofOnScreen >= topBar.YMax - 0.5f, $"{at}: the building's top at {roofOnScreen}, the top bar ends at {topBar.YMax}");
    }

    /// <summary>A rectangle of an overlay canvas in window pixels (y down).</summary>
    private Engine.Rendering.RectF WindowRect(Transform t)
    {
        // The canvas counts y upwards from the bottom, so the top edge becomes the new Y. In a
        // window 960 high, a bar from 0 to 100 turns into Y 860 with its end at 960.
        var r = ((RectTransform)t).WorldRect;
        var h = _w.T.Backend.ScreenHeight;
        return new Engine.Rendering.RectF(r.X, h - r.YMax, r.Width, r.Height);
    }
}
