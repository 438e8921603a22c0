using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using org.morvane.framework.items;
using tycoon.content.texts;

namespace tycoon.content.world;

/// <summary>Small helpers that build interface objects in canvas units (y up, anchored to the parent).</summary>
internal static class Ui
{
    public static RectTransform Rect(string name, Transform parent, Vector2 size, Vector2 position, Vector2? anchor = null, Vector2? pivot = null)
    {
        var obj = new SceneObject(name, parent, rectTransform: true);
        var rt = obj.RectTransform;
        // Both anchors share one point, so the size is the full width and height rather than an
        // addition to a stretched parent. The pivot stays central whatever the anchor: an object
        // 150 high at y -215 from the top edge covers 140 to 290 below it.
        rt.AnchorMin = rt.AnchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    public static Image Image(string name, Transform parent, Sprite? sprite, Color color, Vector2 size, Vector2 position, Vector2? anchor = null)
    {
        var image = Rect(name, parent, size, position, anchor).SceneObject.Add<Image>();
        image.Sprite = sprite;
        image.Color = color;
        // Touches pass through pictures unless the caller turns this back on, as button
        // backgrounds must.
        image.RaycastTarget = false;
        if (sprite != null && sprite.Border != Vector4.Zero) image.Type = ImageType.Sliced;
        return image;
    }

    public static Text Text(string name, Transform parent, string value, float fontSize, Vector2 size, Vector2 position,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, Vector2? anchor = null)
    {
        var text = Rect(name, parent, size, position, anchor).SceneObject.Add<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        // A text longer than its box in some language is drawn smaller rather than past the box.
        text.MinFontSize = fontSize * 0.6f;
        text.Alignment = alignment;
        text.Color = color ?? Color.White;
        // A key of the text tables makes a localized label; any other value is shown as it stands.
        if (GameTexts.IsKey(value)) LocalizedTextView.Attach(text, value);
        return text;
    }

    /// <summary>An icon and a text centred together as one group.</summary>
    public static tycoon.TextWithIcon TextWithIcon(string name, Transform parent, Sprite? icon, float fontSize, Vector2 position, float width = 300f)
    {
        var rt = Rect(name, parent, new Vector2(width, fontSize * 1.4f), position);
        var widget = rt.SceneObject.Add<tycoon.TextWithIcon>();
        widget._icon = Image("Icon", rt, icon, Color.White, new Vector2(fontSize * 1.2f, fontSize * 1.2f), Vector2.Zero);
        widget._text = Text("Text", rt, string.Empty, fontSize, new Vector2(width, fontSize * 1.4f), Vector2.Zero, TextAnchor.MiddleLeft);
        widget._needCentered = true;
        widget._space = fontSize * 0.25f;
        widget._maxWidth = width;
        return widget;
    }
}
