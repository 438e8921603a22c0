/*
 * Starts the real executable on deliberately damaged, locked or occupied data folders and judges
 * it by exit code, standard error, log and the files left behind. Most cases first call
 * SeedAndPlay, which leaves a played folder with good copies, then spoil some entries, start the
 * game again through Run or RunIn, and inspect the result. Sessions closes some of them by reading
 * the start counter, which shows whether progress survived. The cases share only the paths under
 * _root, and any entry the test process creates for the game must be passed to OrdinaryUser.Own
 * before the next start.
 */
using System.Diagnostics;
using Engine.Files;

namespace EndToEnd;

/// <summary>
/// The executable on data folders a player's machine may present: saves it may not read or write,
/// a folder it may not write, and a folder another game holds. Permission cases run as an ordinary
/// user (a throwaway uid through setpriv when the tests run as root, since root reads anything).
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SaveFolderTests : IDisposable
{
    private const string Package = "org.morvane.tycoon";
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tycoon-folders-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit builds a new instance for each test case, so each theory row gets its own _root. The
    /// home folder has to exist before RunIn names it.
    /// </summary>
    public SaveFolderTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "home"));
        OrdinaryUser.Own(_root);
    }

    private string DataDir => Path.Combine(_root, "data");
    private string Saves => Path.Combine(DataDir, Package);
    /// <summary>
    /// Read afresh at each use. In a call such as Assert.True(ok, error + Log) the message is built
    /// even when the check passes, so a missing engine.log fails the test there too.
    /// </summary>
    private string Log => DesktopApp.WithoutTimes(File.ReadAllText(Path.Combine(DataDir, "engine.log")));

    /// <summary>
    /// A leftover temporary folder is tolerated, so a failed cleanup does not turn a passing test
    /// red.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(_root, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    [OrdinaryUserTheory]
    [InlineData("User.dat")]
    [InlineData("Location.json")]
    [InlineData("Boosters.json")]
    [InlineData("Inventory2.json")]
    public void UnreadableSave_IsMovedAside_AndRestoredFromItsLastGoodCopy(string file)
    {
        SeedAndPlay();
        var path = Path.Combine(Saves, file);
        // Taken before the permissions are removed, as the reference for the file that was moved
        // aside.
        var bytes = File.ReadAllBytes(path);
        File.SetUnixFileMode(path, UnixFileMode.None);

        var (code, _, error) = Run("--seconds", "6");

        Assert.True(code == 0, error + Log);
        Assert.Contains($"'{file}' cannot be read (no permission to read it", Log);
        Assert.Contains("restored from its last good copy", Log);
        // For User.dat the pattern is User.broken-*: the extension is dropped before the suffix.
        // Single also rules out a file set aside twice.
        var aside = Assert.Single(Directory.GetFiles(Saves, Path.GetFileNameWithoutExtension(file) + ".broken-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        // The old mode on the set-aside file shows it was renamed as it stood; a different mode at
        // the old path shows a new file took its place.
        Assert.Equal(UnixFileMode.None, File.GetUnixFileMode(aside));
        Assert.NotEqual(UnixFileMode.None, File.GetUnixFileMode(path));
        // Two starts counted before the loss, this one, and the one that reads the count.
        Assert.Equal(3, Sessions());
    }

    [OrdinaryUserFact]
    public void ReadOnlySaves_AreReadAndReplacedByTheNextWrites()
    {
        SeedAndPlay();
        // Only the files lose their write bits, the folder keeps its own. On Unix an ordinary user
        // can therefore still replace the files, though not open them for writing.
        foreach (var file in new[] { "User.dat", "Location.json" })
            File.SetUnixFileMode(Path.Combine(Saves, file), UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        for (var run = 0; run < 2; run++)
        {
            var (code, _, error) = Run("--seconds", "2", "--bot");
            Assert.True(code == 0, error + Log);
        }
        Assert.DoesNotContain("[error] Save", Log);
        Assert.DoesNotContain("[exception]", Log);
        Assert.Empty(Directory.GetFiles(Saves, "*.broken-*"));
        // Two starts of the seed, two on read-only files, each counted in the file.
        Assert.Equal(4, Sessions());
    }

    [OrdinaryUserFact]
    public void DataFolderTheUserMayNotWrite_IsSaidOnStandardError_AndExits6()
    {
        var locked = Path.Combine(_root, "locked");
        Directory.CreateDirectory(locked);
        // Everyone may list and enter the folder but not write, so what fails is creating "data"
        // inside it, not reaching it.
        File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        // An owner could give itself the write bit back, so the folder must not belong to the
        // game's user.
        if (OrdinaryUser.Needed) OrdinaryUser.Chown(locked, "0:0");

        var (code, _, error) = RunIn(Path.Combine(locked, "data"), "--seconds", "1");

        Assert.Equal(6, code);
        Assert.Contains("cannot write the data folder", error);
        Assert.Empty(Directory.GetFileSystemEntries(locked));
    }

    [Fact]
    public void DataFolderThatCannotBeCreated_IsSaidOnStandardError_AndExits6()
    {
        // A path below a regular file cannot be created by any user, root included, so this case
        // needs no ordinary user.
        var file = Path.Combine(_root, "a-file");
        File.WriteAllText(file, "in the way");
        var (code, app) = DesktopApp.Run(null, Timeout, "--headless", "--seconds", "1", "--data-dir", Path.Combine(file, "data"));
        using (app)
        {
            Assert.Equal(6, code);
            Assert.Contains("cannot write the data folder", app.StandardError);
        }
    }

    [Fact]
    public void SecondGameOnTheSameFolder_SaysSoAndExits5_WritingNothing()
    {
        // A folder held by another game: the second start leaves it exactly as it was.
        var held = Path.Combine(_root, "held");
        using (var hold = DataFolderLock.TryAcquire(held, [Package], out _, out _))
        {
            Assert.NotNull(hold);
            var (code, app) = DesktopApp.Run(null, Timeout, "--headless", "--seconds", "1", "--data-dir", held);
            using (app)
            {
                Assert.Equal(5, code);
                Assert.Contains("another game is already running on the data folder", app.StandardError);
            }
            // Both entries come from taking the lock. The expected list is in ordinal order, so
            // the lock file's name has to sort before the package name.
            Assert.Equal([Path.Combine(held, DataFolderLock.FileName), Path.Combine(held, Package)],
                Directory.GetFileSystemEntries(held).Order(StringComparer.Ordinal));
            Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(held, Package)));
        }

        // Two real games: the one that started first plays on.
        using var first = DesktopApp.Start(null, "--headless", "--seconds", "600");
        // Without this wait the two starts would race for the folder. The 600 seconds outlast the
        // second run, which is limited to 120.
        first.WaitForLog("desktop: first frame presented");
        var (second, other) = DesktopApp.Run(null, Timeout, "--headless", "--seconds", "1", "--data-dir", first.DataDir);
        using (other) Assert.Equal(5, second);
        Assert.False(first.HasExited);
        Assert.Equal(0, first.Stop());
    }

    [OrdinaryUserFact]
    public void LinksAndPipesInTheDataFolder_AreMovedAsideUnopened_AndTheGameStarts()
    {
        SeedAndPlay();
        var outside = Path.Combine(_root, "outside.txt");
        File.WriteAllText(outside, "not the game's");
        var pipes = new[] { Path.Combine(DataDir, "engine.log"), Path.Combine(DataDir, "settings.json"), Path.Combine(DataDir, "trackers.jsonl"),
            Path.Combine(DataDir, DataFolderLock.FileName), Path.Combine(Saves, "Location.json") };
        // Each link points at a file outside the data folder, so a write that followed one would
        // change its text, which is compared after the run.
        var links = new[] { Path.Combine(Saves, "User.dat"), Path.Combine(Saves, ".Boosters.json.tmp"), Path.Combine(Saves, "Inventory2.good.json") };
        foreach (var pipe in pipes)
        {
            // Delete does nothing when the entry is absent, so names the earlier runs never wrote
            // can be listed too.
            File.Delete(pipe);
            using var p = Process.Start("mkfifo", pipe);
            p.WaitForExit();
        }
        foreach (var link in links)
        {
            File.Delete(link);
            File.CreateSymbolicLink(link, outside);
        }
        OrdinaryUser.Own(_root);

        // A pipe opened as a file would hang the start here (the run's timeout fails the test).
        var (code, _, error) = Run("--seconds", "6");

        Assert.True(code == 0, error + Log);
        Assert.Equal("not the game's", File.ReadAllText(outside));
        // Nothing but files where the strangers stood (or nothing yet, until the game writes there).
        foreach (var entry in pipes.Concat(links))
            Assert.True(SafeFile.KindOf(entry) is SafeFile.EntryKind.File or SafeFile.EntryKind.Missing, entry);
        // These four must exist again after the run, so Missing is not accepted for them as it is
        // above.
        foreach (var written in new[] { "engine.log", DataFolderLock.FileName, Package + "/User.dat", Package + "/Location.json" })
            Assert.Equal(SafeFile.EntryKind.File, SafeFile.KindOf(Path.Combine(DataDir, written)));
        // Five pipes and three links give eight set-aside entries, counted through the subfolders
        // as well.
        Assert.Equal(pipes.Length + links.Length, Directory.GetFileSystemEntries(DataDir, "*.broken-*", SearchOption.AllDirectories).Length);
        Assert.Contains("'User.dat' cannot be read (a symbolic link stands in place of the file)", Log);
        Assert.Contains("'Location.json' cannot be read (a pipe, socket or device stands in place of the file)", Log);
        Assert.Contains("restored from its last good copy", Log);
    }

    /// <summary>A first run with every save present (boosters and inventory written by hand), and a second that makes their good copies.</summary>
    private void SeedAndPlay()
    {
        var (code, _, error) = Run("--seconds", "20", "--bot");
        Assert.True(code == 0, error);
        File.WriteAllText(Path.Combine(Saves, "Boosters.json"), "{\n    \"Boosters\": []\n}\n");
        File.WriteAllText(Path.Combine(Saves, "Inventory2.json"), "{\n    \"_chests\": [\n        \"Box\"\n    ],\n    \"_items\": [],\n    \"_equipedItems\": [],\n    \"_indexId\": 0\n}\n");
        // The two files above were written by the test process, so they are handed over before the
        // game runs.
        OrdinaryUser.Own(_root);
        // Long enough for the game scene, which loads the boosters and the inventory, to come up.
        (code, _, error) = Run("--seconds", "6");
        Assert.True(code == 0, error);
        // User.dat must have User.good.dat beside it; the restore checks depend on these copies.
        foreach (var file in new[] { "User.dat", "Location.json", "Boosters.json", "Inventory2.json" })
            Assert.True(File.Exists(Path.Combine(Saves, Path.GetFileNameWithoutExtension(file) + ".good" + Path.GetExtension(file))), file + " has no good copy");
    }

    /// <summary>
    /// Starts the game once more, which itself adds one to the counter, hence the subtraction: a
    /// stored 4 returns 3. A second call in the same test would return one more.
    /// </summary>
    private int Sessions()
    {
        var (code, _, _) = Run("--seconds", "0.1");
        Assert.Equal(0, code);
        // ASCII decoding yields one character per byte, so an index in the text is also an offset
        // in the bytes. The amount is the eight-byte double right after the name.
        var bytes = File.ReadAllBytes(Path.Combine(Saves, "User.dat"));
        // "sessions" is the first entry: its amount follows its name.
        var at = System.Text.Encoding.ASCII.GetString(bytes).IndexOf("sessions", StringComparison.Ordinal) + "sessions".Length;
        return (int)BitConverter.ToDouble(bytes, at) - 1;
    }

    private (int Code, string Out, string Error) Run(params string[] args) => RunIn(DataDir, args);

    private (int Code, string Out, string Error) RunIn(string dataDir, params string[] args)
    {
        var info = OrdinaryUser.StartInfo(Path.Combine(_root, "home"));
        info.ArgumentList.Add(DesktopApp.ExecutablePath());
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(dataDir);
        info.ArgumentList.Add("--headless");
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        // Both streams are drained while the game runs; a full pipe would otherwise block it and
        // look like a hang.
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(Timeout))
        {
            // Kills child processes too, so that nothing keeps standard error open and
            // error.Result can complete.
            p.Kill(true);
            throw new TimeoutException("the game did not exit: " + error.Result);
        }
        p.WaitForExit();
        return (p.ExitCode, output.Result, error.Result);
    }
}
