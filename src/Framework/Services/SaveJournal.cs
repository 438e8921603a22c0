using System.Buffers.Binary;
using System.Text;

namespace org.morvane.framework.services;

/// <summary>
/// A change that spans several save files (a travel, a collect, a purchase), held until it is on the
/// disk as a whole. The new content of every file of the change is first written to one journal
/// file ("Change.journal" beside the saves), replacing it atomically; only then are the files
/// written, and once they all are, the journal is removed. A start that finds a journal writes its
/// files again: writing a file's whole content twice gives the same file, so a kill at any instant
/// leaves the change either not begun (no journal) or completed at the next start, never half done
/// and never paid twice.
/// <para>
/// Layout: "SAVEJRN1", the entry count (32-bit little-endian), then per entry the name's length and
/// its UTF-8 bytes (a name inside the save folder) and the content's length and bytes, then the
/// SHA-256 of everything before it.
/// </para>
/// </summary>
internal sealed class SaveJournal
{
    public const string FileName = "Change.journal";
    /// <summary>The largest journal read at all: a change of every save at its largest.</summary>
    public const int MaxBytes = 4 * ServiceSaveData.MaxJsonBytes;

    private static ReadOnlySpan<byte> Magic => "SAVEJRN1"u8;

    private readonly List<Entry> _entries = new();

    public bool IsEmpty => _entries.Count == 0;
    /// <summary>The journal file holds exactly these entries.</summary>
    public bool OnDisk { get; set; }
    public IReadOnlyList<Entry> Entries => _entries;

    public Entry? Find(string path)
    {
        foreach (var e in _entries)
            if (e.Path == path) return e;
        return null;
    }

    /// <summary>Adds the file to the change, or gives it newer content; either way it is yet to be written.</summary>
    public void Set(string path, ReadOnlySpan<byte> bytes)
    {
        var entry = Find(path);
        if (entry == null) _entries.Add(entry = new Entry(path));
        entry.Bytes = bytes.ToArray();
        entry.Applied = false;
        OnDisk = false;
    }

    public void Clear()
    {
        _entries.Clear();
        OnDisk = false;
    }

    /// <summary>The journal file's bytes; names are kept relative to <paramref name="folder"/> (ending in "/").</summary>
    public byte[] Encode(string folder)
    {
        using var stream = new MemoryStream();
        stream.Write(Magic);
        Span<byte> n = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(n, _entries.Count);
        stream.Write(n);
        foreach (var e in _entries)
        {
            var name = Encoding.UTF8.GetBytes(e.Path.StartsWith(folder, StringComparison.Ordinal) ? e.Path[folder.Length..] : e.Path);
            BinaryPrimitives.WriteInt32LittleEndian(n, name.Length);
            stream.Write(n);
            stream.Write(name);
            BinaryPrimitives.WriteInt32LittleEndian(n, e.Bytes.Length);
            stream.Write(n);
            stream.Write(e.Bytes);
        }
        var body = stream.ToArray();
        var result = new byte[body.Length + 32];
        body.CopyTo(result, 0);
        Sha256.HashData(body, result.AsSpan(body.Length));
        return result;
    }

    /// <summary>
    /// Reads a journal file into entries with full paths under <paramref name="folder"/>. A file that
    /// is not a whole journal, or names a file outside the folder, throws <see cref="InvalidDataException"/>.
    /// </summary>
    public static List<(string Path, byte[] Bytes)> Decode(ReadOnlySpan<byte> data, string folder)
    {
        if (data.Length < Magic.Length + 4 + 32 || !data.StartsWith(Magic)) throw new InvalidDataException("not a change journal");
        var body = data[..^32];
        Span<byte> sum = stackalloc byte[32];
        Sha256.HashData(body, sum);
        if (!sum.SequenceEqual(data[^32..])) throw new InvalidDataException("the journal does not match its checksum");
        var at = Magic.Length;
        var count = ReadLength(body, ref at);
        var result = new List<(string, byte[])>();
        for (var i = 0; i < count; i++)
        {
            var nameLength = ReadLength(body, ref at);
            var name = Encoding.UTF8.GetString(Take(body, ref at, nameLength));
            if (!IsInside(name)) throw new InvalidDataException($"the journal names '{name}', which is not a file of the save folder");
            var length = ReadLength(body, ref at);
            result.Add((folder + name, Take(body, ref at, length).ToArray()));
        }
        if (at != body.Length) throw new InvalidDataException("the journal has bytes after its last entry");
        return result;
    }

    /// <summary>A relative name that stays inside the save folder: no root, no "..", no empty piece.</summary>
    public static bool IsInside(string name)
    {
        if (name.Length == 0 || name[0] == '/' || name.Contains('\0') || name.Contains('\\')) return false;
        foreach (var piece in name.Split('/'))
            if (piece is "" or "." or "..") return false;
        return true;
    }

    private static int ReadLength(ReadOnlySpan<byte> body, ref int at)
    {
        var value = BinaryPrimitives.ReadInt32LittleEndian(Take(body, ref at, 4));
        if (value < 0) throw new InvalidDataException("the journal holds a negative length");
        return value;
    }

    private static ReadOnlySpan<byte> Take(ReadOnlySpan<byte> body, ref int at, int length)
    {
        if (length > body.Length - at) throw new InvalidDataException("the journal ends inside an entry");
        var part = body.Slice(at, length);
        at += length;
        return part;
    }

    public sealed class Entry
    {
        public Entry(string path) => Path = path;

        public string Path { get; }
        public byte[] Bytes { get; set; } = Array.Empty<byte>();
        /// <summary>Written to its file since it was last set.</summary>
        public bool Applied { get; set; }
    }
}
