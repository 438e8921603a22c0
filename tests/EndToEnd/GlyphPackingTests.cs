/*
 * Checks GlyphPacking.Pack on a real font and on a small painted picture. The first test lets
 * raylib lay out the glyphs, packs a copy of that layout, then compares what each glyph samples
 * before and after through Footprint. The second paints two glyph boxes with Paint, shows that
 * they pack, then adds one stray pixel and expects a refusal. Pack reports new positions by
 * rewriting the rectangle array it is given, so both tests keep an untouched copy to compare with.
 */
using System.Runtime.InteropServices;
using Engine.Raylib;
using Raylib_cs;

namespace EndToEnd;

/// <summary>
/// The fonts' pictures packed closer, without a window: every pixel a glyph's quad can sample (its
/// rectangle, the font's padding and one more for bilinear filtering) is the same as on raylib's own
/// picture, and the picture is smaller, small enough to share an atlas page.
/// </summary>
public sealed unsafe class GlyphPackingTests
{
    /// <summary>
    /// One value serves raylib's layout, Pack and Footprint; if they differed, the comparison would
    /// cover the wrong margin.
    /// </summary>
    private const int Padding = 4;

    [Theory]
    [InlineData(16)]
    [InlineData(32)]
    [InlineData(64)]
    public void SystemFont_PackedCloser_SamplesTheSamePixelsForEveryGlyph(int size)
    {
        var path = SystemFont.Find(SystemFont.DefaultLetters(), [], out _);
        Assert.NotNull(path);
        var file = File.ReadAllBytes(path);
        var codepoints = SystemFont.Codepoints();
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
        {
            var glyphs = Raylib_cs.Raylib.LoadFontData(data, file.Length, size, wanted, codepoints.Length, FontType.Default);
            Assert.True(glyphs != null);
            Rectangle* recs = null;
            var picture = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
            try
            {
                // The spans below count four bytes per pixel, so the conversion must come before
                // the pixels are copied.
                Raylib_cs.Raylib.ImageFormat(ref picture, PixelFormat.UncompressedR8G8B8A8);
                var (width, height) = (picture.Width, picture.Height);
                var before = new ReadOnlySpan<byte>(picture.Data, width * height * 4).ToArray();
                var old = new ReadOnlySpan<Rectangle>(recs, codepoints.Length).ToArray();
                var moved = old.ToArray();

                var packed = GlyphPacking.Pack(before, width, height, moved, Padding);

                Assert.NotNull(packed);
                var (after, w, h) = packed.Value;
                // At most three quarters of the old area passes; the products are taken as long so
                // large pictures cannot overflow int.
                Assert.True((long)w * h * 4 <= (long)width * height * 3, $"{w} x {h} is not much smaller than {width} x {height}");
                Assert.InRange(Math.Max(w, h), 1, TextureAtlas.DefaultPageSize - 4);
                for (var i = 0; i < old.Length; i++)
                {
                    // Equal sizes also give both footprints the same length and row width, so
                    // comparing them as flat sequences is sound.
                    Assert.Equal((old[i].Width, old[i].Height), (moved[i].Width, moved[i].Height));
                    Assert.True(Footprint(before, width, height, old[i]).AsSpan().SequenceEqual(Footprint(after, w, h, moved[i])),
                        $"glyph {i} (U+{codepoints[i]:X4}) at {moved[i].X},{moved[i].Y} does not sample what it did at {old[i].X},{old[i].Y}");
                }
            }
            finally
            {
                Raylib_cs.Raylib.UnloadImage(picture);
                Raylib_cs.Raylib.UnloadFontData(glyphs, codepoints.Length);
                Raylib_cs.Raylib.MemFree(recs);
            }
        }
    }

    [Fact]
    public void GlyphSpillingOutOfItsRectangle_LeavesThePictureAsItWas()
    {
        const int side = 512;
        var pixels = new byte[side * side * 4];
        // As a little-endian uint the top byte is alpha, so this is fully transparent white.
        MemoryMarshal.Cast<byte, uint>(pixels.AsSpan()).Fill(0x00FFFFFF);
        Rectangle[] recs = [new(4, 4, 10, 12), new(22, 4, 10, 12)];
        foreach (var r in recs) Paint(pixels, side, (int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
        // Success here shows the layout itself can be packed, so the null further down comes from
        // the added pixel alone.
        var clean = GlyphPacking.Pack(pixels, side, side, recs.ToArray(), Padding);
        Assert.NotNull(clean);

        // One stray pixel just right of the first glyph, where its quad's padding reads.
        Paint(pixels, side, 14 + Padding, 10, 1, 1);
        // The stray pixel sits at x = 18: the glyph covers 4 to 13, its padding 14 to 17, and 18
        // is the extra column bilinear filtering reads.
        var spilled = recs.ToArray();
        Assert.Null(GlyphPacking.Pack(pixels, side, side, spilled, Padding));
        Assert.Equal(recs, spilled);
    }

    private static void Paint(byte[] pixels, int side, int x, int y, int w, int h)
    {
        for (var row = y; row < y + h; row++)
            for (var col = x; col < x + w; col++)
                MemoryMarshal.Cast<byte, uint>(pixels.AsSpan())[row * side + col] = 0xFF000000u | (uint)(row * 7 + col);
    }

    /// <summary>The pixels bilinear filtering can read for a glyph's quad, clamped at the picture's edge as the atlas rings it.</summary>
    private static uint[] Footprint(byte[] pixels, int width, int height, Rectangle rec)
    {
        var source = MemoryMarshal.Cast<byte, uint>(pixels.AsSpan());
        var reach = Padding + 1;
        // A 10 x 12 glyph at (4, 4) gives reach 5, so 20 x 22 pixels starting at (-1, -1); the
        // clamp below reads row and column 0 for -1.
        int x0 = (int)rec.X - reach, y0 = (int)rec.Y - reach, w = (int)rec.Width + 2 * reach, h = (int)rec.Height + 2 * reach;
        var result = new uint[w * h];
        for (var row = 0; row < h; row++)
            for (var col = 0; col < w; col++)
                result[row * w + col] = source[Math.Clamp(y0 + row, 0, height - 1) * width + Math.Clamp(x0 + col, 0, width - 1)];
        return result;
    }
}
