using Engine.UI;
using org.morvane.framework.template.game.controllers;
using org.morvane.framework.template.game.menus;

/// <summary>
/// A short alert that plays its show animation and then hides itself without any input. Its text
/// is the template's.
/// </summary>
public class FastAlertMenu : BaseMenu
{
    internal Text? _text;

    protected override void ShowComplete()
    {
        base.ShowComplete();
        MenusController.Instance?.Hide<FastAlertMenu>();
    }
}
