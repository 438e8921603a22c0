using Engine.Core;
using Engine.Routines;
using Engine.Timing;

namespace org.morvane.framework;

/// <summary>
/// The framework's single tick loop, on the bootstrap's object. Per-frame tickers join and leave
/// through the added and removed lists, applied at the start of the next frame, so a ticker may add
/// or remove tickers (itself included) from inside <see cref="ITick.Tick"/>. Delayed calls go through the
/// loop's scheduler on two timelines of the updater's own (scaled and real), which move only while it runs:
/// they run after the frame's ticks, and a call asked for before that in the frame counts that frame's
/// time already. <see cref="Pause"/> stops everything but focus reports.
/// </summary>
public sealed class Updater : Behaviour
{
    private List<ITick>? _ticks;
    private List<ITickFixed>? _fixedTicks;
    private List<ITickLater>? _laterTicks;
    private readonly Timeline _scaled = new();
    private readonly Timeline _unscaled = new();
    private List<ITick>? _removedTicks;
    private List<ITickFixed>? _removedFixedTicks;
    private List<ITickLater>? _removedLaterTicks;
    private List<ITick>? _addedTicks;
    private float _oneSecondTimer = 1f;
    private bool _isRun = true;

    /// <summary>The live loop, or null before the bootstrap has made it.</summary>
    /// <summary>The tick loop of the running game loop, or null before the bootstrap added it.</summary>
    public static Updater? Instance
    {
        get => GameLoop.CurrentOrNull?.FindSystem<Updater>();
        private set => GameLoop.Current.SetSystem(value);
    }

    /// <summary>Raised when the application gains (true) or loses (false) focus, paused or not.</summary>
    public event Action<bool>? OnFocusApp;

    public bool IsRun => _isRun;

    public void Add(ITick? tick)
    {
        if (tick == null) return;
        _ticks ??= new List<ITick>();
        _addedTicks ??= new List<ITick>();
        _removedTicks?.Remove(tick);
        if (!_addedTicks.Contains(tick)) _addedTicks.Add(tick);
    }

    public void Add(ITickFixed tick)
    {
        _fixedTicks ??= new List<ITickFixed>();
        _removedFixedTicks?.Remove(tick);
        if (!_fixedTicks.Contains(tick)) _fixedTicks.Add(tick);
    }

    public void Add(ITickLater tick)
    {
        _laterTicks ??= new List<ITickLater>();
        _removedLaterTicks?.Remove(tick);
        if (!_laterTicks.Contains(tick)) _laterTicks.Add(tick);
    }

    public void Remove(ITick tick) => (_removedTicks ??= new List<ITick>()).Add(tick);

    public void Remove(ITickFixed tick) => (_removedFixedTicks ??= new List<ITickFixed>()).Add(tick);

    public void Remove(ITickLater tick) => (_removedLaterTicks ??= new List<ITickLater>()).Add(tick);

    /// <summary>
    /// Calls <paramref name="action"/> after <paramref name="delay"/> seconds of the updater's running time
    /// (real time when <paramref name="isUnscaled"/>); at once, inside this call, when the delay is not positive.
    /// </summary>
    public TimedCall AddDelayedCall(float delay, Action? action, bool isUnscaled = false)
    {
        if (delay <= 0)
        {
            action?.Invoke();
            return default;
        }
        return Loop.Scheduler.Add(isUnscaled ? _unscaled : _scaled, this, delay, action ?? NoAction);
    }

    private static readonly Action NoAction = static () => { };

    /// <summary>Removes the earliest pending call of an equal callback (same target and method).</summary>
    public void RemoveDelayedCall(Action? action) => Loop.Scheduler.CancelFirst(this, action ?? NoAction);

    public void Pause() => _isRun = false;

    public void Resume() => _isRun = true;

    /// <summary>Live per-frame tickers, in call order (debug views and tests read it).</summary>
    public IReadOnlyList<ITick> Ticks => (IReadOnlyList<ITick>?)_ticks ?? Array.Empty<ITick>();

    public int DelayedCallCount => Loop.Scheduler.PendingCountOf(this);

    protected override void OnCreate()
    {
        if (Instance != null && Instance != this && IsAlive(Instance) && Instance.Loop == Loop)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        Instance = this;
        Loop.Scenes.DontDestroyOnLoad(SceneObject);
        _oneSecondTimer = 1f;
        _isRun = true;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnUpdate()
    {
        if (!_isRun) return;
        if (_ticks != null)
        {
            if (_addedTicks is { Count: > 0 })
            {
                _ticks.AddRange(_addedTicks);
                _addedTicks.Clear();
            }
            if (_removedTicks is { Count: > 0 })
            {
                foreach (var t in _removedTicks) _ticks.Remove(t);
                _removedTicks.Clear();
            }
            var count = _ticks.Count;
            for (var i = 0; i < count && i < _ticks.Count; i++) _ticks[i].Tick();
            _oneSecondTimer -= Time.UnscaledDeltaTime;
            if (_oneSecondTimer <= 0)
            {
                _oneSecondTimer = 1f;
                for (var i = 0; i < count && i < _ticks.Count; i++) _ticks[i].TickSecond();
            }
        }
        _scaled.Advance(Time.DeltaTime);
        _unscaled.Advance(Time.UnscaledDeltaTime);
        Loop.Scheduler.RunDue(_scaled, _unscaled);
    }

    protected override void OnFixedUpdate()
    {
        if (!_isRun || _fixedTicks == null) return;
        if (_removedFixedTicks is { Count: > 0 })
        {
            foreach (var t in _removedFixedTicks) _fixedTicks.Remove(t);
            _removedFixedTicks.Clear();
        }
        foreach (var t in _fixedTicks) t.TickFixed();
    }

    protected override void OnLateUpdate()
    {
        if (!_isRun || _laterTicks == null) return;
        if (_removedLaterTicks is { Count: > 0 })
        {
            foreach (var t in _removedLaterTicks) _laterTicks.Remove(t);
            _removedLaterTicks.Clear();
        }
        foreach (var t in _laterTicks) t.TickLater();
    }

    protected override void OnFocus(bool hasFocus) => OnFocusApp?.Invoke(hasFocus);
}
