/*
 * Measures the resident memory of another program by letting it run for a set time and then
 * reading what Linux reports under /proc. Run splits the arguments at "--", starts the program and
 * treats an early exit as failure. While the process is still alive it copies two /proc texts,
 * then kills it and works from the copies alone. Group turns the mapping text into totals per name
 * and a list of large anonymous mappings, which Run prints largest first.
 */
using System.Diagnostics;
using System.Globalization;

namespace Benchmarks;

/// <summary>
/// "memory": starts a program (the game, or this benchmark's clear-only window), reads its resident
/// memory after <c>--seconds</c> (80) and stops it: the whole figure, as the system counts it, and
/// where it lies by the process's mappings (Linux), so that two programs can be set side by side.
/// Usage: <c>memory [--seconds N] -- PROGRAM ARGS...</c>; under Xvfb like any window.
/// </summary>
public static class MemoryBenchmark
{
    public static int Run(string[] args)
    {
        // Only the first "--" divides the arguments, so a later one is passed on to the program.
        var split = Array.IndexOf(args, "--");
        if (split < 0 || split == args.Length - 1)
        {
            Console.Error.WriteLine("usage: memory [--seconds N] -- PROGRAM ARGS...");
            return 2;
        }
        if (!OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("memory: reads /proc, Linux only");
            return 2;
        }
        var seconds = BenchArgs.Int(args[..split], "--seconds", 80);
        var start = new ProcessStartInfo(args[split + 1]) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args[(split + 2)..]) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // The empty handlers drain both redirected pipes; a program that filled an unread pipe
        // would block and never reach its steady state.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        // True means the process exited within the wait, so here it is the failure path; a timeout
        // is the normal case.
        if (process.WaitForExit(seconds * 1000))
        {
            Console.Error.WriteLine($"memory: the program ended before {seconds} s (exit code {process.ExitCode})");
            return 1;
        }
        string status, maps;
        try
        {
            status = File.ReadAllText($"/proc/{process.Id}/status");
            maps = File.ReadAllText($"/proc/{process.Id}/smaps");
        }
        finally
        {
            // Runs even when a read throws, so the started program and its children don't outlive
            // the benchmark.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        var inv = CultureInfo.InvariantCulture;
        foreach (var line in status.Split('\n'))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal) || line.StartsWith("RssAnon:", StringComparison.Ordinal)
                || line.StartsWith("RssFile:", StringComparison.Ordinal) || line.StartsWith("RssShmem:", StringComparison.Ordinal))
                Console.WriteLine(line.Replace('\t', ' '));
        var (groups, large) = Group(maps);
        Console.WriteLine(string.Create(inv, $"after {seconds} s, by mapping (MB):"));
        // Groups under 256 kB are not printed, so the lines can add up to less than VmRSS.
        foreach (var (name, kb) in groups.OrderByDescending(g => g.Value))
            if (kb >= 256) Console.WriteLine(string.Create(inv, $"  {kb / 1024.0,7:F1}  {name}"));
        Console.WriteLine("anonymous mappings of 4 MB or more (pictures on the driver's side, the collector's regions):");
        foreach (var (kb, size) in large.OrderByDescending(l => l.Rss))
            Console.WriteLine(string.Create(inv, $"  {kb / 1024.0,7:F1} resident of {size / 1024.0:F1}"));
        return 0;
    }

    /// <summary>Resident kilobytes by file name (or [heap], anonymous, ...), and the large anonymous mappings.</summary>
    private static (Dictionary<string, long> Groups, List<(long Rss, long Size)> Large) Group(string smaps)
    {
        var groups = new Dictionary<string, long>();
        var large = new List<(long, long)>();
        string name = "";
        long size = 0;
        foreach (var line in smaps.Split('\n'))
        {
            var head = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            // A mapping's header starts with an address range; attribute lines start with a key
            // ending in a colon. Name and size then hold for the lines up to the next header.
            if (head.Length >= 5 && head[0].Contains('-') && !head[0].EndsWith(':'))
            {
                var range = head[0].Split('-');
                // Hexadecimal bounds to kilobytes: 10000000-10800000 spans 0x800000 bytes, giving
                // 8192.
                size = (long.Parse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture) - long.Parse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture)) / 1024;
                var path = head.Length > 5 ? head[5].Trim() : "";
                name = path.Length == 0 ? "anonymous" : path.StartsWith('/') ? Path.GetFileName(path.Replace(" (deleted)", "", StringComparison.Ordinal)) : path;
                continue;
            }
            if (!line.StartsWith("Rss:", StringComparison.Ordinal)) continue;
            var kb = long.Parse(line.AsSpan(4).Trim().ToString().Split(' ')[0], CultureInfo.InvariantCulture);
            // Mappings of one name are summed, including files with the same name in different
            // folders.
            groups[name] = groups.GetValueOrDefault(name) + kb;
            if (name == "anonymous" && kb >= 4096) large.Add((kb, size));
        }
        return (groups, large);
    }
}
