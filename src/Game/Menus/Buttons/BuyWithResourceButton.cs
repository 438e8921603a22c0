using System.Globalization;
using Engine.Core;
using Engine.UI;
using tycoon;

/// <summary>
/// A button that pays a price in one player resource and then calls back. It is interactable
/// exactly while the player has enough of the resource, and drawn grey while not.
/// </summary>
public sealed class BuyWithResourceButton : Behaviour
{
    internal bool _needAddedClickListener = true;
    internal string _resourceId = "coin";
    internal double _resourceValue;
    internal TextWithIcon? _textWithIcon;
    internal DoubleFormatConfig? _doubleFormatConfig;
    private Button? _btn;
    private Action? _clickCallback;
    // The button's own colour, taken the first time it is greyed.
    private Engine.Rendering.Color? _payableColor;

    /// <summary>The colour of a button whose price the player cannot pay.</summary>
    public static readonly Engine.Rendering.Color UnaffordableColor = Engine.Rendering.Color.FromHex("#6B7385");

    public Button? Button => _btn;
    public double Value => _resourceValue;
    public string ResourceId => _resourceId;

    /// <summary>A tap on the button while the player has too little of the resource.</summary>
    public event Action<BuyWithResourceButton>? OnNotEnough;

    public void SetId(string resourceId)
    {
        _resourceId = resourceId;
        Refresh();
    }

    public void SetValue(double price)
    {
        _resourceValue = price;
        Refresh();
    }

    public void SetClickCallback(Action? callback) => _clickCallback = callback;

    /// <summary>Pays the price and calls back; does nothing without enough of the resource.</summary>
    public void OnClick()
    {
        var users = UserDataController.Instance;
        if (users.GetResourceValue(_resourceId) < _resourceValue) return;
        // The price and what it buys (a level, an upgrade, a chest) are saved as one change.
        using (org.morvane.framework.services.SaveChange.Begin())
        {
            users.ChangeResource(_resourceId, -_resourceValue, null);
            _clickCallback?.Invoke();
        }
    }

    protected override void OnCreate()
    {
        _btn = SceneObject.Get<Button>();
        if (_needAddedClickListener && _btn != null) _btn.OnClick += OnClick;
        if (_btn != null) _btn.OnRefusedClick += OnRefusedClick;
        Refresh();
    }

    protected override void OnEnable()
    {
        UserDataController.Instance.OnChangeResource += OnChangeResource;
        Refresh();
    }

    protected override void OnDisable() => UserDataController.Instance.OnChangeResource -= OnChangeResource;

    protected override void OnDestroy()
    {
        if (_btn == null) return;
        _btn.OnClick -= OnClick;
        _btn.OnRefusedClick -= OnRefusedClick;
    }

    private void OnRefusedClick()
    {
        if (UserDataController.Instance.GetResourceValue(_resourceId) < _resourceValue) OnNotEnough?.Invoke(this);
    }

    private void OnChangeResource(string id, double change, Transform? from)
    {
        if (id == _resourceId) Refresh();
    }

    private void Refresh()
    {
        var users = UserDataController.Instance;
        if (_textWithIcon != null)
        {
            // Resources without a picture keep the icon the label was made with.
            if (users.GetResourceSprite(_resourceId) is { } icon) _textWithIcon.SetIcon(icon);
            _textWithIcon.SetText(_doubleFormatConfig != null
                ? _doubleFormatConfig.DoubleToStr(_resourceValue)
                : _resourceValue.ToString(CultureInfo.InvariantCulture));
        }
        if (_btn == null) return;
        var payable = users.GetResourceValue(_resourceId) >= _resourceValue;
        _btn.Interactable = payable;
        // A darker shade of green still reads as "press me": the button turns grey instead.
        if (_btn.TargetGraphic is { } graphic)
        {
            _payableColor ??= graphic.Color;
            graphic.Color = payable ? _payableColor.Value : UnaffordableColor;
        }
    }
}
