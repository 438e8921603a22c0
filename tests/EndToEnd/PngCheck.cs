using StbImageSharp;

namespace EndToEnd;

/// <summary>Reads a PNG written by the application and says what is in it.</summary>
public static class PngCheck
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Decodes the file as RGBA; fails the test when it is missing or not a PNG.</summary>
    public static ImageResult Load(string path)
    {
        Assert.True(File.Exists(path), $"screenshot '{path}' was not written");
        var bytes = File.ReadAllBytes(path);
        Assert.True(bytes.AsSpan().StartsWith(Signature), $"'{path}' does not start with the PNG signature");
        return ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
    }

    /// <summary>Number of distinct colours, capped at <paramref name="cap"/>: a blank frame has one.</summary>
    public static int DistinctColours(ImageResult image, int cap = 64)
    {
        var seen = new HashSet<int>();
        var data = image.Data;
        for (var i = 0; i < data.Length && seen.Count < cap; i += 4)
            seen.Add(data[i] | data[i + 1] << 8 | data[i + 2] << 16);
        return seen.Count;
    }

    public static (byte R, byte G, byte B) Pixel(ImageResult image, int x, int y)
    {
        var i = (y * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }
}
