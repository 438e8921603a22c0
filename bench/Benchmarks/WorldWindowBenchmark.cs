using System.Diagnostics;
using System.Globalization;
using Engine.Raylib;

namespace Benchmarks;

/// <summary>
/// A location fully built (the first, or <c>--location N</c>), in the real window at 540 x 960 (or
/// <c>--width</c> x <c>--height</c>; under Xvfb: software OpenGL), with no frame cap and no vertical
/// sync: the time of a whole frame, from input to present; against a bare raylib window that only
/// clears at the same size, timed before and after the game (so that neither side gets the warmer
/// machine), and the screens' worth of pixels the frame's quads cover. The frames have a fixed length,
/// so <c>--screenshot FILE</c> saves the same picture from the same build: two builds' pictures can be
/// compared pixel by pixel.
/// </summary>
public static class WorldWindowBenchmark
{
    public static int Run(string[] args)
    {
        var frames = BenchArgs.Int(args, "--frames", 1200);
        var warmup = BenchArgs.Int(args, "--warmup", 600);
        var location = BenchArgs.Int(args, "--location", 0);
        var width = BenchArgs.Int(args, "--width", 540);
        var height = BenchArgs.Int(args, "--height", 960);
        using var hold = BenchArgs.HoldDisplay();
        if (hold == null) return 1;
        var clearBefore = ClearWindow.MeanFrame(width, height, frames, warmup);
        double mean;

        var backend = new RaylibBackend(new RaylibOptions
        {
            Title = "Tycoon benchmark (world)", Width = width, Height = height, VSync = false, TargetFrameRate = 0, Audio = false,
            AtlasPageSize = BenchArgs.Int(args, "--atlas", new RaylibOptions().AtlasPageSize),
        });
        using (backend)
        using (var run = new WorldRun(backend))
        {
            var loop = run.Loop;
            if (!run.StepUntilPlaying() || !run.StartLocation(location) || !run.StepUntilFullyBuilt())
            {
                Console.Error.WriteLine("the location was not fully built: " + run.Bot?.ProgressLine());
                return 1;
            }
            // The start-up asks for 60 frames a second; the benchmark measures the frame itself.
            backend.SetTargetFrameRate(0);
            var times = new double[frames];
            for (var f = -warmup; f < frames; f++)
            {
                var start = Stopwatch.GetTimestamp();
                loop.Step(1f / 60f);
                if (f >= 0) times[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            var sorted = (double[])times.Clone();
            Array.Sort(sorted);
            var inv = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Create(inv, $"world in the window: {run.Bot!.Game!.CurrentLocationConfig.Name}, {backend.ScreenWidth} x {backend.ScreenHeight}, {frames} frames after {warmup} warm-up, draw commands last frame {loop.DrawList.Count}"));
            Console.WriteLine("fully built: " + run.Bot!.ProgressLine());
            Console.WriteLine(string.Create(inv, $"frame time: mean {times.Average():F3} ms, median {sorted[frames / 2]:F3} ms, p95 {sorted[(int)(frames * 0.95)]:F3} ms, max {sorted[^1]:F3} ms ({1000 / times.Average():F0} frames a second)"));
            var shot = BenchArgs.String(args, "--screenshot", "");
            if (shot.Length > 0 && !backend.SaveScreenshot(shot)) Console.Error.WriteLine($"the screenshot '{shot}' was not written");
            var (quads, covered) = Coverage(loop.DrawList, backend.ScreenWidth, backend.ScreenHeight);
            Console.WriteLine(string.Create(inv, $"quads last frame: {quads}, covering {covered:F2} screens; atlas pages {backend.AtlasPages}, pictures on the GPU {backend.UploadedTextures}; the largest:"));
            var screen = (double)backend.ScreenWidth * backend.ScreenHeight;
            foreach (var c in loop.DrawList.Items.ToArray().Where(c => c.Kind == Engine.Rendering.DrawKind.Quad)
                         .OrderByDescending(c => MathF.Abs(c.Dest.Width * c.Dest.Height)).Take(8))
                Console.WriteLine(string.Create(inv, $"  {c.Texture?.Name} {c.Texture?.Width}x{c.Texture?.Height} at {c.Dest.X:F0},{c.Dest.Y:F0} {c.Dest.Width:F0}x{c.Dest.Height:F0} ({MathF.Abs(c.Dest.Width * c.Dest.Height) / screen:F2} screen), colour alpha {c.Color.A}, turned {c.Rotation:F0}"));
            mean = times.Average();
            if (BenchArgs.Flag(args, "--travel")) Travel(run, inv);
        }
        var clearAfter = ClearWindow.MeanFrame(width, height, frames, warmup);
        var clear = (clearBefore + clearAfter) / 2;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"clear-only raylib window, same size, no cap: {clearBefore:F3} ms before, {clearAfter:F3} ms after; the game's frame is {mean / clear:F2} times its mean"));
        return 0;
    }

    /// <summary>
    /// Travels on to the next location as the player does (the fly screen, the game scene built again
    /// behind it) and times every frame until the bot plays the new location and two seconds more.
    /// </summary>
    private static void Travel(WorldRun run, CultureInfo inv)
    {
        var loop = run.Loop;
        var game = run.Bot!.Game!;
        game.GoToNextLocation();
        var frames = new List<double>();
        var after = -1;
        for (var f = 0; f < 60 * 30 && after < 120; f++)
        {
            var start = Stopwatch.GetTimestamp();
            loop.Step(1f / 60f);
            frames.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            if (after >= 0) after++;
            else if (run.Bot?.Game is { } next && !ReferenceEquals(next, game)) after = 0;
        }
        var longest = frames.Max();
        Console.WriteLine(string.Create(inv, $"travel to {run.Bot?.Game?.CurrentLocationConfig.Name ?? "nowhere"}: {frames.Count} frames, longest {longest:F1} ms (frame {frames.IndexOf(longest)}), {frames.Count(t => t > 33)} over 33 ms, {frames.Count(t => t > 16.7)} over 16.7 ms"));
    }

    /// <summary>The quads of a frame and the pixels they cover within the screen, in screens (overlaps count each time).</summary>
    private static (int Quads, double Screens) Coverage(Engine.Rendering.DrawList list, int width, int height)
    {
        var quads = 0;
        var area = 0.0;
        foreach (ref readonly var c in list.Items)
        {
            if (c.Kind != Engine.Rendering.DrawKind.Quad) continue;
            quads++;
            var r = c.Dest;
            float w = MathF.Abs(r.Width), h = MathF.Abs(r.Height);
            if (c.Rotation != 0)
            {
                area += w * h;
                continue;
            }
            var x0 = Math.Max(0f, r.X);
            var y0 = Math.Max(0f, r.Y);
            var x1 = Math.Min(width, r.X + w);
            var y1 = Math.Min(height, r.Y + h);
            if (x1 > x0 && y1 > y0) area += (x1 - x0) * (y1 - y0);
        }
        return (quads, area / ((double)width * height));
    }
}
