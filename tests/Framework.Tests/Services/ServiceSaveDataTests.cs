/*
 * Covers ServiceSaveData as game code calls it: paths, JSON, text, textures, raw bytes and
 * built-in resources. File names are resolved against the data folder and package of the current
 * loop, which the fixture sets up, so a test that makes further fixtures has to make its own loop
 * current again. Most tests write through the service and then look at the file itself, to pin the
 * bytes on the disk as well as the round trip. The later ones leave half-written or damaged files
 * behind and check what the next load or save makes of them.
 */
using System.Text;
using Engine.Files;
using Engine.Rendering;
using org.morvane.framework.services;

namespace Framework.Tests.Services;

public class ServiceSaveDataTests : IDisposable
{
    private readonly FrameworkFixture _f = new();

    public void Dispose() => _f.Dispose();

    public class Progress
    {
        public int LocationIndex;
        public List<int> LocationUpgrades = new();
    }

    [Fact]
    public void GetPath_PutsFilesUnderThePackageFolder()
    {
        Assert.Equal(_f.DataPath + "/org.morvane.tests/User.dat", ServiceSaveData.GetPath("User.dat"));
    }

    [Fact]
    public void GetPath_FollowsTheFolderAndPackageOfTheCurrentLoop()
    {
        var first = ServiceSaveData.GetPath("User.dat");
        // A new fixture makes its own loop current, and the path follows without any call to the
        // service.
        using (var other = new FrameworkFixture())
            Assert.Equal(other.DataPath + "/org.morvane.tests/User.dat", ServiceSaveData.GetPath("User.dat"));
        // The same data folder under another package name changes only the package part. KeepData
        // stops this fixture from taking the shared folder with it when it is disposed.
        using (new FrameworkFixture(package: "org.morvane.other", dataPath: _f.DataPath) { KeepData = true })
            Assert.Equal(_f.DataPath + "/org.morvane.other/User.dat", ServiceSaveData.GetPath("User.dat"));
        // The first loop does not come back by itself when the others are disposed.
        _f.Loop.MakeCurrent();
        Assert.Equal(first, ServiceSaveData.GetPath("User.dat"));
    }

    [Fact]
    public void Loads_OfFilesNeverWritten_ReturnNull()
    {
        Assert.Null(ServiceSaveData.LoadJson<Progress>("Location.json", true));
        Assert.Null(ServiceSaveData.LoadText("none.txt"));
        Assert.Null(ServiceSaveData.LoadTexture("none.png"));
        Assert.Null(ServiceSaveData.LoadJsonOrRecover<Progress>("Location.json"));
        // A file never written is the normal state of a first start, so it gives null and logs
        // nothing, even in the recovering load.
        Assert.Empty(_f.Errors);
    }

    [Fact]
    public void SaveJson_ThenLoadJson_GivesAnEqualRecord_AsUtf8WithByteOrderMark()
    {
        ServiceSaveData.SaveJson(new Progress { LocationIndex = 2, LocationUpgrades = { 1, 3 } }, "Location.json", false);
        var back = ServiceSaveData.LoadJson<Progress>("Location.json", true)!;
        Assert.Equal(2, back.LocationIndex);
        Assert.Equal(new[] { 1, 3 }, back.LocationUpgrades);
        var bytes = File.ReadAllBytes(Path.Combine(_f.PackageFolder, "Location.json"));
        // The three bytes of the UTF-8 mark come first, then the brace and a bare line feed, the
        // same on every system.
        Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF, (byte)'{', (byte)'\n' }, bytes[..5]);
        // Without the added path the bare name is relative to the working folder, where it is not.
        Assert.Null(ServiceSaveData.LoadJson<Progress>("Location.json", false));
    }

    [Fact]
    public void Writes_CreateMissingSubFolders()
    {
        // Two red pixels, one opaque and one with alpha 128, so a round trip that dropped or
        // premultiplied alpha would show.
        ServiceSaveData.SaveTexture("shots/a/b.png", new Texture(2, 1, [255, 0, 0, 255, 0, 0, 255, 128]));
        Assert.True(Directory.Exists(Path.Combine(_f.PackageFolder, "shots", "a")));
        var back = ServiceSaveData.LoadTexture("shots/a/b.png")!;
        Assert.Equal((2, 1), (back.Width, back.Height));
        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 0, 255, 128 }, back.Pixels);
        Assert.Equal(new List<string> { "b.png" }, ServiceSaveData.GetFilenamesInFolder("shots/a"));
        // A missing folder gives an empty list, not an exception.
        Assert.Empty(ServiceSaveData.GetFilenamesInFolder("shots/none"));
    }

    [Fact]
    public void SaveText_WithRemoveSpaces_DropsBlanksAndLineFeeds()
    {
        // The blank and the line feed both go: "a b\nc" becomes "abc".
        ServiceSaveData.SaveText("a b\nc", "t.txt", true, true);
        Assert.Equal("abc", ServiceSaveData.LoadText("t.txt"));
        ServiceSaveData.SaveText("plain", "t2.txt", Encoding.ASCII, true);
        // Compared as raw bytes: ASCII text is written without a byte order mark.
        Assert.Equal("plain"u8.ToArray(), File.ReadAllBytes(Path.Combine(_f.PackageFolder, "t2.txt")));
        ServiceSaveData.RemoveFile("t2.txt");
        Assert.False(ServiceSaveData.IsExists("t2.txt"));
        // Removing a file that is already gone must not throw.
        ServiceSaveData.RemoveFile("t2.txt");
    }

    [Fact]
    public void RepeatedWrites_OfShrinkingAndGrowingContent_LeaveExactlyTheLastContent()
    {
        var path = Path.Combine(_f.PackageFolder, "blob.bin");
        // The sizes shrink, grow and include zero, so leftovers of a longer write and an empty
        // save are both covered.
        foreach (var size in new[] { 5000, 10, 700, 0, 3 })
        {
            // The pattern starts from the size, so each round differs: size 10 starts 10, 17, 24
            // and size 700 starts at 188 (700 mod 256). Bytes left from an earlier round would not
            // match.
            var bytes = Enumerable.Range(0, size).Select(i => (byte)(i * 7 + size)).ToArray();
            ServiceSaveData.SaveBytes(bytes, "blob.bin");
            Assert.Equal(bytes, File.ReadAllBytes(path));
        }
        // The listing must not show a temporary file from the replacements.
        Assert.Equal(new List<string> { "blob.bin" }, ServiceSaveData.GetFilenamesInFolder(""));
    }

    /// <summary>
    /// The first case holds the rules: the slash "b/" brings is not doubled, and the empty part
    /// adds none. No parts at all give an empty string.
    /// </summary>
    [Theory]
    [InlineData(new[] { "a", "b/", "", "c" }, "a/b/c")]
    [InlineData(new[] { "only" }, "only")]
    [InlineData(new[] { "a/", "b" }, "a/b")]
    [InlineData(new string[0], "")]
    public void CombinePath_JoinsWithSingleSlashes(string[] parts, string expected)
    {
        Assert.Equal(expected, ServiceSaveData.CombinePath(parts));
    }

    [Fact]
    public void WriteInterruptedBeforeTheRename_LeavesTheOldFileIntact()
    {
        ServiceSaveData.SaveJson(new Progress { LocationIndex = 1 }, "Location.json", false);
        var path = ServiceSaveData.GetPath("Location.json");
        // A crash after the temporary file was half written and before the rename leaves this behind.
        File.WriteAllText(AtomicFile.TempPathFor(path), "{\n    \"LocationIn");
        // Loading goes by the save's own name, so the half-written temporary file has no effect.
        Assert.Equal(1, ServiceSaveData.LoadJson<Progress>("Location.json", true)!.LocationIndex);

        // A write that fails outright (here the temporary file that a save of another length needs
        // cannot be made) keeps the old file too.
        File.Delete(AtomicFile.TempPathFor(path));
        Directory.CreateDirectory(AtomicFile.TempPathFor(path));
        // 20 has one digit more than 1, so the file's length changes and the write needs the
        // temporary name, where a folder now stands. Both IOException and
        // UnauthorizedAccessException are SystemExceptions, so either will do.
        Assert.ThrowsAny<SystemException>(() => ServiceSaveData.SaveJson(new Progress { LocationIndex = 20 }, "Location.json", false));
        Assert.Equal(1, ServiceSaveData.LoadJson<Progress>("Location.json", true)!.LocationIndex);
        Directory.Delete(AtomicFile.TempPathFor(path));

        // With the folder gone saving works again; the failure leaves nothing that blocks later
        // saves.
        ServiceSaveData.SaveJson(new Progress { LocationIndex = 3 }, "Location.json", false);
        Assert.Equal(3, ServiceSaveData.LoadJson<Progress>("Location.json", true)!.LocationIndex);
    }

    /// <summary>
    /// Three ways to be unreadable: text cut off in the middle, valid JSON with a word where a
    /// number belongs, and nothing but NULs.
    /// </summary>
    [Theory]
    [InlineData("{\n    \"LocationIndex\": 4,\n    \"LocationUpg")]
    [InlineData("{\"LocationIndex\": \"four\"}")]
    [InlineData("\u0000\u0000\u0000")]
    public void LoadJsonOrRecover_MovesADamagedFileAside_LogsAndStartsFresh(string damaged)
    {
        _f.Expect("SaveGuard.Load: 'Boosters.json' cannot be read");
        Directory.CreateDirectory(_f.PackageFolder);
        File.WriteAllText(Path.Combine(_f.PackageFolder, "Boosters.json"), damaged);
        // The plain load throws and leaves the file where it is, so the recovering load below
        // still finds it.
        Assert.Throws<FormatException>(() => ServiceSaveData.LoadJson<Progress>("Boosters.json", true));

        Assert.Null(ServiceSaveData.LoadJsonOrRecover<Progress>("Boosters.json"));

        Assert.False(File.Exists(Path.Combine(_f.PackageFolder, "Boosters.json")));
        var aside = Assert.Single(Directory.GetFiles(_f.PackageFolder, "Boosters.broken-*.json"));
        // The damaged text is kept unchanged under the new name, so nothing of the player's file
        // is lost.
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.Contains(_f.Errors, e => e.StartsWith("SaveGuard.Load: 'Boosters.json' cannot be read", StringComparison.Ordinal));
    }

    [Fact]
    public void LoadJsonResource_OfAMissingResource_LogsTheError()
    {
        _f.Expect("Not find resource file = NoSuchConfig");
        Assert.Null(ServiceSaveData.LoadJsonResource<Progress>("NoSuchConfig"));
        // Errors is a collection, so this matches the whole line, including the colon and blank at
        // its end.
        Assert.Contains("Not find resource file = NoSuchConfig: ", _f.Errors);
        // Registered under a bare name, without folder or extension, which is also how the load
        // asks for it.
        BuiltInResources.RegisterText("TestConfig", "{\"LocationIndex\": 5}");
        Assert.Equal(5, ServiceSaveData.LoadResourceJson<Progress>("TestConfig")!.LocationIndex);
    }
}
