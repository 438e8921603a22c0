using System.Numerics;
using Engine.Raylib;
using Engine.Rendering;
using Color = Engine.Rendering.Color;

namespace EndToEnd;

/// <summary>
/// What the window leaves out of a frame, without a window: quads outside the view or under opaque
/// quads drawn later are skipped, big ones partly under them are cut into scissor pieces around them,
/// and only pictures whose sampled texels all have alpha 255 (under an opaque tint) count as opaque.
/// The pictures' opaque and transparent rectangles are measured from their pixels as the atlas does.
/// </summary>
public sealed class OverdrawPlanTests
{
    private const int W = 540, H = 960;

    [Fact]
    public void LargestOpaqueRectangle_LeavesOutATexelOfAlpha254_AndTheTransparentOneHoldsOnlyAlpha0()
    {
        var area = new OpaqueArea();
        var whole = Pixels(8, 8, (_, _) => 255);
        Assert.Equal(new PixelRect(0, 0, 8, 8), area.Largest(whole, 8, 8));
        Assert.True(area.Largest(whole, 8, 8, 0).IsEmpty);

        // One texel of alpha 254 at (2, 5): the largest opaque rectangle is the five rows above it.
        var one = Pixels(8, 8, (x, y) => x == 2 && y == 5 ? 254 : 255);
        Assert.Equal(new PixelRect(0, 0, 8, 5), area.Largest(one, 8, 8));

        // A frame of opaque texels around a transparent middle, one texel of alpha 1 in it.
        var frame = Pixels(10, 6, (x, y) => x == 0 || y == 0 || x == 9 || y == 5 ? 255 : x == 8 && y == 1 ? 1 : 0);
        Assert.Equal(new PixelRect(1, 1, 8, 5), area.Largest(frame, 10, 6, 0));
        Assert.True(area.Largest(Pixels(4, 4, (_, _) => 0), 4, 4).IsEmpty);
    }

    public static TheoryData<string, DrawCommand, float, string> Cases()
    {
        var back = new RectF(100, 100, 200, 200);
        return new TheoryData<string, DrawCommand, float, string>
        {
            { "an opaque picture", Quad(Opaque, back, Color.White), 150, nameof(QuadDraw.Skip) },
            { "a picture with one texel of alpha 254", Quad(AlmostOpaque, back, Color.White), 150, nameof(QuadDraw.Blend) },
            { "an opaque picture tinted with alpha 254", Quad(Opaque, back, new Color(255, 255, 255, 254)), 150, nameof(QuadDraw.Blend) },
            { "a turned opaque picture", Quad(Opaque, back, Color.White, 0.5f), 150, nameof(QuadDraw.Blend) },
            // Scaled 4 times, its opaque texels start at 104 and bilinear filtering reads the
            // transparent ring up to 106.
            { "a picture opaque inside a transparent ring, 4 px from its edge", Quad(Framed, back, Color.White), 104, nameof(QuadDraw.Blend) },
            { "a picture opaque inside a transparent ring, 7 px from its edge", Quad(Framed, back, Color.White), 107, nameof(QuadDraw.Skip) },
        };
    }

    /// <summary>A small see-through quad at <paramref name="x"/>,150 (60 x 60) and, drawn after it, <paramref name="later"/>.</summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void AQuadUnderALaterOne_IsSkippedOnlyWhenEveryPixelOverItIsSurelyOpaque(string what, DrawCommand later, float x, string expected)
    {
        var plan = Plan(Quad(Opaque, new RectF(x, 150, 60, 60), new Color(200, 10, 10, 200)), later);
        Assert.True(expected == plan[0].ToString(), $"under {what}: {plan[0]}, not {expected}");
    }

    [Fact]
    public void QuadsOutsideTheWindowOrTheirClip_AreSkipped_AndATurnedOneByItsCorners()
    {
        var list = new DrawList();
        list.Quad(Opaque, Full(Opaque), new RectF(-100, 10, 99.5f, 50), Color.White);
        list.Quad(Opaque, Full(Opaque), new RectF(10, H + 0.6f, 50, 50), Color.White);
        list.PushClip(new RectF(0, 0, 300, 300));
        list.Quad(Opaque, Full(Opaque), new RectF(310, 10, 50, 50), Color.White);
        list.Quad(Opaque, Full(Opaque), new RectF(90, 10, 300, 200), Color.White);
        list.PopClip();
        // Left of the window, but turned a quarter back about its top-right corner it swings into view.
        list.Quad(Opaque, Full(Opaque), new RectF(-52, 100, 50, 20), Color.White, -90f, new Vector2(50, 0));
        var plan = Plan(list);
        Assert.Equal([QuadDraw.Skip, QuadDraw.Skip, QuadDraw.Blend, QuadDraw.Skip, QuadDraw.Opaque, QuadDraw.Blend, QuadDraw.Blend],
            Enumerable.Range(0, list.Count).Select(i => plan[i]).ToArray());
    }

    [Fact]
    public void AnOpaqueQuadInAClip_CoversOnlyWhatIsInsideTheClip()
    {
        var list = new DrawList();
        list.Quad(Opaque, Full(Opaque), new RectF(10, 10, 50, 50), Color.White);
        list.Quad(Opaque, Full(Opaque), new RectF(100, 10, 150, 150), Color.White);
        list.PushClip(new RectF(0, 0, 80, 400));
        list.Quad(Opaque, Full(Opaque), new RectF(0, 0, 300, 300), Color.White);
        list.PopClip();
        var plan = Plan(list);
        Assert.Equal(QuadDraw.Skip, plan[0]);
        Assert.Equal(QuadDraw.Opaque, plan[1]);
    }

    /// <summary>
    /// The distant view behind a floor whose left part is opaque and whose right part is open: the view
    /// is drawn only where the floor does not surely hide it, the floor's opaque part without blending,
    /// and nothing is drawn where the floor's texels are all transparent over it, unless it is needed.
    /// </summary>
    [Fact]
    public void ABigQuadPartlyUnderALaterOne_IsCutIntoPiecesAroundIt_AndAPartlyOpaqueOneDrawsThatPartUnblended()
    {
        // 64 x 32 texels drawn at 540 x 270: 8.4375 pixels a texel.
        var floor = Picture(64, 32, (x, y) => x < 30 || y >= 28 ? 255 : 0);
        var view = Picture(64, 32, (_, _) => 128);
        var dest = new RectF(0, 100, 540, 270);
        var plan = Plan(Quad(view, dest, Color.White), Quad(floor, dest, Color.White));

        Assert.Equal(QuadDraw.Pieces, plan[0]);
        Assert.Equal(QuadDraw.Pieces, plan[1]);
        var hidden = Sure(floor, dest, new PixelRect(0, 0, 30, 32));
        var viewPieces = plan.Pieces(0).ToArray();
        Assert.All(viewPieces, p => Assert.False(p.Rect.Overlaps(hidden), $"{p.Rect} is drawn under the floor's opaque part {hidden}"));
        // Every pixel of the view is in a piece or surely hidden.
        AssertCovers(OverdrawPlan.Touched(Quad(view, dest, Color.White)), viewPieces.Select(p => p.Rect).Append(hidden).Append(Sure(floor, dest, new PixelRect(0, 28, 64, 32))));

        var floorPieces = plan.Pieces(1).ToArray();
        var opaque = floorPieces.Where(p => p.Opaque).Select(p => p.Rect).ToArray();
        Assert.Contains(hidden, opaque);
        // The floor's pixels that read only transparent texels are not drawn at all, the rest are.
        var clear = Sure(floor, dest, new PixelRect(30, 0, 64, 28));
        Assert.All(floorPieces, p => Assert.False(p.Rect.Overlaps(clear)));
        AssertCovers(OverdrawPlan.Touched(Quad(floor, dest, Color.White)), floorPieces.Select(p => p.Rect).Append(clear));
    }

    [Fact]
    public void TheClearIsLeftOut_OnlyUnderAQuadThatSurelyPaintsTheWholeWindow()
    {
        var window = new RectF(-0.4f, 0, W + 1, H);
        Assert.True(Plan(Quad(Opaque, window, Color.White)).CoversWindow);
        Assert.False(Plan(Quad(AlmostOpaque, window, Color.White)).CoversWindow);
        Assert.False(Plan(Quad(Opaque, window with { Y = 0.6f }, Color.White)).CoversWindow);
        var clipped = new DrawList();
        clipped.PushClip(new RectF(0, 0, W, H - 1));
        clipped.Add(Quad(Opaque, window, Color.White));
        clipped.PopClip();
        Assert.False(Plan(clipped).CoversWindow);
    }

    [Fact]
    public void ASmallQuadPartlyUnderALaterOne_IsDrawnWhole_AndASmallOpaqueOneBlended_ForACutOrASwitchOfBlendingCostsDrawCalls()
    {
        var plan = Plan(Quad(Opaque, new RectF(100, 100, 40, 40), new Color(9, 9, 9, 200)), Quad(Opaque, new RectF(120, 0, 300, 300), Color.White));
        Assert.Equal(QuadDraw.Blend, plan[0]);
        Assert.Equal(QuadDraw.Blend, Plan(Quad(Opaque, new RectF(100, 100, 40, 40), Color.White))[0]);
    }

    private static readonly Texture Opaque = Picture(8, 8, (_, _) => 255);
    private static readonly Texture AlmostOpaque = Picture(8, 8, (x, y) => x == 3 && y == 4 ? 254 : 255);
    // Opaque but for a ring of transparent texels one wide.
    private static readonly Texture Framed = Picture(50, 50, (x, y) => x == 0 || y == 0 || x == 49 || y == 49 ? 0 : 255);

    private static void AssertCovers(PixelRect whole, IEnumerable<PixelRect> parts)
    {
        var list = parts.ToArray();
        for (var y = whole.Y0; y < whole.Y1; y++)
        for (var x = whole.X0; x < whole.X1; x++)
            if (x >= 0 && y >= 0 && x < W && y < H && !list.Any(r => r.Contains(new PixelRect(x, y, x + 1, y + 1))))
                Assert.Fail($"pixel {x},{y} of {whole} is neither drawn nor surely hidden");
    }

    private static PixelRect Sure(Texture t, RectF dest, PixelRect texels) =>
        OverdrawPlan.SurelyPainted(Quad(t, dest, Color.White), texels).Intersect(new PixelRect(0, 0, W, H));

    private static OverdrawPlan Plan(params DrawCommand[] commands)
    {
        var list = new DrawList();
        foreach (var c in commands) list.Add(c);
        return Plan(list);
    }

    private static OverdrawPlan Plan(DrawList list)
    {
        var plan = new OverdrawPlan();
        plan.Build(list.Items, W, H, new Measured());
        return plan;
    }

    private static DrawCommand Quad(Texture t, RectF dest, Color color, float rotation = 0) =>
        new() { Kind = DrawKind.Quad, Texture = t, Source = Full(t), Dest = dest, Color = color, Rotation = rotation };

    private static RectF Full(Texture t) => new(0, 0, t.Width, t.Height);

    private static Texture Picture(int w, int h, Func<int, int, int> alpha) => new(w, h, Pixels(w, h, alpha));

    private static byte[] Pixels(int w, int h, Func<int, int, int> alpha)
    {
        var pixels = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            var i = (y * w + x) * 4;
            pixels[i] = (byte)(x * 4);
            pixels[i + 1] = (byte)(y * 4);
            pixels[i + 2] = 90;
            pixels[i + 3] = (byte)alpha(x, y);
        }
        return pixels;
    }

    /// <summary>The texel rectangles measured from the pictures' pixels, as the atlas measures them on upload.</summary>
    private sealed class Measured : IOpaqueTexels
    {
        private readonly OpaqueArea _area = new();

        public TexelAreas Areas(Texture t) => new(_area.Largest(t.Pixels, t.Width, t.Height), _area.Largest(t.Pixels, t.Width, t.Height, 0));
    }
}
