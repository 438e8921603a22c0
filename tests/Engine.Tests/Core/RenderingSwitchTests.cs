/*
 * Checks what the engine skips while Loop.Rendering is off and how textures paint their pixels on
 * demand. The first two tests build a small scene inside a TestLoop, step it with Frames, flip the
 * switch and compare counters, the draw list and the pose. The texture test needs no loop: it
 * counts calls of a paint function to see when pixels are made, dropped and made again.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Core;

public sealed class RenderingSwitchTests
{
    [Fact]
    public void WithRenderingOff_FramesRunButBuildNoPicture()
    {
        using var t = new TestLoop();
        var camera = new SceneObject("camera").Add<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var texture = new Texture(4, 4, new byte[4 * 4 * 4], "white");
        new SceneObject("sprite").Add<SpriteRenderer>().Sprite = new Sprite(texture, new RectF(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 4);
        var renders = 0;
        var updates = 0;
        t.Loop.AddPhaseCallback(FramePhase.Render, 0, () => renders++);
        t.Loop.AddPhaseCallback(FramePhase.Late, 0, () => updates++);

        t.Frames(1);
        Assert.True(t.Loop.DrawList.Count > 0);

        t.Loop.Rendering = false;
        t.Frames(2);
        // Render ran in the first frame only, while Late ran in 1 + 2 = 3 frames.
        Assert.Equal((1, 3), (renders, updates));
        Assert.Equal(0, t.Loop.DrawList.Count);

        t.Loop.Rendering = true;
        t.Frames(1);
        Assert.Equal(2, renders);
        Assert.True(t.Loop.DrawList.Count > 0);
    }

    [Fact]
    public void WithRenderingOff_AnimationsKeepTimeAndEvents_ButPoseNothing()
    {
        using var t = new TestLoop();
        var obj = new SceneObject("walker");
        var c = obj.Add<AnimationController>();
        var steps = 0;
        c.AddState("walk", new AnimationClip("walk", 1f, true)
            .MoveLocal("", [AnimationClip.Key(0f, Vector3.Zero), AnimationClip.Key(1f, new Vector3(10, 0, 0))])
            .Event(0.5f, "step", _ => steps++));
        t.Loop.Rendering = false;
        // Three steps of 0.25 reach 0.75, passing the event at 0.5 once.
        t.Frames(3, 0.25f);
        Assert.Equal((1, Vector3.Zero), (steps, obj.Transform.LocalPosition));
        Assert.Equal(0.75f, c.NormalizedTime, 4);

        // Seen again: the pose is where the clip's time is.
        t.Loop.Rendering = true;
        // 0.75 + 0.125 = 0.875 of the way from 0 to 10 gives 8.75.
        t.Frames(1, 0.125f);
        Assert.Equal(8.75f, obj.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void PaintedTexture_IsPaintedOnFirstRead_DroppedOnlyWhileUnchanged_AndAWrongSizeIsRefused()
    {
        var paints = 0;
        var lazy = new Texture(2, 1, () => { paints++; return new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 }; }, "lazy");
        Assert.Equal((false, 0, 2), (lazy.IsPainted, paints, lazy.Width));
        Assert.Equal(5, lazy.Pixels[4]);
        Assert.Same(lazy.Pixels, lazy.Pixels);
        Assert.Equal((true, 1), (lazy.IsPainted, paints));

        // Dropped, it paints again on the next read; once changed by hand, its pixels are kept.
        Assert.True(lazy.DropPixels());
        // The tuple is evaluated left to right, so IsPainted is read before Pixels[4] triggers the
        // second paint.
        Assert.Equal((false, 5, 2), (lazy.IsPainted, lazy.Pixels[4], paints));
        lazy.Pixels[4] = 9;
        lazy.MarkChanged();
        Assert.False(lazy.DropPixels());
        Assert.Equal(9, lazy.Pixels[4]);
        Assert.False(new Texture(1, 1).DropPixels());

        // 2 x 2 pixels need 16 bytes; the mismatch shows on the first read, not in the
        // constructor.
        var wrong = new Texture(2, 2, () => new byte[4], "wrong");
        Assert.Contains("'wrong'", Assert.Throws<InvalidOperationException>(() => wrong.Pixels).Message);
    }
}
