using Engine.Core;
using Engine.Logging;
using Engine.Platform;

namespace tycoon.Tests;

/// <summary>A headless loop with a silent log whose error lines the test can read.</summary>
public sealed class ModelLoop : IDisposable
{
    private readonly bool _ownsFolder;

    /// <param name="dataPath">A folder shared with a later loop (the next start of the game); kept on dispose.</param>
    public ModelLoop(int seed = 1, string? dataPath = null)
    {
        _ownsFolder = dataPath == null;
        Backend = new HeadlessBackend(540, 960);
        Loop = new GameLoop(Backend, new LoopOptions { LogToConsole = false, RandomSeed = seed, DataPath = dataPath });
        Loop.MakeCurrent();
        UserDataController.Instance.Init(null);
        Loop.Log.MessageLogged += (message, _, type) =>
        {
            // The description's error lines that the log keeps off the console count here too.
            if (type is LogType.Error or LogType.Exception or LogType.Diagnostic) Errors.Add(message);
        };
        Watch = new TestSupport.LogWatch(Loop.Log);
    }

    public HeadlessBackend Backend { get; }
    public GameLoop Loop { get; }
    public List<string> Errors { get; } = new();

    /// <summary>Error lines the test expects; any other fails the test when the loop is disposed.</summary>
    public TestSupport.LogWatch Watch { get; }

    public void Expect(string fragment) => Watch.Expect(fragment);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Loop.Step();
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
            Directory.Delete(Loop.App.PersistentDataPath, true);
        }
        catch (IOException)
        {
        }
        Watch.AssertNoneUnexpected();
    }
}
