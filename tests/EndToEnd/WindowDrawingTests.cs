using System.Numerics;
using Engine.Input;
using Engine.Raylib;
using Engine.Rendering;
using Color = Engine.Rendering.Color;

namespace EndToEnd;

/// <summary>
/// Draw lists replayed by the real window in this process and read back from its frame: where each
/// picture lands, whatever page of the window's atlas (or texture of its own) it was put on.
/// Single-colour pictures go on smooth pages whatever their filter, so the quadrant picture is the
/// one that tests a point-filtered page.
/// Pictures are point-filtered and drawn 1:1 or at whole multiples, so that every sampled pixel
/// has one exact colour.
/// </summary>
public sealed class WindowDrawingTests
{
    private static readonly Color Sky = new(36, 52, 71);
    private static readonly (byte, byte, byte) SkyRgb = (36, 52, 71);
    private static readonly (byte, byte, byte) Red = (255, 0, 0), Green = (0, 255, 0), Blue = (0, 0, 255), Yellow = (255, 255, 0);

    private const string WindowTitle = "Tycoon drawing test";

    /// <summary>
    /// A newcomer's `dotnet test` has no DISPLAY: the helper starts its own screen and the window
    /// opened in this process must land on it (not fail with "no display", not reach another screen).
    /// </summary>
    [WindowFact]
    public void Window_WithNoDisplayInTheTestProcess_OpensOnTheScreenTheHelperStarted()
    {
        var before = Environment.GetEnvironmentVariable("DISPLAY");
        TestDisplay.UseInThisProcess(null);
        try
        {
            using var screen = VirtualScreen.Start(1100, 1000, out var why) ?? throw new InvalidOperationException(why);
            using var window = OpenWindow(screen.Name);
            var found = Tools.Run("xdotool", screen.Name, "search", "--name", "^" + WindowTitle + "$");
            Assert.NotEmpty(found.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Equal(SkyRgb, PngCheck.Pixel(window.Draw(new DrawList { ClearColor = Sky }, "window-drawing-own-screen"), 270, 480));
        }
        finally
        {
            TestDisplay.UseInThisProcess(before);
        }
    }

    [WindowFact]
    public void Quads_LandAsRaylibWouldPlaceThem_MirroredRotatedCutTintedAndClipped()
    {
        using var window = OpenWindow();
        var t = Quadrants(20, 20);
        var list = new DrawList { ClearColor = Sky };
        list.Quad(t, new RectF(0, 0, 20, 20), new RectF(10, 10, 40, 40), Color.White);
        list.Quad(t, new RectF(0, 0, -20, 20), new RectF(60, 10, 40, 40), Color.White);
        list.Quad(t, new RectF(0, 0, 20, -20), new RectF(110, 10, 40, 40), Color.White);
        list.Quad(t, new RectF(10, 0, 10, 20), new RectF(160, 10, 20, 40), Color.White);
        // A quarter turn clockwise about the centre: the top-left quadrant comes to the top right.
        list.Quad(t, new RectF(0, 0, 20, 20), new RectF(200, 10, 40, 40), Color.White, 90f, new Vector2(20, 20));
        list.Quad(t, new RectF(0, 0, 20, 20), new RectF(250, 10, 40, 40), new Color(255, 0, 255));
        list.PushClip(new RectF(300, 10, 20, 20));
        list.Quad(t, new RectF(0, 0, 20, 20), new RectF(300, 10, 40, 40), Color.White);
        list.PopClip();
        var shot = window.Draw(list, "window-drawing-quads");

        Assert.Equal((Red, Green, Blue, Yellow), Corners(shot, 10, 10));
        Assert.Equal((Green, Red, Yellow, Blue), Corners(shot, 60, 10));
        Assert.Equal((Blue, Yellow, Red, Green), Corners(shot, 110, 10));
        Assert.Equal(Green, PngCheck.Pixel(shot, 165, 15));
        Assert.Equal(Yellow, PngCheck.Pixel(shot, 175, 45));
        Assert.Equal((Blue, Red, Yellow, Green), Corners(shot, 200, 10));
        // Tinted magenta: red stays, green goes, blue stays, yellow keeps its red.
        Assert.Equal(((byte, byte, byte))(255, 0, 0), PngCheck.Pixel(shot, 255, 15));
        Assert.Equal(((byte, byte, byte))(0, 0, 0), PngCheck.Pixel(shot, 285, 15));
        Assert.Equal(((byte, byte, byte))(0, 0, 255), PngCheck.Pixel(shot, 255, 45));
        // Clipped to its top-left 20 x 20: red inside, the sky where the rest of the quad would be.
        Assert.Equal(Red, PngCheck.Pixel(shot, 305, 15));
        Assert.Equal(SkyRgb, PngCheck.Pixel(shot, 335, 15));
        Assert.Equal(SkyRgb, PngCheck.Pixel(shot, 305, 45));
    }

    [WindowFact]
    public void ManyPictures_OverSeveralPagesAndOwnTextures_EachDrawsItsOwnPixels_AndRepaintsAreUploaded()
    {
        // Pages of 1,024 px: five pictures of 500 px a side fill more than one, a 1,100 px one gets a
        // texture of its own, sixty small ones share a page. Drawn interleaved, every draw call must bind the right page.
        using var window = OpenWindow(atlasPageSize: 1024);
        var big = Enumerable.Range(0, 5).Select(i => Plain(500, 500, Shade(i))).ToArray();
        var own = Plain(1100, 8, new Color(10, 200, 30));
        var small = Enumerable.Range(0, 60).Select(i => Plain(6 + i % 5, 6 + i % 3, Shade(10 + i))).ToArray();
        var list = new DrawList { ClearColor = Sky };
        for (var i = 0; i < 60; i++)
        {
            list.Quad(small[i], new RectF(0, 0, small[i].Width, small[i].Height), new RectF(10 + i % 20 * 20, 100 + i / 20 * 20, 10, 10), Color.White);
            if (i % 12 == 0) list.Quad(big[i / 12], new RectF(0, 0, 500, 500), new RectF(10 + i / 12 * 60, 200, 50, 50), Color.White);
            if (i == 30) list.Quad(own, new RectF(0, 0, 1100, 8), new RectF(10, 300, 440, 16), Color.White);
        }
        var shot = window.Draw(list, "window-drawing-pages");

        for (var i = 0; i < 60; i++) Assert.Equal(Rgb(Shade(10 + i)), PngCheck.Pixel(shot, 15 + i % 20 * 20, 105 + i / 20 * 20));
        for (var i = 0; i < 5; i++) Assert.Equal(Rgb(Shade(i)), PngCheck.Pixel(shot, 35 + i * 60, 225));
        Assert.Equal(((byte, byte, byte))(10, 200, 30), PngCheck.Pixel(shot, 230, 308));
        Assert.True(window.Backend.AtlasPages >= 2, $"{window.Backend.AtlasPages} atlas page(s) for five 500 px pictures");

        // Repainted pictures, one packed and one on its own texture, and a packed one switched to smooth filtering.
        Array.Fill(small[7].Pixels, (byte)255);
        small[7].MarkChanged();
        Repaint(own, new Color(200, 20, 90));
        small[8].Smooth = true;
        var again = window.Draw(list, "window-drawing-repainted");
        Assert.Equal(((byte, byte, byte))(255, 255, 255), PngCheck.Pixel(again, 15 + 7 * 20, 105));
        Assert.Equal(((byte, byte, byte))(200, 20, 90), PngCheck.Pixel(again, 230, 308));
        Assert.Equal(Rgb(Shade(18)), PngCheck.Pixel(again, 15 + 8 * 20, 105));
        Assert.Equal(Rgb(Shade(19)), PngCheck.Pixel(again, 15 + 9 * 20, 105));
    }

    [WindowFact]
    public void ReleasedTextures_LeaveOnlyWhatIsDrawnNext_OnAsFewPages_AndTheTextIntact()
    {
        // As after a travel: the old frame's pictures fill two pages of 2,048 px; once released, the
        // next frame's pictures (one shared with the old frame, one that paints itself and so drops
        // its pixels once uploaded) must be all there is, packed again beside the fonts, whose room
        // must not be handed out: the text is drawn the same before and after.
        using var window = OpenWindow(atlasPageSize: 2048);
        var old = Enumerable.Range(0, 5).Select(i => Plain(900, 900, Shade(i))).ToArray();
        var shared = Plain(4, 4, new Color(200, 40, 40));
        var dark = new Color(20, 30, 90);
        var painted = Plain(1000, 1000, dark);
        var fresh = new Texture(1000, 1000, painted.Pixels, () => (byte[])painted.Pixels.Clone(), "fresh") { Smooth = false };
        void Label(DrawList list) => list.Text("Hello", new Vector2(20, 900), 24, new Color(255, 255, 255));
        var before = new DrawList { ClearColor = Sky };
        for (var i = 0; i < old.Length; i++) before.Quad(old[i], new RectF(0, 0, 900, 900), new RectF(10 + i * 60, 200, 50, 50), Color.White);
        before.Quad(shared, new RectF(0, 0, 4, 4), new RectF(10, 10, 40, 40), Color.White);
        Label(before);
        var first = window.Draw(before, "window-drawing-before-release");
        Assert.True(window.Backend.AtlasPages >= 2, $"{window.Backend.AtlasPages} atlas page(s) for five 900 px pictures");

        window.Backend.ReleaseTextures();
        var after = new DrawList { ClearColor = Sky };
        after.Quad(shared, new RectF(0, 0, 4, 4), new RectF(10, 10, 40, 40), Color.White);
        after.Quad(fresh, new RectF(0, 0, 1000, 1000), new RectF(100, 300, 100, 100), Color.White);
        Label(after);
        var second = window.Draw(after, "window-drawing-after-release");

        Assert.All(old, t => Assert.False(window.Backend.IsPrepared(t), $"'{t.Name}' still has a copy"));
        Assert.True(window.Backend.IsPrepared(shared) && window.Backend.IsPrepared(fresh));
        Assert.False(fresh.IsPainted);
        Assert.Equal(1, window.Backend.AtlasPages);
        Assert.Equal(((byte, byte, byte))(200, 40, 40), PngCheck.Pixel(second, 30, 30));
        Assert.Equal(Rgb(dark), PngCheck.Pixel(second, 150, 350));
        Assert.Equal(SkyRgb, PngCheck.Pixel(second, 35, 225));
        var size = window.Backend.MeasureText("Hello", 24);
        var white = 0;
        for (var y = 900; y < 900 + (int)size.Y; y++)
        for (var x = 20; x < 20 + (int)size.X; x++)
        {
            Assert.Equal(PngCheck.Pixel(first, x, y), PngCheck.Pixel(second, x, y));
            if (PngCheck.Pixel(second, x, y) is (> 200, > 200, > 200)) white++;
        }
        Assert.True(white > 20, $"only {white} white pixels where \"Hello\" is drawn");
    }

    [WindowFact]
    public void SmoothPicturesOnAPage_DrawnLarge_KeepTheirEdgeColours_NothingOfTheirNeighbours()
    {
        // Filtering reads half a pixel past a picture's edge: the ring of copied edge pixels around
        // each packed picture must be there, on all four sides, or the edges blend with the page.
        using var window = OpenWindow();
        var quadrants = Quadrants(4, 4);
        quadrants.Smooth = true;
        var neighbours = Enumerable.Range(0, 4).Select(i => Plain(4, 4, new Color(255, 255, 255))).ToArray();
        var list = new DrawList { ClearColor = Sky };
        list.Quad(quadrants, new RectF(0, 0, 4, 4), new RectF(10, 10, 80, 80), Color.White);
        foreach (var n in neighbours) list.Quad(n, new RectF(0, 0, 4, 4), new RectF(200, 10, 4, 4), Color.White);
        var shot = window.Draw(list, "window-drawing-edges");

        foreach (var (x, y, colour) in new[] { (10, 10, Red), (89, 10, Green), (10, 89, Blue), (89, 89, Yellow), (10, 25, Red), (25, 10, Red), (89, 75, Yellow), (75, 89, Yellow) })
            Assert.Equal(colour, PngCheck.Pixel(shot, x, y));
    }

    [WindowFact]
    public void Text_IsDrawnInItsColourInsideItsBox_BetweenQuadsInPaintersOrder()
    {
        using var window = OpenWindow();
        var red = Plain(4, 4, new Color(255, 0, 0));
        var list = new DrawList { ClearColor = Sky };
        list.Quad(red, new RectF(0, 0, 4, 4), new RectF(10, 10, 300, 60), Color.White);
        list.Text("Hello\nWorld", new Vector2(20, 15), 24, new Color(255, 255, 255));
        // Over the text's second line: it must hide it.
        list.Quad(red, new RectF(0, 0, 4, 4), new RectF(10, 44, 300, 26), Color.White);
        var size = window.Backend.MeasureText("Hello", 24);
        var shot = window.Draw(list, "window-drawing-text");

        var white = 0;
        for (var y = 15; y < 15 + (int)size.Y && y < 44; y++)
        for (var x = 20; x < 20 + (int)size.X; x++)
            if (PngCheck.Pixel(shot, x, y) is (> 200, > 200, > 200)) white++;
        Assert.True(white > 20, $"only {white} white pixels where \"Hello\" is drawn");
        for (var y = 44; y < 70; y++)
        for (var x = 10; x < 310; x++)
            Assert.Equal(((byte, byte, byte))(255, 0, 0), PngCheck.Pixel(shot, x, y));
        // Nothing of the text outside its box.
        for (var x = 20 + (int)size.X + 4; x < 300; x++) Assert.Equal(((byte, byte, byte))(255, 0, 0), PngCheck.Pixel(shot, x, 25));
    }

    /// <summary>
    /// A frame of layers as the game draws them, scaled by uneven factors with smooth filtering: an
    /// opaque ground partly under a panel, a distant view behind a floor that is opaque on the left and
    /// open on the right, small figures under the floor's wall and over its opening, a turned quad, a
    /// clip, text and a see-through overlay. Drawn with what is hidden left out, it must give the same
    /// pixels as every quad blended whole, while leaving out and cutting what it can.
    /// </summary>
    [WindowFact]
    public void HiddenQuadsLeftOut_GiveTheSamePixelsAsEveryQuadBlendedWhole()
    {
        using var window = OpenWindow();
        var ground = Plain(4, 4, new Color(26, 31, 43));
        var view = Pattern(64, 40, (x, y) => (byte)(y < 10 ? 0 : 40 + (x * 7 + y * 3) % 200), "view");
        var floor = Pattern(64, 40, (x, y) => (byte)(x < 30 || y >= 34 ? 255 : y == 24 && x % 4 == 0 ? 255 : 0), "floor");
        var figure = Pattern(12, 20, (x, y) => (byte)(x is 0 or 11 ? 0 : x is 1 or 10 ? 128 : 255), "figure");
        var list = new DrawList { ClearColor = Sky };
        list.Quad(ground, new RectF(0, 0, 4, 4), new RectF(-54, 600.3f, 648, 432), Color.White);
        for (var f = 0; f < 2; f++)
        {
            var dest = new RectF(-3.37f, -113.68f + f * 275.4f, 546.75f, 282.66f);
            list.Quad(view, new RectF(0, 0, 64, 40), dest, Color.White);
            list.Quad(figure, new RectF(0, 0, 12, 20), new RectF(60 + f * 7.3f, dest.Y + 150, 37.5f, 61.25f), Color.White);
            list.Quad(figure, new RectF(0, 0, 12, 20), new RectF(280.5f, dest.Y + 180, 37.5f, 61.25f), new Color(255, 200, 200));
            list.Quad(floor, new RectF(0, 0, 64, 40), dest, Color.White);
            list.Quad(figure, new RectF(0, 0, -12, 20), new RectF(400.2f, dest.Y + 190, 30, 50), Color.White, 12f, new Vector2(15, 25));
        }
        list.PushClip(new RectF(20.5f, 700, 300, 120));
        list.Quad(figure, new RectF(0, 0, 12, 20), new RectF(30, 710, 60, 100), Color.White);
        list.Quad(ground, new RectF(0, 0, 4, 4), new RectF(0, 690, 540, 200), new Color(90, 120, 60));
        list.PopClip();
        list.Quad(Plain(4, 4, new Color(43, 50, 69)), new RectF(1, 1, 2, 2), new RectF(25, 866, 490, 75), Color.White);
        list.Text("Upgrades", new Vector2(52, 900), 18, new Color(255, 255, 255));
        list.Quad(Texture.White, new RectF(0, 0, 1, 1), new RectF(0, 0, 540, 960), new Color(10, 12, 18, 120));

        window.Backend.SkipHidden = false;
        var whole = window.Draw(list, "window-drawing-whole");
        Assert.Equal((0, 0, 0), window.Backend.LastFrameQuads);
        window.Backend.SkipHidden = true;
        var planned = window.Draw(list, "window-drawing-hidden-left-out");
        var (skipped, opaque, cut) = window.Backend.LastFrameQuads;
        Assert.True(skipped >= 3 && opaque >= 3 && cut >= 3, $"{skipped} quads left out, {opaque} drawn opaque, {cut} cut");

        var differing = 0;
        for (var i = 0; i < whole.Data.Length; i++)
            if (whole.Data[i] != planned.Data[i]) differing++;
        Assert.Equal(0, differing);
        // The game shows through the overlay: the frame is not one colour (and not the sky's).
        Assert.NotEqual(PngCheck.Pixel(whole, 100, 100), PngCheck.Pixel(whole, 450, 300));
    }

    private static ((byte, byte, byte), (byte, byte, byte), (byte, byte, byte), (byte, byte, byte)) Corners(StbImageSharp.ImageResult shot, int x, int y) =>
        (PngCheck.Pixel(shot, x + 5, y + 5), PngCheck.Pixel(shot, x + 35, y + 5), PngCheck.Pixel(shot, x + 5, y + 35), PngCheck.Pixel(shot, x + 35, y + 35));

    private static Color Shade(int i) => new((byte)(20 + i * 37 % 230), (byte)(40 + i * 53 % 200), (byte)(60 + i * 71 % 190));

    private static (byte, byte, byte) Rgb(Color c) => (c.R, c.G, c.B);

    /// <summary>Red, green, blue and yellow quarters (top-left, top-right, bottom-left, bottom-right).</summary>
    private static Texture Quadrants(int w, int h)
    {
        var t = new Texture(w, h, name: "quadrants") { Smooth = false };
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            var (r, g, b) = (x < w / 2, y < h / 2) switch
            {
                (true, true) => Red,
                (false, true) => Green,
                (true, false) => Blue,
                _ => Yellow,
            };
            t.Pixels[(y * w + x) * 4] = r;
            t.Pixels[(y * w + x) * 4 + 1] = g;
            t.Pixels[(y * w + x) * 4 + 2] = b;
            t.Pixels[(y * w + x) * 4 + 3] = 255;
        }
        return t;
    }

    /// <summary>A smooth picture with colours that change from texel to texel and the alpha <paramref name="alpha"/> gives.</summary>
    private static Texture Pattern(int w, int h, Func<int, int, byte> alpha, string name)
    {
        var t = new Texture(w, h, name: name);
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            var i = (y * w + x) * 4;
            t.Pixels[i] = (byte)(x * 11 % 256);
            t.Pixels[i + 1] = (byte)(y * 13 % 256);
            t.Pixels[i + 2] = (byte)((x + y) * 5 % 256);
            t.Pixels[i + 3] = alpha(x, y);
        }
        return t;
    }

    private static Texture Plain(int w, int h, Color c)
    {
        var t = new Texture(w, h, name: $"plain-{w}x{h}") { Smooth = false };
        Repaint(t, c);
        return t;
    }

    private static void Repaint(Texture t, Color c)
    {
        for (var i = 0; i < t.Pixels.Length; i += 4)
        {
            t.Pixels[i] = c.R;
            t.Pixels[i + 1] = c.G;
            t.Pixels[i + 2] = c.B;
            t.Pixels[i + 3] = 255;
        }
        t.MarkChanged();
    }

    private static Window OpenWindow(int atlasPageSize = 4096) => OpenWindow(TestDisplay.Require(), atlasPageSize);

    private static Window OpenWindow(string display, int atlasPageSize = 4096)
    {
        // The window opens in this process, whose own environment must name the display.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) TestDisplay.UseInThisProcess(display);
        return new Window(new RaylibBackend(new RaylibOptions { Title = WindowTitle, Width = 540, Height = 960, VSync = false, TargetFrameRate = 0, Audio = false, AtlasPageSize = atlasPageSize }));
    }

    private sealed class Window(RaylibBackend backend) : IDisposable
    {
        public RaylibBackend Backend { get; } = backend;

        /// <summary>Draws <paramref name="list"/> as a frame and reads it back.</summary>
        public StbImageSharp.ImageResult Draw(DrawList list, string name)
        {
            var path = Path.Combine(DesktopApp.ScreenshotFolder, name + ".png");
            File.Delete(path);
            Backend.BeginFrame(new InputFrame());
            Backend.EndFrame(list);
            Assert.True(Backend.SaveScreenshot(path), $"'{path}' was not written");
            return PngCheck.Load(path);
        }

        public void Dispose() => Backend.Dispose();
    }
}
