using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Engine.Files;

namespace org.morvane.framework.services;

/// <summary>
/// Replaces a save file whole. The new bytes go to the hidden temporary file beside it (the same one
/// <see cref="AtomicFile"/> uses), which then takes the place of the old file in one rename, so a
/// crash leaves either the old file or the new one. On Linux the two names are exchanged
/// atomically instead of renaming over the old file: the old file's blocks are not freed, and the
/// temporary file (now holding the previous save) is overwritten in place next time. On ext4 that
/// is about ten times faster than creating a file and renaming it over the old one, which matters
/// because a coin gain rewrites "User.dat" many times a second.
/// <para>
/// For the same reason the temporary file is written through the C library directly on Linux:
/// open, write, shorten only when the old content was longer, close; no managed file handle and
/// no advisory lock (a game writes its files from its loop's thread only), and the
/// file names are encoded once per file, so a write allocates nothing. Its failures surface as the
/// same exceptions the managed file calls throw, which remain the way on other systems.
/// </para>
/// </summary>
internal static partial class SaveFileWriter
{
    private const int AT_FDCWD = -100;
    private const uint RENAME_EXCHANGE = 2;
    private const int O_RDONLY = 0x0, O_WRONLY = 0x1, O_CREAT = 0x40, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
    // Never through a link and never waiting on a pipe: the save folder is the game's alone.
    private static readonly int O_NOFOLLOW = SafeFile.NoFollow;
    private static readonly int O_DIRECTORY = RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? 0x4000 : 0x10000;
    // rw for everyone, less the umask, as the managed calls create files.
    private const int CreateMode = 0x1B6;
    private const int SEEK_END = 2;
    private const int EPERM = 1, ENOENT = 2, EINTR = 4, EACCES = 13, ENOTDIR = 20, EISDIR = 21, EINVAL = 22,
        ENAMETOOLONG = 36, ENOSYS = 38, ELOOP = 40, ENXIO = 6, EOPNOTSUPP = 95;

    private static bool _exchangeUnavailable = !OperatingSystem.IsLinux();
    // The open flags above are those of Linux on these processors; elsewhere the managed calls write.
    private static bool _nativeUnavailable = !OperatingSystem.IsLinux()
        || RuntimeInformation.ProcessArchitecture is not (Architecture.X64 or Architecture.Arm64);
    // A game writes its saves on its loop's thread only; one table per thread keeps loops apart
    // (tests run several at once) with nothing shared and nothing locked.
    [ThreadStatic] private static Dictionary<string, Target>? _targets;

    public static void Replace(string path, ReadOnlySpan<byte> bytes, bool flushToDisk)
    {
        var target = TargetOf(path);
        if (!flushToDisk && TryOverwriteSameSize(target, bytes)) return;
        try
        {
            if (!TryWriteNative(target, bytes, flushToDisk)) WriteManaged(target.Temp, bytes, flushToDisk);
        }
        catch
        {
            TryDelete(target.Temp);
            throw;
        }
        if (TryExchange(target)) return;
        File.Move(target.Temp, path, true);
    }

    /// <summary>
    /// Forces a saved file to the disk and reads it back into <paramref name="into"/> (grown when
    /// short); returns the length read, or -1 when the file holds more than <paramref name="limit"/>
    /// bytes. Failures throw as the managed file calls do.
    /// </summary>
    public static int SyncAndReadBack(string path, ref byte[] into, int limit)
    {
        var target = TargetOf(path);
        if (_nativeUnavailable) return SyncAndReadManaged(path, ref into, limit);
        var fd = -1;
        try
        {
            while ((fd = Libc.open(target.PathName, O_RDONLY | O_NOFOLLOW | O_NONBLOCK | O_CLOEXEC, 0)) < 0) ThrowUnlessInterrupted(path);
            while (Libc.fsync(fd) != 0) ThrowUnlessInterrupted(path);
            var size = Libc.lseek(fd, 0, SEEK_END);
            if (size < 0) throw Failure(Marshal.GetLastPInvokeError(), path);
            if (size > limit) return -1;
            if (into.Length < size) into = new byte[(int)Math.Max(size, into.Length * 2L)];
            var read = 0;
            while (read < size)
            {
                var n = Libc.pread(fd, ref into[read], (nuint)(size - read), read);
                if (n > 0) read += (int)n;
                else if (n == 0) break;
                else ThrowUnlessInterrupted(path);
            }
            return read;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _nativeUnavailable = true;
            return SyncAndReadManaged(path, ref into, limit);
        }
        finally
        {
            if (fd >= 0) Libc.close(fd);
        }
    }

    /// <summary>Forces the folder of <paramref name="path"/> to the disk, so that a rename in it survives a power cut.</summary>
    public static void SyncFolder(string path)
    {
        var target = TargetOf(path);
        if (_nativeUnavailable || target.FolderName == null) return;
        var fd = Libc.open(target.FolderName, O_RDONLY | O_DIRECTORY | O_CLOEXEC, 0);
        if (fd < 0) throw Failure(Marshal.GetLastPInvokeError(), Path.GetDirectoryName(path) ?? path);
        // Some file systems cannot sync a folder (EINVAL); the files themselves are synced.
        if (Libc.fsync(fd) != 0 && Marshal.GetLastPInvokeError() is var errno && errno is not (EINVAL or EINTR))
        {
            Libc.close(fd);
            throw Failure(errno, path);
        }
        Libc.close(fd);
    }

    private static int SyncAndReadManaged(string path, ref byte[] into, int limit)
    {
        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.ReadWrite, FileShare.Read);
        RandomAccess.FlushToDisk(handle);
        var size = RandomAccess.GetLength(handle);
        if (size > limit) return -1;
        if (into.Length < size) into = new byte[Math.Max((int)size, into.Length * 2)];
        var read = 0;
        while (read < size)
        {
            var n = RandomAccess.Read(handle, into.AsSpan(read, (int)size - read), read);
            if (n == 0) break;
            read += n;
        }
        return read;
    }

    private static void WriteManaged(string temp, ReadOnlySpan<byte> bytes, bool flushToDisk)
    {
        if (File.Exists(temp) && (File.GetAttributes(temp) & FileAttributes.ReadOnly) != 0) File.Delete(temp);
        using var handle = File.OpenHandle(temp, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None);
        RandomAccess.Write(handle, bytes, 0);
        RandomAccess.SetLength(handle, bytes.Length);
        if (flushToDisk) RandomAccess.FlushToDisk(handle);
    }

    /// <summary>Writes the temporary file through the C library; false when that is not available here.</summary>
    private static bool TryWriteNative(Target target, ReadOnlySpan<byte> bytes, bool flushToDisk)
    {
        if (_nativeUnavailable) return false;
        var fd = -1;
        try
        {
            var removed = false;
            while ((fd = Libc.open(target.TempName, O_WRONLY | O_CREAT | O_NOFOLLOW | O_NONBLOCK | O_CLOEXEC, CreateMode)) < 0)
            {
                // The temporary file took the old save's mode at the last exchange: a read-only save
                // leaves a read-only temporary file; a link or a pipe that stood at the save's name
                // is at the temporary name after the exchange. The name is ours, so whatever stands
                // there makes way for a fresh file (a link is removed, never followed).
                if (!removed && Marshal.GetLastPInvokeError() is EACCES or ELOOP or ENXIO && Libc.unlink(target.TempName) == 0)
                {
                    removed = true;
                    continue;
                }
                ThrowUnlessInterrupted(target.Temp);
            }

            ref var start = ref MemoryMarshal.GetReference(bytes);
            var written = 0;
            while (written < bytes.Length)
            {
                var n = Libc.pwrite(fd, ref Unsafe.Add(ref start, written), (nuint)(bytes.Length - written), written);
                if (n > 0) written += (int)n;
                else if (n == 0) throw new IOException($"No bytes could be written to '{target.Temp}'");
                else ThrowUnlessInterrupted(target.Temp);
            }
            // The temporary file holds the save before last: usually of the same size, so it is shortened only when longer.
            var size = Libc.lseek(fd, 0, SEEK_END);
            if (size < 0) throw Failure(Marshal.GetLastPInvokeError(), target.Temp);
            if (size > bytes.Length)
                while (Libc.ftruncate(fd, bytes.Length) != 0) ThrowUnlessInterrupted(target.Temp);
            if (flushToDisk)
                while (Libc.fsync(fd) != 0) ThrowUnlessInterrupted(target.Temp);

            var closed = Libc.close(fd);
            fd = -1;
            // Linux releases the descriptor even when close is interrupted.
            if (closed != 0) ThrowUnlessInterrupted(target.Temp);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _nativeUnavailable = true;
            return false;
        }
        finally
        {
            if (fd >= 0) Libc.close(fd);
        }
    }

    /// <summary>
    /// The largest save that is overwritten in place: one write of at most this many bytes at the
    /// start of a file lies within one page of the file, which the kernel copies whole or not at
    /// all, so a kill cannot split it.
    /// </summary>
    internal const int InPlaceLimit = 4096;

    /// <summary>
    /// Overwrites a regular file of exactly the new length in place, in one write; false (nothing
    /// changed) when that is not possible here, and the caller replaces the file through its
    /// temporary file. A coin gain rewrites "User.dat" with the same length many times a second: in
    /// place it costs an open, a length, a write and a close, against the exchange of two names (the
    /// dearest of the calls) and a second open and close. Whatever is unusual (no file yet, another
    /// length, a link, a pipe, a read-only file, a failed or short write) takes the whole path, which
    /// also puts a short write right.
    /// </summary>
    private static bool TryOverwriteSameSize(Target target, ReadOnlySpan<byte> bytes)
    {
        if (_nativeUnavailable || bytes.Length == 0 || bytes.Length > InPlaceLimit) return false;
        var fd = -1;
        var kept = false;
        try
        {
            fd = HeldFd(target);
            var held = fd >= 0;
            if (!held)
                while ((fd = Libc.open(target.PathName, O_WRONLY | O_NOFOLLOW | O_NONBLOCK | O_CLOEXEC, 0)) < 0)
                    if (Marshal.GetLastPInvokeError() != EINTR) return false;
            if (Libc.lseek(fd, 0, SEEK_END) != bytes.Length) return false;
            // Watched only once it is known to be written in place (a new file or another length is not held).
            var watched = !held && WatchFolder(target);
            if (!TryWriteWhole(fd, bytes)) return false;
            kept = held || (watched && Hold(target, fd));
            if (kept) return true;
            var closed = Libc.close(fd);
            fd = -1;
            return closed == 0 || Marshal.GetLastPInvokeError() == EINTR;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _nativeUnavailable = true;
            return false;
        }
        finally
        {
            // A held descriptor that did not take the write is let go: the whole path follows.
            if (!kept && fd >= 0)
            {
                if (fd == target.Held) Drop(target);
                else Libc.close(fd);
            }
        }
    }

    private static void ThrowUnlessInterrupted(string path)
    {
        var errno = Marshal.GetLastPInvokeError();
        if (errno != EINTR) throw Failure(errno, path);
    }

    /// <summary>The exception the managed file calls throw for the same error.</summary>
    private static Exception Failure(int errno, string path) => errno switch
    {
        EACCES or EPERM or EISDIR => new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
        ENOENT or ENOTDIR => new DirectoryNotFoundException($"Could not find a part of the path '{path}'."),
        ELOOP => new IOException($"'{path}' is a symbolic link, which is not followed", errno),
        ENXIO => new IOException($"'{path}' is a pipe or a device, which is not written", errno),
        ENAMETOOLONG => new PathTooLongException($"The path '{path}' is too long, or a component of the specified path is too long."),
        _ => new IOException($"{Marshal.GetPInvokeErrorMessage(errno)} : '{path}'", errno),
    };

    /// <summary>True when the temporary file's name now belongs to the old file (or when nothing else runs).</summary>
    private static bool TryExchange(Target target)
    {
        if (_exchangeUnavailable) return false;
        try
        {
            if (Libc.renameat2(AT_FDCWD, target.TempName, AT_FDCWD, target.PathName, RENAME_EXCHANGE) == 0) return true;
            var errno = Marshal.GetLastPInvokeError();
            // ENOENT: no old file yet, a plain rename follows. EINVAL, ENOSYS, EOPNOTSUPP: not here.
            if (errno is EINVAL or ENOSYS or EOPNOTSUPP) _exchangeUnavailable = true;
            return false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _exchangeUnavailable = true;
            return false;
        }
    }

    private static Target TargetOf(string path)
    {
        var targets = _targets ??= new Dictionary<string, Target>(StringComparer.Ordinal);
        if (!targets.TryGetValue(path, out var target))
        {
            target = new Target(path, AtomicFile.TempPathFor(path));
            if (targets.Count > 256)
            {
                DropAll(_held);
                targets.Clear();
            }
            targets[path] = target;
        }
        return target;
    }

    /// <summary>
    /// Writes a small file in place, without a temporary file: for the checksum file beside a save,
    /// whose one write of a few bytes a kill cannot split, and which is written before every save of
    /// its file. Never through a link or into a pipe; elsewhere than Linux it is replaced as any file.
    /// </summary>
    public static void OverwriteSmall(string path, ReadOnlySpan<byte> bytes)
    {
        var target = TargetOf(path);
        if (_nativeUnavailable)
        {
            Replace(path, bytes, false);
            return;
        }
        var fd = HeldFd(target);
        if (fd >= 0 && TryWriteSmall(fd, bytes)) return;
        Drop(target);
        fd = -1;
        var kept = false;
        try
        {
            var watched = WatchFolder(target);
            var removed = false;
            // An existing file is opened without asking to create it, which spares the kernel the
            // folder's lock; only a missing one is created.
            var create = 0;
            while ((fd = Libc.open(target.PathName, O_WRONLY | create | O_NOFOLLOW | O_NONBLOCK | O_CLOEXEC, CreateMode)) < 0)
            {
                if (create == 0 && Marshal.GetLastPInvokeError() == ENOENT)
                {
                    create = O_CREAT;
                    continue;
                }
                // A read-only file, a link or a pipe at the name of a file of ours makes way for a fresh one.
                if (!removed && Marshal.GetLastPInvokeError() is EACCES or ELOOP or ENXIO && Libc.unlink(target.PathName) == 0)
                {
                    removed = true;
                    continue;
                }
                ThrowUnlessInterrupted(path);
            }
            ref var start = ref MemoryMarshal.GetReference(bytes);
            nint n;
            while ((n = Libc.pwrite(fd, ref start, (nuint)bytes.Length, 0)) < 0) ThrowUnlessInterrupted(path);
            if (n != bytes.Length) throw new IOException($"Only {n} of {bytes.Length} bytes could be written to '{path}'");
            var size = Libc.lseek(fd, 0, SEEK_END);
            if (size > bytes.Length)
                while (Libc.ftruncate(fd, bytes.Length) != 0) ThrowUnlessInterrupted(path);
            // A file just created is news of the folder itself, so it is held from its next write on.
            kept = watched && create == 0 && !removed && Hold(target, fd);
            if (kept) return;
            var closed = Libc.close(fd);
            fd = -1;
            if (closed != 0) ThrowUnlessInterrupted(path);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _nativeUnavailable = true;
            Replace(path, bytes, false);
        }
        finally
        {
            if (!kept && fd >= 0) Libc.close(fd);
        }
    }

    /// <summary>The write of <see cref="OverwriteSmall"/> through a held descriptor; false when it did not go as it should (the file is then written by its name).</summary>
    private static bool TryWriteSmall(int fd, ReadOnlySpan<byte> bytes)
    {
        if (!TryWriteWhole(fd, bytes)) return false;
        var size = Libc.lseek(fd, 0, SEEK_END);
        if (size < 0) return false;
        if (size > bytes.Length)
            while (Libc.ftruncate(fd, bytes.Length) != 0)
                if (Marshal.GetLastPInvokeError() != EINTR) return false;
        return true;
    }

    /// <summary>Writes <paramref name="bytes"/> at the start of the file in one call; false when that failed or wrote less.</summary>
    private static bool TryWriteWhole(int fd, ReadOnlySpan<byte> bytes)
    {
        nint n;
        while ((n = Libc.pwrite(fd, ref MemoryMarshal.GetReference(bytes), (nuint)bytes.Length, 0)) < 0)
            if (Marshal.GetLastPInvokeError() != EINTR) return false;
        return n == bytes.Length;
    }

    /// <summary>Whether a file name is one of the hidden temporary files beside a save.</summary>
    public static bool IsTempName(string name) => name.StartsWith('.') && name.EndsWith(".tmp", StringComparison.Ordinal);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>A save file and its temporary file, with both names as the C library takes them.</summary>
    private sealed class Target
    {
        public Target(string path, string temp)
        {
            Temp = temp;
            PathName = CName(path);
            TempName = CName(temp);
            var folder = Path.GetDirectoryName(temp);
            FolderName = string.IsNullOrEmpty(folder) ? null : CName(folder);
        }

        public string Temp { get; }
        /// <summary>The descriptor of the file held open between writes in place, or -1.</summary>
        public int Held { get; set; } = -1;
        /// <summary>NUL-terminated UTF-8, as the runtime passes file names on Linux.</summary>
        public byte[] PathName { get; }
        public byte[] TempName { get; }
        public byte[]? FolderName { get; }

        // A NUL inside a name never gets here: the temporary name's full path rejects it first.
        private static byte[] CName(string s)
        {
            var bytes = new byte[Encoding.UTF8.GetByteCount(s) + 1];
            Encoding.UTF8.GetBytes(s, bytes);
            return bytes;
        }
    }

    private static class Libc
    {
        [DllImport("libc", SetLastError = true, ExactSpelling = true)]
        public static extern int open(byte[] path, int flags, int mode);

        [DllImport("libc", SetLastError = true, ExactSpelling = true)]
        public static extern nint pwrite(int fd, ref byte buffer, nuint count, long offset);

        [DllImport("libc", SetLastError = true, ExactSpelling = true)]
        public static extern nint pread(int fd, ref byte buffer, nuint count, long offset);

        [DllImport("libc", SetLastError = true, ExactSpelling = true)]
        public static extern int unlink(byte[] path);

        [DllImport("libc", SetLastError = true, ExactSpelling = true)]
        public static extern long lseek(int fd, long offset, int whence);

        [DllImport("libc", SetLastError = true, ExactSpelling = true)]
        public static extern int ftruncate(int fd, long length);

        [DllImport("libc", SetLastError = true, ExactSpelling = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true, ExactSpelling = true)]
        public static extern int close(int fd);

        [DllImport("libc", SetLastError = true, ExactSpelling = true)]
        public static extern nint read(int fd, byte[] buffer, nuint count);

        [DllImport("libc", SetLastError = true, ExactSpelling = true)]
        public static extern int inotify_init1(int flags);

        [DllImport("libc", SetLastError = true, ExactSpelling = true)]
        public static extern int inotify_add_watch(int fd, byte[] path, uint mask);

        [DllImport("libc", SetLastError = true, ExactSpelling = true)]
        public static extern int renameat2(int olddirfd, byte[] oldpath, int newdirfd, byte[] newpath, uint flags);
    }
}
