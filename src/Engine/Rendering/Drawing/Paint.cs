namespace Engine.Rendering.Drawing;

/// <summary>
/// The colour a shape is filled with: one flat colour, or two tones split across the shape's height
/// on the canvas (the lower part darker, as our cartoon shading has it). Converts from a <see cref="Color"/>.
/// </summary>
public readonly struct Paint
{
    public Paint(Color color)
    {
        Top = color;
        Bottom = color;
        Split = 1f;
        IsTwoTone = false;
    }

    public Paint(Color top, Color bottom, float split = 0.5f)
    {
        Top = top;
        Bottom = bottom;
        Split = Math.Clamp(split, 0f, 1f);
        IsTwoTone = true;
    }

    public Color Top { get; }
    public Color Bottom { get; }
    /// <summary>Where the lower tone starts, as a fraction of the shape's height on the canvas from its top.</summary>
    public float Split { get; }
    public bool IsTwoTone { get; }

    /// <summary>The colour on top and the same colour darkened by <paramref name="darkness"/> on the lower half.</summary>
    public static Paint Shaded(Color color, float darkness = 0.82f, float split = 0.5f) =>
        new(color, color.Darker(darkness), split);

    public static implicit operator Paint(Color color) => new(color);
}
