using org.morvane.framework.template.game.menus;

namespace tycoon;

/// <summary>The screen of the list of the location's upgrades; an empty panel until that screen is built.</summary>
public class LocationUpgradesMenu : BaseMenu
{
}
