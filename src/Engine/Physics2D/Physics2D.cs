using System.Numerics;
using Engine.Core;

namespace Engine.Physics2D;

/// <summary>
/// Queries over the colliders of the current loop. Layer masks select objects by
/// <see cref="SceneObject.Layer"/> (bit n for layer n). Triggers are included unless
/// <see cref="QueriesHitTriggers"/> is off.
/// </summary>
public static class Physics2D
{
    public const int AllLayers = -1;

    /// <summary>Whether queries report trigger colliders (per loop).</summary>
    public static bool QueriesHitTriggers
    {
        get => World(GameLoop.Current).QueriesHitTriggers;
        set => World(GameLoop.Current).QueriesHitTriggers = value;
    }

    /// <summary>The collider made last among those containing the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers)
    {
        var w = World(GameLoop.Current);
        for (var i = w.Colliders.Count - 1; i >= 0; i--)
        {
            var c = w.Colliders[i];
            if (w.Accepts(c, layerMask) && c.OverlapPoint(point)) return c;
        }
        return null;
    }

    /// <summary>Appends every collider containing the point, in creation order; returns how many.</summary>
    public static int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = AllLayers)
    {
        var w = World(GameLoop.Current);
        var n = 0;
        foreach (var c in w.Colliders)
            if (w.Accepts(c, layerMask) && c.OverlapPoint(point))
            {
                results.Add(c);
                n++;
            }
        return n;
    }

    /// <summary>The nearest hit along the ray within <paramref name="distance"/>; a ray starting inside a collider hits it at distance 0.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var w = World(GameLoop.Current);
        RaycastHit2D best = default;
        foreach (var c in w.Colliders)
        {
            if (!w.Accepts(c, layerMask) || !c.Raycast(origin, direction, distance, out var d, out var n)) continue;
            if (best.Collider == null || d < best.Distance)
                best = new RaycastHit2D(c, origin + Vector2.Normalize(direction) * d, d, n);
        }
        return best;
    }

    /// <summary>Appends every hit along the ray, nearest first; returns how many.</summary>
    public static int RaycastAll(Vector2 origin, Vector2 direction, List<RaycastHit2D> results, float distance = float.PositiveInfinity,
        int layerMask = AllLayers)
    {
        var w = World(GameLoop.Current);
        var start = results.Count;
        foreach (var c in w.Colliders)
            if (w.Accepts(c, layerMask) && c.Raycast(origin, direction, distance, out var d, out var n))
                results.Add(new RaycastHit2D(c, origin + Vector2.Normalize(direction) * d, d, n));
        results.Sort(start, results.Count - start, HitComparer.Instance);
        return results.Count - start;
    }

    internal static ColliderWorld World(GameLoop loop) => loop.GetSystem(static _ => new ColliderWorld());

    internal sealed class ColliderWorld
    {
        public readonly List<Collider2D> Colliders = new();
        public bool QueriesHitTriggers = true;
        private int _sequence;

        public void Add(Collider2D c)
        {
            c.Sequence = _sequence++;
            Colliders.Add(c);
        }

        public void Remove(Collider2D c) => Colliders.Remove(c);

        public bool Accepts(Collider2D c, int mask) =>
            c.IsActiveAndEnabled && !c.IsDestroyed && (QueriesHitTriggers || !c.IsTrigger)
            && (mask & (1 << (c.SceneObject.Layer & 31))) != 0;
    }

    private sealed class HitComparer : IComparer<RaycastHit2D>
    {
        public static readonly HitComparer Instance = new();

        public int Compare(RaycastHit2D a, RaycastHit2D b)
        {
            var c = a.Distance.CompareTo(b.Distance);
            return c != 0 ? c : a.Collider!.Sequence.CompareTo(b.Collider!.Sequence);
        }
    }
}
