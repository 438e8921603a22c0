using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Engine.Files;

/// <summary>
/// Opens files of the game's own folders without trusting what stands at their names: a symbolic
/// link is never followed and a pipe or a device is never opened for reading or writing (opening a
/// pipe would wait for a writer forever). On Linux each open asks for no-follow and non-blocking and
/// then checks that it got a regular file; elsewhere the entry's kind is looked at first.
/// Refusals throw <see cref="InvalidDataException"/>, which the callers treat as a damaged file.
/// </summary>
public static class SafeFile
{
    /// <summary>What stands at a name, the name itself not followed.</summary>
    public enum EntryKind { Missing, File, Folder, Link, Other }

    private const int AT_FDCWD = -100, AT_SYMLINK_NOFOLLOW = 0x100, AT_EMPTY_PATH = 0x1000;
    private const uint STATX_TYPE = 1;
    private const int O_RDONLY = 0, O_WRONLY = 1, O_CREAT = 0x40, O_TRUNC = 0x200, O_APPEND = 0x400, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
    private const int ELOOP = 40, ENXIO = 6, EINTR = 4;
    private const int S_IFMT = 0xF000, S_IFREG = 0x8000, S_IFDIR = 0x4000, S_IFLNK = 0xA000;
    private const int CreateMode = 0x1B6;

    /// <summary>O_NOFOLLOW of Linux on this processor, or 0 where the C library is not used.</summary>
    public static readonly int NoFollow = !OperatingSystem.IsLinux() ? 0 : RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.X64 or Architecture.X86 => 0x20000,
        Architecture.Arm64 or Architecture.Arm => 0x8000,
        _ => 0,
    };

    private static bool _native = NoFollow != 0;

    public static EntryKind KindOf(string path)
    {
        if (_native)
        {
            try
            {
                var buffer = new byte[256];
                if (Libc.statx(AT_FDCWD, CName(path), AT_SYMLINK_NOFOLLOW, STATX_TYPE, buffer) == 0) return KindOfMode(ModeOf(buffer));
                return EntryKind.Missing;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _native = false;
            }
        }
        var info = new FileInfo(path);
        if (info.LinkTarget != null) return EntryKind.Link;
        if (Directory.Exists(path)) return EntryKind.Folder;
        return info.Exists ? EntryKind.File : EntryKind.Missing;
    }

    /// <summary>Whether anything at all stands at the name (a dangling link too).</summary>
    public static bool Exists(string path) => KindOf(path) != EntryKind.Missing;

    /// <summary>Why an entry of that kind is refused, or null for a regular file or nothing.</summary>
    public static string? Refusal(EntryKind kind) => kind switch
    {
        EntryKind.Link => "a symbolic link stands in place of the file",
        EntryKind.Folder => "a folder stands in place of the file",
        EntryKind.Other => "a pipe, socket or device stands in place of the file",
        _ => null,
    };

    /// <summary>Opens a regular file for reading; anything else at the name throws <see cref="InvalidDataException"/>.</summary>
    public static SafeFileHandle OpenRead(string path) => Open(path, O_RDONLY, FileMode.Open, FileAccess.Read);

    /// <summary>Opens (creating it when missing) a regular file for writing, emptied or appended to.</summary>
    public static SafeFileHandle OpenWrite(string path, bool append)
    {
        var flags = O_WRONLY | O_CREAT | (append ? O_APPEND : O_TRUNC);
        return Open(path, flags, append ? FileMode.Append : FileMode.Create, FileAccess.Write);
    }

    /// <summary>The whole regular file, refused before it is read when larger than <paramref name="limit"/>.</summary>
    public static byte[] ReadAll(string path, int limit)
    {
        using var handle = OpenRead(path);
        var length = RandomAccess.GetLength(handle);
        if (length > limit) throw new InvalidDataException($"{length} bytes, more than the {limit} a save of its kind may hold");
        var bytes = new byte[length];
        var read = 0;
        while (read < length)
        {
            var n = RandomAccess.Read(handle, bytes.AsSpan(read), read);
            if (n == 0) break;
            read += n;
        }
        return read == length ? bytes : bytes[..read];
    }

    private static SafeFileHandle Open(string path, int flags, FileMode mode, FileAccess access)
    {
        if (_native)
        {
            try
            {
                var name = CName(path);
                int fd;
                while ((fd = Libc.open(name, flags | NoFollow | O_NONBLOCK | O_CLOEXEC, CreateMode)) < 0)
                {
                    var errno = Marshal.GetLastPInvokeError();
                    if (errno == EINTR) continue;
                    // A link refused by no-follow, or a socket or device without a reader.
                    if (errno == ELOOP || errno == ENXIO) throw new InvalidDataException(Refusal(KindOf(path)) ?? Refusal(EntryKind.Link)!);
                    throw ErrnoFailure(errno, path);
                }
                var handle = new SafeFileHandle(fd, true);
                var buffer = new byte[256];
                if (Libc.statx(fd, [0], AT_EMPTY_PATH, STATX_TYPE, buffer) == 0 && KindOfMode(ModeOf(buffer)) is var kind && kind != EntryKind.File)
                {
                    handle.Dispose();
                    throw new InvalidDataException(Refusal(kind)!);
                }
                return handle;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _native = false;
            }
        }
        if (Refusal(KindOf(path)) is { } refused) throw new InvalidDataException(refused);
        return File.OpenHandle(path, mode, access, access == FileAccess.Read ? FileShare.Read : FileShare.Read);
    }

    private static int ModeOf(byte[] statx) => BitConverter.ToUInt16(statx, 28);

    private static EntryKind KindOfMode(int mode) => (mode & S_IFMT) switch
    {
        S_IFREG => EntryKind.File,
        S_IFDIR => EntryKind.Folder,
        S_IFLNK => EntryKind.Link,
        _ => EntryKind.Other,
    };

    private static byte[] CName(string s)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(s) + 1];
        Encoding.UTF8.GetBytes(s, bytes);
        return bytes;
    }

    private static Exception ErrnoFailure(int errno, string path) => errno switch
    {
        1 or 13 or 21 => new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
        2 or 20 => new FileNotFoundException($"Could not find file '{path}'.", path),
        36 => new PathTooLongException($"The path '{path}' is too long, or a component of the specified path is too long."),
        _ => new IOException($"{Marshal.GetPInvokeErrorMessage(errno)} : '{path}'", errno),
    };

    private static class Libc
    {
        [DllImport("libc", SetLastError = true, ExactSpelling = true)]
        public static extern int open(byte[] path, int flags, int mode);

        [DllImport("libc", SetLastError = true, ExactSpelling = true)]
        public static extern int statx(int dirfd, byte[] path, int flags, uint mask, byte[] buffer);
    }
}
