using Engine.Core;
using Engine.Files;
using org.morvane.framework.debug;

namespace org.morvane.framework.services;

/// <summary>
/// The save files of one game loop that were loaded through the guarded loads, each with a last good
/// copy beside it ("NAME.good.EXT"). The game rewrites its saves many times a second without forcing
/// them to the disk; here, on the frame loop and without a thread, each changed save is forced to the
/// disk and read back at least every <see cref="FlushInterval"/> seconds of wall time (not game time:
/// a headless run plays hours in seconds, and forcing the disk costs real time), on focus loss and at quit,
/// and when it reads back as exactly the bytes last written, it becomes the new last good copy
/// (written whole, forced to the disk with its folder). One save is handled per frame: about a
/// millisecond on a frame, for each save that changed, at most every interval.
/// <para>
/// Every save the store writes passes here (see <see cref="Write"/>): a change spanning several
/// files goes through the journal (see <see cref="BeginChange"/> and <see cref="SaveJournal"/>), a
/// write that fails is kept and tried again every <see cref="RetryInterval"/> seconds, and while any
/// save cannot be written <see cref="CannotSave"/> holds, for the notice the player sees.
/// </para>
/// </summary>
public sealed partial class SaveParts
{
    /// <summary>Seconds of wall time between two passes over the changed saves.</summary>
    public const double FlushInterval = 30;
    /// <summary>Seconds of wall time between two tries of the saves that could not be written.</summary>
    public const double RetryInterval = 5;

    private readonly GameLoop _loop;
    private readonly Dictionary<string, SavePart> _byPath = new(StringComparer.Ordinal);
    private readonly List<SavePart> _parts = new();
    private readonly List<SaveNotice> _notices = new();
    private byte[] _readBack = new byte[4096];
    private double _nextPass;
    private int _cursor = -1;

    private SaveParts(GameLoop loop)
    {
        _loop = loop;
        _folder = ServiceSaveData.GetPath(string.Empty);
        _journalPath = _folder + SaveJournal.FileName;
        loop.AddPhaseCallback(FramePhase.Late, 10_000, Tick);
        loop.AddPhaseCallback(FramePhase.Late, 10_001, RetryTick);
        loop.App.FocusChanged += focused =>
        {
            if (!focused) FlushAll();
        };
        ReplayJournal();
    }

    /// <summary>The parts of the running loop, made on first use.</summary>
    public static SaveParts Current => GameLoop.Current.GetSystem(static loop => new SaveParts(loop));

    /// <summary>The parts of the running loop, or null when nothing was loaded through them yet.</summary>
    public static SaveParts? CurrentOrNull => GameLoop.CurrentOrNull?.FindSystem<SaveParts>();

    /// <summary>Raised when a save was restored from its last good copy or started afresh.</summary>
    public event Action<SaveNotice>? NoticeAdded;

    /// <summary>How many save files are guarded.</summary>
    public int PartCount => _parts.Count;

    /// <summary>Moves the notices not yet shown into <paramref name="into"/>.</summary>
    public void TakeNotices(List<SaveNotice> into)
    {
        into.AddRange(_notices);
        _notices.Clear();
    }

    public static string GoodCopyPath(string path)
    {
        var dir = Path.GetDirectoryName(path);
        var name = Path.GetFileNameWithoutExtension(path) + ".good" + Path.GetExtension(path);
        return string.IsNullOrEmpty(dir) ? name : dir + "/" + name;
    }

    internal SavePart Track(string path, int limit)
    {
        if (!_byPath.TryGetValue(path, out var part))
        {
            part = new SavePart(path, GoodCopyPath(path), limit);
            _byPath[path] = part;
            _parts.Add(part);
        }
        part.Limit = limit;
        // A newly loaded save gets its first good copy in the coming frames.
        _nextPass = Math.Min(_nextPass, _loop.Clock.WallTime);
        return part;
    }

    internal SavePart? Find(string path) => _byPath.TryGetValue(path, out var part) ? part : null;

    internal void AddNotice(SaveNotice notice)
    {
        _notices.Add(notice);
        NoticeAdded?.Invoke(notice);
    }

    /// <summary>Forces every changed save to the disk and refreshes its last good copy, now.</summary>
    public void FlushAll()
    {
        foreach (var part in _parts) Flush(part);
        _cursor = -1;
    }

    private void Tick()
    {
        if (_parts.Count == 0) return;
        if (_cursor < 0)
        {
            var now = _loop.Clock.WallTime;
            if (now < _nextPass) return;
            _nextPass = now + FlushInterval;
            _cursor = 0;
        }
        // At most one save with news per frame.
        while (_cursor < _parts.Count)
        {
            var part = _parts[_cursor++];
            if (!part.Dirty) continue;
            Flush(part);
            break;
        }
        if (_cursor >= _parts.Count) _cursor = -1;
    }

    private void Flush(SavePart part)
    {
        if (!part.Dirty || part.Blocked || part.WriteFailed) return;
        part.Dirty = false;
        try
        {
            var length = SaveFileWriter.SyncAndReadBack(part.Path, ref _readBack, part.Limit);
            if (length != part.LastLength || !_readBack.AsSpan(0, length).SequenceEqual(part.LastWritten))
            {
                Log.E("SaveParts.Flush", $"'{Path.GetFileName(part.Path)}' does not read back as it was written; its last good copy '{Path.GetFileName(part.GoodPath)}' is kept as it is");
                return;
            }
            // A failed write of the copy leaves the copy as it was: the new bytes go to its temporary file first.
            if (!PassGate(part.GoodPath)) return;
            SaveFileWriter.Replace(part.GoodPath, part.LastWritten, true);
            SaveFileWriter.SyncFolder(part.GoodPath);
            part.FlushFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Tried again after the next write; said once until a flush works again.
            part.Dirty = true;
            if (part.FlushFailed) return;
            part.FlushFailed = true;
            Log.E("SaveParts.Flush", $"'{Path.GetFileName(part.Path)}' could not be forced to the disk or copied to '{Path.GetFileName(part.GoodPath)}': {e.Message}");
        }
    }
}
