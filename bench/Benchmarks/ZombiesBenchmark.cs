using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;
using tycoon;
using tycoon.content.world;

namespace Benchmarks;

/// <summary>
/// Crowds of the game's zombies standing on one floor, drawn headless: 250, 1,000, 4,000 and 10,000
/// (<c>--counts</c>), each in a loop of its own, with one zombie brought in again every frame as the
/// floors do while their shooters fire (a revived zombie draws over the others, so it changes its
/// place in the drawing order). Reports the frame's time over <c>--frames</c> (600) frames after a
/// warm-up, and the time per zombie, which should not grow with the crowd: the frame's mean over the
/// crowd, and the same above the frame of the floor alone (its pictures, the loop and the camera, timed
/// the same way), so that the fixed part of a frame flatters neither end. The collections of each
/// generation during the timed frames are counted too.
/// </summary>
public static class ZombiesBenchmark
{
    public static int Run(string[] args)
    {
        var frames = BenchArgs.Int(args, "--frames", 600);
        var counts = BenchArgs.String(args, "--counts", "250,1000,4000,10000").Split(',').Select(c => int.Parse(c, CultureInfo.InvariantCulture)).ToArray();
        var inv = CultureInfo.InvariantCulture;
        var perZombie = new List<double>();
        var aboveFloor = new List<double>();
        // A first pass warms the code for every size; the second is the one reported.
        for (var pass = 0; pass < 2; pass++)
        {
            var floor = Measure(0, pass == 0 ? 60 : frames);
            if (pass == 1)
                Console.WriteLine(string.Create(inv, $"     0 zombies: {floor.Sprites} renderers, {floor.Quads} quads; frame mean {floor.Mean * 1000:F1} µs, median {floor.Median * 1000:F1} µs; {floor.Bytes:F1} bytes per frame; {floor.Collections}"));
            foreach (var n in counts)
            {
                var m = Measure(n, pass == 0 ? 60 : frames);
                if (pass == 0) continue;
                var us = m.Mean * 1000 / n;
                var above = (m.Mean - floor.Mean) * 1000 / n;
                perZombie.Add(us);
                aboveFloor.Add(above);
                Console.WriteLine(string.Create(inv, $"{n,6} zombies: {m.Sprites} renderers, {m.Quads} quads; frame mean {m.Mean:F3} ms, median {m.Median:F3} ms; {us:F3} µs per zombie, {above:F3} above the floor alone; {m.Bytes:F1} bytes per frame; {m.Collections}"));
            }
        }
        Console.WriteLine(string.Create(inv, $"µs per zombie, largest crowd against the smallest: {perZombie[^1] / perZombie[0]:F2} times ({aboveFloor[^1] / aboveFloor[0]:F2} times above the floor alone)"));
        return 0;
    }

    private readonly record struct Result(double Mean, double Median, int Sprites, int Quads, double Bytes, string Collections);

    private static Result Measure(int count, int frames)
    {
        var backend = new HeadlessBackend(540, 960);
        using var loop = new GameLoop(backend, new LoopOptions { LogToConsole = false, RandomSeed = 1 });
        var camera = new SceneObject("Camera").Add<Camera>();
        camera.Transform.Position = new Vector3(0, 2, -10);
        camera.OrthographicSize = 6;
        var floor = new SceneObject("Floor");
        // The floor's own pictures behind and in front of the crowd, which do not move.
        var tile = new Sprite(new Texture(16, 16), new RectF(0, 0, 16, 16), new Vector2(0.5f, 0.5f), 16);
        for (var i = 0; i < 200; i++)
        {
            var r = new SceneObject("Tile" + i, floor.Transform).Add<SpriteRenderer>();
            r.Sprite = tile;
            r.SortingOrder = i % 2 == 0 ? 0 : 60;
            r.Transform.Position = new Vector3(i % 20 - 10, i / 20, 0);
        }
        var template = WorldTemplates.Zombie(0);
        var zombies = new List<ZombieView>(count);
        var random = new Random(1);
        for (var i = 0; i < count; i++)
        {
            var z = template.Create(floor.Transform);
            z.Transform.Position = new Vector3((float)(random.NextDouble() * 9 - 4.5), (float)(random.NextDouble() * 0.3), 0);
            zombies.Add(z);
        }
        for (var i = 0; i < 120; i++) loop.Step();

        var next = 0;
        var times = new double[frames];
        var gen0 = GC.CollectionCount(0);
        var gen1 = GC.CollectionCount(1);
        var gen2 = GC.CollectionCount(2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            if (zombies.Count > 0)
            {
                zombies[next].Revive();
                next = (next + 1) % zombies.Count;
            }
            loop.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        var bytes = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / frames;
        var collections = $"collections {GC.CollectionCount(0) - gen0}/{GC.CollectionCount(1) - gen1}/{GC.CollectionCount(2) - gen2}";
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        return new Result(times.Average(), sorted[frames / 2], RenderSystem.Of(loop).SortedSprites.Count, loop.DrawList.Count, bytes, collections);
    }
}
