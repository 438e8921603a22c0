using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Files;
using Engine.Rendering;
using Engine.Rendering.Drawing;

namespace Benchmarks;

/// <summary>
/// The costs of our own pictures: drawing typical art at start-up, replaying a busy
/// frame on the CPU for a screenshot, and encoding that screenshot.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class DrawingBenchmarks
{
    private DrawList _frame = null!;

    [GlobalSetup]
    public void Setup()
    {
        var all = Enumerable.Range(0, 20).Select(i => SampleArt.ToSprite(SampleArt.Character(i), $"c{i}")).ToArray();
        _frame = new DrawList { ClearColor = Color.FromHex("#243447") };
        var r = new Random(3);
        for (var i = 0; i < 3000; i++)
        {
            var s = all[i % all.Length];
            var size = 24 + r.Next(40);
            _frame.Quad(s.Texture, s.Rect, new RectF(r.Next(540), r.Next(960), size, size * 1.25f), Color.White, r.Next(4) == 0 ? r.Next(360) : 0, new Vector2(size / 2f, size / 2f));
        }
        for (var i = 0; i < 40; i++) _frame.Text("Coins 12,345 x2", new Vector2(r.Next(400), r.Next(900)), 14 + r.Next(20), Color.White);
    }

    /// <summary>One character with about a dozen shapes and its outline.</summary>
    [Benchmark]
    public PixelCanvas DrawCharacter() => SampleArt.Character(1);

    /// <summary>A dialog panel of the UI: shaded rounded body, title strip, border and outline.</summary>
    [Benchmark]
    public PixelCanvas DrawPanel() => SampleArt.Panel();

    /// <summary>Three hundred mixed pictures drawn, as at start-up (but warm).</summary>
    [Benchmark]
    public Sprite[] DrawThreeHundredPictures()
    {
        SampleArt.Draw(300, out var sprites);
        return sprites;
    }

    /// <summary>A 540 x 960 screenshot of 3,000 sprites (a quarter of them rotated) and 40 texts.</summary>
    [Benchmark]
    public byte[] RasterizeBusyFrame() => SoftwareRasterizer.Render(_frame, 540, 960);

    [Benchmark]
    public byte[] EncodeScreenshot() => ImageFiles.EncodePng(SoftwareRasterizer.Render(_frame, 540, 960), 540, 960);
}
