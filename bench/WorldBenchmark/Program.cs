/*
 * Runs the whole game without a window and prints either how the automatic player progresses or
 * what a frame costs once everything is built. Main picks the mode, and both modes create a World,
 * which sets up the loop, the user data, the game scene and the bot, and step its loop frame by
 * frame. User data is reached through a static instance that World resets and initialises, so a
 * World must exist before it is read.
 */
using System.Diagnostics;
using System.Globalization;
using Content.World;
using Engine.Core;
using Engine.Platform;
using org.morvane.framework;
using org.morvane.framework.services;
using tycoon;

namespace WorldBenchmark;

/// <summary>
/// Whole-game runs of the first location on the headless backend, 60 frames per game second.
/// "bot [--seconds N]": a fresh data folder and the automatic player; reports its progress and how
/// much faster than real time the run went. "full [--frames N]": the location fully built (every
/// upgrade bought, every machine at its cap), then time and bytes allocated per frame.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var mode = args.Length > 0 ? args[0] : "bot";
        // The number is taken by position: "bot --seconds 600" gives 600. If it is missing or
        // unreadable it stays null and each mode uses its own default.
        var number = args.Length > 2 && double.TryParse(args[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var n) ? n : (double?)null;
        return mode switch
        {
            "bot" => RunBot(number ?? 1800),
            "full" => RunFull((int)(number ?? 6000)),
            _ => Usage(),
        };
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: WorldBenchmark bot [--seconds N] | full [--frames N]");
        return 2;
    }

    private sealed class World : IDisposable
    {
        public World()
        {
            DataPath = Path.Combine(Path.GetTempPath(), "world-bench-" + Guid.NewGuid().ToString("N"));
            Backend = new HeadlessBackend(540, 960);
            Loop = new GameLoop(Backend, new LoopOptions { LogToConsole = false, RandomSeed = 1, DataPath = DataPath });
            // Every error or exception line is counted for the final report, but only the first
            // three are printed.
            Loop.Log.MessageLogged += (m, _, t) =>
            {
                if (t is not (Engine.Logging.LogType.Error or Engine.Logging.LogType.Exception)) return;
                if (Errors++ < 3) Console.Error.WriteLine("error line: " + m);
            };
            UserDataController.Reset();
            ServiceSettings.Reset();
            // The loop has to exist by now, because the package identifier comes from its App.
            UserDataController.Instance.Init(WorldScenes.WithResourcePictures(DefaultAppData.Release(Loop.App.PackageIdentifier).ResourcesConfigData!));
            var content = WorldScenes.RegisterContent();
            App = GameSceneBuilder.Build(content);
            Bot = App.SceneObject.Add<BotPlayer>();
        }

        public string DataPath { get; }
        public HeadlessBackend Backend { get; }
        public GameLoop Loop { get; }
        public App App { get; }
        public BotPlayer Bot { get; }
        public int Errors { get; private set; }

        public void Dispose()
        {
            // The loop is shut down before its data folder is deleted. A folder that cannot be
            // removed does not fail the run.
            Loop.Dispose();
            try
            {
                Directory.Delete(DataPath, true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static int RunBot(double seconds)
    {
        using var w = new World();
        var users = UserDataController.Instance;
        var earned = 0.0;
        users.OnChangeResource += (id, change, _) =>
        {
            // Only gains are added, so purchases do not lower the sum; spending is reported from
            // the bot's own count.
            if (id == "coin" && change > 0) earned += change;
        };
        var frames = (int)Math.Round(seconds * 60);
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            w.Loop.Step();
            // Reports every 36,000 frames, which is ten game minutes. A run of 1800 seconds
            // reports here at 10 and 20 minutes, and the call after the loop gives the 30-minute
            // line.
            if (i % (600 * 60) == 0 && i > 0) Progress(w, i / 60.0, earned);
        }
        var wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        Progress(w, seconds, earned);
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"ran {seconds:F0} game seconds in {wall:F1} s: {seconds / wall:F0} times real time; error lines: {w.Errors}"));
        return 0;
    }

    /// <summary>
    /// Needs the game and its location to exist already, so the loop must have stepped before the
    /// first call.
    /// </summary>
    private static void Progress(World w, double at, double earned)
    {
        var game = w.App.Game!;
        var levels = string.Join(", ", w.App.Location!.Machines.Select(m => $"{m.MachineModel!.Name} {m.MachineModel.UpgradeCount}"));
        var owned = game.LocationModel.Upgrades.Count(u => u.IsBuying);
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv,
            $"after {at / 60:F0} min: machines {levels}; location upgrades {owned}/{game.LocationModel.Upgrades.Count}; coins earned {earned:F0}, spent {w.Bot.CoinsSpent:F0}, held {UserDataController.Instance.GetResourceValue("coin"):F0}; diamonds {UserDataController.Instance.GetResourceValue("diamond"):F0}; all machines full: {game.LocationModel.AllUpgradeEntitiesFull()}"));
    }

    private static int RunFull(int frames)
    {
        using var w = new World();
        var users = UserDataController.Instance;
        // The location is tested first, so the game is not touched in the frames before it exists.
        bool Built() => w.App.Location != null && w.App.Game!.LocationModel.AllUpgradeEntitiesFull() && w.App.Game.LocationModel.AllLocationUpgradesBuy();
        // Gives up after 3600 frames, one game minute; the report below states whether the
        // location was in fact completed.
        for (var i = 0; i < 60 * 60 && !Built(); i++)
        {
            // Tops the coins up before a step whenever they drop below 1e40, so that prices do not
            // hold the bot back.
            if (users.GetResourceValue("coin") < 1e40) users.SetResource("coin", 1e42, false);
            w.Loop.Step();
        }
        // Let every character walk in and the chain settle.
        for (var i = 0; i < 60 * 60; i++) w.Loop.Step();
        var game = w.App.Game!;
        var gcBefore = GC.CollectionCount(0);
        // Counts this thread's allocations only, whereas the collection count above covers the
        // whole process. Both baselines are read after the settling frames, which keeps the
        // build-up out of the figures.
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var times = new double[frames];
        var last = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            w.Loop.Step();
            var now = Stopwatch.GetTimestamp();
            // Each interval runs from the end of the previous step to the end of this one, as the
            // same timestamp closes one and opens the next.
            times[i] = (now - last) * 1000.0 / Stopwatch.Frequency;
            last = now;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        // Sorting in place loses the frame order but lets percentiles be read by index: with 6000
        // frames the median is entry 3000 and p95 entry 5700.
        Array.Sort(times);
        var inv = CultureInfo.InvariantCulture;
        var workers = game.GetEntities<WorkerModel>().Count();
        var drones = game.GetEntities<DroneModel>().Count();
        var shooters = game.Floors.Sum(f => f.Shooters.Count);
        Console.WriteLine(string.Create(inv, $"fully built: machines full {game.LocationModel.AllUpgradeEntitiesFull()}, upgrades all bought {game.LocationModel.AllLocationUpgradesBuy()}; {workers} workers, {drones} drones, {shooters} shooters"));
        Console.WriteLine(string.Create(inv, $"frames measured: {frames}; time per frame: mean {times.Average():F4} ms, median {times[frames / 2]:F4} ms, p95 {times[(int)(frames * 0.95)]:F4} ms"));
        // A frame stands for 1000/60, about 16.7 ms, of game time, so a mean of 0.5 ms prints as
        // 33 times real time.
        Console.WriteLine(string.Create(inv, $"allocated: {allocated} bytes, {(double)allocated / frames:F1} bytes per frame; gen0 collections {GC.CollectionCount(0) - gcBefore}; {1000.0 / 60 / times.Average():F0} times real time; error lines {w.Errors}"));
        return 0;
    }
}
