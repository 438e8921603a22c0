using System.Globalization;
using Engine.Core;
using Engine.UI;
using tycoon;

/// <summary>A counter showing the player's amount of one resource, kept up to date while enabled.</summary>
public sealed class ResourceText : Behaviour
{
    internal string _resourceId = "coin";
    internal bool _needTycoonFormat = true;
    internal DoubleFormatConfig? _doubleFormatConfig;
    internal bool _updateFromEvent = true;
    private Text? _text;

    public string Shown => _text?.Value ?? string.Empty;

    public void SetValue(double value)
    {
        // Coins change with every shot while the three digits shown change far less often: the
        // text is only made anew when it reads differently.
        Span<char> buffer = stackalloc char[64];
        if (_needTycoonFormat && _doubleFormatConfig != null && _doubleFormatConfig.TryFormat(value, buffer, out var written))
        {
            if (_text != null && !buffer[..written].SequenceEqual(_text.Value.AsSpan())) _text.Value = new string(buffer[..written]);
            return;
        }
        var text = _needTycoonFormat && _doubleFormatConfig != null
            ? _doubleFormatConfig.DoubleToStr(value)
            : value.ToString(CultureInfo.InvariantCulture);
        if (_text != null) _text.Value = text;
    }

    protected override void OnCreate() => _text = SceneObject.Get<Text>();

    protected override void OnEnable()
    {
        UserDataController.Instance.OnUserUpdate += OnUserUpdate;
        Refresh();
    }

    protected override void OnDisable() => UserDataController.Instance.OnUserUpdate -= OnUserUpdate;

    private void OnUserUpdate(string id, double value, Transform? from)
    {
        if (_updateFromEvent && id == _resourceId) Refresh();
    }

    private void Refresh() => SetValue(UserDataController.Instance.GetResourceValue(_resourceId));
}
