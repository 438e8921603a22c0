using org.morvane.framework.template.game.menus;

namespace tycoon;

/// <summary>The screen of the characters and their items; an empty panel until that screen is built.</summary>
public class CharactersMenu : BaseMenu
{
}
