using Engine.Core;

namespace Engine.Routines;

/// <summary>
/// A handle to a call scheduled on a behaviour after some scaled seconds; cancel it with
/// <see cref="Cancel"/>. Records are reused once a call has run or been cancelled, so the handle
/// carries the generation of its record and goes stale with it.
/// </summary>
public readonly struct TimedCall
{
    private readonly TimedCallState? _state;
    private readonly int _generation;

    internal TimedCall(Behaviour host, TimedCallState state)
    {
        Host = host;
        _state = state;
        _generation = state.Generation;
    }

    /// <summary>The behaviour the call was scheduled on; null for a default handle.</summary>
    public Behaviour? Host { get; }

    public bool IsPending => _state != null && _state.Generation == _generation && _state.IsPending;

    /// <summary>Cancels the call if it has not run yet; does nothing afterwards.</summary>
    public void Cancel()
    {
        if (IsPending) _state!.End();
    }
}
