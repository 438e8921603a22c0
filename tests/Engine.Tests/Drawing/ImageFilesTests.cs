/*
 * Checks the PNG writer in ImageFiles from several sides. Picture makes a repeatable test image,
 * which is encoded and then decoded by StbImageSharp to compare pixels. Another test walks the
 * chunks by hand, checking checksums with its own Crc32 and unpacking the image data. The rest
 * cover refused sizes and replacing a file on disk.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Engine.Files;
using StbImageSharp;

namespace Engine.Tests.Drawing;

public class ImageFilesTests
{
    /// <summary>
    /// The fixed seed makes two calls with the same size return the same bytes, which the file test
    /// relies on when it encodes the picture twice.
    /// </summary>
    private static byte[] Picture(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        var random = new Random(7);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                // Four bytes a pixel, row by row. The byte casts below wrap: x * 9 is 252 at x =
                // 28 and 5 at x = 29, which makes the hard edges.
                var i = (y * width + x) * 4;
                // smooth areas, hard edges, noise and part transparency
                rgba[i] = (byte)(x * 9);
                rgba[i + 1] = (byte)(y * 13);
                rgba[i + 2] = (byte)(x > width / 2 ? random.Next(256) : 40);
                rgba[i + 3] = (byte)((x + y) % 3 == 0 ? 255 : 128 + y);
            }
        return rgba;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(37, 23)]
    [InlineData(300, 2)]
    public void Encode_DecodesToTheSamePixels(int width, int height)
    {
        var rgba = Picture(width, height);
        var png = ImageFiles.EncodePng(rgba, width, height);

        var image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((width, height), (image.Width, image.Height));
        Assert.Equal(rgba, image.Data);
    }

    [Fact]
    public void Encode_WritesChunksWithValidCrcsAndOneZlibStream()
    {
        var rgba = Picture(20, 10);
        var png = ImageFiles.EncodePng(rgba, 20, 10);
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);

        var types = new List<string>();
        var idat = new MemoryStream();
        for (var at = 8; at < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var typeAndData = png.AsSpan(at + 4, 4 + length);
            // The stored checksum follows the data and covers type and data, but not the length
            // field.
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            Assert.Equal(crc, Crc32(typeAndData));
            var type = Encoding.ASCII.GetString(typeAndData[..4]);
            types.Add(type);
            if (type == "IDAT") idat.Write(typeAndData[4..]);
            // Length, type and checksum take 4 bytes each. The 13 bytes of IHDR move the position
            // from 8 to 33.
            at += 12 + length;
        }
        Assert.Equal(["IHDR", "IDAT", "IEND"], types);
        Assert.Equal(0xCBF43926u, Crc32("123456789"u8)); // the CRC-32 check value

        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(inflated);
        // Each of the 10 rows is one filter byte and 20 x 4 colour bytes, 810 in all.
        Assert.Equal(10 * (1 + 20 * 4), inflated.Length);
    }

    /// <summary>The CRC-32 of PNG chunks, computed bit by bit to check the writer's.</summary>
    private static uint Crc32(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc ^ 0xFFFFFFFFu;
    }

    [Fact]
    public void Encode_RejectsABufferOfTheWrongSize()
    {
        Assert.Throws<ArgumentException>(() => ImageFiles.EncodePng(new byte[15], 2, 2));
        // An empty buffer does match 0 x 0, so it is the size itself that is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => ImageFiles.EncodePng([], 0, 0));
    }

    [Fact]
    public void Write_ReplacesTheFileWhole()
    {
        var dir = Directory.CreateTempSubdirectory("png-test").FullName;
        try
        {
            var path = Path.Combine(dir, "shot.png");
            File.WriteAllText(path, "old");
            ImageFiles.WritePng(path, Picture(4, 4), 4, 4);
            Assert.Equal(ImageFiles.EncodePng(Picture(4, 4), 4, 4), File.ReadAllBytes(path));
            // A temporary file left behind would show up in this listing.
            Assert.Equal(["shot.png"], Directory.GetFiles(dir).Select(Path.GetFileName));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
