namespace org.morvane.framework.services;

/// <summary>One save file: what was last written to it, and whether it may be written at all.</summary>
internal sealed class SavePart
{
    private byte[] _last = Array.Empty<byte>();
    private byte[] _pending = Array.Empty<byte>();
    private string? _sumPath;

    public SavePart(string path, string goodPath, int limit)
    {
        Path = path;
        GoodPath = goodPath;
        Limit = limit;
    }

    public string Path { get; }
    public string GoodPath { get; }
    /// <summary>The checksum file beside it, named once: a coin gain saves many times a second.</summary>
    public string SumPath => _sumPath ??= SaveChecksum.PathFor(Path);
    /// <summary>The largest file of this kind that is read at all.</summary>
    public int Limit { get; set; }
    public int LastLength { get; private set; }
    public ReadOnlySpan<byte> LastWritten => _last.AsSpan(0, LastLength);
    /// <summary>Written (or loaded) since its last good copy was made.</summary>
    public bool Dirty { get; set; }
    /// <summary>Damaged and left in place: this part plays without saving, so its bytes stay.</summary>
    public bool Blocked { get; set; }
    public bool FlushFailed { get; set; }
    /// <summary>The last write failed; the file holds an older save and <see cref="Pending"/> the newer one.</summary>
    public bool WriteFailed { get; set; }
    public int PendingLength { get; private set; }
    /// <summary>The bytes a failed write could not put on the disk, tried again until they are.</summary>
    public ReadOnlySpan<byte> Pending => _pending.AsSpan(0, PendingLength);
    /// <summary>Kept with a checksum file beside it ("NAME.EXT.sum"), written before the file itself.</summary>
    public bool Checksummed { get; set; }
    /// <summary>The checksum of the bytes now on the disk (valid when <see cref="HasDiskSum"/>), the checksum file's second line.</summary>
    public byte[] DiskSum { get; } = new byte[32];
    public bool HasDiskSum { get; set; }

    public void Remember(ReadOnlySpan<byte> bytes)
    {
        if (_last.Length < bytes.Length) _last = new byte[Math.Max(bytes.Length, _last.Length * 2)];
        bytes.CopyTo(_last);
        LastLength = bytes.Length;
        Dirty = true;
    }

    public void KeepPending(ReadOnlySpan<byte> bytes)
    {
        if (_pending.Length < bytes.Length) _pending = new byte[Math.Max(bytes.Length, _pending.Length * 2)];
        bytes.CopyTo(_pending);
        PendingLength = bytes.Length;
    }
}
