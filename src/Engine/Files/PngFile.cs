/*
 * Encodes RGBA bytes into a PNG held in memory and writes it through AtomicFile. Encode checks the
 * size, then emits the signature and three chunks in the order IHDR, IDAT, IEND. The IDAT data
 * comes from Compress, which tries five filters on each row and feeds the best one to a zlib
 * stream. WriteChunk frames each chunk and closes it with a checksum from the table built once at
 * type initialisation.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine.Files;

/// <summary>
/// Writes 8-bit RGBA pictures as PNG files (screenshots, baked art for inspection). Each row gets the
/// filter that makes its bytes smallest in absolute value, which is what compresses best in practice.
/// </summary>
public static class PngFile
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>Encodes and replaces <paramref name="path"/> atomically.</summary>
    public static void Write(string path, byte[] rgba, int width, int height) =>
        AtomicFile.WriteAllBytes(path, Encode(rgba, width, height));

    /// <summary>
    /// Expects tightly packed rows, top row first, four bytes per pixel; any other length is
    /// refused.
    /// </summary>
    public static byte[] Encode(byte[] rgba, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Picture size {width} x {height} must be positive");
        // Widened to long because an int product can wrap: 40000 x 40000 x 4 is 6.4 billion.
        // Passing also guarantees that the stride and row offsets in Compress fit an int.
        if ((long)width * height * 4 != rgba.Length)
            throw new ArgumentException($"{rgba.Length} bytes do not make a {width} x {height} RGBA picture", nameof(rgba));

        using var output = new MemoryStream();
        output.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = 6; // colour type: RGBA
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering
        header[12] = 0; // no interlace
        WriteChunk(output, "IHDR"u8, header);

        WriteChunk(output, "IDAT"u8, Compress(rgba, width, height));
        WriteChunk(output, "IEND"u8, ReadOnlySpan<byte>.Empty);
        return output.ToArray();
    }

    /// <summary>The CRC-32 of PNG chunks (and zip files), for checking a chunk's type and data.</summary>
    public static uint Crc32(ReadOnlySpan<byte> data, uint crc = 0)
    {
        // Undoes the final inversion of an earlier result, so a checksum can continue over several
        // spans; with the default 0 it gives the usual all-ones start.
        crc ^= 0xFFFFFFFFu;
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFFu;
    }

    private static byte[] Compress(byte[] rgba, int width, int height)
    {
        var stride = width * 4;
        // Stays all zero for the first row, which has no row above; the format defines it that
        // way.
        var previous = new byte[stride];
        var candidates = new byte[5][];
        for (var i = 0; i < 5; i++) candidates[i] = new byte[stride];

        using var compressed = new MemoryStream();
        // The inner using must end before ToArray, since closing the zlib stream writes its last
        // block and checksum; leaveOpen keeps the memory stream usable after that.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                var row = rgba.AsSpan(y * stride, stride);
                var best = 0;
                var bestScore = long.MaxValue;
                for (var f = 0; f < 5; f++)
                {
                    var score = FilterRow(f, row, previous, candidates[f]);
                    // Strictly less, so a tie keeps the lower filter number.
                    if (score < bestScore)
                    {
                        bestScore = score;
                        best = f;
                    }
                }
                zlib.WriteByte((byte)best);
                zlib.Write(candidates[best]);
                // Keeps the unfiltered row, because filters predict from original bytes, not
                // filtered ones.
                row.CopyTo(previous);
            }
        }
        return compressed.ToArray();
    }

    /// <summary>Filters one row into <paramref name="output"/> and returns the sum of its bytes read as signed values.</summary>
    private static long FilterRow(int filter, ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, Span<byte> output)
    {
        long score = 0;
        for (var i = 0; i < row.Length; i++)
        {
            int left = i >= 4 ? row[i - 4] : 0;
            int up = above[i];
            int upLeft = i >= 4 ? above[i - 4] : 0;
            var predictor = filter switch
            {
                0 => 0,
                1 => left,
                2 => up,
                3 => (left + up) >> 1,
                _ => Paeth(left, up, upLeft),
            };
            // Wraps modulo 256: 5 minus a prediction of 10 stores 251, and the decoder's addition
            // wraps back to 5.
            var value = (byte)(row[i] - predictor);
            output[i] = value;
            // 251 counts as 5. The int cast matters because Math.Abs on an sbyte throws for -128.
            score += Math.Abs((int)(sbyte)value);
        }
        return score;
    }

    private static int Paeth(int a, int b, int c)
    {
        // With a = 10, b = 20, c = 15, p is 15 and c is nearest. Ties must prefer a, then b, as
        // decoders do.
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        output.Write(type);
        output.Write(data);
        // The checksum covers type and data but not the length, which counts the data alone.
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(data, Crc32(type)));
        output.Write(word);
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
