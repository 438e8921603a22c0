using Engine.Audio;
using Engine.Rendering;

namespace Desktop.Showcase;

/// <summary>The showcase's pictures and its click, made by code at start-up.</summary>
internal static class ShowcaseArt
{
    /// <summary>A filled disc with a dark rim, <paramref name="size"/> pixels across.</summary>
    public static Texture Disc(int size, Color fill, Color rim)
    {
        var tex = new Texture(size, size, name: "showcase-disc");
        var r = size / 2f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var dx = x + 0.5f - r;
            var dy = y + 0.5f - r;
            var d = MathF.Sqrt(dx * dx + dy * dy);
            var c = d > r ? Color.Clear : d > r - size * 0.08f ? rim : y > size / 2 ? fill.Darker(0.85f) : fill;
            var i = (y * size + x) * 4;
            tex.Pixels[i] = c.R;
            tex.Pixels[i + 1] = c.G;
            tex.Pixels[i + 2] = c.B;
            tex.Pixels[i + 3] = c.A;
        }
        return tex;
    }

    /// <summary>A 4 x 4 white square, tinted to draw plain rectangles.</summary>
    public static Texture White()
    {
        var tex = new Texture(4, 4, name: "showcase-white") { Smooth = false };
        Array.Fill(tex.Pixels, (byte)255);
        return tex;
    }

    /// <summary>A soft click: a short falling sine with a quick decay.</summary>
    public static AudioClip Click(int sampleRate = 44100)
    {
        var n = sampleRate / 12;
        var samples = new short[n];
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / n;
            phase += 2 * Math.PI * (1200 - 700 * t) / sampleRate;
            samples[i] = (short)(Math.Sin(phase) * Math.Exp(-6 * t) * 9000);
        }
        return new AudioClip("showcase-click", samples, sampleRate);
    }
}
