using System.Numerics;

namespace Engine.Rendering.Drawing;

/// <summary>
/// An RGBA picture (straight alpha, rows top to bottom) that our art code draws into with
/// anti-aliased shapes. Coordinates are pixels with y down; angles are degrees, clockwise from +x as
/// seen on the picture. Shapes go through <see cref="Transform"/>, which <see cref="Translate"/>,
/// <see cref="Rotate(float)"/> and <see cref="Scale(float, float)"/> change for the parts drawn next;
/// <see cref="Save"/> and <see cref="Restore"/> bracket such changes. Strokes are centred on the
/// shape's edge.
/// </summary>
public sealed class PixelCanvas
{
    // Largest distance between a curve and its flattened polygon, in pixels.
    private const float CurveTolerance = 0.05f;

    private readonly ShapePath _path = new();
    private readonly ScanlineFiller _filler = new();
    private readonly Stack<Matrix3x2> _saved = new();
    private OutlinePass? _outline;

    public PixelCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Canvas size {width} x {height} must be positive");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>RGBA bytes, four per pixel, rows top to bottom.</summary>
    public byte[] Pixels { get; }
    public BlendMode Blend { get; set; } = BlendMode.Over;
    /// <summary>Maps shape coordinates to canvas pixels.</summary>
    public Matrix3x2 Transform { get; set; } = Matrix3x2.Identity;

    // ---- state ----

    /// <summary>Remembers the transform; dispose the result (or call <see cref="Restore"/>) to return to it.</summary>
    public SavedState Save()
    {
        _saved.Push(Transform);
        return new SavedState(this, _saved.Count);
    }

    public void Restore()
    {
        if (_saved.Count == 0) throw new InvalidOperationException("Restore without a matching Save");
        Transform = _saved.Pop();
    }

    public void Translate(float x, float y) => Transform = Matrix3x2.CreateTranslation(x, y) * Transform;

    public void Rotate(float degrees) => Transform = Matrix3x2.CreateRotation(degrees * (MathF.PI / 180f)) * Transform;

    public void Rotate(float degrees, float centerX, float centerY) =>
        Transform = Matrix3x2.CreateRotation(degrees * (MathF.PI / 180f), new Vector2(centerX, centerY)) * Transform;

    public void Scale(float x, float y) => Transform = Matrix3x2.CreateScale(x, y) * Transform;

    public void Scale(float factor) => Scale(factor, factor);

    // ---- pixels ----

    public void Clear(Color color = default)
    {
        var span = Pixels.AsSpan();
        for (var i = 0; i < span.Length; i += 4)
        {
            span[i] = color.R;
            span[i + 1] = color.G;
            span[i + 2] = color.B;
            span[i + 3] = color.A;
        }
    }

    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return Color.Clear;
        var i = (y * Width + x) * 4;
        return new Color(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>A texture holding a copy of the pixels.</summary>
    public Texture ToTexture(string name = "") => new(Width, Height, (byte[])Pixels.Clone(), name);

    /// <summary>
    /// Blends another canvas in with its top-left corner at pixel (<paramref name="x"/>, <paramref name="y"/>),
    /// using <see cref="Blend"/> but not the transform (pixels are copied one to one).
    /// </summary>
    public void DrawCanvas(PixelCanvas source, int x, int y, float opacity = 1f)
    {
        var x0 = Math.Max(0, x);
        var y0 = Math.Max(0, y);
        var x1 = Math.Min(Width, x + source.Width);
        var y1 = Math.Min(Height, y + source.Height);
        for (var py = y0; py < y1; py++)
        {
            for (var px = x0; px < x1; px++)
            {
                var si = ((py - y) * source.Width + (px - x)) * 4;
                var c = new Color(source.Pixels[si], source.Pixels[si + 1], source.Pixels[si + 2], source.Pixels[si + 3]);
                if (c.A == 0) continue;
                PixelBlend.Apply(Pixels.AsSpan((py * Width + px) * 4, 4), c, opacity, Blend);
            }
        }
    }

    // ---- filled shapes ----

    public void FillRect(float x, float y, float width, float height, Paint paint)
    {
        if (!(width > 0) || !(height > 0)) return;
        _path.Clear();
        AddRect(x, y, width, height);
        _path.EndContour();
        _filler.Fill(this, _path, paint);
    }

    public void FillRoundedRect(float x, float y, float width, float height, float radius, Paint paint)
    {
        _path.Clear();
        AddRoundedRect(x, y, width, height, radius);
        _path.EndContour();
        _filler.Fill(this, _path, paint);
    }

    public void FillCircle(float centerX, float centerY, float radius, Paint paint) =>
        FillEllipse(centerX, centerY, radius, radius, paint);

    public void FillEllipse(float centerX, float centerY, float radiusX, float radiusY, Paint paint)
    {
        if (radiusX <= 0 || radiusY <= 0) return;
        _path.Clear();
        AddEllipse(centerX, centerY, radiusX, radiusY);
        _path.EndContour();
        _filler.Fill(this, _path, paint);
    }

    /// <summary>Any simple or self-crossing polygon (non-zero rule), convex or concave.</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Paint paint)
    {
        _path.Clear();
        foreach (var p in points) AddPoint(p);
        _path.EndContour();
        _filler.Fill(this, _path, paint);
    }

    /// <summary>A pie slice from <paramref name="startDegrees"/> turning <paramref name="sweepDegrees"/> (clockwise when positive).</summary>
    public void FillPie(float centerX, float centerY, float radius, float startDegrees, float sweepDegrees, Paint paint)
    {
        if (radius <= 0 || sweepDegrees == 0) return;
        if (MathF.Abs(sweepDegrees) >= 360f)
        {
            FillCircle(centerX, centerY, radius, paint);
            return;
        }
        _path.Clear();
        AddPoint(new Vector2(centerX, centerY));
        AddArc(centerX, centerY, radius, radius, Radians(startDegrees), Radians(sweepDegrees));
        _path.EndContour();
        _filler.Fill(this, _path, paint);
    }

    // ---- strokes ----

    public void StrokeRect(float x, float y, float width, float height, float thickness, Paint paint) =>
        StrokeRoundedRect(x, y, width, height, 0f, thickness, paint);

    public void StrokeRoundedRect(float x, float y, float width, float height, float radius, float thickness, Paint paint)
    {
        if (thickness <= 0) return;
        var h = thickness * 0.5f;
        _path.Clear();
        AddRoundedRect(x - h, y - h, width + thickness, height + thickness, radius + h);
        _path.EndContour();
        if (width > thickness && height > thickness)
        {
            AddRoundedRect(x + h, y + h, width - thickness, height - thickness, MathF.Max(0f, radius - h));
            _path.ReverseOpenContour();
            _path.EndContour();
        }
        _filler.Fill(this, _path, paint);
    }

    public void StrokeCircle(float centerX, float centerY, float radius, float thickness, Paint paint) =>
        StrokeEllipse(centerX, centerY, radius, radius, thickness, paint);

    public void StrokeEllipse(float centerX, float centerY, float radiusX, float radiusY, float thickness, Paint paint)
    {
        if (thickness <= 0) return;
        var h = thickness * 0.5f;
        _path.Clear();
        AddEllipse(centerX, centerY, radiusX + h, radiusY + h);
        _path.EndContour();
        if (radiusX > h && radiusY > h)
        {
            AddEllipse(centerX, centerY, radiusX - h, radiusY - h);
            _path.ReverseOpenContour();
            _path.EndContour();
        }
        _filler.Fill(this, _path, paint);
    }

    /// <summary>An arc of a circle with butt ends, <paramref name="thickness"/> wide.</summary>
    public void Arc(float centerX, float centerY, float radius, float startDegrees, float sweepDegrees, float thickness, Paint paint)
    {
        if (thickness <= 0 || sweepDegrees == 0) return;
        if (MathF.Abs(sweepDegrees) >= 360f)
        {
            StrokeCircle(centerX, centerY, radius, thickness, paint);
            return;
        }
        var h = thickness * 0.5f;
        var a0 = Radians(startDegrees);
        var sweep = Radians(sweepDegrees);
        _path.Clear();
        AddArc(centerX, centerY, radius + h, radius + h, a0, sweep);
        var inner = MathF.Max(0f, radius - h);
        if (inner > 0)
            AddArc(centerX, centerY, inner, inner, a0 + sweep, -sweep);
        else
            AddPoint(new Vector2(centerX, centerY));
        _path.EndContour();
        _filler.Fill(this, _path, paint);
    }

    /// <summary>A straight line with square-cut ends.</summary>
    public void Line(Vector2 from, Vector2 to, float thickness, Paint paint)
    {
        if (thickness <= 0) return;
        _path.Clear();
        AddSegment(from, to, thickness * 0.5f);
        _filler.Fill(this, _path, paint);
    }

    /// <summary>A line with round ends: every point within <paramref name="radius"/> of the segment.</summary>
    public void Capsule(Vector2 from, Vector2 to, float radius, Paint paint)
    {
        if (radius <= 0) return;
        _path.Clear();
        AddCapsule(from, to, radius);
        _filler.Fill(this, _path, paint);
    }

    /// <summary>Connected lines with round joins (and round ends when <paramref name="roundEnds"/>).</summary>
    public void Polyline(ReadOnlySpan<Vector2> points, float thickness, Paint paint, bool closed = false, bool roundEnds = true)
    {
        if (thickness <= 0 || points.Length < 2) return;
        var r = thickness * 0.5f;
        _path.Clear();
        var segments = closed ? points.Length : points.Length - 1;
        for (var i = 0; i < segments; i++)
            AddSegment(points[i], points[(i + 1) % points.Length], r);
        for (var i = 0; i < points.Length; i++)
        {
            var isEnd = !closed && (i == 0 || i == points.Length - 1);
            if (isEnd && !roundEnds) continue;
            AddEllipse(points[i].X, points[i].Y, r, r);
            _path.EndContour(normalise: true);
        }
        _filler.Fill(this, _path, paint);
    }

    public void StrokePolygon(ReadOnlySpan<Vector2> points, float thickness, Paint paint) =>
        Polyline(points, thickness, paint, closed: true);

    // ---- outline ----

    /// <summary>
    /// Puts a ring of <paramref name="color"/> about <paramref name="width"/> pixels wide around
    /// everything drawn so far, behind it (the dark cartoon outline of our art).
    /// </summary>
    public void Outline(Color color, float width = 3f)
    {
        if (width <= 0) return;
        (_outline ??= new OutlinePass()).Apply(this, color, width);
    }

    // ---- path building ----

    private void AddPoint(Vector2 p) => _path.Add(Vector2.Transform(p, Transform));

    private void AddRect(float x, float y, float w, float h)
    {
        AddPoint(new Vector2(x, y));
        AddPoint(new Vector2(x + w, y));
        AddPoint(new Vector2(x + w, y + h));
        AddPoint(new Vector2(x, y + h));
    }

    private void AddRoundedRect(float x, float y, float w, float h, float radius)
    {
        if (w <= 0 || h <= 0) return;
        var r = MathF.Min(radius, MathF.Min(w, h) * 0.5f);
        if (r <= 0.01f)
        {
            AddRect(x, y, w, h);
            return;
        }
        const float quarter = MathF.PI * 0.5f;
        AddArc(x + r, y + r, r, r, MathF.PI, quarter);
        AddArc(x + w - r, y + r, r, r, -quarter, quarter);
        AddArc(x + w - r, y + h - r, r, r, 0f, quarter);
        AddArc(x + r, y + h - r, r, r, quarter, quarter);
    }

    private void AddEllipse(float cx, float cy, float rx, float ry)
    {
        var n = Math.Max(8, SegmentsFor(MathF.Max(rx, ry), MathF.Tau));
        var k = SagCompensation(MathF.Tau / n);
        rx *= k;
        ry *= k;
        for (var i = 0; i < n; i++)
        {
            var a = i * MathF.Tau / n;
            AddPoint(new Vector2(cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a)));
        }
    }

    /// <summary>Adds the points of an arc from <paramref name="start"/> over <paramref name="sweep"/> radians, both ends included.</summary>
    private void AddArc(float cx, float cy, float rx, float ry, float start, float sweep)
    {
        var n = Math.Max(1, SegmentsFor(MathF.Max(rx, ry), MathF.Abs(sweep)));
        var k = SagCompensation(MathF.Abs(sweep) / n);
        rx *= k;
        ry *= k;
        for (var i = 0; i <= n; i++)
        {
            var a = start + sweep * i / n;
            AddPoint(new Vector2(cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a)));
        }
    }

    private void AddSegment(Vector2 a, Vector2 b, float halfWidth)
    {
        var d = b - a;
        var len = d.Length();
        if (len < 1e-6f) return;
        var n = new Vector2(-d.Y, d.X) * (halfWidth / len);
        AddPoint(a + n);
        AddPoint(b + n);
        AddPoint(b - n);
        AddPoint(a - n);
        _path.EndContour(normalise: true);
    }

    private void AddCapsule(Vector2 a, Vector2 b, float r)
    {
        var d = b - a;
        var angle = d.LengthSquared() < 1e-12f ? 0f : MathF.Atan2(d.Y, d.X);
        const float half = MathF.PI * 0.5f;
        AddArc(b.X, b.Y, r, r, angle - half, MathF.PI);
        AddArc(a.X, a.Y, r, r, angle + half, MathF.PI);
        _path.EndContour(normalise: true);
    }

    private int SegmentsFor(float localRadius, float sweep)
    {
        var m = Transform;
        var scale = MathF.Sqrt(MathF.Max(m.M11 * m.M11 + m.M12 * m.M12, m.M21 * m.M21 + m.M22 * m.M22));
        var r = localRadius * scale;
        if (r <= CurveTolerance * 2f) return Math.Max(1, (int)MathF.Ceiling(sweep / (MathF.PI * 0.5f)));
        var step = 2f * MathF.Acos(1f - CurveTolerance / r);
        return Math.Clamp((int)MathF.Ceiling(sweep / step), 1, 1024);
    }

    // Chords cut inside the curve; pushing the corners out by half the sag centres the error on it.
    private static float SagCompensation(float step) => 1f + (1f - MathF.Cos(step * 0.5f)) * 0.5f;

    private static float Radians(float degrees) => degrees * (MathF.PI / 180f);

    /// <summary>Restores the transform remembered by <see cref="Save"/> when disposed.</summary>
    public readonly struct SavedState : IDisposable
    {
        private readonly PixelCanvas _canvas;
        private readonly int _depth;

        internal SavedState(PixelCanvas canvas, int depth)
        {
            _canvas = canvas;
            _depth = depth;
        }

        public void Dispose()
        {
            while (_canvas._saved.Count >= _depth) _canvas.Restore();
        }
    }
}
