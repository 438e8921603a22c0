using System.Text.Json;

namespace EndToEnd;

/// <summary>
/// The settings screen in the real window, opened from the top bar's cog: the language of the
/// locale at the start, the language button stepping on, and the click sound reaching a sound
/// device; with no sound card, the console stays clean.
/// </summary>
public sealed class SettingsWindowTests
{
    // The cog at the top bar's right end, and the settings screen's language button.
    private const string Cog = "TopMenu/TopBar/Settings";
    private const string LanguageButton = "SettingsMenu/Language";

    private static IReadOnlyDictionary<string, string> Locale(string lang) =>
        new Dictionary<string, string> { ["LANG"] = lang, ["LC_ALL"] = "", ["LC_MESSAGES"] = "" };

    [WindowFact]
    public void ARussianLocale_StartsInRussian_AndTheLanguageButtonStepsOn_RelabellingTheScreen()
    {
        using var app = DesktopApp.Start(TestDisplay.Require(), Locale("ru_RU.UTF-8"));
        app.WaitForLog(WorldLayout.ReadyLine, TimeSpan.FromSeconds(60));
        Assert.Contains("ServiceLocalization.Init: CurrentLanguage = Russian", app.ReadLog());
        app.WaitForLog(WorldLayout.SceneShownLine);
        app.TakeScreenshot("hud-ru");

        app.ClickElement(Cog);
        app.WaitForLog("end show SettingsMenu");
        var russian = PngCheck.Load(app.TakeScreenshot("settings-ru"));

        app.ClickElement(LanguageButton);
        WorldSaves.WaitFor(app, () => StoredLanguage(app.DataDir), l => l == "German", "the next language", TimeSpan.FromSeconds(10));
        app.WaitForLog("ServiceLocalization.ChangeLanguage: CurrentLanguage = German");
        var german = PngCheck.Load(app.TakeScreenshot("settings-de"));
        Assert.Equal(0, app.Stop());

        // The row labels at the panel's left half changed with the language.
        var (w, h) = (russian.Width, russian.Height);
        Assert.True(ScreenSearch.ChangedShare(russian, german, w / 5, h / 4, w / 2, h * 3 / 5) > 0.01, "the labels did not change with the language");
        Assert.DoesNotContain("[exception]", app.ReadLog());
    }

    [SoundWindowFact]
    public void AButtonClick_SendsTheClickSoundToTheSoundDevice()
    {
        using var app = DesktopApp.Start(TestDisplay.Require(), DesktopApp.SilentSoundDevice());
        app.WaitForLog(WorldLayout.ReadyLine, TimeSpan.FromSeconds(60));
        app.WaitForLog("audio: clip 'music'");
        Assert.DoesNotContain("audio: clip 'ui_click'", app.ReadLog());
        app.ClickElement(Cog);
        app.WaitForLog("audio: clip 'ui_click'");
        Assert.Equal(0, app.Stop());
        var log = app.ReadLog();
        Assert.DoesNotContain("no sound device", log);
        Assert.DoesNotContain("[exception]", log);
    }

    [WindowFact]
    public void WithoutASoundCard_OneLineSaysSo_AndTheSoundLibrarySaysNothing()
    {
        var (code, app) = DesktopApp.Run(TestDisplay.Require(), TimeSpan.FromSeconds(60), "--seconds", "2");
        using (app)
        {
            Assert.Equal(0, code);
            var err = app.StandardError;
            if (!err.Contains("no sound device")) return; // this machine has a sound card after all
            Assert.DoesNotContain("ALSA lib", err);
            Assert.Single(err.Split('\n'), l => l.Contains("audio:", StringComparison.Ordinal));
        }
    }

    private static string? StoredLanguage(string dataDir)
    {
        var file = Path.Combine(dataDir, "settings.json");
        if (!File.Exists(file)) return null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            return doc.RootElement.TryGetProperty("Strings", out var strings) && strings.TryGetProperty("CurrentLanguage", out var v) ? v.GetString() : null;
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            return null;
        }
    }
}
