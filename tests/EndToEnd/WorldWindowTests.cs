using System.Numerics;
using Content.World.Art;
using StbImageSharp;
using tycoon.content;

namespace EndToEnd;

/// <summary>
/// The game in the real window: the first machine bought with real pointer events, the
/// automatic player at work, and screenshots of the start, the open machine panel and the
/// running production chain.
/// </summary>
public sealed class WorldWindowTests
{
    private const string FirstMachine = "PistolPress";
    private static readonly (byte, byte, byte) ButtonGreen = Rgb(Palette.Button);

    /// <summary>
    /// From a fresh data folder: scroll down to the workshop, tap the first machine, pay for it
    /// with the panel's unlock button, open its work place with another tap, and watch the
    /// production chain earn the first coins. The
    /// three screenshots (the workshop at the start, the open panel, the running chain) stay
    /// beside the test results.
    /// </summary>
    [WindowFact]
    public void FirstMachine_BoughtWithTaps_StartsTheChainThatEarnsCoins()
    {
        var display = TestDisplay.Require();
        using var app = DesktopApp.Start(display, "--gameplay", "AutoPlay");
        app.WaitForLog(WorldLayout.ReadyLine, TimeSpan.FromSeconds(60));
        var layout = WorldLayout.Parse(app.ReadLog());
        var machine = layout.Machines[FirstMachine];
        var window = app.WindowSize();
        var coinsAtStart = WorldSaves.WaitFor(app, () => WorldSaves.Resource(app.DataDir, "coin"), c => c != null, "the first save of User.dat", TimeSpan.FromSeconds(20));
        Assert.Equal(DefaultContent.StartCoins, coinsAtStart);

        // The camera opens on the top floors; the workshop is at the bottom of the building.
        app.WheelReference(540, 960, layout.NotchesToBottom(worldPerNotch: 1f));
        var start = PngCheck.Load(app.TakeScreenshot("world-start"));
        Assert.True(PngCheck.DistinctColours(start) > 8, "the start is blank");
        var (mx, my) = Pixel(layout.ToWindowAtBottom(machine.Centre, window));
        var machineTop = (int)layout.ToWindowAtBottom(new Vector2(machine.Centre.X, machine.Top), window).Y;
        var machineArea = (Left: mx - 40, Top: my - 40, Right: mx + 40, Bottom: my + 40);
        Assert.True(machineArea.Bottom < window.Height, $"the machine at ({mx}, {my}) is off the window");
        Assert.Null(FindButton(start, mx, machineTop));

        app.Click(new Vector2(mx, my));
        app.WaitForLog($"UpgradeEntityMenu.Init: '{FirstMachine}' level 0");
        var (panel, button) = PanelSettled(app, mx, machineTop);
        Assert.True(button.X1 - button.X0 > 60 && button.Y1 - button.Y0 > 20, $"the unlock button is too small: {button}");
        var panelArea = (Left: button.X0, Top: button.Y0 - 200, Right: button.X1, Bottom: button.Y1);
        Assert.True(ScreenSearch.ChangedShare(start, panel, panelArea.Left, panelArea.Top, panelArea.Right, panelArea.Bottom) > 0.5,
            "the panel does not cover the place above the machine");

        app.Click(new Vector2((button.X0 + button.X1) / 2f, (button.Y0 + button.Y1) / 2f));
        WorldSaves.WaitFor(app, () => WorldSaves.MachineLevel(app.DataDir, FirstMachine), l => l == 1, "the unlock of the first machine", TimeSpan.FromSeconds(20));
        // The price is paid before the level is saved, and the first shot is seconds of walking and work away.
        Assert.Equal(0, WorldSaves.Resource(app.DataDir, "coin"));

        // The bought machine shows its first work place as a closed box: one more tap opens it
        // (and, having opened something, does not open the panel again).
        app.Click(new Vector2(mx, my));
        // A crate made, shelved, flown to a shooter and fired: the chain has run from end to end.
        var earned = WorldSaves.WaitFor(app, () => WorldSaves.Resource(app.DataDir, "coin") ?? 0, c => c > 0, "the first coin from a shot", TimeSpan.FromSeconds(60));
        var chain = PngCheck.Load(app.TakeScreenshot("world-chain"));
        Assert.Equal(0, app.Stop());

        Assert.True(earned > 0);
        Assert.Null(FindButton(chain, mx, machineTop));
        Assert.True(ScreenSearch.ChangedShare(start, chain, machineArea.Left, machineArea.Top, machineArea.Right, machineArea.Bottom) > 0.3,
            "the machine still looks as it did before it was bought");
        Assert.True(ScreenSearch.ChangedShare(panel, chain, panelArea.Left, panelArea.Top, panelArea.Right, panelArea.Bottom) > 0.5,
            "the panel is still open after the unlock");
        var log = app.ReadLog();
        Assert.DoesNotContain($"UpgradeEntityMenu.Init: '{FirstMachine}' level 1", log);
        Assert.DoesNotContain("[exception]", log);
    }

    /// <summary>
    /// In the tap-to-all game the automatic player buys, opens work places and sends workers and
    /// drones itself; the window shows the chain it keeps running.
    /// </summary>
    [WindowFact]
    public void TheAutomaticPlayer_KeepsTheChainRunningInTheWindow()
    {
        var display = TestDisplay.Require();
        using var app = DesktopApp.Start(display, "--bot");
        app.WaitForLog($" {FirstMachine} unlocked for ", TimeSpan.FromSeconds(60));
        WorldSaves.WaitFor(app, () => WorldSaves.MachineLevel(app.DataDir, FirstMachine), l => l >= 1, "the saved unlock", TimeSpan.FromSeconds(20));
        WorldSaves.WaitFor(app, () => WorldSaves.Resource(app.DataDir, "coin") ?? 0, c => c > 0, "the first coin from a shot", TimeSpan.FromSeconds(60));
        var chain = PngCheck.Load(app.TakeScreenshot("world-bot-chain"));
        Assert.Equal(0, app.Stop());

        Assert.True(PngCheck.DistinctColours(chain) > 8, "the chain screenshot is blank");
        Assert.DoesNotContain("[exception]", app.ReadLog());
    }

    /// <summary>The panel scales in; screenshots are taken until the unlock button stands still, and the last is kept.</summary>
    private static (ImageResult Shot, (int X0, int Y0, int X1, int Y1, int Count) Button) PanelSettled(DesktopApp app, int machineX, int machineTop)
    {
        (int, int, int, int, int)? last = null;
        for (var attempt = 0; attempt < 8; attempt++)
        {
            var shot = PngCheck.Load(app.TakeScreenshot("world-panel"));
            var found = FindButton(shot, machineX, machineTop);
            if (found != null && found == last) return (shot, found.Value);
            last = found;
        }
        throw new InvalidOperationException($"no steady unlock button above the machine (last {last}).\n{app.Describe()}");
    }

    /// <summary>The button green within the panel's reach above a machine.</summary>
    private static (int X0, int Y0, int X1, int Y1, int Count)? FindButton(ImageResult shot, int machineX, int machineTop) =>
        ScreenSearch.Find(shot, ButtonGreen, machineX - 200, machineTop - 320, machineX + 200, machineTop);

    private static (int X, int Y) Pixel(Vector2 p) => ((int)MathF.Round(p.X), (int)MathF.Round(p.Y));

    private static (byte, byte, byte) Rgb(Engine.Rendering.Color c) => (c.R, c.G, c.B);
}
