using System.Diagnostics;
using Engine.Raylib;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Benchmarks;

/// <summary>
/// A bare raylib window that only clears, with none of the engine: the floor the game's window is
/// measured against. "clear" keeps one open at 540 x 960 and 60 frames a second for <c>--seconds</c>
/// (90), so that its memory can be read beside the game's, or for <c>--frames N</c> frames (one: the
/// start of a process to its first frame and exit, against the game's); <see cref="MeanFrame"/> times
/// its frames with no cap.
/// </summary>
public static class ClearWindow
{
    public static int Run(string[] args)
    {
        var seconds = BenchArgs.Int(args, "--seconds", 90);
        var limit = BenchArgs.Int(args, "--frames", int.MaxValue);
        using var hold = BenchArgs.HoldDisplay();
        if (hold == null) return 1;
        Open(BenchArgs.Int(args, "--width", 540), BenchArgs.Int(args, "--height", 960), "Tycoon benchmark (clear)");
        Raylib_cs.Raylib.SetTargetFPS(60);
        var clock = Stopwatch.StartNew();
        var frames = 0;
        while (frames < limit && clock.Elapsed.TotalSeconds < seconds && !Raylib_cs.Raylib.WindowShouldClose())
        {
            Frame();
            frames++;
        }
        Raylib_cs.Raylib.CloseWindow();
        Console.WriteLine($"clear-only window: {frames} frames in {clock.Elapsed.TotalSeconds:0.0} s, {Environment.WorkingSet / (1024 * 1024)} MB resident at the end");
        return 0;
    }

    /// <summary>The mean frame of a clear-only window at this size with no frame cap and no vertical sync, in milliseconds.</summary>
    public static double MeanFrame(int width, int height, int frames, int warmup)
    {
        Raylib_cs.Raylib.SetConfigFlags(0);
        Open(width, height, "Tycoon benchmark (clear, no cap)");
        Raylib_cs.Raylib.SetTargetFPS(0);
        var total = 0.0;
        for (var f = -warmup; f < frames; f++)
        {
            var start = Stopwatch.GetTimestamp();
            Frame();
            if (f >= 0) total += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Raylib_cs.Raylib.CloseWindow();
        return total / frames;
    }

    private static void Open(int width, int height, string title)
    {
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.InitWindow(width, height, title);
        if (!Raylib_cs.Raylib.IsWindowReady()) throw new WindowUnavailableException("cannot open a window: no display for the benchmark");
    }

    private static void Frame()
    {
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(new RlColor(36, 52, 71, 255));
        Raylib_cs.Raylib.EndDrawing();
    }
}
