using System.Globalization;
using Engine.Core;
using Engine.UI;
using org.morvane.framework;

/// <summary>
/// A number that counts up to a new value on its label, as a whole number or as minutes and
/// seconds. <see cref="SetValue(float, float, float, Action?, string?, string?)"/> waits, then
/// counts at a steady pace so that the count takes the given time; a count of no duration jumps to
/// its value. Counting runs on real time, as the interface does, whatever the game's speed.
/// </summary>
public sealed class AnimatedCounter : Behaviour
{
    internal AnimatedCounterType _type;
    private Text? textValue;
    private float currentValue;
    private float needValue;
    private float step;
    private string _prefix = string.Empty;
    private string _postfix = string.Empty;
    private bool isStart;
    private Action? _callback;
    private Action? _go;
    private long _shownWhole = long.MinValue;

    /// <summary>The value on the label now.</summary>
    public float CurrentValue => currentValue;
    public bool IsCounting => isStart;

    protected override void OnCreate()
    {
        textValue = SceneObject.Get<Text>() ?? SceneObject.GetInChildren<Text>(includeInactive: true);
        Show(0f);
    }

    /// <summary>Shows <paramref name="value"/> at once and stops any count.</summary>
    public void SetValue(float value)
    {
        isStart = false;
        currentValue = needValue = value;
        Show(value);
    }

    public void SetValue(int value) => SetValue((float)value);

    /// <summary>
    /// After <paramref name="durationHide"/> seconds, counts from the value shown to <paramref name="value"/>
    /// over <paramref name="durationCounter"/> seconds, then calls <paramref name="callback"/> once.
    /// </summary>
    public void SetValue(float durationHide, float durationCounter, float value, Action? callback, string? prefix = null, string? postfix = null)
    {
        needValue = value;
        _callback = callback;
        _prefix = prefix ?? string.Empty;
        _postfix = postfix ?? string.Empty;
        _shownWhole = long.MinValue;
        // No duration: the count is a jump, rather than a step of |change| / 0 that never lands.
        step = durationCounter > 0f ? MathF.Abs(value - currentValue) / durationCounter : float.PositiveInfinity;
        _go ??= Go;
        if (Updater.Instance is { } updater && IsAlive(updater) && updater.Loop == Loop) updater.AddDelayedCall(durationHide, _go, isUnscaled: true);
        else if (durationHide > 0f) CallLater(durationHide, _go);
        else Go();
    }

    /// <summary>The value being counted to.</summary>
    public float GetValue() => needValue;

    /// <summary>Shows the object and starts counting.</summary>
    public void Go()
    {
        SceneObject.SetActive(true);
        isStart = true;
        if (float.IsPositiveInfinity(step)) Count(0f);
    }

    protected override void OnUpdate()
    {
        if (isStart) Count(Loop.Clock.UnscaledDeltaTime);
    }

    private void Count(float dt)
    {
        if (currentValue != needValue)
        {
            var next = float.IsPositiveInfinity(step) ? needValue : currentValue + step * dt;
            // The step is a pace, never negative: a lower value is reached at once.
            currentValue = next > needValue || next < currentValue ? needValue : next;
            Show(currentValue);
            if (currentValue != needValue) return;
        }
        isStart = false;
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
    }

    private void Show(float value)
    {
        if (textValue == null) return;
        long whole;
        if (_type == AnimatedCounterType.Time)
        {
            whole = (long)MathF.Truncate(value);
            if (whole == _shownWhole) return;
            _shownWhole = whole;
            textValue.Value = _prefix + string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", whole / 60, whole % 60) + _postfix;
            return;
        }
        whole = (long)Math.Round(value, MidpointRounding.AwayFromZero);
        if (whole == _shownWhole) return;
        _shownWhole = whole;
        textValue.Value = _prefix + whole.ToString(CultureInfo.InvariantCulture) + _postfix;
    }
}
