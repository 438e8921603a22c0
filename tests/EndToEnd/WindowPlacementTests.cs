using System.Text.Json;

namespace EndToEnd;

/// <summary>Where the window opens: fitted to the screen the first time, where the player left it after.</summary>
public sealed class WindowPlacementTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    [WindowFact]
    public void FirstStart_FitsNineBySixteenOnTheScreen_AndLaterStartsOpenWhereTheWindowWas()
    {
        var display = TestDisplay.Require();
        string root;
        using (var first = DesktopApp.StartAsPlayer(display, null, "--seconds", "3"))
        {
            first.WaitForLog("desktop: first frame presented");
            var g = first.WindowGeometry();
            var screen = first.ScreenSize();
            Assert.InRange(g.Height, 320, MathF.Min(960, screen.Height * 0.85f) + 1);
            Assert.InRange(g.Width / g.Height, 9f / 16f - 0.01f, 9f / 16f + 0.01f);
            // Centred on the screen.
            Assert.InRange(g.X + g.Width / 2, screen.Width / 2 - 2, screen.Width / 2 + 2);
            Assert.Equal(0, first.WaitForExit(Timeout));

            var stored = Ints(first.DataDir);
            Assert.Equal((int)g.Width, stored["WindowWidth"]);
            Assert.Equal((int)g.Height, stored["WindowHeight"]);
            Assert.Equal(0, stored["WindowFullscreen"]);
            first.KeepFolder();
            root = first.Root;
        }

        // The player moved and resized the window last time. The old log goes, so that waiting for a
        // line of it waits for the new run.
        File.Delete(Path.Combine(root, "data", "engine.log"));
        var settings = Path.Combine(root, "data", "settings.json");
        File.WriteAllText(settings, """
            { "Ints": { "WindowX": 120, "WindowY": 40, "WindowWidth": 600, "WindowHeight": 700, "WindowFullscreen": 0 }, "Floats": {}, "Strings": {} }
            """);
        using (var second = DesktopApp.StartAsPlayer(display, root, "--seconds", "3"))
        {
            second.WaitForLog("desktop: first frame presented");
            var g = second.WindowGeometry();
            Assert.Equal((120f, 40f, 600f, 700f), g);
            Assert.Equal(0, second.WaitForExit(Timeout));
        }
    }

    private static Dictionary<string, int> Ints(string dataDir)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, "settings.json")));
        return doc.RootElement.GetProperty("Ints").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
    }
}
