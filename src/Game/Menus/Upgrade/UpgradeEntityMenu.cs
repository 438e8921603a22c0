using org.morvane.framework.services;
using org.morvane.framework.items;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Templates;
using Engine.Tweens;
using Engine.UI;
using org.morvane.framework.debug;

namespace tycoon;

/// <summary>
/// The panel of the selected machine, floating next to it: name, level, income, production time,
/// upgrade price with the hold-to-upgrade button, prize progress, and for a locked machine the
/// unlock button. It follows the machine on screen and pops a label for each prize paid out;
/// Escape closes it.
/// </summary>
public sealed class UpgradeEntityMenu : Behaviour
{
    internal SceneObject? _upgradeGO;
    internal SceneObject? _unlockGO;
    internal Text? _titleText;
    internal Text? _levelText;
    internal TextWithIcon? _incomeText;
    internal List<TextWithIcon> _priceTexts = new();
    internal TextWithIcon? _durationText;
    /// <summary>What the next level adds to the income ("+0.28"); hidden at the cap.</summary>
    internal Text? _gainText;
    /// <summary>The upgrade button's label, which names the levels one tap buys when more than one.</summary>
    internal Text? _upgradeLabel;
    /// <summary>The switch between one level, ten and as many as the coins pay for, and its label.</summary>
    internal Button? _buyCountButton;
    internal Text? _buyCountText;
    internal List<RectTransform> _bgRts = new();
    internal List<RectTransform> _triangleRts = new();
    internal UpgradeEntityPinchButton? _upgradeEntityPinchButton;
    internal BuyWithResourceButton? _unlockBuyWithResourceButton;
    internal SceneObject? _maxBtn;
    internal UpgradeProgressView? _progressView;
    internal Template<UpgradePrizeView>? _upgradePrizePrefab;
    internal Transform? _upgradePrizeParent;
    /// <summary>The world camera the panel follows the machine through.</summary>
    internal Camera? _worldCamera;
    private MachineModel? _model;
    private Tween? _scaleTween;

    public MachineModel? Model => _model;
    public bool IsOpen => _model != null && SceneObject.ActiveSelf;

    protected override void OnStart()
    {
        _unlockBuyWithResourceButton?.SetClickCallback(OnUnlockPaid);
        if (_buyCountButton != null) _buyCountButton.OnClick += NextBuyCount;
        if (_upgradeEntityPinchButton != null) _upgradeEntityPinchButton.OnLevelsChanged += ShowBuyCount;
        // The duration's unit is no label of its own: show it again in the new language.
        ServiceLocalization.Instance.OnChangeLanguage += _onChangeLanguage ??= RefreshView;
    }

    protected override void OnDestroy()
    {
        if (_onChangeLanguage != null) ServiceLocalization.Instance.OnChangeLanguage -= _onChangeLanguage;
        if (_buyCountButton != null) _buyCountButton.OnClick -= NextBuyCount;
        if (_upgradeEntityPinchButton != null) _upgradeEntityPinchButton.OnLevelsChanged -= ShowBuyCount;
    }

    /// <summary>Steps the buy switch: one level, ten, as many as the coins pay for, and round again.</summary>
    public void NextBuyCount()
    {
        var pinch = _upgradeEntityPinchButton;
        if (pinch == null) return;
        var counts = UpgradeEntityPinchButton.BuyCounts;
        pinch.SetBuyCount(counts[(Array.IndexOf(counts, pinch.BuyCount) + 1) % counts.Length]);
        ShowBuyCount();
    }

    private void ShowBuyCount()
    {
        var pinch = _upgradeEntityPinchButton;
        if (pinch == null) return;
        if (_buyCountText != null)
        {
            if (pinch.BuyCount == UpgradeEntityPinchButton.BuyMax) LocalizedTextView.Show(_buyCountText, "common.max");
            else LocalizedTextView.Show(_buyCountText, "upgrade.times", pinch.BuyCount.ToString(CultureInfo.InvariantCulture));
        }
        if (pinch.Levels > 1) LocalizedTextView.Show(_upgradeLabel, "upgrade.upgrade_levels", pinch.Levels.ToString(CultureInfo.InvariantCulture));
        else LocalizedTextView.Show(_upgradeLabel, "upgrade.upgrade");
    }

    private Action? _onChangeLanguage;

    /// <summary>Opens the panel for <paramref name="model"/> (a machine), or closes it for none.</summary>
    public void Init(EntityModel? model)
    {
        if (_model != null) Reset();
        if (model is not MachineModel machine)
        {
            SetVisible(false);
            return;
        }
        _model = machine;
        _progressView?.Init(machine);
        _upgradeEntityPinchButton?.Init(machine);
        machine.OnUpgrade += OnUpgrade;
        machine.OnCollectPrize += OnCollectPrize;
        SetVisible(true);
        RefreshView();
        Log.D("UpgradeEntityMenu.Init", string.Format(CultureInfo.InvariantCulture, "'{0}' level {1}", machine.Name, machine.UpgradeCount));
    }

    // Escape, the back key, closes the panel as a tap beside the machine does, once no menu over it
    // takes the press (the menus close top first, the panel last).
    protected override void OnUpdate()
    {
        if (!IsOpen || !Loop.Input.WasPressed(Engine.Input.Key.Escape)) return;
        var menus = org.morvane.framework.template.game.controllers.MenusController.Instance;
        if (menus != null && (menus.TakesBack || menus.BackHandledFrame == Loop.Clock.FrameCount)) return;
        Init(null);
    }

    protected override void OnLateUpdate()
    {
        if (_model != null) FollowMachine();
    }

    private void Reset()
    {
        if (_upgradePrizeParent != null)
            foreach (var child in _upgradePrizeParent.Children) SceneObject.Destroy(child.SceneObject);
        if (_model == null) return;
        _model.OnUpgrade -= OnUpgrade;
        _model.OnCollectPrize -= OnCollectPrize;
        _model = null;
    }

    private void SetVisible(bool visible)
    {
        _scaleTween?.Kill();
        var t = Transform;
        // A closing panel shrinks towards its machine and must not catch the taps meant for it.
        if (SceneObject.Get<CanvasGroup>() is { } group) group.BlocksRaycasts = visible;
        if (visible)
        {
            SceneObject.SetActive(true);
            t.LocalScale = Vector3.Zero;
            _scaleTween = t.TweenScale(1f, 0.1f).SetUpdate(true);
            return;
        }
        Reset();
        _scaleTween = t.TweenScale(0f, 0.1f).SetUpdate(true).OnComplete(() => SceneObject.SetActive(false));
    }

    private void OnUpgrade(int level) => RefreshView();

    /// <summary>Shows the machine's values and places the panel beside it.</summary>
    public void RefreshView()
    {
        var m = _model;
        if (m == null) return;
        if (!m.IsUnlock) _unlockBuyWithResourceButton?.SetValue(Math.Floor(m.UpgradePrice));
        _upgradeGO?.SetActive(m.UpgradeCount > 0);
        _unlockGO?.SetActive(m.UpgradeCount <= 0);
        FollowMachine();

        LocalizedTextView.ShowName(_titleText, "machine." + m.Name, m.Name);
        LocalizedTextView.Show(_levelText, "common.level", m.UpgradeCount.ToString(CultureInfo.InvariantCulture));
        // Amounts below a thousand keep three digits, so that every level's gain shows.
        _incomeText?.SetText(m.Format.DoubleToStrFine(m.IncomePrice));
        if (_gainText != null)
        {
            var gain = m.NextIncomePrice - m.IncomePrice;
            _gainText.SceneObject.SetActive(m.IsUnlock && !m.IsAllUpgrades && gain > 0);
            LocalizedTextView.Show(_gainText, "upgrade.next_gain", m.Format.DoubleToStrFine(gain));
        }
        // The upgrade button's own price is that of the levels one tap buys, which the button shows itself.
        var buying = _upgradeEntityPinchButton is { Levels: > 1 } pinch ? pinch._buyWithResourceButton?._textWithIcon : null;
        foreach (var price in _priceTexts)
            if (price != buying) price.SetText(m.UpgradePriceStr);
        _durationText?.SetText(ServiceLocalization.Format(ServiceLocalization.Instance.GetStrById("common.seconds"), m.Format.DoubleToStrFine(m.Duration)));
        _buyCountButton?.SceneObject.SetActive(!m.IsAllUpgrades);
        ShowBuyCount();

        var x = SceneObject.RectTransform.AnchoredPosition.X;
        var shift = x < -300f ? 170f : x > 300f ? -170f : 0f;
        foreach (var rt in _bgRts) rt.AnchoredPosition = new Vector2(shift, rt.AnchoredPosition.Y);
        foreach (var rt in _triangleRts) rt.AnchoredPosition = new Vector2(-shift, rt.AnchoredPosition.Y);

        if (_upgradeEntityPinchButton != null)
        {
            _upgradeEntityPinchButton.SetInteractable(!m.IsAllUpgrades);
            _upgradeEntityPinchButton.SceneObject.SetActive(!m.IsAllUpgrades);
        }
        _maxBtn?.SetActive(m.IsAllUpgrades);
    }

    private void FollowMachine()
    {
        var view = _model?.View;
        var camera = _worldCamera ?? Camera.Main;
        var canvas = SceneObject.GetInParent<Canvas>();
        if (view == null || camera == null || canvas == null) return;
        var screen = camera.WorldToScreen(view.Transform.Position);
        var p = canvas.ScreenToWorld(screen);
        Transform.Position = new Vector3(p.X, p.Y, Transform.Position.Z);
    }

    private void OnUnlockPaid()
    {
        _model?.IncUpgrade();
        Init(null);
    }

    private void OnCollectPrize(PrizeConfig prize)
    {
        if (_upgradePrizePrefab == null) return;
        _upgradePrizePrefab.Create(_upgradePrizeParent ?? Transform).Init(prize);
    }
}
