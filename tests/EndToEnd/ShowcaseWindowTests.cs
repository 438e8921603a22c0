using System.Numerics;

namespace EndToEnd;

/// <summary>The showcase in the real window, driven by X pointer events.</summary>
public sealed class ShowcaseWindowTests
{
    private const string ButtonPath = "Canvas/Frame/Button";
    private const string LampPath = "Canvas/Frame/Lamp";
    private const string ListPath = "Canvas/Frame/List";

    [WindowFact]
    public void ButtonClick_CountsOnlyOnTheButton_AndTheLastFrameIsSaved()
    {
        var display = TestDisplay.Require();
        var shot = Path.Combine(DesktopApp.ScreenshotFolder, "showcase-click.png");
        File.Delete(shot);
        using var app = DesktopApp.Start(display, "--showcase", "--screenshot", shot);
        app.WaitForLog("desktop: first frame presented");
        // The window carries the game's own icon, 256 pixels square.
        Assert.Equal("_NET_WM_ICON(CARDINAL) = 256 x 256", app.WindowProperty("_NET_WM_ICON", "32c", " = $0 x $1"));

        // A click on the list beside the button does not count; one on the button does.
        var list = app.WaitForElement(ListPath, tappable: false);
        app.Click(new Vector2(list.Centre.X, list.Y + 2));
        var button = app.ClickElement(ButtonPath);
        var lamp = app.WaitForElement(LampPath, tappable: false);
        app.WaitForLog("showcase: button clicked (1)");
        Assert.Equal(0, app.Stop());

        var log = app.ReadLog();
        Assert.DoesNotContain("button clicked (2)", log);
        Assert.Contains("button clicked (1), sound", log);
        var image = PngCheck.Load(shot);
        var (w, h) = (image.Width, image.Height);
        Assert.Equal((540, 960), (w, h));
        Assert.True(PngCheck.DistinctColours(image) > 8, "the screenshot is blank");
        // Inside the button, clear of its label (and of its punch): the button's green.
        Assert.Equal(((byte)0x4C, (byte)0xAF, (byte)0x50), PngCheck.Pixel(image, (int)(button.X + button.Width / 10), (int)(button.Y + button.Height / 5)));
        // The lamp's texture was repainted by the click, so the window must have uploaded it again.
        Assert.Equal(((byte)0xFF, (byte)0xD2, (byte)0x7A), PngCheck.Pixel(image, (int)lamp.Centre.X, (int)lamp.Centre.Y));
    }

    [WindowFact]
    public void EscapeAndF12_NeitherCloseTheWindowNorWriteIntoTheWorkingFolder()
    {
        var display = TestDisplay.Require();
        using var app = DesktopApp.Start(display, "--showcase");
        app.WaitForLog("desktop: first frame presented");

        app.PressKey("Escape");
        app.WaitForLog("showcase: back key");
        var shot = app.TakeScreenshot("showcase-f12");
        Assert.False(app.HasExited, "the window closed\n" + app.Describe());
        Assert.Equal(0, app.Stop());

        Assert.Empty(Directory.GetFileSystemEntries(app.WorkDir));
        Assert.True(PngCheck.DistinctColours(PngCheck.Load(shot)) > 8, "the F12 capture is blank");
    }

    [WindowFact]
    public void WheelOverTheList_ScrollsIt_AndTheRowsStayInsideTheirViewport()
    {
        var display = TestDisplay.Require();
        var shot = Path.Combine(DesktopApp.ScreenshotFolder, "showcase-scrolled.png");
        File.Delete(shot);
        using var app = DesktopApp.Start(display, "--showcase", "--screenshot", shot);
        app.WaitForLog("desktop: first frame presented");

        app.Wheel(app.WaitForElement(ListPath, tappable: false).Centre, 6);
        app.WaitForLog("showcase: list scrolled");
        Assert.Equal(0, app.Stop());

        // The content runs thousands of units below its viewport; just under the viewport the sky shows.
        var image = PngCheck.Load(shot);
        Assert.Equal(((byte)0x24, (byte)0x34, (byte)0x47), PngCheck.Pixel(image, 270, 735));
    }

    [WindowFact]
    public void F11_FillsTheScreen_AndClicksStillLandOnTheButton()
    {
        var display = TestDisplay.Require();
        var shot = Path.Combine(DesktopApp.ScreenshotFolder, "showcase-full-screen.png");
        File.Delete(shot);
        using var app = DesktopApp.Start(display, "--showcase", "--screenshot", shot);
        app.WaitForLog("desktop: first frame presented");

        app.PressKey("F11");
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (app.WindowSize() != (1280f, 1024f) && DateTime.UtcNow < until) Thread.Sleep(50);
        Assert.Equal((1280f, 1024f), app.WindowSize());
        app.ClickElement(ButtonPath);
        app.WaitForLog("showcase: button clicked (1)");
        Assert.Equal(0, app.Stop());

        var image = PngCheck.Load(shot);
        Assert.Equal((1280, 1024), (image.Width, image.Height));
    }

    /// <summary>
    /// ALSA's null device takes samples as fast as they come, so whether a sound is still playing
    /// cannot be seen; what this shows is that loading a clip, playing it again and shutting the device
    /// down work on a real device.
    /// </summary>
    [SoundWindowFact]
    public void Clicks_SendTheirSoundToARealSoundDevice()
    {
        var display = TestDisplay.Require();
        using var app = DesktopApp.Start(display, DesktopApp.SilentSoundDevice(), "--showcase");
        app.WaitForLog("desktop: first frame presented");

        for (var i = 1; i <= 3; i++)
        {
            app.ClickElement(ButtonPath);
            app.WaitForLog($"showcase: button clicked ({i}), sound sent to the device");
        }
        Assert.Equal(0, app.Stop());
        var log = app.ReadLog();
        Assert.DoesNotContain("no sound device", log);
        Assert.DoesNotContain("[exception]", log);
    }
}
