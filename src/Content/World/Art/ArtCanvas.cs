using System.Numerics;
using Engine.Rendering.Drawing;
using Engine.Rendering;

namespace tycoon.content.world.art;

/// <summary>Bakes one picture: draws into a canvas sized in world units, outlines it, and makes a sprite.</summary>
internal static class ArtCanvas
{
    /// <summary>Pixels per world unit of the world's pictures.</summary>
    public const float PixelsPerUnit = 128f;
    private const float Margin = 4f;

    /// <summary>
    /// Draws a picture <paramref name="width"/> × <paramref name="height"/> world units; <paramref name="draw"/>
    /// gets the canvas and the pixel size of the drawing area (the outline margin is added around it).
    /// </summary>
    public static Sprite Bake(string name, float width, float height, Vector2 pivot, Action<PixelCanvas, float, float> draw,
        bool outline = true, float pixelsPerUnit = PixelsPerUnit)
    {
        var w = width * pixelsPerUnit;
        var h = height * pixelsPerUnit;
        var cw = (int)MathF.Ceiling(w + Margin * 2);
        var ch = (int)MathF.Ceiling(h + Margin * 2);
        // Painted when first drawn: most pictures belong to locations a run never shows.
        var texture = new Texture(cw, ch, () =>
        {
            var canvas = new PixelCanvas(cw, ch);
            canvas.Translate(Margin, Margin);
            draw(canvas, w, h);
            if (outline) canvas.Outline(Palette.Outline, 3f * pixelsPerUnit / PixelsPerUnit);
            return canvas.Pixels;
        }, name);
        // Pivot given for the drawing area; move it into the padded picture.
        var p = new Vector2((Margin + pivot.X * w) / cw, (Margin + pivot.Y * h) / ch);
        return new Sprite(texture, new RectF(0, 0, cw, ch), p, pixelsPerUnit, name);
    }

    public static Vector2 V(float x, float y) => new(x, y);
}
