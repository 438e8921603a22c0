/*
 * Reads the argument after an option's name as a whole number, falling back when it is missing,
 * unreadable, zero or negative.
 */
using System.Globalization;

namespace Benchmarks;

/// <summary>Whole-number options of the world benchmarks.</summary>
internal static class WorldArgs
{
    public static int Int(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;
    }
}
