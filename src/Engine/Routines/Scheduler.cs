using Engine.Timing;

namespace Engine.Routines;

/// <summary>
/// The loop's one place for calls that run later: <see cref="Core.Behaviour.CallLater"/>, every owner's
/// delayed calls and the callbacks of tweens. A timed call waits on a <see cref="Timeline"/> (the loop's
/// scaled or real time, or an owner's own) and runs in the first pass over its timeline once its time is
/// up (a due time reached within a millionth of a second counts). A held call (<see cref="Hold"/>) waits
/// for a point of its owner's own play that no clock tells, such as a tween reaching its end, and runs
/// when the owner reaches it and calls <see cref="Run"/>; passes leave it alone. The loop runs the pass
/// over its two timelines once per frame, after the per-frame calls and before routines resume; an owner
/// runs the pass over its own timeline itself.
/// A pass runs the calls that are due at its start, in the order they were scheduled; a call cancelled
/// by an earlier one of the same pass is skipped, and calls scheduled during the pass wait for a later
/// one. A call that throws is logged and the pass goes on. Records are reused, so a warm scheduler
/// allocates nothing.
/// </summary>
public sealed class Scheduler
{
    private const double Epsilon = 1e-6;
    private readonly List<TimedCallState> _calls = new();
    private readonly List<TimedCallState> _due = new();
    private readonly Stack<TimedCallState> _free = new();
    private readonly Logging.EngineLog _log;
    private int _running;

    internal Scheduler(Clock clock, Logging.EngineLog log)
    {
        _log = log;
        Scaled = new Timeline(() => clock.Time);
        Unscaled = new Timeline(() => clock.UnscaledTime);
    }

    /// <summary>The loop's scaled time: stands still at time scale 0.</summary>
    public Timeline Scaled { get; }

    /// <summary>The loop's real time, whatever the time scale.</summary>
    public Timeline Unscaled { get; }

    /// <summary>Calls waiting, of every owner.</summary>
    public int PendingCount
    {
        get
        {
            var n = 0;
            foreach (var c in _calls)
                if (c.IsPending) n++;
            return n;
        }
    }

    /// <summary>
    /// Schedules <paramref name="action"/> <paramref name="seconds"/> from now on <paramref name="timeline"/>
    /// (negative counts as 0: the next pass over that timeline runs it). <paramref name="owner"/> groups
    /// calls for <see cref="CancelAll"/>.
    /// </summary>
    public TimedCall Add(Timeline timeline, object? owner, double seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(timeline);
        ArgumentNullException.ThrowIfNull(action);
        var call = _free.Count > 0 ? _free.Pop() : new TimedCallState();
        call.Owner = owner;
        call.Timeline = timeline;
        call.DueTime = timeline.Now + Math.Max(0, seconds);
        call.Action = action;
        call.IsPending = true;
        _calls.Add(call);
        return new TimedCall(call);
    }

    /// <summary>
    /// Holds <paramref name="action"/> for <paramref name="owner"/> until the owner runs it with <see cref="Run"/>
    /// (at a point of its own, inside its own step) or it is cancelled.
    /// </summary>
    public TimedCall Hold(object owner, Action action)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(action);
        var call = _free.Count > 0 ? _free.Pop() : new TimedCallState();
        call.Owner = owner;
        call.Timeline = null;
        call.DueTime = 0;
        call.Action = action;
        call.IsPending = true;
        _calls.Add(call);
        return new TimedCall(call);
    }

    /// <summary>
    /// Runs <paramref name="call"/> now if it is still pending, ahead of any time it waits for; false when it
    /// has run or was cancelled already. The call is over before its action starts. Unlike a pass, this lets
    /// an exception of the action go to the caller, whose step it is.
    /// </summary>
    public bool Run(TimedCall call)
    {
        if (!call.IsPending) return false;
        var state = call.State!;
        var action = state.Action;
        state.End();
        action();
        return true;
    }

    public void CancelAll(object owner)
    {
        foreach (var c in _calls)
            if (c.IsPending && ReferenceEquals(c.Owner, owner)) c.End();
    }

    /// <summary>Cancels the earliest scheduled pending call of <paramref name="owner"/> whose action equals <paramref name="action"/> (same target and method).</summary>
    public bool CancelFirst(object owner, Action? action)
    {
        foreach (var c in _calls)
        {
            if (!c.IsPending || !ReferenceEquals(c.Owner, owner) || !Equals(c.Action, action)) continue;
            c.End();
            return true;
        }
        return false;
    }

    public int PendingCountOf(object owner)
    {
        var n = 0;
        foreach (var c in _calls)
            if (c.IsPending && ReferenceEquals(c.Owner, owner)) n++;
        return n;
    }

    /// <summary>The loop's pass over its own two timelines.</summary>
    internal void Update() => RunDue(Scaled, Unscaled);

    /// <summary>Runs the due calls of <paramref name="timeline"/>.</summary>
    public void RunDue(Timeline timeline) => RunDue(timeline, timeline);

    /// <summary>Runs the due calls of both timelines, in the order they were scheduled whichever timeline each waits on.</summary>
    public void RunDue(Timeline first, Timeline second)
    {
        if (_calls.Count == 0) return;
        // A pass started by a call of another pass adds its due calls after the outer ones; those run
        // once, in the outer pass's order.
        var from = _due.Count;
        double firstNow = first.Now, secondNow = second.Now;
        foreach (var c in _calls)
        {
            if (!c.IsPending) continue;
            if ((c.Timeline == first && firstNow + Epsilon >= c.DueTime) || (c.Timeline == second && secondNow + Epsilon >= c.DueTime))
                _due.Add(c);
        }
        _running++;
        try
        {
            for (var i = from; i < _due.Count; i++)
            {
                var c = _due[i];
                // A due call that an earlier call of this pass cancelled stays cancelled: a timer
                // restarted from a callback must not also end on its old time.
                if (!c.IsPending) continue;
                var action = c.Action;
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
        }
        finally
        {
            _running--;
            _due.RemoveRange(from, _due.Count - from);
        }
        if (_running == 0) Compact();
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
            c.Owner = null;
            c.Timeline = null;
            c.Action = null!;
            _free.Push(c);
        }
        _calls.RemoveRange(write, _calls.Count - write);
    }
}
