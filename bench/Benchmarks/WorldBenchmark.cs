/*
 * Plays the game headless on one loop and reports speed, allocation and sound figures. Run first
 * steps a timed stretch of game time, then has the location fully built, warms up, and measures a
 * fixed number of frames one by one; event handlers count resource changes and log lines, so that
 * a frame's bytes can be attributed. UserWriteCost times saves on their own to estimate their
 * share. PhaseSplit and AllocationSampler are optional and join after the warm-up. A last pass
 * steps as many frames without draw lists. A missing game or an unfinished location ends the run
 * with code 1.
 */
using System.Diagnostics;
using System.Diagnostics.Tracing;
using System.Globalization;
using Engine.Core;
using Engine.Platform;

namespace Benchmarks;

/// <summary>
/// The game itself, headless, with the automatic player. First a long run from a fresh start
/// (default 3,600 s of game time) timed against the clock; then, on the same loop, the first location
/// fully built (every upgrade bought, every machine at the cap) and its steady state measured frame
/// by frame: time, bytes allocated, and the share of those bytes that the "User.dat" writes of the
/// shots account for. With <c>--location N</c> the fully built location is that one instead (started
/// afresh after the long run). <c>--alloc-types</c> samples what the remaining bytes are.
/// </summary>
public static class WorldBenchmark
{
    public static int Run(string[] args)
    {
        var seconds = BenchArgs.Int(args, "--seconds", 3600);
        var frames = BenchArgs.Int(args, "--frames", 3000);
        var warmup = BenchArgs.Int(args, "--warmup", 6000);
        var allocTypes = BenchArgs.Flag(args, "--alloc-types");
        var phases = BenchArgs.Flag(args, "--phases");
        var location = BenchArgs.Int(args, "--location", 0);
        var inv = CultureInfo.InvariantCulture;

        var backend = new HeadlessBackend(540, 960);
        using var run = new WorldRun(backend);
        var loop = run.Loop;
        // As the desktop runs headless without a screenshot: no draw lists (--render keeps them).
        loop.Rendering = BenchArgs.Flag(args, "--render");
        // Stepping ends on game time, and the small tolerance keeps rounding in the summed frame
        // times from adding one more frame.
        var wall = Stopwatch.StartNew();
        while (loop.Clock.UnscaledTime < seconds - 1e-9) loop.Step();
        wall.Stop();
        var bot = run.Bot;
        Console.WriteLine(string.Create(inv, $"world run: {seconds} s of game time ({loop.Clock.FrameCount} frames, draw lists {(loop.Rendering ? "built" : "left out")}) in {wall.Elapsed.TotalSeconds:F2} s, {seconds / wall.Elapsed.TotalSeconds:F0} times real time"));
        // Draw lists are built in the measured part whatever --render says; the loop at the end
        // leaves them out for comparison.
        loop.Rendering = true;
        if (bot?.Game == null)
        {
            Console.Error.WriteLine("the bot never started playing: no game scene with a location");
            return 1;
        }
        Console.WriteLine("bot after the run: " + bot.ProgressLine());
        Console.WriteLine(string.Create(inv, $"every machine at the cap: {Minutes(bot.AllMachinesFullAt)}; every location upgrade owned: {Minutes(bot.AllUpgradesOwnedAt)}"));

        if (!run.StartLocation(location) || !run.StepUntilFullyBuilt())
        {
            Console.Error.WriteLine("the location was not fully built: " + run.Bot?.ProgressLine());
            return 1;
        }
        bot = run.Bot!;
        for (var i = 0; i < warmup; i++) loop.Step();
        // The loop's frame count where measuring starts, from which --alloc-frames works out game
        // times at 60 frames a second.
        var warmFrame = loop.Clock.FrameCount;

        // Subscribed only after the warm-up, so the count starts at zero with the measured frames.
        var writes = 0;
        UserDataController.Instance.OnChangeResource += (_, _, _) => writes++;
        // The automatic player's once-a-minute progress line is the bot's output, not the game's.
        var botLines = 0;
        // So are the ad network's lines about the videos the bot starts: they come in the frames after.
        var adLines = 0;
        loop.Log.MessageLogged += (title, _, _) =>
        {
            if (title.StartsWith("BotPlayer.", StringComparison.Ordinal)) botLines++;
            else if (IsAdLine(title)) adLines++;
        };
        var framesWithAdLines = 0;
        long bytesInAdFrames = 0;
        var framesWithBotLines = 0;
        long bytesInBotFrames = 0;
        var times = new double[frames];
        var bytes = new long[frames];
        var framesWithWrites = 0;
        long bytesInQuietFrames = 0;
        var soundsBefore = backend.Audio.PlayCount;
        var sounds0 = org.morvane.framework.services.sound.SoundsController.Instance;
        var playersBefore = (sounds0?.Items2D.Count ?? 0, sounds0?.Items3D.Count ?? 0);
        using var sampler = allocTypes ? new AllocationSampler() : null;
        // The split leaves its callbacks on the loop, so Begin must run before the next step; from
        // then on they record nothing outside Begin and End.
        var split = phases ? new PhaseSplit(loop) : null;
        for (var i = 0; i < frames; i++)
        {
            var before = writes;
            var linesBefore = botLines;
            var adLinesBefore = adLines;
            var start = Stopwatch.GetTimestamp();
            // The byte counter is read last before the step and first after it, so it covers the
            // step and the split; the time also includes the counter reads.
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            split?.Begin();
            loop.Step();
            split?.End();
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - allocated;
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (writes != before) framesWithWrites++;
            else bytesInQuietFrames += bytes[i];
            // A frame with lines of both kinds belongs to the bot only, so its bytes are taken off
            // once in the figure for all other frames.
            if (botLines != linesBefore)
            {
                framesWithBotLines++;
                bytesInBotFrames += bytes[i];
            }
            else if (adLines != adLinesBefore)
            {
                framesWithAdLines++;
                bytesInAdFrames += bytes[i];
            }
        }
        var sounds = backend.Audio.PlayCount - soundsBefore;
        // Runs after the measured loop, so its extra saves touch neither the times nor the bytes
        // of the frames.
        var (perWrite, writeMs) = UserWriteCost();
        var total = bytes.Sum();
        var quiet = frames - framesWithWrites;

        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        Console.WriteLine(string.Create(inv, $"fully built: {bot.ProgressLine()}"));
        Console.WriteLine(string.Create(inv, $"steady state: {frames} frames after {warmup} warm-up, draw commands last frame {loop.DrawList.Count} ({DrawRuns(loop.DrawList)}), routines running {loop.Routines.RunningCount}"));
        Console.WriteLine(string.Create(inv, $"time per frame: mean {times.Average():F4} ms, median {sorted[frames / 2]:F4} ms, p95 {sorted[(int)(frames * 0.95)]:F4} ms, max {sorted[^1]:F4} ms"));
        Console.WriteLine(string.Create(inv, $"allocated: {total} bytes, {(double)total / frames:F1} bytes per frame; coin changes (each writes User.dat): {writes} in {framesWithWrites} frames"));
        // The share of the writes is an estimate: their count times the average cost of one. With
        // 90,000 bytes in all and 30 writes of 2,000 bytes, 3,000 frames come to (90,000 - 60,000)
        // / 3,000 = 10 bytes each.
        Console.WriteLine(string.Create(inv, $"one User.dat write takes {writeMs:F4} ms and allocates {perWrite} bytes; the writes take {writes * writeMs / frames:F4} ms per frame; without them: {(double)(total - writes * perWrite) / frames:F1} bytes per frame; frames without a write: {quiet}, {(quiet > 0 ? (double)bytesInQuietFrames / quiet : 0):F1} bytes per frame"));
        // The divisor is kept at 1 or more for the case that each measured frame held a logged
        // line.
        Console.WriteLine(string.Create(inv, $"frames that allocated nothing: {bytes.Count(b => b == 0)} of {frames}; the bot logged in {framesWithBotLines} frames, which allocated {bytesInBotFrames} bytes; the ads of its videos in {framesWithAdLines} more, {bytesInAdFrames} bytes; all other frames: {(double)(total - bytesInBotFrames - bytesInAdFrames) / Math.Max(1, frames - framesWithBotLines - framesWithAdLines):F2} bytes per frame"));
        Console.WriteLine(string.Create(inv, $"sounds started in the measured frames: {sounds} ({sounds * 60.0 / frames:F1} a second), voices sounding at the end {backend.Audio.Voices.Count}; players 2D/3D {playersBefore.Item1}/{playersBefore.Item2} before, {sounds0?.Items2D.Count}/{sounds0?.Items3D.Count} after"));
        if (BenchArgs.Flag(args, "--alloc-frames"))
            for (var i = 0; i < frames; i++)
                if (bytes[i] != 0) Console.WriteLine(string.Create(inv, $"  frame {i} (game time {(warmFrame + i) / 60.0:F2} s): {bytes[i]} bytes"));

        // The same frames without their draw lists, as a headless run without a screenshot steps them.
        loop.Rendering = false;
        var bare = new double[frames];
        var bareBytes = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            loop.Step();
            bare[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        bareBytes = GC.GetAllocatedBytesForCurrentThread() - bareBytes;
        Array.Sort(bare);
        // A frame stands for 16.67 ms of game time, so a mean of 0.1 ms is printed as 167 times
        // real time.
        Console.WriteLine(string.Create(inv, $"without draw lists: mean {bare.Average():F4} ms, median {bare[frames / 2]:F4} ms per frame ({1000.0 / 60 / bare.Average():F0} times real time), {(double)bareBytes / frames:F1} bytes per frame"));
        // The samples span everything since the sampler was created, including the save timing and
        // the frames without draw lists; the split covers only the first measured loop.
        sampler?.Report(Console.Out);
        split?.Report(Console.Out, frames);
        return 0;
    }

    /// <summary>
    /// Quads, texts and the changes of texture from one quad to the next (a text between two quads
    /// counts as one), which is what a frame would cost in draw calls without the window's atlas.
    /// </summary>
    private static string DrawRuns(Engine.Rendering.DrawList list)
    {
        // The first textured quad counts as a change, and a text clears the last texture. Quads A,
        // A, a text, then quads A, B give 4 quads, 1 text and 3 changes. Items of other kinds
        // leave the last texture as it is.
        int quads = 0, texts = 0, changes = 0;
        Engine.Rendering.Texture? last = null;
        foreach (ref readonly var c in list.Items)
        {
            if (c.Kind == Engine.Rendering.DrawKind.Text)
            {
                texts++;
                last = null;
            }
            if (c.Kind != Engine.Rendering.DrawKind.Quad) continue;
            quads++;
            if (!ReferenceEquals(c.Texture, last)) changes++;
            last = c.Texture;
        }
        return string.Create(CultureInfo.InvariantCulture, $"{quads} quads, {texts} texts, {changes} texture changes");
    }

    /// <summary>A line of the ads' flow: the wrappers, the interstitial delay a video restarts, its analytics event and its reward.</summary>
    private static bool IsAdLine(string title) =>
        title.StartsWith("Admob", StringComparison.Ordinal) || title.StartsWith("1. Admob", StringComparison.Ordinal)
        || title.StartsWith("InterstitialAvailableDelay", StringComparison.Ordinal) || title.StartsWith("ServiceTrackers.Send", StringComparison.Ordinal)
        || title.StartsWith("OnRewardComplete", StringComparison.Ordinal);

    private static string Minutes(double? seconds) =>
        seconds is { } s ? string.Create(CultureInfo.InvariantCulture, $"at {s / 60:F1} min of play") : "not reached";

    /// <summary>What writing the player's resources costs on its own, with the same record: bytes and milliseconds.</summary>
    private static (long Bytes, double Ms) UserWriteCost()
    {
        var users = UserDataController.Instance;
        // One save outside the timing, so that first-call work stays out of the average.
        users.Save();
        const int n = 200;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < n; i++) users.Save();
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds / n;
        return ((GC.GetAllocatedBytesForCurrentThread() - before) / n, ms);
    }

    /// <summary>Time and bytes of each stretch of the frame, between the engine's phases.</summary>
    private sealed class PhaseSplit
    {
        /// <summary>
        /// The position in this list is the stretch number passed to Mark: 0 to 5 come from the
        /// phase callbacks and 6 from End, so a new mark needs a name at the same place.
        /// </summary>
        private static readonly string[] Names =
        [
            "begin frame, clock", "input, starts, fixed steps, behaviours, timed calls, routines", "after-routine systems (tweens, animation, UI)",
            "after-frame behaviours", "late systems, destruction, scene loading", "render systems (draw list)", "present, audio",
        ];
        private readonly long[] _ticks = new long[Names.Length];
        private readonly long[] _bytes = new long[Names.Length];
        private long _lastTick;
        private long _lastBytes;
        /// <summary>
        /// The last stretch closed in this frame: -1 after Begin, 6 after End.
        /// </summary>
        private int _at;

        public PhaseSplit(GameLoop loop)
        {
            // The lowest and highest order values put a mark at the edges of a phase: stretch 2 is
            // what runs in AfterRoutines between the two marks there.
            loop.AddPhaseCallback(FramePhase.Input, int.MinValue, () => Mark(0));
            loop.AddPhaseCallback(FramePhase.AfterRoutines, int.MinValue, () => Mark(1));
            loop.AddPhaseCallback(FramePhase.AfterRoutines, int.MaxValue, () => Mark(2));
            loop.AddPhaseCallback(FramePhase.Late, int.MinValue, () => Mark(3));
            loop.AddPhaseCallback(FramePhase.Render, int.MinValue, () => Mark(4));
            loop.AddPhaseCallback(FramePhase.Render, int.MaxValue, () => Mark(5));
        }

        public void Begin()
        {
            _at = -1;
            _lastTick = Stopwatch.GetTimestamp();
            _lastBytes = GC.GetAllocatedBytesForCurrentThread();
        }

        public void End() => Mark(6);

        /// <summary>
        /// Charges the time and bytes since the previous mark to this stretch, then moves the mark
        /// on. Stretches must rise within a frame: a repeated or earlier one is ignored, and what
        /// it took falls to the next accepted mark. Begin at tick 100, Mark(0) at 130 and Mark(1)
        /// at 180 add 30 and 50. After End the value 6 shuts out the callbacks until the next
        /// Begin.
        /// </summary>
        private void Mark(int stretch)
        {
            if (_at < -1 || stretch <= _at) return;
            var tick = Stopwatch.GetTimestamp();
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            _ticks[stretch] += tick - _lastTick;
            _bytes[stretch] += bytes - _lastBytes;
            _lastTick = tick;
            _lastBytes = bytes;
            _at = stretch;
        }

        public void Report(TextWriter output, int frames)
        {
            for (var i = 0; i < Names.Length; i++)
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  {_ticks[i] * 1000.0 / Stopwatch.Frequency / frames,9:F4} ms {(double)_bytes[i] / frames,9:F1} B per frame  {Names[i]}"));
        }
    }

    /// <summary>The runtime's allocation samples (about one per 100 KB), counted by type.</summary>
    private sealed class AllocationSampler : EventListener
    {
        /// <summary>
        /// Set by an initialiser, which runs before the base constructor; that constructor can
        /// already report event sources and so bring events in.
        /// </summary>
        private readonly Dictionary<string, long> _bytes = new();
        private long _samples;

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            // The runtime can add a version suffix to the event name, so only the beginning is
            // compared.
            if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
            // Payload fields are found by name; a missing type is entered as "?" and a missing
            // amount as 0, so the sample still enters the count.
            var name = e.PayloadNames?.IndexOf("TypeName") is int t and >= 0 ? e.Payload[t] as string ?? "?" : "?";
            var amount = e.PayloadNames?.IndexOf("AllocationAmount") is int a and >= 0 ? Convert.ToInt64(e.Payload[a], CultureInfo.InvariantCulture) : 0;
            // Events can arrive on another thread than the one that prints the report, so both
            // sides take this lock.
            lock (_bytes)
            {
                _bytes[name] = _bytes.GetValueOrDefault(name) + amount;
                _samples++;
            }
        }

        public void Report(TextWriter output)
        {
            lock (_bytes)
            {
                output.WriteLine($"allocation samples: {_samples}");
                foreach (var (name, amount) in _bytes.OrderByDescending(p => p.Value).Take(40))
                    output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {amount,12} bytes sampled  {name}"));
            }
        }
    }
}
