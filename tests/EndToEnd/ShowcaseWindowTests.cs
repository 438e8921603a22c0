namespace EndToEnd;

/// <summary>The showcase in the real window, driven by X pointer events.</summary>
public sealed class ShowcaseWindowTests
{
    [WindowFact]
    public void ButtonClick_CountsOnlyOnTheButton_AndTheLastFrameIsSaved()
    {
        var display = TestDisplay.Require();
        var shot = Path.Combine(DesktopApp.ScreenshotFolder, "showcase-click.png");
        File.Delete(shot);
        using var app = DesktopApp.Start(display, "--showcase", "--screenshot", shot);
        app.WaitForLog("desktop: first frame presented");

        app.ClickReference(540, 1000);
        app.ClickReference(540, 1580);
        app.WaitForLog("showcase: button clicked (1)");
        Assert.Equal(0, app.Stop());

        var log = app.ReadLog();
        Assert.DoesNotContain("button clicked (2)", log);
        Assert.Contains("sound voice", log);
        var image = PngCheck.Load(shot);
        var (w, h) = (image.Width, image.Height);
        Assert.Equal((540, 960), (w, h));
        Assert.True(PngCheck.DistinctColours(image) > 8, "the screenshot is blank");
        // A corner of the button, clear of its label: the button's green.
        Assert.Equal(((byte)0x4C, (byte)0xAF, (byte)0x50), PngCheck.Pixel(image, 125, 755));
    }

    [WindowFact]
    public void EscapeAndF12_NeitherCloseTheWindowNorWriteIntoTheWorkingFolder()
    {
        var display = TestDisplay.Require();
        using var app = DesktopApp.Start(display, "--showcase");
        app.WaitForLog("desktop: first frame presented");

        app.PressKey("Escape");
        app.PressKey("F12");
        app.WaitForLog("capture: saved");
        Assert.False(app.HasExited, "Escape closed the window\n" + app.Describe());
        Assert.Equal(0, app.Stop());

        Assert.Empty(Directory.GetFileSystemEntries(app.WorkDir));
        var captures = Directory.GetFiles(Path.Combine(app.DataDir, "Screenshots"), "*.png");
        PngCheck.Load(Assert.Single(captures));
    }
}
