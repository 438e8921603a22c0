using Engine.UI;
using org.morvane.framework.template.game.controllers;
using org.morvane.framework.template.game.menus;

namespace tycoon;

/// <summary>The intro screen of a location; its button leads to the main menu.</summary>
public sealed class LocationOpenMenu : BaseMenu
{
    internal Button? _openBtn;

    protected override void OnStart() => AddedListenerToButton(_openBtn, OnClickOpen);

    protected override void OnDestroy()
    {
        if (_openBtn != null) _openBtn.OnClick -= OnClickOpen;
    }

    private static void OnClickOpen() => MenusController.Instance?.Show<MainMenu>();
}
