using Engine.Core;

namespace Engine.Timing;

/// <summary>The running game loop's clock, for code that reads the frame time from the engine.</summary>
public static class Time
{
    private static Clock C => GameLoop.Current.Clock;

    public static float DeltaTime => C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static float FixedDeltaTime => C.FixedDeltaTime;
    public static double TimeSinceStart => C.Time;
    public static double RealTimeSinceStart => C.UnscaledTime;
    public static int FrameCount => C.FrameCount;

    public static float TimeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = value;
    }
}
