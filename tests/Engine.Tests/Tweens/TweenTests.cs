/*
 * Plays tweens and sequences on a headless loop and checks values, callback order and lifetime at
 * chosen moments. Each test makes a TestLoop, starts tweens that the loop then drives, and steps
 * it with Frames, mostly with a fixed time step so that expected values can be worked out by hand.
 * Plain values are tweened through FloatTween and a Box, while transforms, fills and colours go
 * through their own extension methods. Many tests step on past the expected end, so that a
 * callback running twice or a value still moving would show. Disposing the loop also fails the
 * test on error lines it did not expect.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class TweenTests
{
    /// <summary>
    /// Being a Behaviour, it can be destroyed while its fill is tweened, which the test for
    /// destroyed targets needs.
    /// </summary>
    private sealed class Bar : Behaviour, IHasFill
    {
        public float FillAmount { get; set; }
    }

    /// <summary>
    /// Has to be a class: the getter and setter capture the reference, so the test sees what the
    /// tween writes. With a struct they would work on the method's own copy.
    /// </summary>
    private sealed class Box
    {
        public float Value;
    }

    /// <summary>
    /// Ends at the given value and starts from whatever the getter returns when the tween begins.
    /// The box is also passed as the last argument, beside the two delegates. No ease is set, so a
    /// test that expects even progress must ask for Ease.Linear.
    /// </summary>
    private static Tweener<float> FloatTween(Box box, float to, float duration) =>
        Tweening.To(() => box.Value, v => box.Value = v, to, duration, box);

    // Expected values worked out by hand from the easing formulas at progress 0.25.
    [Theory]
    [InlineData(Ease.Linear, 2.5f)]
    [InlineData(Ease.InQuad, 0.625f)]
    [InlineData(Ease.OutQuad, 4.375f)]
    [InlineData(Ease.InOutQuad, 1.25f)]
    [InlineData(Ease.OutBack, 8.174f)]
    public void Ease_GivesTheCurveValueAndEndsExactly(Ease ease, float atQuarter)
    {
        using var t = new TestLoop();
        var box = new Box();
        FloatTween(box, 10f, 1f).SetEase(ease);
        // One step of 0.25 s in a tween of 1 s is progress 0.25. Out-quad, for example, gives 1 -
        // 0.75 * 0.75 = 0.4375, times 10 is 4.375.
        t.Frames(1, 0.25f);
        Assert.Equal(atQuarter, box.Value, 2);
        // Three more steps land on progress 1, where the curves must meet the end value, even
        // out-back, which overshoots on its way.
        t.Frames(3, 0.25f);
        Assert.Equal(10f, box.Value, 4);
    }

    [Fact]
    public void DefaultEase_IsOutQuad_AndOutBackTakesItsOvershoot()
    {
        using var t = new TestLoop();
        var plain = new Box();
        var strong = new Box();
        FloatTween(plain, 10f, 1f);
        // Overshoot 3 at progress 0.5: 0.25 * (4 * -0.5 + 3) + 1 = 1.25.
        FloatTween(strong, 10f, 1f).SetEase(Ease.OutBack, 3f);
        t.Frames(2, 0.25f);
        // Out-quad at half time is 1 - 0.5 * 0.5 = 0.75 of the way to 10.
        Assert.Equal(7.5f, plain.Value, 3);
        Assert.Equal(12.5f, strong.Value, 3);
    }

    [Fact]
    public void Delay_TakesTheStartValueAfterIt_AndCallbacksFireOnce()
    {
        using var t = new TestLoop();
        var box = new Box { Value = 1f };
        var starts = 0;
        var updates = 0;
        var completes = 0;
        var tween = FloatTween(box, 5f, 1f).SetEase(Ease.Linear).SetDelay(0.5f)
            .OnStart(() => starts++).OnUpdate(() => updates++).OnComplete(() => completes++);
        t.Frames(1, 0.25f);
        box.Value = 3f; // changed while the tween waits: the tween starts from here
        Assert.Equal(0, starts);
        t.Frames(1, 0.25f);
        // The second step uses up the delay of 0.5 s exactly, so the tween starts with no time
        // played: it reads 3 as its start value and writes it back.
        Assert.Equal(1, starts);
        Assert.Equal(3f, box.Value, 4);
        t.Frames(2, 0.25f);
        // Half of the second has passed since the delay, so the value is halfway from 3 to 5. Had
        // the start been read at creation, it would be halfway from 1 to 5, which is 3.
        Assert.Equal(4f, box.Value, 4);
        Assert.True(tween.IsActive);
        t.Frames(3, 0.25f);
        Assert.Equal(5f, box.Value, 4);
        // The five updates fall at 0, 0.25, 0.5, 0.75 and 1 s of play. The last of the three steps
        // comes after completion and adds nothing.
        Assert.Equal((1, 5, 1), (starts, updates, completes));
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void UnscaledTween_PlaysAtTimeScaleZero_WhileScaledOneWaits()
    {
        using var t = new TestLoop();
        t.Loop.Clock.TimeScale = 0f;
        var scaled = new Box();
        var unscaled = new Box();
        FloatTween(scaled, 1f, 0.5f);
        var done = false;
        FloatTween(unscaled, 1f, 0.5f).SetUpdate(true).OnComplete(() => done = true);
        // No time step is passed, so the loop uses its own. Thirty of them must cover the half
        // second of the unscaled tween.
        t.Frames(30);
        Assert.True(done);
        Assert.Equal(1f, unscaled.Value, 4);
        Assert.Equal(0f, scaled.Value);
    }

    [Theory]
    [InlineData(LoopType.Restart, 3, 1.25f, 2.5f)]
    [InlineData(LoopType.Yoyo, 3, 1.25f, 7.5f)]
    [InlineData(LoopType.Yoyo, 3, 2.25f, 2.5f)]
    [InlineData(LoopType.Restart, 3, 3f, 10f)]
    [InlineData(LoopType.Yoyo, 2, 2f, 0f)]
    public void Loops_RestartOrYoyo(LoopType type, int loops, float time, float expected)
    {
        using var t = new TestLoop();
        var box = new Box();
        FloatTween(box, 10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);
        // The times are multiples of 0.25, so rounding gives whole steps: 1.25 is 5 steps, a
        // quarter into the second pass. Restart gives 2.5 there, while yoyo runs back from 10 to
        // 7.5. After two full yoyo passes the value rests at its start, 0.
        t.Frames((int)MathF.Round(time / 0.25f), 0.25f);
        Assert.Equal(expected, box.Value, 3);
    }

    [Fact]
    public void EndlessLoops_NeverComplete()
    {
        using var t = new TestLoop();
        var box = new Box();
        var completed = false;
        // A loop count of -1 means no last pass, so completion has no moment at which it could
        // run.
        var tween = FloatTween(box, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        t.Frames(600);
        Assert.True(tween.IsActive);
        Assert.False(completed);
    }

    [Fact]
    public void Sequence_PlacesAppendJoinIntervalAndCallbackOnOneTimeline()
    {
        using var t = new TestLoop();
        var log = new List<string>();
        var time = 0f;
        var a = new Box();
        var b = new Box();
        var c = new Box();
        // Stamps a note with the time at the end of the current step, so an event shows the step
        // that reached it and not its exact moment.
        void Note(string what) => log.Add($"{what}@{time:0.00}");
        var seq = Tweening.Sequence()
            .Append(FloatTween(a, 1f, 1f).OnStart(() => Note("a+")).OnComplete(() => Note("a-")))
            .Join(FloatTween(b, 1f, 0.5f).OnStart(() => Note("b+")).OnComplete(() => Note("b-")))
            .AppendInterval(0.5f)
            .AppendCallback(() => Note("cb"))
            .Append(FloatTween(c, 1f, 1f).SetDelay(0.25f).OnStart(() => Note("c+")).OnComplete(() => Note("c-")));
        seq.OnComplete(() => Note("seq"));
        // The first leg takes 1 s, the joined one runs beside it and adds nothing, the interval
        // adds 0.5 s, and the last leg counts its delay: 1 + 0.5 + 0.25 + 1 = 2.75.
        Assert.Equal(2.75f, seq.Duration, 4);
        for (var i = 0; i < 12; i++)
        {
            // The clock moves before the step, because the callbacks run inside Frames and read it
            // there.
            time += 0.25f;
            t.Frames(1, 0.25f);
        }
        Assert.Equal(new[] { "a+@0.25", "b+@0.25", "b-@0.50", "a-@1.00", "cb@1.50", "c+@1.75", "c-@2.75", "seq@2.75" }, log);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Sequence_NestedMoveStartsWhereThePreviousEnded_AndEasesAsAWhole()
    {
        using var t = new TestLoop();
        var obj = new SceneObject("walker");
        var tr = obj.Transform;
        Tweening.Sequence()
            .Append(tr.TweenPosition(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear))
            .Append(tr.TweenPosition(new Vector3(10, 20, 0), 1f).SetEase(Ease.Linear));
        t.Frames(6, 0.25f);
        // At 1.5 s the second leg is half done and runs from (10, 0, 0), where the first ended. A
        // start value read when the sequence was built would give (5, 10, 0) instead.
        Assert.Equal(new Vector3(10, 10, 0), tr.Position);

        // An in-quad sequence of one linear move: at half time the move is a quarter done.
        var box = new Box();
        Tweening.Sequence().Append(FloatTween(box, 8f, 1f).SetEase(Ease.Linear)).SetEase(Ease.InQuad);
        t.Frames(2, 0.25f);
        Assert.Equal(2f, box.Value, 3);
    }

    [Fact]
    public void Sequence_ZeroLengthLegPlaysAtOnce_AndNestedSequencesFollow()
    {
        using var t = new TestLoop();
        var tr = new SceneObject("walker").Transform;
        var started = new List<int>();
        // Once appended below, this sequence moves on the outer one's time. Playing on its own as
        // well, it would add 3 to the list in the first step.
        var inner = Tweening.Sequence().Append(tr.TweenPosition(new Vector3(4, 4, 0), 1f).SetEase(Ease.Linear).OnStart(() => started.Add(3)));
        var done = false;
        Tweening.Sequence()
            .Append(tr.TweenPosition(Vector3.Zero, 0f).OnStart(() => started.Add(1)))
            .Append(tr.TweenPosition(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear).OnStart(() => started.Add(2)))
            .Append(inner)
            .OnComplete(() => done = true);
        t.Frames(1, 0.25f);
        // The leg of no length starts and ends within the first step and uses none of its time, so
        // the next leg gets the full 0.25 s and reaches x = 1.
        Assert.Equal(new[] { 1, 2 }, started);
        Assert.Equal(new Vector3(1, 0, 0), tr.Position);
        t.Frames(6, 0.25f);
        Assert.Equal(new[] { 1, 2, 3 }, started);
        // After 1.75 s the two outer legs have used 1 s, so the nested move is at 0.75 of its way
        // from (4, 0, 0) to (4, 4, 0).
        Assert.Equal(new Vector3(4, 3, 0), tr.Position);
        t.Frames(2, 0.25f);
        Assert.True(done);
    }

    [Fact]
    public void Sequence_LoopsReplayCallbacks()
    {
        using var t = new TestLoop();
        var calls = 0;
        var box = new Box();
        Tweening.Sequence().Append(FloatTween(box, 1f, 0.5f)).AppendCallback(() => calls++).SetLoops(3);
        // Three passes of 0.5 s end after 6 steps. The other 4 would show a fourth call.
        t.Frames(10, 0.25f);
        Assert.Equal(3, calls);
    }

    [Theory]
    [InlineData(2, 1f, 0.5f / 6f, 2, 1f)]      // two segments: out by the whole punch at a third of the time
    [InlineData(10, 0.5f, 0.05f, 2, -0.4f)]    // five segments: the second swings back by 4/5 x elasticity
    public void Punch_SwingsAndReturnsToTheStart(int vibrato, float elasticity, float dt, int frames, float expectedFactor)
    {
        using var t = new TestLoop();
        var tr = new SceneObject("icon").Transform;
        tr.LocalScale = new Vector3(1, 1, 1);
        var punch = new Vector3(0.2f, 0.2f, 0.2f);
        tr.PunchScale(punch, 0.5f, vibrato, elasticity);
        t.Frames(frames, dt);
        // In the second row two steps reach 0.1 s, which is 3/15 of the half second: the end of
        // the second of five segments if their lengths grow as 1, 2, 3, 4, 5. The factor is -0.5 *
        // 4/5 = -0.4, so the scale is 0.92.
        Assert.Equal(1f + 0.2f * expectedFactor, tr.LocalScale.X, 3);
        t.Frames(20, dt);
        // The comparison is exact: a punch must leave no remainder in the scale, or repeated
        // punches would make it drift.
        Assert.Equal(Vector3.One, tr.LocalScale);
    }

    [Fact]
    public void Kill_WithoutCompleting_StopsSilently_WithCompleting_JumpsToTheEnd()
    {
        using var t = new TestLoop();
        var quiet = new Box();
        var loud = new Box();
        var quietDone = false;
        var loudDone = false;
        var q = FloatTween(quiet, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => quietDone = true);
        var l = FloatTween(loud, 10f, 1f).OnComplete(() => loudDone = true);
        t.Frames(1, 0.5f);
        q.Kill();
        l.Kill(complete: true);
        t.Frames(4, 0.5f);
        // The silent kill leaves the value where the step of half a second put it, while the
        // completing one jumps from there to 10 and runs its callback.
        Assert.Equal(5f, quiet.Value, 4);
        Assert.False(quietDone);
        Assert.Equal(10f, loud.Value, 4);
        Assert.True(loudDone);
        Assert.False(q.IsActive || l.IsActive);
    }

    [Fact]
    public void CallbackHandles_DropTheirCallbackAlone_AndAKillCancelsEveryHeldCall()
    {
        using var t = new TestLoop();
        var scheduler = t.Loop.Scheduler;
        var log = new List<string>();
        var box = new Box();
        var tween = FloatTween(box, 4f, 0.5f).SetEase(Ease.Linear).SetDelay(0.25f)
            .OnStart(() => log.Add("start")).OnComplete(() => log.Add("complete"));
        var seq = Tweening.Sequence()
            .Append(FloatTween(new Box(), 1f, 0.25f).OnComplete(() => log.Add("leg")))
            .AppendCallback(() => log.Add("kept"))
            .AppendCallback(() => log.Add("dropped"), out var dropped)
            .SetLoops(3);
        Assert.True(tween.StartCall.IsPending && tween.CompleteCall.IsPending && dropped.IsPending);
        // The five are the start and completion of the tween, the completion of the leg, and the
        // two appended callbacks. Calls held inside a sequence count as well, and looping does not
        // multiply them.
        Assert.Equal(5, scheduler.PendingCount);

        tween.StartCall.Cancel();
        dropped.Cancel();
        t.Frames(8, 0.1f);
        // The tween plays on without its start callback; the dropped one stays dropped on later passes.
        Assert.Equal(4f, box.Value, 4);
        // In steps of 0.1 s the passes of 0.25 s end in steps 3, 5 and 8. The tween ends at 0.75
        // s, also in step 8, and comes first there because it was made before the sequence.
        Assert.Equal(["leg", "kept", "leg", "kept", "complete", "leg", "kept"], log);
        Assert.False(tween.CompleteCall.IsPending);

        var killed = FloatTween(new Box(), 1f, 1f).OnStart(() => log.Add("late start")).OnComplete(() => log.Add("late complete"));
        var walk = Tweening.Sequence().Append(FloatTween(new Box(), 1f, 1f).OnComplete(() => log.Add("late leg"))).AppendCallback(() => log.Add("late cb"));
        // The handles are taken before the kill, so the checks below ask about these very calls.
        var (start, complete) = (killed.StartCall, killed.CompleteCall);
        t.Frames(1, 0.25f);
        killed.Kill();
        walk.Kill();
        t.Frames(8, 0.25f);
        Assert.False(start.IsPending || complete.IsPending);
        // One step is enough for the start callback to run, but the kill comes before either tween
        // ends, so the start is all that is added.
        Assert.Equal(["leg", "kept", "leg", "kept", "complete", "leg", "kept", "late start"], log);
        Assert.Equal(0, scheduler.PendingCount);
    }

    [Fact]
    public void AKillFromACallback_StopsTheCallbacksStillAheadInThatStep()
    {
        using var t = new TestLoop();
        var log = new List<string>();
        // Killed by its own update callback in the frame it reaches its end: no completion.
        Tweener<float> self = null!;
        // The variable is declared before the tween because the lambda captures it and reads it
        // only when it runs. With steps of 0.25 s, Elapsed reaches 0.5 in the second step, the
        // same one in which completion would follow.
        self = FloatTween(new Box(), 1f, 0.5f).OnUpdate(() => { if (self.Elapsed >= 0.5f) self.Kill(); }).OnComplete(() => log.Add("self done"));
        // A sequence killed from a callback of a sequence nested in it: nothing of it runs after that.
        Sequence outer = null!;
        var inner = Tweening.Sequence()
            .AppendCallback(() => { log.Add("inner"); outer.Kill(); })
            .Append(FloatTween(new Box(), 1f, 0f).OnStart(() => log.Add("leg start")).OnComplete(() => log.Add("leg done")));
        outer = Tweening.Sequence().Append(inner).AppendCallback(() => log.Add("outer cb")).OnComplete(() => log.Add("outer done"));
        // Killed at the end of a pass, in a frame that goes on into the next: that pass holds nothing new.
        Sequence looping = null!;
        // A pass takes 0.2 s and the step 0.25 s, so 0.05 s is left over for the second pass when
        // the callback kills the sequence.
        looping = Tweening.Sequence().Append(FloatTween(new Box(), 1f, 0.2f)).AppendCallback(() => { log.Add("loop"); looping.Kill(); }).SetLoops(3);
        t.Frames(4, 0.25f);
        Assert.Equal(["inner", "loop"], log);
        Assert.False(self.IsActive || outer.IsActive || looping.IsActive);
        Assert.Equal(0, t.Loop.Scheduler.PendingCount);
    }

    [Fact]
    public void Complete_RunsTheCompletionThoughACallbackOnTheWayKills_AndFromInsideTheStepRunsEachCallbackOnce()
    {
        using var t = new TestLoop();
        var log = new List<string>();
        Tweener<float> tween = null!;
        tween = FloatTween(new Box(), 1f, 1f).OnStart(() => { log.Add("start"); tween.Kill(); }).OnComplete(() => log.Add("end"));
        // No frame has been stepped, so Complete itself has to run the start callback and then the
        // completion, although the start callback has killed the tween in between.
        tween.Complete();
        Assert.Equal(["start", "end"], log);
        log.Clear();

        Sequence seq = null!;
        var first = true;
        seq = Tweening.Sequence()
            .AppendCallback(() =>
            {
                log.Add("a");
                // The second pass runs this callback again during the jump to the end. Without the
                // flag it would call Complete once more from inside it.
                if (!first) return;
                first = false;
                seq.Complete();
            })
            .Append(FloatTween(new Box(), 1f, 0.5f).OnComplete(() => log.Add("leg")))
            .AppendCallback(() => log.Add("b"))
            .SetLoops(2)
            .OnComplete(() => log.Add("done"));
        t.Frames(3, 0.25f);
        // The jump to the end plays the rest of the first pass and the whole second one; the step that
        // asked for it runs nothing more once the sequence has completed.
        Assert.Equal(["a", "leg", "b", "a", "leg", "b", "done"], log);
    }

    [Fact]
    public void KillByTarget_StopsItsTweensAndSequencesButNotOthers()
    {
        using var t = new TestLoop();
        var mover = new SceneObject("mover").Transform;
        var other = new SceneObject("other").Transform;
        var direct = mover.TweenPosition(new Vector3(5, 0, 0), 1f);
        var walk = Tweening.Sequence().Append(mover.TweenLocalPosition(new Vector3(0, 5, 0), 1f));
        var unrelated = other.TweenScale(2f, 1f);
        t.Frames(1, 0.25f);
        // The sequence counts once and is found through the tween inside it, which makes two with
        // the direct tween.
        Assert.Equal(2, mover.KillTweens());
        Assert.False(direct.IsActive || walk.IsActive);
        Assert.True(unrelated.IsActive);
    }

    [Fact]
    public void PlayAgain_PlaysAsAFreshTween_OnlyOnceTheSystemLetGoOfIt()
    {
        using var t = new TestLoop();
        t.Loop.MakeCurrent();
        var reused = new Box();
        var fresh = new Box();
        var completions = 0;
        var tween = FloatTween(reused, 4f, 1f).SetDelay(0.1f).OnComplete(() => completions++);
        // Still playing, so starting it again is refused with an exception.
        Assert.Throws<InvalidOperationException>(() => tween.PlayAgain(1f, 1f));
        // The delay and duration add up to 1.1 s, so twelve steps of 0.1 s go past the end and the
        // system has let go of the tween.
        t.Frames(12, 0.1f);
        Assert.Equal(1, completions);
        Assert.False(tween.InUse);

        // Again from where it ended, with its delay, ease and callback, frame for frame as a new one.
        fresh.Value = reused.Value;
        tween.PlayAgain(-2f, 0.5f);
        // Left at the default ease, as the reused tween was. It begins after the value was copied,
        // so both run from 4 to -2 over the same steps.
        FloatTween(fresh, -2f, 0.5f).SetDelay(0.1f);
        for (var i = 0; i < 8; i++)
        {
            t.Frames(1, 0.1f);
            // Compared without tolerance: both tweens take the same steps through the same sums,
            // so any difference means that something of the first run was left behind.
            Assert.Equal(fresh.Value, reused.Value);
        }
        Assert.Equal(-2f, reused.Value);
        Assert.Equal(2, completions);

        tween.PlayAgain(3f, 1f);
        tween.Kill();
        // A killed tween stays in use until the system's next step drops it. Check InUse and not
        // IsActive before playing it again.
        Assert.True(tween.InUse);
        Assert.Throws<InvalidOperationException>(() => tween.PlayAgain(3f, 1f));
        // This step releases the killed tween without moving the value, and after it PlayAgain is
        // allowed again.
        t.Frames(1, 0.1f);
        Assert.Equal(-2f, reused.Value);
        Assert.Equal(3f, tween.PlayAgain(3f, 1f).EndValue);
    }

    [Fact]
    public void PauseAndPlay_HoldTheTween_CompleteFinishesIt()
    {
        using var t = new TestLoop();
        var box = new Box();
        var tween = FloatTween(box, 4f, 1f).SetEase(Ease.Linear);
        t.Frames(1, 0.25f);
        tween.Pause();
        t.Frames(4, 0.25f);
        // The second of pause would have finished the tween had its time counted. Afterwards one
        // more step of 0.25 s moves it from 1 to 2.
        Assert.Equal(1f, box.Value, 4);
        Assert.False(tween.IsPlaying);
        tween.Play();
        t.Frames(1, 0.25f);
        Assert.Equal(2f, box.Value, 4);
        // Takes effect at once: the end value is there before another frame is stepped.
        tween.Complete();
        Assert.Equal(4f, box.Value, 4);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void DestroyedTarget_StopsTheTweenSilently()
    {
        using var t = new TestLoop();
        var obj = new SceneObject("bullet");
        var bar = new SceneObject("bar").Add<Bar>();
        var completed = 0;
        var move = obj.Transform.TweenPosition(new Vector3(10, 0, 0), 1f).OnComplete(() => completed++);
        var fill = bar.TweenFill(1f, 1f).OnComplete(() => completed++);
        t.Frames(1, 0.25f);
        // Taken after one step, so the tween is under way and well short of 10 when its target
        // goes.
        var stoppedAt = obj.Transform.Position;
        SceneObject.Destroy(obj);
        Behaviour.Destroy(bar);
        // Two seconds go by, twice the length of the tweens, so one that had survived would have
        // reached its end and been counted.
        t.Frames(8, 0.25f);
        Assert.Equal(stoppedAt, obj.Transform.Position);
        Assert.True(bar.FillAmount < 1f);
        Assert.Equal(0, completed);
        Assert.False(move.IsActive || fill.IsActive);
        Assert.Equal(0, t.Loop.Log.ErrorCount);
    }

    [Fact]
    public void FailingCallback_IsLogged_AndOtherTweensPlayOn()
    {
        using var t = new TestLoop();
        // Announced before the frames run, because the loop fails the test on error lines that
        // nobody expected when it is disposed.
        t.Expect("InvalidOperationException: boom");
        var box = new Box();
        FloatTween(new Box(), 1f, 0.25f).OnComplete(() => throw new InvalidOperationException("boom"));
        FloatTween(box, 1f, 1f);
        t.Frames(4, 0.25f);
        Assert.Equal(1f, box.Value, 4);
        // One error in four steps shows that the failing callback is not tried again in later
        // frames.
        Assert.Equal(1, t.Loop.Log.ErrorCount);
    }

    [Fact]
    public void ColourAndAlphaTweens_ChangeTheirTargets()
    {
        using var t = new TestLoop();
        var sprite = new Tinted { Color = new Color(0, 0, 0, 255) };
        Tweening.Sequence()
            .Append(sprite.TweenColor(new Color(200, 100, 0, 255), 1f).SetEase(Ease.Linear))
            .Append(sprite.TweenAlpha(0f, 1f).SetEase(Ease.Linear));
        t.Frames(2, 0.25f);
        Assert.Equal(new Color(100, 50, 0, 255), sprite.Color);
        t.Frames(6, 0.25f);
        // The alpha leg must change alpha alone and start from the colour the first leg left, so
        // red and green keep their end values.
        Assert.Equal(new Color(200, 100, 0, 0), sprite.Color);
    }

    private sealed class Tinted : IHasColor
    {
        public Color Color { get; set; }
    }

    [Fact]
    public void MoveTweens_DriveWorldLocalAndAnchoredPositions_PunchMovesLocally()
    {
        using var t = new TestLoop();
        var parent = new SceneObject("parent").Transform;
        // The offset tells world from local positions: a tween that mixed the two up would end 10
        // units away.
        parent.LocalPosition = new Vector3(10, 0, 0);
        var world = new SceneObject("world", parent).Transform;
        var local = new SceneObject("local", parent).Transform;
        var panel = new SceneObject("panel", null, rectTransform: true).RectTransform;
        var shaken = new SceneObject("shaken", parent).Transform;
        world.TweenPosition(new Vector3(14, 0, 0), 1f).SetEase(Ease.Linear);
        local.TweenLocalPosition(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear);
        panel.TweenAnchoredPosition(new Vector2(0, -100), 1f);
        shaken.PunchPosition(new Vector3(0, 1, 0), 1f, vibrato: 2);

        t.Frames(2, 0.25f);
        Assert.Equal(12, world.Position.X, 4);
        Assert.Equal(2, local.LocalPosition.X, 4);
        Assert.Equal(-75, panel.AnchoredPosition.Y, 3);   // out-quad by default: three quarters at half time
        // Two punch segments, a third and two thirds long: a quarter into the way back, eased out-quad.
        Assert.Equal(new Vector3(10, 0.5625f, 0), shaken.Position);
        t.Frames(2, 0.25f);
        // The world target 14 is 4 in the parent's space, and below, the local target 4 is 14 in
        // the world.
        Assert.Equal(new Vector3(4, 0, 0), world.LocalPosition);
        Assert.Equal(new Vector3(14, 0, 0), local.Position);
        Assert.Equal(new Vector2(0, -100), panel.AnchoredPosition);
        Assert.Equal(Vector3.Zero, shaken.LocalPosition);
    }
}
