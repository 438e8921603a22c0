/*
 * Ties a tap to the purchase of a machine's next level. Init binds one machine at a time; Tap then
 * only asks the buy component, whose callback OnClick raises the level. The machine's OnUpgrade
 * event leads to Refresh, which sets the new price.
 */
using Engine.UI;
using org.morvane.framework.services;

namespace tycoon;

/// <summary>The hold-to-upgrade button: every tap pays the next level through its buy component, then raises the level.</summary>
public sealed class UpgradeEntityPinchButton : PinchButton
{
    internal bool _needVibration = true;
    internal VibrationType _vibrationType = VibrationType.VERY_LIGHT;
    internal BuyWithResourceButton? _buyWithResourceButton;
    private MachineModel? _model;
    private Button? _btn;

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

    protected override void Tap()
    {
        if (_btn == null || !_btn.Interactable) return;
        _buyWithResourceButton?.OnClick();
    }

    private void OnClick()
    {
        // The base tap runs here and not in the override, so it waits for the buy component's
        // callback.
        base.Tap();
        if (_needVibration) ServiceAudio.Vibration(_vibrationType);
        _model?.IncUpgrade();
    }

    private void OnUpgrade(int level)
    {
        if (_model is { IsUnlock: true }) Refresh();
    }

    private void Refresh()
    {
        SetInteractable(true);
        // The price is rounded down, so 12.7 is set as 12.
        if (_model != null) _buyWithResourceButton?.SetValue(Math.Floor(_model.UpgradePrice));
    }
}
