using System.Diagnostics;
using Engine.Files;
using org.morvane.framework.services;

namespace Framework.Tests.Services;

/// <summary>
/// A symbolic link or a pipe in place of a save, of its last good copy or of its temporary file,
/// and a "User.dat" that still parses but lost a byte: the entry is refused without waiting on it,
/// moved aside, the save comes back from its good copy, and the file a link points to is untouched.
/// </summary>
public sealed partial class SaveGuardTests
{
    public enum Place { Save, GoodCopy, Temp }

    public enum Stranger { Link, Pipe }

    public static TheoryData<string, Place, Stranger> Strangers()
    {
        var data = new TheoryData<string, Place, Stranger>();
        foreach (var file in new[] { UserFile, JsonFile })
            foreach (var place in Enum.GetValues<Place>())
                foreach (var stranger in Enum.GetValues<Stranger>())
                    data.Add(file, place, stranger);
        return data;
    }

    [Theory]
    [MemberData(nameof(Strangers))]
    public void LinkOrPipe_InPlaceOfASaveFile_IsMovedAsideUnopened_AndTheOutsideFileIsUntouched(string file, Place place, Stranger stranger)
    {
        FirstRun(file);
        var save = Path.Combine(_f.PackageFolder, file);
        var path = place switch
        {
            Place.Save => save,
            Place.GoodCopy => SaveParts.GoodCopyPath(save),
            _ => AtomicFile.TempPathFor(save),
        };
        var outside = Path.Combine(_f.DataPath, "outside.txt");
        File.WriteAllText(outside, "not the game's");
        if (File.Exists(path)) File.Delete(path);
        if (stranger == Stranger.Link) File.CreateSymbolicLink(path, outside);
        else MakeFifo(path);

        // A pipe opened as a file would wait for a writer here for ever.
        var next = Restart();
        next.Expect("is not a file of ours");
        Assert.Equal(file == UserFile ? EarnedCoins : 3, Reload(file));
        if (file == UserFile) UserDataController.Instance.ChangeResource("coin", 1, null);
        else ServiceSaveData.SaveJson(new Progress { LocationIndex = 4 }, JsonFile, false);
        SaveParts.Current.FlushAll();

        Assert.Equal("not the game's", File.ReadAllText(outside));
        Assert.Equal(SafeFile.EntryKind.File, SafeFile.KindOf(save));
        Assert.Equal(SafeFile.EntryKind.File, SafeFile.KindOf(SaveParts.GoodCopyPath(save)));
        Assert.Equal(File.ReadAllBytes(save), File.ReadAllBytes(SaveParts.GoodCopyPath(save)));
        Assert.False(SaveParts.Current.CannotSave);
        var aside = Assert.Single(Directory.GetFileSystemEntries(_f.PackageFolder, "*.broken-*"));
        Assert.NotEqual(SafeFile.EntryKind.File, SafeFile.KindOf(aside));
        Assert.Equal(file == UserFile ? EarnedCoins + 1 : 4, Reload(file));
    }

    [Fact]
    public void UserFile_WithAFlippedByteInsideADouble_IsRestoredFromItsGoodCopy_AndOneWithoutChecksumStillLoads()
    {
        FirstRun(UserFile);
        var path = Path.Combine(_f.PackageFolder, UserFile);
        var bytes = File.ReadAllBytes(path);
        // The coins' double (20,687) is stored raw: flipping its lowest mantissa byte still parses.
        var at = IndexOf(bytes, BitConverter.GetBytes(EarnedCoins));
        Assert.True(at >= 0);
        bytes[at] ^= 0x01;
        File.WriteAllBytes(path, bytes);

        var next = Restart();
        Assert.Equal(EarnedCoins, Reload(UserFile));
        Assert.Contains("does not match its checksum", Assert.Single(next.Errors));

        // A save of an earlier version has no checksum file and loads as it is.
        File.Delete(path + ".sum");
        var last = Restart();
        Assert.Equal(EarnedCoins, Reload(UserFile));
        Assert.Empty(last.Errors);
    }

    [Fact]
    public void UserFile_KilledBetweenItsChecksumAndItself_LoadsAsItWas_AlsoAfterAnEarlierVersion()
    {
        FirstRun(UserFile);
        File.Delete(Path.Combine(_f.PackageFolder, UserFile + ".sum"));
        Restart();
        // The start's first save (of its session count) writes the checksum file, then the kill:
        // the save itself never changes.
        var writes = 0;
        SaveParts.Current.DiskGate = _ => writes++ < 1;
        Assert.Equal(EarnedCoins, Reload(UserFile));
        Assert.Equal(2, writes);

        var next = Restart();
        Assert.Equal(EarnedCoins, Reload(UserFile));
        Assert.Empty(next.Errors);
    }

    private static int IndexOf(byte[] haystack, byte[] needle)
    {
        for (var i = 0; i + needle.Length <= haystack.Length; i++)
            if (haystack.AsSpan(i, needle.Length).SequenceEqual(needle)) return i;
        return -1;
    }

    private static void MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
