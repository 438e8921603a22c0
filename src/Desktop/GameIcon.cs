namespace Desktop;

/// <summary>
/// The game's icon, drawn here: the fortified building at night with its lit windows and a gold
/// coin in front. The window shows it, and the release builds install it as the menu entry's icon
/// (<c>--save-icon</c>). Edges are smoothed by sampling each pixel 4 x 4 times.
/// </summary>
public static class GameIcon
{
    public const int Size = 256;
    private const int Samples = 4;

    private readonly record struct Rgba(float R, float G, float B, float A);

    /// <summary>The icon as 8-bit RGBA, rows top to bottom, <paramref name="size"/> pixels square.</summary>
    public static byte[] Draw(int size = Size)
    {
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            float r = 0, g = 0, b = 0, a = 0;
            for (var sy = 0; sy < Samples; sy++)
            for (var sx = 0; sx < Samples; sx++)
            {
                var c = At((x + (sx + 0.5f) / Samples) / size, (y + (sy + 0.5f) / Samples) / size);
                // Premultiplied, so that transparent samples do not darken the edge.
                r += c.R * c.A;
                g += c.G * c.A;
                b += c.B * c.A;
                a += c.A;
            }
            var i = (y * size + x) * 4;
            if (a > 0)
            {
                pixels[i] = ToByte(r / a);
                pixels[i + 1] = ToByte(g / a);
                pixels[i + 2] = ToByte(b / a);
            }
            pixels[i + 3] = ToByte(a / (Samples * Samples));
        }
        return pixels;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);

    private static Rgba Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    /// <summary>The colour at a point of the unit square, the shapes painted back to front.</summary>
    private static Rgba At(float x, float y)
    {
        // The tile: a rounded square of night sky, lighter towards the ground.
        if (!InRoundedRect(x, y, 0.03f, 0.03f, 0.97f, 0.97f, 0.18f)) return default;
        var sky = Mix(Rgb(22, 30, 58), Rgb(52, 72, 110), y);
        var colour = sky;
        foreach (var (sx, sy, sr) in Stars)
            if (Near(x, y, sx, sy, sr)) colour = Rgb(236, 240, 255);

        // The building, its parapet and two columns of lit windows.
        if (InRect(x, y, 0.16f, 0.30f, 0.64f, 0.97f)) colour = Rgb(156, 96, 66);
        if (InRect(x, y, 0.13f, 0.25f, 0.67f, 0.32f)) colour = Rgb(104, 62, 44);
        for (var row = 0; row < 3; row++)
        for (var col = 0; col < 2; col++)
        {
            var wx = 0.23f + col * 0.22f;
            var wy = 0.39f + row * 0.17f;
            if (InRect(x, y, wx, wy, wx + 0.12f, wy + 0.10f)) colour = Rgb(255, 212, 96);
        }
        // The ground the building stands on.
        if (y > 0.90f) colour = Rgb(58, 46, 40);

        // The coin: a darker rim, a lighter face and a raised bar.
        const float cx = 0.70f, cy = 0.68f;
        var d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
        if (d < 0.215f) colour = Rgb(60, 40, 16);
        if (d < 0.20f) colour = Rgb(210, 146, 22);
        if (d < 0.165f) colour = Rgb(248, 194, 46);
        if (InRoundedRect(x, y, cx - 0.035f, cy - 0.10f, cx + 0.035f, cy + 0.10f, 0.03f)) colour = Rgb(255, 232, 140);
        // A highlight on the face's upper left.
        if (d < 0.165f && Near(x, y, cx - 0.08f, cy - 0.08f, 0.035f)) colour = Mix(colour, Rgb(255, 250, 220), 0.6f);
        return colour;
    }

    private static readonly (float X, float Y, float R)[] Stars =
        [(0.20f, 0.12f, 0.014f), (0.42f, 0.09f, 0.010f), (0.78f, 0.15f, 0.016f), (0.88f, 0.32f, 0.010f), (0.62f, 0.20f, 0.008f)];

    private static bool InRect(float x, float y, float x0, float y0, float x1, float y1) => x >= x0 && x < x1 && y >= y0 && y < y1;

    private static bool Near(float x, float y, float cx, float cy, float r) => (x - cx) * (x - cx) + (y - cy) * (y - cy) < r * r;

    private static bool InRoundedRect(float x, float y, float x0, float y0, float x1, float y1, float radius)
    {
        if (!InRect(x, y, x0, y0, x1, y1)) return false;
        var nx = Math.Clamp(x, x0 + radius, x1 - radius);
        var ny = Math.Clamp(y, y0 + radius, y1 - radius);
        return Near(x, y, nx, ny, radius);
    }

    private static Rgba Mix(Rgba a, Rgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1f);
}
