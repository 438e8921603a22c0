using Engine.Core;

namespace Engine.Routines;

/// <summary>A call scheduled on a behaviour after some scaled seconds; cancel it with <see cref="Cancel"/>.</summary>
public sealed class TimedCall
{
    internal TimedCall(Behaviour host, double dueTime, Action action)
    {
        Host = host;
        DueTime = dueTime;
        Action = action;
    }

    public Behaviour Host { get; }
    internal double DueTime { get; }
    internal Action Action { get; }
    public bool IsPending { get; internal set; } = true;

    public void Cancel() => IsPending = false;
}
