namespace Engine.Input;

/// <summary>The keys the game reacts to. Escape is the back key.</summary>
public enum Key
{
    Escape,
    Enter,
    Space,
    Backspace,
    F1,
    F2,
    F11,
    F12,
    Left,
    Right,
    Up,
    Down,
    A,
    S,
}
