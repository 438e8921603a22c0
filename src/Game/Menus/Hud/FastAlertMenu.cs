using org.morvane.framework.items;
using org.morvane.framework.template.game.controllers;
using org.morvane.framework.template.game.menus;

/// <summary>
/// A short alert that plays its show animation and then hides itself without any input. Its text
/// is the template's, in the player's language, unless the menu data names another (<see cref="Say"/>).
/// </summary>
public class FastAlertMenu : BaseMenu
{
    /// <summary>Menu data keys: the text's key and its "{0}" value.</summary>
    public const string TextKey = "TextKey";
    public const string ParamKey = "Param";
    public const string SecondParamKey = "Param1";

    internal LocalizedTextView? _localizedText;
    private string? _designerKey;

    public string Shown => _localizedText?._txt?.Value ?? string.Empty;

    /// <summary>Shows the alert with the text under <paramref name="key"/> and its value.</summary>
    public static void Say(string key, string? param = null, string? secondParam = null) =>
        MenusController.Instance?.Show<FastAlertMenu>(new Dictionary<string, object>
        {
            [TextKey] = key,
            [ParamKey] = param ?? string.Empty,
            [SecondParamKey] = secondParam ?? string.Empty,
        });

    public override void SetData(Dictionary<string, object>? data)
    {
        base.SetData(data);
        if (_localizedText == null) return;
        _designerKey ??= _localizedText._localKey;
        if (data != null && data.TryGetValue(TextKey, out var key) && key is string k)
        {
            _localizedText._localKey = string.Empty;
            var param = data.TryGetValue(ParamKey, out var p) ? p as string : null;
            if (data.TryGetValue(SecondParamKey, out var second) && second is string { Length: > 0 } s1)
            {
                // Two values: the text is put together here, in the language of now.
                var text = org.morvane.framework.services.ServiceLocalization.Instance.GetStrById(k).Replace("{1}", s1, StringComparison.Ordinal);
                _localizedText.SetText(org.morvane.framework.services.ServiceLocalization.Format(text, param), needLocalized: false);
            }
            else _localizedText.SetText(k, param);
        }
        else
        {
            _localizedText._localKey = _designerKey;
            _localizedText.SetText(_designerKey);
        }
    }

    protected override void ShowComplete()
    {
        base.ShowComplete();
        MenusController.Instance?.Hide<FastAlertMenu>();
    }
}
