using Engine.Core;
using Engine.Timing;

namespace Engine.Routines;

/// <summary>Runs timed calls on scaled time, once per frame just before routines resume.</summary>
public sealed class TimedCalls
{
    private readonly List<TimedCall> _calls = new();
    private readonly List<TimedCall> _due = new();
    private readonly Clock _clock;
    private readonly Logging.EngineLog _log;

    internal TimedCalls(Clock clock, Logging.EngineLog log)
    {
        _clock = clock;
        _log = log;
    }

    public TimedCall Add(Behaviour host, float seconds, Action action)
    {
        var call = new TimedCall(host, _clock.Time + Math.Max(0, seconds), action);
        _calls.Add(call);
        return call;
    }

    public void CancelAll(Behaviour host)
    {
        foreach (var c in _calls)
            if (c.Host == host) c.IsPending = false;
    }

    internal void Update()
    {
        if (_calls.Count == 0) return;
        foreach (var c in _calls)
            if (c.IsPending && _clock.Time + 1e-6 >= c.DueTime) _due.Add(c);
        foreach (var c in _due)
        {
            if (!c.IsPending) continue;
            c.IsPending = false;
            try
            {
                c.Action();
            }
            catch (Exception e)
            {
                _log.Exception(e);
            }
        }
        _due.Clear();
        _calls.RemoveAll(static c => !c.IsPending);
    }
}
