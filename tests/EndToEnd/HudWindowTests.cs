using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using tycoon.content.world.art;
using tycoon.content.world;

namespace EndToEnd;

/// <summary>
/// The main interface in the real window at three shapes: a tall phone-like window, a landscape
/// window and a full-HD one. The game's layout line gives the bars' window rectangles and the
/// world's scale; the machines, pushed down against the bottom border, must stand clear of the
/// bottom bar, the bars must be exactly as wide as the world, and wide windows show the night sky
/// beside the building. Screenshots of each shape stay beside the test results.
/// </summary>
public sealed partial class HudWindowTests
{
    private static readonly (byte, byte, byte) Sky = (Palette.SkyTop.R, Palette.SkyTop.G, Palette.SkyTop.B);

    [WindowFact]
    public void TheLayoutHolds_At540x960_900x600_And1920x1080()
    {
        using var app = DesktopApp.Start(TestDisplay.Require());
        app.WaitForLog(WorldLayout.ReadyLine, TimeSpan.FromSeconds(60));
        var world = WorldLayout.Parse(app.ReadLog());
        foreach (var (w, h) in new[] { (540, 960), (900, 600), (1920, 1080) })
        {
            app.Resize(w, h);
            var line = WaitForLayout(app, w, h);
            app.WheelReference(540, 960, world.NotchesToBottom(worldPerNotch: 1f));
            var shot = PngCheck.Load(app.TakeScreenshot($"hud-{w}x{h}"));
            var at = $"at {w} x {h}";

            var worldWidth = world.Width * line.PixelsPerUnit;
            var bottomBar = line.Bars["BottomBar"];
            var buttonsRow = line.Bars["SideButtons"];
            var topBar = line.Bars["TopBar"];
            Assert.True(MathF.Abs(bottomBar.Width - worldWidth) <= 2 && MathF.Abs(topBar.Width - worldWidth) <= 2,
                $"{at}: the bars are {bottomBar.Width} and {topBar.Width} px wide, the world {worldWidth} px");
            Assert.True(MathF.Abs(bottomBar.Y + bottomBar.Height - h) <= 1 && topBar.Y <= 1, $"{at}: the bars are off the window's edges");

            // The camera rests on the bottom border, centred on the world's width.
            var camera = new Vector2(world.XMin + world.Width / 2, world.YMin + line.HalfHeight);
            Vector2 ToWindow(Vector2 p) => new(w / 2f + (p.X - camera.X) * line.PixelsPerUnit, h / 2f - (p.Y - camera.Y) * line.PixelsPerUnit);
            foreach (var (name, box) in world.Machines)
            {
                var low = ToWindow(box.Centre - box.Size / 2);
                var high = ToWindow(box.Centre + box.Size / 2);
                Assert.True(low.Y <= buttonsRow.Y && low.Y <= bottomBar.Y, $"{at}: '{name}' reaches down to {low.Y}, the buttons above the bottom bar start at {buttonsRow.Y}");
                Assert.True(low.X >= 0 && high.X <= w, $"{at}: '{name}' spans {low.X}..{high.X}");
            }

            // Beside the world (in wide windows) lies the night sky; the window's middle shows the building.
            if (worldWidth < w - 40)
                Assert.Equal(Sky, PngCheck.Pixel(shot, 4, h / 2));
            Assert.True(PngCheck.DistinctColours(shot) > 8, $"{at}: the screenshot is blank");
        }
        Assert.Equal(0, app.Stop());
        Assert.DoesNotContain("[exception]", app.ReadLog());
    }

    private sealed record Layout(float PixelsPerUnit, float HalfHeight, IReadOnlyDictionary<string, (float X, float Y, float Width, float Height)> Bars);

    /// <summary>The game's layout line for a window of <paramref name="w"/> x <paramref name="h"/> with both bars in it.</summary>
    private static Layout WaitForLayout(DesktopApp app, int w, int h)
    {
        var prefix = $"{HudLayoutReport.LinePrefix}{w} x {h},";
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (DateTime.UtcNow < until)
        {
            var line = app.ReadLog().Split('\n').LastOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal));
            if (line != null && line.Contains("'BottomBar'", StringComparison.Ordinal) && line.Contains("'SideButtons'", StringComparison.Ordinal)
                && line.Contains("'TopBar'", StringComparison.Ordinal))
                return Parse(line);
            Thread.Sleep(50);
        }
        throw new TimeoutException($"no layout line for {w} x {h}.\n{app.Describe()}");
    }

    private static Layout Parse(string line)
    {
        static float F(Group g) => float.Parse(g.Value, CultureInfo.InvariantCulture);
        var head = HeadPattern().Match(line);
        Assert.True(head.Success, "unreadable layout line: " + line);
        var bars = new Dictionary<string, (float, float, float, float)>();
        foreach (Match m in BarPattern().Matches(line))
            bars[m.Groups[1].Value] = (F(m.Groups[2]), F(m.Groups[3]), F(m.Groups[4]), F(m.Groups[5]));
        return new Layout(F(head.Groups[1]), F(head.Groups[2]), bars);
    }

    [GeneratedRegex(@"(-?[\d.]+) px per unit, half height (-?[\d.]+)")]
    private static partial Regex HeadPattern();

    [GeneratedRegex(@"'([^']+)' (-?[\d.]+) (-?[\d.]+) (-?[\d.]+) (-?[\d.]+)")]
    private static partial Regex BarPattern();
}
