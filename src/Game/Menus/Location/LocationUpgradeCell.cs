using Engine.UI;

namespace tycoon;

/// <summary>
/// The view of a location upgrade on sale: its icons, its title, what it does, and its buy button,
/// which takes the price from the player's coins and then buys the upgrade.
/// </summary>
public sealed class LocationUpgradeCell : BaseCellView
{
    internal Image? _iconImage;
    internal Image? _iconSecondImage;
    internal Text? _titleText;
    /// <summary>The upgrade's effect ("+1 worker", "Machines work 25% faster").</summary>
    internal Text? _descriptionText;
    internal BuyWithResourceButton? _buyWithResourceButton;
    internal DoubleFormatConfig? _doubleFormatConfig;
    private LocationUpgradeModel? _model;

    public LocationUpgradeModel? Model => _model;
    public BuyWithResourceButton? BuyButton => _buyWithResourceButton;

    public void SetData(LocationUpgradeModel model)
    {
        _model = model;
        var config = model.Config;
        if (_titleText != null) _titleText.Value = Title(config);
        if (_descriptionText != null) _descriptionText.Value = BonusEffect.Text(config.Bonus);
        _buyWithResourceButton?.SetValue(model.Price);
        if (_iconImage != null && config.Icon != null) _iconImage.Sprite = config.Icon;
        if (_iconSecondImage != null)
        {
            var second = config.SecondIcon != null;
            _iconSecondImage.SceneObject.SetActive(second);
            if (second) _iconSecondImage.Sprite = config.SecondIcon;
        }
    }

    /// <summary>Key prefix of the upgrades' titles in the text tables; the record name follows it.</summary>
    public const string TitleKeyPrefix = "location_upgrade.";

    /// <summary>The upgrade's title in the player's language, from its record name.</summary>
    public static string Title(LocationUpgradeConfigNew config) =>
        org.morvane.framework.services.ServiceLocalization.Instance.GetStrById(TitleKeyPrefix + config.Name);

    protected override void OnStart() => _buyWithResourceButton?.SetClickCallback(OnBuy);

    // The title and the effect are no labels of their own: they are written again in a new language.
    protected override void OnEnable() => org.morvane.framework.services.ServiceLocalization.Instance.OnChangeLanguage += _onChangeLanguage ??= Refresh;

    protected override void OnDisable()
    {
        if (_onChangeLanguage != null) org.morvane.framework.services.ServiceLocalization.Instance.OnChangeLanguage -= _onChangeLanguage;
    }

    private Action? _onChangeLanguage;

    private void Refresh()
    {
        if (_model != null) SetData(_model);
    }

    // The button has taken the price; the purchase rebuilds the list without this upgrade.
    private void OnBuy() => _model?.Buy();
}
