using Engine.Files;
using org.morvane.framework.debug;

namespace org.morvane.framework.services;

/// <summary>How the saves reach the disk: one write at a time, or a change of several files as one.</summary>
public sealed partial class SaveParts
{
    private readonly string _folder;
    private readonly string _journalPath;
    private readonly SaveJournal _staged = new();
    private readonly SaveJournal _journal = new();
    private int _changeDepth;
    private int _failingParts;
    private bool _journalFailing;
    private double _nextRetry;

    /// <summary>
    /// The file layer's seam, for tests: asked with the path before the store replaces or removes a
    /// file. False skips the change silently (the process stands killed at that instant, so nothing
    /// after it reaches the disk); an exception fails it as the disk would (no space, no permission).
    /// </summary>
    public Func<string, bool>? DiskGate { get; set; }

    /// <summary>Some progress cannot be written now (a full disk, a folder in the way, a save left damaged in place).</summary>
    public bool CannotSave => _failingParts > 0 || _journalFailing || BlockedCount > 0;

    /// <summary>Saves left damaged in place at start-up, which this run does not write.</summary>
    public int BlockedCount { get; private set; }

    /// <summary>
    /// Opens a change of several files that commits as one: until the outermost
    /// <see cref="EndChange"/>, writes are held; then they go to the journal and from there to their
    /// files. Use through <see cref="SaveChange"/>.
    /// </summary>
    public void BeginChange() => _changeDepth++;

    public void EndChange()
    {
        if (_changeDepth == 0 || --_changeDepth > 0) return;
        if (_staged.IsEmpty) return;
        if (_staged.Entries.Count == 1 && _journal.IsEmpty)
        {
            // One file is replaced atomically by itself.
            var only = _staged.Entries[0];
            _staged.Clear();
            TryWritePart(PartFor(only.Path), only.Bytes);
            return;
        }
        foreach (var entry in _staged.Entries) _journal.Set(entry.Path, entry.Bytes);
        _staged.Clear();
        SettleJournal();
    }

    internal void Block(SavePart part)
    {
        if (part.Blocked) return;
        part.Blocked = true;
        BlockedCount++;
    }

    /// <summary>Writes a save (held while a change is open; after a pending change of the same file).</summary>
    internal void Write(string path, ReadOnlySpan<byte> bytes, bool checksummed)
    {
        var part = Find(path);
        if (part == null)
        {
            // The store's own files are the direct children of the save folder; anything else
            // (a download, a screenshot) is written as it comes and its failures go to the caller.
            if (!path.StartsWith(_folder, StringComparison.Ordinal) || path.IndexOf('/', _folder.Length) >= 0)
            {
                WriteFile(path, bytes);
                return;
            }
            part = Track(path, checksummed ? ServiceSaveData.MaxBinaryBytes : ServiceSaveData.MaxJsonBytes);
        }
        part.Checksummed |= checksummed;
        // A guarded save left damaged in place is not written over: its part plays without saving.
        if (part.Blocked) return;
        if (_changeDepth > 0)
        {
            _staged.Set(path, bytes);
            return;
        }
        if (_journal.Find(path) != null)
        {
            // Written after the pending change of this file, never before it.
            _journal.Set(path, bytes);
            SettleJournal();
            return;
        }
        TryWritePart(part, bytes);
    }

    /// <summary>The bytes of a change not yet completed on the disk for that file, which the loads read instead.</summary>
    internal byte[]? PendingChange(string path) => _journal.Find(path)?.Bytes;

    private SavePart PartFor(string path) => Find(path) ?? Track(path, ServiceSaveData.MaxJsonBytes);

    private bool TryWritePart(SavePart part, ReadOnlySpan<byte> bytes)
    {
        try
        {
            if (part.Checksummed)
            {
                Span<byte> sum = stackalloc byte[32];
                var sumFile = SaveChecksum.Format(bytes, part.HasDiskSum ? part.DiskSum : default, sum);
                if (PassGate(part.SumPath)) WriteSumFile(part.SumPath, sumFile);
                WriteFile(part.Path, bytes);
                sum.CopyTo(part.DiskSum);
                part.HasDiskSum = true;
            }
            else WriteFile(part.Path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // A save that fails while the game runs (the disk full, the folder taken away) must not
            // stop the shot or the purchase that made it: the game goes on with what it holds, and
            // the bytes are tried again. Said once until a save works again.
            part.KeepPending(bytes);
            if (!part.WriteFailed)
            {
                Log.E("ServiceSaveData.Save", $"'{Path.GetFileName(part.Path)}' could not be saved ({e.Message}); the game goes on and saves it again as soon as it can");
                part.WriteFailed = true;
                _failingParts++;
            }
            return false;
        }
        if (part.WriteFailed)
        {
            Log.S("ServiceSaveData.Save", $"'{Path.GetFileName(part.Path)}' is saved again");
            part.WriteFailed = false;
            _failingParts--;
        }
        part.Remember(bytes);
        return true;
    }

    /// <summary>Puts the pending change on the disk: the journal first, then its files, then the journal goes.</summary>
    private void SettleJournal()
    {
        if (_journal.IsEmpty) return;
        if (!_journal.OnDisk)
        {
            try
            {
                WriteFile(_journalPath, _journal.Encode(_folder));
                _journal.OnDisk = true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                if (!_journalFailing) Log.E("ServiceSaveData.Save", $"a change of {Names(_journal)} could not be saved ({e.Message}); the game goes on and saves it as soon as it can");
                _journalFailing = true;
                return;
            }
            if (_journalFailing) Log.S("ServiceSaveData.Save", $"the change of {Names(_journal)} is saved again");
            _journalFailing = false;
        }
        var all = true;
        foreach (var entry in _journal.Entries)
        {
            if (entry.Applied) continue;
            entry.Applied = TryWritePart(PartFor(entry.Path), entry.Bytes);
            all &= entry.Applied;
        }
        if (!all || !PassGate(_journalPath)) return;
        try
        {
            File.Delete(_journalPath);
            _journal.Clear();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Written again whole at the next start, which gives the same files.
            Log.E("SaveParts.SettleJournal", $"'{SaveJournal.FileName}' could not be removed after its change was saved: {e.Message}");
            _journal.Clear();
        }
    }

    /// <summary>A change interrupted at the last run (its journal complete on the disk) is written again, before any save is read.</summary>
    private void ReplayJournal()
    {
        var kind = SafeFile.KindOf(_journalPath);
        if (kind == SafeFile.EntryKind.Missing) return;
        List<(string Path, byte[] Bytes)> entries;
        try
        {
            entries = SaveJournal.Decode(SafeFile.ReadAll(_journalPath, SaveJournal.MaxBytes), _folder);
        }
        catch (Exception e) when (SaveGuard.IsDamage(e))
        {
            var moved = AtomicFile.MoveAside(_journalPath, DateTime.Now);
            Log.E("SaveParts.ReplayJournal", $"'{SaveJournal.FileName}' cannot be read ({e.Message}); {(moved == null ? "it stays in place" : $"moved to '{Path.GetFileName(moved)}'")}; the saves are read as they are");
            return;
        }
        foreach (var (path, bytes) in entries)
        {
            _journal.Set(path, bytes);
            // Its checksum file is written before it, as at every save of a checksummed part.
            if (SafeFile.Exists(SaveChecksum.PathFor(path))) PartFor(path).Checksummed = true;
        }
        _journal.OnDisk = true;
        var names = Names(_journal);
        SettleJournal();
        if (_journal.IsEmpty) Log.S("SaveParts.ReplayJournal", $"a change interrupted at the last run is completed: {names}");
        else Log.E("SaveParts.ReplayJournal", $"a change interrupted at the last run ({names}) could not be completed yet; the game reads it from '{SaveJournal.FileName}' and saves it as soon as it can");
    }

    /// <summary>The saves that could not be written, tried again every few seconds: saving resumes when the disk lets it.</summary>
    private void RetryTick()
    {
        // On wall time, as the flush passes: a headless fast-forward would otherwise retry every frame.
        if (!(_failingParts > 0 || _journalFailing) || _loop.Clock.WallTime < _nextRetry) return;
        _nextRetry = _loop.Clock.WallTime + RetryInterval;
        SettleJournal();
        foreach (var part in _parts)
            if (part.WriteFailed && !part.Blocked && _journal.Find(part.Path) == null) TryWritePart(part, part.Pending.ToArray());
    }

    private bool PassGate(string path) => DiskGate?.Invoke(path) ?? true;

    private static void WriteSumFile(string path, ReadOnlySpan<byte> bytes)
    {
        try
        {
            SaveFileWriter.OverwriteSmall(path, bytes);
        }
        catch (DirectoryNotFoundException)
        {
            ServiceSaveData.CreateDirectoryRecursive(path, true);
            SaveFileWriter.OverwriteSmall(path, bytes);
        }
    }

    private void WriteFile(string path, ReadOnlySpan<byte> bytes)
    {
        if (!PassGate(path)) return;
        ServiceSaveData.WriteFile(path, bytes);
    }

    private static string Names(SaveJournal journal) => string.Join(", ", journal.Entries.Select(e => $"'{Path.GetFileName(e.Path)}'"));
}
