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

    // The bottom bar's buttons, the list (its first buy button, the panel's close button) and the
    // next-location screen's fly button, as the game names them.
    private const string UpgradesButton = "MainMenu/BottomBar/Upgrades";
    private const string TravelButton = "MainMenu/BottomBar/NextLocation";
    private const string List = "LocationUpgradesMenu/List";
    private const string FirstBuyButton = List + "/Content/UpgradeCell[0]/BuyButton";
    private const string UpgradesClose = "LocationUpgradesMenu/Close";
    private const string FlyButton = "NextLocationMenu/FlyButton";
    private const string ConfirmFlyButton = "NextLocationMenu/FlyConfirm/ConfirmFlyButton";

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

        app.ClickElement(UpgradesButton);
        app.WaitForLog("end show LocationUpgradesMenu");
        var area = app.WaitForElement(List).Area;
        var buy = app.WaitForElement(FirstBuyButton);
        var list = Settled(app, "location-upgrades", area);
        Assert.NotNull(FindGreen(list, buy));

        app.Click(buy.Centre);
        WorldSaves.WaitFor(app, () => OwnedUpgrades(app.DataDir), o => o.Contains(3), "the purchase of the cheapest upgrade", TimeSpan.FromSeconds(20));
        var bought = Settled(app, "location-upgrades-bought", area);
        Assert.True(ScreenSearch.ChangedShare(list, bought, area.Left, area.Top, area.Right, area.Bottom) > 0.02, "the list did not change after the purchase");

        app.Wheel(app.WaitForElement(List).Centre, 12);
        var scrolled = Settled(app, "location-upgrades-scrolled", area);
        Assert.True(ScreenSearch.ChangedShare(bought, scrolled, area.Left, area.Top, area.Right, area.Bottom) > 0.1, "the list did not scroll");

        app.ClickElement(UpgradesClose);
        // The popup takes taps until it has shrunk away.
        app.WaitForLog("end hide LocationUpgradesMenu");
        app.ClickElement(TravelButton);
        app.WaitForLog("end show NextLocationMenu");
        var fly = app.WaitForElement(FlyButton);
        var next = Settled(app, "next-location", area);
        Assert.NotNull(FindGreen(next, fly));

        // The fly button asks first: the coins restart at the next location's amount.
        app.Click(fly.Centre);
        var confirmFly = app.WaitForElement(ConfirmFlyButton);
        var confirm = Settled(app, "fly-confirmation", area);
        Assert.NotNull(FindGreen(confirm, confirmFly));
        Assert.Equal(0, LocationIndex(app.DataDir));
        app.Click(confirmFly.Centre);
        // The flight screen slides in (the click was taken) and shows for a moment before the fade.
        app.WaitForLog("end show FlyToMenu");
        app.TakeScreenshot("fly-to");
        WorldSaves.WaitFor(app, () => LocationIndex(app.DataDir), i => i == 1, "the move to location index 1", TimeSpan.FromSeconds(20));
        app.WaitForLogCount(WorldLayout.ReadyLine, 2);
        app.WaitForLogCount(WorldLayout.SceneShownLine, 2);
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

    /// <summary>Screenshots until two in a row agree inside the list's area (what changed has finished changing); the last is kept.</summary>
    private static StbImageSharp.ImageResult Settled(DesktopApp app, string name, (int Left, int Top, int Right, int Bottom) area)
    {
        var last = PngCheck.Load(app.TakeScreenshot(name));
        for (var attempt = 0; attempt < 6; attempt++)
        {
            var shot = PngCheck.Load(app.TakeScreenshot(name));
            if (ScreenSearch.ChangedShare(last, shot, area.Left, area.Top, area.Right, area.Bottom) < 0.01) return shot;
            last = shot;
        }
        return last;
    }

    /// <summary>The button green inside the element's rectangle on the screenshot, or null.</summary>
    private static (int X0, int Y0, int X1, int Y1, int Count)? FindGreen(StbImageSharp.ImageResult shot, UiElement button)
    {
        var (left, top, right, bottom) = button.Area;
        return ScreenSearch.Find(shot, ButtonGreen, left, top, right, bottom);
    }
}
