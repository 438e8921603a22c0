using System.Globalization;
using Engine.UI;
using org.morvane.framework;

namespace tycoon;

/// <summary>
/// The timed boost button: a watched video switches the speed booster on for one level's duration,
/// stacking on the time still left. It shows the factor ("Boost x2"), the duration ("5 min") and,
/// while the booster runs, the time left. Texts are written only when their value changes.
/// </summary>
public sealed class TimerRewardBtn : AnyRewardAdButton
{
    internal Text? _durationTxt;
    internal TextWithIcon? _multipleTxt;
    internal Text? _timerTxt;
    [InjectField] internal App? _app;

    private BoosterModel? _duration;
    private BoosterModel? _koef;
    private BoostersModel? _boosters;
    private long _shownMinutes = -1;
    private float _shownValue = float.NaN;
    private long _shownSeconds = -1;

    /// <summary>The speed booster has time left.</summary>
    public bool IsBoosting => _duration is { IsActive: true };

    public string DurationText => _durationTxt?.Value ?? string.Empty;
    public string MultipleText => _multipleTxt?.Label?.Value ?? string.Empty;
    public string TimerText => _timerTxt is { SceneObject.ActiveSelf: true } t ? t.Value : string.Empty;

    protected override void OnStart()
    {
        base.OnStart();
        InjectService.BindFields(this);
        Attach();
        org.morvane.framework.services.ServiceLocalization.Instance.OnChangeLanguage += OnChangeLanguage;
    }

    // Its texts are no labels of their own: a new language writes them again.
    private void OnChangeLanguage()
    {
        _shownMinutes = -1;
        _shownValue = float.NaN;
        RefreshView();
    }

    // The game model may come after the button's first frame (the scene root makes it): look until it is there.
    protected override void OnUpdate()
    {
        if (_boosters == null) Attach();
    }

    private void Attach()
    {
        _boosters = _app?.Game?.Boosters;
        if (_boosters == null) return;
        _duration = _boosters.GetBoosterModel(BoosterType.MultipleX_Duration);
        _koef = _boosters.GetBoosterModel(BoosterType.MultipleX_Koef);
        _boosters.OnChangeTime += RefreshView;
        RefreshView();
    }

    protected override void OnEnable()
    {
        if (IsStarted) RefreshView();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_boosters != null) _boosters.OnChangeTime -= RefreshView;
        if (IsStarted) org.morvane.framework.services.ServiceLocalization.Instance.OnChangeLanguage -= OnChangeLanguage;
    }

    protected override void OnRewardComplete()
    {
        base.OnRewardComplete();
        _boosters?.AcceptBooster(BoosterType.MultipleX_Duration);
    }

    // The countdown changes every second: its texts are made once and kept, up to a few hours.
    private const int CachedSeconds = 4 * 3600;
    private static readonly string?[] TimerTexts = new string?[CachedSeconds + 1];

    private static string CountdownText(long seconds)
    {
        var s = (int)Math.Min(seconds, int.MaxValue);
        if (s > CachedSeconds) return s.SecondsToText();
        return TimerTexts[s] ??= s.SecondsToText();
    }

    public void RefreshView()
    {
        var durationLevel = _duration?.GetLevel();
        var koefLevel = _koef?.GetLevel();
        if (durationLevel == null || koefLevel == null) return;
        var minutes = durationLevel.Duration / 60;
        if (minutes != _shownMinutes && _durationTxt != null)
        {
            _shownMinutes = minutes;
            _durationTxt.Value = Texts("boost.minutes", minutes.ToString(CultureInfo.InvariantCulture));
        }
        if (!koefLevel.Value.Equals(_shownValue) && _multipleTxt != null)
        {
            _shownValue = koefLevel.Value;
            _multipleTxt.SetText(Texts("boost.multiplier", koefLevel.Value.ToString(CultureInfo.InvariantCulture)));
        }
        var seconds = _duration!.TimeLeft;
        if (_timerTxt == null) return;
        _timerTxt.SceneObject.SetActive(seconds > 0);
        if (seconds <= 0 || seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        _timerTxt.Value = CountdownText(seconds);
    }

    private static string Texts(string key, string value) =>
        org.morvane.framework.services.ServiceLocalization.Format(org.morvane.framework.services.ServiceLocalization.Instance.GetStrById(key), value);
}
