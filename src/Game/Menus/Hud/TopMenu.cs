using Engine.UI;
using org.morvane.framework;
using org.morvane.framework.template.game.controllers;
using org.morvane.framework.template.game.menus;

namespace tycoon;

/// <summary>
/// The top bar: coins, diamonds, the active income multipliers and the settings cog. It goes
/// with the main menu's screens as their link menu.
/// </summary>
public class TopMenu : BaseMenu
{
    internal Text? _boosterKoefTxt;
    internal Text? _x2Txt;
    /// <summary>What is shown and hidden with each text (a pill round it); the text's own object when unset.</summary>
    internal Engine.Core.SceneObject? _boosterKoefGO;
    internal Engine.Core.SceneObject? _x2GO;
    internal Button? _settingsBtn;
    [InjectField] internal App? _app;
    private BoosterModel? _durationBooster;
    private BoosterModel? _koefBooster;
    private BoosterModel? _foreverX2Booster;
    private BoostersModel? _boosters;

    protected override void OnStart()
    {
        InjectService.BindFields(this);
        AddedListenerToButton(_settingsBtn, () => MenusController.Instance?.Show<SettingsMenu>());
        _boosters = _app?.Game?.Boosters;
        if (_boosters == null) return;
        _durationBooster = _boosters.GetBoosterModel(BoosterType.MultipleX_Duration);
        _koefBooster = _boosters.GetBoosterModel(BoosterType.MultipleX_Koef);
        _foreverX2Booster = _boosters.GetBoosterModel(BoosterType.ForeverX2);
        _boosters.OnChangeTime += RefreshView;
        RefreshView();
    }

    protected override void OnDestroy()
    {
        if (_boosters != null) _boosters.OnChangeTime -= RefreshView;
    }

    public void RefreshView()
    {
        var koef = _koefBooster?.GetLevel();
        var x2 = _foreverX2Booster?.GetLevel();
        if (_durationBooster?.GetLevel() == null || koef == null || x2 == null) return;
        // The timed boost's factor shows while it speeds the game up, beside the permanent doubling.
        SetActive(_boosterKoefGO ?? _boosterKoefTxt?.SceneObject, _durationBooster.IsActive);
        if (_durationBooster.IsActive) SetText(_boosterKoefTxt, koef.Value);
        var forever = _foreverX2Booster!.IsActive;
        SetActive(_x2GO ?? _x2Txt?.SceneObject, forever);
        if (forever) SetText(_x2Txt, x2.Value);
    }

    private static void SetActive(Engine.Core.SceneObject? obj, bool active)
    {
        if (obj != null && obj.ActiveSelf != active) obj.SetActive(active);
    }

    private static void SetText(Text? text, float value)
    {
        if (text == null) return;
        var shown = MultiplierText.Of(value);
        if (text.Value != shown) text.Value = shown;
    }
}
