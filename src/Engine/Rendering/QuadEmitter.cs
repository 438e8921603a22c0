using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Turns rectangles given in some local space (y up) into screen quads through one local-to-screen
/// matrix, so that position, rotation, scale and mirroring of the hierarchy all come out of the same
/// path. Parts of a rectangle (nine-slice pieces, fill strips) keep the matching part of the texture.
/// </summary>
public static class QuadEmitter
{
    /// <summary>Emits <paramref name="local"/> with the whole of <paramref name="source"/>; false when culled or invisible.</summary>
    public static bool Emit(DrawList list, Texture texture, RectF source, RectF local, in Matrix3x2 toScreen, Color color, RectF screen)
    {
        if (color.A == 0 || local.Width <= 0 || local.Height <= 0) return false;
        var tl = Vector2.Transform(new Vector2(local.X, local.YMax), toScreen);
        var tr = Vector2.Transform(new Vector2(local.XMax, local.YMax), toScreen);
        var bl = Vector2.Transform(new Vector2(local.X, local.Y), toScreen);
        var ex = tr - tl;
        var ey = bl - tl;
        var br = tr + ey;
        var minX = MathF.Min(MathF.Min(tl.X, tr.X), MathF.Min(bl.X, br.X));
        var maxX = MathF.Max(MathF.Max(tl.X, tr.X), MathF.Max(bl.X, br.X));
        var minY = MathF.Min(MathF.Min(tl.Y, tr.Y), MathF.Min(bl.Y, br.Y));
        var maxY = MathF.Max(MathF.Max(tl.Y, tr.Y), MathF.Max(bl.Y, br.Y));
        if (maxX <= screen.X || minX >= screen.XMax || maxY <= screen.Y || minY >= screen.YMax) return false;

        // A mirrored mapping (negative scale on one axis) is drawn from the other corner with the
        // texture flipped, since a quad command can only rotate.
        if (ex.X * ey.Y - ex.Y * ey.X < 0)
        {
            tl = tr;
            ex = -ex;
            source = source with { Width = -source.Width };
        }
        var w = ex.Length();
        var h = ey.Length();
        if (w <= 0 || h <= 0) return false;
        var rotation = ex.Y == 0 && ex.X > 0 ? 0f : MathF.Atan2(ex.Y, ex.X) * (180f / MathF.PI);
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Quad,
            Texture = texture,
            Source = source,
            Dest = new RectF(tl.X, tl.Y, w, h),
            Rotation = rotation,
            Color = color,
        });
        return true;
    }

    /// <summary>
    /// Emits the part [u0,u1] x [v0,v1] (fractions, v up) of <paramref name="local"/> with the same
    /// part of <paramref name="source"/>.
    /// </summary>
    public static bool EmitPart(DrawList list, Texture texture, RectF source, RectF local, float u0, float v0, float u1, float v1,
        in Matrix3x2 toScreen, Color color, RectF screen)
    {
        if (u1 <= u0 || v1 <= v0) return false;
        var part = new RectF(local.X + u0 * local.Width, local.Y + v0 * local.Height, (u1 - u0) * local.Width, (v1 - v0) * local.Height);
        var src = new RectF(source.X + u0 * source.Width, source.Y + (1 - v1) * source.Height,
            (u1 - u0) * source.Width, (v1 - v0) * source.Height);
        return Emit(list, texture, src, part, toScreen, color, screen);
    }

    /// <summary>
    /// Nine-slice: corners keep their size (<paramref name="border"/> in local units: left, bottom,
    /// right, top), edges stretch one way, the centre both. Borders shrink in proportion when the
    /// rectangle is smaller than they are. Returns the number of quads emitted.
    /// </summary>
    public static int EmitSliced(DrawList list, Sprite sprite, RectF local, Vector4 border, in Matrix3x2 toScreen, Color color, RectF screen)
    {
        float l = border.X, b = border.Y, r = border.Z, t = border.W;
        if (l + r > local.Width && l + r > 0)
        {
            var k = local.Width / (l + r);
            l *= k;
            r *= k;
        }
        if (b + t > local.Height && b + t > 0)
        {
            var k = local.Height / (b + t);
            b *= k;
            t *= k;
        }
        var src = sprite.Rect;
        var pb = sprite.Border;
        Span<float> xs = stackalloc float[] { local.X, local.X + l, local.XMax - r, local.XMax };
        Span<float> ys = stackalloc float[] { local.Y, local.Y + b, local.YMax - t, local.YMax };
        // Source columns left to right and rows top to bottom (texture rows run downwards).
        Span<float> sx = stackalloc float[] { src.X, src.X + pb.X, src.XMax - pb.Z, src.XMax };
        Span<float> sy = stackalloc float[] { src.YMax, src.YMax - pb.Y, src.Y + pb.W, src.Y };
        var count = 0;
        for (var j = 0; j < 3; j++)
        for (var i = 0; i < 3; i++)
        {
            var part = new RectF(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]);
            if (part.Width <= 0 || part.Height <= 0) continue;
            var s = new RectF(sx[i], sy[j + 1], sx[i + 1] - sx[i], sy[j] - sy[j + 1]);
            if (Emit(list, sprite.Texture, s, part, toScreen, color, screen)) count++;
        }
        return count;
    }

    /// <summary>Matrix from world (y up) to screen pixels (y down) for a view centred on <paramref name="center"/>.</summary>
    public static Matrix3x2 WorldToScreen(Vector2 center, float pixelsPerUnit, float screenWidth, float screenHeight) =>
        new(pixelsPerUnit, 0, 0, -pixelsPerUnit,
            screenWidth * 0.5f - center.X * pixelsPerUnit, screenHeight * 0.5f + center.Y * pixelsPerUnit);
}
