using System.Globalization;
using tycoon.content;

namespace Benchmarks;

/// <summary>
/// The balance estimate of every location: minutes to the cap, purchases, and the longest wait
/// between two purchases (with what was bought after it). <c>--purchases</c> lists every purchase.
/// </summary>
public static class BalanceReport
{
    public static int Run(string[] args)
    {
        var inv = CultureInfo.InvariantCulture;
        var content = DefaultContent.Create();
        foreach (var location in content.Locations)
        {
            var result = BalanceEstimate.Run(content.Game, location);
            var (wait, after) = BalanceEstimate.LongestWait(result);
            Console.WriteLine(string.Create(inv,
                $"{location.Index} {location.Location.Name}: {result.Minutes:F1} min, {result.Purchases.Count} purchases, longest wait {wait:F0} s before {after}"));
            if (!BenchArgs.Flag(args, "--purchases")) continue;
            foreach (var p in result.Purchases) Console.WriteLine(string.Create(inv, $"  {p.AtSeconds / 60,6:F1} {p.What} {p.Price:0}"));
        }
        return 0;
    }
}
