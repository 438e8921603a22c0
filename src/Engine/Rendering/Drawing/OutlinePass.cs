using System.Runtime.CompilerServices;
namespace Engine.Rendering.Drawing;

/// <summary>
/// The outline behind a picture's ink. A pixel at distance d from an ink pixel of coverage a is
/// taken to lie d + 0.5 - a pixels outside the shape's edge, so its outline coverage is
/// width + 0.5 minus that. Distances come from two exact Euclidean distance transforms (to any ink,
/// and to solid ink), which keeps the cost linear in the picture's size whatever the width.
/// </summary>
internal sealed class OutlinePass
{
    private const int None = int.MinValue / 4;

    private int _size;
    private int[] _nearAnyRow = [], _nearSolidRow = [];
    private int[] _parabolas = [];
    private float[] _bounds = [], _columnDistance = [];
    private int[] _nearestColumn = [], _nextAny = [], _nextSolid = [];
    private float[] _distanceSquared = [], _solidDistanceSquared = [];

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Apply(PixelCanvas canvas, Color color, float width)
    {
        int w = canvas.Width, h = canvas.Height;
        Ensure(w, h);
        var px = canvas.Pixels;
        NearestInkInColumns(px, w, h);

        var reachSquared = (width + 1f) * (width + 1f);
        var anyColumn = _nearestColumn;
        var anyDistance = _distanceSquared;
        var solidDistance = _solidDistanceSquared;
        for (var y = 0; y < h; y++)
        {
            var row = y * w;
            if (!AlongRow(_nearAnyRow, row, y, w, anyDistance, anyColumn)) continue;
            AlongRow(_nearSolidRow, row, y, w, solidDistance, null);
            for (var x = 0; x < w; x++)
            {
                var at = row + x;
                var alpha = px[at * 4 + 3];
                if (alpha == 255 || anyDistance[x] > reachSquared) continue;
                var qx = anyColumn[x];
                var qa = px[(_nearAnyRow[y * w + qx] * w + qx) * 4 + 3] * (1f / 255f);
                var cover = width - MathF.Sqrt(anyDistance[x]) + qa;
                if (solidDistance[x] < float.PositiveInfinity)
                    cover = MathF.Max(cover, width - MathF.Sqrt(solidDistance[x]) + 1f);
                if (cover <= 0f) continue;
                PixelBlend.Apply(px.AsSpan(at * 4, 4), color, MathF.Min(cover, 1f), BlendMode.Behind);
            }
        }
    }

    private void Ensure(int w, int h)
    {
        if (_size < w * h)
        {
            _size = w * h;
            _nearAnyRow = new int[_size];
            _nearSolidRow = new int[_size];
        }
        var n = Math.Max(w, h) + 2;
        if (_parabolas.Length < n)
        {
            _parabolas = new int[n];
            _bounds = new float[n + 1];
            _columnDistance = new float[n];
            _nearestColumn = new int[n];
            _nextAny = new int[n];
            _nextSolid = new int[n];
            _distanceSquared = new float[n];
            _solidDistanceSquared = new float[n];
        }
    }

    /// <summary>
    /// For every pixel, the row of the nearest ink pixel in its column, any ink and solid ink
    /// (<see cref="None"/> when the column has none). Walks rows in memory order, down then up.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void NearestInkInColumns(byte[] px, int w, int h)
    {
        var any = _nearAnyRow;
        var solid = _nearSolidRow;
        for (var y = 0; y < h; y++)
        {
            var row = y * w;
            for (var x = 0; x < w; x++)
            {
                var a = px[(row + x) * 4 + 3];
                any[row + x] = a != 0 ? y : y > 0 ? any[row - w + x] : None;
                solid[row + x] = a == 255 ? y : y > 0 ? solid[row - w + x] : None;
            }
        }
        var nextAny = _nextAny;
        var nextSolid = _nextSolid;
        Array.Fill(nextAny, None, 0, w);
        Array.Fill(nextSolid, None, 0, w);
        for (var y = h - 1; y >= 0; y--)
        {
            var row = y * w;
            for (var x = 0; x < w; x++)
            {
                var a = px[(row + x) * 4 + 3];
                if (a != 0) nextAny[x] = y;
                if (a == 255) nextSolid[x] = y;
                if (nextAny[x] != None && nextAny[x] - y < y - any[row + x]) any[row + x] = nextAny[x];
                if (nextSolid[x] != None && nextSolid[x] - y < y - solid[row + x]) solid[row + x] = nextSolid[x];
            }
        }
    }

    /// <summary>
    /// The squared distance from each pixel of row <paramref name="y"/> to the nearest ink, and the
    /// column of that ink: the lower envelope of the parabolas (x - c)^2 + dy(c)^2. False when the
    /// picture has no ink at all.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool AlongRow(int[] nearestRow, int row, int y, int w, float[] distance, int[]? column)
    {
        var f = _columnDistance;
        var v = _parabolas;
        var z = _bounds;
        var k = -1;
        for (var q = 0; q < w; q++)
        {
            var ny = nearestRow[row + q];
            if (ny == None) continue;
            var dy = (float)(ny - y);
            f[q] = dy * dy;
            while (true)
            {
                if (k < 0)
                {
                    k = 0;
                    v[0] = q;
                    z[0] = float.NegativeInfinity;
                    z[1] = float.PositiveInfinity;
                    break;
                }
                var p = v[k];
                var s = ((f[q] + q * q) - (f[p] + p * p)) / (2f * (q - p));
                if (s <= z[k])
                {
                    k--;
                    continue;
                }
                k++;
                v[k] = q;
                z[k] = s;
                z[k + 1] = float.PositiveInfinity;
                break;
            }
        }
        if (k < 0)
        {
            Array.Fill(distance, float.PositiveInfinity, 0, w);
            return false;
        }
        var j = 0;
        for (var x = 0; x < w; x++)
        {
            while (z[j + 1] < x) j++;
            var c = v[j];
            distance[x] = (x - c) * (x - c) + f[c];
            if (column != null) column[x] = c;
        }
        return true;
    }
}
