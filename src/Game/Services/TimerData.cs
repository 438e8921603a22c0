namespace org.morvane.framework.models;

/// <summary>One named countdown timer with an optional progress callback at a fixed interval.</summary>
public sealed class TimerData
{
    private readonly float _startTime;
    private readonly float _delayUpdate;
    private float _leftDelayForUpdate;
    private Action? _callbackUpdate;
    private Action? _callbackComplete;

    public TimerData(string id, float startTime, float seconds, float delayUpdate, Action? callbackUpdate, Action? callbackComplete)
    {
        Id = id;
        _startTime = startTime;
        LeftSeconds = seconds;
        _delayUpdate = delayUpdate;
        _leftDelayForUpdate = delayUpdate;
        _callbackUpdate = callbackUpdate;
        _callbackComplete = callbackComplete;
    }

    /// <summary>Raised once, on completion, after the completion callback.</summary>
    public event Action<TimerData>? OnComplete;

    public string Id { get; }

    public float LeftSeconds { get; private set; }

    public float StartTime => _startTime;

    public void UpdateTime(float time)
    {
        LeftSeconds -= time;
        _leftDelayForUpdate -= time;
        if (_leftDelayForUpdate <= 0)
        {
            _callbackUpdate?.Invoke();
            // Keeps the interval's phase: at most one progress call per frame.
            _leftDelayForUpdate += _delayUpdate;
        }
        if (LeftSeconds <= 0)
        {
            _callbackComplete?.Invoke();
            OnComplete?.Invoke(this);
            // A finished timer never calls out again.
            _callbackUpdate = null;
            _callbackComplete = null;
            OnComplete = null;
        }
    }

    public void Save()
    {
    }

    public void Load()
    {
    }
}
