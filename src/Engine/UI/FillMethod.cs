namespace Engine.UI;

public enum FillMethod
{
    Horizontal,
    Vertical,
    /// <summary>A pie swept around the centre, a full turn at amount 1.</summary>
    Radial360,
}
