/*
 * Keeps delayed callbacks in a list and runs those whose scaled time has come. Add takes a
 * recycled record and returns a handle to it; cancelling only marks the record ended. Update
 * collects due calls, runs them in the order they were added, then compacts the list, which frees
 * ended records for reuse.
 */
using Engine.Core;
using Engine.Timing;

namespace Engine.Routines;

/// <summary>Runs timed calls on scaled time, once per frame just before routines resume.</summary>
public sealed class TimedCalls
{
    private readonly List<TimedCallState> _calls = new();
    private readonly List<TimedCallState> _due = new();
    private readonly Stack<TimedCallState> _free = new();
    private readonly Clock _clock;
    private readonly Logging.EngineLog _log;

    internal TimedCalls(Clock clock, Logging.EngineLog log)
    {
        _clock = clock;
        _log = log;
    }

    public TimedCall Add(Behaviour host, float seconds, Action action)
    {
        var call = _free.Count > 0 ? _free.Pop() : new TimedCallState();
        call.Host = host;
        // Negative delays count as zero, so the call runs in the next pass that collects due
        // calls.
        call.DueTime = _clock.Time + Math.Max(0, seconds);
        call.Action = action;
        call.IsPending = true;
        _calls.Add(call);
        return new TimedCall(host, call);
    }

    public void CancelAll(Behaviour host)
    {
        foreach (var c in _calls)
            if (c.IsPending && c.Host == host) c.End();
    }

    internal void Update()
    {
        if (_calls.Count == 0) return;
        // Collected first because an action may call Add, and changing _calls while enumerating it
        // would throw.
        foreach (var c in _calls)
            if (c.IsPending && _clock.Time + 1e-6 >= c.DueTime) _due.Add(c);
        foreach (var c in _due)
        {
            // An earlier action in this pass may have cancelled this one.
            if (!c.IsPending) continue;
            var action = c.Action;
            // Ended before running, so the handle is already stale inside the action and a
            // throwing action is not retried.
            c.End();
            try
            {
                action();
            }
            catch (Exception e)
            {
                _log.Exception(e);
            }
        }
        _due.Clear();
        Compact();
    }

    /// <summary>Drops calls that ran or were cancelled, in place, and keeps their records for reuse.</summary>
    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _calls.Count; read++)
        {
            var c = _calls[read];
            if (c.IsPending)
            {
                _calls[write++] = c;
                continue;
            }
            c.Host = null!;
            c.Action = null!;
            _free.Push(c);
        }
        _calls.RemoveRange(write, _calls.Count - write);
    }
}
