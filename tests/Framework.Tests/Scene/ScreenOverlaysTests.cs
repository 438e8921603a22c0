/*
 * Tests how hidden pictures are prepared while an overlay covers the screen. A render callback
 * queues six unpainted textures per frame, a black cover hides them, and the loop is stepped until
 * they have been painted on other threads. The thread ids gathered by the paint functions then
 * show how often and where painting ran, and the last frame shows what was drawn.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;
using org.morvane.framework.scene;

namespace Framework.Tests.Scene;

public sealed class ScreenOverlaysTests
{
    /// <summary>
    /// Claims to cover the screen and fills it with black, which is what lets the scene's own quads
    /// be left out.
    /// </summary>
    private sealed class Cover : IScreenOverlay
    {
        public int OverlayLayer => ScreenOverlays.FADE_LAYER;
        public bool CoversScreen => true;
        public void DrawOverlay(DrawList list, float width, float height) => ScreenOverlays.FillRect(list, new RectF(0, 0, width, height), Color.Black);
    }

    [Fact]
    public void Covered_frames_paint_the_hidden_pictures_on_other_threads_once_each_and_draw_only_the_cover()
    {
        var backend = new HeadlessBackend();
        using var loop = new GameLoop(backend, new LoopOptions { LogToConsole = false });
        // The paint functions run on several threads at once, so the ids go into a collection that
        // allows concurrent adds.
        var painters = new ConcurrentBag<int>();
        var pictures = Enumerable.Range(0, 6).Select(i => new Texture(32, 32, () =>
        {
            painters.Add(Environment.CurrentManagedThreadId);
            return new byte[32 * 32 * 4];
        }, "hidden-" + i)).ToArray();
        loop.AddPhaseCallback(FramePhase.Render, 0, () =>
        {
            foreach (var p in pictures) loop.DrawList.Quad(p, new RectF(0, 0, 32, 32), new RectF(0, 0, 32, 32), Color.White);
        });
        var overlays = ScreenOverlays.Of(loop);
        overlays.Add(new Cover());

        loop.Step(1f / 60f);
        // The first covered frame only sends the pictures off to be painted, and says it is not done.
        Assert.True(overlays.Preparing);
        var clock = Stopwatch.StartNew();
        // Painting depends on real time, so the wait is bounded by a clock and not by a frame
        // count. The steps inside it let the loop take in finished pictures.
        while ((overlays.Preparing || !pictures.All(p => p.IsPainted)) && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(1);
            loop.Step(1f / 60f);
        }

        Assert.All(pictures, p => Assert.True(p.IsPainted));
        Assert.False(overlays.Preparing);
        // Each run of a paint function adds one id, so a picture painted twice would make more
        // than six.
        Assert.Equal(pictures.Length, painters.Count);
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, painters);
        var drawn = backend.LastFrame!.Items.ToArray();
        // The pictures stay out of the frame even once painted, because the cover is still up.
        Assert.All(drawn, c => Assert.DoesNotContain(c.Texture, pictures));
        Assert.NotEmpty(drawn);
    }
}
