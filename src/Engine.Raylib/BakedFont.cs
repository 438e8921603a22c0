using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// A raylib font at one baked size, with a copy of its picture as one of our textures (so its
/// glyphs go through the same atlas as the sprites) and its glyph table in managed arrays. A font
/// loaded for us gives up raylib's own copy of the picture on the GPU at once, since only the atlas
/// draws glyphs; given a way to paint it again, the picture can also drop its pixels once uploaded.
/// </summary>
internal sealed unsafe class BakedFont : IDisposable
{
    private readonly bool _owned;
    private readonly int[] _index;
    private readonly int _fallback;

    /// <param name="owned">True when the font was loaded for us and is ours to unload.</param>
    /// <param name="repaint">Makes the same picture again (its pixels, to be dropped once uploaded), or null.</param>
    /// <param name="picture">The font's picture as RGBA rows when made already, instead of reading its texture back.</param>
    public BakedFont(Font font, string name, bool owned, bool smooth, Func<byte[]>? repaint = null, (byte[] Pixels, int Width, int Height)? picture = null)
    {
        _owned = owned;
        int width, height;
        byte[] pixels;
        if (picture is var (made, w, h)) (pixels, width, height) = (made, w, h);
        else pixels = PictureOf(font, out width, out height);
        Picture = repaint == null ? new Texture(width, height, pixels, name) : new Texture(width, height, pixels, repaint, name);
        Picture.Smooth = smooth;
        // raylib measures text only for a font with a texture id; the id stays, the texture goes, and
        // the font is never drawn by raylib nor unloaded whole (see Dispose).
        if (owned) Raylib_cs.Raylib.UnloadTexture(font.Texture);
        Font = font;

        var count = font.GlyphCount;
        Recs = new RectF[count];
        Offsets = new Vector2[count];
        Advances = new float[count];
        var highest = 0;
        for (var i = 0; i < count; i++)
        {
            var r = font.Recs[i];
            var g = font.Glyphs[i];
            Recs[i] = new RectF(r.X, r.Y, r.Width, r.Height);
            Offsets[i] = new Vector2(g.OffsetX, g.OffsetY);
            Advances[i] = g.AdvanceX;
            highest = Math.Max(highest, g.Value);
        }
        _index = new int[highest + 1];
        Array.Fill(_index, -1);
        for (var i = count - 1; i >= 0; i--)
        {
            var value = font.Glyphs[i].Value;
            if (value >= 0) _index[value] = i;
        }
        // As raylib does: a character the font lacks is drawn as its '?', or as its first glyph.
        _fallback = Math.Max(0, Index('?', -1));
    }

    public Font Font { get; }
    public Texture Picture { get; }
    public RectF[] Recs { get; }
    public Vector2[] Offsets { get; }
    public float[] Advances { get; }

    /// <summary>The glyph drawn for <paramref name="codepoint"/>.</summary>
    public int Index(int codepoint) => Index(codepoint, _fallback);

    private static byte[] PictureOf(Font font, out int width, out int height)
    {
        var image = Raylib_cs.Raylib.LoadImageFromTexture(font.Texture);
        Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        width = image.Width;
        height = image.Height;
        var pixels = new byte[width * height * 4];
        new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
        Raylib_cs.Raylib.UnloadImage(image);
        return pixels;
    }

    public void Dispose()
    {
        if (!_owned) return;
        // Its texture is gone already: only the glyph tables are freed.
        Raylib_cs.Raylib.UnloadFontData(Font.Glyphs, Font.GlyphCount);
        Raylib_cs.Raylib.MemFree(Font.Recs);
    }

    private int Index(int codepoint, int fallback) =>
        (uint)codepoint < (uint)_index.Length && _index[codepoint] >= 0 ? _index[codepoint] : fallback;
}
