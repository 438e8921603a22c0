/*
 * Checks the engine log and the seeded random generator. The log test sends one message of each
 * kind through a single log and compares what reached the listener, the file and standard error.
 * The random test keeps two generators in step and compares each draw.
 */
using Engine.Core;
using Engine.Logging;

namespace Engine.Tests.Core;

public class EngineLogTests
{
    [Fact]
    public void Lines_GoToStandardErrorTheFileAndListeners_WithTheirType()
    {
        // A fresh folder name keeps runs apart. Opening the log must create the folder, as nothing
        // here does.
        var path = Path.Combine(Path.GetTempPath(), "engine-log-" + Guid.NewGuid().ToString("N"), "engine.log");
        var heard = new List<(string, LogType, bool)>();
        var err = new StringWriter();
        // Console.Error is shared by the whole process, so the old writer is put back in the
        // finally block even when a log call throws.
        var old = Console.Error;
        using (var log = new EngineLog())
        {
            log.OpenFile(path);
            log.MessageLogged += (m, stack, type) => heard.Add((m, type, stack.Length > 0));
            Console.SetError(err);
            try
            {
                log.Info("started");
                log.Warning("slow frame");
                log.Error("missing sprite");
                try
                {
                    // Thrown for real so that the exception carries a stack trace, which the
                    // listener's flag checks.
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
            // The error and the exception count; the warning does not.
            Assert.Equal(2, log.ErrorCount);
        }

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
}

public class GameRandomTests
{
    [Fact]
    public void SameSeed_SameNumbers_WithinTheirRanges()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(7);
        // Reseeding must wipe out the state left by seed 7.
        b.InitState(42);
        var seen = new HashSet<int>();
        for (var i = 0; i < 200; i++)
        {
            var n = a.Range(3, 8);
            // Both generators must make the same draws in the same order, or their sequences drift
            // apart.
            Assert.Equal(n, b.Range(3, 8));
            seen.Add(n);
            var f = a.Range(-1f, 2f);
            Assert.Equal(f, b.Range(-1f, 2f));
            Assert.InRange(f, -1f, 2f);
            Assert.Equal(a.Value, b.Value);
        }
        // The upper bound 8 is excluded for integers, and 200 draws are plenty to hit all five
        // values.
        Assert.Equal(new[] { 3, 4, 5, 6, 7 }, seen.Order());
        Assert.Equal(5, a.Range(5, 5));
        int[] Draw(int seed)
        {
            var r = new GameRandom(seed);
            return Enumerable.Range(0, 10).Select(_ => r.Range(0, 1000)).ToArray();
        }
        Assert.NotEqual(Draw(1), Draw(2));
    }
}
