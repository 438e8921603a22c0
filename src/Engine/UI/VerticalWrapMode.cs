namespace Engine.UI;

public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit wholly into the rectangle's height are not drawn.</summary>
    Truncate,
    /// <summary>All lines are drawn, beyond the rectangle if need be.</summary>
    Overflow,
}
