using Content.World;
using Engine.Core;
using Engine.Platform;
using tycoon;

namespace Benchmarks;

/// <summary>
/// The whole game on a loop, as the desktop starts it: start-up scenes, the game scene with the first
/// location, and the automatic player; saves and settings go to a fresh folder that is removed after.
/// </summary>
public sealed class WorldRun : IDisposable
{
    public WorldRun(IBackend backend)
    {
        Folder = Path.Combine(Path.GetTempPath(), "tycoon-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Loop = new GameLoop(backend, new LoopOptions
        {
            LogToConsole = false,
            RandomSeed = 1,
            DataPath = Folder,
            SettingsPath = Path.Combine(Folder, "settings.json"),
        });
        Loop.MakeCurrent();
        UserDataController.Reset();
        // The measured steady state is the first location fully built: the bot stays there.
        WorldScenes.Register(Loop, GameplayType.TapToAll, bot: true, botTravels: false);
        Loop.Scenes.LoadScene(0);
    }

    public string Folder { get; }
    public GameLoop Loop { get; }
    private BotPlayer? _bot;

    /// <summary>The automatic player of the game scene, once the scene exists.</summary>
    public BotPlayer? Bot => _bot ??= FindBot();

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

    private BotPlayer? FindBot()
    {
        var scenes = Loop.Scenes;
        for (var i = 0; i < scenes.SceneCount; i++)
            if (scenes.GetSceneAt(i).Find<BotPlayer>() is { } bot) return bot;
        return null;
    }

    public void Dispose()
    {
        Loop.Dispose();
        UserDataController.Reset();
        try
        {
            Directory.Delete(Folder, true);
        }
        catch (IOException)
        {
        }
    }
}
