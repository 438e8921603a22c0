/*
 * Compares drawing the same moving sprites through the engine and through a plain raylib loop, for
 * each sprite count in the option. RunOne measures both sides twice and prints averages and
 * ratios. MeasureRaw and MeasureOurs each open a window, run warm-up frames and then timed ones,
 * and give the window up before the next measurement starts. They share SpritePicture, Place and
 * Stats, so picture, motion and statistics are the same. On the engine side Mover applies Place
 * during the loop's step.
 */
using System.Diagnostics;
using System.Numerics;
using Engine.Core;
using Engine.Raylib;
using Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using Transform = Engine.Core.Transform;

namespace Benchmarks;

/// <summary>
/// Whole-run benchmark of the window: the same sprites drawn through our scene objects, sprite
/// renderers, draw list and backend, and through a bare raylib loop, with mean frame times for
/// both. Needs a display (under Xvfb: software OpenGL). No frame cap and no vertical sync.
/// </summary>
public static class WindowBenchmark
{
    private const int Width = 540;
    private const int Height = 960;
    private const int SpritePixels = 32;
    private const float PixelsPerUnit = 100f;

    public static int Run(string[] args)
    {
        var list = BenchArgs.String(args, "--sprites", "5000,20000");
        var frames = BenchArgs.Int(args, "--frames", 600);
        var warmup = BenchArgs.Int(args, "--warmup", 60);
        // Held across all counts, since each measurement opens and closes a window of its own.
        using var hold = BenchArgs.HoldDisplay();
        if (hold == null) return 1;
        foreach (var count in list.Split(','))
            RunOne(int.Parse(count, System.Globalization.CultureInfo.InvariantCulture), frames, warmup);
        return 0;
    }

    private static void RunOne(int sprites, int frames, int warmup)
    {
        var pixels = SpritePicture();

        // Alternate the two (raw, engine, engine, raw) so that whatever warms up over the run
        // (driver threads, the JIT, caches) favours neither.
        var raw1 = MeasureRaw(pixels, sprites, frames, warmup);
        var ours1 = MeasureOurs(pixels, sprites, frames, warmup);
        var ours2 = MeasureOurs(pixels, sprites, frames, warmup);
        var raw2 = MeasureRaw(pixels, sprites, frames, warmup);
        // The two medians are averaged, not taken over the pooled frames. With the order raw,
        // engine, engine, raw a steady drift cancels out: runs 1 and 4 and runs 2 and 3 both add
        // up to 5 steps.
        var raw = ((raw1.Mean + raw2.Mean) / 2, (raw1.Median + raw2.Median) / 2);
        var ours = ((ours1.Mean + ours2.Mean) / 2, (ours1.Median + ours2.Median) / 2);
        var rawCpu = (raw1.Cpu + raw2.Cpu) / 2;
        var oursCpu = (ours1.Cpu + ours2.Cpu) / 2;
        var rawBuild = (raw1.Build + raw2.Build) / 2;
        var oursBuild = (ours1.Build + ours2.Build) / 2;

        Console.WriteLine($"window benchmark: {sprites} sprites of {SpritePixels} x {SpritePixels} px, {frames} frames after {warmup} warm-up frames, {Width} x {Height} window");
        Console.WriteLine($"  raw raylib loop      mean {raw.Item1:0.000} ms  median {raw.Item2:0.000} ms");
        Console.WriteLine($"  engine scene graph   mean {ours.Item1:0.000} ms  median {ours.Item2:0.000} ms");
        Console.WriteLine($"  ratio (engine / raw) {ours.Item1 / raw.Item1:0.000}");
        Console.WriteLine($"  CPU part (to the swap)  raw {rawCpu:0.000} ms  engine {oursCpu:0.000} ms  ratio {oursCpu / rawCpu:0.000}");
        Console.WriteLine($"  of it before the last batch goes to the driver  raw {rawBuild:0.000} ms  engine {oursBuild:0.000} ms  ratio {oursBuild / rawBuild:0.000}");
        Console.WriteLine($"  single runs: raw {raw1.Mean:0.000} then {raw2.Mean:0.000} ms, engine {ours1.Mean:0.000} then {ours2.Mean:0.000} ms");
    }

    /// <summary>Where sprite <paramref name="i"/> stands at <paramref name="t"/> seconds, in pixels from the top-left.</summary>
    private static Vector2 Place(int i, float t)
    {
        // Rows wrap, so that every sprite stays on the screen however many there are.
        var col = i % 60;
        // (960 - 40) / 11 is 83 in whole numbers, so 60 x 83 = 4980 sprites have a grid place of
        // their own; sprite 4980 returns to that of sprite 0 and differs only in the phase of its
        // swing.
        var row = i / 60 % ((Height - 40) / 11);
        return new Vector2(10 + col * 8.5f + MathF.Sin(t * 2f + i) * 6f, 10 + row * 11f + MathF.Cos(t * 1.5f + i) * 6f);
    }

    private static (double Mean, double Median, double Cpu, double Build) MeasureRaw(byte[] pixels, int count, int frames, int warmup)
    {
        var cpus = new double[frames];
        var builds = new double[frames];
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.InitWindow(Width, Height, "Tycoon benchmark (raw)");
        if (!Raylib_cs.Raylib.IsWindowReady()) throw new WindowUnavailableException("cannot open a window: no display for the benchmark");
        Raylib_cs.Raylib.SetTargetFPS(0);
        // The blank image gives the texture its size and its four-byte pixel format; the picture's
        // bytes then replace its content, so the array must hold 32 x 32 x 4 = 4096 bytes.
        var blank = Raylib_cs.Raylib.GenImageColor(SpritePixels, SpritePixels, RlColor.Blank);
        var texture = Raylib_cs.Raylib.LoadTextureFromImage(blank);
        Raylib_cs.Raylib.UnloadImage(blank);
        Raylib_cs.Raylib.UpdateTexture(texture, pixels);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        var times = new double[frames];
        var source = new Rectangle(0, 0, SpritePixels, SpritePixels);
        var clock = Stopwatch.StartNew();
        // Time advances by a fixed 1/60 s a frame instead of following the clock, so both sides
        // draw the same positions however fast they run.
        var t = 0f;
        // Negative frames are the warm-up: they draw and move as the others do but are not stored,
        // which also keeps the array index in range.
        for (var f = -warmup; f < frames; f++)
        {
            var start = clock.Elapsed.TotalMilliseconds;
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(new RlColor(36, 52, 71, 255));
            for (var i = 0; i < count; i++)
            {
                var p = Place(i, t);
                Raylib_cs.Raylib.DrawTexturePro(texture, source, new Rectangle(p.X, p.Y, SpritePixels, SpritePixels), Vector2.Zero, 0f, RlColor.White);
            }
            // The three times share one start, so build is part of cpu and cpu is part of the
            // whole frame. Batches that filled up during the loop have already been sent and lie
            // within build.
            var build = clock.Elapsed.TotalMilliseconds - start;
            // Hand raylib's batch to the driver here, as the engine's renderer does before its time is
            // read, so that both sides count everything up to the buffer swap.
            Rlgl.DrawRenderBatchActive();
            var cpu = clock.Elapsed.TotalMilliseconds - start;
            Raylib_cs.Raylib.EndDrawing();
            t += 1f / 60f;
            if (f < 0) continue;
            times[f] = clock.Elapsed.TotalMilliseconds - start;
            cpus[f] = cpu;
            builds[f] = build;
        }
        // The texture goes first, because unloading it needs the graphics context that closing the
        // window destroys.
        Raylib_cs.Raylib.UnloadTexture(texture);
        Raylib_cs.Raylib.CloseWindow();
        var (mean, median) = Stats(times);
        return (mean, median, cpus.Average(), builds.Average());
    }

    private static (double Mean, double Median, double Cpu, double Build) MeasureOurs(byte[] pixels, int count, int frames, int warmup)
    {
        var cpus = new double[frames];
        var builds = new double[frames];
        using var backend = new RaylibBackend(new RaylibOptions
        {
            Title = "Tycoon benchmark (engine)", Width = Width, Height = Height, VSync = false, TargetFrameRate = 0, Audio = false,
        });
        using var loop = new GameLoop(backend, new LoopOptions { LogToConsole = false, RandomSeed = 1 });
        var texture = new Texture(SpritePixels, SpritePixels, pixels, "bench");
        // The pivot at the top left matches the raw loop, which places the sprite by its top-left
        // corner with a zero origin.
        var sprite = new Sprite(texture, new RectF(0, 0, SpritePixels, SpritePixels), new Vector2(0, 1), PixelsPerUnit);
        loop.Scenes.Register("Bench", "Bench", _ =>
        {
            var cameraObject = new SceneObject("Camera");
            var camera = cameraObject.Add<Camera>();
            // Half the height is 4.8 units, so one unit covers 100 px; with the camera at (2.7,
            // -4.8) world (0, 0) is the top-left corner of the window.
            camera.OrthographicSize = Height / 2f / PixelsPerUnit;
            camera.BackgroundColor = new Engine.Rendering.Color(36, 52, 71);
            cameraObject.Transform.LocalPosition = new Vector3(Width / 2f / PixelsPerUnit, -Height / 2f / PixelsPerUnit, 0);
            var root = new SceneObject("Sprites");
            var mover = root.Add<Mover>();
            mover.Sprites = new Engine.Core.Transform[count];
            for (var i = 0; i < count; i++)
            {
                var o = new SceneObject("Sprite", root.Transform);
                o.Add<SpriteRenderer>().Sprite = sprite;
                mover.Sprites[i] = o.Transform;
            }
        });
        loop.Scenes.LoadScene(0);
        var times = new double[frames];
        var clock = Stopwatch.StartNew();
        for (var f = -warmup; f < frames; f++)
        {
            var start = clock.Elapsed.TotalMilliseconds;
            loop.Step(1f / 60f);
            if (f < 0) continue;
            times[f] = clock.Elapsed.TotalMilliseconds - start;
            cpus[f] = backend.LastFrameCpuPart.TotalMilliseconds;
            builds[f] = backend.LastFrameBuildPart.TotalMilliseconds;
        }
        // Sprites left undrawn would make the engine look faster than it is, so a different count
        // stops the benchmark.
        var drawn = RenderSystem.Of(loop).DrawnSprites;
        if (drawn != count) throw new InvalidOperationException($"the engine drew {drawn} sprites instead of {count}");
        var (mean, median) = Stats(times);
        return (mean, median, cpus.Average(), builds.Average());
    }

    /// <summary>Moves every sprite the way the raw loop does, in world units (y up, screen top at 0).</summary>
    private sealed class Mover : Behaviour
    {
        public Engine.Core.Transform[] Sprites = [];
        private float _t;

        protected override void OnUpdate()
        {
            for (var i = 0; i < Sprites.Length; i++)
            {
                var p = Place(i, _t);
                // Pixels become units and y changes sign: sprite 0 at time 0 stands at (10, 16)
                // px, which gives (0.1, -0.16).
                Sprites[i].LocalPosition = new Vector3(p.X / PixelsPerUnit, -p.Y / PixelsPerUnit, 0);
            }
            _t += 1f / 60f;
        }
    }

    private static byte[] SpritePicture()
    {
        var pixels = new byte[SpritePixels * SpritePixels * 4];
        var r = SpritePixels / 2f;
        for (var y = 0; y < SpritePixels; y++)
        for (var x = 0; x < SpritePixels; x++)
        {
            // Distance from the pixel's centre to the middle of the picture, with r = 16: below 15
            // is the fill, 15 to 16 the rim, and from 16 on alpha is 0, as in the corner pixel at
            // about 21.9.
            var d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
            var i = (y * SpritePixels + x) * 4;
            var inside = d < r - 1;
            pixels[i] = 255;
            pixels[i + 1] = (byte)(inside ? 200 : 40);
            pixels[i + 2] = (byte)(inside ? 61 : 30);
            pixels[i + 3] = (byte)(d < r ? 255 : 0);
        }
        return pixels;
    }

    /// <summary>
    /// The mean throws on an empty array, so at least one frame must be measured. For an even count
    /// the median is the upper of the two middle values: index 300 of 600.
    /// </summary>
    private static (double Mean, double Median) Stats(double[] times)
    {
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        return (times.Average(), sorted[sorted.Length / 2]);
    }
}
