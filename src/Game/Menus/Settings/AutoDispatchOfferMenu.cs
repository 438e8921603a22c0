using Engine.UI;
using org.morvane.framework;
using org.morvane.framework.template.game.controllers;
using org.morvane.framework.template.game.menus;

namespace tycoon;

/// <summary>
/// The one-time offer of automatic dispatch, shown when workers and drones have waited for taps a
/// while after the tutorial: "Turn on" stores the setting and applies it, "Keep tapping" leaves it.
/// The settings screen's switch stays the place to change it later.
/// </summary>
public sealed class AutoDispatchOfferMenu : BaseMenu
{
    public const string TextKey = "auto_dispatch.offer";

    internal Button? _turnOnBtn;
    internal Button? _keepTappingBtn;
    [InjectField] private App? _app = null;

    protected override void OnStart()
    {
        AddedListenerToButton(_turnOnBtn, TurnOn);
        AddedListenerToButton(_keepTappingBtn, Close);
    }

    public void TurnOn()
    {
        InjectService.BindFields(this);
        GameSettings.SetAutoDispatch(_app?.Game, true);
        Close();
    }

    private void Close() => MenusController.Instance?.Hide(this);
}
