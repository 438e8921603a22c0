using BenchmarkDotNet.Running;

namespace Benchmarks;

/// <summary>
/// "headless": the whole-run engine benchmark; "window": the windowed one (when this build has it);
/// anything else goes to BenchmarkDotNet's switcher (for example <c>--filter *Canvas*</c>).
/// </summary>
public static partial class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "headless") return HeadlessBenchmark.Run(args[1..]);
        if (args.Length > 0 && args[0] == "window")
        {
            int? exitCode = null;
            RunWindow(args[1..], ref exitCode);
            if (exitCode is { } code) return code;
            Console.Error.WriteLine("This build has no window benchmark.");
            return 2;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }

    /// <summary>Implemented beside the window benchmark; sets <paramref name="exitCode"/> when it ran.</summary>
    static partial void RunWindow(string[] args, ref int? exitCode);
}
