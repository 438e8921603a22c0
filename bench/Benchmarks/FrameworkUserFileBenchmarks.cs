using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Platform;
using org.morvane.framework;
using org.morvane.framework.nrbf;
using org.morvane.framework.services;

namespace Benchmarks;

/// <summary>
/// Reading a "User.dat" of 300 resources: from the file, and decoding alone from memory; and writing
/// the record the game rewrites at every coin change (a dozen resources), as the controller saves it.
/// </summary>
[MemoryDiagnoser]
public class FrameworkUserFileBenchmarks
{
    private GameLoop _loop = null!;
    private string _dataPath = null!;
    private byte[] _bytes = null!;
    private UserData _small = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dataPath = Path.Combine(Path.GetTempPath(), "fw-bench-" + Guid.NewGuid().ToString("N"));
        _loop = new GameLoop(new HeadlessBackend(), new LoopOptions { DataPath = _dataPath, LogToConsole = false });
        var data = new UserData();
        for (var i = 0; i < 300; i++) data.SetResource("resource_" + i, i * 1.25);
        ServiceSaveData.Save(data, "User.dat");
        _bytes = File.ReadAllBytes(ServiceSaveData.GetPath("User.dat"));
        _small = new UserData();
        for (var i = 0; i < 12; i++) _small.SetResource("resource_" + i, i * 1000.5);
        ServiceSaveData.Save(_small, "Small.dat");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _loop.Dispose();
        Directory.Delete(_dataPath, true);
    }

    [Benchmark]
    public UserData? LoadFromFile()
    {
        _loop.MakeCurrent();
        return ServiceSaveData.Load<UserData>("User.dat");
    }

    /// <summary>One save of an unchanged-size record: encoding, the temporary file, the exchange.</summary>
    [Benchmark]
    public void SaveSmallRecord()
    {
        _loop.MakeCurrent();
        _small.Resources[0].Value += 1;
        ServiceSaveData.Save(_small, "Small.dat");
    }

    [Benchmark]
    public UserData DecodeFromMemory() => BinaryRecords.Read<UserData>(new MemoryStream(_bytes, false));
}
