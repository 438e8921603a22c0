using System.Collections;
using Engine.Core;
using Engine.Timing;

namespace Engine.Routines;

/// <summary>
/// Resumes routines once per frame, after the per-frame calls. Starting one runs its body up to the
/// first wait inside the start call. A routine ends when its body ends, throws (logged), is stopped,
/// or its host behaviour is disabled or destroyed.
/// </summary>
public sealed class RoutineRunner
{
    private const double Epsilon = 1e-6;
    private readonly List<Routine> _routines = new();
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
        var routine = new Routine(this, host, body) { StartFrame = _clock.FrameCount };
        if (!host.IsActiveAndEnabled)
        {
            _log.Warning($"Routine not started: '{host.GetType().Name}' on '{host.SceneObject.Name}' is inactive");
            routine.IsRunning = false;
            return routine;
        }
        _routines.Add(routine);
        RunningCount++;
        host.RunningRoutines++;
        Advance(routine);
        return routine;
    }

    public void StopAll(Behaviour host)
    {
        if (host.RunningRoutines == 0) return;
        foreach (var r in _routines)
            if (r.IsRunning && r.Host == host) Finish(r);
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
        {
            _routines.RemoveAll(static r => !r.IsRunning);
            _finishedSinceCompact = 0;
        }
    }

    internal void Finish(Routine r)
    {
        if (!r.IsRunning) return;
        r.IsRunning = false;
        RunningCount--;
        r.Host.RunningRoutines--;
        _finishedSinceCompact++;
        var waiters = r.Waiters;
        r.Waiters = null;
        if (waiters == null) return;
        foreach (var w in waiters)
            if (w.IsRunning && w.Wait == Routine.WaitKind.Other && w.WaitOther == r)
                Advance(w);
    }

    private bool IsDue(Routine r) => r.Wait switch
    {
        Routine.WaitKind.NextFrame => r.StartFrame < _clock.FrameCount,
        Routine.WaitKind.ScaledUntil => _clock.Time + Epsilon >= r.WaitDeadline,
        Routine.WaitKind.RealUntil => _clock.UnscaledTime + Epsilon >= r.WaitDeadline,
        Routine.WaitKind.Until => r.WaitCondition!(),
        Routine.WaitKind.While => !r.WaitCondition!(),
        _ => false,
    };

    /// <summary>Runs the body to its next wait and records what it waits for.</summary>
    private void Advance(Routine r)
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
        r.WaitCondition = null;
        r.WaitOther = null;
        r.StartFrame = _clock.FrameCount;
        switch (r.Body.Current)
        {
            case null:
                r.Wait = Routine.WaitKind.NextFrame;
                break;
            case WaitSeconds s:
                r.Wait = Routine.WaitKind.ScaledUntil;
                r.WaitDeadline = _clock.Time + s.Seconds;
                break;
            case WaitRealSeconds s:
                r.Wait = Routine.WaitKind.RealUntil;
                r.WaitDeadline = _clock.UnscaledTime + s.Seconds;
                break;
            case WaitUntil u:
                r.Wait = Routine.WaitKind.Until;
                r.WaitCondition = u.Condition;
                break;
            case WaitWhile w:
                r.Wait = Routine.WaitKind.While;
                r.WaitCondition = w.Condition;
                break;
            case Routine other:
                WaitFor(r, other);
                break;
            case IEnumerator nested:
                WaitFor(r, Start(r.Host, nested));
                break;
            default:
                r.Wait = Routine.WaitKind.NextFrame;
                break;
        }
    }

    private void WaitFor(Routine r, Routine other)
    {
        if (!other.IsRunning)
        {
            // Already over: carry on at once, as if the wait had just ended.
            Advance(r);
            return;
        }
        r.Wait = Routine.WaitKind.Other;
        r.WaitOther = other;
        (other.Waiters ??= new List<Routine>()).Add(r);
    }
}
