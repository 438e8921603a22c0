/*
 * Plants something harmful at a path the engine is about to use, then opens StoredSettings or
 * EngineLog on it and checks what is left on disk, in memory and in the log. Log supplies a quiet
 * log together with a list of its errors, and MakeFifo creates named pipes. Links point into a
 * second folder, so a write that followed one would be noticed there. The tests need a Unix-like
 * system, with the mkfifo program and symbolic links.
 */
using System.Diagnostics;
using System.Text;
using Engine.Files;
using Engine.Logging;
using Engine.Settings;

namespace Engine.Tests.Files;

/// <summary>
/// The engine's own files (stored settings, the log) against what a hostile disk or folder holds:
/// damaged settings come back from their last good copy, links and pipes are moved aside unopened
/// (the file a link points to is untouched), and a log that cannot be written never fails the caller.
/// </summary>
public sealed class HostileFilesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("engine-hostile-").FullName;
    private readonly string _outside = Directory.CreateTempSubdirectory("engine-outside-").FullName;

    /// <summary>
    /// xUnit creates a new instance for each test case, so each has its own two folders and the
    /// counts of moved files start at zero.
    /// </summary>
    public void Dispose()
    {
        Directory.Delete(_dir, true);
        Directory.Delete(_outside, true);
    }

    public enum Damage { Folder, EmptyObject, FlippedKey, InvalidUtf8, Link, Pipe }

    /// <summary>
    /// Pairs every kind of damage with and without a good copy, 6 x 2 = 12 cases.
    /// </summary>
    public static TheoryData<Damage, bool> Cases()
    {
        var data = new TheoryData<Damage, bool>();
        foreach (var damage in Enum.GetValues<Damage>())
            foreach (var good in new[] { true, false })
                data.Add(damage, good);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void DamagedSettings_AreMovedAsideWithALine_AndComeBackFromTheGoodCopy(Damage damage, bool goodCopy)
    {
        var (log, errors) = Log();
        var path = Path.Combine(_dir, "settings.json");
        // One change writes both the settings file and its good copy; the latter is removed again
        // for the cases that must do without it.
        new StoredSettings(log, path).SetString("CurrentLanguage", "Russian");
        if (!goodCopy) File.Delete(StoredSettings.GoodCopyPath(path));
        var outside = Path.Combine(_outside, "precious.txt");
        // Valid settings with another language: had the link been followed, German would be read
        // instead of Russian.
        File.WriteAllText(outside, "{\"Ints\":{},\"Floats\":{},\"Strings\":{\"CurrentLanguage\":\"German\"}}");
        // The good text is kept as raw material for the damage, and the file is removed so that a
        // folder, link or pipe can take its name.
        var good = File.ReadAllText(path);
        File.Delete(path);
        switch (damage)
        {
            case Damage.Folder: Directory.CreateDirectory(path); break;
            // Valid JSON, as is the misspelt key in the next case, so parsing without an error is
            // not enough to accept a file.
            case Damage.EmptyObject: File.WriteAllText(path, "{}"); break;
            case Damage.FlippedKey: File.WriteAllText(path, good.Replace("\"Strings\"", "\"Strinfs\"")); break;
            // A lone lead byte of a two-byte character where a letter was.
            case Damage.InvalidUtf8: File.WriteAllBytes(path, Encoding.UTF8.GetBytes(good).Select(b => b == (byte)'R' ? (byte)0xC3 : b).ToArray()); break;
            case Damage.Link: File.CreateSymbolicLink(path, outside); break;
            case Damage.Pipe: MakeFifo(path); break;
        }

        // A pipe opened as a file would wait here for a writer forever.
        var settings = new StoredSettings(log, path);
        Assert.Equal(goodCopy ? "Russian" : "", settings.GetString("CurrentLanguage"));
        // One error line per damaged file, whether or not a good copy was there to restore from.
        var line = Assert.Single(errors);
        Assert.Contains("settings.json", line);
        Assert.Single(Directory.GetFileSystemEntries(_dir, "settings.broken-*"));
        // The next change has to produce an ordinary file at the path, not write through whatever
        // stood there.
        settings.SetInt("SettingsIsSound", 0);
        Assert.Equal(SafeFile.EntryKind.File, SafeFile.KindOf(path));
        Assert.Equal("{\"Ints\":{},\"Floats\":{},\"Strings\":{\"CurrentLanguage\":\"German\"}}", File.ReadAllText(outside));
    }

    [Fact]
    public void SettingsThatCannotBeWritten_AreSaidOnce_KeepTheirValues_AndTheGoodCopyStays()
    {
        var (log, errors) = Log();
        var path = Path.Combine(_dir, "settings.json");
        var settings = new StoredSettings(log, path);
        settings.SetString("CurrentLanguage", "Russian");
        var good = File.ReadAllBytes(StoredSettings.GoodCopyPath(path));
        // A folder where the temporary file goes fails every write, as a full disk does.
        Directory.CreateDirectory(AtomicFile.TempPathFor(path));
        settings.SetInt("SettingsIsSound", 0);
        // A second failed write, which must not add a second error line.
        settings.SetInt("SettingsIsMusic", 0);
        Assert.Equal(0, settings.GetInt("SettingsIsMusic", 1));
        Assert.Contains("cannot write", Assert.Single(errors));
        Assert.Equal(good, File.ReadAllBytes(StoredSettings.GoodCopyPath(path)));

        Directory.Delete(AtomicFile.TempPathFor(path));
        settings.SetInt("SettingsIsVibration", 1);
        Assert.Single(errors);
        var again = new StoredSettings(log, path);
        // This value was set while writing failed, yet it is on disk now: a later successful write
        // stores all the values, not only the changed one. The fallbacks differ from the stored
        // values, so a lost key would show.
        Assert.Equal(0, again.GetInt("SettingsIsSound", 1));
        Assert.Equal(1, again.GetInt("SettingsIsVibration", 0));
    }

    [Fact]
    public void LinkOrPipeAtTheLogsName_IsMovedAside_AndTheOutsideFileIsUntouched()
    {
        var outside = Path.Combine(_outside, "precious.txt");
        File.WriteAllText(outside, "keep");
        var path = Path.Combine(_dir, "engine.log");
        File.CreateSymbolicLink(path, outside);
        // The block closes the log before its file is read below.
        using (var log = new EngineLog { WriteToConsole = false })
        {
            log.OpenFile(path);
            log.Info("a line");
        }
        Assert.Equal("keep", File.ReadAllText(outside));
        Assert.Contains("a line", File.ReadAllText(path));
        Assert.Contains("symbolic link", File.ReadAllText(path));

        // Removes the regular log file that replaced the link, so that a pipe can be made under
        // the same name.
        File.Delete(path);
        MakeFifo(path);
        using (var log = new EngineLog { WriteToConsole = false })
        {
            log.OpenFile(path);
            log.Info("another line");
        }
        Assert.Contains("another line", File.ReadAllText(path));
        Assert.Equal(2, Directory.GetFileSystemEntries(_dir, "engine.broken-*").Length);
    }

    [Fact]
    public void LogOnAFullDisk_NeverThrows_AndSaysHowManyLinesWereLost()
    {
        // Where this device does not exist the test returns early and checks nothing.
        if (!File.Exists("/dev/full")) return;
        var (log, _) = Log();
        var lines = new List<string>();
        log.MessageLogged += (m, _, _) => lines.Add(m);
        // A log file whose every write fails with "no space left on device".
        typeof(EngineLog).GetField("_file", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(log, new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, 0));
        log.Error("first");
        log.Exception(new InvalidOperationException("second"));
        Assert.Equal(2, log.LostLines);
        // Listeners get their lines even though the file takes none.
        Assert.Equal(["first", "InvalidOperationException: second"], lines);

        // Space is back: the next line that goes through says what was lost.
        var path = Path.Combine(_dir, "engine.log");
        // Both swaps find the private field by name, so renaming _file breaks this test. Buffer
        // size 0 sends each write straight to the file, which makes a failure appear at the line
        // that caused it.
        typeof(EngineLog).GetField("_file", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(log, new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 0));
        log.Info("third");
        log.Dispose();
        // The count of lost lines comes before the line that got through. The pattern strips the
        // leading time, which has three decimals, because it differs from run to run.
        Assert.Equal(["[warning] EngineLog: 2 lines could not be written (the disk was full or failing)", "third"],
            File.ReadAllLines(path).Select(l => System.Text.RegularExpressions.Regex.Replace(l, @"^ *\d+\.\d{3} ", "")));
    }

    private static (EngineLog, List<string>) Log()
    {
        var log = new EngineLog { WriteToConsole = false };
        var errors = new List<string>();
        log.MessageLogged += (m, _, type) =>
        {
            // Exceptions have their own log type, so both types are collected.
            if (type is LogType.Error or LogType.Exception) errors.Add(m);
        };
        return (log, errors);
    }

    private static void MakeFifo(string path)
    {
        // The path is passed as a separate argument and needs no quoting.
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        p.WaitForExit();
        // Fails here if no pipe was made, rather than later with a misleading result.
        Assert.Equal(0, p.ExitCode);
    }
}
