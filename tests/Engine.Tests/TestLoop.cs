using Engine.Core;
using Engine.Platform;

namespace Engine.Tests;

/// <summary>A headless loop with silent logging, for one test.</summary>
public sealed class TestLoop : IDisposable
{
    public TestLoop(int width = 540, int height = 960)
    {
        Backend = new HeadlessBackend(width, height);
        Loop = new GameLoop(Backend, new LoopOptions { LogToConsole = false, RandomSeed = 1 });
        Watch = new TestSupport.LogWatch(Loop.Log);
    }

    /// <summary>Error lines the test expects; any other fails the test when the loop is disposed.</summary>
    public TestSupport.LogWatch Watch { get; }

    public void Expect(string fragment) => Watch.Expect(fragment);

    public HeadlessBackend Backend { get; }
    public GameLoop Loop { get; }

    public void Frames(int count, float? dt = null)
    {
        for (var i = 0; i < count; i++) Loop.Step(dt);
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
        Watch.AssertNoneUnexpected();
    }
}
