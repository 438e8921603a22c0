using System.Numerics;
using Engine.Core;

namespace Engine.Physics2D;

/// <summary>
/// A 2D shape in the plane of its transform, for picking: point overlaps and ray casts. The shape
/// follows the transform's position, rotation and scale. Disabled colliders and colliders on
/// inactive objects are ignored by every query.
/// </summary>
public abstract class Collider2D : Behaviour
{
    /// <summary>Centre of the shape relative to the transform, in local units.</summary>
    public Vector2 Offset { get; set; }
    public bool IsTrigger { get; set; }

    /// <summary>The body on this object or its nearest parent, or null.</summary>
    public Rigidbody2D? AttachedRigidbody => SceneObject.GetInParent<Rigidbody2D>();

    /// <summary>Creation order among the loop's colliders.</summary>
    internal int Sequence { get; set; }

    public bool OverlapPoint(Vector2 worldPoint) => ContainsLocal(Transform.InverseTransformPoint(worldPoint));

    /// <summary>
    /// First entry of a ray into the shape within <paramref name="maxDistance"/>: distance along
    /// the (normalised) direction, 0 when the origin is inside. False when the ray misses.
    /// </summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = 0;
        normal = default;
        if (direction == Vector2.Zero) return false;
        direction = Vector2.Normalize(direction);
        // Work in local space, where the shape is axis-aligned; map the result back.
        var m = Transform.LocalToWorld;
        if (!Matrix3x2.Invert(m, out var inv)) return false;
        var lo = Vector2.Transform(origin, inv);
        var ld = Vector2.TransformNormal(direction, inv);
        if (ld == Vector2.Zero) return false;
        if (ContainsLocal(lo))
        {
            normal = -direction;
            return true;
        }
        if (!RaycastLocal(lo, ld, out var t, out var localNormal)) return false;
        // t is in units of the local direction, which maps back to one world unit per world step.
        if (t < 0 || t > maxDistance) return false;
        distance = t;
        var n = Vector2.TransformNormal(localNormal, m);
        normal = n == Vector2.Zero ? -direction : Vector2.Normalize(n);
        return true;
    }

    protected abstract bool ContainsLocal(Vector2 local);

    /// <summary>Entry parameter t of the local ray origin + t * dir (origin known to be outside).</summary>
    protected abstract bool RaycastLocal(Vector2 origin, Vector2 dir, out float t, out Vector2 normal);

    protected override void OnCreate()
    {
        Physics2D.World(Loop).Add(this);
        // World objects receive pointer events even in a game without UI.
        UI.Events.EventSystem.Of(Loop);
    }

    protected override void OnDestroy() => Physics2D.World(Loop).Remove(this);
}
