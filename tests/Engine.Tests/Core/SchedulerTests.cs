/*
 * Checks when the loop's scheduler runs, keeps or drops delayed calls. Calls made through a
 * behaviour are run by the frames of a TestLoop, on scaled or unscaled time. Calls on a separate
 * Timeline need two steps from their owner: Advance makes them due, RunDue runs them. Held calls
 * have no time at all and wait for Run. The tests record each call in a list, so both the order
 * and the absence of calls can be compared.
 */
using Engine.Core;
using Engine.Routines;

namespace Engine.Tests.Core;

public class SchedulerTests
{
    /// <summary>
    /// Empty on purpose: it only gives the calls a behaviour to be made from.
    /// </summary>
    private sealed class Host : Behaviour
    {
    }

    [Fact]
    public void ScaledCallsStandStillAtTimeScaleZero_RealTimeCallsGoOn()
    {
        using var t = new TestLoop();
        var host = new SceneObject("h").Add<Host>();
        var calls = new List<string>();
        host.CallLater(0.05f, () => calls.Add("scaled"));
        host.CallLater(0.05f, () => calls.Add("real"), unscaled: true);
        t.Loop.Clock.TimeScale = 0;
        // Two frames reach 0.04, short of 0.05; the third reaches 0.06 and runs the unscaled call.
        t.Frames(2, 0.02f);
        Assert.Empty(calls);
        t.Frames(1, 0.02f);
        Assert.Equal(["real"], calls);
        t.Frames(10, 0.02f);
        Assert.Equal(["real"], calls);
        t.Loop.Clock.TimeScale = 1;
        t.Frames(3, 0.02f);
        Assert.Equal(["real", "scaled"], calls);
    }

    [Fact]
    public void APass_RunsDueCallsInTheOrderAsked_SkipsOnesCancelledByAnEarlierCall_AndLeavesNewOnesForLater()
    {
        using var t = new TestLoop();
        t.Expect("boom");
        var host = new SceneObject("h").Add<Host>();
        var calls = new List<string>();
        // Declared before the lambda that cancels it; the lambda captures the variable, so it sees
        // the call assigned further down.
        TimedCall victim = default;
        // Due in the same frame, asked for in this order, on either timeline.
        host.CallLater(0.03f, () => calls.Add("first"), unscaled: true);
        host.CallLater(0.01f, () =>
        {
            calls.Add("second");
            victim.Cancel();
            host.CallLater(0, () => calls.Add("asked during the pass"));
        });
        host.CallLater(0.02f, () => throw new InvalidOperationException("boom"));
        victim = host.CallLater(0.02f, () => calls.Add("cancelled"));
        host.CallLater(0.02f, () => calls.Add("after the failing one"));
        // One frame of 0.05 passes the delays 0.03, 0.01 and 0.02 together, so the result shows
        // the order of asking, not of due times.
        t.Frames(1, 0.05f);
        Assert.Equal(["first", "second", "after the failing one"], calls);
        t.Frames(1, 0.05f);
        Assert.Equal(["first", "second", "after the failing one", "asked during the pass"], calls);
        Assert.Equal(0, t.Loop.Scheduler.PendingCount);
    }

    [Fact]
    public void AnOwnedTimeline_MovesOnlyWhenItsOwnerMovesIt_AndItsCallsRunOnlyInItsOwnersPass()
    {
        using var t = new TestLoop();
        var scheduler = t.Loop.Scheduler;
        var own = new Timeline();
        var owner = new object();
        var calls = new List<string>();
        var a = scheduler.Add(own, owner, 0.5, () => calls.Add("a"));
        scheduler.Add(own, owner, 0.5, () => calls.Add("b"));
        scheduler.Add(own, owner, 1.0, () => calls.Add("c"));

        t.Frames(60, 0.1f);
        Assert.Empty(calls);
        // Makes a and b due at 0.5 without running them; the loop's own frames leave them alone
        // too.
        own.Advance(0.5);
        Assert.Throws<InvalidOperationException>(() => scheduler.Scaled.Advance(1));
        t.Frames(1);
        Assert.Empty(calls);

        a.Cancel();
        // Cancelling a due call that has not run yet still removes it, leaving b and c.
        Assert.Equal(2, scheduler.PendingCountOf(owner));
        scheduler.RunDue(own);
        Assert.Equal(["b"], calls);
        scheduler.CancelAll(owner);
        // Moves the timeline to 1.5, past c's time of 1.0, to show that CancelAll removed it.
        own.Advance(1);
        scheduler.RunDue(own);
        Assert.Equal(["b"], calls);
        Assert.False(a.IsPending);
    }

    [Fact]
    public void CancelFirst_CancelsTheEarliestEqualCallOfThatOwnerOnly()
    {
        using var t = new TestLoop();
        var scheduler = t.Loop.Scheduler;
        var hits = new List<string>();
        // Kept in one variable because calls are matched by delegate equality: the lambda with the
        // same body further down is a different delegate and matches nothing.
        Action hit = () => hits.Add("hit");
        var owner = new object();
        var other = new object();
        var early = scheduler.Add(scheduler.Scaled, owner, 0.1, hit);
        var late = scheduler.Add(scheduler.Scaled, owner, 0.3, hit);
        var foreign = scheduler.Add(scheduler.Scaled, other, 0.1, hit);
        Assert.False(scheduler.CancelFirst(owner, () => hits.Add("hit")));
        Assert.True(scheduler.CancelFirst(owner, hit));
        Assert.Equal((false, true, true), (early.IsPending, late.IsPending, foreign.IsPending));
    }

    [Fact]
    public void AHeldCall_WaitsForItsOwnersRun_NotForAPass_AndRunsOnce()
    {
        using var t = new TestLoop();
        var scheduler = t.Loop.Scheduler;
        var owner = new object();
        var calls = new List<string>();
        var held = scheduler.Hold(owner, () => calls.Add("held"));
        var dropped = scheduler.Hold(owner, () => calls.Add("dropped"));
        var failing = scheduler.Hold(owner, () => throw new InvalidOperationException("boom"));
        t.Frames(30, 0.1f);
        Assert.Empty(calls);
        Assert.Equal(3, scheduler.PendingCountOf(owner));

        dropped.Cancel();
        // Run returns true when it ran the call, and false for one that has already run or was
        // cancelled.
        Assert.True(scheduler.Run(held));
        Assert.False(scheduler.Run(held));
        Assert.False(scheduler.Run(dropped));
        // The owner's step is where a failure goes, not the log; the call is over all the same.
        Assert.Throws<InvalidOperationException>(() => scheduler.Run(failing));
        Assert.Equal(["held"], calls);
        Assert.False(failing.IsPending);
        Assert.Equal(0, scheduler.PendingCount);
    }
}
