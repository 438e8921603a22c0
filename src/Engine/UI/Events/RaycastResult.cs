using System.Numerics;
using Engine.Core;
using Engine.Physics2D;

namespace Engine.UI.Events;

/// <summary>One object under a pointer: a UI graphic or a world collider.</summary>
public struct RaycastResult
{
    /// <summary>The object hit; null for an empty result.</summary>
    public SceneObject? Target;
    public Graphic? Graphic;
    public Canvas? Canvas;
    public Collider2D? Collider;
    public Vector2 ScreenPosition;
    /// <summary>The hit point in the hit object's world (canvas world space for UI).</summary>
    public Vector3 WorldPosition;
    /// <summary>Order of a UI hit within its canvas (higher is drawn later).</summary>
    public int Depth;
    public int SortingLayer;
    public int SortingOrder;

    public readonly bool IsValid => Target != null;
    public readonly bool IsUI => Graphic != null;

    public override readonly string ToString() => Target?.Name ?? "(nothing)";
}
