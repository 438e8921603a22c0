/*
 * Checks UserDataController from its start to the bytes in "User.dat": amounts, events, session
 * counting and recovery from damaged files. Start drops the loop's controller and initialises a
 * new one on the same folder, so a second call acts as a restart. Tests compare the controller's
 * amounts in memory with SavedAmount, which loads the file again. The two can differ, because
 * defaults are created in memory and reach the file with a later save.
 */
using Engine.Core;
using org.morvane.framework.services;

namespace Framework.Tests.User;

public class UserDataControllerTests : IDisposable
{
    private readonly FrameworkFixture _f = new();
    private readonly ResourcesConfigData _config = new()
    {
        ResourcesDouble =
        {
            new ResourceConfigDouble { Id = "coin", DefaultValue = 30 },
            new ResourceConfigDouble { Id = "diamond", DefaultValue = 5 },
        },
    };

    public void Dispose() => _f.Dispose();

    private string UserFile => Path.Combine(_f.PackageFolder, "User.dat");

    private static UserDataController Start(ResourcesConfigData config)
    {
        // A new start: the loop forgets its resources and reads "User.dat" again.
        GameLoop.Current.SetSystem<UserDataController>(null);
        UserDataController.Instance.Init(config);
        return UserDataController.Instance;
    }

    /// <summary>
    /// NaN stands for a resource missing from the file, which keeps it apart from a saved zero. The
    /// file itself must exist.
    /// </summary>
    private static double SavedAmount(string id) =>
        ServiceSaveData.Load<UserData>("User.dat")!.Resources.Find(r => r.Id == id)?.Value ?? double.NaN;

    [Fact]
    public void FreshStart_WritesOneSessionsEntry_AndTheSecondStartCountsTwo()
    {
        // Before Init the configured default of 30 is unknown, so the amount is 0.
        Assert.Equal(0, UserDataController.Instance.GetResourceValue("coin"));
        Start(_config);
        // The saved bytes hold the session count alone: coin and diamond have defaults but have
        // not been saved.
        Assert.Equal(RecordBytes.UserFile("", [("sessions", 1)], 4, 1), File.ReadAllBytes(UserFile));

        Assert.Equal(2, Start(_config).GetSessions());
        Assert.Equal(2, SavedAmount("sessions"));
    }

    [Fact]
    public void ChangeResource_SavesThenRaisesChangeThenUpdate()
    {
        var c = Start(_config);
        var events = new List<string>();
        var origin = new SceneObject("origin").Transform;
        // Reading the file inside the handler proves the order: 30 - 50 = -20 is on disk before
        // the event is raised. This event carries the change of -50, the update event the new
        // amount of -20. Amounts may go below zero.
        c.OnChangeResource += (id, v, t) => events.Add($"change {id} {v} {t == origin} saved {SavedAmount(id)}");
        c.OnUserUpdate += (id, v, t) => events.Add($"update {id} {v} {t == origin}");

        c.ChangeResource("coin", -50, origin);

        Assert.Equal(new[] { "change coin -50 True saved -20", "update coin -20 True" }, events);
    }

    [Fact]
    public void SetAndDelete_RaiseOnlyUpdate_WithDefaultsRecreatedInMemory()
    {
        var c = Start(_config);
        var events = new List<string>();
        c.OnChangeResource += (id, v, _) => events.Add($"change {id} {v}");
        c.OnUserUpdate += (id, v, t) => events.Add($"update {id} {v} {t is null}");

        // Setting diamond to the 5 it already has still raises an update.
        c.SetResource("diamond", 5, true);
        c.SetResource("coin", 12, false);
        // The update after a deletion reports the default of 30, not the deleted 12.
        c.DeleteResource("coin");

        Assert.Equal(new[] { "update diamond 5 True", "update coin 12 True", "update coin 30 True" }, events);
        // Deleted and saved, then re-created in memory only: the next save brings it back.
        Assert.True(double.IsNaN(SavedAmount("coin")));
        // Saving a change to diamond writes the whole record, so the re-created coin goes to disk
        // with it.
        c.ChangeResource("diamond", 1, null);
        Assert.Equal(30, SavedAmount("coin"));
    }

    [Fact]
    public void Identifiers_AreCaseSensitive_AndUnknownOnesStartAtZero()
    {
        _f.Expect("UserData.GetResourceSprite: not sprite for resource coin");
        var c = Start(_config);
        // "Coin" has no configured default, so it starts at 0 and becomes 1, while "coin" keeps
        // its 30.
        c.ChangeResource("Coin", 1, null);
        Assert.Equal(1, c.GetResourceValue("Coin"));
        Assert.Equal(30, c.GetResourceValue("coin"));
        Assert.Equal(0, c.GetResourceValue("gem"));
        Assert.Null(c.GetResourceSprite("coin"));
        Assert.Contains("UserData.GetResourceSprite: not sprite for resource coin", _f.Errors);
    }

    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "garbage", "not a record stream at all"u8.ToArray() },
        { "truncated", RecordBytes.UserFile("", [("coin", 4)], 4, 1)[..60] },
        { "foreign root", new RecordBytes().B(0).I(1, -1, 1, 0).B(6).I(1).S("hello").B(11).ToArray() },
        { "empty", [] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedUserFile_IsMovedAside_LoggedAndStartedFresh(string kind, byte[] content)
    {
        _f.Expect("SaveGuard.Load: 'User.dat' cannot be read");
        Directory.CreateDirectory(_f.PackageFolder);
        // The damaged bytes must be in place before Start, since the controller reads the file
        // during Init.
        File.WriteAllBytes(UserFile, content);

        var c = Start(_config);

        Assert.Equal(1, c.GetSessions());
        var aside = Assert.Single(Directory.GetFiles(_f.PackageFolder, "User.broken-*.dat"));
        // The file set aside keeps its exact bytes, so nothing of the player's data is lost by
        // starting fresh.
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Contains(_f.Errors, e => e.StartsWith("SaveGuard.Load: 'User.dat' cannot be read", StringComparison.Ordinal));
        Assert.Equal(1, SavedAmount("sessions"));
        _ = kind; // names the case in the test list
    }

    [Fact]
    public void ChangeResource_AfterTheDataFolderWasRemoved_RecreatesItAndSaves()
    {
        var c = Start(_config);
        c.ChangeResource("coin", 5, null);
        Directory.Delete(_f.DataPath, true);

        c.ChangeResource("coin", 7, null);

        // 30 + 5 + 7 = 42: the amounts live on in memory, and the save writes them all again, the
        // session count included.
        Assert.Equal(42, SavedAmount("coin"));
        Assert.Equal(1, SavedAmount("sessions"));
    }

    [Fact]
    public void Save_OfARecordOfUnchangedSize_AllocatesNothing()
    {
        var c = Start(_config);
        c.ChangeResource("coin", 5, null);
        c.ChangeResource("diamond", 1, null);
        var coin = c.UserData!.Resources.Find(r => r.Id == "coin")!;
        // One save before measuring takes any first-use allocations out of the count. The coin
        // entry is also looked up beforehand, because Find with its lambda could allocate.
        c.Save();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            coin.Value += 1.25;
            c.Save();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 30 + 5 + 20 * 1.25 = 60, which shows that the measured saves did reach the file.
        Assert.Equal(60, SavedAmount("coin"));
    }
}
