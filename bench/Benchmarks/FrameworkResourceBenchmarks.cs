using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Platform;
using org.morvane.framework;
using org.morvane.framework.services;

namespace Benchmarks;

/// <summary>
/// One coin gain as the game makes it per shot: the amount changes, "User.dat" is rewritten whole
/// (through a temporary file and a rename), and the events are raised. With and without forcing
/// each write to the disk before the rename.
/// </summary>
[MemoryDiagnoser]
public class FrameworkResourceBenchmarks
{
    private GameLoop _loop = null!;
    private string _dataPath = null!;

    [Params(false, true)]
    public bool FlushToDisk { get; set; }

    [Params(3, 300)]
    public int Entries { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _dataPath = Path.Combine(Path.GetTempPath(), "fw-bench-" + Guid.NewGuid().ToString("N"));
        _loop = new GameLoop(new HeadlessBackend(), new LoopOptions { DataPath = _dataPath, LogToConsole = false });
        UserDataController.Instance.Init(new ResourcesConfigData());
        for (var i = UserDataController.Instance.UserData!.Resources.Count; i < Entries; i++) UserDataController.Instance.SetResource("r" + i, i, false);
        UserDataController.Instance.OnUserUpdate += (_, _, _) => { };
        ServiceSaveData.FlushToDisk = FlushToDisk;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        ServiceSaveData.FlushToDisk = false;
        _loop.Dispose();
        Directory.Delete(_dataPath, true);
    }

    [Benchmark]
    public void ChangeResourceCoin()
    {
        _loop.MakeCurrent();
        UserDataController.Instance.ChangeResource("coin", 1, null);
    }
}
