using System.Text.Json;

namespace EndToEnd;

/// <summary>
/// The settings screen in the real window, opened from the top bar's cog: the language of the
/// locale at the start, the language button stepping on, and the click sound reaching a sound
/// device; with no sound card, the console stays clean.
/// </summary>
public sealed class SettingsWindowTests
{
    // The cog sits at the top bar's right end, 80 units below the top of the 1080 x 1920 reference.
    private const float CogX = 995f, CogY = 80f;
    // The language button's centre: the panel (840 x 1330) is centred; the button is 200 right of its centre and 285 below.
    private const float LanguageX = 740f, LanguageY = 1245f;

    private static IReadOnlyDictionary<string, string> Locale(string lang) =>
        new Dictionary<string, string> { ["LANG"] = lang, ["LC_ALL"] = "", ["LC_MESSAGES"] = "" };

    [WindowFact]
    public void ARussianLocale_StartsInRussian_AndTheLanguageButtonStepsOn_RelabellingTheScreen()
    {
        using var app = DesktopApp.Start(TestDisplay.Require(), Locale("ru_RU.UTF-8"));
        app.WaitForLog(WorldLayout.ReadyLine, TimeSpan.FromSeconds(60));
        Assert.Contains("ServiceLocalization.Init: CurrentLanguage = Russian", app.ReadLog());
        Thread.Sleep(1500); // the loader's fade
        app.TakeScreenshot("hud-ru");

        app.ClickReference(CogX, CogY);
        app.WaitForLog("end show SettingsMenu");
        var russian = PngCheck.Load(app.TakeScreenshot("settings-ru"));

        app.ClickReference(LanguageX, LanguageY);
        WorldSaves.WaitFor(app, () => StoredLanguage(app.DataDir), l => l == "German", "the next language", TimeSpan.FromSeconds(10));
        Thread.Sleep(300);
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
        app.ClickReference(CogX, CogY);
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
