/*
 * Turns a path's contours into non-horizontal edges, then walks the canvas one pixel row at a
 * time, collecting coverage from sub-rows before any pixel is written. Fill builds and sorts the
 * edges, keeps a list of those crossing the current sub-row, and hands each non-zero winding
 * interval to AddSpan. AddSpan only records coverage in two row buffers; Resolve turns them into
 * pixels and zeroes what was touched. That clearing is an invariant: the buffers must be all zero
 * before the next row or the next Fill. Edges, crossings and buffers are reused between calls, so
 * one instance can serve only one Fill at a time.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Rendering.Drawing;

/// <summary>
/// Fills a <see cref="ShapePath"/> with the non-zero rule and anti-aliased edges: every pixel row is
/// sampled on <see cref="SubRows"/> sub-rows, and each sub-row's spans add their exact horizontal
/// coverage (partial end pixels plus a running sum for the pixels in between). A two-tone paint keeps
/// a second coverage band for the sub-rows below its split line, so the split is anti-aliased too.
/// </summary>
internal sealed class ScanlineFiller
{
    public const int SubRows = 16;

    private Edge[] _edges = new Edge[64];
    private int _edgeCount;
    /// <summary>
    /// Indexes into the sorted edges, in no particular order.
    /// </summary>
    private int[] _active = new int[32];
    private Crossing[] _crossings = new Crossing[32];
    /// <summary>
    /// Coverage that belongs to one pixel alone, namely the partly covered ends of spans.
    /// </summary>
    private float[] _direct = [];
    /// <summary>
    /// Changes in coverage: the sum of entries from the left up to x is what spans fully crossing
    /// pixel x contribute.
    /// </summary>
    private float[] _runs = [];
    private int _stride;

    private struct Edge
    {
        /// <summary>
        /// Y0 is always less than Y1, and X0 is the position at Y0; Winding keeps the direction
        /// lost by that ordering.
        /// </summary>
        public float X0, Y0, Y1, Dxdy;
        public int Winding;
    }

    private struct Crossing
    {
        public float X;
        public int Winding;
    }

    private sealed class EdgeOrder : IComparer<Edge>
    {
        public static readonly EdgeOrder Instance = new();
        public int Compare(Edge a, Edge b) => a.Y0.CompareTo(b.Y0);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(PixelCanvas canvas, ShapePath path, in Paint paint)
    {
        if (path.ContourCount == 0) return;
        BuildEdges(path, out var minY, out var maxY);
        if (_edgeCount == 0) return;

        int width = canvas.Width, height = canvas.Height;
        EnsureRows(width);
        // With minY 10, maxY 30 and Split 0.25 the split lies at 15. Infinity keeps every sub-row
        // of a one-tone paint in the first band.
        var splitY = paint.IsTwoTone ? minY + (maxY - minY) * paint.Split : float.PositiveInfinity;
        var rowStart = Math.Max(0, (int)MathF.Floor(minY));
        var rowEnd = Math.Min(height, (int)MathF.Ceiling(maxY));
        const float weight = 1f / SubRows;

        // Taken after BuildEdges, which may replace the array when it grows.
        var edges = _edges.AsSpan(0, _edgeCount);
        edges.Sort(EdgeOrder.Instance);
        var nextEdge = 0;
        var activeCount = 0;

        for (var py = rowStart; py < rowEnd; py++)
        {
            int spanMin = int.MaxValue, spanMax = -1;
            for (var s = 0; s < SubRows; s++)
            {
                // Samples sit at sub-row centres: 1/32, 3/32 and so on to 31/32 of the pixel.
                var sy = py + (s + 0.5f) * weight;
                // Sorting by Y0 lets this cursor only move forward. For a shape starting above the
                // canvas, the first sub-row admits all edges begun so far, and the Y1 test below
                // drops those already over.
                while (nextEdge < _edgeCount && edges[nextEdge].Y0 <= sy)
                {
                    if (activeCount == _active.Length) Array.Resize(ref _active, _active.Length * 2);
                    _active[activeCount++] = nextEdge++;
                }

                var crossingCount = 0;
                for (var i = 0; i < activeCount; i++)
                {
                    ref var e = ref edges[_active[i]];
                    // An edge covers Y0 <= sy < Y1, so a vertex joining two edges on a sample line
                    // is not counted twice.
                    if (e.Y1 <= sy)
                    {
                        // The last entry fills the gap and i steps back so that it is examined
                        // too. The order lost here is restored by sorting the crossings.
                        _active[i--] = _active[--activeCount];
                        continue;
                    }
                    if (e.Y0 > sy) continue;
                    if (crossingCount == _crossings.Length) Array.Resize(ref _crossings, _crossings.Length * 2);
                    _crossings[crossingCount++] = new Crossing { X = e.X0 + (sy - e.Y0) * e.Dxdy, Winding = e.Winding };
                }
                if (crossingCount < 2) continue;
                SortCrossings(_crossings.AsSpan(0, crossingCount));

                var band = sy >= splitY ? _stride : 0;
                var winding = 0;
                var spanStartX = 0f;
                for (var i = 0; i < crossingCount; i++)
                {
                    var before = winding;
                    winding += _crossings[i].Winding;
                    // Windings +1, +1, -1, -1 at X 2, 5, 8, 12 give the single span 2 to 12, since
                    // the sum returns to zero only at 12.
                    if (before == 0 && winding != 0) spanStartX = _crossings[i].X;
                    else if (before != 0 && winding == 0)
                        AddSpan(band, spanStartX, _crossings[i].X, width, weight, ref spanMin, ref spanMax);
                }
            }
            if (spanMax >= 0) Resolve(canvas, py, spanMin, spanMax, paint);
        }
    }

    private void BuildEdges(ShapePath path, out float minY, out float maxY)
    {
        _edgeCount = 0;
        minY = float.PositiveInfinity;
        maxY = float.NegativeInfinity;
        var points = path.Points;
        var start = 0;
        foreach (var end in path.ContourEnds)
        {
            for (var i = start; i < end; i++)
            {
                var a = points[i];
                // The last point joins back to the first, closing the contour.
                var b = points[i + 1 < end ? i + 1 : start];
                if (!float.IsFinite(a.X) || !float.IsFinite(a.Y) || !float.IsFinite(b.X) || !float.IsFinite(b.Y)) continue;
                // Measured before the horizontal test and the swap, while a is still the contour's
                // own point.
                minY = MathF.Min(minY, a.Y);
                maxY = MathF.Max(maxY, a.Y);
                // A horizontal edge would divide by zero in the slope, and its neighbours already
                // bound the area.
                if (a.Y == b.Y) continue;
                var winding = 1;
                if (a.Y > b.Y)
                {
                    (a, b) = (b, a);
                    winding = -1;
                }
                if (_edgeCount == _edges.Length) Array.Resize(ref _edges, _edges.Length * 2);
                _edges[_edgeCount++] = new Edge { X0 = a.X, Y0 = a.Y, Y1 = b.Y, Dxdy = (b.X - a.X) / (b.Y - a.Y), Winding = winding };
            }
            start = end;
        }
    }

    private void EnsureRows(int width)
    {
        // A span reaching the right border puts its closing entry at index width, so a band must
        // be longer than the row. The second band starts at _stride.
        var stride = width + 2;
        if (_stride == stride) return;
        _stride = stride;
        _direct = new float[stride * 2];
        _runs = new float[stride * 2];
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void SortCrossings(Span<Crossing> items)
    {
        for (var i = 1; i < items.Length; i++)
        {
            var item = items[i];
            var j = i - 1;
            while (j >= 0 && items[j].X > item.X)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddSpan(int band, float x0, float x1, int width, float weight, ref int spanMin, ref int spanMax)
    {
        // Clipping to the canvas keeps the indexes valid; a span wholly outside becomes empty and
        // is dropped.
        x0 = MathF.Max(x0, 0f);
        x1 = MathF.Min(x1, width);
        if (x1 <= x0) return;
        var i0 = (int)x0;
        var i1 = (int)x1;
        if (i0 == i1)
        {
            _direct[band + i0] += (x1 - x0) * weight;
        }
        else
        {
            // For 2.25 to 5.5, pixel 2 gets 0.75 and pixel 5 gets 0.5 of the weight directly,
            // while entries at 3 and 5 open and close the full run over pixels 3 and 4.
            _direct[band + i0] += (i0 + 1 - x0) * weight;
            _runs[band + i0 + 1] += weight;
            _runs[band + i1] -= weight;
            if (i1 < width) _direct[band + i1] += (x1 - i1) * weight;
        }
        if (i0 < spanMin) spanMin = i0;
        var last = Math.Min(i1, width - 1);
        if (last > spanMax) spanMax = last;
    }

    /// <summary>
    /// Red goes in the lowest byte, which on a little-endian machine matches the R, G, B, A byte
    /// order of the row.
    /// </summary>
    private static uint Pack(Color c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);

    /// <summary>The first pixel in [from, last] with an entry in any sum, or last + 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int NextEntry(int from, int last, bool twoTone)
    {
        var length = last - from + 1;
        if (length <= 0) return from;
        var end = length;
        // Each search covers only the stretch the previous ones left free, so end can only shrink.
        var i = _runs.AsSpan(from, length).IndexOfAnyExcept(0f);
        if (i >= 0) end = Math.Min(end, i);
        i = _direct.AsSpan(from, end).IndexOfAnyExcept(0f);
        if (i >= 0) end = Math.Min(end, i);
        if (twoTone)
        {
            i = _runs.AsSpan(_stride + from, end).IndexOfAnyExcept(0f);
            if (i >= 0) end = Math.Min(end, i);
            i = _direct.AsSpan(_stride + from, end).IndexOfAnyExcept(0f);
            if (i >= 0) end = Math.Min(end, i);
        }
        return from + end;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Resolve(PixelCanvas canvas, int py, int x0, int x1, in Paint paint)
    {
        var row = canvas.Pixels.AsSpan(py * canvas.Width * 4, canvas.Width * 4);
        var row32 = MemoryMarshal.Cast<byte, uint>(row);
        var upper = _stride;
        var top = paint.Top;
        var bottom = paint.Bottom;
        // Solid pixels of an opaque paint drawn "over" just take the paint's colour, whole runs at a time.
        var over = canvas.Blend == BlendMode.Over;
        var solidTop = over && top.A == 255;
        var solidBottom = over && bottom.A == 255;
        var packedTop = Pack(top);
        var packedBottom = Pack(bottom);
        var twoTone = paint.IsTwoTone;
        float run0 = 0, run1 = 0;
        for (var x = x0; x <= x1; x++)
        {
            run0 += _runs[x];
            var c0 = run0 + _direct[x];
            var c1 = 0f;
            if (twoTone)
            {
                run1 += _runs[upper + x];
                c1 = run1 + _direct[upper + x];
            }
            // Less than half of one 8-bit step, so nothing visible is lost.
            if (c1 < 1f / 512f && c0 < 1f / 512f) continue;

            uint fill = 0;
            bool solidRun = false;
            if (c1 < 1f / 512f && c0 >= 0.998f && solidTop)
            {
                fill = packedTop;
                // A pixel can be full through _direct alone, as when a span starts exactly on its
                // left border; only a full running sum says anything about the pixels that follow.
                solidRun = run0 >= 0.998f;
            }
            else if (c0 < 1f / 512f && c1 >= 0.998f && solidBottom)
            {
                fill = packedBottom;
                solidRun = run1 >= 0.998f;
            }
            // Zero can mean "no solid fill" because a packed opaque colour has alpha 255.
            if (fill != 0)
            {
                row32[x] = fill;
                if (solidRun)
                {
                    // The running sums stay full until their next entry.
                    var end = NextEntry(x + 1, x1, twoTone);
                    row32.Slice(x + 1, end - x - 1).Fill(fill);
                    // The loop's increment lands on end. The skipped pixels hold no entries, so
                    // both running sums are still right there.
                    x = end - 1;
                }
                continue;
            }

            var cover = c0 + c1;
            // With c0 0.25 and c1 0.75 the mix is weighted 0.75 towards bottom, and the total
            // coverage goes to the blend separately.
            var color = c1 < 1f / 512f ? top : c0 < 1f / 512f ? bottom : Color.Lerp(top, bottom, c1 / cover);
            PixelBlend.Apply(row.Slice(x * 4, 4), color, MathF.Min(cover, 1f), canvas.Blend);
        }
        // The running sums may have a closing entry one past the last pixel drawn.
        var n = x1 - x0 + 2;
        _direct.AsSpan(x0, n).Clear();
        _runs.AsSpan(x0, n).Clear();
        // A one-tone paint never writes to the second band, so it is still zero.
        if (!twoTone) return;
        _direct.AsSpan(upper + x0, n).Clear();
        _runs.AsSpan(upper + x0, n).Clear();
    }
}
