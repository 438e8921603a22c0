namespace Engine.Routines;

/// <summary>The record of one scheduled call, reused once the call has run or been cancelled.</summary>
internal sealed class TimedCallState
{
    internal object? Owner;
    /// <summary>Null for a held call, which no pass runs.</summary>
    internal Timeline? Timeline;
    internal double DueTime;
    internal Action Action = null!;
    internal int Generation;
    internal bool IsPending;

    internal void End()
    {
        IsPending = false;
        Generation++;
    }
}
