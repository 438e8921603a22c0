/*
 * Times language switches in a running game whose screens have been built. Run starts the world,
 * shows the menu templates one after another, counts the localized labels and then calls
 * ChangeNextLanguage repeatedly. The screens must be shown before the timing starts, since they
 * supply the labels that a switch has to deal with. A game that does not start, or has no menus,
 * ends the run with code 1.
 */
using System.Diagnostics;
using System.Globalization;
using Engine.Platform;
using org.morvane.framework.items;
using org.morvane.framework.services;
using org.morvane.framework.template.game.controllers;
using tycoon;

namespace Benchmarks;

/// <summary>
/// A change of language with every screen of the game scene built: the game started as the desktop
/// starts it, each screen shown once (the flight screen, which leaves the location, aside), then
/// <c>--switches</c> steps to the next language, each timed on its own.
/// </summary>
public static class LanguageBenchmark
{
    public static int Run(string[] args)
    {
        var switches = BenchArgs.Int(args, "--switches", 200);
        var inv = CultureInfo.InvariantCulture;
        using var run = new WorldRun(new HeadlessBackend(540, 960));
        var loop = run.Loop;
        if (!run.StepUntilPlaying())
        {
            Console.Error.WriteLine("the game scene never started");
            return 1;
        }
        for (var i = 0; i < 120; i++) loop.Step();
        var menus = MenusController.Instance;
        var templates = menus?._menusData?.MenuTemplates;
        if (menus == null || templates == null)
        {
            Console.Error.WriteLine("the game scene has no menus");
            return 1;
        }
        foreach (var template in templates)
        {
            if (template.RootType == typeof(FlyToMenu)) continue;
            menus.ShowWithType(template);
            for (var i = 0; i < 20; i++) loop.Step();
        }
        var labels = 0;
        // Inactive objects count too, because screens shown earlier may be hidden by now.
        foreach (var root in loop.Scenes.ActiveScene.RootObjects) labels += root.GetAllInChildren<LocalizedTextView>(includeInactive: true).Count;

        var service = ServiceLocalization.Instance;
        var times = new double[switches];
        // Holds the starting count first and the difference after the loop. The times array
        // already exists, so it is not included.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < switches; i++)
        {
            var start = Stopwatch.GetTimestamp();
            service.ChangeNextLanguage();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        // Sorting in place gives the median and maximum by index: for 200 switches the median is
        // index 100, the upper of the two middle values. BenchArgs.Int returns no zero from the
        // command line, so the index and the division hold.
        Array.Sort(times);
        Console.WriteLine(string.Create(inv, $"language switch with {templates.Length} screens built and {labels} localized labels, {service.GetSupportedLanguages().Count} languages: " +
            $"mean {times.Average():F3} ms, median {times[switches / 2]:F3} ms, max {times[^1]:F3} ms over {switches} switches; {allocated / switches} bytes per switch"));
        return 0;
    }
}
