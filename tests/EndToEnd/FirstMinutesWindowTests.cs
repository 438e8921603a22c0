using System.Numerics;
using tycoon.content;

namespace EndToEnd;

/// <summary>
/// What a new player meets, in the real window in English, German and Russian: the tutorial's line
/// and the next goal, the machine panel buying ten levels, the location upgrades with their effects,
/// the welcome-back popup with its eight-hour cap and the FLY confirmation; and the back key closing
/// a popup over the machine panel first, then the panel. Screenshots of each stay beside the results.
/// </summary>
public sealed class FirstMinutesWindowTests
{
    private const string FirstMachine = "PistolPress";
    private const string UnlockButton = "UpgradePanel/Body/Unlock/UnlockButton";
    private const string BuyCount = "UpgradePanel/Body/Upgrade/BuyCount";
    private const string PanelBody = "UpgradePanel/Body";
    private const string UpgradesButton = "MainMenu/BottomBar/Upgrades";
    private const string TravelButton = "MainMenu/BottomBar/NextLocation";
    private const string FlyButton = "NextLocationMenu/FlyButton";
    private const string ConfirmFlyButton = "NextLocationMenu/FlyConfirm/ConfirmFlyButton";
    private const string Collect = "WelcomeBackMenu/Panel/Collect";

    public static TheoryData<string, string> Languages => new() { { "en", "en_US.UTF-8" }, { "de", "de_DE.UTF-8" }, { "ru", "ru_RU.UTF-8" } };

    private static Dictionary<string, string> Locale(string lang) => new() { ["LANG"] = lang, ["LC_ALL"] = lang, ["LC_MESSAGES"] = lang };

    private static string NewRoot() => Path.Combine(Path.GetTempPath(), "tycoon-e2e-" + Guid.NewGuid().ToString("N"));

    private static string SaveFolder(string root)
    {
        var folder = Path.Combine(root, "data", "org.morvane.tycoon");
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static void WriteLocation(string root, int firstLevel, int otherLevels)
    {
        var machines = string.Join(",\n", new[] { (FirstMachine, firstLevel), ("ShellPress", otherLevels), ("RifleLathe", otherLevels) }
            .Select(m => $"        {{\n            \"Id\": \"{m.Item1}\",\n            \"UpgradeCount\": {m.Item2}\n        }}"));
        File.WriteAllText(Path.Combine(SaveFolder(root), "Location.json"),
            $"{{\n    \"LocationIndex\": 0,\n    \"LocationUpgrades\": [\n        0,\n        1,\n        2\n    ],\n    \"UpgradeEntities\": [\n{machines}\n    ]\n}}\n");
    }

    /// <summary>Waits for the location and brings the workshop into view; returns the first machine's window point.</summary>
    private static Vector2 Workshop(DesktopApp app)
    {
        app.WaitForLog(WorldLayout.ReadyLine, TimeSpan.FromSeconds(60));
        app.WaitForLog(WorldLayout.SceneShownLine, TimeSpan.FromSeconds(30));
        var layout = WorldLayout.Parse(app.ReadLog());
        app.WheelReference(540, 960, layout.NotchesToBottom(worldPerNotch: 1f));
        Thread.Sleep(300);
        return layout.ToWindowAtBottom(layout.Machines[FirstMachine].Centre, app.WindowSize());
    }

    private static void Shot(DesktopApp app, string name)
    {
        Thread.Sleep(500);
        Assert.True(PngCheck.DistinctColours(PngCheck.Load(app.TakeScreenshot(name))) > 8, name + " is blank");
    }

    /// <summary>A fresh start: the tutorial's first line; the machine bought and its box opened, the next goal.</summary>
    [WindowTheory]
    [MemberData(nameof(Languages))]
    public void TheFirstMinute_SpeaksInTheTutorialLine_AndThenNamesTheNextGoal(string name, string lang)
    {
        using var app = DesktopApp.StartOn(TestDisplay.Require(), NewRoot(), Locale(lang), "--gameplay", "AutoPlay");
        var machine = Workshop(app);
        app.WaitForElement("TutorialLine", tappable: false);
        Shot(app, $"first-minute-tutorial-{name}");

        app.Click(machine);
        app.WaitForLog($"UpgradeEntityMenu.Init: '{FirstMachine}' level 0");
        app.ClickElement(UnlockButton);
        WorldSaves.WaitFor(app, () => WorldSaves.MachineLevel(app.DataDir, FirstMachine), l => l == 1, "the unlock", TimeSpan.FromSeconds(20));
        app.WaitForLog("TutorialView.Hint: step 2 waits at ", TimeSpan.FromSeconds(10));
        app.Click(machine);
        app.WaitForElement("MainMenu/NextGoal", tappable: false, timeout: TimeSpan.FromSeconds(20));
        Shot(app, $"first-minute-next-goal-{name}");
        Assert.Equal(0, app.Stop());
        Assert.DoesNotContain("[exception]", app.ReadLog());
    }

    /// <summary>
    /// A machine at level 5: its panel buying ten levels (dimmed while the coins do not pay them);
    /// the upgrades list over the panel, which Escape closes first, then the panel; the list with its effects.
    /// </summary>
    [WindowTheory]
    [MemberData(nameof(Languages))]
    public void TheMachinePanel_BuysTen_TheUpgradesSayWhatTheyDo_AndEscapeClosesTopFirst(string name, string lang)
    {
        var root = NewRoot();
        WriteLocation(root, firstLevel: 5, otherLevels: 0);
        using var app = DesktopApp.StartOn(TestDisplay.Require(), root, Locale(lang), "--gameplay", "AutoPlay");
        var machine = Workshop(app);
        app.Click(machine);
        app.WaitForLog($"UpgradeEntityMenu.Init: '{FirstMachine}' level 5");
        app.ClickElement(BuyCount);
        Shot(app, $"machine-panel-x10-{name}");

        app.ClickElement(UpgradesButton);
        app.WaitForLog("end show LocationUpgradesMenu");
        app.PressKey("Escape");
        app.WaitForLog("end hide LocationUpgradesMenu");
        Assert.NotNull(app.Probe(PanelBody));
        app.PressKey("Escape");
        WaitGone(app, PanelBody);

        app.ClickElement(UpgradesButton);
        app.WaitForLog("end show LocationUpgradesMenu");
        Shot(app, $"location-upgrades-{name}");
        Assert.Equal(0, app.Stop());
        Assert.DoesNotContain("[exception]", app.ReadLog());
    }

    /// <summary>Twenty hours away from a complete location: the popup with its cap; then FLY and its confirmation, which Escape closes.</summary>
    [WindowTheory]
    [MemberData(nameof(Languages))]
    public void TheWelcomeBack_TellsTheCap_AndFly_AsksFirst(string name, string lang)
    {
        var root = NewRoot();
        WriteLocation(root, DefaultContent.MaxLevels, DefaultContent.MaxLevels);
        var away = DateTimeOffset.UtcNow.ToUnixTimeSeconds() - 20 * 3600;
        File.WriteAllText(Path.Combine(SaveFolder(root), "OfflineEarnings.json"),
            $"{{\n    \"LastRunSeconds\": {away},\n    \"PendingCoins\": 0,\n    \"PendingSeconds\": 0\n}}\n");
        using var app = DesktopApp.StartOn(TestDisplay.Require(), root, Locale(lang), "--gameplay", "AutoPlay");
        Workshop(app);
        app.WaitForLog("end show WelcomeBackMenu");
        Shot(app, $"welcome-back-{name}");
        app.ClickElement(Collect);
        app.WaitForLog("end hide WelcomeBackMenu");

        app.ClickElement(TravelButton);
        app.WaitForLog("end show NextLocationMenu");
        app.ClickElement(FlyButton);
        app.WaitForElement(ConfirmFlyButton);
        Shot(app, $"fly-confirmation-{name}");
        app.PressKey("Escape");
        WaitGone(app, ConfirmFlyButton);
        Assert.NotNull(app.Probe(FlyButton));
        Assert.DoesNotContain("GoToLocation", app.ReadLog());
        Assert.Equal(0, app.Stop());
        Assert.DoesNotContain("[exception]", app.ReadLog());
    }

    private static void WaitGone(DesktopApp app, string path)
    {
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (app.Probe(path) != null)
        {
            if (DateTime.UtcNow > until) throw new TimeoutException($"'{path}' is still there.\n{app.Describe()}");
            Thread.Sleep(100);
        }
    }
}
