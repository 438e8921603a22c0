using System.Diagnostics;
using System.Globalization;
using Engine.Raylib;

namespace Benchmarks;

/// <summary>
/// A location fully built (the first, or <c>--location N</c>), in the real window at 540 x 960 (or
/// <c>--width</c> x <c>--height</c>; under Xvfb: software OpenGL), with no frame cap and no vertical
/// sync: the time of a whole frame, from input to present.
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

        var backend = new RaylibBackend(new RaylibOptions
        {
            Title = "Tycoon benchmark (world)", Width = width, Height = height, VSync = false, TargetFrameRate = 0, Audio = false,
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
        }
        return 0;
    }
}
