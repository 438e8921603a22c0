using System.Globalization;
using Engine.Raylib;

namespace Benchmarks;

/// <summary>What the benchmarks share: their options and the X display the window benchmarks hold.</summary>
internal static class BenchArgs
{
    /// <summary>The positive whole number after <paramref name="name"/>, or <paramref name="fallback"/>.</summary>
    public static int Int(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;
    }

    /// <summary>The word after <paramref name="name"/>, or <paramref name="fallback"/>.</summary>
    public static string String(string[] args, string name, string fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : fallback;
    }

    public static bool Flag(string[] args, string name) => Array.IndexOf(args, name) >= 0;

    /// <summary>
    /// A connection to the X display held for the whole run, so the server does not reset between
    /// windows; null (the reason on standard error) when there is none. It also limits the software
    /// rasteriser's threads as the game does.
    /// </summary>
    public static XDisplayConnection? HoldDisplay()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        string? problem = "cannot open a window: DISPLAY is not set";
        var hold = string.IsNullOrEmpty(display) ? null : XDisplayConnection.Open(display, out problem);
        if (hold == null) Console.Error.WriteLine(problem);
        // Before any window opens, so that the raw loops and the engine draw with the same driver threads as the game.
        else if (RasterizerThreads.Limit(hold.ScreenPixels) is { } threads) Console.WriteLine($"software rasteriser threads: {threads}, as the game asks for this screen");
        return hold;
    }
}
