using System.Numerics;

namespace Engine.Rendering.Drawing;

/// <summary>
/// Closed contours in canvas pixels, ready to fill. Buffers are kept between shapes so drawing a
/// picture allocates only while they grow.
/// </summary>
internal sealed class ShapePath
{
    private Vector2[] _points = new Vector2[256];
    private int[] _contourEnds = new int[16];
    private int _contourStart;

    public int PointCount { get; private set; }
    public int ContourCount { get; private set; }
    public ReadOnlySpan<Vector2> Points => _points.AsSpan(0, PointCount);
    public ReadOnlySpan<int> ContourEnds => _contourEnds.AsSpan(0, ContourCount);

    public void Clear()
    {
        PointCount = 0;
        ContourCount = 0;
        _contourStart = 0;
    }

    public void Add(Vector2 p)
    {
        if (PointCount == _points.Length) Array.Resize(ref _points, _points.Length * 2);
        _points[PointCount++] = p;
    }

    /// <summary>
    /// Ends the current contour. With <paramref name="normalise"/> set it is turned to a fixed
    /// orientation first, so that overlapping pieces of one shape (segments and joins of a stroke)
    /// add up to a union instead of cancelling out under the non-zero rule.
    /// </summary>
    public void EndContour(bool normalise = false)
    {
        var count = PointCount - _contourStart;
        if (count < 3)
        {
            PointCount = _contourStart;
            return;
        }
        if (normalise && SignedArea(_points.AsSpan(_contourStart, count)) < 0)
            _points.AsSpan(_contourStart, count).Reverse();
        if (ContourCount == _contourEnds.Length) Array.Resize(ref _contourEnds, _contourEnds.Length * 2);
        _contourEnds[ContourCount++] = PointCount;
        _contourStart = PointCount;
    }

    /// <summary>Reverses the points added since the current contour began (inner rings of strokes).</summary>
    public void ReverseOpenContour() => _points.AsSpan(_contourStart, PointCount - _contourStart).Reverse();

    private static float SignedArea(ReadOnlySpan<Vector2> pts)
    {
        float sum = 0;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            sum += pts[j].X * pts[i].Y - pts[i].X * pts[j].Y;
        return sum * 0.5f;
    }
}
