/*
 * Answers point and ray tests for a rectangle in the transform's local space; Collider2D converts
 * world input before calling and maps the results back.
 */
using System.Numerics;

namespace Engine.Physics2D;

/// <summary>A rectangle of <see cref="Size"/> (local units) centred on the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    protected override bool ContainsLocal(Vector2 p)
    {
        var d = p - Offset;
        return MathF.Abs(d.X) <= Size.X * 0.5f && MathF.Abs(d.Y) <= Size.Y * 0.5f;
    }

    protected override bool RaycastLocal(Vector2 origin, Vector2 dir, out float t, out Vector2 normal)
    {
        // Slab test against the box.
        var half = Size * 0.5f;
        var o = origin - Offset;
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        normal = default;
        for (var axis = 0; axis < 2; axis++)
        {
            var oa = axis == 0 ? o.X : o.Y;
            var da = axis == 0 ? dir.X : dir.Y;
            var h = axis == 0 ? half.X : half.Y;
            // A ray parallel to this pair of sides either misses outright or is not limited by
            // them; skipping also avoids dividing by zero.
            if (da == 0)
            {
                if (oa < -h || oa > h)
                {
                    t = 0;
                    return false;
                }
                continue;
            }
            var t1 = (-h - oa) / da;
            var t2 = (h - oa) / da;
            var sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }
            // The latest entry over both axes is the real one and supplies the normal. With half
            // size 0.5, origin (-2, 0) and direction (1, 0), t is 1.5 and the normal (-1, 0).
            if (t1 > tMin)
            {
                tMin = t1;
                normal = axis == 0 ? new Vector2(sign, 0) : new Vector2(0, sign);
            }
            tMax = MathF.Min(tMax, t2);
        }
        t = tMin;
        return tMin <= tMax && tMin >= 0;
    }
}
