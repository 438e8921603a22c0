using System.Text.Json;
using tycoon.content.world.art;
using tycoon.content;

namespace EndToEnd;

/// <summary>
/// The location screens in the real window, driven by pointer events: the upgrades list opened
/// from the bottom bar, one upgrade bought, the list scrolled; then the next-location screen and
/// the flight to the next location. Screenshots of each stay beside the test results.
/// </summary>
public sealed class LocationScreensWindowTests
{
    private static readonly (byte, byte, byte) ButtonGreen = (Palette.Button.R, Palette.Button.G, Palette.Button.B);

    // Places on the 1080 x 1920 reference frame: the bottom bar's buttons, the list's first buy
    // button, the upgrades panel's close button, the next-location screen's fly button.
    private static readonly (float X, float Y) UpgradesButton = (165, 1792);
    private static readonly (float X, float Y) TravelButton = (415, 1792);
    private static readonly (float X, float Y) FirstBuyButton = (830, 425);
    private static readonly (float X, float Y) UpgradesClose = (960, 235);
    private static readonly (float X, float Y) FlyButton = (540, 1460);
    private static readonly (int Left, int Top, int Right, int Bottom) ListArea = (90, 320, 990, 1720);

    /// <summary>
    /// A location whose machines are all at the cap (so coins pour in, and the next location is
    /// open): buy the cheapest upgrade from the list, scroll the list, then fly on from the
    /// next-location screen and arrive at location index 1 with its start coins.
    /// </summary>
    [WindowFact]
    public void TheUpgradesList_BuysAndScrolls_AndTheNextLocationScreen_FliesOn()
    {
        using var app = DesktopApp.Start(TestDisplay.Require(), "--gameplay", "AutoPlay");
        // The game reads its saves when the game scene starts, seconds after the process: the
        // location is written before that.
        WriteCompleteLocation(app.DataDir);
        app.WaitForLog(WorldLayout.ReadyLine, TimeSpan.FromSeconds(60));
        WorldSaves.WaitFor(app, () => WorldSaves.Resource(app.DataDir, "coin") ?? 0, c => c > 200, "coins enough for the cheapest upgrade", TimeSpan.FromSeconds(60));

        app.ClickReference(UpgradesButton.X, UpgradesButton.Y);
        var list = Settled(app, "location-upgrades");
        Assert.NotNull(FindGreen(app, list, FirstBuyButton, 120));

        app.ClickReference(FirstBuyButton.X, FirstBuyButton.Y);
        WorldSaves.WaitFor(app, () => OwnedUpgrades(app.DataDir), o => o.Contains(3), "the purchase of the cheapest upgrade", TimeSpan.FromSeconds(20));
        var bought = Settled(app, "location-upgrades-bought");
        var area = Window(app, ListArea);
        Assert.True(ScreenSearch.ChangedShare(list, bought, area.Left, area.Top, area.Right, area.Bottom) > 0.02, "the list did not change after the purchase");

        app.WheelReference(540, 1000, 12);
        var scrolled = Settled(app, "location-upgrades-scrolled");
        Assert.True(ScreenSearch.ChangedShare(bought, scrolled, area.Left, area.Top, area.Right, area.Bottom) > 0.1, "the list did not scroll");

        app.ClickReference(UpgradesClose.X, UpgradesClose.Y);
        // The popup takes taps until it has shrunk away.
        Thread.Sleep(400);
        app.ClickReference(TravelButton.X, TravelButton.Y);
        var next = Settled(app, "next-location");
        Assert.NotNull(FindGreen(app, next, FlyButton, 100));

        app.ClickReference(FlyButton.X, FlyButton.Y);
        // The release must be seen where it happened before the capture moves the pointer away;
        // then the flight screen shows for a moment before the fade.
        Thread.Sleep(150);
        app.TakeScreenshot("fly-to");
        WorldSaves.WaitFor(app, () => LocationIndex(app.DataDir), i => i == 1, "the move to location index 1", TimeSpan.FromSeconds(20));
        WorldSaves.WaitFor(app, () => app.ReadLog().Split('\n').Count(l => l.Contains(WorldLayout.ReadyLine, StringComparison.Ordinal)), n => n == 2,
            "the game scene built again", TimeSpan.FromSeconds(30));
        Thread.Sleep(600);
        var arrived = PngCheck.Load(app.TakeScreenshot("next-location-arrived"));
        // The second location starts with its own coins.
        Assert.Equal(DefaultContent.Create().Locations[1].Location.StartCoins, WorldSaves.Resource(app.DataDir, "coin"));
        Assert.Equal(0, app.Stop());

        Assert.True(PngCheck.DistinctColours(arrived) > 8, "the new location is blank");
        var log = app.ReadLog();
        Assert.DoesNotContain("[exception]", log);
        Assert.DoesNotContain("no travel screen", log);
    }

    private static void WriteCompleteLocation(string dataDir)
    {
        var folder = Path.Combine(dataDir, "org.morvane.tycoon");
        Directory.CreateDirectory(folder);
        var machines = string.Join(",\n", new[] { "PistolPress", "ShellPress", "RifleLathe" }
            .Select(id => $"        {{\n            \"Id\": \"{id}\",\n            \"UpgradeCount\": {DefaultContent.MaxLevels}\n        }}"));
        File.WriteAllText(Path.Combine(folder, "Location.json"),
            $"{{\n    \"LocationIndex\": 0,\n    \"LocationUpgrades\": [\n        0,\n        1,\n        2\n    ],\n    \"UpgradeEntities\": [\n{machines}\n    ]\n}}\n");
    }

    private static JsonDocument? ReadLocation(string dataDir)
    {
        var path = Directory.Exists(dataDir) ? Directory.EnumerateFiles(dataDir, "Location.json", SearchOption.AllDirectories).FirstOrDefault() : null;
        if (path == null) return null;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream);
            return JsonDocument.Parse(reader.ReadToEnd().TrimStart('\uFEFF'));
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            return null;
        }
    }

    private static List<int> OwnedUpgrades(string dataDir)
    {
        using var doc = ReadLocation(dataDir);
        return doc == null ? [] : doc.RootElement.GetProperty("LocationUpgrades").EnumerateArray().Select(e => e.GetInt32()).ToList();
    }

    private static int? LocationIndex(string dataDir)
    {
        using var doc = ReadLocation(dataDir);
        return doc?.RootElement.GetProperty("LocationIndex").GetInt32();
    }

    /// <summary>Screenshots until two in a row agree inside the list's area (the popup has finished popping in); the last is kept.</summary>
    private static StbImageSharp.ImageResult Settled(DesktopApp app, string name)
    {
        Thread.Sleep(400);
        var area = Window(app, ListArea);
        var last = PngCheck.Load(app.TakeScreenshot(name));
        for (var attempt = 0; attempt < 6; attempt++)
        {
            var shot = PngCheck.Load(app.TakeScreenshot(name));
            if (ScreenSearch.ChangedShare(last, shot, area.Left, area.Top, area.Right, area.Bottom) < 0.01) return shot;
            last = shot;
        }
        return last;
    }

    /// <summary>The button green around a reference point, or null.</summary>
    private static (int X0, int Y0, int X1, int Y1, int Count)? FindGreen(DesktopApp app, StbImageSharp.ImageResult shot, (float X, float Y) at, float reach)
    {
        var a = app.ToWindow(at.X - reach, at.Y - reach / 2);
        var b = app.ToWindow(at.X + reach, at.Y + reach / 2);
        return ScreenSearch.Find(shot, ButtonGreen, (int)a.X, (int)a.Y, (int)b.X, (int)b.Y);
    }

    private static (int Left, int Top, int Right, int Bottom) Window(DesktopApp app, (int Left, int Top, int Right, int Bottom) reference)
    {
        var a = app.ToWindow(reference.Left, reference.Top);
        var b = app.ToWindow(reference.Right, reference.Bottom);
        return ((int)a.X, (int)a.Y, (int)b.X, (int)b.Y);
    }
}
