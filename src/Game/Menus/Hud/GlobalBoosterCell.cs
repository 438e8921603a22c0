/*
 * Shows one BoosterConfig given by Init and, on a click, passes it to GlobalBoosterMenu under that
 * menu's own ConfigKey.
 */
using Engine.UI;
using org.morvane.framework.template.game.controllers;

namespace tycoon;

/// <summary>One booster of the boosters list: its icon and level; a click opens its detail.</summary>
public class GlobalBoosterCell : Engine.Core.Behaviour
{
    public const string LevelFormat = "Level {0}";
    public const string LevelKey = "common.level";

    internal Image? _iconImage;
    internal Text? _levelText;
    private BoosterConfig? _config;
    private bool _subscribed;

    public BoosterConfig? Config => _config;

    public void Init(BoosterConfig config)
    {
        _config = config;
        if (_iconImage != null) _iconImage.Sprite = config.Icon;
        org.morvane.framework.items.LocalizedTextView.Show(_levelText, LevelKey, "1");
        // Init may run again with another booster: the handler is added once and reads _config at
        // click time, so it opens the latest one. Without a Button the flag stays false, and a
        // later Init tries again.
        if (_subscribed || SceneObject.Get<Button>() is not { } button) return;
        button.OnClick += OnClick;
        _subscribed = true;
    }

    private void OnClick()
    {
        if (_config == null) return;
        MenusController.Instance?.Show<GlobalBoosterMenu>(new Dictionary<string, object> { [GlobalBoosterMenu.ConfigKey] = _config });
    }
}
