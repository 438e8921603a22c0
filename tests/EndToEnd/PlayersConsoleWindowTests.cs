using System.Text.RegularExpressions;
using Engine.Files;
using tycoon.content;

namespace EndToEnd;

/// <summary>
/// What a player sees on the console: a normal session of a location with every upgrade owned (the
/// speed bonuses among them) writes no error line, and without a sound device one line says so;
/// the message of a second start on a held data folder is drawn in its window.
/// </summary>
public sealed class PlayersConsoleWindowTests
{
    private const string Package = "org.morvane.tycoon";

    [WindowFact]
    public void ANormalSession_WithTheSpeedUpgradesOwned_WritesNoErrorLine()
    {
        var root = Path.Combine(Path.GetTempPath(), "tycoon-e2e-" + Guid.NewGuid().ToString("N"));
        var folder = Path.Combine(root, "data", Package);
        Directory.CreateDirectory(folder);
        var first = DefaultContent.Create().FirstLocation;
        var owned = string.Join(",\n", Enumerable.Range(0, first.Location.UpgradesConfig.UpgradesNew.Count).Select(i => "        " + i));
        var machines = string.Join(",\n", first.Machines.Select(m => $"        {{\n            \"Id\": \"{m.Name}\",\n            \"UpgradeCount\": 10\n        }}"));
        File.WriteAllText(Path.Combine(folder, "Location.json"),
            $"{{\n    \"LocationIndex\": 0,\n    \"LocationUpgrades\": [\n{owned}\n    ],\n    \"UpgradeEntities\": [\n{machines}\n    ]\n}}\n");

        using var app = DesktopApp.StartOn(TestDisplay.Require(), root, "--gameplay", "AutoPlay", "--seconds", "12");
        Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(120)));
        var log = app.ReadLog();
        // The speed bonuses were applied: their diagnostic lines are in the log file, not on the console.
        Assert.Contains("[diagnostic] Unsupported bunus type = WalkFaster", log);
        var console = app.StandardError;
        Assert.DoesNotContain("[error]", console);
        Assert.DoesNotContain("[exception]", console);
        Assert.DoesNotContain("Unsupported b", console);
        // One line for a missing sound device (none here, under the test's display), and not the sound library's own.
        Assert.True(Regex.Matches(console, "sound device").Count <= 1, console);
        Assert.DoesNotContain("AUDIO:", console);
    }

    [WindowFact]
    public void TheSecondStartsMessage_IsDrawnInItsWindow()
    {
        var root = Path.Combine(Path.GetTempPath(), "tycoon-e2e-" + Guid.NewGuid().ToString("N"));
        var held = Path.Combine(root, "data");
        using var hold = DataFolderLock.TryAcquire(held, [Package], out _, out _);
        Assert.NotNull(hold);
        var shot = Path.Combine(DesktopApp.ScreenshotFolder, "second-start-message.png");
        using var app = DesktopApp.StartOn(TestDisplay.Require(), root, "--seconds", "2", "--screenshot", shot);
        Assert.Equal(5, app.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Contains("another game is already running on the data folder", app.StandardError);
        Assert.True(PngCheck.DistinctColours(PngCheck.Load(shot)) > 2, "the message window is blank");
    }
}
