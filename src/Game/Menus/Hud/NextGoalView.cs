using Engine.Core;
using Engine.UI;
using org.morvane.framework;
using org.morvane.framework.services;

namespace tycoon;

/// <summary>
/// The line under the top bar that names the next goal (<see cref="NextGoal"/>) once the tutorial
/// has nothing to say, in the player's language, updated with every machine level, purchase and
/// change of language.
/// </summary>
public sealed class NextGoalView : Behaviour
{
    internal SceneObject? _holder;
    internal Text? _text;
    [InjectField] private App? _app = null;
    private TycoonGame? _game;
    private bool _dirty = true;
    private Action? _markDirty;
    private Action<BonusConfig>? _onBuy;

    public string Value => _text?.Value ?? string.Empty;
    public bool Shown => _holder?.ActiveSelf ?? false;

    protected override void OnStart()
    {
        InjectService.BindFields(this);
        _game = _app?.Game;
        _markDirty = () => _dirty = true;
        _onBuy = _ => _dirty = true;
        if (_game != null)
        {
            _game.LocationModel.OnUpgradeAnyUpgradeEntity += _markDirty;
            _game.LocationModel.OnBuyLocationUpgrade += _onBuy;
        }
        ServiceLocalization.Instance.OnChangeLanguage += _markDirty;
        _holder?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_markDirty == null) return;
        if (_game != null)
        {
            _game.LocationModel.OnUpgradeAnyUpgradeEntity -= _markDirty;
            if (_onBuy != null) _game.LocationModel.OnBuyLocationUpgrade -= _onBuy;
        }
        ServiceLocalization.Instance.OnChangeLanguage -= _markDirty;
    }

    protected override void OnUpdate()
    {
        if (_game == null || _holder == null) return;
        // The tutorial's own line speaks first.
        var show = _app?._tutorialView?.LineKey == null && _app?.Location != null;
        if (show && _dirty && _text != null)
        {
            _dirty = false;
            _text.Value = NextGoal.Text(_game);
        }
        if (_holder.ActiveSelf != show) _holder.SetActive(show);
    }
}
