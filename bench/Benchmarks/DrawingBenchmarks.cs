using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Files;
using Engine.Rendering;
using Engine.Rendering.Drawing;

namespace Benchmarks;

/// <summary>
/// The costs of our own pictures: drawing typical art at start-up, packing it, replaying a busy
/// frame on the CPU for a screenshot, and encoding that screenshot.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class DrawingBenchmarks
{
    private static readonly Color Ink = Color.FromHex("#1D2330");
    private DrawList _frame = null!;

    [GlobalSetup]
    public void Setup()
    {
        var lib = BuildLibrary();
        _frame = new DrawList { ClearColor = Color.FromHex("#243447") };
        var r = new Random(3);
        var all = lib.Names.ToArray();
        for (var i = 0; i < 3000; i++)
        {
            var s = lib[all[i % all.Length]];
            var size = 24 + r.Next(40);
            _frame.Quad(s.Texture, s.Rect, new RectF(r.Next(540), r.Next(960), size, size * 1.25f), Color.White, r.Next(4) == 0 ? r.Next(360) : 0, new Vector2(size / 2f, size / 2f));
        }
        for (var i = 0; i < 40; i++) _frame.Text("Coins 12,345 x2", new Vector2(r.Next(400), r.Next(900)), 14 + r.Next(20), Color.White);
    }

    private static SpriteLibrary BuildLibrary()
    {
        var atlas = new AtlasBuilder();
        for (var i = 0; i < 20; i++) atlas.Add($"c{i}", Character(i));
        return atlas.Build();
    }

    /// <summary>A character of the game's style, about 1 world unit tall at 128 px per unit.</summary>
    public static PixelCanvas Character(int variant)
    {
        var c = new PixelCanvas(112, 144);
        var body = variant % 2 == 0 ? Color.FromHex("#3A6EA5") : Color.FromHex("#F28C28");
        var skin = Color.FromHex("#F1C27D");
        c.Capsule(new Vector2(44, 110), new Vector2(42, 134), 7, Paint.Shaded(body.Darker(0.7f)));
        c.Capsule(new Vector2(68, 110), new Vector2(70, 134), 7, Paint.Shaded(body.Darker(0.7f)));
        c.FillRoundedRect(32, 70, 48, 48, 12, Paint.Shaded(body));
        using (c.Save())
        {
            c.Rotate(-20 + variant * 3, 80, 80);
            c.Capsule(new Vector2(80, 80), new Vector2(98, 100), 6, Paint.Shaded(body));
            c.FillRoundedRect(90, 92, 18, 8, 2, Color.FromHex("#444B59"));
        }
        c.FillCircle(56, 44, 30, Paint.Shaded(skin));
        c.FillPie(56, 40, 31, 180, 180, Paint.Shaded(variant % 2 == 0 ? body : Color.FromHex("#FFD23F")));
        c.FillEllipse(46, 48, 4, 5, Ink);
        c.FillEllipse(66, 48, 4, 5, Ink);
        c.Arc(56, 56, 9, 30, 120, 3, Ink);
        c.FillPolygon([new(20, 40), new(30, 30), new(34, 46)], skin);
        c.Outline(Ink, 3);
        return c;
    }

    /// <summary>One character with about a dozen shapes and its outline.</summary>
    [Benchmark]
    public PixelCanvas DrawCharacter() => Character(1);

    /// <summary>A dialog panel of the UI: shaded rounded body, title strip, border and outline.</summary>
    [Benchmark]
    public PixelCanvas DrawPanel()
    {
        var c = new PixelCanvas(420, 320);
        c.FillRoundedRect(4, 4, 412, 312, 24, Paint.Shaded(Color.FromHex("#2B3245")));
        c.FillRoundedRect(4, 4, 412, 56, 24, Color.FromHex("#46506A"));
        c.StrokeRoundedRect(4, 4, 412, 312, 24, 3, Ink);
        c.FillRoundedRect(140, 240, 140, 52, 16, Paint.Shaded(Color.FromHex("#4CAF50")));
        return c;
    }

    [Benchmark]
    public SpriteLibrary PackTwoHundredPictures()
    {
        var atlas = new AtlasBuilder();
        var art = Character(0);
        for (var i = 0; i < 200; i++) atlas.Add($"p{i}", art.Pixels, art.Width, art.Height);
        return atlas.Build();
    }

    /// <summary>A 540 x 960 screenshot of 3,000 sprites (a quarter of them rotated) and 40 texts.</summary>
    [Benchmark]
    public byte[] RasterizeBusyFrame() => SoftwareRasterizer.Render(_frame, 540, 960);

    [Benchmark]
    public byte[] EncodeScreenshot() => PngFile.Encode(SoftwareRasterizer.Render(_frame, 540, 960), 540, 960);
}
