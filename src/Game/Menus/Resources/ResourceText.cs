using System.Globalization;
using Engine.Core;
using Engine.UI;
using tycoon;

/// <summary>
/// A counter showing the player's amount of one resource, kept up to date while enabled. While
/// icons fly to it (<see cref="FlyResource"/>) it is held at the amount before the gain, and shows
/// the amount of the moment when the last of them has landed. With <c>_countSeconds</c> set, a
/// gain counts up to the new amount over that time (on real time); a loss shows at once.
/// </summary>
public sealed class ResourceText : Behaviour
{
    internal string _resourceId = "coin";
    internal bool _needTycoonFormat = true;
    internal DoubleFormatConfig? _doubleFormatConfig;
    internal bool _updateFromEvent = true;
    /// <summary>Seconds a gain takes to count up on the label; 0 shows every amount at once.</summary>
    internal float _countSeconds;
    private Text? _text;
    private int _holds;
    private double _shown = double.NaN;
    private double _target;
    private double _pace;

    /// <summary>A value not yet written to the text because nobody sees the frames (NaN when none).</summary>
    private double _unwritten = double.NaN;

    public string Shown
    {
        get
        {
            WriteUnwritten();
            return _text?.Value ?? string.Empty;
        }
    }

    public void SetValue(double value)
    {
        _shown = _target = value;
        Write(value);
    }

    /// <summary>Shows <paramref name="value"/>: at once, or counting up to it when counting is on and it is a gain.</summary>
    private void Show(double value)
    {
        if (_countSeconds <= 0f || double.IsNaN(_shown) || value <= _shown || !double.IsFinite(value))
        {
            SetValue(value);
            return;
        }
        _target = value;
        _pace = (value - _shown) / _countSeconds;
    }

    protected override void OnUpdate()
    {
        if (Loop.Rendering) WriteUnwritten();
        if (!(_shown < _target)) return;
        _shown = Math.Min(_target, _shown + _pace * Loop.Clock.UnscaledDeltaTime);
        Write(_shown);
    }

    private void WriteUnwritten()
    {
        if (double.IsNaN(_unwritten)) return;
        var value = _unwritten;
        _unwritten = double.NaN;
        Put(value);
    }

    private void Write(double value)
    {
        // While nobody sees the frames (a headless run) the text is made when it is next read or drawn.
        if (!Loop.Rendering && !double.IsNaN(value))
        {
            _unwritten = value;
            return;
        }
        _unwritten = double.NaN;
        Put(value);
    }

    private void Put(double value)
    {
        // Coins change with every shot while the three digits shown change far less often: the
        // text is only made anew when it reads differently.
        Span<char> buffer = stackalloc char[64];
        if (_needTycoonFormat && _doubleFormatConfig != null && _doubleFormatConfig.TryFormat(value, buffer, out var written))
        {
            if (_text != null && !buffer[..written].SequenceEqual(_text.Value.AsSpan())) _text.Value = CounterTexts.Of(buffer[..written]);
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
        Show(value);
    }

    /// <summary>Ends one hold; the last one shows the current amount.</summary>
    internal void Release()
    {
        if (_holds == 0) return;
        if (--_holds == 0) Refresh();
    }

    private void Refresh() => Show(UserDataController.Instance.GetResourceValue(_resourceId));
}
