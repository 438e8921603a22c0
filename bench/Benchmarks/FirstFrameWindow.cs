using Engine.Raylib;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Benchmarks;

/// <summary>
/// "first-frame": a bare raylib window that opens at 540 x 960, presents one cleared frame and closes,
/// with none of the engine: the floor that the game's process start to its first frame is measured
/// against (time both as whole processes).
/// </summary>
public static class FirstFrameWindow
{
    public static int Run(string[] args)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(BenchArgs.Int(args, "--width", 540), BenchArgs.Int(args, "--height", 960), "Tycoon benchmark (first frame)");
        if (!Raylib.IsWindowReady()) throw new WindowUnavailableException("cannot open a window: no display for the benchmark");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new RlColor(36, 52, 71, 255));
        Raylib.EndDrawing();
        Raylib.CloseWindow();
        return 0;
    }
}
