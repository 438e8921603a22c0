/*
 * Pins where log lines go, how log files are rotated and capped, and that the random generator
 * repeats itself for a given seed. Each log test works in a temporary folder of its own and reads
 * the file only after the log has been disposed. The generator test runs two instances side by
 * side and compares every draw.
 */
using Engine.Core;
using Engine.Logging;

namespace Engine.Tests.Core;

public class EngineLogTests
{
    [Fact]
    public void Lines_GoToStandardErrorTheFileAndListeners_WithTheirType()
    {
        // The parent folder does not exist yet, so OpenFile has to create it.
        var path = Path.Combine(Path.GetTempPath(), "engine-log-" + Guid.NewGuid().ToString("N"), "engine.log");
        var heard = new List<(string, LogType, bool)>();
        var err = new StringWriter();
        var old = Console.Error;
        using (var log = new EngineLog())
        {
            log.OpenFile(path);
            log.MessageLogged += (m, stack, type) => heard.Add((m, type, stack.Length > 0));
            // Standard error is swapped after the log was built, so the log must look it up when
            // it writes and not keep the writer from its construction. The setting is
            // process-wide, which is why the finally block restores it.
            Console.SetError(err);
            try
            {
                log.Info("started");
                log.Warning("slow frame");
                log.Error("missing sprite");
                try
                {
                    // Really thrown, because an exception that was only constructed has no stack
                    // trace and listeners are expected to get one.
                    throw new InvalidOperationException("broken");
                }
                catch (InvalidOperationException e)
                {
                    log.Exception(e);
                }
            }
            finally
            {
                Console.SetError(old);
            }
            // Errors and exceptions count, the warning does not.
            Assert.Equal(2, log.ErrorCount);
        }

        // Listeners get the bare message and its type; the "[warning]" style prefixes exist only
        // in the file and on standard error.
        Assert.Equal(new[]
        {
            ("started", LogType.Normal, false), ("slow frame", LogType.Warning, false),
            ("missing sprite", LogType.Error, false), ("InvalidOperationException: broken", LogType.Exception, true),
        }, heard);
        var file = File.ReadAllText(path);
        foreach (var line in new[] { "started", "[warning] slow frame", "[error] missing sprite", "[exception] InvalidOperationException: broken" })
        {
            Assert.Contains(line, file);
            Assert.Contains(line, err.ToString());
        }
        Directory.Delete(Path.GetDirectoryName(path)!, true);
    }

    /// <summary>
    /// Matches up to seven spaces of padding, seconds with three decimals, one space and the text.
    /// "   1.234 started" gives "1.234" as group 1 and "started" as group 2.
    /// </summary>
    private static readonly System.Text.RegularExpressions.Regex Timed = new(@"^ {0,7}(\d+\.\d{3}) (.*)$");

    [Fact]
    public void EachStart_KeepsThePreviousLogAsEngine1_OneGenerationOnly_AndEveryFileLineCarriesItsTime()
    {
        var dir = Path.Combine(Path.GetTempPath(), "engine-log-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(dir, "engine.log");
        var previous = Path.Combine(dir, "engine.1.log");
        try
        {
            foreach (var start in new[] { "first", "second", "third" })
            {
                // Disposed at the end of each pass, so the file is closed before the next start
                // moves it aside.
                using var log = new EngineLog { WriteToConsole = false };
                log.OpenFile(path);
                log.Info($"{start} start");
                log.Warning($"{start} warning");
            }
            // The third start replaced the first run's lines with the second's, so nothing of the
            // first is left.
            Assert.Equal(["second start", "[warning] second warning"], File.ReadAllLines(previous).Select(l => Timed.Match(l).Groups[2].Value));
            var lines = File.ReadAllLines(path);
            Assert.All(lines, l => Assert.Matches(Timed, l));
            Assert.Equal(["third start", "[warning] third warning"], lines.Select(l => Timed.Match(l).Groups[2].Value));
            // Seconds since the process started: this test process has run for a while already, and time goes forward.
            var times = lines.Select(l => double.Parse(Timed.Match(l).Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)).ToList();
            // Equal times are allowed, since both lines may fall within the same millisecond.
            Assert.True(times[0] > 0 && times[1] >= times[0], string.Join(", ", times));
            Assert.Equal(["engine.1.log", "engine.log"], Directory.GetFiles(dir).Select(Path.GetFileName).Order());
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void AFullLogFile_StopsTakingOrdinaryLinesAtItsLimit_SaysSoOnce_AndStillTakesErrorsForAQuarterMore()
    {
        var dir = Path.Combine(Path.GetTempPath(), "engine-log-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(dir, "engine.log");
        try
        {
            using (var log = new EngineLog { WriteToConsole = false, MaxFileBytes = 8192 })
            {
                log.OpenFile(path);
                // Each line has at least 87 characters, so 200 of them make over 17,000 bytes and
                // are sure to pass the 8192 limit.
                for (var i = 0; i < 200; i++) log.Info($"line {i} " + new string('x', 80));
                log.Error("an error after the limit");
                // Uses up the reserve kept for errors as well, so that "error 199" must be missing
                // from the file.
                for (var i = 0; i < 200; i++) log.Error($"error {i} " + new string('y', 80));
            }
            var text = File.ReadAllText(path);
            // The file may stop short of the limit by about a line, hence the 200 bytes of slack.
            // The upper bound is 8192 + 2048 = 10240 bytes.
            Assert.InRange(new FileInfo(path).Length, 8192 - 200, 8192 + 8192 / 4);
            Assert.Single(System.Text.RegularExpressions.Regex.Matches(text, "reached its limit of 8 KB"));
            Assert.Contains("an error after the limit", text);
            Assert.DoesNotContain("line 199", text);
            Assert.DoesNotContain("error 199", text);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}

public class GameRandomTests
{
    [Fact]
    public void SameSeed_SameNumbers_WithinTheirRanges()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(7);
        // Starting from another seed shows that InitState resets the sequence completely.
        b.InitState(42);
        var seen = new HashSet<int>();
        for (var i = 0; i < 200; i++)
        {
            // Both generators must make the same draws in the same order, or every later
            // comparison fails. The upper bound of a whole-number range is exclusive, so 3 to 8
            // yields 3 to 7.
            var n = a.Range(3, 8);
            Assert.Equal(n, b.Range(3, 8));
            seen.Add(n);
            var f = a.Range(-1f, 2f);
            Assert.Equal(f, b.Range(-1f, 2f));
            Assert.InRange(f, -1f, 2f);
            Assert.Equal(a.Value, b.Value);
        }
        Assert.Equal(new[] { 3, 4, 5, 6, 7 }, seen.Order());
        // An empty range returns its lower bound.
        Assert.Equal(5, a.Range(5, 5));
        int[] Draw(int seed)
        {
            var r = new GameRandom(seed);
            return Enumerable.Range(0, 10).Select(_ => r.Range(0, 1000)).ToArray();
        }
        Assert.NotEqual(Draw(1), Draw(2));
    }
}
