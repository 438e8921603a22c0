using System.Numerics;
using StbImageSharp;
using tycoon.content.world.art;
using tycoon.content;

namespace EndToEnd;

/// <summary>
/// The game in the real window: the first machine bought with real pointer events, the tutorial's
/// taps on a worker and a drone, the automatic player at work, and screenshots of the start, the
/// open machine panel and the running production chain.
/// </summary>
public sealed class WorldWindowTests
{
    private const string FirstMachine = "PistolPress";
    private const string UnlockButton = "UpgradePanel/Unlock/UnlockButton";
    private static readonly (byte, byte, byte) ButtonGreen = Rgb(Palette.Button);

    /// <summary>
    /// From a fresh data folder: scroll down to the workshop, tap the first machine, pay for it
    /// with the panel's unlock button, open its work place with another tap, and watch the
    /// production chain earn the first coins. The three screenshots (the workshop at the start,
    /// the open panel, the running chain) stay beside the test results.
    /// </summary>
    [WindowFact]
    public void FirstMachine_BoughtWithTaps_StartsTheChainThatEarnsCoins()
    {
        using var app = DesktopApp.Start(TestDisplay.Require(), "--gameplay", "AutoPlay");
        var world = OpenWorkshop(app, "world-start");
        var bought = BuyFirstMachine(app, world, "world-panel");

        // A crate made, shelved, flown to a shooter and fired: the chain has run from end to end.
        var earned = WaitForCoins(app);
        var chain = PngCheck.Load(app.TakeScreenshot("world-chain"));
        Assert.Equal(0, app.Stop());

        Assert.True(earned > 0);
        Assert.Null(FindButton(chain, world));
        var m = world.MachineArea;
        Assert.True(ScreenSearch.ChangedShare(world.Start, chain, m.Left, m.Top, m.Right, m.Bottom) > 0.3,
            "the machine still looks as it did before it was bought");
        var p = bought.PanelArea;
        Assert.True(ScreenSearch.ChangedShare(bought.Panel, chain, p.Left, p.Top, p.Right, p.Bottom) > 0.5,
            "the panel is still open after the unlock");
        var log = app.ReadLog();
        Assert.DoesNotContain($"UpgradeEntityMenu.Init: '{FirstMachine}' level 1", log);
        Assert.DoesNotContain("[exception]", log);
    }

    /// <summary>
    /// In the tap-to-all game the tutorial's arrow leads the player: the first machine, then a
    /// resting worker, then a waiting drone. Tapping each where the arrow points runs the first
    /// crate to a shooter, and the finished tutorial is stored.
    /// </summary>
    [WindowFact]
    public void TheTutorialArrow_LeadsTheTapsOnAWorkerAndADrone_ThatRunTheFirstCrate()
    {
        using var app = DesktopApp.Start(TestDisplay.Require());
        var world = OpenWorkshop(app, "world-tutorial-start");
        ArrowTarget(app, 1);
        BuyFirstMachine(app, world, "world-tutorial-panel");

        // The arrow's target is 0.4 above a worker's feet; the worker takes taps from its feet up to 1.15.
        var worker = ArrowTarget(app, 2);
        app.TakeScreenshot("world-tutorial-worker");
        app.Click(world.ToWindow(worker + new Vector2(0, 0.2f)));
        // A drone's target is 0.75 under the middle of its body; it takes taps 0.3 around that middle.
        var drone = ArrowTarget(app, 3);
        app.Click(world.ToWindow(drone + new Vector2(0, 0.75f)));

        WorldSaves.WaitFor(app, () => WorldSaves.StoredInt(app.DataDir, "TutorialStep"), s => s == 4, "the end of the tutorial", TimeSpan.FromSeconds(20));
        Assert.True(WaitForCoins(app) > 0);
        Assert.Equal(0, app.Stop());
        Assert.DoesNotContain("[exception]", app.ReadLog());
    }

    /// <summary>
    /// In the tap-to-all game the automatic player buys, opens work places and sends workers and
    /// drones itself; the window shows the chain it keeps running.
    /// </summary>
    [WindowFact]
    public void TheAutomaticPlayer_KeepsTheChainRunningInTheWindow()
    {
        using var app = DesktopApp.Start(TestDisplay.Require(), "--bot");
        app.WaitForLog($" {FirstMachine} unlocked for ", TimeSpan.FromSeconds(60));
        WorldSaves.WaitFor(app, () => WorldSaves.MachineLevel(app.DataDir, FirstMachine), l => l >= 1, "the saved unlock", TimeSpan.FromSeconds(20));
        WaitForCoins(app);
        var chain = PngCheck.Load(app.TakeScreenshot("world-bot-chain"));
        Assert.Equal(0, app.Stop());

        Assert.True(PngCheck.DistinctColours(chain) > 8, "the chain screenshot is blank");
        Assert.DoesNotContain("[exception]", app.ReadLog());
    }

    /// <summary>What a test knows of the workshop on screen.</summary>
    private sealed record Workshop(WorldLayout Layout, (float Width, float Height) Window, ImageResult Start, int MachineX, int MachineY, int MachineTop)
    {
        public (int Left, int Top, int Right, int Bottom) MachineArea => (MachineX - 40, MachineY - 40, MachineX + 40, MachineY + 40);
        public Vector2 ToWindow(Vector2 world) => Layout.ToWindowAtBottom(world, Window);
    }

    private sealed record Purchase(ImageResult Panel, (int Left, int Top, int Right, int Bottom) PanelArea);

    /// <summary>Waits for the location, checks the starting coins, and brings the workshop into view.</summary>
    private static Workshop OpenWorkshop(DesktopApp app, string screenshot)
    {
        app.WaitForLog(WorldLayout.ReadyLine, TimeSpan.FromSeconds(60));
        var layout = WorldLayout.Parse(app.ReadLog());
        var machine = layout.Machines[FirstMachine];
        var window = app.WindowSize();
        var coinsAtStart = WorldSaves.WaitFor(app, () => WorldSaves.Resource(app.DataDir, "coin"), c => c != null, "the first save of User.dat", TimeSpan.FromSeconds(20));
        Assert.Equal(DefaultContent.StartCoins, coinsAtStart);

        // Wherever the camera opens, the wheel pushes it against the bottom border, onto the workshop.
        // The capture also marks a frame after the wheel, so later clicks meet the camera at rest.
        app.WheelReference(540, 960, layout.NotchesToBottom(worldPerNotch: 1f));
        var start = PngCheck.Load(app.TakeScreenshot(screenshot));
        Assert.True(PngCheck.DistinctColours(start) > 8, "the start is blank");
        var centre = layout.ToWindowAtBottom(machine.Centre, window);
        var top = layout.ToWindowAtBottom(new Vector2(machine.Centre.X, machine.Top), window);
        var world = new Workshop(layout, window, start, (int)MathF.Round(centre.X), (int)MathF.Round(centre.Y), (int)top.Y);
        Assert.True(world.MachineArea.Bottom < window.Height, $"the machine at ({world.MachineX}, {world.MachineY}) is off the window");
        Assert.Null(FindButton(start, world));
        return world;
    }

    /// <summary>
    /// Taps the first machine, pays its unlock price on the panel's button, and taps it once more
    /// to open the closed box of its first work place (a tap that opens a box does not open the panel).
    /// </summary>
    private static Purchase BuyFirstMachine(DesktopApp app, Workshop world, string screenshot)
    {
        var machine = new Vector2(world.MachineX, world.MachineY);
        app.Click(machine);
        app.WaitForLog($"UpgradeEntityMenu.Init: '{FirstMachine}' level 0");
        // The panel scales in; the game says where its unlock button comes to rest.
        var unlock = app.WaitForElement(UnlockButton);
        var panel = PngCheck.Load(app.TakeScreenshot(screenshot));
        var button = FindButton(panel, world) ?? throw new InvalidOperationException($"no unlock button drawn above the machine ({unlock}).\n{app.Describe()}");
        Assert.True(button.X1 - button.X0 > 60 && button.Y1 - button.Y0 > 20, $"the unlock button is too small: {button}");
        Assert.True(unlock.Area.Left - 2 <= button.X0 && button.X1 <= unlock.Area.Right + 2 && unlock.Area.Top - 2 <= button.Y0 && button.Y1 <= unlock.Area.Bottom + 2,
            $"the green button {button} is drawn outside the unlock button {unlock}");
        var area = (Left: button.X0, Top: button.Y0 - 200, Right: button.X1, Bottom: button.Y1);
        Assert.True(ScreenSearch.ChangedShare(world.Start, panel, area.Left, area.Top, area.Right, area.Bottom) > 0.5,
            "the panel does not cover the place above the machine");

        app.Click(unlock.Centre);
        WorldSaves.WaitFor(app, () => WorldSaves.MachineLevel(app.DataDir, FirstMachine), l => l == 1, "the unlock of the first machine", TimeSpan.FromSeconds(20));
        // The price is paid before the level is saved, and the first shot is seconds of walking and work away.
        Assert.Equal(0, WorldSaves.Resource(app.DataDir, "coin"));
        app.Click(machine);
        return new Purchase(panel, area);
    }

    private static double WaitForCoins(DesktopApp app) =>
        WorldSaves.WaitFor(app, () => WorldSaves.Resource(app.DataDir, "coin") ?? 0, c => c > 0, "the first coin from a shot", TimeSpan.FromSeconds(60));

    /// <summary>Where the tutorial's arrow points at <paramref name="step"/>, in world units, from the latest such log line.</summary>
    private static Vector2 ArrowTarget(DesktopApp app, int step)
    {
        var prefix = $"TutorialView.SetArrowTarget: step {step} at ";
        app.WaitForLog(prefix, TimeSpan.FromSeconds(30));
        var line = app.ReadLog().Split('\n').Last(l => l.StartsWith(prefix, StringComparison.Ordinal));
        var xy = line[prefix.Length..].Trim().Split(' ');
        return new Vector2(float.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The button green within the panel's reach above the first machine.</summary>
    private static (int X0, int Y0, int X1, int Y1, int Count)? FindButton(ImageResult shot, Workshop world) =>
        ScreenSearch.Find(shot, ButtonGreen, world.MachineX - 200, world.MachineTop - 320, world.MachineX + 200, world.MachineTop);

    private static (byte, byte, byte) Rgb(Engine.Rendering.Color c) => (c.R, c.G, c.B);
}
