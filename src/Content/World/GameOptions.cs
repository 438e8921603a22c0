using Engine.Core;
using Engine.Platform;
using tycoon;

namespace tycoon.content.world;

/// <summary>Where <see cref="GameRoot.Build"/> starts the game from.</summary>
public enum GameStart
{
    /// <summary>The start-up scenes (bootstrap, splash, the loader's fade), then the game scene: as the desktop starts.</summary>
    StartUp,
    /// <summary>
    /// The game scene of the location the save holds, at once, with what the bootstrap would have
    /// started for it (player resources, texts, the tick loop, the sounds when asked): for the
    /// world's tests and tools.
    /// </summary>
    GameScene,
}

/// <summary>What <see cref="GameRoot.Build"/> builds the game from. Tests and benchmarks change these, never the parts.</summary>
public sealed record GameOptions
{
    public const string DefaultPackage = "org.morvane.tycoon";

    /// <summary>The backend; null: a headless one of 540 x 960.</summary>
    public IBackend? Backend { get; init; }
    public string PackageIdentifier { get; init; } = DefaultPackage;
    /// <summary>Persistent data folder; created when missing. Null: a fresh temporary folder.</summary>
    public string? DataFolder { get; init; }
    /// <summary>File of the stored settings; null: "settings.json" in the data folder.</summary>
    public string? SettingsFile { get; init; }
    /// <summary>Engine log file; null writes standard error only (when <see cref="LogToConsole"/>).</summary>
    public string? LogFile { get; init; }
    public bool LogToConsole { get; init; } = true;
    /// <summary>False: standard error shows warnings and errors only, the log file every line.</summary>
    public bool ConsoleShowsEveryLine { get; init; } = true;
    /// <summary>The debug application record: debug panel, frame-rate overlay, screenshot keys.</summary>
    public bool Debug { get; init; }
    /// <summary>The game's dice; null: a seed of the moment.</summary>
    public int? RandomSeed { get; init; }
    /// <summary>The device language; null: from the locale.</summary>
    public string? SystemLanguage { get; init; }
    /// <summary>Null: the designers' choice.</summary>
    public GameplayType? Gameplay { get; init; }
    /// <summary>An automatic player plays the game scene.</summary>
    public bool Bot { get; init; }
    /// <summary>The automatic player moves on to the next location when the one it plays is done.</summary>
    public bool BotTravels { get; init; } = true;
    /// <summary>
    /// The ad network answers from its own thread, as in the window; otherwise it is driven frame by
    /// frame, so that runs repeat exactly.
    /// </summary>
    public bool ThreadedAds { get; init; }
    public GameStart Start { get; init; } = GameStart.StartUp;
    /// <summary>With <see cref="GameStart.GameScene"/>: the sound controller with the game's sounds.</summary>
    public bool Sounds { get; init; }
    /// <summary>The wall clock of timestamps (timers, time away, analytics lines); null: the device's.</summary>
    public Func<DateTimeOffset>? WallClock { get; init; }
    /// <summary>
    /// With <see cref="GameStart.StartUp"/>: while the splash shows, the game scene is played through
    /// once on a loop of its own on another thread, so that its code is compiled before the loader
    /// builds the real one (see <see cref="GameRoot"/>). For the window; runs that repeat exactly leave it off.
    /// </summary>
    public bool RehearseGameScene { get; init; }
    /// <summary>Seconds the splash animation lasts.</summary>
    public float LogoSeconds { get; init; } = 2f;
    /// <summary>
    /// Called with the new loop and the content before the first scene is built and before any save
    /// is read (log listeners, window placement, saves laid out beforehand).
    /// </summary>
    public Action<GameRoot>? BeforeStart { get; init; }
    /// <summary>Registers other scenes in place of the game's (the engine showcase).</summary>
    public Action<GameLoop>? Scenes { get; init; }
}
