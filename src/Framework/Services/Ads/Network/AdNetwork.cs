using System.Diagnostics;
using Engine.Core;

namespace org.morvane.framework.services.ads;

/// <summary>
/// The ad network this game talks to on the desktop: a simulation of our own. Ads load after
/// <see cref="LoadDelaySeconds"/> (an empty unit id fails), rewarded videos and interstitials are
/// drawn by the <see cref="Presenter"/> in the game's window. Like a real network it raises its ads'
/// events on a thread of its own; with <see cref="UseThread"/> off (tests, headless runs) the events
/// are raised instead from <see cref="Advance"/>, which the main thread calls once a frame with the
/// real time that passed, so runs repeat exactly.
/// </summary>
public sealed class AdNetwork
{
    public const string ERROR_NO_FILL = "No fill: the ad unit id is empty";
    public const string ERROR_NO_NETWORK = "Network error: not reachable";

    private readonly object _lock = new();
    private readonly List<Pending> _pending = new();
    private readonly List<Pending> _due = new();
    private readonly List<string> _testDevices = new();
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private Thread? _thread;
    private bool _stopping;
    private double _manualTime;
    private readonly MainThreadQueue.Queue _mainThread;

    private AdNetwork(GameLoop loop, bool useThread)
    {
        UseThread = useThread;
        // The loop's queue is made here, on the main thread; the network's thread only posts to it.
        _mainThread = MainThreadQueue.Of(loop);
        if (!useThread) return;
        _thread = new Thread(RunThread) { IsBackground = true, Name = "ad network" };
        _thread.Start();
    }

    /// <summary>Whether the next network made on the running loop runs its own thread (the windowed game) or is driven by <see cref="Advance"/>.</summary>
    public static bool ThreadedByDefault
    {
        get => GameLoop.CurrentOrNull?.FindSystem<NetworkChoice>()?.Threaded ?? false;
        set => GameLoop.Current.GetSystem(static _ => new NetworkChoice()).Threaded = value;
    }

    /// <summary>The network of the running game loop, made on first use.</summary>
    public static AdNetwork Instance => GameLoop.Current.GetSystem(static loop => new AdNetwork(loop, ThreadedByDefault));

    public static bool HasInstance => GameLoop.CurrentOrNull?.FindSystem<AdNetwork>() != null;

    /// <summary>Stops the network of the running loop (joining its thread) and forgets it.</summary>
    public static void Shutdown()
    {
        if (GameLoop.CurrentOrNull is { } loop) Shutdown(loop);
    }

    /// <summary>Stops the network of <paramref name="loop"/> (joining its thread) and forgets it.</summary>
    public static void Shutdown(GameLoop loop)
    {
        var network = loop.FindSystem<AdNetwork>();
        loop.SetSystem<AdNetwork>(null);
        network?.Stop();
    }

    public bool UseThread { get; }
    public bool IsRunning => _thread?.IsAlive ?? false;
    /// <summary>Seconds an ad takes to load.</summary>
    public float LoadDelaySeconds { get; set; } = 1.5f;
    /// <summary>Length of a rewarded video.</summary>
    public float VideoSeconds { get; set; } = 5f;
    /// <summary>Whether the device has a connection; answered locally, switched off by tests.</summary>
    public bool IsReachable { get; set; } = true;
    /// <summary>Draws the ads in the window; without one an ad cannot be shown.</summary>
    public IAdPresenter? Presenter { get; set; }

    /// <summary>The test devices registered so far, in order of registration.</summary>
    public IReadOnlyList<string> TestDevices
    {
        get
        {
            lock (_lock) return _testDevices.ToArray();
        }
    }

    public void SetTestDevices(IEnumerable<string> ids)
    {
        lock (_lock)
        {
            _testDevices.Clear();
            _testDevices.AddRange(ids);
        }
    }

    /// <summary>The network's own clock, in seconds.</summary>
    public double Now => UseThread ? _watch.Elapsed.TotalSeconds : Volatile.Read(ref _manualTime);

    /// <summary>Moves a network without thread forward and raises the events that fell due.</summary>
    public void Advance(double seconds)
    {
        if (UseThread) return;
        lock (_lock)
        {
            _manualTime += seconds;
            // Nothing scheduled (most frames): nothing can be due.
            if (_pending.Count == 0) return;
        }
        RaiseDue();
    }

    /// <summary>Raises <paramref name="raise"/> on the network's side after <paramref name="delay"/> seconds.</summary>
    internal void Schedule(double delay, Action raise)
    {
        lock (_lock)
        {
            _pending.Add(new Pending(Now + delay, raise));
            Monitor.PulseAll(_lock);
        }
    }

    /// <summary>Starts a load of an ad of <paramref name="unitId"/>: loaded or failed after the load delay.</summary>
    internal void Load(string unitId, Action loaded, Action<string> failed)
    {
        if (string.IsNullOrEmpty(unitId)) Schedule(LoadDelaySeconds, () => failed(ERROR_NO_FILL));
        else if (!IsReachable) Schedule(LoadDelaySeconds, () => failed(ERROR_NO_NETWORK));
        else Schedule(LoadDelaySeconds, loaded);
    }

    private void RaiseDue()
    {
        lock (_lock)
        {
            var now = Now;
            // Earliest first; equal times keep the order they were scheduled in.
            for (var i = 0; i < _pending.Count; i++)
            {
                if (_pending[i].Due > now) continue;
                _due.Add(_pending[i]);
                _pending.RemoveAt(i--);
            }
            if (_due.Count == 0) return;
            if (_due.Count > 1) _due.Sort(static (a, b) => a.Due.CompareTo(b.Due));
        }
        // Raised outside the lock: a handler may schedule more.
        var due = _due.ToArray();
        _due.Clear();
        foreach (var p in due) p.Raise();
    }

    private void RunThread()
    {
        // What the events post from here goes to the main thread of this network's loop.
        MainThreadQueue.PostFromThisThreadTo(_mainThread);
        while (true)
        {
            lock (_lock)
            {
                while (!_stopping)
                {
                    var next = double.PositiveInfinity;
                    foreach (var p in _pending) next = Math.Min(next, p.Due);
                    var wait = next - Now;
                    if (wait <= 0) break;
                    if (double.IsPositiveInfinity(wait)) Monitor.Wait(_lock);
                    else Monitor.Wait(_lock, TimeSpan.FromSeconds(Math.Min(wait, 60)));
                }
                if (_stopping) return;
            }
            RaiseDue();
        }
    }

    private void Stop()
    {
        lock (_lock)
        {
            _stopping = true;
            _pending.Clear();
            Monitor.PulseAll(_lock);
        }
        if (_thread != null && _thread != Thread.CurrentThread) _thread.Join();
        _thread = null;
    }

    private readonly record struct Pending(double Due, Action Raise);

    private sealed class NetworkChoice
    {
        public bool Threaded;
    }
}
