/*
 * Tests PathTween, a reusable tween that walks a transform through points at a given speed. The
 * main test plays it beside a sequence of linear position tweens over the same points and demands
 * equal positions, callbacks and frame numbers. A path is planned with Clear and AddPoint and
 * started with Play; it can be planned again once InUse is false.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class PathTweenTests
{
    // Paths with zero-length legs, legs shorter than a frame, a repeated point and an unequal frame time.
    public static TheoryData<float[], float, float> Paths => new()
    {
        { new float[] { 0, 0, 3, 0, 3, 4 }, 2f, 1f / 60 },
        { new float[] { 0.01f, 0, 0.02f, 0, 5, 5, 5, 5, -2, 1 }, 7.3f, 1f / 60 },
        { new float[] { 1, 1 }, 1f, 0.1f },
        { new float[] { 0.3f, -0.2f, 9, 2, 9.05f, 2.01f, 0, 0 }, 3.1f, 0.037f },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void PlaysFrameForFrameAsASequenceOfPositionTweens_AndAgainWhenReused(float[] xy, float speed, float dt)
    {
        using var t = new TestLoop();
        var bySequence = new SceneObject("sequence").Transform;
        var byPath = new SceneObject("path").Transform;
        bySequence.Position = byPath.Position = new Vector3(0.5f, 0.25f, 0f);
        var path = new PathTween(byPath);
        // The second pass reuses the same path object, while the sequence is built anew. It starts
        // from where the first pass ended.
        for (var pass = 0; pass < 2; pass++)
        {
            var sequenceLog = new List<string>();
            var pathLog = new List<string>();
            var sequence = Tweening.Sequence();
            var previous = bySequence.Position;
            path.Clear(byPath.Position);
            for (var i = 0; i < xy.Length; i += 2)
            {
                // A copy for each leg: the callback below runs later, when previous has already
                // moved on to the last point.
                var from = previous;
                var to = new Vector3(xy[i], xy[i + 1], 0f);
                // Time is distance over speed, so a repeated point gives a leg of length zero,
                // which must still report its start. Linear is set because a tween is out-quad by
                // default.
                sequence.Append(bySequence.TweenPosition(to, Vector3.Distance(from, to) / speed).SetEase(Ease.Linear)
                    .OnStart(() => sequenceLog.Add($"leg {from} {to} at {t.Loop.Clock.FrameCount}")));
                path.AddPoint(to, speed);
                previous = to;
            }
            sequence.SetEase(Ease.Linear).OnComplete(() => sequenceLog.Add($"done at {t.Loop.Clock.FrameCount}"));
            // Assigned afresh in each pass, so the callback writes to this pass's log.
            path.LegStarted = (from, to) => pathLog.Add($"leg {from} {to} at {t.Loop.Clock.FrameCount}");
            path.OnComplete(() => pathLog.Add($"done at {t.Loop.Clock.FrameCount}"));
            path.Play();
            Assert.Equal(sequence.Duration, path.Duration);

            // Runs until both have ended; if one stopped earlier, the positions or the logged
            // frame numbers would differ.
            for (var frame = 0; sequence.IsActive || path.IsActive; frame++)
            {
                // Turns an endless walk into a failure.
                Assert.True(frame < 10_000, "the walk never ended");
                t.Frames(1, dt);
                // Bit for bit: the game's timing depends on the exact positions.
                Assert.Equal(bySequence.Position, byPath.Position);
            }
            Assert.Equal(sequenceLog, pathLog);
            // The completion must fall in the last frame stepped, not in an earlier one.
            Assert.Equal($"done at {t.Loop.Clock.FrameCount}", pathLog[^1]);
            // Once it is let go, the next pass may call Clear.
            Assert.False(path.InUse);
        }
    }

    [Fact]
    public void KilledByItsTransform_AndPlanningWhilePlayingIsRefused()
    {
        using var t = new TestLoop();
        var transform = new SceneObject("walker").Transform;
        var completed = false;
        // 10 units at speed 1 take 10 seconds, so after 10 frames of 0.1 the path is still playing
        // and both Clear and Play must refuse.
        var path = new PathTween(transform).Clear(Vector3.Zero).AddPoint(new Vector3(10, 0, 0), 1f);
        path.OnComplete(() => completed = true).Play();
        t.Frames(10, 0.1f);
        Assert.Throws<InvalidOperationException>(() => path.Clear(Vector3.Zero));
        Assert.Throws<InvalidOperationException>(() => path.Play());

        Assert.Equal(1, transform.KillTweens());
        Assert.True(path.InUse, "a killed tween is let go at the end of the next frame's tweens");
        var at = transform.Position;
        // 20 seconds are more than the 9 that were left, so a path still running would have moved
        // and completed.
        t.Frames(200, 0.1f);
        Assert.Equal(at, transform.Position);
        Assert.False(completed);
        Assert.False(path.InUse);
    }
}
