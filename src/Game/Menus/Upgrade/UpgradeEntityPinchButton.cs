using Engine.Core;
using Engine.UI;
using org.morvane.framework.services;

namespace tycoon;

/// <summary>
/// The hold-to-upgrade button: every tap pays the next levels through its buy component, then
/// raises the level. It buys one level, ten (fewer near the cap), or as many as the coins pay for,
/// as the panel's buy switch says; the price it shows is the price of those levels together.
/// </summary>
public sealed class UpgradeEntityPinchButton : PinchButton
{
    /// <summary>The buy switch's choices: one level, ten, or as many as the coins pay for.</summary>
    public const int BuyMax = 0;
    public static readonly int[] BuyCounts = [1, 10, BuyMax];

    internal bool _needVibration = true;
    internal VibrationType _vibrationType = VibrationType.VERY_LIGHT;
    internal BuyWithResourceButton? _buyWithResourceButton;
    private MachineModel? _model;
    private Button? _btn;
    private int _buyCount = 1;
    private int _levels = 1;
    // The levels paid for: the payment itself changes the coins, and with them what "max" means.
    private int _paidLevels = 1;
    private bool _listening;

    /// <summary>1, 10 or <see cref="BuyMax"/>.</summary>
    public int BuyCount => _buyCount;
    /// <summary>How many levels the next tap buys.</summary>
    public int Levels => _levels;
    /// <summary>Raised when the levels one tap buys change (the panel shows them on the button).</summary>
    public event Action? OnLevelsChanged;

    public void Init(MachineModel machine)
    {
        _btn = SceneObject.Get<Button>();
        _buyWithResourceButton?.SetClickCallback(OnClick);
        if (_model != null) _model.OnUpgrade -= OnUpgrade;
        _model = machine;
        machine.OnUpgrade += OnUpgrade;
        SetTouched(false);
        Refresh();
    }

    /// <summary>Chooses how many levels a tap buys: 1, 10 or <see cref="BuyMax"/>.</summary>
    public void SetBuyCount(int count)
    {
        _buyCount = count;
        Refresh();
    }

    protected override void Tap()
    {
        if (_btn == null || !_btn.Interactable) return;
        _paidLevels = _levels;
        _buyWithResourceButton?.OnClick();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UserDataController.Instance.OnChangeResource += OnChangeResource;
        _listening = true;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_listening) UserDataController.Instance.OnChangeResource -= OnChangeResource;
        _listening = false;
    }

    private void OnClick()
    {
        base.Tap();
        if (_needVibration) ServiceAudio.Vibration(_vibrationType);
        var model = _model;
        if (model == null) return;
        for (var i = 0; i < _paidLevels && !model.IsAllUpgrades; i++) model.IncUpgrade();
    }

    private void OnUpgrade(int level)
    {
        if (_model is { IsUnlock: true }) Refresh();
    }

    // As many as the coins pay for changes with the coins.
    private void OnChangeResource(string id, double change, Transform? from)
    {
        if (_buyCount == BuyMax && id == "coin") Refresh();
    }

    private void Refresh()
    {
        SetInteractable(true);
        if (_model == null) return;
        var levels = _buyCount == BuyMax
            ? Math.Max(1, _model.LevelsAffordable(UserDataController.Instance.GetResourceValue("coin")))
            : Math.Max(1, Math.Min(_buyCount, _model.LevelsLeft));
        var changed = levels != _levels;
        _levels = levels;
        _buyWithResourceButton?.SetValue(levels == 1 ? Math.Floor(_model.UpgradePrice) : _model.PriceOfLevels(levels));
        if (changed) OnLevelsChanged?.Invoke();
    }
}
