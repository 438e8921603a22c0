using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Packs a baked font's glyphs closer. raylib lays them out in rows as tall as the font, on a picture
/// whose side is a power of two, so that much of it is empty: the 64 px bake of our letters is
/// 2,048 x 1,024 pixels (8 MB on the GPU), too wide to share an atlas page. Here each glyph goes by
/// its own size through a skyline, on a picture at most 1,024 wide where that is enough.
/// <para>
/// The picture drawn stays the same: a glyph is drawn from its rectangle widened by the font's padding,
/// and bilinear filtering reads one pixel further, so every glyph keeps that ring around it, empty as
/// it was (the background colour of the old picture), and no other glyph comes nearer. Neighbours
/// share their empty rings. A picture whose rings are not all empty (a glyph spilling out of its
/// rectangle) is left as it was.
/// </para>
/// </summary>
internal static class GlyphPacking
{
    /// <summary>The widths tried, smallest first; the height may reach twice the width (within an atlas page).</summary>
    private static readonly int[] Widths = [256, 512, 1024, 2048];
    private const int MostPackedSide = TextureAtlas.DefaultPageSize - 8;

    /// <summary>
    /// The glyphs of <paramref name="pixels"/> (RGBA rows, <paramref name="width"/> x <paramref name="height"/>)
    /// packed onto a smaller picture, with <paramref name="recs"/> moved to their new places; null (and
    /// <paramref name="recs"/> untouched) when the picture cannot be packed smaller without changing what is drawn.
    /// </summary>
    public static (byte[] Pixels, int Width, int Height)? Pack(ReadOnlySpan<byte> pixels, int width, int height, Span<Rectangle> recs, int padding)
    {
        if (recs.Length == 0 || pixels.Length != width * height * 4) return null;
        var source = MemoryMarshal.Cast<byte, uint>(pixels);
        var ring = padding + 1;
        var background = source[0];
        var boxes = new (int X, int Y, int W, int H, int Index)[recs.Length];
        long area = 0;
        for (var i = 0; i < recs.Length; i++)
        {
            var r = recs[i];
            int x = (int)r.X, y = (int)r.Y, w = (int)r.Width, h = (int)r.Height;
            if (x != r.X || y != r.Y || w != r.Width || h != r.Height || x < 0 || y < 0 || w < 0 || h < 0 || x + w > width || y + h > height) return null;
            if (!RingIsEmpty(source, width, height, x, y, w, h, ring, background)) return null;
            boxes[i] = (x, y, w, h, i);
            area += (long)(w + ring) * (h + ring);
        }
        // Tallest first, so that the skyline fills like rows of like heights; ties keep the font's order.
        var order = boxes.ToArray();
        Array.Sort(order, (a, b) => a.H != b.H ? b.H.CompareTo(a.H) : a.W != b.W ? b.W.CompareTo(a.W) : a.Index.CompareTo(b.Index));
        foreach (var side in Widths)
        {
            var tallest = Math.Min(2 * side, MostPackedSide);
            if ((long)side * tallest < area) continue;
            // A box is its glyph with the ring on its left and top; the picture adds the ring on the right and the bottom.
            var packer = new SkylinePacker(side - ring, tallest - ring);
            var places = new (int X, int Y)[recs.Length];
            var fits = true;
            foreach (var b in order)
            {
                if (!packer.TryPlace(b.W + ring, b.H + ring, out var px, out var py))
                {
                    fits = false;
                    break;
                }
                places[b.Index] = (px + ring, py + ring);
            }
            if (!fits) continue;
            int newWidth = side, newHeight = packer.Top + ring;
            if ((long)newWidth * newHeight >= (long)width * height) return null;
            var packed = new byte[newWidth * newHeight * 4];
            var target = MemoryMarshal.Cast<byte, uint>(packed.AsSpan());
            target.Fill(background);
            foreach (var b in boxes)
            {
                var (nx, ny) = places[b.Index];
                for (var row = 0; row < b.H; row++)
                    source.Slice((b.Y + row) * width + b.X, b.W).CopyTo(target.Slice((ny + row) * newWidth + nx, b.W));
                recs[b.Index] = new Rectangle(nx, ny, b.W, b.H);
            }
            return (packed, newWidth, newHeight);
        }
        return null;
    }

    /// <summary>Whether the pixels within <paramref name="ring"/> around the rectangle (inside the picture) are all the background.</summary>
    private static bool RingIsEmpty(ReadOnlySpan<uint> source, int width, int height, int x, int y, int w, int h, int ring, uint background)
    {
        int left = Math.Max(0, x - ring), right = Math.Min(width, x + w + ring);
        int top = Math.Max(0, y - ring), bottom = Math.Min(height, y + h + ring);
        for (var row = top; row < bottom; row++)
        {
            var line = source.Slice(row * width, width);
            if (row < y || row >= y + h)
            {
                if (line[left..right].ContainsAnyExcept(background)) return false;
                continue;
            }
            if (line[left..x].ContainsAnyExcept(background) || line[(x + w)..right].ContainsAnyExcept(background)) return false;
        }
        return true;
    }
}
