/*
 * Checks how the bytes of a save reach the disk, both through SaveFileWriter directly and through
 * ServiceSaveData. Three routes are told apart: overwriting the file in place, going through the
 * temporary file beside it, and failing without touching the old save. Handles opened before a
 * write show the route, because a handle follows the file and not its name. The in-place and
 * descriptor tests need Unix behaviour and are marked as unsupported on Windows. The tests use the
 * FrameworkFixture for their folders.
 */
using System.Runtime.Versioning;
using Engine.Files;
using org.morvane.framework.services;

namespace Framework.Tests.Services;

public class SaveFileWriterTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share a
    /// fixture.
    /// </summary>
    private readonly FrameworkFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData("the folder is missing")]
    [InlineData("the temporary file is a folder")]
    [InlineData("the name holds a NUL")]
    public void Replace_FailsWithTheExceptionTheManagedFileCallsThrow_AndKeepsTheOldFile(string failure)
    {
        // A folder used by nothing else, so the listing at the end shows just what Replace left
        // there.
        var folder = Path.Combine(_f.DataPath, "saves");
        Directory.CreateDirectory(folder);
        var path = failure switch
        {
            "the folder is missing" => Path.Combine(folder, "none", "User.dat"),
            "the name holds a NUL" => Path.Combine(folder, "User\0.dat"),
            _ => Path.Combine(folder, "User.dat"),
        };
        if (failure == "the temporary file is a folder")
        {
            File.WriteAllBytes(path, [9]);
            // A folder at the temporary name cannot be opened for writing, while the save itself
            // stays readable.
            Directory.CreateDirectory(AtomicFile.TempPathFor(path));
        }
        // The same failure is provoked with the runtime's own call first. Its exception is the
        // yardstick, so the test holds no message text that differs between systems.
        var managed = Record.Exception(() =>
        {
            using var handle = File.OpenHandle(failure == "the name holds a NUL" ? path : AtomicFile.TempPathFor(path), FileMode.OpenOrCreate, FileAccess.Write, FileShare.None);
        });
        Assert.NotNull(managed);

        var ours = Record.Exception(() => SaveFileWriter.Replace(path, [1, 2, 3], false));

        Assert.IsType(managed.GetType(), ours);
        Assert.Equal(managed.Message, ours.Message);
        // Equal messages could still both name the wrong path, so the temporary path, or the NUL
        // complaint, must appear.
        Assert.Contains(failure == "the name holds a NUL" ? "Null character" : AtomicFile.TempPathFor(path), ours.Message);
        // Nothing was written anywhere else (a name cut at its NUL would make "User").
        var left = failure == "the temporary file is a folder" ? new[] { "User.dat" } : [];
        Assert.Equal(left, Directory.GetFiles(folder).Select(Path.GetFileName));
        if (failure == "the temporary file is a folder") Assert.Equal(new byte[] { 9 }, File.ReadAllBytes(path));
    }

    /// <summary>
    /// Runs with and without flushing, since the content must come out the same either way.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Save_OverALongerLeftoverTemporaryFile_LeavesExactlyTheNewContent(bool flushToDisk)
    {
        ServiceSaveData.FlushToDisk = flushToDisk;
        var path = ServiceSaveData.GetPath("User.dat");
        ServiceSaveData.SaveBytes([1, 2, 3, 4], "User.dat");
        ServiceSaveData.SaveBytes([5, 6, 7, 8], "User.dat");
        // A crash in the middle of a longer write leaves this beside the save.
        File.WriteAllBytes(AtomicFile.TempPathFor(path), new byte[100]);

        // Two bytes over a save of four: the length differs, so the 100-byte leftover is reused.
        // Unless it is cut to size, the save would end in 98 stray bytes.
        ServiceSaveData.SaveBytes([9, 10], "User.dat");
        Assert.Equal(new byte[] { 9, 10 }, File.ReadAllBytes(path));
        ServiceSaveData.SaveBytes([11, 12, 13], "User.dat");
        Assert.Equal(new byte[] { 11, 12, 13 }, File.ReadAllBytes(path));
        // The temporary name now holds the save before, [9, 10], and nothing of the 100 zeros.
        Assert.Equal(new byte[] { 9, 10 }, File.ReadAllBytes(AtomicFile.TempPathFor(path)));
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void SaveOfTheSameLength_IsWrittenInPlace_AnotherLengthOrALargeFileThroughTheTemporaryFile()
    {
        var path = ServiceSaveData.GetPath("User.dat");
        var temp = AtomicFile.TempPathFor(path);
        // Two saves of different lengths make sure that a temporary file exists before the
        // in-place write is tried.
        ServiceSaveData.SaveBytes([1, 2], "User.dat");
        ServiceSaveData.SaveBytes([5, 6, 7, 8], "User.dat");
        var before = File.ReadAllBytes(temp);

        // The same length: the open file takes the new bytes, the temporary file stays as it was.
        using (var held = File.OpenHandle(path))
        {
            ServiceSaveData.SaveBytes([9, 10, 11, 12], "User.dat");
            // The handle was opened before the save, so seeing the new bytes through it proves
            // that the same file was rewritten.
            Assert.Equal(new byte[] { 9, 10, 11, 12 }, Read(held));
            Assert.Equal(before, File.ReadAllBytes(temp));

            // Another length goes through the temporary file, which then holds the save before.
            ServiceSaveData.SaveBytes([13, 14], "User.dat");
            Assert.Equal(new byte[] { 13, 14 }, File.ReadAllBytes(path));
            // The name now leads to another file; the handle still reads the one it was opened on.
            Assert.Equal(new byte[] { 9, 10, 11, 12 }, Read(held));
            Assert.Equal(new byte[] { 9, 10, 11, 12 }, File.ReadAllBytes(temp));
        }

        // More than a page is never written in place: one write of it could be split by a kill.
        var large = new byte[SaveFileWriter.InPlaceLimit + 1];
        ServiceSaveData.SaveBytes(large, "User.dat");
        using (var held = File.OpenHandle(path))
        {
            // Only the last byte changes and the length stays, so size alone keeps this write from
            // going in place.
            large[^1] = 1;
            ServiceSaveData.SaveBytes(large, "User.dat");
            Assert.Equal(large, File.ReadAllBytes(path));
            Assert.Equal(0, Read(held)[^1]);
        }
    }

    [Theory]
    [InlineData("another file moved over it", false)]
    [InlineData("moved away, another made", false)]
    [InlineData("removed, made again", false)]
    [InlineData("another file moved over it", true)]
    [InlineData("moved away, another made", true)]
    [InlineData("removed, made again", true)]
    [UnsupportedOSPlatform("windows")]
    public void FileChangedByName_WhileItsDescriptorIsHeld_TheNextWriteGoesToTheFileAtTheName(string change, bool checksumFile)
    {
        // Both writers that keep descriptors go through the same steps: the checksum file's
        // directly, the save's through SaveBytes.
        Action<byte[]> write = checksumFile
            ? bytes => SaveFileWriter.OverwriteSmall(ServiceSaveData.GetPath("User.dat.sum"), bytes)
            : bytes => ServiceSaveData.SaveBytes(bytes, "User.dat");
        var path = ServiceSaveData.GetPath(checksumFile ? "User.dat.sum" : "User.dat");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        write([1, 2]);
        write([3, 4]);
        write([5, 6]);
        // Without a held descriptor the rest would pass without testing anything.
        Assert.True(SaveFileWriter.HeldCount > 0);
        var aside = path + ".aside";
        switch (change)
        {
            case "another file moved over it":
                File.WriteAllBytes(aside, [7, 7]);
                File.Move(aside, path, true);
                break;
            case "moved away, another made":
                File.Move(path, aside);
                File.WriteAllBytes(path, [7, 7]);
                break;
            default:
                File.Delete(path);
                File.WriteAllBytes(path, [7, 7]);
                break;
        }

        // Again two bytes, the length that would go in place. A writer trusting its old descriptor
        // would change a file that no longer has this name.
        write([8, 9]);
        Assert.Equal(new byte[] { 8, 9 }, File.ReadAllBytes(path));
        // The file aside exists only in the "moved away" case. It must keep [5, 6]; a write
        // through the old descriptor would have left [8, 9] in it.
        if (File.Exists(aside)) Assert.Equal(new byte[] { 5, 6 }, File.ReadAllBytes(aside));
        write([10, 11]);
        Assert.Equal(new byte[] { 10, 11 }, File.ReadAllBytes(path));
    }

    private static byte[] Read(Microsoft.Win32.SafeHandles.SafeFileHandle handle)
    {
        // Reads from offset 0 through the handle, so the result belongs to the opened file even
        // after its name has passed to another.
        var bytes = new byte[RandomAccess.GetLength(handle)];
        RandomAccess.Read(handle, bytes, 0);
        return bytes;
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void SavedFiles_GetTheSameModeAsFilesTheRuntimeCreates()
    {
        ServiceSaveData.SaveBytes([1], "User.dat");
        var plain = Path.Combine(_f.PackageFolder, "plain.dat");
        File.WriteAllBytes(plain, [1]);

        // The expected mode is read from a file made by the runtime, so the test holds under
        // whatever umask the machine has.
        Assert.Equal(File.GetUnixFileMode(plain), File.GetUnixFileMode(ServiceSaveData.GetPath("User.dat")));
    }
}
