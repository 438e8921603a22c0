using Engine.Core;
using Engine.Logging;
using Engine.Platform;

namespace tycoon.Tests;

/// <summary>A headless loop with a silent log whose error lines the test can read.</summary>
public sealed class ModelLoop : IDisposable
{
    public ModelLoop(int seed = 1)
    {
        Backend = new HeadlessBackend(540, 960);
        Loop = new GameLoop(Backend, new LoopOptions { LogToConsole = false, RandomSeed = seed });
        Loop.MakeCurrent();
        Loop.Log.MessageLogged += (message, _, type) =>
        {
            if (type is LogType.Error or LogType.Exception) Errors.Add(message);
        };
    }

    public HeadlessBackend Backend { get; }
    public GameLoop Loop { get; }
    public List<string> Errors { get; } = new();

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Loop.Step();
    }

    public void Dispose()
    {
        Loop.Dispose();
        try
        {
            Directory.Delete(Loop.App.PersistentDataPath, true);
        }
        catch (IOException)
        {
        }
    }
}
