namespace Engine.Routines;

/// <summary>
/// A clock that later work is scheduled on. The loop has two: scaled time and real time. An owner may
/// keep one of its own that moves only when the owner moves it (and so stands still while the owner is
/// paused); the owner then runs its timeline's due calls where it likes in its frame.
/// </summary>
public sealed class Timeline
{
    private readonly Func<double>? _source;
    private double _now;

    /// <summary>A timeline of the caller's own, at 0 until <see cref="Advance"/> moves it.</summary>
    public Timeline()
    {
    }

    internal Timeline(Func<double> source) => _source = source;

    /// <summary>Seconds on this timeline.</summary>
    public double Now => _source?.Invoke() ?? _now;

    /// <summary>Moves an owned timeline on by <paramref name="seconds"/>; the loop's own timelines follow its clock.</summary>
    public void Advance(double seconds)
    {
        if (_source != null) throw new InvalidOperationException("The loop's timelines follow its clock");
        if (seconds > 0) _now += seconds;
    }
}
