/*
 * Labels a body's kind; a new Rigidbody2D starts as Kinematic, value 0.
 */
namespace Engine.Physics2D;

public enum RigidbodyType2D
{
    Kinematic,
    Static,
    Dynamic,
}
