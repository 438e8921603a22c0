using StbImageWriteSharp;

namespace Engine.Files;

/// <summary>Writes 8-bit RGBA pictures (rows top to bottom) as PNG files: screenshots, baked art for inspection.</summary>
public static class ImageFiles
{
    public static byte[] EncodePng(byte[] rgba, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Picture size {width} x {height} must be positive");
        if ((long)width * height * 4 != rgba.Length)
            throw new ArgumentException($"{rgba.Length} bytes do not make a {width} x {height} RGBA picture", nameof(rgba));
        using var output = new MemoryStream();
        new ImageWriter().WritePng(rgba, width, height, ColorComponents.RedGreenBlueAlpha, output);
        return output.ToArray();
    }

    /// <summary>Encodes and replaces <paramref name="path"/> atomically.</summary>
    public static void WritePng(string path, byte[] rgba, int width, int height) =>
        AtomicFile.WriteAllBytes(path, EncodePng(rgba, width, height));
}
