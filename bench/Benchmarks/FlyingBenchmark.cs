/*
 * Measures what coin gains cost when icons fly to a counter and into a collection, in a headless
 * loop. Run makes a temporary data folder and hands it to Measure, which starts the loop, has
 * Build lay out the scene, warms up, then times frames and counts bytes. The loop must exist
 * before Build, which uses the current loop. Allocation is read from the calling thread's counter,
 * so work on other threads does not appear in it. Afterwards the same number of bare saves runs
 * outside the timed frames, for comparison.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;
using Engine.Templates;
using Engine.UI;
using org.morvane.framework;

namespace Benchmarks;

/// <summary>
/// Coins flying to their counter and gathering into a collection with "+N" labels: a gain from a
/// world object every 6 frames (a burst of 1 to 15 icons) for <c>--frames</c> frames (1,200) after
/// a warm-up. Reports time and bytes per frame, and the bytes of a gain call beside those of the
/// "User.dat" write that every gain makes, so that what the views add shows on its own.
/// </summary>
public static class FlyingBenchmark
{
    public static int Run(string[] args)
    {
        var frames = BenchArgs.Int(args, "--frames", 1200);
        // The random name keeps runs from sharing a save. Measure disposes its loop on return, so
        // the folder is deleted only after the loop is gone, even when the measurement throws.
        var folder = Path.Combine(Path.GetTempPath(), "tycoon-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            return Measure(frames, folder);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private static int Measure(int frames, string folder)
    {
        var backend = new HeadlessBackend(540, 960);
        using var loop = new GameLoop(backend, new LoopOptions { LogToConsole = false, RandomSeed = 1, DataPath = folder, SettingsPath = Path.Combine(folder, "settings.json") });
        var users = UserDataController.Instance;
        users.Init(tycoon.content.world.WorldScenes.WithResourcePictures(new ResourcesConfigData { ResourcesDouble = { new ResourceConfigDouble { Id = "coin" } } }));
        var (fly, collection, source) = Build();
        loop.Step();

        var gains = 0;
        // Serves the warm-up only; the measured loop repeats the same schedule inline so that it
        // can read the counter around each gain. Amounts cycle from 1 to 15: gain 14 gives 15,
        // gain 15 gives 1 again.
        void Frame(int i)
        {
            if (i % 6 == 0) users.ChangeResource("coin", 1 + gains++ % 15, source);
            loop.Step();
        }
        // Makes 100 gains, at frames 0, 6 and so on to 594. The count carries on, so the first
        // measured amount is 1 + 100 % 15 = 11.
        for (var i = 0; i < 600; i++) Frame(i);

        var times = new long[frames];
        long inGains = 0;
        var gainCalls = 0;
        // Read after the times array is allocated, so that array is not charged to the frames.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var last = Stopwatch.GetTimestamp();
        var mostFlying = 0;
        for (var i = 0; i < frames; i++)
        {
            // Frame 0 has a gain and there is at least one frame, so gainCalls is never zero when
            // the report divides by it. 1,200 frames give 200 gains.
            if (i % 6 == 0)
            {
                var g = GC.GetAllocatedBytesForCurrentThread();
                users.ChangeResource("coin", 1 + gains++ % 15, source);
                inGains += GC.GetAllocatedBytesForCurrentThread() - g;
                gainCalls++;
            }
            loop.Step();
            mostFlying = Math.Max(mostFlying, fly.FlyingCount + collection.FlyingCount);
            var now = Stopwatch.GetTimestamp();
            // Runs from the previous stamp to this one, so a frame's time includes its gain call
            // and the counter reads, with no gap between frames.
            times[i] = now - last;
            last = now;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var s = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < gainCalls; i++) users.Save();
        var inSaves = GC.GetAllocatedBytesForCurrentThread() - s;

        // Sorted ascending, which both the percentile lookup and the maximum at the end rely on. P
        // takes the nearest rank: the median of 1,200 frames is index 600 - 1 = 599.
        var ms = times.Select(t => t * 1000.0 / Stopwatch.Frequency).OrderBy(t => t).ToArray();
        double P(double q) => ms[Math.Min(ms.Length - 1, (int)Math.Ceiling(q * ms.Length) - 1)];
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"flying coins: {frames} frames, a gain every 6 frames ({gainCalls} gains), up to {mostFlying} icons in the air"));
        Console.WriteLine(string.Create(inv, $"time per frame: mean {ms.Average():F4} ms, median {P(0.5):F4} ms, p95 {P(0.95):F4} ms, max {ms[^1]:F4} ms"));
        Console.WriteLine(string.Create(inv, $"allocated in the frames: {allocated - inGains} bytes, {(double)(allocated - inGains) / frames:F2} bytes per frame"));
        Console.WriteLine(string.Create(inv, $"allocated by the gain calls: {inGains} bytes ({(double)inGains / gainCalls:F1} per gain); the same number of bare User.dat writes: {inSaves} bytes ({(double)inSaves / gainCalls:F1} per write)"));
        return 0;
    }

    private static (FlyResource, ResourcesAnimatedCollection, Transform) Build()
    {
        var camera = new SceneObject("Camera").Add<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var source = new SceneObject("Zombie").Transform;
        source.Position = new Vector3(2, -3, 0);
        var canvas = new SceneObject("Canvas", null, rectTransform: true);
        canvas.Add<Canvas>();
        // Each call builds a new icon under the given parent; both views below share this one
        // template.
        var icon = new Template<ResourceIconView>("Icon", p =>
        {
            var o = new SceneObject("Icon", p, rectTransform: true);
            o.RectTransform.SizeDelta = new Vector2(48, 48);
            o.Add<Image>();
            return o.Add<ResourceIconView>();
        });
        // Add comes before the fields are filled in, so hooks are deferred until this block ends,
        // when the templates and the destination are in place.
        using (GameLoop.Current.DeferHooks())
        {
            var counter = new SceneObject("Coins", canvas.Transform, rectTransform: true);
            counter.RectTransform.AnchoredPosition = new Vector2(-150, 400);
            counter.Add<Text>();
            var coins = counter.Add<ResourceText>();
            coins._needTycoonFormat = false;
            var fly = new SceneObject("Fly", canvas.Transform, rectTransform: true).Add<FlyResource>();
            fly._iconPrefab = icon;
            // The id must match the one in the config and in the gain calls, or the gain has no
            // counter to fly to.
            fly._destinations.Add(new FlyResourceDestination { Id = "coin", Transform = counter.Transform, ResourceText = coins });
            var collection = new SceneObject("Collection", canvas.Transform, rectTransform: true).Add<ResourcesAnimatedCollection>();
            collection._iconPrefab = icon;
            collection._labelPrefab = new Template<Text>("Label", p => new SceneObject("Label", p, rectTransform: true).Add<Text>());
            return (fly, collection, source);
        }
    }
}
