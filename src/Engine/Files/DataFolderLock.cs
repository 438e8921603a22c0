namespace Engine.Files;

/// <summary>
/// One game per data folder: the lock file "instance.lock" in the folder, held open with the
/// operating system's exclusive lock for the life of the game. The lock goes with the process, so
/// a game that was killed leaves nothing to clean up. Taking it also proves that the folder can be
/// created and written, before anything else is written there.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "instance.lock";
    private const string ProbeName = ".write-check.tmp";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>What stopped <see cref="TryAcquire"/>.</summary>
    public enum Refusal
    {
        None,
        /// <summary>Another game holds the folder.</summary>
        InUse,
        /// <summary>The folder (or a sub-folder the game writes) cannot be created or written.</summary>
        NotWritable,
    }

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>, creating it and checking that it and each of
    /// <paramref name="subFolders"/> can be written. On refusal returns null, with the reason in
    /// <paramref name="message"/>; a refused call writes nothing into a folder another game holds.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, IReadOnlyList<string> subFolders, out Refusal refusal, out string message)
    {
        string? step = null;
        FileStream? stream = null;
        try
        {
            step = folder;
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, FileName);
            step = path;
            // The lock file is ours: a link or a pipe in its place is moved aside, never opened.
            if (SafeFile.KindOf(path) is SafeFile.EntryKind.Link or SafeFile.EntryKind.Other) AtomicFile.MoveAside(path, DateTime.Now);
            try
            {
                stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException e) when (IsLockedByAnother(e))
            {
                refusal = Refusal.InUse;
                message = $"another game is already running on the data folder '{folder}' (its lock file '{FileName}' is held); close it first, or start this one with another --data-dir";
                return null;
            }
            foreach (var sub in subFolders)
            {
                var dir = Path.Combine(folder, sub);
                step = dir;
                Directory.CreateDirectory(dir);
                var probe = Path.Combine(dir, ProbeName);
                step = probe;
                // Whatever stands at the probe's name goes first (a link is removed, not followed).
                if (SafeFile.Exists(probe)) File.Delete(probe);
                using (var handle = SafeFile.OpenWrite(probe, append: false)) RandomAccess.Write(handle, [1], 0);
                File.Delete(probe);
            }
            refusal = Refusal.None;
            message = string.Empty;
            return new DataFolderLock(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            stream?.Dispose();
            refusal = Refusal.NotWritable;
            message = $"cannot write the data folder '{folder}': '{step}' cannot be created or written ({e.Message}); saves would be lost, so the game does not start. Check the folder's permissions and free space, or choose another with --data-dir";
            return null;
        }
    }

    // EAGAIN of Linux, EWOULDBLOCK of the BSDs, a sharing violation on Windows.
    private static bool IsLockedByAnother(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020);

    public void Dispose() => _stream.Dispose();
}
