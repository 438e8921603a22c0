/*
 * Times a synthetic scene stepped by a headless loop and reports milliseconds and allocated bytes
 * per frame. Run parses the options, draws cold start-up art, creates the loop, fills it through
 * BuildScene, steps the warm-up and then the measured frames, and passes the raw ticks to Report.
 * The private behaviours and hand-written enumerators are the load: Mover moves objects,
 * RoutineHost supplies endless routines, and TripHost recycles Trip bodies, each with its own Leg.
 * Fixed random seeds make the scene repeatable for the same options.
 */
using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;
using Engine.Rendering.Drawing;
using Engine.Routines;
using Engine.Timing;
using Engine.Tweens;

namespace Benchmarks;

/// <summary>
/// A whole engine frame on one thread: 2,000 sprites each moved by its own behaviour, 200 routines
/// (half yield every frame, half wait seconds), 10 short routines started every frame (each runs a
/// nested leg, waits and ends, as an order is carried) with a timed call each, 500 looping tweens, the
/// world render pass and the headless present. Reports time per frame and bytes allocated per frame over the measured frames.
/// Parts can be switched off (<c>--without behaviours,routines,trips,tweens,sprites,render</c>) to find
/// where time or allocation comes from.
/// </summary>
public static class HeadlessBenchmark
{
    public static int Run(string[] args)
    {
        var options = Options.Parse(args);
        if (options == null)
        {
            Console.Error.WriteLine("usage: headless [--frames N] [--warmup N] [--sprites N] [--routines N] [--trips N] [--tweens N] [--without behaviours,routines,trips,tweens,sprites,render]");
            return 2;
        }

        // First use in this process, so this includes compiling the drawing code, as at start-up.
        var artMs = SampleArt.Draw(300, out _);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"start-up art: 300 pictures drawn in {artMs:F1} ms (cold)"));

        var backend = new HeadlessBackend(540, 960);
        using var loop = new GameLoop(backend, new LoopOptions { LogToConsole = false, RandomSeed = 1 });
        BuildScene(loop, options);

        // Untimed frames let code compile and the pool of trips fill up, so that the measured
        // frames show the steady state. Zero is accepted and measures from cold.
        for (var i = 0; i < options.Warmup; i++) loop.Step();

        // Allocated before the counters are read, so it stays out of the reported bytes.
        var times = new long[options.Frames];
        var gcBefore = GC.CollectionCount(0);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var last = Stopwatch.GetTimestamp();
        for (var i = 0; i < options.Frames; i++)
        {
            loop.Step();
            var now = Stopwatch.GetTimestamp();
            times[i] = now - last;
            last = now;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        // Covers the whole process and includes collections of higher generations, which also
        // collect generation 0; the byte count above is for this thread only.
        var collections = GC.CollectionCount(0) - gcBefore;

        Report(options, loop, times, allocated, collections);
        return 0;
    }

    /// <summary>
    /// Switching off sprites or behaviours removes only the component; the objects are still
    /// created. Without behaviours the phase is not drawn from the random sequence, so positions
    /// after the first object differ from those of a full run.
    /// </summary>
    private static void BuildScene(GameLoop loop, Options o)
    {
        var sprites = DrawSprites();
        var camera = new SceneObject("camera").Add<Camera>();
        camera.OrthographicSize = 8.9f;
        camera.Transform.Position = new Vector3(0, 0, -10);

        var random = new Random(5);
        var movers = new List<SceneObject>();
        for (var i = 0; i < o.Sprites; i++)
        {
            var obj = new SceneObject($"sprite {i}");
            obj.Transform.Position = new Vector3(random.NextSingle() * 10 - 5, random.NextSingle() * 17 - 8.5f, 0);
            if (o.With("sprites"))
            {
                var r = obj.Add<SpriteRenderer>();
                r.Sprite = sprites[i % sprites.Length];
                // Six pictures against seven orders repeat together only every 42 objects, so each
                // sorting order mixes all the pictures.
                r.SortingOrder = i % 7;
            }
            if (o.With("behaviours"))
            {
                var m = obj.Add<Mover>();
                m.Phase = random.NextSingle() * MathF.Tau;
            }
            movers.Add(obj);
        }

        if (o.With("routines"))
        {
            var host = new SceneObject("routines").Add<RoutineHost>();
            // Even routines resume every frame. Odd ones take five different waits, from 0.25 to
            // 0.65 s: routine 1 waits 0.35 s and routine 3 waits 0.55 s, so they do not all wake
            // together.
            for (var i = 0; i < o.Routines; i++)
                host.StartRoutine(i % 2 == 0 ? RoutineHost.EveryFrame() : RoutineHost.Waiting(0.25f + i % 5 * 0.1f));
        }

        // With zero trips there is no host, so its timed call per frame goes too.
        if (o.With("trips") && o.Trips > 0)
            new SceneObject("trips").Add<TripHost>().PerFrame = o.Trips;

        if (o.With("tweens"))
        {
            for (var i = 0; i < o.Tweens; i++)
            {
                // Tweens drive their own objects, so they do not fight the movers over positions.
                var t = new SceneObject($"tweened {i}").Transform;
                // Endless loops keep the number of tweens constant through the run. Even ones
                // scale over 0.5 or 1 s; odd ones move over 1, 1.5 or 2 s.
                if (i % 2 == 0) t.TweenScale(1.3f, 0.5f + i % 4 * 0.25f).SetLoops(-1, LoopType.Yoyo);
                else t.TweenLocalPosition(new Vector3(1, 2, 0), 1f + i % 3 * 0.5f).SetLoops(-1, LoopType.Restart);
            }
        }

        // Only the camera is disabled: sprites, behaviours and the rest of the loop keep running,
        // so the difference from a full run is the cost of drawing.
        if (!o.With("render")) RenderSystemOff(camera);
    }

    private static void RenderSystemOff(Camera camera) => camera.Enabled = false;

    /// <summary>A few pictures of the game's kind, drawn as the game does at start-up.</summary>
    private static Sprite[] DrawSprites()
    {
        var colors = new[] { "#F4D35E", "#E4572E", "#76B041", "#8D8741", "#8E6CC9", "#FFC83D" };
        var sprites = new Sprite[colors.Length];
        for (var i = 0; i < colors.Length; i++)
        {
            var c = new PixelCanvas(40, 40);
            // The square spans 6 to 34 of 40 pixels, and the margin of 6 leaves room for the
            // outline of 3.
            c.FillRoundedRect(6, 6, 28, 28, 6, Paint.Shaded(Color.FromHex(colors[i])));
            c.Outline(Color.FromHex("#1D2330"), 3);
            sprites[i] = SampleArt.ToSprite(c, $"crate {i}");
        }
        return sprites;
    }

    private static void Report(Options o, GameLoop loop, long[] ticks, long allocated, int collections)
    {
        var ms = ticks.Select(t => t * 1000.0 / Stopwatch.Frequency).OrderBy(t => t).ToArray();
        // Nearest rank in the ascending array: the median of 5,000 frames is index 2,499, and a
        // single frame answers every percentile. Parse refuses zero frames, so the array is not
        // empty.
        double P(double q) => ms[Math.Min(ms.Length - 1, (int)Math.Ceiling(q * ms.Length) - 1)];
        var inv = CultureInfo.InvariantCulture;
        // The counts are those asked for, even for a part that was switched off; the list at the
        // end tells which parts did not run.
        Console.WriteLine(string.Create(inv, $"headless engine frame: {o.Sprites} sprites with behaviours, {o.Routines} routines, {o.Trips} short routines a frame, {o.Tweens} tweens; without: {(o.Without.Count == 0 ? "nothing" : string.Join(",", o.Without))}"));
        Console.WriteLine(string.Create(inv, $"frames measured: {ms.Length} after {o.Warmup} warm-up, draw commands last frame: {loop.DrawList.Count}, routines running: {loop.Routines.RunningCount}"));
        Console.WriteLine(string.Create(inv, $"time per frame: mean {ms.Average():F4} ms, median {P(0.5):F4} ms, p95 {P(0.95):F4} ms, max {ms[^1]:F4} ms"));
        Console.WriteLine(string.Create(inv, $"allocated: {allocated} bytes in total, {(double)allocated / ms.Length:F2} bytes per frame; gen0 collections: {collections}"));
    }

    private sealed class Mover : Behaviour
    {
        public float Phase;
        private Vector3 _home;

        /// <summary>
        /// Positions are computed from this start point rather than added up, so an object circles
        /// it at radius 0.3 without drifting. At 2 radians a second a turn takes about 3.1 s.
        /// </summary>
        protected override void OnStart() => _home = Transform.LocalPosition;

        protected override void OnUpdate()
        {
            Phase += Time.DeltaTime * 2f;
            Transform.LocalPosition = _home + new Vector3(MathF.Cos(Phase) * 0.3f, MathF.Sin(Phase) * 0.3f, 0);
            Transform.LocalRotation = Phase * 10f;
        }
    }

    private sealed class RoutineHost : Behaviour
    {
        public static int Ticks;

        /// <summary>
        /// Never ends, like Waiting below, so the number of these routines stays the same over the
        /// measured frames.
        /// </summary>
        public static IEnumerator EveryFrame()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }

        public static IEnumerator Waiting(float seconds)
        {
            // One wait object per routine, yielded again and again: waits hold no state.
            var wait = new WaitSeconds(seconds);
            while (true)
            {
                Ticks++;
                yield return wait;
            }
        }
    }

    /// <summary>Starts short routines every frame, and a timed call, from bodies it keeps and reuses.</summary>
    private sealed class TripHost : Behaviour
    {
        public int PerFrame;
        public static int Calls;
        /// <summary>
        /// Finished trips waiting for reuse. Once it has supplied the largest number in flight, no
        /// new ones are needed: ten a frame, each living six frames, would take about sixty.
        /// </summary>
        private readonly Stack<Trip> _free = new();
        private Action? _call;

        protected override void OnUpdate()
        {
            for (var i = 0; i < PerFrame; i++)
            {
                var trip = _free.Count > 0 ? _free.Pop() : new Trip(this);
                // A finished trip has its step past the end; without this it would finish on its
                // first move and return to the stack at once.
                trip.Reset();
                StartRoutine(trip);
            }
            // The delegate is made once and kept, so the call itself adds no new closure per
            // frame.
            CallLater(0.05f, _call ??= () => Calls++);
        }

        /// <summary>
        /// Called from inside the trip's last MoveNext, before the scheduler sees it end. The trip
        /// must therefore only be stored here, not restarted; OnUpdate takes it later.
        /// </summary>
        public void Done(Trip trip) => _free.Push(trip);
    }

    /// <summary>A nested leg of two frames, then a wait of scaled seconds, then the end.</summary>
    private sealed class Trip(TripHost owner) : IEnumerator
    {
        private readonly Leg _leg = new();
        private readonly WaitSeconds _wait = new(0.05f);
        private int _step;

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            // The step advances on every call: the first yields the nested leg, the second, once
            // the leg has ended, the wait, and the third hands the trip back and ends.
            switch (_step++)
            {
                case 0:
                    // The leg is reused with its trip and its counter stands at 3 after a full
                    // run, so without a reset it would end at once.
                    _leg.Reset();
                    Current = _leg;
                    return true;
                case 1:
                    Current = _wait;
                    return true;
                default:
                    Current = null;
                    owner.Done(this);
                    return false;
            }
        }

        public void Reset() => _step = 0;
    }

    private sealed class Leg : IEnumerator
    {
        private int _frames;

        public object? Current => null;

        /// <summary>
        /// True for counts 0 and 1, false at 2: two yields, then the end.
        /// </summary>
        public bool MoveNext() => _frames++ < 2;

        public void Reset() => _frames = 0;
    }

    private sealed class Options
    {
        public int Frames = 5000;
        public int Warmup = 600;
        public int Sprites = 2000;
        public int Routines = 200;
        public int Trips = 10;
        public int Tweens = 500;
        public HashSet<string> Without = new(StringComparer.OrdinalIgnoreCase);

        public bool With(string part) => !Without.Contains(part);

        /// <summary>
        /// Reads name and value pairs. Null, which makes Run print the usage and return 2, stands
        /// for an unknown name, a missing or bad value, or zero frames. A repeated number option
        /// keeps its last value.
        /// </summary>
        public static Options? Parse(string[] args)
        {
            var o = new Options();
            for (var i = 0; i < args.Length; i++)
            {
                var value = i + 1 < args.Length ? args[i + 1] : null;
                // Only plain digits pass: "-5", "+5" and "1,000" all give -1, the mark of a bad
                // value.
                int Number() => value != null && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 0 ? n : -1;
                // Each assignment also yields the number stored, so one check below catches both
                // an unknown name (null) and a bad value (-1). The -1 left in the field does no
                // harm, as the object is then dropped.
                int? parsed = args[i] switch
                {
                    "--frames" => o.Frames = Number(),
                    "--warmup" => o.Warmup = Number(),
                    "--sprites" => o.Sprites = Number(),
                    "--routines" => o.Routines = Number(),
                    "--trips" => o.Trips = Number(),
                    "--tweens" => o.Tweens = Number(),
                    "--without" => AddParts(o, value),
                    _ => null,
                };
                if (parsed is null or < 0) return null;
                // Steps over the value just used, so that the next turn starts at a name.
                i++;
            }
            // The report needs at least one frame for its mean and percentiles; the other counts
            // may be zero.
            return o.Frames > 0 ? o : null;
        }

        /// <summary>
        /// Returns 0 for success and -1 for failure, to fit the switch in Parse. Blank entries are
        /// dropped, so "tweens, ,render" adds two parts, while one unknown name rejects the whole
        /// command line.
        /// </summary>
        private static int AddParts(Options o, string? parts)
        {
            if (string.IsNullOrEmpty(parts)) return -1;
            string[] known = ["behaviours", "routines", "trips", "tweens", "sprites", "render"];
            foreach (var p in parts.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                if (!known.Contains(p, StringComparer.OrdinalIgnoreCase)) return -1;
                o.Without.Add(p);
            }
            return 0;
        }
    }
}
