using System.Diagnostics;
using System.Globalization;
using Engine.Platform;
using tycoon;
using tycoon.content;

namespace Benchmarks;

/// <summary>
/// The whole journey, headless, with the automatic player from a fresh folder (default 28,800 s of
/// game time): the wall time, and for every location visited its floors, the minutes to the cap,
/// the minutes to the travel, the longest wait between two purchases, and the balance estimate.
/// A player that does not travel by itself within <c>--grace</c> seconds (10) of reaching the cap is
/// sent on through the game model, as the next-location screen's button does.
/// </summary>
public static class JourneyBenchmark
{
    private sealed class Visit
    {
        public int Index;
        public string Name = "";
        public int Floors;
        public double Start;
        public double? Cap;
        public double? Travel;
        public double LastPurchase;
        public double LongestWait;
        public bool ByModel;
    }

    public static int Run(string[] args)
    {
        var seconds = BenchArgs.Int(args, "--seconds", 28800);
        var grace = BenchArgs.Int(args, "--grace", 10);
        var inv = CultureInfo.InvariantCulture;
        var content = DefaultContent.Create();

        using var run = new WorldRun(new HeadlessBackend(540, 960), botTravels: true);
        var loop = run.Loop;
        loop.Rendering = false;
        var visits = new List<Visit>();
        BotPlayer? seen = null;
        var wall = Stopwatch.StartNew();
        while (loop.Clock.UnscaledTime < seconds - 1e-9)
        {
            loop.Step();
            var now = loop.Clock.UnscaledTime;
            var bot = run.Bot;
            if (bot?.Game == null) continue;
            if (!ReferenceEquals(bot, seen))
            {
                seen = bot;
                if (visits.Count > 0) visits[^1].Travel ??= now;
                var visit = new Visit
                {
                    Index = bot.Game.CurrentLocationIndex, Name = bot.Game.CurrentLocationConfig.Name,
                    Floors = bot.Game.Floors.Count, Start = now, LastPurchase = now,
                };
                visits.Add(visit);
                bot.OnPurchase += (_, _, _) =>
                {
                    var t = loop.Clock.UnscaledTime;
                    if (visit.Cap == null) visit.LongestWait = Math.Max(visit.LongestWait, t - visit.LastPurchase);
                    visit.LastPurchase = t;
                };
            }
            var current = visits[^1];
            if (current.Cap == null && bot.AllMachinesFullAt != null) current.Cap = now;
            if (current is { Cap: { } cap, Travel: null } && now - cap >= grace && bot.Game.CurrentLocationIndex == current.Index)
            {
                current.ByModel = true;
                current.Travel = now;
                bot.Game.GoToNextLocation();
            }
        }
        wall.Stop();

        Console.WriteLine(string.Create(inv, $"journey: {seconds} s of game time ({loop.Clock.FrameCount} frames) in {wall.Elapsed.TotalSeconds:F1} s, {seconds / wall.Elapsed.TotalSeconds:F0} times real time"));
        Console.WriteLine("| index | location | floors | minutes to the cap | minutes to the travel | travel at (game time) | longest wait | estimate |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|");
        foreach (var v in visits)
        {
            var estimate = BalanceEstimate.Run(content.Game, content.GetLocationContent(v.Index)).Minutes;
            Console.WriteLine(string.Create(inv,
                $"| {v.Index} | {v.Name} | {v.Floors} | {Min(v.Cap - v.Start)} | {Min(v.Travel - v.Start)}{(v.ByModel ? " (model)" : "")} | {Clock(v.Travel)} | {v.LongestWait:F0} s | {estimate:F1} |"));
        }
        Console.WriteLine(string.Create(inv, $"final location index: {run.Bot?.Game?.CurrentLocationIndex}"));
        return 0;
    }

    private static string Min(double? seconds) => seconds is { } s ? (s / 60).ToString("F1", CultureInfo.InvariantCulture) : "-";

    private static string Clock(double? seconds) =>
        seconds is { } s ? string.Create(CultureInfo.InvariantCulture, $"{(int)(s / 3600)}:{(int)(s / 60) % 60:00}:{(int)s % 60:00}") : "-";
}
