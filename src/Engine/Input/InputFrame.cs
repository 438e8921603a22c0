using System.Numerics;

namespace Engine.Input;

/// <summary>
/// What the backend read from the devices for one frame. The pointer is the mouse's left button
/// (pointer id 0); positions are in screen pixels, origin top-left.
/// </summary>
public sealed class InputFrame
{
    private readonly bool[] _pressed = new bool[Enum.GetValues<Key>().Length];

    public Vector2 PointerPosition { get; set; }
    /// <summary>The pointer is over the screen (a window with the mouse inside it; a headless run once a pointer was injected).</summary>
    public bool PointerOnScreen { get; set; }
    /// <summary>The button is held at the end of this frame.</summary>
    public bool PointerHeld { get; set; }
    /// <summary>The button went down during this frame (a press and release in one frame sets both).</summary>
    public bool PointerPressed { get; set; }
    public bool PointerReleased { get; set; }
    /// <summary>Wheel movement of this frame; positive is away from the user.</summary>
    public float Wheel { get; set; }

    /// <summary>An Alt key is held at the end of this frame (Alt+Enter toggles full screen).</summary>
    public bool AltHeld { get; set; }

    public bool WasPressed(Key key) => _pressed[(int)key];

    public void SetPressed(Key key, bool pressed = true) => _pressed[(int)key] = pressed;

    /// <summary>Forgets this frame's edges (presses, releases, wheel, keys) but keeps the pointer state.</summary>
    public void ClearEdges()
    {
        PointerPressed = false;
        PointerReleased = false;
        Wheel = 0;
        Array.Clear(_pressed);
    }
}
