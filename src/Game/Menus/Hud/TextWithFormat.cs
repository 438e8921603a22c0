using Engine.UI;

namespace tycoon;

/// <summary>A text that shows a prefix and then an amount in the game's big-number format.</summary>
public class TextWithFormat : Engine.Core.Behaviour
{
    internal DoubleFormatConfig? _doubleFormatConfig;
    internal string _prefix = string.Empty;
    private Text? _text;

    public void SetValue(double value)
    {
        _text ??= SceneObject.Get<Text>();
        if (_text == null) return;
        var number = _doubleFormatConfig?.DoubleToStr(value) ?? value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _text.Value = _prefix + number;
    }

    protected override void OnCreate() => _text = SceneObject.Get<Text>();
}
