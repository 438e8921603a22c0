using Engine.UI;
using org.morvane.framework.template.game.menus;

namespace tycoon;

/// <summary>The detail of one booster: its icon. The other texts and the upgrade button are the template's.</summary>
public class GlobalBoosterMenu : BaseMenu
{
    public const string ConfigKey = "GlobalBoosterConfig";

    internal Text? _titleText;
    internal Text? _descriptionText;
    internal Text? _levelText;
    internal Text? _priceText;
    internal Image? _iconImage;
    internal Button? _upgradeBtn;

    public override void SetData(Dictionary<string, object>? data)
    {
        base.SetData(data);
        if (data == null || !data.TryGetValue(ConfigKey, out var value) || value is not BoosterConfig config) return;
        if (_iconImage != null) _iconImage.Sprite = config.Icon;
    }
}
