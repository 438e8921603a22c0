using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace tycoon.content.world;

/// <summary>
/// Night sky over whatever lies beside the world's width in a window wider than the reference
/// frame (zombies walking in, the ends of balconies): two panels of the sky's colour that fill
/// the canvas to the left and right of the centred reference width, and nothing in a narrower one.
/// </summary>
public sealed class SkyFrame : Behaviour
{
    internal RectTransform? _left;
    internal RectTransform? _right;
    internal float _frameWidth = 1080f;
    private float _appliedWidth = float.NaN;

    protected override void OnLateUpdate()
    {
        if (Transform is not RectTransform canvas || _left == null || _right == null) return;
        var width = canvas.Rect.Width;
        if (width == _appliedWidth) return;
        _appliedWidth = width;
        var side = MathF.Max(0f, (width - _frameWidth) * 0.5f);
        var show = side > 0.5f;
        Place(_left, side, 0f, show);
        Place(_right, side, 1f, show);
    }

    private static void Place(RectTransform panel, float width, float anchorX, bool show)
    {
        if (panel.SceneObject.ActiveSelf != show) panel.SceneObject.SetActive(show);
        if (!show) return;
        panel.AnchorMin = new Vector2(anchorX, 0f);
        panel.AnchorMax = new Vector2(anchorX, 1f);
        panel.Pivot = new Vector2(anchorX, 0.5f);
        panel.AnchoredPosition = Vector2.Zero;
        panel.SizeDelta = new Vector2(width, 0f);
    }
}
