using Engine.Audio;
using Engine.Rendering;

namespace Desktop.Showcase;

/// <summary>The showcase's pictures and its click, made by code at start-up.</summary>
internal static class ShowcaseArt
{
    public static readonly Color Sky = Color.FromHex("#243447");
    public static readonly Color Outline = Color.FromHex("#1D2330");
    public static readonly Color PanelColor = Color.FromHex("#2B3245");
    public static readonly Color ButtonGreen = Color.FromHex("#4CAF50");
    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color Diamond = Color.FromHex("#5BD1E8");
    public static readonly Color LampOff = Color.FromHex("#5A6275");
    public static readonly Color LampOn = Color.FromHex("#FFD27A");

    /// <summary>A filled disc with a dark rim and a darker lower half, <paramref name="size"/> pixels across.</summary>
    public static Texture Disc(int size, Color fill)
    {
        var tex = new Texture(size, size, name: "showcase-disc");
        var r = size / 2f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var dx = x + 0.5f - r;
            var dy = y + 0.5f - r;
            var d = MathF.Sqrt(dx * dx + dy * dy);
            var c = d > r ? Color.Clear : d > r - size * 0.08f ? Outline : y > size / 2 ? fill.Darker(0.82f) : fill;
            Put(tex, x, y, c);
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

    /// <summary>Fills <paramref name="tex"/> with one colour and marks it changed, so the window uploads it again.</summary>
    public static void Paint(Texture tex, Color c)
    {
        for (var y = 0; y < tex.Height; y++)
        for (var x = 0; x < tex.Width; x++)
            Put(tex, x, y, c);
        tex.MarkChanged();
    }

    /// <summary>A soft click: a short falling sine.</summary>
    public static AudioClip Click() =>
        Synth.ToClip("showcase-click", Synth.Tone(Waveform.Sine, 1200f, 0.08f, Envelope.Pluck, 0.5f, endFrequency: 600f));

    private static void Put(Texture tex, int x, int y, Color c)
    {
        var i = (y * tex.Width + x) * 4;
        tex.Pixels[i] = c.R;
        tex.Pixels[i + 1] = c.G;
        tex.Pixels[i + 2] = c.B;
        tex.Pixels[i + 3] = c.A;
    }
}
