using Engine.Core;

namespace Engine.Physics2D;

/// <summary>
/// A body that groups the colliders on its object and below it (a collider belongs to the body on
/// its own object or its nearest parent). Bodies are only picked here, not simulated.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    public RigidbodyType2D BodyType { get; set; } = RigidbodyType2D.Kinematic;
}
