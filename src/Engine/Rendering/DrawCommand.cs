using System.Numerics;

namespace Engine.Rendering;

public enum DrawKind : byte
{
    /// <summary>A textured quad: <see cref="DrawCommand.Source"/> of the texture into <see cref="DrawCommand.Dest"/>.</summary>
    Quad,
    /// <summary>A line of text with its top-left corner at <see cref="DrawCommand.Dest"/>'s position.</summary>
    Text,
    /// <summary>Start clipping to <see cref="DrawCommand.Dest"/>, intersected with any clip already active.</summary>
    PushClip,
    /// <summary>Return to the clip that was active before the matching <see cref="PushClip"/>.</summary>
    PopClip,
}

/// <summary>
/// One entry of a frame's draw list, in screen pixels (origin top-left, y down). Quads rotate by
/// <see cref="Rotation"/> degrees clockwise around <see cref="Origin"/>, which is relative to the
/// destination's top-left corner. A negative source width or height flips the quad.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Texture? Texture;
    public RectF Source;
    public RectF Dest;
    public Vector2 Origin;
    public float Rotation;
    public Color Color;
    public string? Text;
    public float FontSize;
}
