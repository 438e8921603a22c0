/*
 * Checks the saved switches of ServiceSettings and the start of ServiceRemoteConfig against a
 * running game loop. Run starts a loop through the shared RestartRuns, and passing an earlier
 * run's DataPath makes the next start read the same stored settings. The tests then go through the
 * static ServiceSettings.Instance or GameLoop.Current, so Run has to come first. Disposing the
 * test class disposes the runs.
 */
using Engine.Core;
using morvane.framework;
using org.morvane.framework;
using org.morvane.framework.extensions;
using org.morvane.framework.services;

namespace Framework.Tests.Services;

public class ServiceSettingsTests : IDisposable
{
    private readonly RestartRuns _runs = new();

    public void Dispose() => _runs.Dispose();

    private FrameworkFixture Run(string? dataPath = null) => _runs.Start(dataPath);

    [Fact]
    public void FreshInstall_ReadsDefaults_AndTheBatterySaverSurvivesARestart()
    {
        var f = Run();
        var s = ServiceSettings.Instance;
        Assert.Equal((true, true, true, false), (s.IsSound, s.IsMusic, s.IsVibration, s.IsBatterySaver));
        Assert.Equal(60, f.Loop.App.TargetFrameRate);

        s.SetBatterySaver(true);
        Assert.Equal(30, f.Loop.App.TargetFrameRate);
        Assert.Contains("ServiceSettings.SetBatterySaver: value = True", f.Lines.Select(l => l.Message));

        // Starting again on the same data folder shows that the switch was stored, and that the
        // frame rate of 30 is applied at start, without another SetBatterySaver call.
        var again = Run(f.DataPath);
        Assert.True(ServiceSettings.Instance.IsBatterySaver);
        Assert.Equal(30, again.Loop.App.TargetFrameRate);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void GetBool_IsTrueOnlyForAStoredOne(int stored, bool expected)
    {
        Run();
        // The number goes straight into the store, past the setter, so values a setter would not
        // write can be tried. With the fallback set to true, a stored 2 or 0 still reads false:
        // the fallback does not replace a value that exists.
        GameLoop.Current.Settings.SetInt(ServiceSettings.VIBRATION_KEY, stored);
        Assert.Equal(expected, ServiceSettings.Instance.IsVibration);
        Assert.Equal(expected, SettingsStoreExtensions.GetBool(ServiceSettings.VIBRATION_KEY, true));
    }

    [Fact]
    public void SettingASwitchToItsValue_StillWritesAndLogs()
    {
        var f = Run();
        // Sound is already on by default, so the fallback of -1 below tells a written 1 from a key
        // that was never stored.
        ServiceSettings.Instance.SetSound(true);
        Assert.Equal(1, f.Loop.Settings.GetInt(ServiceSettings.SOUND_KEY, -1));
        Assert.Contains("ServiceSettings.SetSound: value = True", f.Lines.Select(l => l.Message));
    }

    [Fact]
    public void DamagedSettingsFile_IsMovedAside_AndDefaultsApply()
    {
        var dir = Path.Combine(Path.GetTempPath(), "fw-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // The JSON lacks its closing braces. Its battery saver value of 1 must not be picked up
        // from the readable part, hence false and 60 below.
        File.WriteAllText(Path.Combine(dir, "settings.json"), "{\"Ints\": {\"SettingsIsBatterySaver\": 1");
        var f = Run(dir);
        Assert.False(ServiceSettings.Instance.IsBatterySaver);
        Assert.Equal(60, f.Loop.App.TargetFrameRate);
        Assert.Single(Directory.GetFiles(dir, "settings.broken-*.json"));
        // Logged while the loop was being made, before the fixture listened.
        Assert.Equal(1, f.Loop.Log.ErrorCount);
    }

    [Theory]
    [InlineData(false, DependencyStatus.Available, true, true)]
    [InlineData(true, DependencyStatus.Available, true, true)]
    [InlineData(true, DependencyStatus.Available, false, false)]
    [InlineData(true, DependencyStatus.UnavailableOther, true, false)]
    public void ServiceRemoteConfig_AlwaysReports(bool available, DependencyStatus status, bool hasConfig, bool expected)
    {
        var f = Run();
        f.Expect("RCF: Could not resolve all Firebase dependencies");
        f.Expect("ServiceRemoteConfig.Init: the record has no RemoteGameConfig");
        RemoteConfigPlatform.Answer = status;
        var service = new SceneObject("remote").Add<ServiceRemoteConfig>();
        var record = new AppData { IsAvailableRemoteConfig = available, RemoteGameConfig = hasConfig ? new AdIdData { Name = "cfg" } : null };
        var reports = new List<bool>();
        service.Init(record, (_, ok) => reports.Add(ok));
        f.Frames(2);
        Assert.Equal(new[] { expected }, reports);
        // Of the four rows, just the second has remote config available and ends in success, so
        // the defaults are looked at there alone.
        if (available && expected) Assert.Contains("\"Name\": \"cfg\"", (string)service.Defaults![ServiceRemoteConfig.GAME_CONFIG_JSON_KEY]);
    }
}
