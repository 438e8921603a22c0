using Engine.Raylib;

namespace Benchmarks;

/// <summary>
/// "first-frame": a bare raylib window that opens at 540 x 960, presents one cleared frame and closes,
/// with none of the engine: the floor that the game's process start to its first frame is measured
/// against (time both as whole processes). The same window is a program of its own too
/// (bench/FirstFrame), to publish as the game is published.
/// </summary>
public static class FirstFrameWindow
{
    public static int Run(string[] args)
    {
        if (!FirstFrame.BareWindow.Run(BenchArgs.Int(args, "--width", 540), BenchArgs.Int(args, "--height", 960)))
            throw new WindowUnavailableException("cannot open a window: no display for the benchmark");
        return 0;
    }
}
