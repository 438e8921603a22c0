namespace EndToEnd;

/// <summary>
/// The game in the real window: the first machine bought with real pointer events, and
/// screenshots of the start, the open machine panel and the running production chain.
/// </summary>
public sealed class WorldWindowTests
{
    // Reference units (1080 x 1920) of the default window. The game opens on the workshop: the
    // camera sits at the bottom border, 8.89 world units above it, at 108 reference units per
    // world unit. The first machine's middle is at world (-0.35, -3.75), and its panel's unlock
    // button 410 reference units above the machine's feet.
    private const float MachineX = 502f, MachineY = 1731f;
    private const float UnlockX = 502f, UnlockY = 1504f;

    private static string Capture(DesktopApp app, string name, int index)
    {
        app.PressKey("F12");
        app.WaitForLog($"capture: saved", TimeSpan.FromSeconds(10));
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        string[] files;
        do
        {
            files = Directory.Exists(Path.Combine(app.DataDir, "Screenshots"))
                ? Directory.GetFiles(Path.Combine(app.DataDir, "Screenshots"), "*.png").Order().ToArray()
                : Array.Empty<string>();
            if (files.Length > index) break;
            Thread.Sleep(50);
        } while (DateTime.UtcNow < until);
        Assert.True(files.Length > index, $"capture {index} missing\n{app.Describe()}");
        var target = Path.Combine(DesktopApp.ScreenshotFolder, name);
        File.Copy(files[index], target, true);
        return target;
    }

    private static string SavedLocation(DesktopApp app)
    {
        var file = Directory.GetFiles(app.DataDir, "Location.json", SearchOption.AllDirectories).Single();
        return File.ReadAllText(file);
    }

    [WindowFact]
    public void TheFirstMachine_IsBoughtWithThePointer_InItsPanel()
    {
        var display = TestDisplay.Require();
        using var app = DesktopApp.Start(display);
        app.WaitForLog("time to load scene 'Game'", TimeSpan.FromSeconds(60));
        Thread.Sleep(1500);
        var start = PngCheck.Load(Capture(app, "world-start.png", 0));

        app.ClickReference(MachineX, MachineY);
        Thread.Sleep(600);
        var panel = PngCheck.Load(Capture(app, "world-panel.png", 1));
        app.ClickReference(UnlockX, UnlockY);
        Thread.Sleep(600);
        // The next tap opens the new work place's box.
        app.ClickReference(MachineX, MachineY);
        Thread.Sleep(600);
        Assert.Equal(0, app.Stop());

        Assert.True(PngCheck.DistinctColours(start) > 8, "the start screenshot is blank");
        Assert.True(PngCheck.DistinctColours(panel) > PngCheck.DistinctColours(start) / 2, "the panel screenshot is blank");
        var saved = SavedLocation(app);
        Assert.Contains("\"UpgradeCount\": 1", saved);
        Assert.DoesNotContain("[exception]", app.ReadLog());
    }

    [WindowFact]
    public void TheProductionChain_RunsWithTheAutomaticPlayer()
    {
        var display = TestDisplay.Require();
        var shot = Path.Combine(DesktopApp.ScreenshotFolder, "world-chain.png");
        File.Delete(shot);
        var (code, app) = DesktopApp.Run(display, TimeSpan.FromSeconds(120), "--bot", "--seconds", "45", "--screenshot", shot);
        using (app)
        {
            Assert.True(code == 0, app.Describe());
            var image = PngCheck.Load(shot);
            Assert.True(PngCheck.DistinctColours(image) > 8, "the chain screenshot is blank");
            var saved = SavedLocation(app);
            Assert.Matches("\"UpgradeCount\": [1-9]", saved);
        }
    }
}
