/*
 * Tests the loop's clock, which keeps scaled and real time side by side. Frames are stepped with a
 * given length, or with the backend's FrameTime when none is given. The results are read through
 * the static Time during an update, or from the loop's Clock after a step.
 */
using Engine.Core;
using Engine.Timing;

namespace Engine.Tests.Timing;

public class ClockTests
{
    /// <summary>
    /// Reads the clock from inside OnUpdate, so the samples are what game code sees during a frame.
    /// </summary>
    private sealed class Sampler : Behaviour
    {
        public readonly List<(int Frame, float Dt, float Real, double Since, double RealSince)> Samples = new();
        protected override void OnUpdate() =>
            Samples.Add((Time.FrameCount, Time.DeltaTime, Time.UnscaledDeltaTime, Time.TimeSinceStart, Time.RealTimeSinceStart));
    }

    [Fact]
    public void ScaledAndRealTime_CountFramesAndSecondsSinceStartUp()
    {
        using var t = new TestLoop();
        var s = new SceneObject("s").Add<Sampler>();
        t.Frames(2, 0.1f);
        Time.TimeScale = 0.5f;
        t.Frames(1, 0.1f);
        Time.TimeScale = 0;
        t.Frames(1, 0.1f);

        Assert.Equal(new[] { 1, 2, 3, 4 }, s.Samples.Select(x => x.Frame));
        Assert.Equal(new[] { 0.1f, 0.1f, 0.05f, 0f }, s.Samples.Select(x => x.Dt));
        Assert.All(s.Samples, x => Assert.Equal(0.1f, x.Real));
        // Scaled time adds up to 0.1 + 0.1 + 0.05 + 0 = 0.25, real time to 4 x 0.1. Frames count
        // on even at scale 0.
        Assert.Equal(0.25, s.Samples[^1].Since, 5);
        Assert.Equal(0.4, s.Samples[^1].RealSince, 5);
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = -1);
    }

    [Fact]
    public void MaximumDeltaTime_CapsTheScaledFrameOnly()
    {
        using var t = new TestLoop();
        t.Loop.Clock.MaximumDeltaTime = 0.1f;
        t.Loop.Clock.TimeScale = 2;
        t.Frames(1, 0.5f);
        // The cap comes before the scale: 0.5 is cut to 0.1 and then doubled to 0.2. The other way
        // round it would be 0.1.
        Assert.Equal(0.2f, t.Loop.Clock.DeltaTime, 5);
        Assert.Equal(0.5f, t.Loop.Clock.UnscaledDeltaTime);
        Assert.Equal(0.2, t.Loop.Clock.Time, 5);
        Assert.Equal(0.5, t.Loop.Clock.UnscaledTime, 5);
    }

    [Fact]
    public void BackendFrameTime_IsUsedWhenNoneIsGiven()
    {
        using var t = new TestLoop();
        t.Backend.FrameTime = 0.25f;
        t.Frames(4);
        Assert.Equal(1.0, t.Loop.Clock.UnscaledTime, 5);
        Assert.Equal(4, t.Loop.Clock.FrameCount);
    }
}
