using Engine.Core;
using Engine.Logging;
using Engine.Platform;
using org.morvane.framework;
using org.morvane.framework.services;

namespace tycoon.Tests;

/// <summary>
/// A headless loop with a tick loop, a fresh data folder and a wall clock the test sets. A second
/// fixture over the same folder (see <see cref="Restart"/>) stands for the next start of the game.
/// </summary>
public sealed class SaveFixture : IDisposable
{
    private readonly bool _ownsFolder;

    public SaveFixture(string? dataPath = null, long now = 1_700_000_000)
    {
        _ownsFolder = dataPath == null;
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "progress-tests-" + Guid.NewGuid().ToString("N"));
        Now = now;
        Backend = new HeadlessBackend(540, 960);
        Loop = new GameLoop(Backend, new LoopOptions { LogToConsole = false, RandomSeed = 1, DataPath = DataPath });
        Loop.MakeCurrent();
        ServiceTimers.UtcNow = () => DateTimeOffset.FromUnixTimeSeconds(Now);
        Loop.Log.MessageLogged += (message, _, type) =>
        {
            // The description's error lines that the log keeps off the console count here too.
            if (type is LogType.Error or LogType.Exception or LogType.Diagnostic) Errors.Add(message);
        };
        Watch = new TestSupport.LogWatch(Loop.Log);
        UserDataController.Instance.Init(null);
        Updater = new SceneObject("App").Add<Updater>();
        Loop.Step(1f / 60f);
    }

    public string DataPath { get; }
    public HeadlessBackend Backend { get; }
    public GameLoop Loop { get; }
    public Updater Updater { get; }
    public List<string> Errors { get; } = new();

    /// <summary>Error lines the test expects; any other fails the test when the loop is disposed.</summary>
    public TestSupport.LogWatch Watch { get; }

    public void Expect(string fragment) => Watch.Expect(fragment);

    /// <summary>Unix seconds that the timer service reports.</summary>
    public long Now { get; set; }

    public string PackageFolder => Path.Combine(DataPath, Loop.App.PackageIdentifier);

    public string FilePath(string name) => Path.Combine(PackageFolder, name);

    public string ReadFile(string name) => File.ReadAllText(FilePath(name));

    public void WriteFile(string name, string text)
    {
        Directory.CreateDirectory(PackageFolder);
        File.WriteAllText(FilePath(name), text);
    }

    /// <summary>Steps frames of the given length (real and, at time scale 1, game seconds).</summary>
    public void Frames(int count, float dt = 1f / 60f)
    {
        for (var i = 0; i < count; i++) Loop.Step(dt);
    }

    /// <summary>Ends this run (keeping the files) and starts the next one over the same folder.</summary>
    public SaveFixture Restart(long? now = null)
    {
        Loop.Dispose();
        var next = new SaveFixture(DataPath, now ?? Now);
        foreach (var fragment in Watch.Expected) next.Expect(fragment);
        return next;
    }

    public void Dispose()
    {
        Loop.Dispose();
        if (!_ownsFolder)
        {
            Watch.AssertNoneUnexpected();
            return;
        }
        try
        {
            Directory.Delete(DataPath, true);
        }
        catch (IOException)
        {
        }
        Watch.AssertNoneUnexpected();
    }
}
