namespace Engine.Routines;

/// <summary>
/// A handle to a call the <see cref="Scheduler"/> runs later; cancel it with <see cref="Cancel"/>.
/// Records are reused once a call has run or been cancelled, so the handle carries the generation of
/// its record and goes stale with it: a stale handle reports the call as over and cancels nothing.
/// </summary>
public readonly struct TimedCall
{
    private readonly TimedCallState? _state;
    private readonly int _generation;

    internal TimedCall(TimedCallState state)
    {
        Owner = state.Owner;
        _state = state;
        _generation = state.Generation;
    }

    /// <summary>What the call was scheduled for (a behaviour, or the owner that scheduled it); null for a default handle.</summary>
    public object? Owner { get; }

    internal TimedCallState? State => _state;

    public bool IsPending => _state != null && _state.Generation == _generation && _state.IsPending;

    /// <summary>Cancels the call if it has not run yet; does nothing afterwards.</summary>
    public void Cancel()
    {
        if (IsPending) _state!.End();
    }
}
