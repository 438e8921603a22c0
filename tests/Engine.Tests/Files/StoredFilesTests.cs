/*
 * Checks that files written through AtomicFile are replaced whole and that StoredSettings survives
 * a restart. A restart is played by building a second StoredSettings on the same path, which can
 * know only what the first one put on disk. Damage and interrupted writes are imitated by writing
 * the bad state directly with File. Each test works in its own temporary folder.
 */
using Engine.Files;
using Engine.Logging;
using Engine.Settings;

namespace Engine.Tests.Files;

public sealed class StoredFilesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("engine-files-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void AtomicWrite_ReplacesWhole_AndLeavesNoTemporaryFile()
    {
        var path = Path.Combine(_dir, "a.bin");
        AtomicFile.WriteAllBytes(path, new byte[] { 1, 2, 3 });
        // Shorter than the first content, so old bytes left at the end would be noticed.
        AtomicFile.WriteAllBytes(path, new byte[] { 9 });
        Assert.Equal(new byte[] { 9 }, File.ReadAllBytes(path));
        Assert.Single(Directory.GetFiles(_dir));
    }

    [Fact]
    public void InterruptedWrite_BeforeRename_KeepsOldFile()
    {
        var path = Path.Combine(_dir, "a.txt");
        AtomicFile.WriteAllText(path, "old");
        // A crash after the temporary file was written but before the rename leaves exactly this state.
        File.WriteAllText(AtomicFile.TempPathFor(path), "half");
        Assert.Equal("old", File.ReadAllText(path));
        // The half-written temporary file left over from before must not block the next write.
        AtomicFile.WriteAllText(path, "new");
        Assert.Equal("new", File.ReadAllText(path));
    }

    [Fact]
    public void Settings_RoundTripThroughFile_AndDamagedFileIsMovedAside()
    {
        var log = new EngineLog { WriteToConsole = false };
        var errors = new List<string>();
        log.MessageLogged += (m, _, type) => { if (type == LogType.Error) errors.Add(m); };
        // The cfg folder does not exist yet; the settings have to create it.
        var path = Path.Combine(_dir, "cfg", "settings.json");
        var s = new StoredSettings(log, path);
        s.SetInt("SettingsIsSound", 0);
        s.SetFloat("volume", 0.25f);
        s.SetString("CurrentLanguage", "Russian");
        var again = new StoredSettings(log, path);
        // The fallback 1 differs from the stored 0, so a value that was not saved cannot pass.
        Assert.Equal(0, again.GetInt("SettingsIsSound", 1));
        Assert.Equal(0.25f, again.GetFloat("volume"));
        Assert.Equal("Russian", again.GetString("CurrentLanguage"));
        Assert.Equal(7, again.GetInt("missing", 7));

        File.WriteAllText(path, "{ not json");
        var recovered = new StoredSettings(log, path);
        // Back from the last good copy, and written again in place.
        Assert.Equal(0, recovered.GetInt("SettingsIsSound", 1));
        Assert.Single(errors);
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!, "settings.broken-*.json"));
        // Equal bytes show that recovery restored the file on disk, not just the values in memory.
        Assert.Equal(File.ReadAllBytes(StoredSettings.GoodCopyPath(path)), File.ReadAllBytes(path));
    }

    [Fact]
    public void Settings_EveryChangeIsOnDisk_IncludingDeletesAndOddFloats()
    {
        var log = new EngineLog { WriteToConsole = false };
        var path = Path.Combine(_dir, "settings.json");
        var s = new StoredSettings(log, path);
        // JSON has no number for NaN or infinity, so these two need a form of their own to come
        // back.
        s.SetFloat("nan", float.NaN);
        s.SetFloat("far", float.PositiveInfinity);
        s.SetInt("kept", 3);
        // Setting a key as another type replaces the old value: afterwards the key reads as a
        // string, and GetInt returns its fallback of -1.
        s.SetString("kept", "now a string");
        s.SetInt("gone", 1);
        s.DeleteKey("gone");

        var again = new StoredSettings(log, path);
        Assert.True(float.IsNaN(again.GetFloat("nan")));
        Assert.Equal(float.PositiveInfinity, again.GetFloat("far"));
        Assert.Equal("now a string", again.GetString("kept"));
        Assert.Equal(-1, again.GetInt("kept", -1));
        Assert.False(again.HasKey("gone"));
        again.DeleteAll();
        // A fresh instance proves that DeleteAll reached the disk, not only the memory of the one
        // before.
        Assert.False(new StoredSettings(log, path).HasKey("kept"));
        Assert.Equal(0, log.ErrorCount);
    }
}
