using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Rendering.Drawing;

/// <summary>
/// Packs named pictures into as few textures as it can (skyline packing, tallest first) so the
/// window draws them in few batches. Each picture gets <see cref="Padding"/> pixels around it
/// filled with copies of its edge pixels, so filtering at its border never picks up a neighbour.
/// Pages are powers of two (or cut to what they use) and at most <see cref="MaxSize"/> square.
/// </summary>
public sealed class AtlasBuilder
{
    private readonly List<Entry> _entries = [];
    private readonly HashSet<string> _names = new(StringComparer.Ordinal);

    public AtlasBuilder(int maxSize = 4096, int padding = 2, bool powerOfTwo = true)
    {
        if (maxSize < 16) throw new ArgumentOutOfRangeException(nameof(maxSize), "An atlas page must be at least 16 pixels");
        if (padding < 0) throw new ArgumentOutOfRangeException(nameof(padding));
        MaxSize = maxSize;
        Padding = padding;
        PowerOfTwo = powerOfTwo;
    }

    public int MaxSize { get; }
    public int Padding { get; }
    public bool PowerOfTwo { get; }
    public int Count => _entries.Count;

    private sealed record Entry(string Name, byte[] Pixels, int Width, int Height, Vector2 Pivot, float PixelsPerUnit, Vector4 Border)
    {
        public int Page;
        public int X, Y;
    }

    /// <param name="pivot">As a fraction of the picture, (0,0) bottom-left; the centre when omitted.</param>
    /// <param name="border">Nine-slice margins in pixels: left, bottom, right, top.</param>
    public void Add(string name, PixelCanvas canvas, Vector2? pivot = null, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        Add(name, canvas.Pixels, canvas.Width, canvas.Height, pivot, pixelsPerUnit, border);
    }

    /// <summary>Adds RGBA pixels (rows top to bottom); they are copied when <see cref="Build"/> runs, not before.</summary>
    public void Add(string name, byte[] rgba, int width, int height, Vector2? pivot = null, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Picture '{name}' has size {width} x {height}");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Picture '{name}': {rgba.Length} bytes for {width} x {height} pixels", nameof(rgba));
        if (width + 2 * Padding > MaxSize || height + 2 * Padding > MaxSize)
            throw new ArgumentException($"Picture '{name}' ({width} x {height}) does not fit an atlas page of {MaxSize}", nameof(width));
        if (!(pixelsPerUnit > 0)) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), $"Picture '{name}' needs positive pixels per unit");
        if (!_names.Add(name)) throw new ArgumentException($"A picture named '{name}' was already added", nameof(name));
        _entries.Add(new Entry(name, rgba, width, height, pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit, border));
    }

    /// <summary>Packs everything added so far into new textures named "<paramref name="name"/>-0", "-1", ...</summary>
    public SpriteLibrary Build(string name = "atlas")
    {
        var order = _entries.OrderByDescending(e => e.Height).ThenByDescending(e => e.Width).ThenBy(e => e.Name, StringComparer.Ordinal).ToList();
        var pages = new List<(int Width, int Height)>();
        while (order.Count > 0)
        {
            var (w, h, placed) = PackPage(order);
            foreach (var e in placed) e.Page = pages.Count;
            pages.Add((w, h));
            var done = new HashSet<Entry>(placed, ReferenceEqualityComparer.Instance);
            order = order.Where(e => !done.Contains(e)).ToList();
        }

        var library = new SpriteLibrary();
        var textures = new Texture[pages.Count];
        for (var i = 0; i < pages.Count; i++) textures[i] = new Texture(pages[i].Width, pages[i].Height, null, $"{name}-{i}");
        foreach (var e in _entries)
        {
            var tex = textures[e.Page];
            Blit(tex, e);
            library.Add(new Sprite(tex, new RectF(e.X + Padding, e.Y + Padding, e.Width, e.Height), e.Pivot, e.PixelsPerUnit, e.Name, e.Border));
        }
        return library;
    }

    /// <summary>Places as many of <paramref name="items"/> as fit on one page of the smallest size that holds them all, or the largest.</summary>
    private (int Width, int Height, List<Entry> Placed) PackPage(List<Entry> items)
    {
        long area = 0;
        int widest = 0, tallest = 0;
        foreach (var e in items)
        {
            area += (long)(e.Width + 2 * Padding) * (e.Height + 2 * Padding);
            widest = Math.Max(widest, e.Width + 2 * Padding);
            tallest = Math.Max(tallest, e.Height + 2 * Padding);
        }

        if (PowerOfTwo)
        {
            int w = Math.Min(MaxSize, NextPowerOfTwo(Math.Max(16, widest))), h = Math.Min(MaxSize, NextPowerOfTwo(Math.Max(16, tallest)));
            while ((long)w * h < area && (w < MaxSize || h < MaxSize))
            {
                if (w <= h && w < MaxSize) w = Math.Min(MaxSize, w * 2);
                else h = Math.Min(MaxSize, h * 2);
            }
            while (true)
            {
                var placed = TryPack(items, w, h, all: w < MaxSize || h < MaxSize);
                if (placed != null) return (w, h, placed);
                if (w <= h && w < MaxSize) w = Math.Min(MaxSize, w * 2);
                else h = Math.Min(MaxSize, h * 2);
            }
        }

        var some = TryPack(items, MaxSize, MaxSize, all: false)!;
        int usedW = 0, usedH = 0;
        foreach (var e in some)
        {
            usedW = Math.Max(usedW, e.X + e.Width + 2 * Padding);
            usedH = Math.Max(usedH, e.Y + e.Height + 2 * Padding);
        }
        return (usedW, usedH, some);
    }

    /// <summary>Skyline packing; null when <paramref name="all"/> is asked for and something did not fit.</summary>
    private List<Entry>? TryPack(List<Entry> items, int pageW, int pageH, bool all)
    {
        var skyline = new List<(int X, int Y, int Width)> { (0, 0, pageW) };
        var placed = new List<Entry>();
        foreach (var e in items)
        {
            int w = e.Width + 2 * Padding, h = e.Height + 2 * Padding;
            int bestIndex = -1, bestX = 0, bestY = int.MaxValue;
            for (var i = 0; i < skyline.Count; i++)
            {
                var x = skyline[i].X;
                if (x + w > pageW) break;
                // The picture rests on the highest segment under its width.
                var y = 0;
                for (var j = i; ; j++)
                {
                    y = Math.Max(y, skyline[j].Y);
                    if (skyline[j].X + skyline[j].Width >= x + w) break;
                }
                if (y + h <= pageH && y < bestY)
                {
                    bestIndex = i;
                    bestX = x;
                    bestY = y;
                }
            }
            if (bestIndex < 0)
            {
                if (all) return null;
                continue;
            }
            e.X = bestX;
            e.Y = bestY;
            placed.Add(e);
            Raise(skyline, bestIndex, bestX, bestY + h, w);
        }
        return placed;
    }

    /// <summary>Puts a new skyline segment over [x, x + width) and trims what it covers.</summary>
    private static void Raise(List<(int X, int Y, int Width)> skyline, int index, int x, int y, int width)
    {
        skyline.Insert(index, (x, y, width));
        var right = x + width;
        var i = index + 1;
        while (i < skyline.Count && skyline[i].X < right)
        {
            var s = skyline[i];
            var end = s.X + s.Width;
            if (end <= right) skyline.RemoveAt(i);
            else
            {
                skyline[i] = (right, s.Y, end - right);
                break;
            }
        }
        for (var j = 0; j + 1 < skyline.Count;)
        {
            if (skyline[j].Y == skyline[j + 1].Y)
            {
                skyline[j] = (skyline[j].X, skyline[j].Y, skyline[j].Width + skyline[j + 1].Width);
                skyline.RemoveAt(j + 1);
            }
            else j++;
        }
    }

    /// <summary>Copies the picture in and repeats its outermost pixels into the padding.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Blit(Texture tex, Entry e)
    {
        var dst = tex.Pixels;
        var pad = Padding;
        for (var y = -pad; y < e.Height + pad; y++)
        {
            var sy = Math.Clamp(y, 0, e.Height - 1);
            var row = (e.Y + pad + y) * tex.Width;
            for (var x = -pad; x < e.Width + pad; x++)
            {
                var sx = Math.Clamp(x, 0, e.Width - 1);
                var si = (sy * e.Width + sx) * 4;
                var di = (row + e.X + pad + x) * 4;
                dst[di] = e.Pixels[si];
                dst[di + 1] = e.Pixels[si + 1];
                dst[di + 2] = e.Pixels[si + 2];
                dst[di + 3] = e.Pixels[si + 3];
            }
        }
    }

    private static int NextPowerOfTwo(int v)
    {
        var p = 1;
        while (p < v) p <<= 1;
        return p;
    }
}
