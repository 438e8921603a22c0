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
            backend.SkipHidden = !BenchArgs.Flag(args, "--draw-all");
            var times = new double[frames];
            var cpuStart = TimeSpan.Zero;
            var before = 0.0;
            var bytesStart = 0L;
            for (var f = -warmup; f < frames; f++)
            {
                if (f == 0)
                {
                    cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
                    bytesStart = GC.GetAllocatedBytesForCurrentThread();
                }
                var start = Stopwatch.GetTimestamp();
                loop.Step(1f / 60f);
                if (f >= 0)
                {
                    times[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    before += backend.LastFrameCpuPart.TotalMilliseconds;
                }
            }
            var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuStart).TotalMilliseconds / frames;
            var bytes = (GC.GetAllocatedBytesForCurrentThread() - bytesStart) / (double)frames;
            var sorted = (double[])times.Clone();
            Array.Sort(sorted);
            var inv = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Create(inv, $"world in the window: {run.Bot!.Game!.CurrentLocationConfig.Name}, {backend.ScreenWidth} x {backend.ScreenHeight}, {frames} frames after {warmup} warm-up, draw commands last frame {loop.DrawList.Count}"));
            Console.WriteLine("fully built: " + run.Bot!.ProgressLine());
            Console.WriteLine(string.Create(inv, $"frame time: mean {times.Average():F3} ms, median {sorted[frames / 2]:F3} ms, p95 {sorted[(int)(frames * 0.95)]:F3} ms, max {sorted[^1]:F3} ms ({1000 / times.Average():F0} frames a second); the process's CPU, all threads: {cpu:F3} ms a frame; the loop's thread up to the buffer swap {before / frames:F3} ms; {bytes:F0} bytes allocated a frame on it"));
            var shot = BenchArgs.String(args, "--screenshot", "");
            if (shot.Length > 0 && !backend.SaveScreenshot(shot)) Console.Error.WriteLine($"the screenshot '{shot}' was not written");
            var (quads, covered) = Coverage(loop.DrawList, backend.ScreenWidth, backend.ScreenHeight);
            var (skipped, opaque, cut) = backend.LastFrameQuads;
            Console.WriteLine(string.Create(inv, $"quads last frame: {quads}, covering {covered:F2} screens; atlas pages {backend.AtlasPages}, pictures on the GPU {backend.UploadedTextures}"));
            Console.WriteLine(backend.SkipHidden
                ? string.Create(inv, $"drawn: {quads - skipped} quads ({skipped} hidden ones left out, {opaque} without blending, {cut} cut into pieces), touching {backend.LastFrameDrawnScreens:F2} screens")
                : "drawn: every quad blended and whole (--draw-all)");
            if (BenchArgs.Flag(args, "--compare")) Compare(backend, inv);
            if (BenchArgs.Flag(args, "--alternate")) Alternate(backend, loop, frames, inv);
            Console.WriteLine("the largest quads:");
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

    /// <summary>
    /// The same frames drawn both ways in turn, blocks of 50 frames with what is hidden left out and
    /// blocks with every quad blended whole, so that both meet the same machine: wall and CPU time a frame,
    /// and the part of the loop's thread before the buffer swap (where the driver also sorts the triangles into tiles).
    /// </summary>
    private static void Alternate(RaylibBackend backend, Engine.Core.GameLoop loop, int frames, CultureInfo inv)
    {
        var keep = backend.SkipHidden;
        var wall = new double[2];
        var cpu = new double[2];
        var thread = new double[2];
        var medians = new List<double>[] { new(), new() };
        const int block = 50;
        var block0 = new double[block];
        for (var b = 0; b < 2 * Math.Max(1, frames / block); b++)
        {
            var way = b % 2;
            backend.SkipHidden = way == 0;
            var cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
            for (var f = 0; f < block; f++)
            {
                var start = Stopwatch.GetTimestamp();
                loop.Step(1f / 60f);
                block0[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                wall[way] += block0[f];
                thread[way] += backend.LastFrameCpuPart.TotalMilliseconds;
            }
            cpu[way] += (Process.GetCurrentProcess().TotalProcessorTime - cpu0).TotalMilliseconds;
            Array.Sort(block0);
            medians[way].Add(block0[block / 2]);
        }
        backend.SkipHidden = keep;
        var n = Math.Max(1, frames / block) * block;
        for (var way = 0; way < 2; way++)
        {
            medians[way].Sort();
            Console.WriteLine(string.Create(inv, $"alternated, {(way == 0 ? "hidden left out" : "all drawn whole")}: wall {wall[way] / n:F3} ms a frame (block medians: median {medians[way][medians[way].Count / 2]:F3}, floor {medians[way][0]:F3}), CPU {cpu[way] / n:F3} ms a frame, the loop's thread up to the buffer swap {thread[way] / n:F3} ms"));
        }
    }

    /// <summary>
    /// The last frame drawn again both ways, every quad blended and whole, then with what is hidden
    /// left out: the same game state and time, so any pixel that differs is the plan's doing.
    /// </summary>
    private static void Compare(RaylibBackend backend, CultureInfo inv)
    {
        var keep = backend.SkipHidden;
        backend.SkipHidden = false;
        var all = backend.CaptureFrame();
        backend.SkipHidden = true;
        var planned = backend.CaptureFrame();
        backend.SkipHidden = keep;
        if (all is not var (a, w, h) || planned is not var (b, _, _) || a.Length != b.Length)
        {
            Console.Error.WriteLine("the frame could not be read back both ways");
            return;
        }
        var differing = 0;
        var largest = 0;
        for (var i = 0; i < a.Length; i += 4)
        {
            var d = 0;
            for (var k = 0; k < 4; k++) d = Math.Max(d, Math.Abs(a[i + k] - b[i + k]));
            if (d > 0) differing++;
            largest = Math.Max(largest, d);
        }
        Console.WriteLine(string.Create(inv, $"the same frame drawn whole and planned: {differing} of {w * h} pixels differ, by at most {largest} in a channel"));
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
