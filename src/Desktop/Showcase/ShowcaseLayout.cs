using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Desktop.Showcase;

/// <summary>
/// Where things sit, in reference units: a 1080 x 1920 frame centred on the canvas, positions
/// measured from its top-left corner with y down (as a designer reads a mock-up).
/// </summary>
public static class ShowcaseLayout
{
    public const float Width = 1080f;
    public const float Height = 1920f;
    public static readonly RectF Title = new(48, 48, 984, 100);
    public static readonly RectF Panel = new(90, 760, 900, 200);
    public static readonly RectF List = new(90, 1000, 900, 440);
    public static readonly RectF Button = new(240, 1500, 600, 160);
    /// <summary>A lamp beside the button whose texture is repainted on every click.</summary>
    public static readonly RectF Lamp = new(100, 1540, 80, 80);
    public const float RowHeight = 72f;
    public const int Rows = 200;

    /// <summary>A child rectangle of <paramref name="parent"/> covering <paramref name="r"/> of the frame.</summary>
    internal static RectTransform Place(string name, Transform parent, RectF r)
    {
        var rt = new SceneObject(name, parent, rectTransform: true).RectTransform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = r.Size;
        rt.AnchoredPosition = new Vector2(r.X + r.Width / 2, -(r.Y + r.Height / 2));
        return rt;
    }
}
