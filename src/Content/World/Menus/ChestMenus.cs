using Engine.Templates;
using tycoon.content;

namespace tycoon.content.world.menus;

/// <summary>The chest and characters screens of the game scene, for its menu registry.</summary>
public static class ChestMenus
{
    public static List<Template> Templates(DefaultContent content) => new()
    {
        ChestScreens.OpenChest(content.Game.ChestsConfigs),
        ChestScreens.ChestInfo(),
        ChestScreens.ItemInfo(),
        CharactersScreen.Build(content.Format),
    };
}
