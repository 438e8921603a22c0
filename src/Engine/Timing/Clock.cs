using System.Diagnostics;

namespace Engine.Timing;

/// <summary>
/// The engine's clock. The game loop advances it once per frame by the frame's real length;
/// scaled values follow <see cref="TimeScale"/> (0 stops scaled time, fixed steps and scaled waits).
/// </summary>
public sealed class Clock
{
    private float _timeScale = 1f;

    /// <summary>Scaled length of the current frame.</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Real length of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since start-up, at the start of the current frame.</summary>
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    /// <summary>Frames begun since start-up; the first frame is 1.</summary>
    public int FrameCount { get; private set; }
    /// <summary>Length of one fixed step, 0.02 s unless changed.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>Upper bound of one scaled frame, so a stall does not jump the game far ahead.</summary>
    public float MaximumDeltaTime { get; set; } = float.PositiveInfinity;

    /// <summary>
    /// Seconds of the machine's monotonic clock since this clock was made. In a window it keeps pace
    /// with <see cref="UnscaledTime"/>; a headless run steps frames as fast as it can, so there an hour
    /// of game time may pass in a second of this. Work bounded by real cost (forcing files to the
    /// disk) is paced by it. <see cref="WallTimeSource"/> replaces it (tests).
    /// </summary>
    public double WallTime => WallTimeSource?.Invoke() ?? Stopwatch.GetElapsedTime(_made).TotalSeconds;

    /// <summary>Where <see cref="WallTime"/> comes from when set; null for the machine's clock.</summary>
    public Func<double>? WallTimeSource { get; set; }

    private readonly long _made = Stopwatch.GetTimestamp();

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? throw new ArgumentOutOfRangeException(nameof(value), "Time scale cannot be negative") : value;
    }

    internal void Advance(float realDelta)
    {
        if (realDelta < 0) realDelta = 0;
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        UnscaledTime += realDelta;
        DeltaTime = MathF.Min(realDelta, MaximumDeltaTime) * _timeScale;
        Time += DeltaTime;
    }
}
