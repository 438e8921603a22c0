using System.Globalization;
using org.morvane.framework.items;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using org.morvane.framework;
using org.morvane.framework.template.game.menus;

namespace tycoon;

/// <summary>
/// The next-location screen: the building of this location and of the next, what must be done to
/// leave (every machine at the cap), the chests waiting as the prize, and the fly button, which
/// lights once every machine is at the cap. Pressed, it first asks to confirm, saying that the
/// coins restart at the next location's amount; confirmed, it stays off until the new scene is built.
/// </summary>
public sealed class NextLocationMenu : BaseMenu
{
    public const string TargetFormat = "Upgrade all machines to level {0} first!";
    public const string TargetKey = "location.target";
    public const string CurrentLocationKey = "location.number";
    public const string BoxesFormat = "x{0}";
    public const string CurrentLocationFormat = "Location #{0}";

    /// <summary>One picture per location, taken by index modulo the count.</summary>
    internal List<Sprite?> _houses = new();
    internal Image? _house1Image;
    internal Image? _house2Image;
    internal Button? _flyBtn;
    internal Text? _targetTxt;
    internal Text? _boxesCount;
    internal Text? _currentLocationTxt;
    /// <summary>The confirmation over the screen: what the flight takes and keeps, with its fly and cancel buttons.</summary>
    internal SceneObject? _confirmGO;
    internal Text? _confirmText;
    internal Button? _confirmFlyBtn;
    internal Button? _confirmCancelBtn;
    public const string ConfirmKey = "location.confirm_fly";
    [InjectField] private App? _app = null;
    private TycoonGame? _game;
    private bool _flyPressed;

    public Button? FlyButton => _flyBtn;
    public Button? ConfirmFlyButton => _confirmFlyBtn;
    public Button? CancelFlyButton => _confirmCancelBtn;
    public bool IsConfirming => _confirmGO?.ActiveSelf ?? false;

    protected override void OnStart()
    {
        AddedListenerToButton(_flyBtn, _confirmGO == null ? OnConfirmFly : OnClickFly);
        AddedListenerToButton(_confirmFlyBtn, OnConfirmFly);
        AddedListenerToButton(_confirmCancelBtn, CloseConfirm);
    }

    protected override void OnDestroy()
    {
        if (_flyBtn != null)
        {
            _flyBtn.OnClick -= OnClickFly;
            _flyBtn.OnClick -= OnConfirmFly;
        }
        if (_confirmFlyBtn != null) _confirmFlyBtn.OnClick -= OnConfirmFly;
        if (_confirmCancelBtn != null) _confirmCancelBtn.OnClick -= CloseConfirm;
    }

    /// <summary>The back key closes the confirmation first, then the screen.</summary>
    public override void ClickBackButton()
    {
        if (IsConfirming) CloseConfirm();
        else base.ClickBackButton();
    }

    public override bool ClosesOnBack => IsConfirming || base.ClosesOnBack;

    protected override void ShowStart()
    {
        InjectService.BindFields(this);
        var game = _app?.Game;
        if (game == null) return;
        var index = game.CurrentLocationIndex;
        var config = game.CurrentLocationConfig;
        if (_house1Image != null) _house1Image.Sprite = _houses.GetElement(index);
        if (_house2Image != null) _house2Image.Sprite = _houses.GetElement(index + 1);
        LocalizedTextView.Show(_targetTxt, TargetKey, config.MaxLevelsUpgrade.ToString(CultureInfo.InvariantCulture));
        if (_boxesCount != null) _boxesCount.Value = string.Format(BoxesFormat, config.Prizes.GetCount(PrizeType.Box));
        LocalizedTextView.Show(_currentLocationTxt, CurrentLocationKey, (game.LocationModel.LocationIndex + 1).ToString(CultureInfo.InvariantCulture));
        _confirmGO?.SetActive(false);
        // One subscription for the menu's life, which is the game scene's and so the model's.
        if (_game != game)
        {
            _game = game;
            game.LocationModel.OnUpgradeAnyUpgradeEntity += Refresh;
        }
        Refresh();
    }

    /// <summary>The fly button lights exactly while every machine is at the cap and no travel was started.</summary>
    public void Refresh()
    {
        if (_flyBtn == null || _game == null) return;
        _flyBtn.Interactable = !_flyPressed && !_game.IsTravelling && _game.LocationModel.AllUpgradeEntitiesFull();
    }

    // The flight replaces every coin by the next location's start coins: the player says yes first.
    private void OnClickFly() => AskToFly();

    /// <summary>Shows the confirmation with the next location's start coins, as the fly button does.</summary>
    public void AskToFly()
    {
        if (_flyPressed || _game == null || _confirmGO == null) return;
        var next = _game.TycoonGameConfig.GetLocation(_game.CurrentLocationIndex + 1);
        LocalizedTextView.Show(_confirmText, ConfirmKey, _game.TycoonGameConfig.DoubleFormatConfig.DoubleToStr(next.StartCoins));
        _confirmGO.SetActive(true);
    }

    private void CloseConfirm() => _confirmGO?.SetActive(false);

    private void OnConfirmFly()
    {
        if (_flyPressed || _game == null) return;
        _confirmGO?.SetActive(false);
        // Off before the model call, and for good: the model's new location reads as complete.
        _flyPressed = true;
        if (_flyBtn != null) _flyBtn.Interactable = false;
        _game.GoToNextLocation();
    }
}
