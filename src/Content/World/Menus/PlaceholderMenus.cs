using System.Numerics;
using Engine.Templates;
using org.morvane.framework.template.game.menus;
using tycoon.content.texts;

namespace tycoon.content.world.menus;

/// <summary>
/// A plain popup for a screen that has no content yet: a titled panel with a close button. Each
/// line of the registry that uses it is replaced when the screen itself is built.
/// </summary>
internal static class PlaceholderMenus
{
    public static Template<T> Popup<T>(string title) where T : BaseMenu, new() => new(typeof(T).Name, parent =>
    {
        var root = HudMenus.Screen(typeof(T).Name, parent);
        var menu = root.SceneObject.Add<T>();
        menu._needHideOtherMenus = false;
        var size = new Vector2(760, 520);
        var panel = HudMenus.Panel(root, title, size);
        HudMenus.Localized(Ui.Text("Text", panel, "", 36, new Vector2(680, 80), new Vector2(0, -40), color: art.Palette.WindowLight), HudTexts.ComingSoon);
        HudMenus.CloseButton(panel, size);
        MenuAnimations.Pop(root.SceneObject, "Panel");
        return menu;
    });
}
