using System.Collections;
using Engine.Core;

namespace Engine.Routines;

/// <summary>A handle to a running routine: stop it, ask whether it still runs, or yield it to wait for it.</summary>
public sealed class Routine
{
    internal enum WaitKind : byte
    {
        NextFrame,
        ScaledUntil,
        RealUntil,
        Until,
        While,
        Other,
    }

    private readonly RoutineRunner _runner;
    internal readonly IEnumerator Body;
    internal WaitKind Wait;
    internal double WaitDeadline;
    internal Func<bool>? WaitCondition;
    internal Routine? WaitOther;
    internal List<Routine>? Waiters;
    internal int StartFrame;

    internal Routine(RoutineRunner runner, Behaviour host, IEnumerator body)
    {
        _runner = runner;
        Host = host;
        Body = body;
    }

    public Behaviour Host { get; }
    public bool IsRunning { get; internal set; } = true;

    /// <summary>Stops the routine where it waits; routines waiting for it resume.</summary>
    public void Stop()
    {
        if (IsRunning) _runner.Finish(this);
    }
}
