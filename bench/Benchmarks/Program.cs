using BenchmarkDotNet.Running;

namespace Benchmarks;

/// <summary>
/// "headless": the whole-run engine benchmark; "window": the windowed one; "world" and "world-window":
/// the game's first location with the automatic player, headless and in the window; "present": what
/// presenting a nearly empty window at 60 frames a second costs the drawing thread; "journey": every location
/// in turn with the automatic player; "balance": the balance estimate of every location; "save": a save for
/// the desktop at a given location; "scroll": a recycling list of 200 cells dragged by the pointer; "flying":
/// coins flying to their counter and into a collection; "language": a change of language with every screen
/// built; "zombies": crowds of zombies on a floor, drawn; "clear": a bare raylib window that only clears; "travel": the frames
/// of a travel to the next location; "first-frame": a bare raylib window that presents one frame and closes; "memory": the
/// resident memory of a program after a while, by mapping; anything else goes to
/// BenchmarkDotNet's switcher (for example <c>--filter *Canvas*</c>).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "headless") return HeadlessBenchmark.Run(args[1..]);
        if (args.Length > 0 && args[0] == "window") return WindowBenchmark.Run(args[1..]);
        if (args.Length > 0 && args[0] == "world") return WorldBenchmark.Run(args[1..]);
        if (args.Length > 0 && args[0] == "world-window") return WorldWindowBenchmark.Run(args[1..]);
        if (args.Length > 0 && args[0] == "present") return PresentBenchmark.Run(args[1..]);
        if (args.Length > 0 && args[0] == "journey") return JourneyBenchmark.Run(args[1..]);
        if (args.Length > 0 && args[0] == "balance") return BalanceReport.Run(args[1..]);
        if (args.Length > 0 && args[0] == "save") return SaveMaker.Run(args[1..]);
        if (args.Length > 0 && args[0] == "scroll") return ScrollBenchmark.Run(args[1..]);
        if (args.Length > 0 && args[0] == "flying") return FlyingBenchmark.Run(args[1..]);
        if (args.Length > 0 && args[0] == "language") return LanguageBenchmark.Run(args[1..]);
        if (args.Length > 0 && args[0] == "zombies") return ZombiesBenchmark.Run(args[1..]);
        if (args.Length > 0 && args[0] == "clear") return ClearWindow.Run(args[1..]);
        if (args.Length > 0 && args[0] == "travel") return TravelBenchmark.Run(args[1..]);
        if (args.Length > 0 && args[0] == "first-frame") return FirstFrameWindow.Run(args[1..]);
        if (args.Length > 0 && args[0] == "memory") return MemoryBenchmark.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
