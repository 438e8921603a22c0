using Engine.Core;
using Engine.Platform;
using tycoon.content.world;
using tycoon;

namespace Benchmarks;

/// <summary>
/// The whole game on a loop, as the desktop starts it: start-up scenes, the game scene with the first
/// location, and the automatic player; saves and settings go to a fresh folder that is removed after.
/// </summary>
public sealed class WorldRun : IDisposable
{
    /// <summary>
    /// A run in a fresh folder, or in <paramref name="folder"/>, which is then kept; the bot stays in
    /// its location unless <paramref name="botTravels"/>.
    /// </summary>
    public WorldRun(IBackend backend, string? folder = null, bool botTravels = false)
    {
        _keepFolder = folder != null;
        Folder = folder ?? Path.Combine(Path.GetTempPath(), "tycoon-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        // The measured steady state is the first location fully built: the bot stays there.
        _game = GameRoot.Build(new GameOptions
        {
            Backend = backend,
            DataFolder = Folder,
            LogToConsole = false,
            RandomSeed = 1,
            Gameplay = GameplayType.TapToAll,
            Bot = true,
            BotTravels = botTravels,
        });
    }

    private readonly bool _keepFolder;
    private readonly GameRoot _game;

    public string Folder { get; }
    public GameLoop Loop => _game.Loop;
    private BotPlayer? _bot;

    /// <summary>The automatic player of the game scene, once the scene exists (a new one after every travel).</summary>
    public BotPlayer? Bot => _bot != null && Behaviour.IsAlive(_bot) ? _bot : _bot = FindBot();

    /// <summary>Steps until the bot plays a registered location; false after <paramref name="frameLimit"/> frames.</summary>
    public bool StepUntilPlaying(int frameLimit = 60 * 60)
    {
        for (var i = 0; i < frameLimit; i++)
        {
            if (Bot?.Game != null) return true;
            Loop.Step();
        }
        return false;
    }

    /// <summary>
    /// Brings the location to its end state: the player gets coins enough for everything and the bot
    /// buys every machine level and location upgrade; false if that does not happen within the limit.
    /// </summary>
    public bool StepUntilFullyBuilt(int frameLimit = 60 * 60)
    {
        if (Bot?.Game == null) return false;
        // Coins enough for everything; the bot spends them in its next rounds.
        UserDataController.Instance.SetResource("coin", 1e15, true);
        for (var i = 0; i < frameLimit; i++)
        {
            if (Bot!.AllMachinesFullAt != null && Bot.AllUpgradesOwnedAt != null) return true;
            Loop.Step();
        }
        return false;
    }

    /// <summary>
    /// Starts the location at <paramref name="index"/> afresh (its start coins, no upgrades, no machine
    /// levels; no prizes for the one left) and steps until the bot plays it; false if it does not.
    /// </summary>
    public bool StartLocation(int index)
    {
        if (Bot?.Game is not { } game) return false;
        if (index == game.CurrentLocationIndex) return true;
        game.LocationModel.SetLocation(index);
        Loop.Scenes.LoadScene(Loop.Scenes.ActiveScene.Name);
        for (var i = 0; i < 600; i++)
        {
            Loop.Step();
            if (Bot?.Game is { } next && !ReferenceEquals(next, game)) return next.CurrentLocationIndex == index;
        }
        return false;
    }

    private BotPlayer? FindBot()
    {
        var scenes = Loop.Scenes;
        for (var i = 0; i < scenes.SceneCount; i++)
            if (scenes.GetSceneAt(i).Find<BotPlayer>() is { } bot) return bot;
        return null;
    }

    public void Dispose()
    {
        _game.Dispose();
        if (_keepFolder) return;
        try
        {
            Directory.Delete(Folder, true);
        }
        catch (IOException)
        {
        }
    }
}
