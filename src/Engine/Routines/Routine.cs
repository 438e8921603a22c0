using Engine.Core;

namespace Engine.Routines;

/// <summary>
/// A handle to a started routine: stop it, ask whether it still runs, or yield it to wait for it.
/// The runner recycles its routine records, so the handle carries the generation of the record it
/// was given: once its routine has ended the handle reports it as ended and never touches a routine
/// that reuses the record. Yielding a handle boxes it; nested enumerators wait without that.
/// </summary>
public readonly struct Routine
{
    private readonly RoutineState? _state;
    private readonly int _generation;

    internal Routine(Behaviour host, RoutineState? state, int generation)
    {
        Host = host;
        _state = state;
        _generation = generation;
    }

    /// <summary>The behaviour the routine was started on; null for a default handle.</summary>
    public Behaviour? Host { get; }

    public bool IsRunning => _state != null && _state.Generation == _generation && _state.IsRunning;

    /// <summary>The live record, or null once the routine has ended.</summary>
    internal RoutineState? State => IsRunning ? _state : null;

    /// <summary>Stops the routine where it waits; routines waiting for it resume. Does nothing once it has ended.</summary>
    public void Stop()
    {
        if (State is { } state) state.Runner.Finish(state);
    }
}
