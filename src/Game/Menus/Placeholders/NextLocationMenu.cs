using org.morvane.framework.template.game.menus;

namespace tycoon;

/// <summary>The screen of the road to the next location; an empty panel until that screen is built.</summary>
public class NextLocationMenu : BaseMenu
{
}
