using Engine.Core;
using Engine.Platform;
using org.morvane.framework;

namespace Framework.Tests;

/// <summary>A headless loop with a fresh data folder and silent logging, for one test.</summary>
public sealed class FrameworkFixture : IDisposable
{
    public FrameworkFixture(string package = "org.morvane.tests", bool debug = false, string? dataPath = null, string systemLanguage = "English", Func<HeadlessBackend, IBackend>? wrap = null)
    {
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "fw-tests-" + Guid.NewGuid().ToString("N"));
        Backend = new HeadlessBackend(540, 960);
        Loop = new GameLoop(wrap?.Invoke(Backend) ?? Backend, new LoopOptions
        {
            LogToConsole = false,
            RandomSeed = 1,
            DataPath = DataPath,
            PackageIdentifier = package,
            IsDebugBuild = debug,
            SettingsPath = Path.Combine(DataPath, "settings.json"),
            SystemLanguage = systemLanguage,
        });
        Loop.Log.MessageLogged += (m, _, t) => Lines.Add((t, m));
        Watch = new TestSupport.LogWatch(Loop.Log);
    }

    /// <summary>Error lines the test expects; any other fails the test when the fixture is disposed.</summary>
    public TestSupport.LogWatch Watch { get; }

    public void Expect(string fragment) => Watch.Expect(fragment);

    public string DataPath { get; }
    public HeadlessBackend Backend { get; }
    public GameLoop Loop { get; }
    public List<(Engine.Logging.LogType Type, string Message)> Lines { get; } = new();

    public IEnumerable<string> Errors => Lines.Where(l => l.Type == Engine.Logging.LogType.Error).Select(l => l.Message);

    /// <summary>The package folder where the save store keeps its files.</summary>
    public string PackageFolder => Path.Combine(DataPath, Loop.App.PackageIdentifier);

    public void Frames(int count, float? dt = null)
    {
        for (var i = 0; i < count; i++) Loop.Step(dt);
    }

    /// <summary>Keep the data folder when disposed (a second start in the same folder follows).</summary>
    public bool KeepData { get; set; }

    /// <summary>Steps frames until <paramref name="done"/> holds; fails after <paramref name="limit"/> frames.</summary>
    public int StepUntil(Func<bool> done, int limit = 2000, float? dt = null)
    {
        for (var i = 0; i < limit; i++)
        {
            if (done()) return i;
            Loop.Step(dt);
        }
        throw new Xunit.Sdk.XunitException($"Condition not reached in {limit} frames");
    }

    public void Dispose()
    {
        Loop.Dispose();
        if (!KeepData)
        {
            try
            {
                Directory.Delete(DataPath, true);
            }
            catch (IOException)
            {
            }
        }
        Watch.AssertNoneUnexpected();
    }
}
