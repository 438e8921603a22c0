/*
 * Presses the screenshot tool's keys in a headless loop and checks the results: S saves a numbered
 * picture, Space toggles a freeze and A toggles a pretend banner. Tool installs fake image output
 * and adds the component, and Shoot takes one picture and returns its file name.
 */
using Engine.Core;
using Engine.Input;
using org.morvane.framework.services;

namespace Framework.Tests.Debug;

public class ServiceScreenshotsTests
{
    private static ServiceScreenshots Tool(FrameworkFixture f)
    {
        // A blank picture of four bytes per pixel is enough, but the writer must create a real
        // file, because the numbering depends on which files exist.
        f.Backend.Rasterizer = (_, w, h) => new byte[w * h * 4];
        f.Backend.PngWriter = (path, _, _, _) => File.WriteAllBytes(path, [1]);
        return new SceneObject("Tools").Add<ServiceScreenshots>();
    }

    private static string Shoot(FrameworkFixture f, ServiceScreenshots tool)
    {
        f.Backend.PressKey(Key.S);
        // Four frames of 0.1 s give the capture time to finish, so that LastPath is set before it
        // is read.
        f.Frames(4, 0.1f);
        return Path.GetFileName(tool.LastPath!);
    }

    [Fact]
    public void Screenshots_are_numbered_past_the_files_already_there_even_after_a_restart()
    {
        var data = Path.Combine(Path.GetTempPath(), "shots-" + Guid.NewGuid().ToString("N"));
        // KeepData leaves the folder for the second fixture, which does not set it and so deletes
        // the folder at the end.
        using (var f = new FrameworkFixture(dataPath: data) { KeepData = true })
        {
            var tool = Tool(f);
            Assert.Equal("101.png", Shoot(f, tool));
            Assert.Equal("102.png", Shoot(f, tool));
            var folder = Path.GetDirectoryName(tool.LastPath!)!;
            Assert.Equal(Path.Combine(data, "Screenshots", ServiceLocalization.Instance.CurrentLanguageId, "540_960"), folder);
        }
        using (var f = new FrameworkFixture(dataPath: data))
        {
            var tool = Tool(f);
            // This tool is a new instance that never saw 102, so the number 103 can only come from
            // the files on disk.
            Assert.Equal("103.png", Shoot(f, tool));
            Assert.Empty(f.Errors);
        }
    }

    [Fact]
    public void With_every_name_taken_the_tool_logs_and_saves_nothing()
    {
        using var f = new FrameworkFixture();
        f.Expect("no screenshot saved");
        var tool = Tool(f);
        var folder = Path.Combine(f.DataPath, "Screenshots", ServiceLocalization.Instance.CurrentLanguageId, "540_960");
        Directory.CreateDirectory(folder);
        // Fills the 99 names from 101 to 199, after which FindFreePath has nothing left and
        // returns null.
        for (var n = 101; n <= 199; n++) File.WriteAllBytes(Path.Combine(folder, n + ".png"), [0]);
        Assert.Null(tool.FindFreePath());
        f.Backend.PressKey(Key.S);
        f.Frames(4, 0.1f);
        Assert.Null(tool.LastPath);
        Assert.Single(f.Errors, e => e.StartsWith("ServiceScreenshots.Capture: every name"));
    }

    [Fact]
    public void Space_freezes_the_game_and_gives_back_the_boosted_time_scale()
    {
        using var f = new FrameworkFixture();
        Tool(f);
        // A scale other than 1 shows that the second Space restores the earlier value instead of
        // resetting to normal speed.
        f.Loop.Clock.TimeScale = 2;
        f.Backend.PressKey(Key.Space);
        f.Frames(1);
        Assert.Equal(0, f.Loop.Clock.TimeScale);
        f.Backend.PressKey(Key.Space);
        f.Frames(1);
        Assert.Equal(2, f.Loop.Clock.TimeScale);
    }

    [Fact]
    public void A_switches_the_pretend_banner()
    {
        using var f = new FrameworkFixture();
        Tool(f);
        f.Backend.PressKey(Key.A);
        f.Frames(1);
        Assert.Equal(100, ServiceAds.Instance.GetBannerHeight());
        f.Backend.PressKey(Key.A);
        f.Frames(1);
        Assert.Equal(0, ServiceAds.Instance.GetBannerHeight());
    }
}
