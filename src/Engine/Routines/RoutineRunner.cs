using System.Collections;
using Engine.Core;
using Engine.Timing;

namespace Engine.Routines;

/// <summary>
/// Resumes routines once per frame, after the per-frame calls. Starting one runs its body up to the
/// first wait inside the start call. A routine ends when its body ends, throws (logged), is stopped,
/// or its host behaviour is disabled or destroyed. Records of ended routines are kept for reuse, so
/// starting, nesting, waiting and ending allocate nothing once the pool is warm.
/// </summary>
public sealed class RoutineRunner
{
    private const double Epsilon = 1e-6;
    private readonly List<RoutineState> _routines = new();
    private readonly Stack<RoutineState> _free = new();
    private readonly Clock _clock;
    private readonly Logging.EngineLog _log;
    private int _finishedSinceCompact;

    internal RoutineRunner(Clock clock, Logging.EngineLog log)
    {
        _clock = clock;
        _log = log;
    }

    public int RunningCount { get; private set; }

    public Routine Start(Behaviour host, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!CanStart(host)) return new Routine(host, null, 0);
        var state = Begin(host, body);
        // Taken before the first step, which may already end the routine.
        var handle = new Routine(host, state, state.Generation);
        Advance(state);
        return handle;
    }

    public void StopAll(Behaviour host)
    {
        // Indexed: a waiter resumed by a stop may start routines, which are added at the end.
        for (var i = 0; i < _routines.Count && host.RunningRoutines > 0; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && r.Host == host) Finish(r);
        }
    }

    /// <summary>Resumes every routine whose wait is over; routines started during this pass wait for the next frame.</summary>
    internal void Update()
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || !IsDue(r)) continue;
            Advance(r);
        }
        if (_finishedSinceCompact > 32 || (_finishedSinceCompact > 0 && _finishedSinceCompact * 2 > _routines.Count))
            Compact();
    }

    internal void Finish(RoutineState r)
    {
        if (!r.IsRunning) return;
        r.IsRunning = false;
        r.Generation++;
        RunningCount--;
        r.Host.RunningRoutines--;
        _finishedSinceCompact++;
        if (r.WaitOther != null) Unlink(r);
        r.WaitCondition = null;
        // An ended routine takes no new waiters, so this drains the list; a waiter stopped meanwhile
        // unlinks itself.
        while (r.FirstWaiter is { } w)
        {
            Unlink(w);
            if (w.IsRunning && w.Wait == RoutineState.WaitKind.Other) Advance(w);
        }
    }

    private bool CanStart(Behaviour host)
    {
        if (host.IsActiveAndEnabled) return true;
        _log.Warning($"Routine not started: '{host.GetType().Name}' on '{host.SceneObject.Name}' is inactive");
        return false;
    }

    private RoutineState Begin(Behaviour host, IEnumerator body)
    {
        var state = _free.Count > 0 ? _free.Pop() : new RoutineState(this);
        state.Host = host;
        state.Body = body;
        state.IsRunning = true;
        state.StartFrame = _clock.FrameCount;
        state.Wait = RoutineState.WaitKind.NextFrame;
        _routines.Add(state);
        RunningCount++;
        host.RunningRoutines++;
        return state;
    }

    /// <summary>Drops ended routines from the list in place and keeps their records for reuse.</summary>
    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _routines.Count; read++)
        {
            var r = _routines[read];
            if (r.IsRunning)
            {
                _routines[write++] = r;
                continue;
            }
            r.Host = null!;
            r.Body = null!;
            _free.Push(r);
        }
        _routines.RemoveRange(write, _routines.Count - write);
        _finishedSinceCompact = 0;
    }

    private bool IsDue(RoutineState r) => r.Wait switch
    {
        RoutineState.WaitKind.NextFrame => r.StartFrame < _clock.FrameCount,
        RoutineState.WaitKind.ScaledUntil => _clock.Time + Epsilon >= r.WaitDeadline,
        RoutineState.WaitKind.RealUntil => _clock.UnscaledTime + Epsilon >= r.WaitDeadline,
        RoutineState.WaitKind.Until => r.WaitCondition!(),
        RoutineState.WaitKind.While => !r.WaitCondition!(),
        _ => false,
    };

    /// <summary>Runs the body to its next wait and records what it waits for.</summary>
    private void Advance(RoutineState r)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            _log.Exception(e);
            more = false;
        }
        if (!r.IsRunning) return;
        if (!more)
        {
            Finish(r);
            return;
        }
        if (r.WaitOther != null) Unlink(r);
        r.WaitCondition = null;
        r.StartFrame = _clock.FrameCount;
        switch (r.Body.Current)
        {
            case null:
                r.Wait = RoutineState.WaitKind.NextFrame;
                break;
            case WaitSeconds s:
                r.Wait = RoutineState.WaitKind.ScaledUntil;
                r.WaitDeadline = _clock.Time + s.Seconds;
                break;
            case WaitRealSeconds s:
                r.Wait = RoutineState.WaitKind.RealUntil;
                r.WaitDeadline = _clock.UnscaledTime + s.Seconds;
                break;
            case WaitUntil u:
                r.Wait = RoutineState.WaitKind.Until;
                r.WaitCondition = u.Condition;
                break;
            case WaitWhile w:
                r.Wait = RoutineState.WaitKind.While;
                r.WaitCondition = w.Condition;
                break;
            case Routine other:
                WaitFor(r, other.State);
                break;
            case IEnumerator nested:
                RoutineState? inner = null;
                if (CanStart(r.Host))
                {
                    inner = Begin(r.Host, nested);
                    Advance(inner);
                }
                WaitFor(r, inner);
                break;
            default:
                r.Wait = RoutineState.WaitKind.NextFrame;
                break;
        }
    }

    private void WaitFor(RoutineState r, RoutineState? other)
    {
        if (other is not { IsRunning: true })
        {
            // Already over: carry on at once, as if the wait had just ended.
            Advance(r);
            return;
        }
        r.Wait = RoutineState.WaitKind.Other;
        r.WaitOther = other;
        r.PrevWaiter = other.LastWaiter;
        r.NextWaiter = null;
        if (other.LastWaiter != null) other.LastWaiter.NextWaiter = r;
        else other.FirstWaiter = r;
        other.LastWaiter = r;
    }

    /// <summary>Takes <paramref name="w"/> out of the waiter list of the routine it waits for.</summary>
    private static void Unlink(RoutineState w)
    {
        var other = w.WaitOther!;
        if (w.PrevWaiter != null) w.PrevWaiter.NextWaiter = w.NextWaiter;
        else other.FirstWaiter = w.NextWaiter;
        if (w.NextWaiter != null) w.NextWaiter.PrevWaiter = w.PrevWaiter;
        else other.LastWaiter = w.PrevWaiter;
        w.PrevWaiter = null;
        w.NextWaiter = null;
        w.WaitOther = null;
    }
}
