/*
 * Draws a sprite, or a plain coloured quad, into the object's rectangle when Draw is called. Draw
 * combines the tint, the group alpha and the local-to-pixel matrix, then picks a path by Type:
 * nine-slice, partial fill or one stretched quad. Linear fills cut the rectangle and the texture
 * by the same fractions, while partial radial fills go to RadialFill. Each path reports how many
 * quads it emitted, and Draw keeps that number in LastQuadCount.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A sprite in a UI rectangle: stretched, nine-sliced by the sprite's border, or partly filled.
/// Without a sprite it draws a plain quad of its colour. One sprite pixel is one canvas unit at 100
/// pixels per unit; <see cref="PixelsPerUnitMultiplier"/> shrinks sliced borders.
/// </summary>
public sealed class Image : Graphic, IHasFill, IHasSprite
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; }
    public FillMethod FillMethod { get; set; }
    public FillOrigin FillOrigin { get; set; }
    /// <summary>Radial fills sweep clockwise from their origin when true.</summary>
    public bool FillClockwise { get; set; } = true;
    /// <summary>Simple images keep the sprite's aspect, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }
    /// <summary>
    /// Read by sliced drawing only; 2 halves the border's thickness.
    /// </summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Quads emitted by the last draw (0 when culled or empty).</summary>
    public int LastQuadCount { get; private set; }

    /// <summary>Sizes the rectangle to the sprite's pixels (at 100 pixels per unit).</summary>
    public void SetNativeSize()
    {
        if (Sprite == null) return;
        // SetSize keeps the anchors and adjusts SizeDelta. A 64x32 pixel sprite at 50 pixels per
        // unit becomes 128x64 canvas units.
        RectTransform.SetSize(Sprite.Rect.Size * (100f / Sprite.PixelsPerUnit));
    }

    protected internal override void Draw(DrawList list, in Matrix3x2 canvasToScreen, float alpha, RectF screen)
    {
        // Reset first, so that the early return below leaves 0 and not the previous draw's count.
        LastQuadCount = 0;
        var color = FinalColor(alpha);
        if (color.A == 0) return;
        // Order matters: local space goes to canvas world space first, then to pixels.
        var toScreen = Transform.LocalToWorld * canvasToScreen;
        var rect = RectTransform.Rect;
        var texture = Sprite?.Texture ?? Texture.White;
        var source = Sprite?.Rect ?? new RectF(0, 0, 1, 1);
        switch (Type)
        {
            // A sliced image with no sprite or a zero border falls through to the default case,
            // where PreserveAspect applies.
            case ImageType.Sliced when Sprite != null && Sprite.Border != Vector4.Zero:
                // Turns border pixels into canvas units: 50 pixels per unit and a multiplier of 2
                // give 100 / 50 / 2 = 1. The floor keeps a zero or negative multiplier from
                // dividing by zero or flipping the border.
                var k = 100f / Sprite.PixelsPerUnit / MathF.Max(0.0001f, PixelsPerUnitMultiplier);
                LastQuadCount = QuadEmitter.EmitSliced(list, Sprite, rect, Sprite.Border * k, toScreen, color, screen);
                break;
            case ImageType.Filled:
                LastQuadCount = DrawFilled(list, texture, source, rect, toScreen, color, screen);
                break;
            default:
                if (PreserveAspect && Sprite != null) rect = FitAspect(rect, Sprite.Rect.Width / Sprite.Rect.Height);
                LastQuadCount = QuadEmitter.Emit(list, texture, source, rect, toScreen, color, screen) ? 1 : 0;
                break;
        }
    }

    private int DrawFilled(DrawList list, Texture texture, RectF source, RectF rect, in Matrix3x2 toScreen, Color color, RectF screen)
    {
        var f = _fillAmount;
        if (f <= 0) return 0;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                // Origins other than Right fill from the left. From the right, 0.25 draws u from
                // 0.75 to 1.
                return FillOrigin == FillOrigin.Right
                    ? Emit(1 - f, 0, 1, 1, list, texture, source, rect, toScreen, color, screen)
                    : Emit(0, 0, f, 1, list, texture, source, rect, toScreen, color, screen);
            case FillMethod.Vertical:
                return FillOrigin == FillOrigin.Top
                    ? Emit(0, 1 - f, 1, 1, list, texture, source, rect, toScreen, color, screen)
                    : Emit(0, 0, 1, f, list, texture, source, rect, toScreen, color, screen);
            default:
                // A full pie is the whole rectangle, so one quad replaces the strips.
                if (f >= 1) return Emit(0, 0, 1, 1, list, texture, source, rect, toScreen, color, screen);
                var start = FillOrigin switch
                {
                    FillOrigin.Right => 90f,
                    FillOrigin.Bottom => 180f,
                    FillOrigin.Left => 270f,
                    _ => 0f,
                };
                // Length of the local y axis in pixels, which holds under rotation too. A height
                // of 100 at scale 1.5 gives 150, from which RadialFill derives its strip count.
                var heightPx = new Vector2(toScreen.M21, toScreen.M22).Length() * rect.Height;
                return RadialFill.Emit(list, texture, source, rect, f, start, FillClockwise, heightPx, toScreen, color, screen);
        }
    }

    private static int Emit(float u0, float v0, float u1, float v1, DrawList list, Texture texture, RectF source, RectF rect,
        in Matrix3x2 toScreen, Color color, RectF screen) =>
        QuadEmitter.EmitPart(list, texture, source, rect, u0, v0, u1, v1, toScreen, color, screen) ? 1 : 0;

    private static RectF FitAspect(RectF rect, float aspect)
    {
        // Guards the divisions below; such a rectangle is returned unchanged.
        if (aspect <= 0 || rect.Height <= 0) return rect;
        // Too wide: 200x100 at aspect 1 becomes 100 wide, moved right by 50.
        if (rect.Width / rect.Height > aspect)
        {
            var w = rect.Height * aspect;
            return new RectF(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
        }
        var h = rect.Width / aspect;
        return new RectF(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
    }
}
