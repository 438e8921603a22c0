using System.Numerics;

namespace Engine.Physics2D;

/// <summary>Where a ray entered a collider.</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, float Distance, Vector2 Normal)
{
    /// <summary>False for the empty result of a ray that hit nothing.</summary>
    public bool Hit => Collider != null;
    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;
}
