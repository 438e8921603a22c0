using System.Numerics;
using System.Text;

namespace Engine.Rendering.Drawing;

/// <summary>
/// Replays a frame's <see cref="DrawList"/> on the CPU into RGBA pixels, for screenshots without a
/// window. It follows the rules a GPU backend follows: a pixel is drawn when its centre lies inside
/// the quad and the active clip; quads rotate clockwise around <see cref="DrawCommand.Origin"/>
/// (relative to the destination's top-left corner); a negative source width or height mirrors the
/// same texture region; textures sample bilinearly when <see cref="Texture.Smooth"/>, else nearest;
/// text uses <see cref="BitmapFont"/>. A quad without a texture is a flat rectangle of its colour.
/// </summary>
public static class SoftwareRasterizer
{
    public static byte[] Render(DrawList list, int width, int height) => Render(list, width, height, null);

    /// <summary>Replays <paramref name="list"/> into <paramref name="into"/> when it has the frame's size (a picture redrawn often), else into new pixels.</summary>
    public static byte[] Render(DrawList list, int width, int height, byte[]? into)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Frame size {width} x {height} must be positive");
        var frame = new Frame(width, height, into != null && into.Length == width * height * 4 ? into : null);
        frame.Fill(list.ClearColor);
        var clips = new Stack<Bounds>();
        var clip = new Bounds(0, 0, width, height);
        foreach (ref readonly var item in list.Items)
        {
            switch (item.Kind)
            {
                case DrawKind.Quad:
                    DrawQuad(frame, item, clip);
                    break;
                case DrawKind.Text:
                    if (!string.IsNullOrEmpty(item.Text)) DrawText(frame, item.Text, item.Dest.X, item.Dest.Y, item.FontSize, item.Color, clip);
                    break;
                case DrawKind.PushClip:
                    clips.Push(clip);
                    clip = clip.Intersect(Bounds.OfPixelCentres(item.Dest));
                    break;
                case DrawKind.PopClip:
                    // An unmatched pop leaves the whole frame drawable rather than failing the screenshot.
                    clip = clips.Count > 0 ? clips.Pop() : new Bounds(0, 0, width, height);
                    break;
            }
        }
        return frame.Pixels;
    }

    private static void DrawQuad(Frame frame, in DrawCommand q, Bounds clip)
    {
        var dest = q.Dest;
        // The negated comparisons also reject NaN sizes, which a plain "<= 0" would let through to
        // the divisions below.
        if (!(dest.Width > 0) || !(dest.Height > 0) || q.Color.A == 0 || clip.IsEmpty) return;

        var pivot = dest.Min + q.Origin;
        var angle = q.Rotation * (MathF.PI / 180f);
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);

        // Bounding box of the rotated corners.
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        Span<Vector2> corners = [new(0, 0), new(dest.Width, 0), new(dest.Width, dest.Height), new(0, dest.Height)];
        foreach (var c in corners)
        {
            var local = c - q.Origin;
            // With y pointing down, a positive angle turns clockwise: at 90 degrees the offset (1,
            // 0) becomes (0, 1), which is below the pivot.
            var p = pivot + new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }
        // Limits the loops to pixels that can be hit. For a rotated quad the box also holds pixels
        // outside it, which the u and v test drops.
        var box = clip.Intersect(Bounds.OfPixelCentres(RectF.FromMinMax(new Vector2(minX, minY), new Vector2(maxX, maxY))));
        if (box.IsEmpty) return;

        var texture = q.Texture;
        var src = q.Source;
        var flipX = src.Width < 0;
        var flipY = src.Height < 0;
        // Only the sign of a source size means mirroring; X and Y stay the region's top-left
        // corner either way.
        float srcW = MathF.Abs(src.Width), srcH = MathF.Abs(src.Height);
        float invW = 1f / dest.Width, invH = 1f / dest.Height;

        var tint = ToVector(q.Color);
        // Stepping one pixel right moves this much through the quad.
        float du = cos * invW, dv = -sin * invH;
        for (var y = box.Y0; y < box.Y1; y++)
        {
            // Back into the quad: undo the clockwise rotation around the pivot.
            float dx = box.X0 + 0.5f - pivot.X, dy = y + 0.5f - pivot.Y;
            // u and v are fractions across the quad, 0 at its left and top edges. Unrotated, with
            // a zero origin, left edge 10 and width 4, pixel 11 has its centre at 11.5 and gets u
            // = 1.5 / 4 = 0.375.
            var u = ((dx * cos + dy * sin) + q.Origin.X) * invW;
            var v = ((-dx * sin + dy * cos) + q.Origin.Y) * invH;
            // u and v advance in the loop header, so they keep in step with x even when the body
            // skips a pixel.
            for (var x = box.X0; x < box.X1; x++, u += du, v += dv)
            {
                // The ranges are half-open, so unrotated quads that share an edge do not both draw
                // a pixel centred on it.
                if (u < 0f || u >= 1f || v < 0f || v >= 1f) continue;

                Vector4 texel;
                if (texture == null) texel = Vector4.One;
                else
                {
                    // With source X 16 and width -8, u = 0.25 reads at 16 + 0.75 * 8 = 22, counted
                    // from the region's right end.
                    var tx = src.X + (flipX ? 1f - u : u) * srcW;
                    var ty = src.Y + (flipY ? 1f - v : v) * srcH;
                    texel = texture.Smooth ? SampleBilinear(texture, tx, ty) : SampleNearest(texture, tx, ty);
                }
                frame.Blend(x, y, texel * tint);
            }
        }
    }

    private static Vector4 SampleNearest(Texture t, float x, float y)
    {
        // Clamped to the texture, not to the source region; a coordinate exactly on the far edge
        // reads the last texel.
        var ix = Math.Clamp((int)MathF.Floor(x), 0, t.Width - 1);
        var iy = Math.Clamp((int)MathF.Floor(y), 0, t.Height - 1);
        return Texel(t, ix, iy);
    }

    private static Vector4 SampleBilinear(Texture t, float x, float y)
    {
        // Texel centres lie at half coordinates, so the shift makes whole numbers mean centres. An
        // x of 3.5 becomes 3 and reads texel 3 alone, while 3.0 becomes 2.5 and mixes texels 2 and
        // 3 equally.
        x -= 0.5f;
        y -= 0.5f;
        var fx0 = MathF.Floor(x);
        var fy0 = MathF.Floor(y);
        float fx = x - fx0, fy = y - fy0;
        int x0 = (int)fx0, y0 = (int)fy0;
        int xa = Math.Clamp(x0, 0, t.Width - 1), xb = Math.Clamp(x0 + 1, 0, t.Width - 1);
        int ya = Math.Clamp(y0, 0, t.Height - 1), yb = Math.Clamp(y0 + 1, 0, t.Height - 1);
        var p = t.Pixels;
        // Byte offsets of the upper left, upper right, lower left and lower right texels. At the
        // texture's border the clamped indices coincide, which repeats the edge texel.
        int ia = (ya * t.Width + xa) * 4, ib = (ya * t.Width + xb) * 4, ic = (yb * t.Width + xa) * 4, id = (yb * t.Width + xb) * 4;
        // Transparent corners of sprites are common: nothing to mix there.
        if ((p[ia + 3] | p[ib + 3] | p[ic + 3] | p[id + 3]) == 0) return Vector4.Zero;
        // Interpolate premultiplied colour so transparent texels do not darken the edges.
        var top = Vector4.Lerp(Premultiplied(p, ia), Premultiplied(p, ib), fx);
        var bottom = Vector4.Lerp(Premultiplied(p, ic), Premultiplied(p, id), fx);
        var m = Vector4.Lerp(top, bottom, fy);
        // Guards the division below against an alpha of nearly zero.
        if (m.W <= 1e-6f) return Vector4.Zero;
        var inv = 1f / m.W;
        // Divides the alpha back out, because the tint and Blend work on straight-alpha colour.
        return new Vector4(m.X * inv, m.Y * inv, m.Z * inv, m.W);
    }

    private static Vector4 Premultiplied(byte[] p, int i)
    {
        var a = p[i + 3] * (1f / 255f);
        // Combines two scalings, bytes to 0..1 and multiplication by alpha, so each channel needs
        // one product.
        var k = a * (1f / 255f);
        return new Vector4(p[i] * k, p[i + 1] * k, p[i + 2] * k, a);
    }

    private static Vector4 Texel(Texture t, int x, int y)
    {
        var i = (y * t.Width + x) * 4;
        var p = t.Pixels;
        return new Vector4(p[i], p[i + 1], p[i + 2], p[i + 3]) * (1f / 255f);
    }

    private static Vector4 ToVector(Color c) => new Vector4(c.R, c.G, c.B, c.A) * (1f / 255f);

    private static void DrawText(Frame frame, string text, float left, float top, float fontSize, Color color, Bounds clip)
    {
        if (!(fontSize > 0) || color.A == 0 || clip.IsEmpty) return;
        // An advance spans one cell more than the glyph has columns, which leaves a blank column
        // between letters; line height leaves a blank row likewise.
        var cellW = BitmapFont.Advance(fontSize) / (BitmapFont.Columns + 1);
        var cellH = BitmapFont.LineHeight(fontSize) / (BitmapFont.Rows + 1);
        var ink = ToVector(color);
        var x = left;
        var y = top;
        // Runes rather than chars, so a surrogate pair takes up one glyph and one advance.
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                x = left;
                y += BitmapFont.LineHeight(fontSize);
                continue;
            }
            var bits = BitmapFont.GlyphBits(rune);
            // A glyph with no bits set skips the grid but still moves the pen on.
            for (var r = 0; bits != 0 && r < BitmapFont.Rows; r++)
                for (var c = 0; c < BitmapFont.Columns; c++)
                    if (BitmapFont.IsInked(bits, r, c))
                        FillCoverage(frame, x + c * cellW, y + r * cellH, cellW, cellH, ink, clip);
            x += BitmapFont.Advance(fontSize);
        }
    }

    /// <summary>Fills a rectangle, giving each pixel the part of its area the rectangle covers.</summary>
    private static void FillCoverage(Frame frame, float x, float y, float w, float h, Vector4 color, Bounds clip)
    {
        float x1 = x + w, y1 = y + h;
        // Rounds outwards so that partly covered pixels are visited too, then cuts to the clip.
        int px0 = Math.Max(clip.X0, (int)MathF.Floor(x)), px1 = Math.Min(clip.X1, (int)MathF.Ceiling(x1));
        int py0 = Math.Max(clip.Y0, (int)MathF.Floor(y)), py1 = Math.Min(clip.Y1, (int)MathF.Ceiling(y1));
        for (var py = py0; py < py1; py++)
        {
            // Height of the rectangle's overlap with this pixel row: from y = 2.25 to 2.75, row 2
            // gets 0.5.
            var cy = MathF.Min(py + 1, y1) - MathF.Max(py, y);
            for (var px = px0; px < px1; px++)
            {
                var cx = MathF.Min(px + 1, x1) - MathF.Max(px, x);
                var cover = cx * cy;
                // Coverage scales only the alpha, so a cell of half a pixel each way blends at a
                // quarter of the ink's strength.
                if (cover > 0f) frame.Blend(px, py, color with { W = color.W * cover });
            }
        }
    }

    /// <summary>Pixels [X0, X1) x [Y0, Y1).</summary>
    private readonly record struct Bounds(int X0, int Y0, int X1, int Y1)
    {
        public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

        /// <summary>The pixels whose centres lie inside <paramref name="r"/>.</summary>
        public static Bounds OfPixelCentres(RectF r) => new(
            (int)MathF.Ceiling(Math.Clamp(r.X - 0.5f, -1e6f, 1e6f)), (int)MathF.Ceiling(Math.Clamp(r.Y - 0.5f, -1e6f, 1e6f)),
            (int)MathF.Ceiling(Math.Clamp(r.XMax - 0.5f, -1e6f, 1e6f)), (int)MathF.Ceiling(Math.Clamp(r.YMax - 0.5f, -1e6f, 1e6f)));

        /// <summary>
        /// Bounds that do not overlap come out with an end at or before its start, which IsEmpty
        /// reports and pixel loops treat as no pixels.
        /// </summary>
        public Bounds Intersect(Bounds o) => new(Math.Max(X0, o.X0), Math.Max(Y0, o.Y0), Math.Min(X1, o.X1), Math.Min(Y1, o.Y1));
    }

    private sealed class Frame(int width, int height, byte[]? pixels)
    {
        public readonly byte[] Pixels = pixels ?? new byte[width * height * 4];

        public void Fill(Color c)
        {
            for (var i = 0; i < Pixels.Length; i += 4)
            {
                Pixels[i] = c.R;
                Pixels[i + 1] = c.G;
                Pixels[i + 2] = c.B;
                Pixels[i + 3] = c.A;
            }
        }

        /// <summary>Blends a straight-alpha colour (0..1 channels) over pixel (x, y).</summary>
        public void Blend(int x, int y, Vector4 c)
        {
            var a = c.W;
            if (a <= 0f) return;
            var i = (y * width + x) * 4;
            if (a >= 0.998f)
            {
                Pixels[i] = ToByte(c.X * 255f);
                Pixels[i + 1] = ToByte(c.Y * 255f);
                Pixels[i + 2] = ToByte(c.Z * 255f);
                Pixels[i + 3] = 255;
                return;
            }
            var da = Pixels[i + 3] * (1f / 255f);
            var keep = da * (1f - a);
            var oa = a + keep;
            var inv = 255f / oa;
            Pixels[i] = ToByte((c.X * a + Pixels[i] * (1f / 255f) * keep) * inv);
            Pixels[i + 1] = ToByte((c.Y * a + Pixels[i + 1] * (1f / 255f) * keep) * inv);
            Pixels[i + 2] = ToByte((c.Z * a + Pixels[i + 2] * (1f / 255f) * keep) * inv);
            Pixels[i + 3] = ToByte(oa * 255f);
        }

        private static byte ToByte(float v) => v >= 255f ? (byte)255 : v <= 0f ? (byte)0 : (byte)(v + 0.5f);
    }
}
