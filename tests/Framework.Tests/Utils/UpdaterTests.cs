/*
 * Checks Updater, which calls tickers each frame, gives them a tick per second and runs delayed
 * calls. The constructor adds one updater to the loop, and the tests step that loop with chosen
 * frame times. Tickers and callbacks write their names into the shared _calls list, so its content
 * shows both what ran and in which order. Frame clears the list, steps once and returns what that
 * step added.
 */
using Engine.Core;
using Engine.Timing;
using org.morvane.framework;

namespace Framework.Tests.Utils;

public class UpdaterTests : IDisposable
{
    private readonly FrameworkFixture _f = new();
    private readonly Updater _updater;
    private readonly List<string> _calls = new();

    public UpdaterTests()
    {
        _updater = new SceneObject("updater").Add<Updater>();
        _f.Frames(1);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Writes "a" for a frame's tick and "a!" for the second tick. OnTick runs after the name is
    /// written, so anything it adds to the list comes later.
    /// </summary>
    private sealed class Ticker(string name, List<string> calls) : ITick
    {
        public Action? OnTick;
        public void Tick()
        {
            calls.Add(name);
            OnTick?.Invoke();
        }

        public void TickSecond() => calls.Add(name + "!");
    }

    private List<string> Frame(float dt = 0.1f)
    {
        _calls.Clear();
        _f.Loop.Step(dt);
        // Returns a copy, because the next Frame clears the shared list while a test may still
        // hold earlier results.
        return new List<string>(_calls);
    }

    /// <summary>
    /// Requests are settled in order: a removal cancels a join still waiting, a removal with
    /// nothing to remove has no effect on a later join, and two joins count once.
    /// </summary>
    [Theory]
    [InlineData("add remove", new string[0])]
    [InlineData("remove add", new[] { "a" })]
    [InlineData("add add", new[] { "a" })]
    public void JoinAndLeaveRequests_WithinOneFrame_ForATickerNotLive(string steps, string[] expected)
    {
        var a = new Ticker("a", _calls);
        foreach (var step in steps.Split(' '))
            if (step == "add") _updater.Add(a);
            else _updater.Remove(a);
        Assert.Equal(expected, Frame());
        // A second frame shows that the outcome lasts and no request is left over.
        Assert.Equal(expected, Frame());
    }

    [Fact]
    public void RemoveThenAdd_OfALiveTicker_LeavesItTickingTwice_UntilRemovedTwice()
    {
        var a = new Ticker("a", _calls);
        _updater.Add(a);
        Assert.Equal(new[] { "a" }, Frame());
        _updater.Remove(a);
        // For a ticker already live, this pair does not cancel out: the join adds a second entry,
        // and each later Remove takes one away.
        _updater.Add(a);
        Assert.Equal(new[] { "a", "a" }, Frame());
        _updater.Remove(a);
        Assert.Equal(new[] { "a" }, Frame());
        _updater.Remove(a);
        Assert.Empty(Frame());
    }

    [Fact]
    public void TickerRemovingItselfInTick_StillGetsThatFramesSecondTick()
    {
        var a = new Ticker("a", _calls);
        // The removal takes effect in the next frame, so the second tick of this one still
        // arrives.
        a.OnTick = () => _updater.Remove(a);
        _updater.Add(a);
        Assert.Equal(new[] { "a", "a!" }, Frame(1f));
        Assert.Empty(Frame(1f));
    }

    [Fact]
    public void SecondTick_FiresWhenASecondHasBuiltUp_AndAtMostOncePerFrame()
    {
        var a = new Ticker("a", _calls);
        _updater.Add(a);
        var seconds = new List<int>();
        for (var i = 0; i < 12; i++) seconds.Add(Frame(0.25f).Count(c => c == "a!"));
        // Four frames of 0.25 make exactly 1, so the fourth, eighth and twelfth frames fire. A
        // float holds 0.25 exactly, so no rounding shifts them.
        Assert.Equal(new[] { 0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 0, 1 }, seconds);
        // A frame of three seconds still gives one second tick, not three.
        Assert.Equal(new[] { 1, 1, 1 }, new[] { Frame(3f), Frame(3f), Frame(3f) }.Select(f => f.Count(c => c == "a!")));
    }

    [Fact]
    public void DelayedCalls_RunAfterTheTicks_OnTheFrameTheirTimeIsUp()
    {
        var a = new Ticker("a", _calls);
        _updater.Add(a);
        // Brings the ticker in first, so that the frames below start from a live one.
        Frame(0.2f);
        _calls.Clear();
        _updater.AddDelayedCall(0.5f, () => _calls.Add("late"));
        // A delay of zero runs inside AddDelayedCall itself, without waiting for a frame. The next
        // line shows that a negative delay with a null callback is accepted.
        _updater.AddDelayedCall(0f, () => _calls.Add("now"));
        _updater.AddDelayedCall(-1f, null);
        Assert.Equal(new[] { "now" }, _calls);

        // The delay of 0.5 falls to about 0.3 and 0.1, and runs out in the third frame of 0.2.
        Assert.Equal(new[] { "a" }, Frame(0.2f));
        Assert.Equal(new[] { "a" }, Frame(0.2f));
        Assert.Equal(new[] { "a", "late" }, Frame(0.2f));

        // Added from inside a tick: already counted down by the same frame.
        a.OnTick = () => _updater.AddDelayedCall(0.1f, () => _calls.Add("from tick"));
        Assert.Equal(new[] { "a", "from tick" }, Frame(0.2f));
    }

    [Fact]
    public void ScaledDelayedCalls_StopAtTimeScaleZero_UnscaledOnesGoOn()
    {
        _updater.AddDelayedCall(0.3f, () => _calls.Add("scaled"));
        _updater.AddDelayedCall(0.3f, () => _calls.Add("unscaled"), true);
        Time.TimeScale = 0;
        Assert.Empty(Frame(0.2f));
        Assert.Equal(new[] { "unscaled" }, Frame(0.2f));
        Assert.Empty(Frame(0.2f));
        // The scaled call still has its full 0.3 after three stopped frames, so it needs two more
        // of 0.2.
        Time.TimeScale = 1;
        Assert.Empty(Frame(0.2f));
        Assert.Equal(new[] { "scaled" }, Frame(0.2f));
    }

    [Fact]
    public void RemoveDelayedCall_RemovesOnlyTheEarliestEqualCallback()
    {
        var target = new Counter();
        _updater.AddDelayedCall(0.1f, target.Hit);
        _updater.AddDelayedCall(0.3f, target.Hit);
        // Delegates are equal when target and method are equal. This one has another Counter as
        // its target and removes nothing, while the next line matches and takes out the 0.1 call,
        // leaving the 0.3 one.
        _updater.RemoveDelayedCall(new Counter().Hit);
        _updater.RemoveDelayedCall(target.Hit);
        Frame(0.2f);
        Assert.Equal(0, target.Hits);
        Frame(0.2f);
        Assert.Equal(1, target.Hits);
    }

    [Fact]
    public void ADueCall_CancelledByAnEarlierDueCallbackOfTheSameFrame_DoesNotRun()
    {
        // Restarting a timer from a callback: the old end, due in the same frame, is cancelled and
        // only the new one runs, once, when its own delay has passed.
        var end = new Counter();
        _updater.AddDelayedCall(0.1f, () =>
        {
            _calls.Add("restart");
            _updater.RemoveDelayedCall(end.Hit);
            _updater.AddDelayedCall(0.5f, end.Hit);
        });
        // Added after the restarting call with the same delay, so both are due in one frame and
        // the restart runs first.
        _updater.AddDelayedCall(0.1f, end.Hit);
        Assert.Equal(new[] { "restart" }, Frame(0.2f));
        Assert.Equal(0, end.Hits);
        // Unlike a call added from a tick, the new 0.5 is not counted down in the frame that added
        // it. Two further frames leave about 0.1, and the third ends it.
        Frame(0.2f);
        Frame(0.2f);
        Assert.Equal(0, end.Hits);
        Frame(0.2f);
        Assert.Equal(1, end.Hits);
        Frame(0.2f);
        Assert.Equal(1, end.Hits);
        Assert.Equal(0, _updater.DelayedCallCount);
    }

    private sealed class Counter
    {
        public int Hits;
        public void Hit() => Hits++;
    }

    [Fact]
    public void Pause_StopsTicksAndDelayedCalls_UntilResume_ButNotFocusReports()
    {
        var a = new Ticker("a", _calls);
        var focus = new List<bool>();
        _updater.OnFocusApp += focus.Add;
        _updater.Pause();
        _updater.Add(a);
        _updater.AddDelayedCall(0.1f, () => _calls.Add("late"));
        _f.Backend.IsFocused = false;
        Assert.Empty(Frame(1f));
        Assert.Equal(new[] { false }, focus);
        _f.Backend.IsFocused = true;
        _updater.Resume();
        // The paused second did not count: the waiting ticker joins now, the delayed call runs
        // now, and no "a!" appears.
        Assert.Equal(new[] { "a", "late" }, Frame(0.2f));
        Assert.Equal(new[] { false, true }, focus);
    }

    [Fact]
    public void FixedAndLaterTickers_JoinAtOnce_AndLeaveAtTheirNextPass()
    {
        var t = new BothTicker(_calls);
        _updater.Add((ITickFixed)t);
        // The same ticker added twice is still called once per pass. The casts choose the
        // overload, since BothTicker fits two of them.
        _updater.Add((ITickFixed)t);
        _updater.Add((ITickLater)t);
        Assert.Equal(new[] { "fixed", "later" }, Frame(0.02f));
        _updater.Remove((ITickFixed)t);
        _updater.Remove((ITickLater)t);
        Assert.Empty(Frame(0.02f));
    }

    private sealed class BothTicker(List<string> calls) : ITickFixed, ITickLater
    {
        public void TickFixed() => calls.Add("fixed");
        public void TickLater() => calls.Add("later");
    }

    [Fact]
    public void ASecondUpdater_DestroysItsOwnObject()
    {
        var second = new SceneObject("second");
        second.Add<Updater>();
        _f.Frames(1);
        Assert.False(SceneObject.IsAlive(second));
        // The first updater stays the instance, and the newcomer's whole scene object is gone
        // after a frame.
        Assert.Same(_updater, Updater.Instance);
    }
}
