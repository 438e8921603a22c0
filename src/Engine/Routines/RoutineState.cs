using System.Collections;
using Engine.Core;

namespace Engine.Routines;

/// <summary>
/// The runner's record of one routine, reused for later routines once this one has ended and the
/// runner has compacted its list. <see cref="Generation"/> moves on when the routine ends, which is
/// what makes old handles stale.
/// </summary>
internal sealed class RoutineState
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

    internal readonly RoutineRunner Runner;
    internal Behaviour Host = null!;
    internal IEnumerator Body = null!;
    internal int Generation;
    internal bool IsRunning;
    internal int StartFrame;
    internal WaitKind Wait;
    internal double WaitDeadline;
    internal Func<bool>? WaitCondition;

    // The routine this one waits for, and its place in that routine's list of waiters.
    internal RoutineState? WaitOther;
    internal RoutineState? PrevWaiter;
    internal RoutineState? NextWaiter;

    // The routines waiting for this one, in the order they started waiting.
    internal RoutineState? FirstWaiter;
    internal RoutineState? LastWaiter;

    internal RoutineState(RoutineRunner runner) => Runner = runner;
}
