using tycoon.content.world;
using Engine.Core;
using Engine.Logging;
using Engine.Platform;
using org.morvane.framework;
using org.morvane.framework.debug;

namespace Game.Tests.World;

/// <summary>A headless loop at 60 frames per second that keeps the error lines it logged.</summary>
public sealed class WorldTestLoop : IDisposable
{
    public WorldTestLoop(int width = 540, int height = 960, string? dataPath = null)
    {
        _dataPath = dataPath;
        Backend = new HeadlessBackend(width, height);
        Loop = new GameLoop(Backend, new LoopOptions { LogToConsole = false, RandomSeed = 1, DataPath = dataPath, SettingsPath = dataPath == null ? null : Path.Combine(dataPath, "settings.json") });
        Watch = Listen(Loop);
    }

    /// <summary>The game built by the composition root from <paramref name="game"/>, on a headless loop with a fixed seed and a silent log.</summary>
    public WorldTestLoop(GameOptions game, int width = 540, int height = 960)
    {
        _dataPath = game.DataFolder;
        Backend = new HeadlessBackend(width, height);
        TestSupport.LogWatch? watch = null;
        Root = GameRoot.Build(game with
        {
            Backend = Backend,
            LogToConsole = false,
            RandomSeed = game.RandomSeed ?? 1,
            BeforeStart = root =>
            {
                watch = Listen(root.Loop);
                game.BeforeStart?.Invoke(root);
            },
        });
        Loop = Root.Loop;
        Watch = watch!;
    }

    private TestSupport.LogWatch Listen(GameLoop loop)
    {
        loop.Log.MessageLogged += (message, _, type) =>
        {
            // The description's error lines that the log keeps off the console count here too.
            if (type is LogType.Error or LogType.Exception or LogType.Diagnostic) Errors.Add(message);
        };
        return new TestSupport.LogWatch(loop.Log);
    }

    private readonly string? _dataPath;

    public HeadlessBackend Backend { get; }
    public GameLoop Loop { get; }
    /// <summary>The game, when the loop was built with one.</summary>
    public GameRoot? Root { get; }
    public List<string> Errors { get; } = new();

    /// <summary>Error lines the test expects; any other fails the test when the loop is disposed.</summary>
    public TestSupport.LogWatch Watch { get; }

    public void Expect(string fragment) => Watch.Expect(fragment);

    /// <summary>Starts the player's resources with <paramref name="coins"/> coins and no diamonds.</summary>
    public UserDataController StartResources(double coins)
    {
        var users = UserDataController.Instance;
        users.Init(new ResourcesConfigData());
        users.SetResource("coin", coins, true);
        return users;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Loop.Step();
    }

    /// <summary>Steps until <paramref name="condition"/> holds; returns the frames it took, or fails after <paramref name="limit"/>.</summary>
    public int FramesUntil(Func<bool> condition, int limit = 10_000)
    {
        for (var i = 0; i < limit; i++)
        {
            if (condition()) return i;
            Loop.Step();
        }
        Assert.Fail($"condition not met within {limit} frames");
        return limit;
    }

    private bool OwnsFolder => _dataPath == null;

    public void Dispose()
    {
        Loop.Dispose();
        if (!OwnsFolder)
        {
            Watch.AssertNoneUnexpected();
            return;
        }
        try
        {
            Directory.Delete(Loop.App.PersistentDataPath, true);
        }
        catch (IOException)
        {
        }
        Watch.AssertNoneUnexpected();
    }
}
