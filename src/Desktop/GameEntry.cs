using tycoon.content.world;
using Engine.Platform;
using tycoon;

namespace Desktop;

/// <summary>
/// What the command line asks of the game: the options the composition root starts it from. With
/// --bot an automatic player plays; the engine showcase runs only with --showcase.
/// </summary>
public static class GameEntry
{
    /// <summary>
    /// Whether this build compiles the game's code as it first runs. The rehearsals of the start and
    /// of the first game scene only warm that compilation; an ahead-of-time build has nothing to warm.
    /// </summary>
    public static bool CompilesAtRunTime => System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeCompiled;

    public static GameOptions Options(DesktopOptions options, IBackend? backend, DataPlaces places, Action<GameRoot> beforeStart) => new()
    {
        Backend = backend,
        PackageIdentifier = DesktopHost.PackageIdentifier,
        DataFolder = places.DataFolder,
        SettingsFile = places.SettingsFile,
        LogFile = Path.Combine(places.DataFolder, DesktopHost.LogFileName),
        ConsoleShowsEveryLine = options.Verbose,
        Debug = options.Debug,
        // The automatic player's runs are repeatable frame for frame: the game's dice are fixed.
        RandomSeed = options.Bot ? DesktopHost.BotRandomSeed : null,
        // Without --gameplay the designers' choice holds.
        Gameplay = options.Gameplay is { } name ? Enum.Parse<GameplayType>(name) : null,
        Bot = options.Bot,
        // In the window the ad network answers from its own thread; headless runs drive it frame by frame, so they repeat exactly.
        ThreadedAds = !options.Headless,
        // In the window the first game scene finds its code compiled: a hidden rehearsal while the splash shows.
        RehearseGameScene = CompilesAtRunTime && !options.Headless && !options.Bot,
        BeforeStart = beforeStart,
        Scenes = options.Showcase ? Showcase.ShowcaseScene.Register : null,
    };
}
