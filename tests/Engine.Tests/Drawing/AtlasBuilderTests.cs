/*
 * Checks that AtlasBuilder packs many small pictures onto texture pages and that the resulting
 * library hands back sprites with the right pixels and settings. Pictures come from Tagged, which
 * writes identity and coordinates into the colours, and TexelOf reads them back from the finished
 * page. A misplaced, swapped or shifted picture therefore shows up as a wrong colour.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Rendering.Drawing;

namespace Engine.Tests.Drawing;

public class AtlasBuilderTests
{
    /// <summary>A picture whose every pixel says which picture and which pixel it is.</summary>
    private static byte[] Tagged(int id, int w, int h)
    {
        // Four bytes per pixel in row order. Id, x and y are each cut to a byte, so tags stay
        // unambiguous only up to 255; the cases here use at most 120 pictures with sides below
        // 100.
        var px = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var i = (y * w + x) * 4;
                px[i] = (byte)id;
                px[i + 1] = (byte)x;
                px[i + 2] = (byte)y;
                px[i + 3] = 255;
            }
        return px;
    }

    private static Color TexelOf(Texture t, int x, int y)
    {
        var i = (y * t.Width + x) * 4;
        return new Color(t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2], t.Pixels[i + 3]);
    }

    private static (int W, int H)[] Sizes(int count, int seed, int max)
    {
        // The fixed seed gives the same sizes on repeated runs, so a failure can be reproduced.
        // The upper bound of Next is exclusive: with max 60 the sides run from 1 to 59.
        var r = new Random(seed);
        return Enumerable.Range(0, count).Select(_ => (r.Next(1, max), r.Next(1, max))).ToArray();
    }

    [Theory]
    [InlineData(120, 1, 60, 4096, true)]
    [InlineData(60, 2, 100, 256, true)] // more than one page
    [InlineData(80, 3, 40, 512, false)]
    public void Build_PacksWithoutOverlapAndEverySpriteShowsItsOwnPixels(int count, int seed, int max, int maxSize, bool pow2)
    {
        var sizes = Sizes(count, seed, max);
        var atlas = new AtlasBuilder(maxSize, 2, pow2);
        for (var i = 0; i < count; i++) atlas.Add($"p{i}", Tagged(i, sizes[i].W, sizes[i].H), sizes[i].W, sizes[i].H);
        var lib = atlas.Build();

        Assert.Equal(count, lib.Count);
        foreach (var t in lib.Textures)
        {
            Assert.InRange(t.Width, 1, maxSize);
            Assert.InRange(t.Height, 1, maxSize);
            if (pow2) Assert.True(int.IsPow2(t.Width) && int.IsPow2(t.Height), $"{t.Width} x {t.Height}");
        }
        // Sides of 1 to 99 average about 50, so 60 pictures need roughly 60 * 2500 = 150,000
        // pixels, far more than the 65,536 of a 256 x 256 page.
        if (maxSize == 256) Assert.True(lib.Textures.Count > 1);

        var sprites = Enumerable.Range(0, count).Select(i => lib[$"p{i}"]).ToArray();
        for (var i = 0; i < count; i++)
        {
            var s = sprites[i];
            Assert.Equal(sizes[i], ((int)s.Rect.Width, (int)s.Rect.Height));
            // Grows the sprite by the padding of 2 on each side: a 10 x 6 sprite at (2, 2) becomes
            // 14 x 10 at (0, 0), which must still lie within the page.
            var padded = new RectF(s.Rect.X - 2, s.Rect.Y - 2, s.Rect.Width + 4, s.Rect.Height + 4);
            Assert.True(padded.X >= 0 && padded.Y >= 0 && padded.XMax <= s.Texture.Width && padded.YMax <= s.Texture.Height);
            // Comparing with earlier sprites alone visits each pair once. Both rectangles include
            // their padding, so two neighbours may not share a border strip.
            for (var j = 0; j < i; j++)
            {
                var o = sprites[j];
                // Sprites on different pages may have the same coordinates without touching.
                if (o.Texture != s.Texture) continue;
                var other = new RectF(o.Rect.X - 2, o.Rect.Y - 2, o.Rect.Width + 4, o.Rect.Height + 4);
                Assert.False(padded.Overlaps(other), $"p{i} overlaps p{j}");
            }
            int x0 = (int)s.Rect.X, y0 = (int)s.Rect.Y, w = sizes[i].W, h = sizes[i].H;
            Assert.Equal(new Color((byte)i, 0, 0), TexelOf(s.Texture, x0, y0));
            // The last pixel carries the tag (i, w - 1, h - 1), so together with the first one it
            // proves that the picture was neither cut, shifted nor flipped.
            Assert.Equal(new Color((byte)i, (byte)(w - 1), (byte)(h - 1)), TexelOf(s.Texture, x0 + w - 1, y0 + h - 1));
            // the padding repeats the edge pixels
            Assert.Equal(TexelOf(s.Texture, x0, y0), TexelOf(s.Texture, x0 - 2, y0 - 2));
            // x0 + w - 1 is the last column of the picture and x0 + w + 1 the outer one of its two
            // padding columns.
            Assert.Equal(TexelOf(s.Texture, x0 + w - 1, y0 + h / 2), TexelOf(s.Texture, x0 + w + 1, y0 + h / 2));
        }
    }

    [Fact]
    public void Build_KeepsPivotScaleAndBorderAndTakesCanvases()
    {
        var canvas = new PixelCanvas(30, 20);
        canvas.FillRect(0, 0, 30, 20, Color.Red);
        var atlas = new AtlasBuilder();
        atlas.Add("panel", canvas, new Vector2(0.5f, 0f), 64f, new Vector4(4, 5, 6, 7));
        atlas.Add("dot", Tagged(1, 1, 1), 1, 1);
        var lib = atlas.Build("ui");

        var panel = lib.Get("panel");
        Assert.Equal(new Vector2(0.5f, 0f), panel.Pivot);
        Assert.Equal(64f, panel.PixelsPerUnit);
        Assert.Equal(new Vector4(4, 5, 6, 7), panel.Border);
        Assert.Equal("panel", panel.Name);
        Assert.Equal(Color.Red, TexelOf(panel.Texture, (int)panel.Rect.X + 15, (int)panel.Rect.Y + 10));
        // A picture added without a pivot gets the centre.
        Assert.Equal(new Vector2(0.5f, 0.5f), lib["dot"].Pivot);
        Assert.Equal("ui-0", panel.Texture.Name);
        Assert.Same(panel.Texture, lib["dot"].Texture);
        Assert.False(lib.TryGet("missing", out _));
        Assert.Contains("missing", Assert.Throws<KeyNotFoundException>(() => lib.Get("missing")).Message);
    }

    [Fact]
    public void Add_RejectsDuplicatesOversizedAndMismatchedPictures()
    {
        var atlas = new AtlasBuilder(64);
        atlas.Add("a", Tagged(0, 4, 4), 4, 4);
        Assert.Throws<ArgumentException>(() => atlas.Add("a", Tagged(0, 4, 4), 4, 4));
        // Padding counts towards the limit: 61 + 2 * 2 = 65 exceeds 64, while the 60 of the later
        // "edge" picture gives exactly 64 and is accepted.
        Assert.Throws<ArgumentException>(() => atlas.Add("big", Tagged(0, 61, 4), 61, 4));
        // A 4 x 4 picture needs 4 * 4 * 4 = 64 bytes.
        Assert.Throws<ArgumentException>(() => atlas.Add("short", new byte[10], 4, 4));
        atlas.Add("edge", Tagged(0, 60, 60), 60, 60);
        // With its padding, "edge" fills a whole 64 x 64 page, so "a" has to go on another one.
        Assert.Equal(2, atlas.Build().Textures.Count);
    }
}
