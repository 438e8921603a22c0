using Engine.Core;

/// <summary>
/// The view of one cell of a recycling grid. Views move from cell to cell as the list scrolls, so a
/// view shows whatever its current cell data gives it and keeps no state of its own.
/// </summary>
public class BaseCellView : Behaviour
{
    /// <summary>Shows or hides the selection; does nothing here.</summary>
    public virtual void SetSelected(bool value)
    {
    }
}
