using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Something a canvas draws in its rectangle: images and texts. Drawn in hierarchy order (later
/// siblings and children on top); hit by pointers when <see cref="RaycastTarget"/> is set, whatever
/// its colour. Images take pointers by default, texts do not (a label floating over the world
/// should not swallow taps meant for it).
/// </summary>
public abstract class Graphic : Behaviour, IHasColor
{
    protected Graphic(bool raycastTarget = true) => RaycastTarget = raycastTarget;

    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; }

    /// <summary>Extra tint a button applies for its state, multiplied with <see cref="Color"/>.</summary>
    public Color StateTint { get; set; } = Color.White;

    public RectTransform RectTransform => SceneObject.RectTransform;

    /// <summary>The canvas this graphic is drawn by (the nearest canvas above it), or null.</summary>
    public Canvas? Canvas => SceneObject.GetInParent<Canvas>();

    /// <summary>Whether a point in canvas world space lies on this graphic's rectangle.</summary>
    public virtual bool Contains(Vector2 canvasWorldPoint) => RectTransform.Rect.Contains(Transform.InverseTransformPoint(canvasWorldPoint));

    /// <summary>Colour to draw with under the accumulated canvas-group alpha.</summary>
    protected Color FinalColor(float alpha)
    {
        var c = Color * StateTint;
        return alpha >= 1f ? c : c.MultiplyAlpha(alpha);
    }

    /// <summary>Appends this graphic's drawing; <paramref name="canvasToScreen"/> maps canvas world space to pixels.</summary>
    protected internal abstract void Draw(DrawList list, in Matrix3x2 canvasToScreen, float alpha, RectF screen);
}
