using org.morvane.framework.template.game.menus;

namespace tycoon;

/// <summary>The screen of the settings (sound, music, vibration, language); an empty panel until that screen is built.</summary>
public class SettingsMenu : BaseMenu
{
}
