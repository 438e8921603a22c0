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
