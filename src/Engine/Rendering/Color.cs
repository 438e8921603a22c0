/*
 * Holds a colour as four bytes and derives new colours from it, leaving the source value
 * unchanged. Alpha changes go through ToByte, which rounds and clamps, while tinting, blending and
 * darkening compute channels directly and truncate. Hex parsing ignores the current culture and
 * throws on a wrong length.
 */
using System.Globalization;

namespace Engine.Rendering;

/// <summary>An 8-bit RGBA colour, stored straight (not premultiplied).</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(230, 41, 55);
    public static readonly Color Gray = new(130, 130, 130);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA"; the leading '#' is optional.</summary>
    public static Color FromHex(string hex)
    {
        // Strips every leading '#', so "##FF0000" is accepted too.
        var s = hex.TrimStart('#');
        if (s.Length != 6 && s.Length != 8)
            throw new FormatException($"Colour '{hex}' is not #RRGGBB or #RRGGBBAA");
        // Reads the two digits at 2 * i: for "3150FF", Part(1) parses "50" to 80.
        byte Part(int i) => byte.Parse(s.AsSpan(i * 2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Color(Part(0), Part(1), Part(2), s.Length == 8 ? Part(3) : (byte)255);
    }

    public Color WithAlpha(float alpha) => this with { A = ToByte(alpha) };

    /// <summary>Channel-wise product, as a tint multiplies a texture.</summary>
    public static Color operator *(Color a, Color b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    /// <summary>
    /// Factors above 1 saturate: alpha 200 times 2 gives 255.
    /// </summary>
    public Color MultiplyAlpha(float factor) => this with { A = ToByte(A / 255f * factor) };

    public static Color Lerp(Color a, Color b, float t)
    {
        // Keeps each blended channel between its two endpoints, so the byte casts cannot overflow.
        t = Math.Clamp(t, 0f, 1f);
        // Casts drop the fraction: 0 to 255 at 0.5 gives 127.
        return new((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t),
            (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
    }

    /// <summary>The same hue scaled towards black by <paramref name="factor"/> (0 black, 1 unchanged).</summary>
    public Color Darker(float factor) => new((byte)(R * factor), (byte)(G * factor), (byte)(B * factor), A);

    /// <summary>
    /// Midpoints round to even, so 0.5 becomes 127.5, then 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
