/*
 * Runs the executable with different command lines and checks its exit code, its two output
 * streams and the files it writes. DesktopApp.Run starts the process, waits for its end and
 * returns the code together with the app, whose using block then deletes the run's folder. Log and
 * streams must therefore be read inside that block. The codes told apart are 0 for a finished run,
 * 1 for a window that cannot open and 2 for a bad command line.
 */
namespace EndToEnd;

/// <summary>How the executable ends for command lines that need no window.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// Upper limit for one run, not a delay: past it the process is killed and the test fails with
    /// a TimeoutException.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    /// <summary>
    /// The cases cover an unknown option, a missing value, values of the wrong form or range, and
    /// an option standing where a file name belongs. DesktopApp adds its own --window 540x960
    /// unless the case names --window or --headless.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seconds")]
    [InlineData("--seconds", "soon")]
    [InlineData("--seconds", "-1")]
    [InlineData("--gameplay", "Fast")]
    [InlineData("--screenshot", "--headless")]
    [InlineData("--window", "540")]
    [InlineData("--window", "10x10")]
    public void BadCommandLine_PrintsUsageAndExits2(params string[] args)
    {
        var (code, app) = DesktopApp.Run(null, Timeout, args);
        using (app)
        {
            Assert.Equal(2, code);
            Assert.StartsWith("Tycoon: ", app.StandardError, StringComparison.Ordinal);
            Assert.Contains("Usage: Tycoon [options]", app.StandardError);
        }
    }

    [Fact]
    public void SaveIcon_WritesTheDrawnIcon_AsA256PixelPngWithClearCorners()
    {
        var file = Path.Combine(DesktopApp.ScreenshotFolder, "icon", "org.morvane.tycoon.png");
        // A leftover from an earlier run would let the test pass without a new icon. The check
        // comes first because File.Delete throws when the icon folder itself does not exist yet.
        if (File.Exists(file)) File.Delete(file);
        var (code, app) = DesktopApp.Run(null, Timeout, "--save-icon", file);
        using (app)
        {
            Assert.True(code == 0, app.Describe());
            var image = PngCheck.Load(file);
            Assert.Equal((256, 256), (image.Width, image.Height));
            // A rounded tile: the corners are transparent, the middle opaque and coloured.
            Assert.Equal(0, image.Data[3]);
            // Pixels lie row by row, four bytes each with alpha last, so the middle one's alpha is
            // at (128 * 256 + 128) * 4 + 3 = 131587, and index 3 above is the first corner's.
            Assert.Equal(255, image.Data[(128 * 256 + 128) * 4 + 3]);
            Assert.True(PngCheck.DistinctColours(image) > 8, "the icon is blank");
        }
    }

    [Fact]
    public void VersionAndHelp_NameTheGame_OnStandardOutput_AndExit0()
    {
        var (code, app) = DesktopApp.Run(null, Timeout, "--version");
        using (app)
        {
            Assert.Equal(0, code);
            // The informational version: the project's version, then the commit when the build knows it.
            Assert.Matches(@"^Tycoon \d+\.\d+\.\d+(\+[0-9a-f]+)?\r?\n$", app.StandardOutput);
            Assert.Empty(app.StandardError);
        }
        (code, app) = DesktopApp.Run(null, Timeout, "--help");
        using (app)
        {
            Assert.Equal(0, code);
            Assert.StartsWith("Usage: Tycoon [options]", app.StandardOutput, StringComparison.Ordinal);
            Assert.Contains("--version", app.StandardOutput);
        }
    }

    /// <summary>
    /// Null removes DISPLAY from the child's environment, while ":4242" names a display that no X
    /// server is expected to serve. Both must end with the same message.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(":4242")]
    public void NoDisplay_ExitsWith1AndSaysWhy(string? display)
    {
        var (code, app) = DesktopApp.Run(display, Timeout, "--seconds", "1");
        using (app)
        {
            Assert.Equal(1, code);
            Assert.Contains("cannot open a window: no display", app.StandardError);
            Assert.Contains("--headless", app.StandardError);
        }
    }

    [Fact]
    public void Headless_StepsSixtyFramesPerSecond_AndDrawsItsScreenshotInSoftware()
    {
        var shot = Path.Combine(DesktopApp.ScreenshotFolder, "headless.png");
        File.Delete(shot);
        var (code, app) = DesktopApp.Run(null, Timeout, "--headless", "--seconds", "2", "--gameplay", "AutoPlay", "--screenshot", shot);
        using (app)
        {
            Assert.True(code == 0, app.Describe());
            // Two seconds at sixty steps each make 120 frames; the half-second runs below make 30
            // by the same sum.
            Assert.Contains("desktop: stopped after 120 frames", app.ReadLog());
            // Standard error keeps to warnings and errors; the log file has every line.
            Assert.DoesNotContain("desktop: stopped after", app.StandardError);
            var image = PngCheck.Load(shot);
            Assert.Equal((540, 960), (image.Width, image.Height));
            Assert.True(PngCheck.DistinctColours(image) > 8, "the headless screenshot is blank");
        }
    }

    [Theory]
    [InlineData("LC_ALL", "UTF-8")]
    [InlineData("LC_ALL", "en_US@@@")]
    [InlineData("LANG", "\u00ff")]
    [InlineData("LC_MESSAGES", "ru_RU.\u00ff")]
    public void MalformedLocale_StartsTheGame(string variable, string value)
    {
        // Start is used because Run takes no environment. The variable is set last, over whatever
        // the child inherits from the test process.
        var app = DesktopApp.Start(null, new Dictionary<string, string> { [variable] = value }, "--headless", "--seconds", "0.5");
        using (app)
        {
            var code = app.WaitForExit(Timeout);
            Assert.True(code == 0, app.Describe());
            Assert.Contains("desktop: stopped after 30 frames", app.ReadLog());
        }
    }

    /// <summary>
    /// The counterpart of the headless test, where the same stop line must stay off standard error
    /// without --verbose.
    /// </summary>
    [Fact]
    public void Verbose_ShowsEveryLineOnStandardError()
    {
        var (code, app) = DesktopApp.Run(null, Timeout, "--headless", "--seconds", "0.5", "--verbose");
        using (app)
        {
            Assert.True(code == 0, app.Describe());
            Assert.Contains("desktop: stopped after 30 frames", app.StandardError);
        }
    }
}
