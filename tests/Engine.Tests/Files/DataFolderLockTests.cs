/*
 * Tests that a data folder can be held by one owner at a time and that a refusal says why.
 * TryAcquire gets a folder and the names of its save folders, and gives back a lock, or null with
 * a refusal kind and a message. The tests work below a uniquely named temporary root, which
 * Dispose deletes; locks still held at the end of a test are released by their using declarations
 * before that.
 */
using Engine.Files;

namespace Engine.Tests.Files;

public sealed class DataFolderLockTests : IDisposable
{
    /// <summary>
    /// Just a name at this point: the folder comes into being when a test or TryAcquire creates
    /// something below it.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "lock-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_root, true);

    [Fact]
    public void SecondTake_OfAHeldFolder_IsRefused_WithoutWritingThere_AndSucceedsOnceReleased()
    {
        var folder = Path.Combine(_root, "data");
        var first = DataFolderLock.TryAcquire(folder, ["pkg"], out var refusal, out _);
        Assert.NotNull(first);
        Assert.Equal(DataFolderLock.Refusal.None, refusal);
        // Taken while the first lock is held, so whatever that lock put there is in both snapshots
        // and just the refused attempt could make them differ.
        var before = Snapshot(folder);

        Assert.Null(DataFolderLock.TryAcquire(folder, ["pkg"], out refusal, out var message));
        Assert.Equal(DataFolderLock.Refusal.InUse, refusal);
        Assert.Contains("another game is already running", message);
        Assert.Equal(before, Snapshot(folder));

        first.Dispose();
        using var again = DataFolderLock.TryAcquire(folder, ["pkg"], out refusal, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void FolderThatCannotBeCreated_IsRefusedAsNotWritable_NamingWhatFailed()
    {
        Directory.CreateDirectory(_root);
        var file = Path.Combine(_root, "a-file");
        File.WriteAllText(file, "in the way");

        Assert.Null(DataFolderLock.TryAcquire(Path.Combine(file, "data"), [], out var refusal, out var message));
        Assert.Equal(DataFolderLock.Refusal.NotWritable, refusal);
        Assert.Contains("cannot write the data folder", message);

        // A save folder that cannot be made counts the same, and lets the folder go.
        var folder = Path.Combine(_root, "data");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "pkg"), "a file where the save folder goes");
        Assert.Null(DataFolderLock.TryAcquire(folder, ["pkg"], out refusal, out message));
        Assert.Equal(DataFolderLock.Refusal.NotWritable, refusal);
        Assert.Contains("pkg", message);
        File.Delete(Path.Combine(folder, "pkg"));
        // Succeeds only if the refused attempt above released the folder.
        using var taken = DataFolderLock.TryAcquire(folder, ["pkg"], out refusal, out _);
        Assert.NotNull(taken);
    }

    /// <summary>
    /// Sorted because the file system promises no order. Files carry their length and write time,
    /// so a rewrite with equal content shows too.
    /// </summary>
    private static string Snapshot(string folder) => string.Join("\n", Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories)
        .Order(StringComparer.Ordinal).Select(p => $"{p} {(File.Exists(p) ? new FileInfo(p).Length + " " + File.GetLastWriteTimeUtc(p).Ticks : "dir")}"));
}
