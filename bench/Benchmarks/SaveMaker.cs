using Engine.Platform;

namespace Benchmarks;

/// <summary>
/// Writes a save into <c>--dir</c> for the desktop's <c>--data-dir</c>: the location at
/// <c>--location</c> (0) as it starts, or with <c>--full</c> fully built (every machine at the cap,
/// every location upgrade owned), played there by the automatic player.
/// </summary>
public static class SaveMaker
{
    public static int Run(string[] args)
    {
        var at = Array.IndexOf(args, "--dir");
        if (at < 0 || at + 1 >= args.Length)
        {
            Console.Error.WriteLine("save needs --dir DIR");
            return 2;
        }
        var folder = Path.GetFullPath(args[at + 1]);
        var location = BenchArgs.Int(args, "--location", 0);
        using var run = new WorldRun(new HeadlessBackend(540, 960), folder);
        if (!BenchArgs.Flag(args, "--full") && run.StepUntilPlaying())
        {
            // The location as a fresh start leaves it: its start coins and nothing bought; the next run loads it.
            run.Bot!.Game!.LocationModel.SetLocation(location);
            Console.WriteLine($"saved in {folder}: location index {location} at its start");
            return 0;
        }
        if (!run.StepUntilPlaying() || !run.StartLocation(location) || !run.StepUntilFullyBuilt())
        {
            Console.Error.WriteLine("the save could not be made: " + run.Bot?.ProgressLine());
            return 1;
        }
        Console.WriteLine($"saved in {folder}: {run.Bot!.Game!.CurrentLocationConfig.Name} (index {run.Bot.Game.CurrentLocationIndex}), {run.Bot.ProgressLine()}");
        return 0;
    }
}
