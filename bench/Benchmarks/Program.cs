using BenchmarkDotNet.Running;

namespace Benchmarks;

/// <summary>
/// "headless": the whole-run engine benchmark; "window": the windowed one; anything else goes to
/// BenchmarkDotNet's switcher (for example <c>--filter *Canvas*</c>).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "headless") return HeadlessBenchmark.Run(args[1..]);
        if (args.Length > 0 && args[0] == "window") return WindowBenchmark.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
