using System.Buffers.Binary;

namespace Engine.Raylib;

/// <summary>
/// Which characters a TrueType or OpenType font file has glyphs for, read from its character map
/// (the "cmap" table, Unicode subtables of format 4 and 12). Enough to tell whether a font can
/// write every letter of the game's languages before it is baked.
/// </summary>
public static class FontCoverage
{
    /// <summary>The most of a font file read; larger files are not the interface fonts we look for.</summary>
    public const int MaxFileBytes = 64 << 20;

    /// <summary>The characters of <paramref name="file"/>'s character map, or null when it is no font file we can read.</summary>
    public static HashSet<int>? Read(string file)
    {
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists || info.Length > MaxFileBytes || info.Length < 12) return null;
            return Parse(File.ReadAllBytes(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The characters of a font file's bytes, or null when they are not a TrueType or OpenType font.</summary>
    public static HashSet<int>? Parse(ReadOnlySpan<byte> font)
    {
        try
        {
            var version = U32(font, 0);
            // TrueType outlines (0x00010000 or "true") or CFF outlines ("OTTO"); collections are not loaded by the baker.
            if (version is not (0x00010000u or 0x74727565u or 0x4F54544Fu)) return null;
            int tables = U16(font, 4);
            for (var i = 0; i < tables; i++)
            {
                var record = 12 + i * 16;
                if (U32(font, record) != 0x636D6170u) continue; // "cmap"
                return ParseCmap(font[(int)U32(font, record + 8)..]);
            }
            return null;
        }
        catch (ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    private static HashSet<int>? ParseCmap(ReadOnlySpan<byte> cmap)
    {
        HashSet<int>? result = null;
        int count = U16(cmap, 2);
        for (var i = 0; i < count; i++)
        {
            var platform = U16(cmap, 4 + i * 8);
            var encoding = U16(cmap, 6 + i * 8);
            // Unicode subtables: platform 0, or Windows with the BMP (1) or full (10) repertoire.
            if (!(platform == 0 || (platform == 3 && encoding is 1 or 10))) continue;
            var sub = cmap[(int)U32(cmap, 8 + i * 8)..];
            var format = U16(sub, 0);
            if (format is not (4 or 12)) continue;
            result ??= new HashSet<int>();
            if (format == 4) ReadFormat4(sub, result);
            else ReadFormat12(sub, result);
        }
        return result;
    }

    private static void ReadFormat4(ReadOnlySpan<byte> sub, HashSet<int> into)
    {
        var segments = U16(sub, 6) / 2;
        var ends = 14;
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var offsets = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            int end = U16(sub, ends + s * 2), start = U16(sub, starts + s * 2);
            var delta = (short)U16(sub, deltas + s * 2);
            int rangeOffset = U16(sub, offsets + s * 2);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    var at = offsets + s * 2 + rangeOffset + (c - start) * 2;
                    glyph = U16(sub, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) into.Add(c);
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> sub, HashSet<int> into)
    {
        var groups = U32(sub, 12);
        for (var g = 0u; g < groups && g < 100_000; g++)
        {
            var at = 16 + (int)g * 12;
            uint start = U32(sub, at), end = U32(sub, at + 4), glyph = U32(sub, at + 8);
            if (end < start || end > 0x10FFFF || end - start > 0x10000) continue;
            for (var c = start; c <= end; c++)
                if (glyph + (c - start) != 0) into.Add((int)c);
        }
    }

    private static ushort U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.Slice(at, 4));
}
