using System.Runtime.InteropServices;

namespace org.morvane.framework.services;

/// <summary>
/// The files written in place (a save of the same length, the checksum file beside it) stay open
/// between writes on Linux, so a coin gain's two writes cost a write each instead of an open, a
/// write and a close. A held descriptor is only used while the folder's names are known to be as
/// they were when it was opened: the folder is watched (inotify) for files created, removed,
/// renamed or changed in mode, and any such news, the game's own exchanges among them, closes every
/// held descriptor before the next write, which then opens the file by its name again. One read of
/// the watch, which answers at once when nothing happened, comes before each write through a held
/// descriptor.
/// </summary>
internal static partial class SaveFileWriter
{
    private const int IN_NONBLOCK = 0x800, IN_CLOEXEC = 0x80000, EAGAIN = 11;
    private const uint IN_ATTRIB = 0x4, IN_MOVED_FROM = 0x40, IN_MOVED_TO = 0x80, IN_CREATE = 0x100, IN_DELETE = 0x200,
        IN_DELETE_SELF = 0x400, IN_MOVE_SELF = 0x800, IN_ONLYDIR = 0x01000000, IN_DONT_FOLLOW = 0x02000000;
    private const uint NameChanges = IN_ATTRIB | IN_MOVED_FROM | IN_MOVED_TO | IN_CREATE | IN_DELETE | IN_DELETE_SELF
        | IN_MOVE_SELF | IN_ONLYDIR | IN_DONT_FOLLOW;
    /// <summary>Descriptors held at most per thread (a game holds two: "User.dat" and its checksum file).</summary>
    private const int MaxHeld = 8;

    [ThreadStatic] private static HeldFiles? _held;

    private sealed class HeldFiles
    {
        /// <summary>The watch's descriptor; -2 before the first try, -1 when watching is not available here.</summary>
        public int Watch = -2;
        public readonly List<Target> Targets = new();
        public readonly byte[] News = new byte[4096];
    }

    /// <summary>The descriptor held open for <paramref name="target"/>, or -1; first closes every held one when the watched folders have news.</summary>
    private static int HeldFd(Target target)
    {
        var held = _held;
        if (held == null || held.Targets.Count == 0) return -1;
        if (HasNews(held)) DropAll(held);
        return target.Held;
    }

    private static bool HasNews(HeldFiles held)
    {
        var any = false;
        while (true)
        {
            var n = Libc.read(held.Watch, held.News, (nuint)held.News.Length);
            if (n > 0)
            {
                any = true;
                continue;
            }
            if (n < 0 && Marshal.GetLastPInvokeError() is EAGAIN) return any;
            if (n < 0 && Marshal.GetLastPInvokeError() is EINTR) continue;
            // The watch itself failed: nothing is held from now on.
            StopWatching(held);
            return true;
        }
    }

    /// <summary>
    /// Watches the folder of <paramref name="target"/>, whose file was just opened by its name; true
    /// when that descriptor may be held. (The game's saves are written by one thread of one process,
    /// the data folder being locked to it, so no name changes between that open and this.)
    /// </summary>
    private static bool WatchFolder(Target target)
    {
        if (target.FolderName == null) return false;
        var held = _held ??= new HeldFiles();
        if (held.Watch == -2)
        {
            try
            {
                held.Watch = Libc.inotify_init1(IN_NONBLOCK | IN_CLOEXEC);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                held.Watch = -1;
            }
            if (held.Watch < 0) held.Watch = -1;
        }
        if (held.Watch < 0) return false;
        return Libc.inotify_add_watch(held.Watch, target.FolderName, NameChanges) >= 0;
    }

    /// <summary>Holds <paramref name="fd"/>, opened by name after <see cref="WatchFolder"/>, for the next writes; false when the caller closes it.</summary>
    private static bool Hold(Target target, int fd)
    {
        var held = _held;
        if (held == null || held.Watch < 0) return false;
        // News since the watch began may be of this very name: the descriptor is not held then.
        if (HasNews(held))
        {
            DropAll(held);
            return false;
        }
        if (target.Held >= 0) Drop(target);
        if (held.Targets.Count >= MaxHeld) DropAll(held);
        target.Held = fd;
        held.Targets.Add(target);
        return true;
    }

    private static void Drop(Target target)
    {
        if (target.Held < 0) return;
        Libc.close(target.Held);
        target.Held = -1;
        _held?.Targets.Remove(target);
    }

    /// <summary>Closes every descriptor held on this thread.</summary>
    private static void DropAll(HeldFiles? held)
    {
        if (held == null) return;
        foreach (var t in held.Targets)
        {
            if (t.Held >= 0) Libc.close(t.Held);
            t.Held = -1;
        }
        held.Targets.Clear();
    }

    private static void StopWatching(HeldFiles held)
    {
        DropAll(held);
        if (held.Watch >= 0) Libc.close(held.Watch);
        held.Watch = -1;
    }

    /// <summary>How many descriptors this thread holds.</summary>
    internal static int HeldCount => _held?.Targets.Count ?? 0;
}
