using System.Runtime.CompilerServices;
using Engine.App;
using Engine.Input;
using Engine.Logging;
using Engine.Platform;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scenes;
using Engine.Settings;
using Engine.Timing;

namespace Engine.Core;

/// <summary>
/// Owns one running game: clock, scenes, behaviours, routines, settings and log, and steps frames
/// on a backend. A frame runs: read devices, <see cref="FramePhase.Input"/>, first-frame hooks,
/// fixed steps, per-frame hooks, timed calls, routines, <see cref="FramePhase.AfterRoutines"/>,
/// after-frame hooks, <see cref="FramePhase.Late"/>, destruction, scene loading,
/// <see cref="FramePhase.Render"/>, present. Code reaches the loop of its thread through
/// <see cref="Current"/>.
/// </summary>
public sealed class GameLoop : IDisposable
{
    [ThreadStatic] private static GameLoop? _current;

    private readonly List<Behaviour> _updates = new();
    private readonly List<Behaviour> _lateUpdates = new();
    private readonly List<Behaviour> _fixedUpdates = new();
    private readonly List<Behaviour> _appHooks = new();
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<Behaviour> _deferred = new();
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Behaviour> _destroyBehaviours = new();
    private readonly List<(int Order, Action Callback)>[] _phases;
    // What each phase runs: rebuilt when a callback is added, so adding one from inside a running
    // phase neither skips nor repeats a callback of that pass.
    private readonly Action[][] _phaseRuns;
    // One slot per service type (see Slot<T>): a service is found in a few instructions, however often it is asked for.
    private object?[] _systems = new object?[64];
    private static int _slotCount;
    private int _deferDepth;
    private bool _unregistered;
    private double _fixedAccumulator;
    private bool _quit;

    public GameLoop(IBackend backend, LoopOptions? options = null)
    {
        options ??= new LoopOptions();
        Backend = backend;
        Log = new EngineLog { WriteToConsole = options.LogToConsole, ConsoleShowsEveryLine = options.ConsoleShowsEveryLine };
        if (options.LogFile != null) Log.OpenFile(options.LogFile);
        var dataPath = options.DataPath ?? Path.Combine(Path.GetTempPath(), "tycoon-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataPath);
        App = new AppInfo(Log, options.PackageIdentifier, dataPath, options.SettingsPath ?? string.Empty)
        {
            IsDebugBuild = options.IsDebugBuild,
            SystemLanguage = options.SystemLanguage ?? AppInfo.LanguageFromLocale(),
            ScreenWidth = backend.ScreenWidth,
            ScreenHeight = backend.ScreenHeight,
        };
        Pacing = new FramePacing(backend);
        App.TargetFrameRateChanged += Pacing.SetRequested;
        App.QuitRequested += () => _quit = true;
        Settings = new StoredSettings(Log, options.SettingsPath);
        Random = new GameRandom(options.RandomSeed);
        Routines = new RoutineRunner(Clock, Log);
        Scheduler = new Scheduler(Clock, Log);
        _phases = new List<(int, Action)>[Enum.GetValues<FramePhase>().Length];
        _phaseRuns = new Action[_phases.Length][];
        for (var i = 0; i < _phases.Length; i++)
        {
            _phases[i] = new();
            _phaseRuns[i] = Array.Empty<Action>();
        }
        _current = this;
        Scenes = new SceneManager(this);
    }

    /// <summary>The loop running on this thread.</summary>
    public static GameLoop Current => _current ?? throw new InvalidOperationException("No game loop runs on this thread");
    public static GameLoop? CurrentOrNull => _current;

    public IBackend Backend { get; }
    public Clock Clock { get; } = new();
    public InputFrame Input { get; } = new();
    public DrawList DrawList { get; } = new();
    public EngineLog Log { get; }
    public AppInfo App { get; }
    public StoredSettings Settings { get; }
    public GameRandom Random { get; }
    public SceneManager Scenes { get; }
    public RoutineRunner Routines { get; }
    /// <summary>Calls that run later, on scaled or real time (<see cref="Behaviour.CallLater"/>, delayed calls).</summary>
    public Scheduler Scheduler { get; }
    /// <summary>Frame rate and drawing by the window's state (focused, in the background, minimised).</summary>
    public FramePacing Pacing { get; }
    /// <summary>
    /// Whether anybody sees the frames. A headless run that shows and saves no picture turns it off:
    /// frames then build no draw list (the backend presents an empty one), and work that only shapes
    /// the picture (animation poses, the motion of figures' parts, labels that follow the camera)
    /// is left out. Animation events, tweens and everything the game's rules read still run.
    /// </summary>
    public bool Rendering { get; set; } = true;

    public bool QuitRequested => _quit || Backend.CloseRequested;

    /// <summary>Makes this loop the current one of the calling thread (tests that juggle loops).</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>Calls <paramref name="callback"/> at <paramref name="phase"/> of every frame; lower orders first.</summary>
    public void AddPhaseCallback(FramePhase phase, int order, Action callback)
    {
        var list = _phases[(int)phase];
        var at = list.FindIndex(e => e.Order > order);
        list.Insert(at < 0 ? list.Count : at, (order, callback));
        _phaseRuns[(int)phase] = list.Select(e => e.Callback).ToArray();
    }

    /// <summary>
    /// The loop's single instance of a service, made on first use: what the game reaches through a
    /// static name (such as <c>X.Instance</c>) lives here, so each loop starts with its own.
    /// </summary>
    public T GetSystem<T>(Func<GameLoop, T> create) where T : class
    {
        var i = Slot<T>.Index;
        var systems = _systems;
        if (i < systems.Length && systems[i] is { } s) return Unsafe.As<T>(s);
        var made = create(this);
        // The maker may have set the slot itself (a service that registers on creation): that one stands.
        if (FindSystem<T>() is { } set) return set;
        SetSystem(made);
        return made;
    }

    /// <summary>The loop's instance of a service, or null when none was made or set.</summary>
    public T? FindSystem<T>() where T : class
    {
        var i = Slot<T>.Index;
        var systems = _systems;
        return i < systems.Length ? Unsafe.As<T>(systems[i]) : null;
    }

    /// <summary>Sets (or, with null, forgets) the loop's instance of a service.</summary>
    public void SetSystem<T>(T? value) where T : class
    {
        var i = Slot<T>.Index;
        if (i >= _systems.Length) Array.Resize(ref _systems, Math.Max(i + 1, _systems.Length * 2));
        _systems[i] = value;
    }

    // The slot of a service type, the same in every loop of the process.
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _slotCount) - 1;
    }

    /// <summary>While the returned scope is open, creation and enable hooks of new behaviours wait; they run in order when the outermost scope closes.</summary>
    public HookDeferral DeferHooks()
    {
        _deferDepth++;
        return new HookDeferral(this);
    }

    /// <summary>Runs frames until the window closes, a quit is asked for, or <paramref name="maxUnscaledSeconds"/> have passed.</summary>
    public void Run(double maxUnscaledSeconds = double.PositiveInfinity)
    {
        while (!QuitRequested && Clock.UnscaledTime < maxUnscaledSeconds - 1e-9) Step();
    }

    /// <summary>Steps one frame. <paramref name="deltaTime"/> overrides the length the backend reports.</summary>
    public void Step(float? deltaTime = null)
    {
        MakeCurrent();
        var real = Backend.BeginFrame(Input);
        Clock.Advance(deltaTime ?? real);
        App.ScreenWidth = Backend.ScreenWidth;
        App.ScreenHeight = Backend.ScreenHeight;
        CheckFocusAndPause();

        RunPhase(FramePhase.Input);
        RunStarts();

        _fixedAccumulator += Clock.DeltaTime;
        while (Clock.FixedDeltaTime > 0 && _fixedAccumulator + 1e-7 >= Clock.FixedDeltaTime)
        {
            _fixedAccumulator -= Clock.FixedDeltaTime;
            var n = _fixedUpdates.Count;
            for (var i = 0; i < n; i++)
            {
                var b = _fixedUpdates[i];
                if (b.IsActiveAndEnabled && b.IsStarted && !b.IsDestroyed) b.CallFixedUpdate();
            }
            RunPhase(FramePhase.FixedStep);
        }

        var count = _updates.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _updates[i];
            if (b.IsActiveAndEnabled && b.IsStarted && !b.IsDestroyed) b.CallUpdate();
        }
        Scheduler.Update();
        Routines.Update();
        RunPhase(FramePhase.AfterRoutines);

        count = _lateUpdates.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _lateUpdates[i];
            if (b.IsActiveAndEnabled && b.IsStarted && !b.IsDestroyed) b.CallLateUpdate();
        }
        RunPhase(FramePhase.Late);

        ApplyDestruction();
        Scenes.Update();
        ApplyDestruction();

        DrawList.Clear();
        if (Pacing.Presenting)
        {
            if (Rendering) RunPhase(FramePhase.Render);
            Backend.EndFrame(DrawList);
        }
        else Backend.EndFrameUnseen();
        Backend.Audio.Update(Clock.UnscaledDeltaTime);
        Input.ClearEdges();
    }

    /// <summary>Raised once when the loop is disposed, before its log closes: services that own threads stop them here.</summary>
    public event Action? Disposing;

    public void Dispose()
    {
        var disposing = Disposing;
        Disposing = null;
        disposing?.Invoke();
        Log.Dispose();
        if (_current == this) _current = null;
    }

    internal void Register(Behaviour b)
    {
        var hooks = b.Hooks;
        if ((hooks & Behaviour.HookSet.Update) != 0) _updates.Add(b);
        if ((hooks & Behaviour.HookSet.LateUpdate) != 0) _lateUpdates.Add(b);
        if ((hooks & Behaviour.HookSet.FixedUpdate) != 0) _fixedUpdates.Add(b);
        if ((hooks & (Behaviour.HookSet.Focus | Behaviour.HookSet.Pause)) != 0) _appHooks.Add(b);
        if (_deferDepth > 0) _deferred.Add(b);
        else b.Awaken();
    }

    internal void Unregister(Behaviour b)
    {
        b.IsUnregistered = true;
        _unregistered = true;
    }

    internal void ScheduleDestroy(SceneObject obj)
    {
        obj.MarkDestroyed();
        _destroyObjects.Add(obj);
    }

    internal void ScheduleDestroy(Behaviour b)
    {
        b.MarkDestroyed();
        _destroyBehaviours.Add(b);
    }

    /// <summary>Destroys a subtree at once, hooks included (scene unloading).</summary>
    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsGone) return;
        obj.MarkDestroyed();
        obj.FinishDestroy();
    }

    internal void EndDeferral()
    {
        if (--_deferDepth > 0) return;
        // Hooks may create more objects; those join the list and wake in turn.
        for (var i = 0; i < _deferred.Count; i++) _deferred[i].Awaken();
        _deferred.Clear();
    }

    private void RunPhase(FramePhase phase)
    {
        var run = _phaseRuns[(int)phase];
        for (var i = 0; i < run.Length; i++)
        {
            try
            {
                run[i]();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    /// <summary>Queues the first-frame hook of a behaviour that has just become active and enabled.</summary>
    internal void QueueStart(Behaviour b)
    {
        if (b.IsStarted || b.IsStartQueued) return;
        b.IsStartQueued = true;
        _pendingStart.Add(b);
    }

    private void RunStarts()
    {
        // Start hooks may enable more behaviours; those join the end of the list and start in this pass.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            b.IsStartQueued = false;
            // One disabled again before its first frame is queued anew when it is enabled.
            if (b.IsDestroyed || b.IsStarted || !b.IsActiveAndEnabled) continue;
            b.IsStarted = true;
            if ((b.Hooks & Behaviour.HookSet.Start) != 0) b.CallStart();
        }
        _pendingStart.Clear();
    }

    private void CheckFocusAndPause()
    {
        var focused = Backend.IsFocused;
        if (focused != App.IsFocused)
        {
            foreach (var b in _appHooks.ToArray())
                if (b.IsActiveAndEnabled) b.CallFocus(focused);
            App.SetFocus(focused);
        }
        var paused = Backend.IsMinimized;
        if (paused != App.IsPaused)
        {
            foreach (var b in _appHooks.ToArray())
                if (b.IsActiveAndEnabled) b.CallPause(paused);
            App.SetPaused(paused);
        }
        Pacing.SetWindowState(focused, paused);
    }

    private void ApplyDestruction()
    {
        // First asked, first destroyed; hooks may ask for more, which join the end.
        for (var i = 0; i < _destroyObjects.Count; i++)
            if (!_destroyObjects[i].IsGone) _destroyObjects[i].FinishDestroy();
        _destroyObjects.Clear();
        for (var i = 0; i < _destroyBehaviours.Count; i++)
        {
            var b = _destroyBehaviours[i];
            if (!b.IsUnregistered) b.FinishDestroy();
            for (var j = 0; j < _destroyObjects.Count; j++)
                if (!_destroyObjects[j].IsGone) _destroyObjects[j].FinishDestroy();
            _destroyObjects.Clear();
        }
        _destroyBehaviours.Clear();
        if (!_unregistered) return;
        _unregistered = false;
        _updates.RemoveAll(static b => b.IsUnregistered);
        _lateUpdates.RemoveAll(static b => b.IsUnregistered);
        _fixedUpdates.RemoveAll(static b => b.IsUnregistered);
        _appHooks.RemoveAll(static b => b.IsUnregistered);
    }

    /// <summary>Closes a <see cref="DeferHooks"/> scope.</summary>
    public readonly struct HookDeferral : IDisposable
    {
        private readonly GameLoop _loop;

        internal HookDeferral(GameLoop loop) => _loop = loop;

        public void Dispose() => _loop.EndDeferral();
    }
}
