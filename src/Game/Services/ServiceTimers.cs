using Engine.Core;
using org.morvane.framework;
using org.morvane.framework.debug;
using org.morvane.framework.models;

namespace org.morvane.framework.services;

/// <summary>
/// The application's wall-clock time stamp, and named countdown timers advanced by scaled frame time
/// on the tick loop while the service is enabled.
/// </summary>
public sealed class ServiceTimers : Behaviour, ITick
{
    private readonly List<TimerData> _timersList = new();

    public static ServiceTimers? Instance
    {
        get => GameLoop.CurrentOrNull?.FindSystem<ServiceTimers>();
        private set => GameLoop.Current.SetSystem(value);
    }

    /// <summary>The device clock behind <see cref="Timestamp"/>; tests put their own clock here.</summary>
    internal static Func<DateTimeOffset> UtcNow
    {
        get => org.morvane.framework.services.WallClock.UtcNow;
        set => org.morvane.framework.services.WallClock.UtcNow = value;
    }

    /// <summary>Whole seconds since 1970-01-01 00:00:00 UTC, truncated towards zero.</summary>
    public static long Timestamp => UtcNow().ToUnixTimeSeconds();

    public IReadOnlyList<TimerData> Timers => _timersList;

    protected override void OnCreate()
    {
        // One service per game loop; a copy left over from an ended loop does not count.
        if (Instance != null && Instance != this && IsAlive(Instance) && Instance.Loop == Loop)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        Instance = this;
    }

    protected override void OnEnable() => Updater.Instance?.Add(this);

    protected override void OnDisable() => Updater.Instance?.Remove(this);

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public TimerData AddedTimer(string id, float seconds, bool isWorldTime, float delayUpdate, Action? callbackUpdate, Action? callbackComplete)
    {
        var timer = new TimerData(id, Timestamp, seconds, delayUpdate, callbackUpdate, callbackComplete);
        timer.OnComplete += OnCompleteTimer;
        _timersList.Add(timer);
        callbackUpdate?.Invoke();
        return timer;
    }

    public void StopTimer(string id)
    {
        for (var i = _timersList.Count - 1; i >= 0; i--)
        {
            var timer = _timersList[i];
            if (timer.Id != id) continue;
            timer.OnComplete -= OnCompleteTimer;
            _timersList.RemoveAt(i);
        }
    }

    public void Tick()
    {
        var delta = Engine.Timing.Time.DeltaTime;
        // The count is read again at every step: a timer removed during the walk shifts the later
        // ones down, and the one that takes its place waits for the next frame.
        for (var i = 0; i < _timersList.Count; i++) _timersList[i].UpdateTime(delta);
    }

    public void TickSecond()
    {
    }

    private void OnCompleteTimer(TimerData timer)
    {
        if (_timersList.Contains(timer)) StopTimer(timer.Id);
        else Log.E("ServiceTimers.OnCompleteTimer", "Complete unknown timer");
    }

    protected override void OnFocus(bool hasFocus) =>
        Log.S("ServiceTimers.OnApplicationFocus", "hasFocus = " + (hasFocus ? "True" : "False"));

    protected override void OnPause(bool paused) =>
        Log.S("ServiceTimers.OnApplicationPause", "pauseStatus = " + (paused ? "True" : "False"));
}
