/*
 * Pins four things about the application facts: which language name a set of locale variables
 * yields, which locale strings have a valid shape, which addresses are refused for opening, and
 * how a running loop's App reflects its options and backend. The first three feed plain values in
 * and need no loop. The last one builds a loop on a headless backend, changes the backend and the
 * App from outside, steps one frame and checks both sides.
 */
using Engine.App;
using Engine.Core;
using Engine.Logging;
using Engine.Platform;

namespace Engine.Tests.App;

public class AppInfoTests
{
    /// <summary>
    /// The order of precedence is LC_ALL, LC_MESSAGES, LANG. A value that names no known language
    /// is passed over, not final: "C.UTF-8" with LANG "fr_FR" gives French, and so does the
    /// well-formed but unknown "xx_YY" give way to Ukrainian. When nothing usable is left the
    /// answer is English.
    /// </summary>
    [Theory]
    [InlineData("ru_RU.UTF-8", null, null, "Russian")]
    [InlineData(null, "de_DE@euro", "ru_RU.UTF-8", "German")]
    [InlineData(null, null, "en_GB.UTF-8", "English")]
    [InlineData("C.UTF-8", null, "fr_FR", "French")]
    [InlineData("POSIX", "", "pt_BR.UTF-8", "Portuguese")]
    [InlineData("xx_YY", null, "uk_UA.UTF-8", "Ukrainian")]
    [InlineData("C.utf8", "POSIX.UTF-8", "es_ES.UTF-8", "Spanish")]
    [InlineData(null, null, "nb_NO.UTF-8", "Norwegian")]
    [InlineData(null, null, "nn_NO.UTF-8", "Norwegian")]
    [InlineData(null, null, "zh_CN.UTF-8", "ChineseSimplified")]
    [InlineData(null, null, "zh_TW.UTF-8", "ChineseTraditional")]
    [InlineData(null, null, "tr_TR.UTF-8", "Turkish")]
    [InlineData(null, null, "pl_PL.UTF-8", "Polish")]
    // Malformed values name no language and are passed over.
    [InlineData("UTF-8", null, "de_DE.UTF-8", "German")]
    [InlineData("en_US@@@", null, null, "English")]
    [InlineData("\u00ff", null, "ru_RU.UTF-8", "Russian")]
    [InlineData(null, "ru_RU.\u00ff", null, "English")]
    public void Language_ComesFromTheFirstUsableLocaleVariable(string? all, string? messages, string? lang, string expected)
    {
        // The lookup is handed over as a delegate, so the process environment stays untouched and
        // the cases cannot disturb other tests.
        var vars = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, AppInfo.LanguageFromLocale(vars.GetValueOrDefault));
    }

    /// <summary>
    /// Only the shape counts here, not whether the locale exists: "zz_ZZ" passes. Null and empty
    /// pass too, while a dot with no codeset after it, as in "en_US.", fails.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData("C", true)]
    [InlineData("POSIX", true)]
    [InlineData("C.UTF-8", true)]
    [InlineData("ru_RU.UTF-8", true)]
    [InlineData("de_DE@euro", true)]
    [InlineData("sr_RS.UTF-8@latin", true)]
    [InlineData("zz_ZZ", true)]
    [InlineData("UTF-8", false)]
    [InlineData("en_US@@@", false)]
    [InlineData("\u00ff", false)]
    [InlineData("en_US.", false)]
    [InlineData("e", false)]
    [InlineData("en US", false)]
    [InlineData("../../etc", false)]
    public void Locale_IsWellFormed_OnlyForPosixLocaleNames(string? value, bool wellFormed) =>
        Assert.Equal(wellFormed, Locale.IsWellFormed(value));

    [Theory]
    [InlineData("file://localhost/readme.txt")]
    [InlineData("javascript:alert(1)")]
    [InlineData("not an address; rm -rf ~")]
    [InlineData("ftp://example.org/x")]
    [InlineData("")]
    public void OpenUrl_RefusesAnythingButWebAndMailAddresses_AndLogsIt(string url)
    {
        var log = new EngineLog { WriteToConsole = false };
        var errors = new List<string>();
        // Only errors are collected, so the check below demands exactly one error for each refused
        // address, whatever else is logged.
        log.MessageLogged += (m, _, type) => { if (type == LogType.Error) errors.Add(m); };
        var app = new AppInfo(log, "org.example.game", Path.GetTempPath(), string.Empty);
        Assert.False(app.OpenUrl(url));
        Assert.Single(errors);
    }

    [Fact]
    public void LoopFacts_ComeFromOptionsAndBackend_AndFollowChanges()
    {
        // A fresh name, so the folder can only exist later because the loop created it.
        var dir = Path.Combine(Path.GetTempPath(), "engine-app-" + Guid.NewGuid().ToString("N"));
        var backend = new HeadlessBackend(540, 960);
        using (var loop = new GameLoop(backend, new LoopOptions
               {
                   LogToConsole = false, PackageIdentifier = "org.example.game", DataPath = dir, SystemLanguage = "Russian",
               }))
        {
            Assert.Equal("org.example.game", loop.App.PackageIdentifier);
            Assert.Equal(dir, loop.App.PersistentDataPath);
            Assert.True(Directory.Exists(dir));
            Assert.Equal("Russian", loop.App.SystemLanguage);
            Assert.Equal((540, 960), (loop.App.ScreenWidth, loop.App.ScreenHeight));

            backend.ScreenWidth = 720;
            backend.ScreenHeight = 1280;
            loop.App.TargetFrameRate = 30;
            // Size and frame rate are compared after a whole step, so the test does not depend on
            // whether a change passes through at once or with the frame.
            loop.Step();
            Assert.Equal((720, 1280), (loop.App.ScreenWidth, loop.App.ScreenHeight));
            Assert.Equal(30, backend.TargetFrameRate);

            loop.App.Quit();
            Assert.True(loop.QuitRequested);
        }
        // Deleted outside the using block, once the loop that works in this folder has been
        // disposed.
        Directory.Delete(dir, true);
    }
}
