/*
 * Exercises routines and timed calls: when they resume, what stops them, and what happens when
 * their internal records are reused. A host behaviour starts the work, the test loop advances
 * time, and a log or counter shows what ran and when. Handles stay with the caller after the work
 * ends, while the record behind a handle may go to a new routine, so several tests hold stale
 * handles on purpose. The last test measures that warmed-up use allocates nothing.
 */
using System.Collections;
using Engine.Core;
using Engine.Routines;

namespace Engine.Tests.Core;

public class RoutineTests
{
    /// <summary>
    /// Routines and timed calls need an enabled behaviour as owner; this one has no hooks of its
    /// own.
    /// </summary>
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
        // The body has run up to its first yield before StartRoutine returns.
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
        // One frame runs before the routine starts, and its length must not count toward the wait.
        t.Frames(1, frame);
        host.StartRoutine(Body());
        // Stops one frame short of the expected resume. For a wait of 0.5 with 0.2 s frames, 0.4 s
        // has passed after two frames and 0.6 s after three; a wait of 0.4 ends exactly on the
        // second.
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
        // Set after both waits have begun, so a wait already under way must follow the change too.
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
        // Yielding a plain enumerator runs it as a nested routine. The outer body goes on in the
        // same frame in which the inner one ends, so both entries are there after two frames.
        IEnumerator Outer() { yield return Inner(); log.Add("outer"); yield return new WaitSeconds(10); log.Add("late"); }
        var outer = host.StartRoutine(Outer());
        t.Frames(2);
        Assert.Equal(new[] { "inner", "outer" }, log);
        host.Enabled = false;
        // Disabling ends the routine inside the assignment, without waiting for a frame.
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
        // Five frames of 0.02 s reach the 0.1 s delay. A result of 101 would mean that the
        // cancelled call ran too.
        t.Frames(5, 0.02f);
        Assert.Equal(1, calls);

        host.CallLater(0.05f, () => calls++);
        t.Loop.Clock.TimeScale = 0;
        t.Frames(10, 0.02f);
        Assert.Equal(1, calls);
        t.Loop.Clock.TimeScale = 1;
        // Frozen frames added nothing to the delay, so it takes three more frames, 0.06 s, to pass
        // 0.05 s.
        t.Frames(3, 0.02f);
        Assert.Equal(2, calls);

        host.CallLater(0.1f, () => calls++);
        // Destroying the host drops its pending call, so the count stays at 2.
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
        // Conditions are tested again each frame, and the waiters resume in the order they were
        // started.
        t.Frames(1);
        Assert.Equal(new[] { "until", "while" }, log);

        log.Clear();
        var a = host.StartRoutine(Forever("a"));
        host.StartRoutine(Forever("b"));
        host.StopRoutine(a);
        t.Frames(1);
        Assert.False(a.IsRunning);
        // Both bodies logged once when started. Only "b" was left to run in the frame.
        Assert.Equal(new[] { "a", "b", "b" }, log);
        host.StopAllRoutines();
        t.Frames(2);
        Assert.Equal(3, log.Count);

        var other = new SceneObject("o").Add<Host>();
        var c = other.StartRoutine(Forever("c"));
        SceneObject.Destroy(other.SceneObject);
        // Destruction waits for the end of the next frame, so the routine is still running here
        // and gets one more step, which makes two "c" entries.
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
        // Waiting for a routine that has already ended costs no frame: the waiter passes it inside
        // its own start call, at frame 0.
        Assert.Equal(new[] { "quick", "past ended 0" }, log);
        t.Frames(3);
        // The waiter resumes in the same frame in which the awaited routine ends, although the two
        // have different hosts.
        Assert.Equal(new[] { "quick", "past ended 0", "work 2", "resumed 2" }, log);
    }

    [Fact]
    public void StaleRoutineHandle_AfterItsRecordIsReused_NeitherSeesNorStopsTheNewRoutine()
    {
        using var t = new TestLoop();
        var host = new SceneObject("h").Add<Host>();
        var log = new List<string>();
        IEnumerator Once() { yield return null; }
        IEnumerator Forever(string name) { while (true) { log.Add(name); yield return null; } }
        IEnumerator WaitFor(Routine r) { yield return r; log.Add("waited " + t.Loop.Clock.FrameCount); }

        var old = host.StartRoutine(Once());
        // Keeps the internal record so that the test can prove it was reused; without reuse the
        // later checks would show nothing.
        var oldRecord = old.State;
        t.Frames(1);
        var b = host.StartRoutine(Forever("b"));
        Assert.Same(oldRecord, b.State);
        Assert.False(old.IsRunning);
        // Both ways of stopping must see that the handle is out of date and leave the new owner of
        // the record running.
        old.Stop();
        host.StopRoutine(old);
        Assert.True(b.IsRunning);
        // A stale handle counts as ended, so this waiter goes straight on instead of waiting for
        // the endless "b".
        host.StartRoutine(WaitFor(old));
        Assert.Equal(new[] { "b", "waited 1" }, log);
    }

    [Fact]
    public void StoppedWaiter_WhoseRecordIsReused_IsNotResumedByTheRoutineItWaitedFor()
    {
        using var t = new TestLoop();
        var host = new SceneObject("h").Add<Host>();
        var log = new List<string>();
        IEnumerator Once() { yield return null; }
        IEnumerator Forever() { while (true) yield return null; }
        IEnumerator WaitFor(string name, Routine r) { yield return r; log.Add(name); }

        var awaited = host.StartRoutine(Forever());
        var waiter = host.StartRoutine(WaitFor("waiter", awaited));
        var waiterRecord = waiter.State;
        // Ends during the frame and so frees a second record besides the waiter's. The two
        // routines started next use them up, and the later check confirms that the reuser got the
        // waiter's.
        host.StartRoutine(Once());
        waiter.Stop();
        t.Frames(1);
        var other = host.StartRoutine(Forever());
        var reuser = host.StartRoutine(WaitFor("reuser", other));
        Assert.Same(waiterRecord, reuser.State);
        // The awaited routine must have forgotten its stopped waiter. A link left behind would
        // wake the reuser, which waits for another routine.
        awaited.Stop();
        t.Frames(1);
        Assert.Empty(log);
        // Stopping also counts as ending, and it resumes the real waiter inside the call, with no
        // frame needed.
        other.Stop();
        Assert.Equal(new[] { "reuser" }, log);
    }

    [Fact]
    public void StaleTimedCallHandle_AfterItsRecordIsReused_DoesNotCancelTheNewCall()
    {
        using var t = new TestLoop();
        var host = new SceneObject("h").Add<Host>();
        var calls = new List<string>();
        // A delay of zero still waits for a frame; it then runs and frees its record for the next
        // call.
        var old = host.CallLater(0, () => calls.Add("old"));
        t.Frames(1);
        var next = host.CallLater(0.05f, () => calls.Add("next"));
        Assert.False(old.IsPending);
        // Must do nothing, as the handle belongs to a call that has already run.
        old.Cancel();
        Assert.True(next.IsPending);
        t.Frames(5, 0.02f);
        Assert.Equal(new[] { "old", "next" }, calls);
    }

    [Fact]
    public void DisablingAHost_WhoseRoutineIsAwaited_ResumesTheWaiter_WhichMayStartMoreRoutines()
    {
        using var t = new TestLoop();
        var worker = new SceneObject("w").Add<Host>();
        var boss = new SceneObject("b").Add<Host>();
        var log = new List<string>();
        IEnumerator Forever() { while (true) yield return null; }
        IEnumerator Step() { log.Add("step"); yield return null; }
        IEnumerator Boss(Routine r) { yield return r; log.Add("resumed"); yield return Step(); log.Add("done"); }
        var work = worker.StartRoutine(Forever());
        // A second routine on the same host, so that the waiter resumes while the host still has
        // routines to stop.
        worker.StartRoutine(Forever());
        boss.StartRoutine(Boss(work));
        worker.Enabled = false;
        Assert.Equal(new[] { "resumed", "step" }, log);
        // The boss and its nested step are running; both of the worker's routines are gone.
        Assert.Equal(2, t.Loop.Routines.RunningCount);
        t.Frames(1);
        Assert.Equal(new[] { "resumed", "step", "done" }, log);
        Assert.Equal(0, t.Loop.Routines.RunningCount);
    }

    /// <summary>A body that can be run again, as the game's hot paths keep theirs, so that only the runner's own allocations are measured.</summary>
    private sealed class Script(params object?[] steps) : IEnumerator
    {
        /// <summary>
        /// Starts before the first step, since MoveNext advances before Current is read.
        /// </summary>
        private int _index = -1;

        public object? Current => steps[_index];

        public bool MoveNext() => ++_index < steps.Length;

        public void Reset() => _index = -1;
    }

    [Fact]
    public void WarmRoutinesAndTimedCalls_AllocateNothing()
    {
        using var t = new TestLoop();
        var host = new SceneObject("h").Add<Host>();
        var other = new SceneObject("o").Add<Host>();
        // Steps and wait objects are made once and used again in each cycle, which keeps their
        // allocations out of the measurement.
        var inner = new Script(null, new WaitSeconds(0.03f));
        var outer = new Script(inner, null, new WaitRealSeconds(0.02f));
        var forever = new Script(new WaitUntil(() => false));
        var fired = 0;
        Action call = () => fired++;
        var routineCycles = 0;

        // Runs one full round of starting, nesting, waiting, cancelling and stopping, and returns
        // the bytes this thread allocated during it.
        long Cycle()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            // The bodies must be rewound before each start, or they would end at once from the
            // second cycle on.
            inner.Reset();
            outer.Reset();
            forever.Reset();
            var r = host.StartRoutine(outer);
            var stopped = other.StartRoutine(forever);
            var kept = host.CallLater(0.01f, call);
            host.CallLater(0.01f, call).Cancel();
            // The limit of ten frames keeps a routine that fails to end from hanging the test; the
            // cycle count below would then fall short.
            for (var i = 0; i < 10 && r.IsRunning; i++) t.Loop.Step(0.02f);
            if (!r.IsRunning && !kept.IsPending) routineCycles++;
            other.StopRoutine(stopped);
            t.Loop.Step(0.02f);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // Warm-up rounds let pools and lists grow first. Their bytes are ignored.
        for (var i = 0; i < 5; i++) Cycle();
        long bytes = 0;
        for (var i = 0; i < 100; i++) bytes += Cycle();
        Assert.Equal(0, bytes);
        // Five warm-up and 100 measured cycles all finished, so zero bytes cannot come from work
        // that did not run. The cancelled calls add nothing to the fired count.
        Assert.Equal(105, routineCycles);
        Assert.Equal(105, fired);
        Assert.Equal(0, t.Loop.Routines.RunningCount);
    }
}
