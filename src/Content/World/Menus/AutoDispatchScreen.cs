/*
 * Defines the template for the automatic dispatch offer, which GameMenus.Screens adds to the menu
 * registry. Its delegate builds the panel with the HudMenus helpers, then gives the menu component
 * its two buttons.
 */
using System.Numerics;
using Engine.Templates;
using org.morvane.framework.template.game.menus;
using tycoon.content.world.art;

namespace tycoon.content.world.menus;

/// <summary>The one-time offer of automatic dispatch: a popup with what it does and two buttons.</summary>
public static class AutoDispatchScreen
{
    /// <summary>
    /// Shared by the panel and its close button, which is placed from half this size: 820 x 640
    /// puts it at (360, 272) from the centre.
    /// </summary>
    private static readonly Vector2 Size = new(820, 640);
    private static readonly Vector2 ButtonSize = new(340, 120);

    public const string TitleKey = "settings.auto_dispatch";
    public const string TurnOnKey = "auto_dispatch.turn_on";
    public const string KeepTappingKey = "auto_dispatch.keep_tapping";

    internal static Template<AutoDispatchOfferMenu> Build() => new("AutoDispatchOfferMenu", parent =>
    {
        var root = HudMenus.Screen("AutoDispatchOfferMenu", parent);
        var menu = root.SceneObject.Add<AutoDispatchOfferMenu>();
        menu._needHideOtherMenus = false;
        var panel = HudMenus.Panel(root, TitleKey, Size);
        Ui.Text("Text", panel, AutoDispatchOfferMenu.TextKey, 38, new Vector2(740, 300), new Vector2(0, 60), color: Palette.WindowLight);
        // Centres at 185 and -185 leave 30 units between the 340-wide buttons.
        menu._turnOnBtn = MenuParts.Button("TurnOn", panel, TurnOnKey, Palette.Button, ButtonSize, new Vector2(185, -210));
        menu._keepTappingBtn = MenuParts.Button("KeepTapping", panel, KeepTappingKey, MenuParts.Grey, ButtonSize, new Vector2(-185, -210));
        HudMenus.CloseButton(panel, Size);
        // "Panel" must match the object name set inside HudMenus.Panel.
        MenuAnimations.Pop(root.SceneObject, "Panel");
        return menu;
    });
}
