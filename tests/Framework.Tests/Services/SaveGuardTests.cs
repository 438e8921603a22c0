/*
 * Plays whole lives of a save: a first run writes it, something damages it, a restart reads it
 * again. FirstRun leaves a save and its good copy, Apply damages the save, Restart opens a new
 * fixture on the same data folder, and Reload loads from whichever loop is current. Restart
 * therefore has to come before Reload. Other tests cover when good copies are brought up to date,
 * failing writes, and the limits on oversized files. The fixtures share one folder on disk, which
 * has to outlive each restart.
 */
using System.Text;
using org.morvane.framework.services;

namespace Framework.Tests.Services;

/// <summary>
/// Save files damaged in every way a player's machine may present them: the damaged bytes are moved
/// aside untouched, the save comes back from its last good copy, the log says which file, why and
/// where the bytes went, the player gets a notice, and no other file is touched.
/// </summary>
public sealed partial class SaveGuardTests : IDisposable
{
    /// <summary>
    /// Two formats with separate load paths: binary records for "User.dat" and JSON for
    /// "Progress.json". Reload and FirstRun branch on these names.
    /// </summary>
    private const string UserFile = "User.dat";
    private const string JsonFile = "Progress.json";
    /// <summary>
    /// Far from the default of 20 in Config, so a restored record cannot be mistaken for one that
    /// started afresh.
    /// </summary>
    private const double EarnedCoins = 20_687;
    private static readonly ResourcesConfigData Config = new() { ResourcesDouble = { new ResourceConfigDouble { Id = "coin", DefaultValue = 20 } } };

    /// <summary>
    /// KeepData stays on while the test runs, because the restarts work on this fixture's folder.
    /// </summary>
    private readonly FrameworkFixture _f = new() { KeepData = true };
    private readonly List<FrameworkFixture> _restarts = new();

    /// <summary>
    /// Apply turns each value into bytes, except Folder, which puts a directory at the save's name.
    /// A new value joins both theories through Cases, but needs its own arm in Apply or it is
    /// treated as Folder.
    /// </summary>
    public enum Damage { Truncated, Flipped, ZeroLength, Garbage, WrongShape, Folder, Huge }

    public class Progress
    {
        public int LocationIndex;
        public List<int> LocationUpgrades = new();
    }

    public void Dispose()
    {
        // The restarts go first with KeepData still on. Only then is it switched off for the first
        // fixture, so the shared folder is given up last.
        foreach (var r in _restarts) r.Dispose();
        _f.KeepData = false;
        _f.Dispose();
    }

    /// <summary>
    /// Pairs both files with the seven kinds of damage, fourteen cases in all.
    /// </summary>
    public static TheoryData<string, Damage> Cases()
    {
        var data = new TheoryData<string, Damage>();
        foreach (var file in new[] { UserFile, JsonFile })
            foreach (var damage in Enum.GetValues<Damage>())
                data.Add(file, damage);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void DamagedSave_IsMovedAside_AndRestoredFromItsLastGoodCopy(string file, Damage damage)
    {
        // Save and good copy are equal after this, so the restored values must be exactly 20,687
        // coins or location 3.
        FirstRun(file);
        // An undamaged file in the same folder, compared byte by byte at the end to show that
        // recovery touches only the damaged one.
        var untouched = WriteNeighbour();
        var damaged = Apply(file, damage);

        var next = Restart();
        Assert.Equal(file == UserFile ? EarnedCoins : 3, Reload(file));

        AssertMovedAside(file, damaged);
        var notice = Assert.Single(Notices(next));
        Assert.True(notice.Restored);
        Assert.Equal(file, notice.Filename);
        // One line per damaged file: a second line would mean that the same damage was reported
        // twice.
        var line = Assert.Single(next.Errors);
        Assert.Contains($"'{file}' cannot be read", line);
        Assert.Contains("moved to '" + Path.GetFileName(notice.MovedTo), line);
        Assert.Contains("restored from its last good copy", line);
        Assert.Equal(untouched, File.ReadAllBytes(Path.Combine(next.PackageFolder, "Neighbour.json")));
        // The restored record is in place again for the start after.
        Restart();
        // This load reads what the recovery put back on the disk, not what the restart before held
        // in memory.
        Assert.Equal(file == UserFile ? EarnedCoins : 3, Reload(file));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void DamagedSave_WithoutAGoodCopy_IsMovedAside_AndOnlyThatPartStartsAfresh(string file, Damage damage)
    {
        FirstRun(file);
        // With the good copy gone, the damage leaves nothing to restore from.
        File.Delete(SaveParts.GoodCopyPath(Path.Combine(_f.PackageFolder, file)));
        var untouched = WriteNeighbour();
        var damaged = Apply(file, damage);

        var next = Restart();
        // 20 is the coin's default in Config; -1 is what Reload gives when no JSON record was
        // loaded.
        Assert.Equal(file == UserFile ? 20 : -1, Reload(file));

        AssertMovedAside(file, damaged);
        Assert.False(Assert.Single(Notices(next)).Restored);
        Assert.Contains("there is no last good copy: this part starts afresh", Assert.Single(next.Errors));
        Assert.Equal(untouched, File.ReadAllBytes(Path.Combine(next.PackageFolder, "Neighbour.json")));
    }

    [Fact]
    public void DamagedGoodCopy_IsMovedAsideToo_AndThePartStartsAfresh()
    {
        FirstRun(UserFile);
        var goodPath = SaveParts.GoodCopyPath(Path.Combine(_f.PackageFolder, UserFile));
        // Other content than the 300 random bytes Apply writes, so the last check can tell which
        // of the two files was moved to the "User.good.broken-" name.
        File.WriteAllText(goodPath, "garbage");
        Apply(UserFile, Damage.Garbage);

        var next = Restart();
        Assert.Equal(20, Reload(UserFile));
        Assert.Contains("its last good copy cannot be read either", Assert.Single(next.Errors));
        Assert.Equal("garbage", File.ReadAllText(Assert.Single(Directory.GetFiles(next.PackageFolder, "User.good.broken-*.dat"))));
    }

    [Fact]
    public void LossOfTheLastWrites_RestoresWhatWasLastFlushed()
    {
        // Wall time goes as fast as game time here.
        _f.Loop.Clock.WallTimeSource = () => _f.Loop.Clock.UnscaledTime;
        UserDataController.Instance.Init(Config);
        // Saves 100 coins; the frames that follow run ten past one flush interval, so these coins
        // reach the good copy.
        UserDataController.Instance.SetResource("coin", 100, true);
        // The game flushes on its own within the interval...
        _f.Frames((int)(SaveParts.FlushInterval * 60) + 10, 1f / 60);
        var path = Path.Combine(_f.PackageFolder, UserFile);
        Assert.Equal(File.ReadAllBytes(path), File.ReadAllBytes(SaveParts.GoodCopyPath(path)));
        // ...then earns more, and a power cut takes the writes that were not yet on the disk.
        UserDataController.Instance.ChangeResource("coin", 50, null);
        File.WriteAllBytes(path, []);

        var next = Restart();
        // 100 and not 150: what was earned since the last flush is lost, and the record is
        // otherwise whole.
        Assert.Equal(100, Reload(UserFile));
        Assert.True(Assert.Single(Notices(next)).Restored);
        Assert.Single(next.Errors);
    }

    [Fact]
    public void FlushPasses_FollowWallTime_NotGameTime()
    {
        // The test moves this clock by hand, so wall time stands still while frames advance the
        // game's own time.
        var wall = 0.0;
        _f.Loop.Clock.WallTimeSource = () => wall;
        UserDataController.Instance.Init(Config);
        _f.Frames(3);
        var path = Path.Combine(_f.PackageFolder, UserFile);
        var good = SaveParts.GoodCopyPath(path);
        // The good copy from the first frames is the reference for "nothing flushed yet".
        var first = File.ReadAllBytes(good);
        UserDataController.Instance.SetResource("coin", 100, true);

        // A fast-forward: two intervals of game time within one wall second force nothing to the disk.
        _f.Frames((int)(SaveParts.FlushInterval * 60) * 2, 1f / 60);
        wall = 1;
        _f.Frames(3);
        Assert.Equal(first, File.ReadAllBytes(good));

        // Three frames are enough now: wall time has passed the interval, however little game time
        // went by.
        wall = SaveParts.FlushInterval + 0.5;
        _f.Frames(3);
        Assert.Equal(File.ReadAllBytes(path), File.ReadAllBytes(good));
        // Also rules out that save and good copy are equal because neither took the new coins.
        Assert.NotEqual(first, File.ReadAllBytes(good));
    }

    [Fact]
    public void ChangedSaves_AreFlushedOnFocusLoss_AndOnlyChangedOnes()
    {
        UserDataController.Instance.Init(Config);
        _f.Frames(3);
        var path = Path.Combine(_f.PackageFolder, UserFile);
        var good = SaveParts.GoodCopyPath(path);
        var stamp = File.GetLastWriteTimeUtc(good);
        Assert.Equal(File.ReadAllBytes(path), File.ReadAllBytes(good));

        UserDataController.Instance.ChangeResource("coin", 7, null);
        _f.Frames(3);
        // The change is in the save but not in the good copy, so the focus loss below is what
        // brings the two together.
        Assert.NotEqual(File.ReadAllBytes(path), File.ReadAllBytes(good));
        // The loss of focus is noticed in the next frame, without waiting for the interval.
        _f.Backend.IsFocused = false;
        _f.Frames(1);
        Assert.Equal(File.ReadAllBytes(path), File.ReadAllBytes(good));
        Assert.True(File.GetLastWriteTimeUtc(good) >= stamp);
    }

    [Fact]
    public void ReadOnlySave_LoadsAndTheNextWritesReplaceIt()
    {
        FirstRun(UserFile);
        var path = Path.Combine(_f.PackageFolder, UserFile);
        // Takes all write permissions off the save but leaves it readable. On Windows the step is
        // skipped and the test is a plain save and reload.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        var next = Restart();
        Assert.Equal(EarnedCoins, Reload(UserFile));
        UserDataController.Instance.ChangeResource("coin", 1, null);
        // A second change, so that saving is also tried once the first has dealt with the
        // read-only file.
        UserDataController.Instance.ChangeResource("coin", 1, null);
        Restart();
        // Read from the disk after another restart: 20,687 + 2 shows that both changes were saved.
        Assert.Equal(EarnedCoins + 2, Reload(UserFile));
        Assert.Empty(next.Errors);
        Assert.Empty(Directory.GetFiles(next.PackageFolder, "*.broken-*"));
    }

    [Fact]
    public void SavesThatFailWhileTheGameRuns_AreSaidOnce_AndTheNextWorkingSaveHoldsEverything()
    {
        FirstRun(UserFile);
        _f.Expect("ServiceSaveData.Save: 'User.dat' could not be saved");
        // A folder where the save's checksum file goes stands for any write that fails (the checksum
        // file is written first, whether the save then goes in place or through its temporary file).
        var temp = Path.Combine(_f.PackageFolder, UserFile + ".sum");
        // The real checksum file has to go before a folder can take its name.
        File.Delete(temp);
        Directory.CreateDirectory(temp);
        // Content makes the folder harder to clear: a delete that is not recursive fails on it.
        File.WriteAllText(Path.Combine(temp, "inside"), "x");

        UserDataController.Instance.ChangeResource("coin", 5, null);
        UserDataController.Instance.ChangeResource("coin", 5, null);
        // Failed saves do not undo the change in memory: 20,687 + 5 + 5 = 20,697.
        Assert.Equal(EarnedCoins + 10, UserDataController.Instance.GetResourceValue("coin"));
        // Two saves failed, but only one line was logged.
        Assert.Single(_f.Errors);

        Directory.Delete(temp, true);
        UserDataController.Instance.ChangeResource("coin", 1, null);
        Restart();
        // The one working save followed a change of 1, yet 20,698 comes back: a save writes the
        // whole record, so the two failed changes of 5 are in it.
        Assert.Equal(EarnedCoins + 11, Reload(UserFile));
        Assert.Single(_f.Errors);
    }

    [Fact]
    public void HugeUserFile_IsRejectedBeforeItIsRead()
    {
        Directory.CreateDirectory(_f.PackageFolder);
        var path = Path.Combine(_f.PackageFolder, UserFile);
        // SetLength gives the file 14 MiB without the test having to build that content in memory.
        using (var stream = File.Create(path)) stream.SetLength(14 << 20);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(ServiceSaveData.LoadOrRecover<UserData>(UserFile));
        // Reading the file into an array would allocate 14 MiB; staying under 1 MiB shows that it
        // was refused by its length.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1 << 20);
        _f.Expect("more than the 65536 a save of its kind may hold");
    }

    /// <summary>
    /// One input claims far more slots than its few bytes could fill; the other really holds the
    /// entries it declares. Both must be stopped by the limit on slots.
    /// </summary>
    public static TheoryData<string, byte[]> Oversized => new()
    {
        { "two billion slots declared in a few bytes", Framework.Tests.User.RecordBytes.UserFile("", [], 2_000_000_000, 0) },
        { "sixty thousand null records", ManyNulls(60_000) },
    };

    [Theory]
    [MemberData(nameof(Oversized))]
    public void UserFileDeclaringTooManyRecords_IsRefusedWithinBoundedMemory(string kind, byte[] content)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var e = Assert.Throws<InvalidDataException>(() => BinaryRecordsRead(content));
        // The bound is 50 MiB. An array of two billion eight-byte references would take about 16
        // GB, so the count must be refused before anything of that size is allocated.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 50L << 20, kind);
        Assert.Contains("slots, more than", e.Message);
    }

    /// <summary>
    /// Calls the reader directly, past the size check and recovery of LoadOrRecover, so its
    /// exception reaches the test.
    /// </summary>
    private static UserData BinaryRecordsRead(byte[] content) =>
        org.morvane.framework.nrbf.BinaryRecords.Read<UserData>(new MemoryStream(content, false));

    /// <summary>
    /// Builds a user record whose resource list has count empty entries. The count is both declared
    /// in the array's head and used for the loop below, so the two agree and only the amount is out
    /// of bounds.
    /// </summary>
    private static byte[] ManyNulls(int count)
    {
        const string library = Framework.Tests.User.RecordBytes.Library;
        const string list = Framework.Tests.User.RecordBytes.ListName;
        var b = new Framework.Tests.User.RecordBytes()
            .B(0).I(1, -1, 1, 0)
            .B(12).I(2).S(library)
            .B(5).I(1).S("UserData").I(3).S("Name", "Resources", "MiniGamesStatisticData")
            .B(1, 3, 4).S(list).S("MiniGamesStatisticData").I(2).I(2)
            .B(6).I(3).S("")
            .B(9).I(4)
            .B(10)
            .B(4).I(4).S(list).I(3).S("_items", "_size", "_version").B(4, 0, 0).S("ResourceData[]").I(2).B(8, 8)
            .B(9).I(5).I(0).I(0)
            .B(7).I(5).B(0).I(1).I(count).B(4).S("ResourceData").I(2);
        for (var i = 0; i < count; i++) b.B(10);
        return b.B(11).ToArray();
    }

    /// <summary>A first run that leaves a save and its last good copy.</summary>
    private void FirstRun(string file)
    {
        if (file == UserFile)
        {
            UserDataController.Instance.Init(Config);
            UserDataController.Instance.SetResource("coin", EarnedCoins, true);
        }
        else
        {
            // Makes sure that no record is left from elsewhere: a save never written is Missing,
            // not damaged.
            Assert.Null(ServiceSaveData.LoadJsonSaved<Progress>(JsonFile, out var status));
            Assert.Equal(SaveLoadStatus.Missing, status);
            ServiceSaveData.SaveJson(new Progress { LocationIndex = 3, LocationUpgrades = { 1 } }, JsonFile, false);
        }
        // Brings the good copies up to date now instead of after the flush interval; the restore
        // tests depend on it.
        SaveParts.Current.FlushAll();
    }

    private byte[] WriteNeighbour()
    {
        var path = Path.Combine(_f.PackageFolder, "Neighbour.json");
        File.WriteAllText(path, "{\"Boosters\": []}");
        return File.ReadAllBytes(path);
    }

    /// <summary>Damages the save in place; returns the bytes now there (null for a folder).</summary>
    private byte[]? Apply(string file, Damage damage)
    {
        var path = Path.Combine(_f.PackageFolder, file);
        var good = File.ReadAllBytes(path);
        var json = file == JsonFile;
        // Each kind is refused for its own reason. WrongShape is readable JSON with other fields,
        // or a user file with one name changed: Latin-1 maps every byte to one character and back,
        // and "Resourcez" is as long as "Resources", so nothing else shifts. Huge keeps the good
        // content and appends 9 MiB of blanks, which JSON allows, or 14 MiB of zeros.
        byte[]? bytes = damage switch
        {
            Damage.Truncated => good[..(good.Length / 2)],
            Damage.Flipped => Flip(good),
            Damage.ZeroLength => [],
            Damage.Garbage => Garbage(300),
            Damage.WrongShape => json
                ? Encoding.UTF8.GetBytes("{\n    \"Boosters\": []\n}")
                : Encoding.Latin1.GetBytes(Encoding.Latin1.GetString(good).Replace("Resources", "Resourcez")),
            Damage.Huge => [.. good, .. new byte[json ? 9 << 20 : 14 << 20].Select(_ => json ? (byte)' ' : (byte)0)],
            _ => null,
        };
        // The old file must go first, or no folder could be made at its name.
        File.Delete(path);
        if (bytes == null)
        {
            Directory.CreateDirectory(path);
            File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");
        }
        else File.WriteAllBytes(path, bytes);
        return bytes;
    }

    private static byte[] Flip(byte[] good)
    {
        var copy = (byte[])good.Clone();
        // Inverts all eight bits, so the first byte is certain to change: the 0xEF that opens the
        // JSON file becomes 0x10.
        copy[0] ^= 0xFF;
        return copy;
    }

    private static byte[] Garbage(int length)
    {
        var bytes = new byte[length];
        // The fixed seed gives the same bytes in every run, so a failure can be repeated.
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    private FrameworkFixture Restart()
    {
        // Stands for a new start of the game: new loop, same files. Its loop becomes the current
        // one, so static calls such as Reload then work on it.
        var next = new FrameworkFixture(dataPath: _f.DataPath) { KeepData = true };
        // Each test checks the lines of its restarts itself.
        next.Expect("SaveGuard.Load: '");
        _restarts.Add(next);
        return next;
    }

    /// <summary>The coins of "User.dat", or the location index of the JSON record (-1 when it starts afresh).</summary>
    private static double Reload(string file)
    {
        if (file == UserFile)
        {
            // A new start: the loop forgets its resources and reads "User.dat" again.
            Engine.Core.GameLoop.Current.SetSystem<UserDataController>(null);
            UserDataController.Instance.Init(Config);
            return UserDataController.Instance.GetResourceValue("coin");
        }
        // A loaded record has the index it was saved with, 3 or 4 in these tests, so -1 cannot be
        // confused with one.
        return ServiceSaveData.LoadJsonSaved<Progress>(JsonFile, out _)?.LocationIndex ?? -1;
    }

    private void AssertMovedAside(string file, byte[]? damaged)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        // Looks for names such as "User.broken-*.dat". Folders are included, since the damaged
        // entry may be one, and a moved good copy does not match because its name goes on with
        // ".good".
        var aside = Directory.GetFileSystemEntries(_f.PackageFolder, name + ".broken-*" + Path.GetExtension(file));
        var moved = Assert.Single(aside);
        // Null stands for the Folder damage; the file inside shows that the folder was moved with
        // its content.
        if (damaged == null) Assert.Equal("kept", File.ReadAllText(Path.Combine(moved, "inside.txt")));
        else Assert.Equal(damaged, File.ReadAllBytes(moved));
    }

    private static List<SaveNotice> Notices(FrameworkFixture f)
    {
        var notices = new List<SaveNotice>();
        // SaveParts.Current depends on the current loop, so f's loop has to be made current first;
        // it stays so afterwards.
        f.Loop.MakeCurrent();
        SaveParts.Current.TakeNotices(notices);
        return notices;
    }
}
