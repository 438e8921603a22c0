/*
 * Builds the shared pieces of menus in code: each method creates scene objects under the parent it
 * is given, sets their look and returns the component or rectangle the caller goes on with. A menu
 * starts with Screen, whose root then serves as the parent for Panel, and the panel in turn for
 * buttons and badges. Both close helpers go through Button and add a MenuCloseButton to the same
 * object. Positions and sizes are passed straight on in canvas units, and nothing built here is
 * remembered.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using org.morvane.framework.template.game.controllers;
using org.morvane.framework.template.game.menus;
using tycoon.content.world.art;

namespace tycoon.content.world.menus;

/// <summary>Pieces the chest and characters screens share: full-screen roots, dimmed backs, buttons, panels.</summary>
internal static class MenuParts
{
    /// <summary>
    /// Looked up on each use instead of stored, so the sprites are not fetched when this class's
    /// static fields are set.
    /// </summary>
    public static WorldSprites Art => WorldSprites.Instance;
    public static readonly Color TitleStrip = Color.FromHex("#3D4760");
    /// <summary>The title strip's middle, in from a panel's top edge.</summary>
    private const float TitleInset = 56;
    public static readonly Color Dim = Color.FromHex("#101620");
    public static readonly Color Grey = Color.FromHex("#6B7385");

    /// <summary>A rectangle that covers its parent.</summary>
    public static RectTransform Stretch(string name, Transform parent)
    {
        // The zero size matters: once the anchors sit on the parent's corners, size counts as an
        // addition to the parent's own, so zero means an exact fit.
        var rt = Ui.Rect(name, parent, Vector2.Zero, Vector2.Zero);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        return rt;
    }

    /// <summary>A full-screen menu root with a dimmed back that takes every touch behind the menu.</summary>
    public static T Screen<T>(string name, Transform? parent, float dim, out RectTransform root) where T : BaseMenu, new()
    {
        // The exclamation mark only quiets the compiler; a null parent is handed on to Ui.Rect as
        // it is.
        root = Stretch(name, parent!);
        var menu = root.SceneObject.Add<T>();
        var back = root.SceneObject.Add<Image>();
        back.Sprite = Art.White;
        back.Color = Dim.WithAlpha(dim);
        back.RaycastTarget = true;
        return menu;
    }

    /// <summary>A rounded panel with a title strip; returns the panel and puts the title's text in <paramref name="title"/>.</summary>
    public static RectTransform Panel(string name, Transform parent, Vector2 size, Vector2 at, string titleValue, out Text title)
    {
        var panel = Ui.Image(name, parent, Art.Panel, Palette.Panel, size, at);
        panel.RaycastTarget = true;
        var rt = panel.RectTransform;
        // The strip is 16 narrower than the panel, 8 a side, and its top edge keeps the same 8.
        // For a height of 1000 its middle is at 500 - 56 = 444, so it spans 396 to 492.
        Ui.Image("TitleStrip", rt, Art.Panel, TitleStrip, new Vector2(size.X - 16, 96), new Vector2(0, size.Y / 2 - TitleInset));
        title = Ui.Text("Title", rt, titleValue, 48, new Vector2(size.X - 120, 80), new Vector2(0, size.Y / 2 - TitleInset));
        return rt;
    }

    public static Button Button(string name, Transform parent, string label, Color color, Vector2 size, Vector2 at, float fontSize = 40f, Vector2? anchor = null)
    {
        var image = Ui.Image(name, parent, Art.ButtonBg, color, size, at, anchor);
        image.RaycastTarget = true;
        var button = image.SceneObject.Add<Button>();
        button.TargetGraphic = image;
        button.NormalColor = Color.White;
        button.DisabledColor = new Color(150, 150, 150);
        // An empty label makes no "Label" child at all, so code that looks for one must allow for
        // that. The text box is 10 in from each side and 5 from top and bottom: a 320 by 120
        // button gets 300 by 110.
        if (label.Length > 0) Ui.Text("Label", image.RectTransform, label, fontSize, size - new Vector2(20, 10), Vector2.Zero);
        return button;
    }

    /// <summary>A round button that closes its menu.</summary>
    public static MenuCloseButton CloseCross(Transform parent, Vector2 at, Vector2? anchor = null)
    {
        var button = Button("Close", parent, "X", Palette.Badge, new Vector2(96, 96), at, 48, anchor);
        return button.SceneObject.Add<MenuCloseButton>();
    }

    public static MenuCloseButton CloseButton(Transform parent, string label, Vector2 at, Vector2 size)
    {
        var button = Button("Close", parent, label, Palette.Button, size, at, 44);
        return button.SceneObject.Add<MenuCloseButton>();
    }

    public static BadgeView Badge(Transform parent, Vector2 at, float size = 72f)
    {
        var image = Ui.Image("Badge", parent, Art.Panel, Palette.Badge, new Vector2(size, size), at);
        var badge = image.SceneObject.Add<BadgeView>();
        // The digits scale with the badge: the default size of 72 gives a font size of about 39.6.
        badge._text = Ui.Text("Count", image.RectTransform, "0", size * 0.55f, new Vector2(size, size), Vector2.Zero);
        return badge;
    }
}
