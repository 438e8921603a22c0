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
    public static T? Load<T>(string filename, int limit, Func<byte[], T> read, out SaveLoadStatus status) where T : class
    {
        var path = ServiceSaveData.GetPath(filename);
        var parts = SaveParts.Current;
        var part = parts.Track(path, limit);
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            status = SaveLoadStatus.Missing;
            return null;
        }

        string reason;
        try
        {
            var bytes = ReadBounded(path, limit);
            var record = read(bytes);
            part.Remember(bytes);
            status = SaveLoadStatus.Loaded;
            return record;
        }
        catch (Exception e) when (IsDamage(e))
        {
            reason = Describe(e);
        }

        var moved = AtomicFile.MoveAside(path, DateTime.Now);
        part.Blocked = moved == null;
        var where = moved == null
            ? "it could not be moved aside and stays in place; this part is not saved until the next start"
            : $"its bytes were moved to '{Path.GetFileName(moved)}'";

        var goodPath = part.GoodPath;
        var goodReason = "there is no last good copy";
        if (File.Exists(goodPath) || Directory.Exists(goodPath))
        {
            try
            {
                var bytes = ReadBounded(goodPath, limit);
                var record = read(bytes);
                Log.E("SaveGuard.Load", $"'{filename}' cannot be read ({reason}); {where}; restored from its last good copy '{Path.GetFileName(goodPath)}'");
                if (!part.Blocked) ServiceSaveData.WriteBytes(path, bytes);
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

    /// <summary>The whole file, refused before it is read when it is a folder or larger than <paramref name="limit"/>.</summary>
    public static byte[] ReadBounded(string path, int limit)
    {
        if (Directory.Exists(path)) throw new InvalidDataException("a folder stands in place of the file");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        var length = stream.Length;
        if (length > limit) throw new InvalidDataException($"{length} bytes, more than the {limit} a save of its kind may hold");
        var bytes = new byte[length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    private static string Describe(Exception e) => e switch
    {
        UnauthorizedAccessException => "no permission to read it: " + e.Message,
        InvalidDataException or FormatException => e.Message,
        _ => $"{e.GetType().Name}: {e.Message}",
    };
}
