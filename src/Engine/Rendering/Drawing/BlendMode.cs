namespace Engine.Rendering.Drawing;

/// <summary>How a <see cref="PixelCanvas"/> combines what it draws with what is already there.</summary>
public enum BlendMode : byte
{
    /// <summary>The new paint goes over the old ("over" compositing).</summary>
    Over,
    /// <summary>The new paint goes under the old, showing only where the old is transparent (outlines, shadows).</summary>
    Behind,
    /// <summary>The shape's coverage times the paint's alpha is removed from the old (holes, cut-outs).</summary>
    Erase,
}
