using System.Runtime.InteropServices;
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
/// </summary>
internal static class SaveFileWriter
{
    private const int AT_FDCWD = -100;
    private const uint RENAME_EXCHANGE = 2;
    private static bool _exchangeUnavailable = !OperatingSystem.IsLinux();
    private static readonly Dictionary<string, string> TempPaths = new(StringComparer.Ordinal);

    public static void Replace(string path, ReadOnlySpan<byte> bytes, bool flushToDisk)
    {
        var temp = TempPathOf(path);
        try
        {
            using (var handle = File.OpenHandle(temp, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(handle, bytes, 0);
                RandomAccess.SetLength(handle, bytes.Length);
                if (flushToDisk) RandomAccess.FlushToDisk(handle);
            }
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        if (TryExchange(temp, path)) return;
        File.Move(temp, path, true);
    }

    /// <summary>True when the temporary file's name now belongs to the old file (or when nothing else runs).</summary>
    private static bool TryExchange(string temp, string path)
    {
        if (_exchangeUnavailable) return false;
        try
        {
            if (renameat2(AT_FDCWD, temp, AT_FDCWD, path, RENAME_EXCHANGE) == 0) return true;
            var errno = Marshal.GetLastPInvokeError();
            // ENOENT: no old file yet, a plain rename follows. EINVAL, ENOSYS, EOPNOTSUPP: not here.
            if (errno is 22 or 38 or 95) _exchangeUnavailable = true;
            return false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _exchangeUnavailable = true;
            return false;
        }
    }

    private static string TempPathOf(string path)
    {
        lock (TempPaths)
        {
            if (!TempPaths.TryGetValue(path, out var temp))
            {
                temp = AtomicFile.TempPathFor(path);
                if (TempPaths.Count > 256) TempPaths.Clear();
                TempPaths[path] = temp;
            }
            return temp;
        }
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

    [DllImport("libc", SetLastError = true, ExactSpelling = true)]
    private static extern int renameat2(int olddirfd, string oldpath, int newdirfd, string newpath, uint flags);
}
