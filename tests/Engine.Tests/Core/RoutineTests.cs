using System.Collections;
using Engine.Core;
using Engine.Routines;

namespace Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Behaviour
    {
    }

    [Fact]
    public void Start_RunsFirstStepInsideTheCall()
    {
        using var t = new TestLoop();
        var host = new SceneObject("h").Add<Host>();
        var steps = new List<int>();
        IEnumerator Body()
        {
            steps.Add(1);
            yield return null;
            steps.Add(2);
        }
        var r = host.StartRoutine(Body());
        Assert.Equal(new[] { 1 }, steps);
        t.Frames(1);
        Assert.Equal(new[] { 1, 2 }, steps);
        Assert.False(r.IsRunning);
    }

    [Theory]
    [InlineData(0.5f, 0.2f, 3)]
    [InlineData(0.4f, 0.2f, 2)]
    [InlineData(1f, 0.25f, 4)]
    public void WaitSeconds_CountsFromTheEndOfTheAskingFrame(float wait, float frame, int framesUntilResume)
    {
        using var t = new TestLoop();
        var host = new SceneObject("h").Add<Host>();
        var done = false;
        IEnumerator Body()
        {
            yield return new WaitSeconds(wait);
            done = true;
        }
        t.Frames(1, frame);
        host.StartRoutine(Body());
        t.Frames(framesUntilResume - 1, frame);
        Assert.False(done);
        t.Frames(1, frame);
        Assert.True(done);
    }

    [Fact]
    public void ScaledWait_StopsAtTimeScaleZero_RealWaitDoesNot()
    {
        using var t = new TestLoop();
        var host = new SceneObject("h").Add<Host>();
        bool scaled = false, real = false;
        IEnumerator S() { yield return new WaitSeconds(0.1f); scaled = true; }
        IEnumerator R() { yield return new WaitRealSeconds(0.1f); real = true; }
        host.StartRoutine(S());
        host.StartRoutine(R());
        t.Loop.Clock.TimeScale = 0;
        t.Frames(20);
        Assert.False(scaled);
        Assert.True(real);
    }

    [Fact]
    public void WaitingForAnotherRoutine_ResumesWhenItEnds_AndDisablingHostStopsBoth()
    {
        using var t = new TestLoop();
        var host = new SceneObject("h").Add<Host>();
        var log = new List<string>();
        IEnumerator Inner() { yield return null; yield return null; log.Add("inner"); }
        IEnumerator Outer() { yield return Inner(); log.Add("outer"); yield return new WaitSeconds(10); log.Add("late"); }
        var outer = host.StartRoutine(Outer());
        t.Frames(2);
        Assert.Equal(new[] { "inner", "outer" }, log);
        host.Enabled = false;
        Assert.False(outer.IsRunning);
        t.Frames(1000);
        Assert.DoesNotContain("late", log);
    }

    [Fact]
    public void TimedCall_RunsOnScaledTime_AndCanBeCancelled()
    {
        using var t = new TestLoop();
        var host = new SceneObject("h").Add<Host>();
        var calls = 0;
        host.CallLater(0.1f, () => calls++);
        var cancelled = host.CallLater(0.1f, () => calls += 100);
        cancelled.Cancel();
        t.Frames(5, 0.02f);
        Assert.Equal(1, calls);

        host.CallLater(0.05f, () => calls++);
        t.Loop.Clock.TimeScale = 0;
        t.Frames(10, 0.02f);
        Assert.Equal(1, calls);
        t.Loop.Clock.TimeScale = 1;
        t.Frames(3, 0.02f);
        Assert.Equal(2, calls);

        host.CallLater(0.1f, () => calls++);
        Behaviour.Destroy(host);
        t.Frames(10, 0.02f);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void Conditions_StopOneOrAll_AndDestroyedHostEndsItsRoutines()
    {
        using var t = new TestLoop();
        var host = new SceneObject("h").Add<Host>();
        var log = new List<string>();
        var gate = false;
        IEnumerator Until() { yield return new WaitUntil(() => gate); log.Add("until"); }
        IEnumerator While() { yield return new WaitWhile(() => !gate); log.Add("while"); }
        IEnumerator Forever(string name) { while (true) { log.Add(name); yield return null; } }
        host.StartRoutine(Until());
        host.StartRoutine(While());
        t.Frames(3);
        Assert.Empty(log);
        gate = true;
        t.Frames(1);
        Assert.Equal(new[] { "until", "while" }, log);

        log.Clear();
        var a = host.StartRoutine(Forever("a"));
        host.StartRoutine(Forever("b"));
        host.StopRoutine(a);
        t.Frames(1);
        Assert.False(a.IsRunning);
        Assert.Equal(new[] { "a", "b", "b" }, log);
        host.StopAllRoutines();
        t.Frames(2);
        Assert.Equal(3, log.Count);

        var other = new SceneObject("o").Add<Host>();
        var c = other.StartRoutine(Forever("c"));
        SceneObject.Destroy(other.SceneObject);
        Assert.True(c.IsRunning);
        t.Frames(2);
        Assert.False(c.IsRunning);
        Assert.Equal(new[] { "c", "c" }, log.Where(x => x == "c"));
    }

    [Fact]
    public void YieldingARoutine_WaitsForItsEnd_OnAnotherHostToo_AndAnEndedOneDoesNotWait()
    {
        using var t = new TestLoop();
        var host = new SceneObject("h").Add<Host>();
        var other = new SceneObject("o").Add<Host>();
        var log = new List<string>();
        IEnumerator Work() { yield return null; yield return null; log.Add("work " + t.Loop.Clock.FrameCount); }
        IEnumerator Quick() { log.Add("quick"); yield break; }
        IEnumerator Waiter(Routine first, Routine done)
        {
            yield return done;
            log.Add("past ended " + t.Loop.Clock.FrameCount);
            yield return first;
            log.Add("resumed " + t.Loop.Clock.FrameCount);
        }
        var work = other.StartRoutine(Work());
        var quick = other.StartRoutine(Quick());
        Assert.False(quick.IsRunning);
        host.StartRoutine(Waiter(work, quick));
        Assert.Equal(new[] { "quick", "past ended 0" }, log);
        t.Frames(3);
        Assert.Equal(new[] { "quick", "past ended 0", "work 2", "resumed 2" }, log);
    }
}
