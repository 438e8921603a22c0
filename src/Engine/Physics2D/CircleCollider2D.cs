/*
 * Answers point and ray tests for a circle in local space, solving a quadratic for the ray's
 * entry.
 */
using System.Numerics;

namespace Engine.Physics2D;

/// <summary>A circle of <see cref="Radius"/> (local units) around the offset; non-uniform scale makes it an ellipse.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    protected override bool ContainsLocal(Vector2 p) => Vector2.DistanceSquared(p, Offset) <= Radius * Radius;

    protected override bool RaycastLocal(Vector2 origin, Vector2 dir, out float t, out Vector2 normal)
    {
        var o = origin - Offset;
        var a = Vector2.Dot(dir, dir);
        var b = 2 * Vector2.Dot(o, dir);
        var c = Vector2.Dot(o, o) - Radius * Radius;
        var disc = b * b - 4 * a * c;
        normal = default;
        t = 0;
        if (disc < 0) return false;
        // The smaller root is the entry: radius 0.5, origin (-2, 0) and direction (1, 0) give disc
        // 1 and t 1.5.
        t = (-b - MathF.Sqrt(disc)) / (2 * a);
        if (t < 0) return false;
        normal = Vector2.Normalize(o + dir * t);
        return true;
    }
}
