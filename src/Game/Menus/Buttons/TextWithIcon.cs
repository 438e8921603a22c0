using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace tycoon;

/// <summary>
/// An icon and a text kept centred on the widget as one group; a text too long for
/// <c>_maxWidth</c> is drawn smaller rather than past the widget's edges.
/// </summary>
public sealed class TextWithIcon : Behaviour
{
    internal Image? _icon;
    internal Text? _text;
    internal bool _needCentered;
    internal float _space;
    /// <summary>The widest the group may be (0: no limit).</summary>
    internal float _maxWidth;
    private float _fontSize = -1f;

    public Image? Icon => _icon;
    public Text? Label => _text;
    /// <summary>Whether the group, even drawn smaller, is wider than it may be.</summary>
    public bool Overflows => _maxWidth > 0 && SceneObject.RectTransform.SizeDelta.X > _maxWidth + 1f;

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
        if (_fontSize < 0) _fontSize = _text.FontSize;
        _text.FontSize = _fontSize;
        var textWidth = _text.PreferredWidth;
        var iconRoom = (_icon != null && _icon.SceneObject.ActiveSelf ? _icon.RectTransform.Rect.Width : 0f) + _space;
        if (_maxWidth > 0 && textWidth > 0 && iconRoom + textWidth > _maxWidth)
        {
            // Shrink to the room there is, but not below two thirds of the designed size.
            _text.FontSize = MathF.Max(_fontSize * 2f / 3f, _fontSize * (_maxWidth - iconRoom) / textWidth);
            textWidth = _text.PreferredWidth;
        }
        textRt.SizeDelta = new Vector2(textWidth, textRt.SizeDelta.Y);
        var iconWidth = _icon?.RectTransform.Rect.Width ?? 0f;
        var total = iconWidth + _space + textWidth;
        var own = SceneObject.RectTransform;
        own.SizeDelta = new Vector2(total, own.SizeDelta.Y);
        if (_icon != null)
        {
            var iconRt = _icon.RectTransform;
            iconRt.AnchoredPosition = new Vector2(iconWidth / 2f - total / 2f, iconRt.AnchoredPosition.Y);
        }
        textRt.AnchoredPosition = new Vector2(iconWidth + _space + textWidth / 2f - total / 2f, textRt.AnchoredPosition.Y);
    }
}
