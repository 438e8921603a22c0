/*
 * Drives AnimationController and AnimationClip through a TestLoop, frame by frame, and checks
 * states, triggers, poses, events and clip time. Scene objects are never handed to the loop, yet
 * its frames move them, so each test creates the TestLoop before any object. Most expected values
 * are clip time divided by clip length, with the frame step chosen so the numbers come out round.
 * The last test needs no loop: it compares the wrapping of clip time with the language's remainder
 * operator.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using static Engine.Animation.AnimationClip;

namespace Engine.Tests.Animation;

public class AnimationControllerTests
{
    /// <summary>
    /// Gives a clip something to write to: fade tracks need a colour and sprite tracks a sprite,
    /// and this holds both without drawing anything.
    /// </summary>
    private sealed class Picture : Behaviour, IHasColor, IHasSprite
    {
        public Color Color { get; set; } = Color.White;
        public Sprite? Sprite { get; set; }
    }

    /// <summary>
    /// A clip without tracks or events, for tests that look only at states and time.
    /// </summary>
    private static AnimationClip Still(string name, float length = 0.5f, bool loop = false) => new(name, length, loop);

    /// <summary>A menu-like controller: idle, "show" from any state, "hide" only from show.</summary>
    private static AnimationController Menu(TestLoop t)
    {
        var c = new SceneObject("menu").Add<AnimationController>();
        c.AddState("idle", Still("idle", 1f, true))
            .AddState("show", Still("show"))
            .AddState("hide", Still("hide"))
            .AddAnyStateTransition("show", "show")
            .AddTransition("show", "hide", "hide");
        return c;
    }

    /// <summary>
    /// One frame takes at most one transition here. "hide" is already pending when "show" is taken,
    /// yet the controller still stands in "show" after that frame and moves on only in the next.
    /// With the reset nothing is pending, so it stays in "show".
    /// </summary>
    [Theory]
    [InlineData(false, "hide")]
    [InlineData(true, "show")]
    public void Trigger_StaysSetUntilATransitionTakesIt_OrItIsReset(bool reset, string finalState)
    {
        using var t = new TestLoop();
        var c = Menu(t);
        c.SetTrigger("hide"); // no transition from idle uses it
        t.Frames(3);
        Assert.Equal("idle", c.CurrentStateName);
        Assert.True(c.IsTriggerSet("hide"));
        if (reset) c.ResetTrigger("hide");

        c.SetTrigger("show");
        t.Frames(1);
        Assert.Equal("show", c.CurrentStateName);
        Assert.False(c.IsTriggerSet("show"));
        t.Frames(1);
        Assert.Equal(finalState, c.CurrentStateName);
        // Holds in both cases: the transition used the trigger up, or the reset cleared it.
        Assert.False(c.IsTriggerSet("hide"));
    }

    [Theory]
    [InlineData(true, 2.5f, 5f)]   // third pass, half way: the pose is mid-clip
    [InlineData(false, 2.5f, 10f)] // past the end: normalized time grows, the pose holds the end
    public void NormalizedTime_CountsLoopsAndProgress(bool loop, float normalized, float x)
    {
        using var t = new TestLoop();
        var obj = new SceneObject("walker");
        var c = obj.Add<AnimationController>();
        c.AddState("walk", new AnimationClip("walk", 0.5f, loop).MoveLocal("", [Key(0f, Vector3.Zero), Key(0.5f, new Vector3(10, 0, 0))]));
        // 5 frames of 0.25 s make 1.25 s, which is 2.5 lengths of the 0.5 s clip. Looping leaves
        // 0.25 s into the third pass, so x is 5; without looping the pose stays at the last key,
        // 10.
        t.Frames(5, 0.25f);
        var info = c.GetCurrentStateInfo(0);
        Assert.True(info.IsName("walk"));
        Assert.Equal(normalized, info.NormalizedTime, 4);
        Assert.Equal(x, obj.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void ExitTransition_MovesOnAtTheClipsEnd_KeepingTheLeftover()
    {
        using var t = new TestLoop();
        // Announces the error that Play("missing") logs at the end of the test.
        t.Expect("has no state 'missing'");
        var c = new SceneObject("alert").Add<AnimationController>();
        var ended = 0;
        // The event sits exactly on the clip's end, so it must still fire although the same frame
        // leaves the state.
        c.AddState("show", Still("show", 0.5f).Event(0.5f, "end", _ => ended++))
            .AddState("idle", Still("idle", 1f, true))
            .AddExitTransition("show", "idle");
        t.Frames(1, 0.3f);
        Assert.Equal("show", c.CurrentStateName);
        Assert.Equal(0.6f, c.NormalizedTime, 4);
        // 0.6 s have now passed in a 0.5 s clip. The 0.1 s left over is carried into "idle", which
        // is 1 s long, so its normalized time is 0.1 and not 0.
        t.Frames(1, 0.3f);
        Assert.Equal("idle", c.CurrentStateName);
        Assert.Equal(0.1f, c.NormalizedTime, 4);
        Assert.Equal(1, ended);

        // Play switches at once, without a frame, and its second argument is normalized time, not
        // seconds.
        c.Play("show", 0.5f);
        Assert.Equal(("show", 0.5f), (c.CurrentStateName, c.NormalizedTime));
        // An unknown state is logged as one error and does not throw.
        c.Play("missing");
        Assert.Equal(1, t.Loop.Log.ErrorCount);
    }

    [Fact]
    public void UnscaledController_PlaysAtTimeScaleZero()
    {
        using var t = new TestLoop();
        t.Loop.Clock.TimeScale = 0f;
        var menu = Menu(t);
        menu.UseUnscaledTime = true;
        var world = Menu(t);
        menu.SetTrigger("show");
        world.SetTrigger("show");
        t.Frames(31); // half a second of real time after the frame that takes the trigger
        Assert.True(menu.NormalizedTime >= 1f);
        // The scaled controller still takes its trigger at time scale zero; only its clip time
        // stands still.
        Assert.Equal(0f, world.NormalizedTime);
        Assert.Equal("show", world.CurrentStateName);
    }

    [Fact]
    public void Clip_FadesANamedChild_SwapsSpritesStepped_AndFiresEventsEachLoop()
    {
        using var t = new TestLoop();
        var root = new SceneObject("bulb");
        var icon = new SceneObject("icon", root.Transform).Add<Picture>();
        var tex = new Texture(2, 2);
        var on = Sprite.Whole(tex, name: "on");
        var off = Sprite.Whole(tex, name: "off");
        var c = root.Add<AnimationController>();
        var blinks = new List<string>();
        c.EventFired += (_, e) => blinks.Add(e.Name);
        c.AddState("blink", new AnimationClip("blink", 1f, true)
            .Fade("icon", [Key(0f, 0f), Key(1f, 1f)])
            .Sprites("icon", [Key<Sprite?>(0f, off), Key<Sprite?>(0.5f, on)])
            .Event(0f, "start")
            .Event(0.5f, "mid"));
        // A quarter of the fade gives alpha 0.25 * 255 = 63.75, rounded to 64. Sprites are not
        // blended: "off" holds until the key at 0.5 s is reached.
        t.Frames(1, 0.25f);
        Assert.Equal(64, icon.Color.A);
        Assert.Same(off, icon.Sprite);
        t.Frames(1, 0.25f);
        Assert.Same(on, icon.Sprite);
        t.Frames(4, 0.25f); // 1.5 s: a second pass through both events
        // Events fired at 0, 0.5, 1 and 1.5 s. The one at time 0 counts on the first pass as well
        // as after the wrap, and none fires twice when a frame lands right on it.
        Assert.Equal(new[] { "start", "mid", "start", "mid" }, blinks);
        Assert.Equal(128, icon.Color.A);
    }

    [Fact]
    public void Disabling_ForgetsTheState_ButKeepsTriggers()
    {
        using var t = new TestLoop();
        var c = Menu(t);
        c.SetTrigger("show");
        t.Frames(2);
        Assert.Equal("show", c.CurrentStateName);
        c.Enabled = false;
        // A disabled controller still accepts triggers, and the frames that follow do not use this
        // one up.
        c.SetTrigger("hide");
        t.Frames(2);
        c.Enabled = true;
        // Read before any further frame: enabling alone puts the controller back into its first
        // state.
        Assert.Equal("idle", c.CurrentStateName);
        Assert.True(c.IsTriggerSet("hide"));
    }

    [Fact]
    public void Clip_ScalesTheRootAndSlidesAChildRectangle()
    {
        using var t = new TestLoop();
        var root = new SceneObject("popup", null, rectTransform: true);
        var panel = new SceneObject("panel", root.Transform, rectTransform: true).RectTransform;
        var c = root.Add<AnimationController>();
        // The empty path addresses the controller's own object, and "panel" the child of that
        // name.
        c.AddState("show", new AnimationClip("show", 0.5f)
            .Scale("", [Key(0f, Vector3.Zero), Key(0.5f, Vector3.One)])
            .MoveAnchored("panel", [Key(0f, new Vector2(0, -200)), Key(0.5f, Vector2.Zero)]));
        // 0.125 s is a quarter of the clip: the scale is 0.25, and y is -200 + 0.25 * 200 = -150.
        t.Frames(1, 0.125f);
        Assert.Equal(0.25f, root.Transform.LocalScale.X, 4);
        Assert.Equal(-150f, panel.AnchoredPosition.Y, 3);
        t.Frames(3, 0.125f);
        Assert.Equal(1f, c.NormalizedTime, 4);
        // Compared without tolerance, because a finished clip must rest exactly on its last key.
        Assert.Equal(Vector3.One, root.Transform.LocalScale);
        Assert.Equal(Vector2.Zero, panel.AnchoredPosition);
    }

    /// <summary>
    /// Wrap must give the same bits as the % operator, including the sign: a time of -1.5 lengths
    /// gives about -0.5 length, not a positive value.
    /// </summary>
    [Fact]
    public void LoopTime_IsTheRemainderBitForBit_FromFirstLoopsToHoursOfPlay()
    {
        // The fixed seed repeats the same times on each run, so a failure can be reproduced.
        var random = new Random(7);
        var lengths = new[] { 0.08f, 0.1f, 0.12f, 0.6f, 1f, 1.4f, 3f / 7f, 1e-3f, 250f };
        foreach (var length in lengths)
        {
            // Edge cases: exact multiples of the length, the floats next to five lengths, where a
            // rounded division could pick the wrong loop, very large values and a negative one.
            var times = new List<float> { 0f, length, length * 2, length * 3, MathF.BitDecrement(length * 5), MathF.BitIncrement(length * 5), 1e9f, float.MaxValue, -length * 1.5f };
            // The random power of ten, from 0 to 7, spreads the times from below a second up to
            // ten million seconds.
            for (var i = 0; i < 2000; i++) times.Add((float)(random.NextDouble() * Math.Pow(10, random.Next(0, 8))));
            // A clip advanced frame by frame, as a controller does.
            var t = 0f;
            for (var i = 0; i < 5000; i++) times.Add(t += 1f / 60f);
            foreach (var time in times)
            {
                var expected = time % length;
                var actual = AnimationController.Wrap(time, length);
                // Comparing bits also tells 0 from -0, which == on floats would treat as equal.
                Assert.True(BitConverter.SingleToInt32Bits(expected) == BitConverter.SingleToInt32Bits(actual),
                    $"{time:R} % {length:R}: {expected:R}, got {actual:R}");
            }
        }
    }
}
