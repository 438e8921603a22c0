/*
 * Setting the text also resizes the widget to the icon, gap and text together and repositions
 * both, provided centring is on; the icon's width comes from its rectangle, not its sprite.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace tycoon;

/// <summary>An icon and a text kept centred on the widget as one group.</summary>
public sealed class TextWithIcon : Behaviour
{
    internal Image? _icon;
    internal Text? _text;
    internal bool _needCentered;
    internal float _space;

    public Image? Icon => _icon;
    public Text? Label => _text;

    public void Init()
    {
    }

    public void SetIcon(Sprite? image)
    {
        if (_icon != null) _icon.Sprite = image;
    }

    public void SetText(string text)
    {
        if (_text == null) return;
        // Assigned before the layout, which measures the preferred width of the new string.
        _text.Value = text;
        Layout();
    }

    private void Layout()
    {
        if (!_needCentered || _text == null) return;
        var textRt = _text.RectTransform;
        var textWidth = _text.PreferredWidth;
        textRt.SizeDelta = new Vector2(textWidth, textRt.SizeDelta.Y);
        var iconWidth = _icon?.RectTransform.Rect.Width ?? 0f;
        var total = iconWidth + _space + textWidth;
        var own = SceneObject.RectTransform;
        own.SizeDelta = new Vector2(total, own.SizeDelta.Y);
        if (_icon != null)
        {
            var iconRt = _icon.RectTransform;
            // Positions are centre offsets, given centred anchors and pivots: icon 20, gap 4 and
            // text 40 total 64, so the icon goes to 10 - 32 = -22 and the text to 24 + 20 - 32 =
            // 12.
            iconRt.AnchoredPosition = new Vector2(iconWidth / 2f - total / 2f, iconRt.AnchoredPosition.Y);
        }
        textRt.AnchoredPosition = new Vector2(iconWidth + _space + textWidth / 2f - total / 2f, textRt.AnchoredPosition.Y);
    }
}
