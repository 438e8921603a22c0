using System.Globalization;
using Engine.Core;
using Engine.UI;
using tycoon;

/// <summary>
/// A counter showing the player's amount of one resource, kept up to date while enabled. While
/// icons fly to it (<see cref="FlyResource"/>) it is held at the amount before the gain, and shows
/// the amount of the moment when the last of them has landed.
/// </summary>
public sealed class ResourceText : Behaviour
{
    internal string _resourceId = "coin";
    internal bool _needTycoonFormat = true;
    internal DoubleFormatConfig? _doubleFormatConfig;
    internal bool _updateFromEvent = true;
    private Text? _text;
    private int _holds;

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

    protected override void OnDisable()
    {
        _holds = 0;
        UserDataController.Instance.OnUserUpdate -= OnUserUpdate;
    }

    private void OnUserUpdate(string id, double value, Transform? from)
    {
        if (_updateFromEvent && _holds == 0 && id == _resourceId) Refresh();
    }

    /// <summary>Shows <paramref name="value"/> and stops following changes until as many <see cref="Release"/> calls.</summary>
    internal void Hold(double value)
    {
        _holds++;
        SetValue(value);
    }

    /// <summary>Ends one hold; the last one shows the current amount.</summary>
    internal void Release()
    {
        if (_holds == 0) return;
        if (--_holds == 0) Refresh();
    }

    private void Refresh() => SetValue(UserDataController.Instance.GetResourceValue(_resourceId));
}
