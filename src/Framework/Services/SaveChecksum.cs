using Engine.Files;

namespace org.morvane.framework.services;

/// <summary>
/// The checksum kept beside a binary save ("User.dat.sum"), so that a file that still parses but
/// lost or flipped a byte is noticed: two lines of SHA-256 in hexadecimal, the content being written
/// and the content on the disk before it. The checksum file is written before the save, so after a
/// kill between the two the save matches one of the lines. The save itself stays as its format
/// fixes it; a save without a checksum file (of an earlier version) loads as before.
/// </summary>
internal static class SaveChecksum
{
    public const string Suffix = ".sum";
    private const int HexLength = 64;
    private const int FileLength = 2 * (HexLength + 1);

    [ThreadStatic] private static byte[]? _buffer;

    public static string PathFor(string path) => path + Suffix;

    /// <summary>The checksum file's bytes for <paramref name="bytes"/> about to be written over content of <paramref name="onDisk"/> (or none).</summary>
    public static ReadOnlySpan<byte> Format(ReadOnlySpan<byte> bytes, ReadOnlySpan<byte> onDisk, Span<byte> sum)
    {
        var buffer = _buffer ??= new byte[FileLength];
        Sha256.HashData(bytes, sum);
        PutHex(sum, buffer.AsSpan(0, HexLength));
        buffer[HexLength] = (byte)'\n';
        PutHex(onDisk.IsEmpty ? sum : onDisk, buffer.AsSpan(HexLength + 1, HexLength));
        buffer[FileLength - 1] = (byte)'\n';
        return buffer;
    }

    /// <summary>
    /// Throws <see cref="InvalidDataException"/> when a checksum file beside <paramref name="path"/>
    /// names neither <paramref name="bytes"/> nor the content before it. No checksum file, or one
    /// that is not a checksum file at all, passes (it is rewritten at the next save).
    /// </summary>
    public static void Verify(string path, ReadOnlySpan<byte> bytes)
    {
        var sumPath = PathFor(path);
        byte[] text;
        try
        {
            if (!SafeFile.Exists(sumPath)) return;
            text = SafeFile.ReadAll(sumPath, 1024);
        }
        catch (Exception e) when (SaveGuard.IsDamage(e))
        {
            return;
        }
        if (text.Length != FileLength || text[HexLength] != '\n' || text[^1] != '\n') return;
        Span<byte> first = stackalloc byte[32], second = stackalloc byte[32], actual = stackalloc byte[32];
        if (!TryParseHex(text.AsSpan(0, HexLength), first) || !TryParseHex(text.AsSpan(HexLength + 1, HexLength), second)) return;
        Sha256.HashData(bytes, actual);
        if (!actual.SequenceEqual(first) && !actual.SequenceEqual(second))
            throw new InvalidDataException($"it does not match its checksum in '{Path.GetFileName(sumPath)}'");
    }

    private static void PutHex(ReadOnlySpan<byte> sum, Span<byte> into)
    {
        const string digits = "0123456789abcdef";
        for (var i = 0; i < sum.Length; i++)
        {
            into[2 * i] = (byte)digits[sum[i] >> 4];
            into[2 * i + 1] = (byte)digits[sum[i] & 15];
        }
    }

    private static bool TryParseHex(ReadOnlySpan<byte> hex, Span<byte> into)
    {
        for (var i = 0; i < into.Length; i++)
        {
            var hi = Digit(hex[2 * i]);
            var lo = Digit(hex[2 * i + 1]);
            if (hi < 0 || lo < 0) return false;
            into[i] = (byte)(hi << 4 | lo);
        }
        return true;
    }

    private static int Digit(byte c) => c switch
    {
        >= (byte)'0' and <= (byte)'9' => c - '0',
        >= (byte)'a' and <= (byte)'f' => c - 'a' + 10,
        _ => -1,
    };
}
