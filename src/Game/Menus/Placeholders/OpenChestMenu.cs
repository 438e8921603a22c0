using org.morvane.framework.template.game.menus;

namespace tycoon;

/// <summary>The screen of the opening of a chest; an empty panel until that screen is built.</summary>
public class OpenChestMenu : BaseMenu
{
}
