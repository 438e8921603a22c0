using System.Numerics;
using Engine.Core;

namespace Engine.UI.Events;

/// <summary>
/// The state of one pointer as receivers see it. Positions and deltas are screen pixels, origin
/// top-left, y down (a pointer moving up has a negative <see cref="Delta"/>.Y).
/// </summary>
public sealed class PointerEventData
{
    public PointerEventData(int pointerId = 0) => PointerId = pointerId;

    /// <summary>0 for the mouse.</summary>
    public int PointerId { get; set; }
    public Vector2 Position { get; set; }
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; set; }
    public Vector2 PressPosition { get; set; }
    /// <summary>Wheel movement of this frame in Y (positive away from the user).</summary>
    public Vector2 ScrollDelta { get; set; }
    /// <summary>The object that took the press (the receiver of up and click), or null.</summary>
    public SceneObject? PointerPress { get; set; }
    /// <summary>The object that was hit at the press, whether or not it took it.</summary>
    public SceneObject? RawPointerPress { get; set; }
    /// <summary>The drag receiver found at the press, or null.</summary>
    public SceneObject? PointerDrag { get; set; }
    /// <summary>The object under the pointer.</summary>
    public SceneObject? PointerEnter { get; set; }
    public RaycastResult CurrentRaycast { get; set; }
    public RaycastResult PressRaycast { get; set; }
    public bool IsPressed { get; set; }
    public bool Dragging { get; set; }
    /// <summary>A release over the pressed object will count as a click.</summary>
    public bool EligibleForClick { get; set; }
}
