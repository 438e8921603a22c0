/*
 * Checks that the rendering switch stops the picture but not the game. A camera and a sprite give
 * the loop something to draw, and counters in two phases show which parts of a frame ran while the
 * switch was off and after it came back on.
 */
using System.Numerics;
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
        // One drawn frame plus two undrawn ones: the render phase ran once, the late phase three
        // times.
        Assert.Equal((1, 3), (renders, updates));
        Assert.Equal(0, t.Loop.DrawList.Count);

        t.Loop.Rendering = true;
        t.Frames(1);
        Assert.Equal(2, renders);
        Assert.True(t.Loop.DrawList.Count > 0);
    }
}
