using System.Diagnostics;
using Engine.Raylib;
using Engine.Rendering;
using Raylib_cs;

namespace Benchmarks;

/// <summary>
/// What presenting costs the drawing thread before any game runs: a 540 x 960 window that only clears
/// (and, with <c>--sprites N</c>, draws N small sprites through the engine's backend) at 60 frames a
/// second, paced by the backend's own sleep, measured as the thread's CPU time over the run. Under Xvfb
/// this is the floor under the game's own figure: the software driver's threads, the copy to the
/// X server and the sleeps.
/// </summary>
public static class PresentBenchmark
{
    public static int Run(string[] args)
    {
        var seconds = BenchArgs.Int(args, "--seconds", 20);
        var sprites = BenchArgs.Int(args, "--sprites", 0);
        using var hold = BenchArgs.HoldDisplay();
        if (hold == null) return 1;
        using var backend = new RaylibBackend(new RaylibOptions { Title = "Tycoon benchmark (present)", Width = 540, Height = 960, Audio = false, TargetFrameRate = 60 });
        var texture = new Texture(32, 32, Enumerable.Repeat((byte)200, 32 * 32 * 4).ToArray(), "present");
        var list = new DrawList { ClearColor = new Engine.Rendering.Color(36, 52, 71) };
        var frame = new Engine.Input.InputFrame();
        var frames = 0;
        var cpuStart = MainThread().TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            backend.BeginFrame(frame);
            list.Clear();
            for (var i = 0; i < sprites; i++)
                list.Quad(texture, new RectF(0, 0, 32, 32), new RectF(10 + i % 50 * 10, 10 + i / 50 % 90 * 10, 32, 32), Engine.Rendering.Color.White);
            backend.EndFrame(list);
            frames++;
        }
        var cpu = (MainThread().TotalProcessorTime - cpuStart).TotalSeconds;
        Console.WriteLine($"present benchmark: {frames} frames in {clock.Elapsed.TotalSeconds:0.0} s ({frames / clock.Elapsed.TotalSeconds:0.0} a second), {sprites} sprites a frame");
        Console.WriteLine($"  drawing thread CPU {cpu * 100 / clock.Elapsed.TotalSeconds:0.00} % of one core, {cpu * 1000 / frames:0.000} ms a frame");
        return 0;
    }

    /// <summary>The process's first thread, which opened the window and draws.</summary>
    private static ProcessThread MainThread()
    {
        var process = Process.GetCurrentProcess();
        foreach (ProcessThread t in process.Threads)
            if (t.Id == process.Id) return t;
        throw new InvalidOperationException("the drawing thread is not among the process's threads");
    }
}
