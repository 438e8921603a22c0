using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Platform;
using org.morvane.framework;
using org.morvane.framework.services;

namespace Benchmarks;

/// <summary>
/// What keeping saves safe costs: a coin gain with its save as the game makes it per shot, the
/// periodic flush (the changed save forced to the disk, read back and copied to its last good copy
/// with the folder synced), one pass over all four saves, and refusing a 14 MB "User.dat".
/// </summary>
[MemoryDiagnoser]
public class SaveDurabilityBenchmarks
{
    private static readonly string[] JsonSaves = ["Location.json", "Boosters.json", "Inventory2.json"];
    private GameLoop _loop = null!;
    private string _dataPath = null!;
    private string _huge = null!;

    public class Record
    {
        public int LocationIndex;
        public List<int> LocationUpgrades = new() { 0, 1, 2, 3 };
    }

    [GlobalSetup]
    public void Setup()
    {
        _dataPath = Path.Combine(Path.GetTempPath(), "save-bench-" + Guid.NewGuid().ToString("N"));
        _loop = new GameLoop(new HeadlessBackend(), new LoopOptions { DataPath = _dataPath, LogToConsole = false });
        UserDataController.Instance.Init(new ResourcesConfigData());
        for (var i = 0; i < 12; i++) UserDataController.Instance.SetResource("r" + i, i, true);
        foreach (var name in JsonSaves)
        {
            ServiceSaveData.SaveJson(new Record(), name, false);
            ServiceSaveData.LoadJsonOrRecover<Record>(name);
        }
        SaveParts.Current.FlushAll();
        _huge = Path.Combine(_dataPath, "Huge.dat");
        var bytes = new byte[14 << 20];
        new Random(1).NextBytes(bytes);
        File.WriteAllBytes(_huge, bytes);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _loop.Dispose();
        Directory.Delete(_dataPath, true);
    }

    [Benchmark]
    public void ChangeResourceWithItsSave()
    {
        _loop.MakeCurrent();
        UserDataController.Instance.ChangeResource("coin", 1, null);
    }

    /// <summary>One coin gain and the flush of "User.dat" that follows it.</summary>
    [Benchmark]
    public void ChangeResourceThenFlush()
    {
        _loop.MakeCurrent();
        UserDataController.Instance.ChangeResource("coin", 1, null);
        SaveParts.Current.FlushAll();
    }

    /// <summary>A flush pass over all four saves, each changed since the last.</summary>
    [Benchmark]
    public void FlushFourChangedSaves()
    {
        _loop.MakeCurrent();
        UserDataController.Instance.ChangeResource("coin", 1, null);
        foreach (var name in JsonSaves) ServiceSaveData.SaveJson(new Record(), name, false);
        SaveParts.Current.FlushAll();
    }

    [Benchmark]
    public bool RejectA14MegabyteUserFile()
    {
        try
        {
            SaveGuard.ReadBounded(_huge, ServiceSaveData.MaxBinaryBytes);
            return false;
        }
        catch (InvalidDataException)
        {
            return true;
        }
    }
}
