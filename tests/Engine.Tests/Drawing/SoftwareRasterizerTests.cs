/*
 * Checks the software renderer that turns a DrawList into RGBA bytes, and the headless screenshots
 * built on it. Tests queue quads, clips and text in a list, render it at W x H and look up pixels
 * with At. Quadrants gives the four texels of its texture different colours, so a wrong flip, turn
 * or source region shows directly as a wrong colour.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Rendering.Drawing;
using StbImageSharp;

namespace Engine.Tests.Drawing;

public class SoftwareRasterizerTests
{
    /// <summary>
    /// At uses W as the row length, so the buffers it reads must be exactly W pixels wide,
    /// including the decoded screenshot.
    /// </summary>
    private const int W = 40, H = 30;
    /// <summary>
    /// Three different channels, none of them zero, so that swapped channels or an uncleared buffer
    /// cannot pass for background.
    /// </summary>
    private static readonly Color Background = new(10, 20, 30);

    /// <summary>A 2 x 2 texture: red, green on top; blue, white below.</summary>
    private static Texture Quadrants(bool smooth = false) => new(2, 2,
        [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255]) { Smooth = smooth };

    private static Color At(byte[] rgba, int x, int y)
    {
        var i = (y * W + x) * 4;
        return new Color(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    private static DrawList List()
    {
        var list = new DrawList { ClearColor = Background };
        return list;
    }

    [Fact]
    public void TintedQuad_MultipliesTheTextureAndBlendsOverTheClearColour()
    {
        var list = List();
        // Two texels stretched over 10 pixels give blocks of 5 x 5. The tint multiplies per
        // channel, so green 255 becomes 128 while red and blue stay unchanged.
        list.Quad(Quadrants(), new RectF(0, 0, 2, 2), new RectF(10, 10, 10, 10), new Color(255, 128, 255, 255));
        list.Quad(Quadrants(), new RectF(1, 1, 1, 1), new RectF(30, 0, 10, 10), new Color(255, 255, 255, 128));
        var px = SoftwareRasterizer.Render(list, W, H);

        Assert.Equal(Background, At(px, 9, 10));
        Assert.Equal(new Color(255, 0, 0), At(px, 12, 12));
        Assert.Equal(new Color(0, 128, 0), At(px, 17, 12));
        Assert.Equal(new Color(0, 0, 255), At(px, 12, 17));
        Assert.Equal(new Color(255, 128, 255), At(px, 19, 19));
        Assert.Equal(Background, At(px, 20, 20));
        var half = At(px, 35, 5); // half-transparent white over the background
        // Alpha 128 is about 0.502: red becomes 10 + 245 * 0.502, about 133, and blue 30 + 225 *
        // 0.502, about 143.
        Assert.InRange(half.R, 130, 134);
        Assert.InRange(half.B, 141, 145);
    }

    [Fact]
    public void RotatedQuad_TurnsClockwiseAroundItsOrigin()
    {
        var list = List();
        // A 20 x 4 bar pivoting on its left middle at (10, 10), turned 90 degrees: it hangs down.
        list.Quad(Quadrants(), new RectF(0, 0, 2, 2), new RectF(10, 8, 20, 4), Color.White, 90f, new Vector2(0, 2));
        var px = SoftwareRasterizer.Render(list, W, H);

        // The bar's top edge now faces right and its far end points down.
        Assert.Equal(Background, At(px, 15, 10));
        Assert.Equal(new Color(255, 0, 0), At(px, 11, 11));
        Assert.Equal(new Color(0, 0, 255), At(px, 8, 11));
        Assert.Equal(new Color(0, 255, 0), At(px, 11, 28));
        Assert.Equal(new Color(255, 255, 255), At(px, 8, 28));
        Assert.Equal(Background, At(px, 12, 20));
        Assert.Equal(Background, At(px, 7, 20));
    }

    [Fact]
    public void FlippedSource_MirrorsTheSameRegion()
    {
        var list = List();
        // A negative width or height reverses the direction of sampling but does not move the
        // region: it still begins at (0, 0) and spans 2 texels, as the expected colours show.
        list.Quad(Quadrants(), new RectF(0, 0, -2, 2), new RectF(0, 0, 10, 10), Color.White);
        list.Quad(Quadrants(), new RectF(0, 0, 2, -2), new RectF(20, 0, 10, 10), Color.White);
        var px = SoftwareRasterizer.Render(list, W, H);

        Assert.Equal(new Color(0, 255, 0), At(px, 2, 2));
        Assert.Equal(new Color(255, 0, 0), At(px, 7, 2));
        Assert.Equal(new Color(255, 255, 255), At(px, 2, 7));
        Assert.Equal(new Color(0, 0, 255), At(px, 22, 2));
        Assert.Equal(new Color(255, 0, 0), At(px, 22, 7));
    }

    [Fact]
    public void NestedClips_IntersectAndPopBack()
    {
        var list = List();
        var tex = Quadrants();
        list.PushClip(new RectF(5, 5, 20, 20));
        list.PushClip(new RectF(15, 0, 20, 12));
        // The source is the white texel, so the tint alone decides the colour that appears.
        list.Quad(tex, new RectF(1, 1, 1, 1), new RectF(0, 0, W, H), Color.Red); // only (15..25) x (5..12)
        list.PopClip();
        list.Quad(tex, new RectF(1, 1, 1, 1), new RectF(0, 20, W, 10), Color.White); // only (5..25) x (20..25)
        list.Text("WWWWWWWWWW", new Vector2(0, 0), 30f, Color.White); // ink only inside (5..25) x (5..25)
        list.PopClip();
        // Both clips are popped by now, so this strip reaches the left border, which the check at
        // (0, 29) confirms.
        list.Quad(tex, new RectF(1, 1, 1, 1), new RectF(0, 28, W, 2), Color.White);
        var px = SoftwareRasterizer.Render(list, W, H);

        Assert.Equal(Color.Red, At(px, 15, 5));
        Assert.Equal(Color.Red, At(px, 24, 11));
        Assert.Equal(Background, At(px, 14, 8));
        Assert.Equal(Background, At(px, 20, 12));
        Assert.Equal(Background, At(px, 25, 8));
        Assert.Equal(Color.White, At(px, 5, 20));
        Assert.Equal(Background, At(px, 4, 22));
        Assert.Equal(Background, At(px, 10, 25));
        Assert.Equal(Color.White, At(px, 0, 29));
        // Stops at row 20 because white quads are drawn from there on; above it, white can come
        // from the text alone, and none may appear outside the outer clip.
        for (var y = 0; y < 20; y++)
            for (var x = 0; x < W; x++)
                if (x < 5 || x >= 25 || y < 5) Assert.NotEqual(Color.White, At(px, x, y));
        // Without this check, text that drew nothing would pass the one before. The area of
        // columns 5 to 14 and rows 5 to 19 is inside the clip and free of the quads.
        Assert.Contains(Enumerable.Range(5, 15), y => Enumerable.Range(5, 10).Any(x => At(px, x, y) == Color.White));
    }

    [Fact]
    public void Sampling_IsNearestOrBilinearAsTheTextureAsks()
    {
        var list = List();
        list.Quad(Quadrants(smooth: false), new RectF(0, 0, 2, 1), new RectF(0, 0, 20, 10), Color.White);
        list.Quad(Quadrants(smooth: true), new RectF(0, 0, 2, 1), new RectF(20, 0, 20, 10), Color.White);
        var px = SoftwareRasterizer.Render(list, W, H);

        // Row 4 samples the texture's top row; below its middle, bilinear filtering would blend in the
        // row under the region, as on a GPU (atlas padding is there for that).
        Assert.Equal(new Color(255, 0, 0), At(px, 9, 4));
        Assert.Equal(new Color(0, 255, 0), At(px, 10, 4));
        // The pixel centre is 9.5 of 20 across, or 0.95 in texels. Measured from the first texel's
        // centre that is 0.45, so about 55 percent red (140) and 45 percent green (115).
        var mid = At(px, 29, 4); // just left of the middle: a little more red than green
        Assert.InRange(mid.R, 130, 150);
        Assert.InRange(mid.G, 105, 125);
        Assert.Equal(new Color(255, 0, 0), At(px, 21, 4)); // clamped at the texture's edge
    }

    [Fact]
    public void Text_DrawsInkInsideItsMeasuredBoxOnly()
    {
        var list = new DrawList { ClearColor = Color.Black };
        // The string mixes Latin and Cyrillic and includes a descender and dots above a letter,
        // the parts most likely to stick out of the measured box.
        list.Text("Ag Жё", new Vector2(4, 5), 10f, Color.White);
        var px = SoftwareRasterizer.Render(list, W, H);
        var (bw, bh) = BitmapFont.Measure("Ag Жё", 10f);

        int inside = 0, outside = 0;
        for (var y = 0; y < H; y++)
            for (var x = 0; x < W; x++)
            {
                // The background is black and the text white, so any red at all counts as ink.
                if (At(px, x, y).R == 0) continue;
                if (x >= 4 && x < 4 + bw && y >= 5 && y < 5 + bh) inside++;
                else outside++;
            }
        Assert.Equal(0, outside);
        Assert.True(inside > 40, $"{inside} inked pixels");
    }

    [Fact]
    public void Text_ShowsUnknownCharactersAsBoxesAndKnownOnesAsTheirOwnShapes()
    {
        Assert.True(BitmapFont.HasGlyph(new System.Text.Rune('я')));
        Assert.False(BitmapFont.HasGlyph(new System.Text.Rune('☃')));
        var box = BitmapFont.GlyphBits(new System.Text.Rune('☃'));
        // Two different characters without a glyph must share one and the same box.
        Assert.Equal(box, BitmapFont.GlyphBits(new System.Text.Rune('中')));
        Assert.NotEqual(box, BitmapFont.GlyphBits(new System.Text.Rune('O')));
        // These two look alike but are different characters, Latin and Cyrillic, and are expected
        // to have identical bits.
        Assert.Equal(BitmapFont.GlyphBits(new System.Text.Rune('A')), BitmapFont.GlyphBits(new System.Text.Rune('А')));

        var list = new DrawList();
        list.Text("☃", new Vector2(0, 0), 24f, Color.White); // cells of 2 x 2.4 px
        var px = SoftwareRasterizer.Render(list, W, H);
        // With cells of 2 x 2.4 pixels, (1, 6) falls in column 0, row 2, and (5, 9) in column 2,
        // row 3.
        Assert.Equal(Color.White, At(px, 1, 6)); // the box's left side
        Assert.Equal(Color.Black, At(px, 5, 9)); // its hollow middle
    }

    [Fact]
    public void HeadlessScreenshots_WriteTheLastFrameAsPng()
    {
        using var t = new TestLoop(W, H);
        // Has to come before SaveScreenshot, which is called on this same backend once a frame has
        // run.
        HeadlessScreenshots.Install(t.Backend);
        t.Loop.DrawList.ClearColor = Background;
        // Queues the quad during the render phase of the frame. Its source is the single red
        // texel, so the whole 10 x 10 area should come out red.
        t.Loop.AddPhaseCallback(Engine.Core.FramePhase.Render, 0, () =>
            t.Loop.DrawList.Quad(Quadrants(), new RectF(0, 0, 1, 1), new RectF(0, 0, 10, 10), Color.White));
        t.Frames(1);

        var path = Path.Combine(t.Loop.App.PersistentDataPath, "shot.png");
        // Creates the data folder beforehand, so the result of saving does not depend on whether
        // it already exists.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        Assert.True(t.Backend.SaveScreenshot(path));
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((W, H), (image.Width, image.Height));
        Assert.Equal(new Color(255, 0, 0), At(image.Data, 5, 5));
        Assert.Equal(Background, At(image.Data, 20, 20));
    }
}
