using System.Diagnostics;
using System.Globalization;
using Engine.Platform;
using Engine.Raylib;

namespace Benchmarks;

/// <summary>
/// A travel to the next location, in the real window (or <c>--headless</c>): the first location
/// (or <c>--location N</c>) is fully built, the game model moves on as the fly button does, and every
/// frame from the press until <c>--after</c> frames (120) after the new location plays is timed. It
/// prints the longest frames with where they fell, and repeats <c>--travels</c> times (3). In the
/// window each travel's line is followed by what the window holds once the new location played:
/// pictures on the GPU, atlas pages, and the process's resident memory.
/// </summary>
public static class TravelBenchmark
{
    public static int Run(string[] args)
    {
        var location = BenchArgs.Int(args, "--location", 0);
        var travels = BenchArgs.Int(args, "--travels", 3);
        var after = BenchArgs.Int(args, "--after", 120);
        var headless = BenchArgs.Flag(args, "--headless");
        using var hold = headless ? null : BenchArgs.HoldDisplay();
        if (!headless && hold == null) return 1;

        IBackend backend = headless
            ? new HeadlessBackend(540, 960)
            : new RaylibBackend(new RaylibOptions { Title = "Tycoon benchmark (travel)", Width = 540, Height = 960, VSync = false, TargetFrameRate = 0, Audio = false });
        var inv = CultureInfo.InvariantCulture;
        using (backend)
        using (var run = new WorldRun(backend))
        {
            var loop = run.Loop;
            if (!run.StepUntilPlaying() || !run.StartLocation(location))
            {
                Console.Error.WriteLine("the location did not start");
                return 1;
            }
            (backend as RaylibBackend)?.SetTargetFrameRate(0);
            if (backend is RaylibBackend first) Console.WriteLine("before:   " + Held(first, inv));
            var worst = 0.0;
            for (var t = 0; t < travels; t++)
            {
                if (!run.StepUntilFullyBuilt())
                {
                    Console.Error.WriteLine("the location was not fully built: " + run.Bot?.ProgressLine());
                    return 1;
                }
                for (var i = 0; i < 60; i++) loop.Step(1f / 60f);
                var game = run.Bot!.Game!;
                var from = game.CurrentLocationConfig.Name;
                var times = new List<double>();
                game.GoToNextLocation();
                var playingAt = -1;
                while (times.Count < 60 * 20 && (playingAt < 0 || times.Count < playingAt + after))
                {
                    var start = Stopwatch.GetTimestamp();
                    loop.Step(1f / 60f);
                    times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                    if (playingAt < 0 && run.Bot?.Game is { } next && !ReferenceEquals(next, game)) playingAt = times.Count;
                }
                if (playingAt < 0)
                {
                    Console.Error.WriteLine("the travel did not arrive");
                    return 1;
                }
                var top = times.Select((ms, i) => (ms, i)).OrderByDescending(x => x.ms).Take(5)
                    .Select(x => string.Create(inv, $"{x.ms:F1} ms at frame {x.i}"));
                var longest = times.Max();
                worst = Math.Max(worst, longest);
                Console.WriteLine(string.Create(inv, $"travel {t + 1}: {from} -> {run.Bot!.Game!.CurrentLocationConfig.Name}, {times.Count} frames (playing from frame {playingAt}), median {Median(times):F2} ms, longest {string.Join(", ", top)}"));
                if (backend is RaylibBackend window) Console.WriteLine(Held(window, inv));
            }
            Console.WriteLine(string.Create(inv, $"travel's longest frame: {worst:F1} ms ({(headless ? "headless" : "window")})"));
        }
        return 0;
    }

    private static string Held(RaylibBackend window, CultureInfo inv)
    {
        using var self = Process.GetCurrentProcess();
        return string.Create(inv, $"  pictures on the GPU {window.UploadedTextures}, atlas pages {window.AtlasPages}, process {self.WorkingSet64 / (1024 * 1024)} MB");
    }

    private static double Median(List<double> times)
    {
        var sorted = times.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
