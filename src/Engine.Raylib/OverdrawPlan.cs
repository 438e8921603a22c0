using System.Numerics;
using Engine.Rendering;

namespace Engine.Raylib;

/// <summary>What is known of a picture's texels: a rectangle of them with alpha 255 and one with alpha 0 (each empty when none or unknown).</summary>
internal interface IOpaqueTexels
{
    TexelAreas Areas(Texture texture);
}

/// <summary>A rectangle of a picture's texels that are all opaque, and one of texels that are all fully transparent.</summary>
internal readonly record struct TexelAreas(PixelRect Opaque, PixelRect Clear);

/// <summary>How one quad of the frame is drawn.</summary>
internal enum QuadDraw : byte
{
    /// <summary>Blended, as it always was.</summary>
    Blend,
    /// <summary>Every pixel it touches is opaque: drawn without blending, which spares reading the pixels below.</summary>
    Opaque,
    /// <summary>Nothing of it shows: outside the window or its clip, or under opaque quads drawn later.</summary>
    Skip,
    /// <summary>Drawn once per piece, each piece a scissor rectangle, blended or not (see <see cref="OverdrawPlan.Pieces"/>).</summary>
    Pieces,
}

/// <summary>
/// Decides, for a frame's draw list, what each quad must draw so that the picture stays the same
/// pixel for pixel while a software rasteriser fills fewer pixels. Walking from the last command to
/// the first, it keeps the rectangles of window pixels that later quads are sure to paint opaquely
/// (unturned quads with an opaque tint over texels of alpha 255, and bilinear filtering never reaching
/// a texel outside them); a quad whose pixels all lie in one of them is skipped, a big one partly under
/// them is cut into scissor pieces around them, and a quad that is itself partly opaque draws that
/// part without blending. Pixels are whole: a quad paints the pixels whose centres it holds, so the
/// pixels a quad may touch are widened and those it surely paints are narrowed by a small margin for
/// the rasteriser's rounding. Pieces are scissor rectangles over the whole quad, never smaller quads,
/// so the texture coordinates of every pixel drawn are the ones the whole quad gives it.
/// Nothing here allocates once its arrays have grown to the frame's size.
/// </summary>
internal sealed class OverdrawPlan
{
    /// <summary>Window pixels a quad must surely paint opaquely before it is kept as a cover.</summary>
    public const int MinCover = 32 * 32;
    /// <summary>Pixels a cut must spare per draw call it costs.</summary>
    public const int MinSavingPerPiece = 4096;
    /// <summary>Window pixels an opaque quad drawn whole must touch before it is drawn without blending.</summary>
    public const int MinUnblended = 4 * MinSavingPerPiece;
    private const int MaxCovers = 32;
    private const int MaxPieces = 6;
    // The rasteriser snaps corners to a fraction of a pixel: a pixel centre this close to an edge may fall either way.
    private const float Margin = 1f / 32f;

    private QuadDraw[] _draw = new QuadDraw[256];
    private int[] _firstPiece = new int[256];
    private byte[] _pieceCount = new byte[256];
    private PixelRect[] _clipOf = new PixelRect[256];
    private Piece[] _pieces = new Piece[64];
    private int _pieceTotal;
    private readonly PixelRect[] _covers = new PixelRect[MaxCovers];
    private int _coverCount;
    private PixelRect[] _clipStack = new PixelRect[8];
    private RectF[] _clipRects = new RectF[8];
    private readonly Piece[] _work = new Piece[MaxPieces * 4 + 4];
    private readonly Piece[] _next = new Piece[MaxPieces * 4 + 4];

    /// <summary>Quads of the last plan that are drawn in no way.</summary>
    public int Skipped { get; private set; }
    /// <summary>Quads of the last plan drawn without blending, whole or in part.</summary>
    public int Opaque { get; private set; }
    /// <summary>Quads of the last plan cut into scissor pieces.</summary>
    public int Cut { get; private set; }
    /// <summary>Window pixels the last plan's quads may touch (overlaps count each time; a turned quad counts its bounding box).</summary>
    public long DrawnPixels { get; private set; }

    /// <summary>Whether one quad of the last plan surely paints every pixel of the window opaquely, so that clearing it first shows nowhere.</summary>
    public bool CoversWindow { get; private set; }

    /// <summary>How the quad at <paramref name="index"/> of the planned list is drawn.</summary>
    public QuadDraw this[int index] => _draw[index];

    /// <summary>The scissor pieces of a quad planned as <see cref="QuadDraw.Pieces"/>, in window pixels.</summary>
    public ReadOnlySpan<Piece> Pieces(int index) => _pieces.AsSpan(_firstPiece[index], _pieceCount[index]);

    /// <summary>Every quad blended and whole, as when nothing is known of what hides what.</summary>
    public void DrawAll(int count)
    {
        Grow(count);
        Array.Fill(_draw, QuadDraw.Blend, 0, count);
        Skipped = Opaque = Cut = 0;
        DrawnPixels = 0;
        CoversWindow = false;
    }

    /// <summary>Plans <paramref name="items"/> for a window of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public void Build(ReadOnlySpan<DrawCommand> items, int width, int height, IOpaqueTexels opacity)
    {
        Grow(items.Length);
        Skipped = Opaque = Cut = 0;
        DrawnPixels = 0;
        CoversWindow = false;
        _pieceTotal = 0;
        _coverCount = 0;
        var screen = new PixelRect(0, 0, width, height);
        MarkClips(items, screen);
        for (var i = items.Length - 1; i >= 0; i--)
        {
            ref readonly var c = ref items[i];
            _draw[i] = QuadDraw.Blend;
            if (c.Kind != DrawKind.Quad || c.Texture == null) continue;
            var clip = _clipOf[i];
            var touched = Touched(in c).Intersect(clip);
            if (touched.IsEmpty || Covered(touched))
            {
                _draw[i] = QuadDraw.Skip;
                Skipped++;
                continue;
            }
            var areas = c.Rotation == 0 ? opacity.Areas(c.Texture) : default;
            var sure = c.Color.A == 255 ? SurelyPainted(in c, areas.Opaque).Intersect(clip) : PixelRect.Empty;
            Plan(i, touched, sure, SurelyPainted(in c, areas.Clear));
            if (sure.Area >= MinCover) AddCover(sure);
        }
        CoversWindow = Covered(screen);
    }

    /// <summary>
    /// Pieces of a quad that are left when what it leaves unchanged (<paramref name="clear"/>: pixels that
    /// read only texels of alpha 0) and later covers are taken away, and whether cutting is worth its draw calls.
    /// </summary>
    private void Plan(int i, PixelRect touched, PixelRect sure, PixelRect clear)
    {
        var whole = sure.Contains(touched);
        var n = 0;
        if (whole) _work[n++] = new Piece(touched, true);
        else
        {
            if (!sure.IsEmpty) _work[n++] = new Piece(sure, true);
            n = Subtract(touched, sure, false, _work, n);
        }
        var saved = 0L;
        for (var k = -1; k < _coverCount; k++)
        {
            var cover = k < 0 ? clear : _covers[k];
            if (!cover.Overlaps(touched)) continue;
            var m = 0;
            var before = 0L;
            var after = 0L;
            for (var p = 0; p < n; p++)
            {
                before += _work[p].Rect.Area;
                m = Subtract(_work[p].Rect, cover, _work[p].Opaque, _next, m);
            }
            if (m > MaxPieces) continue;
            for (var p = 0; p < m; p++) after += _next[p].Rect.Area;
            // A cover that trims a sliver off is not worth the draw call its new piece costs.
            if (m > n && before - after < (long)MinSavingPerPiece * (m - n)) continue;
            saved += before - after;
            Array.Copy(_next, _work, m);
            n = m;
        }
        if (n == 0)
        {
            _draw[i] = QuadDraw.Skip;
            Skipped++;
            return;
        }
        var opaquePixels = 0L;
        for (var p = 0; p < n; p++)
            if (_work[p].Opaque) opaquePixels += _work[p].Rect.Area;
        // Every piece is a draw call of its own; an unblended pixel is about half the work of a blended one.
        if (saved + opaquePixels / 2 < (long)MinSavingPerPiece * n) n = 0;
        if (n == 0 || (n == 1 && _work[0].Rect == touched))
        {
            // Blending off and on again breaks the batch in two draw calls more: a small opaque quad
            // gives the same pixels blended for less.
            var unblended = whole && touched.Area >= MinUnblended;
            _draw[i] = unblended ? QuadDraw.Opaque : QuadDraw.Blend;
            if (unblended) Opaque++;
            DrawnPixels += touched.Area;
            return;
        }
        if (_pieceTotal + n > _pieces.Length) Array.Resize(ref _pieces, Math.Max(_pieces.Length * 2, _pieceTotal + n));
        _draw[i] = QuadDraw.Pieces;
        _firstPiece[i] = _pieceTotal;
        _pieceCount[i] = (byte)n;
        // The opaque pieces first, so that blending is turned off and on once for the quad.
        var anyOpaque = false;
        for (var pass = 0; pass < 2; pass++)
        for (var p = 0; p < n; p++)
        {
            if (_work[p].Opaque != (pass == 0)) continue;
            _pieces[_pieceTotal++] = _work[p];
            DrawnPixels += _work[p].Rect.Area;
            anyOpaque |= _work[p].Opaque;
        }
        Cut++;
        if (anyOpaque) Opaque++;
    }

    /// <summary>Appends the parts of <paramref name="whole"/> outside <paramref name="hole"/> (up to four) to <paramref name="into"/> at <paramref name="at"/>.</summary>
    private static int Subtract(PixelRect whole, PixelRect hole, bool opaque, Piece[] into, int at)
    {
        if (whole.IsEmpty) return at;
        var h = hole.Intersect(whole);
        if (h.IsEmpty)
        {
            into[at++] = new Piece(whole, opaque);
            return at;
        }
        // Full-width bands above and below the hole, then what is left and right of it.
        if (h.Y0 > whole.Y0) into[at++] = new Piece(whole with { Y1 = h.Y0 }, opaque);
        if (h.Y1 < whole.Y1) into[at++] = new Piece(whole with { Y0 = h.Y1 }, opaque);
        if (h.X0 > whole.X0) into[at++] = new Piece(new PixelRect(whole.X0, h.Y0, h.X0, h.Y1), opaque);
        if (h.X1 < whole.X1) into[at++] = new Piece(new PixelRect(h.X1, h.Y0, whole.X1, h.Y1), opaque);
        return at;
    }

    private bool Covered(PixelRect touched)
    {
        for (var k = 0; k < _coverCount; k++)
            if (_covers[k].Contains(touched)) return true;
        return false;
    }

    /// <summary>Keeps <paramref name="cover"/>, in place of the smallest cover once there are enough.</summary>
    private void AddCover(PixelRect cover)
    {
        if (_coverCount < MaxCovers)
        {
            _covers[_coverCount++] = cover;
            return;
        }
        var smallest = 0;
        for (var k = 1; k < _coverCount; k++)
            if (_covers[k].Area < _covers[smallest].Area) smallest = k;
        if (_covers[smallest].Area < cover.Area) _covers[smallest] = cover;
    }

    /// <summary>The scissor rectangle in force at every command, as the renderer sets it: nested clips intersected, rounded outwards.</summary>
    private void MarkClips(ReadOnlySpan<DrawCommand> items, PixelRect screen)
    {
        var depth = 0;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var c = ref items[i];
            if (c.Kind == DrawKind.PushClip)
            {
                var rect = depth > 0 ? _clipRects[depth - 1].Intersect(c.Dest) : c.Dest;
                if (depth == _clipStack.Length)
                {
                    Array.Resize(ref _clipStack, depth * 2);
                    Array.Resize(ref _clipRects, depth * 2);
                }
                _clipRects[depth] = rect;
                _clipStack[depth++] = Scissor(rect).Intersect(screen);
            }
            else if (c.Kind == DrawKind.PopClip && depth > 0) depth--;
            _clipOf[i] = depth > 0 ? _clipStack[depth - 1] : screen;
        }
    }

    /// <summary>The pixels of a clip rectangle, rounded as the renderer rounds its scissor.</summary>
    public static PixelRect Scissor(RectF r)
    {
        var x0 = (int)MathF.Floor(Clamp(r.X));
        var y0 = (int)MathF.Floor(Clamp(r.Y));
        var x1 = (int)MathF.Ceiling(Clamp(r.XMax));
        var y1 = (int)MathF.Ceiling(Clamp(r.YMax));
        return new PixelRect(x0, y0, Math.Max(x0, x1), Math.Max(y0, y1));
    }

    /// <summary>The pixels whose centres the quad may hold: its bounding box, widened by the margin.</summary>
    public static PixelRect Touched(in DrawCommand c)
    {
        float w = MathF.Abs(c.Dest.Width), h = MathF.Abs(c.Dest.Height);
        float x0, y0, x1, y1;
        if (c.Rotation == 0)
        {
            (x0, y0, x1, y1) = (c.Dest.X, c.Dest.Y, c.Dest.X + w, c.Dest.Y + h);
        }
        else
        {
            var (sin, cos) = MathF.SinCos(c.Rotation * (MathF.PI / 180f));
            var pivot = new Vector2(c.Dest.X + c.Origin.X, c.Dest.Y + c.Origin.Y);
            var ex = new Vector2(cos, sin);
            var ey = new Vector2(-sin, cos);
            var tl = pivot - c.Origin.X * ex - c.Origin.Y * ey;
            var tr = tl + w * ex;
            var bl = tl + h * ey;
            var br = tr + h * ey;
            x0 = MathF.Min(MathF.Min(tl.X, tr.X), MathF.Min(bl.X, br.X));
            x1 = MathF.Max(MathF.Max(tl.X, tr.X), MathF.Max(bl.X, br.X));
            y0 = MathF.Min(MathF.Min(tl.Y, tr.Y), MathF.Min(bl.Y, br.Y));
            y1 = MathF.Max(MathF.Max(tl.Y, tr.Y), MathF.Max(bl.Y, br.Y));
        }
        if (!(w > 0 && h > 0) || !float.IsFinite(x0 + y0 + x1 + y1)) return PixelRect.Empty;
        return new PixelRect(FirstCentre(x0 - Margin), FirstCentre(y0 - Margin), FirstCentre(x1 + Margin), FirstCentre(y1 + Margin));
    }

    /// <summary>
    /// The pixels of an unturned quad that surely show only texels of <paramref name="opaque"/>: bilinear
    /// filtering reads the two texels around a sample point, so a sample must stay half a texel inside
    /// the rectangle, except at the picture's own edge, beyond which the atlas repeats the edge.
    /// </summary>
    public static PixelRect SurelyPainted(in DrawCommand c, PixelRect opaque)
    {
        var t = c.Texture;
        if (opaque.IsEmpty || t == null) return PixelRect.Empty;
        var (x0, x1) = Axis(c.Dest.X, MathF.Abs(c.Dest.Width), c.Source.X, c.Source.Width, opaque.X0, opaque.X1, t.Width);
        var (y0, y1) = Axis(c.Dest.Y, MathF.Abs(c.Dest.Height), c.Source.Y, c.Source.Height, opaque.Y0, opaque.Y1, t.Height);
        if (!(x1 > x0 && y1 > y0) || !float.IsFinite(x0 + y0 + x1 + y1)) return PixelRect.Empty;
        var r = new PixelRect(FirstCentre(x0 + Margin), FirstCentre(y0 + Margin), FirstCentre(x1 - Margin), FirstCentre(y1 - Margin));
        return r.IsEmpty ? PixelRect.Empty : r;
    }

    /// <summary>The window span of one axis whose samples read only opaque texels (mirrored sources read the texels backwards).</summary>
    private static (float, float) Axis(float dest, float size, float source, float sourceSize, int opaque0, int opaque1, int texels)
    {
        var length = MathF.Abs(sourceSize);
        if (!(size > 0 && length > 0)) return (0, 0);
        float first = source, last = source + length;
        // Sample points (in texels) that read only opaque texels.
        var safe0 = opaque0 <= 0 ? float.NegativeInfinity : opaque0 + 0.5f;
        var safe1 = opaque1 >= texels ? float.PositiveInfinity : opaque1 - 0.5f;
        // Sources reaching past the picture sample whatever the page holds there.
        if (first < 0 || last > texels) return (0, 0);
        var lo = MathF.Max(first, safe0);
        var hi = MathF.Min(last, safe1);
        if (!(hi > lo)) return (0, 0);
        var scale = size / length;
        return sourceSize >= 0
            ? (dest + (lo - first) * scale, dest + (hi - first) * scale)
            : (dest + (last - hi) * scale, dest + (last - lo) * scale);
    }

    /// <summary>The first pixel whose centre is at or after <paramref name="edge"/>.</summary>
    private static int FirstCentre(float edge) => (int)MathF.Ceiling(Clamp(edge) - 0.5f);

    private static float Clamp(float v) => Math.Clamp(v, -1e6f, 1e6f);

    private void Grow(int count)
    {
        if (_draw.Length >= count) return;
        var size = Math.Max(count, _draw.Length * 2);
        Array.Resize(ref _draw, size);
        Array.Resize(ref _firstPiece, size);
        Array.Resize(ref _pieceCount, size);
        Array.Resize(ref _clipOf, size);
    }

    /// <summary>A scissor rectangle of a cut quad and whether the quad is opaque there.</summary>
    internal readonly record struct Piece(PixelRect Rect, bool Opaque);
}
