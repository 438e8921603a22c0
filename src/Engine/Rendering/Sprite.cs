using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A region of a texture with a pivot and a pixels-per-unit scale. <see cref="Border"/> gives the
/// nine-slice margins in pixels (left, bottom, right, top) for stretchable panels.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture texture, RectF rect, Vector2 pivot, float pixelsPerUnit = 100f, string name = "", Vector4 border = default)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Name = name;
        Border = border;
    }

    public Texture Texture { get; }
    /// <summary>Region of the texture in pixels, origin at the texture's top-left corner.</summary>
    public RectF Rect { get; }
    /// <summary>Pivot as a fraction of the rect: (0,0) bottom-left, (0.5,0.5) centre.</summary>
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public string Name { get; }
    public Vector4 Border { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    public static Sprite Whole(Texture texture, float pixelsPerUnit = 100f, string name = "") =>
        new(texture, new RectF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit, name);
}
