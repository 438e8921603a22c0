using org.morvane.framework.items;
using org.morvane.framework.template.game.controllers;
using org.morvane.framework.template.game.menus;

/// <summary>
/// A short alert that plays its show animation and then hides itself without any input. Its text
/// is the template's, in the player's language.
/// </summary>
public class FastAlertMenu : BaseMenu
{
    internal LocalizedTextView? _localizedText;

    protected override void ShowComplete()
    {
        base.ShowComplete();
        MenusController.Instance?.Hide<FastAlertMenu>();
    }
}
