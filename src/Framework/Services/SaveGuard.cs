using Engine.Files;
using org.morvane.framework.debug;

namespace org.morvane.framework.services;

/// <summary>
/// Loads a save file so that nothing the player earned is lost to damage. A file that exists but
/// cannot be read (a folder in its place, no permission, an I/O error, more bytes than a save of its
/// kind holds, content that is not a record of its kind) is moved aside as
/// "NAME.broken-yyyyMMdd-HHmmss.EXT", and the record is read from the save's last good copy
/// (see <see cref="SaveParts"/>), which is then written back in its place. Only when no copy reads
/// does the part start afresh. A damaged file that cannot be moved stays where it is, and its part
/// plays without saving. Every such start is logged (which file, why, where its bytes went) and
/// raised as a <see cref="SaveNotice"/> for the player.
/// </summary>
public static class SaveGuard
{
    public static T? Load<T>(string filename, int limit, Func<byte[], T> read, out SaveLoadStatus status, bool checksummed = false) where T : class
    {
        var path = ServiceSaveData.GetPath(filename);
        var parts = SaveParts.Current;
        var part = parts.Track(path, limit);
        part.Checksummed |= checksummed;
        MoveAsideStrangers(path, part.GoodPath);
        // A change that the last run could not complete yet is the truth for its files.
        if (parts.PendingChange(path) is { } pending)
        {
            status = SaveLoadStatus.Loaded;
            return read(pending);
        }
        if (!SafeFile.Exists(path))
        {
            status = SaveLoadStatus.Missing;
            return null;
        }

        string reason;
        try
        {
            var bytes = ReadBounded(path, limit);
            var record = read(bytes);
            if (checksummed)
            {
                SaveChecksum.Verify(path, bytes);
                // What was read is what is on the disk: the next checksum file names it as the content before.
                Sha256.HashData(bytes, part.DiskSum);
                part.HasDiskSum = true;
            }
            part.Remember(bytes);
            status = SaveLoadStatus.Loaded;
            return record;
        }
        catch (Exception e) when (IsDamage(e))
        {
            reason = Describe(e);
        }

        var moved = AtomicFile.MoveAside(path, DateTime.Now);
        if (moved == null) parts.Block(part);
        var where = moved == null
            ? "it could not be moved aside and stays in place; this part is not saved until the next start"
            : $"its bytes were moved to '{Path.GetFileName(moved)}'";

        var goodPath = part.GoodPath;
        var goodReason = "there is no last good copy";
        if (SafeFile.Exists(goodPath))
        {
            try
            {
                var bytes = ReadBounded(goodPath, limit);
                var record = read(bytes);
                Log.E("SaveGuard.Load", $"'{filename}' cannot be read ({reason}); {where}; restored from its last good copy '{Path.GetFileName(goodPath)}'");
                if (!part.Blocked) ServiceSaveData.WriteBytes(path, bytes, checksummed);
                else part.Remember(bytes);
                parts.AddNotice(new SaveNotice(filename, true, reason, moved));
                status = SaveLoadStatus.Restored;
                return record;
            }
            catch (Exception e) when (IsDamage(e))
            {
                var goodMoved = AtomicFile.MoveAside(goodPath, DateTime.Now);
                goodReason = $"its last good copy cannot be read either ({Describe(e)}{(goodMoved == null ? "" : $"; moved to '{Path.GetFileName(goodMoved)}'")})";
            }
        }
        Log.E("SaveGuard.Load", $"'{filename}' cannot be read ({reason}); {where}; {goodReason}: this part starts afresh");
        parts.AddNotice(new SaveNotice(filename, false, reason, moved));
        status = SaveLoadStatus.Reset;
        return null;
    }

    /// <summary>
    /// The failures of a file that cannot be read as a record of its kind: the file system's, and
    /// those the readers throw for malformed input. Anything else is a fault of the game and passes.
    /// </summary>
    public static bool IsDamage(Exception e) =>
        e is InvalidDataException or FormatException or IOException or UnauthorizedAccessException;

    /// <summary>
    /// The whole file, refused before it is read when it is not a regular file (a folder, a link, a
    /// pipe) or larger than <paramref name="limit"/>.
    /// </summary>
    public static byte[] ReadBounded(string path, int limit) => SafeFile.ReadAll(path, limit);

    /// <summary>
    /// The files beside a save are ours too (its temporary file, its last good copy and the copy's
    /// temporary file): a link or a pipe standing there would be written through or would hang a
    /// write, so it is moved aside and logged. A folder there stays, and the save then cannot be
    /// written, which the player is told.
    /// </summary>
    private static void MoveAsideStrangers(string path, string goodPath)
    {
        MoveAsideStranger(AtomicFile.TempPathFor(path));
        MoveAsideStranger(goodPath);
        MoveAsideStranger(AtomicFile.TempPathFor(goodPath));
    }

    private static void MoveAsideStranger(string path)
    {
        var kind = SafeFile.KindOf(path);
        if (kind is not (SafeFile.EntryKind.Link or SafeFile.EntryKind.Other)) return;
        var moved = AtomicFile.MoveAside(path, DateTime.Now);
        Log.E("SaveGuard.Load", $"'{Path.GetFileName(path)}' is not a file of ours ({SafeFile.Refusal(kind)}); {(moved == null ? "it could not be moved aside" : $"moved to '{Path.GetFileName(moved)}'")}");
    }

    private static string Describe(Exception e) => e switch
    {
        UnauthorizedAccessException => "no permission to read it: " + e.Message,
        InvalidDataException or FormatException => e.Message,
        _ => $"{e.GetType().Name}: {e.Message}",
    };
}
