using System.Diagnostics;
using System.Numerics;
using Engine.Rendering;
using Engine.Rendering.Drawing;

namespace Benchmarks;

/// <summary>Pictures of the kinds the game draws at start-up, for measuring the drawing code.</summary>
public static class SampleArt
{
    public static readonly Color Ink = Color.FromHex("#1D2330");

    /// <summary>A character of the game's style, about 1 world unit tall at 128 px per unit.</summary>
    public static PixelCanvas Character(int variant)
    {
        var c = new PixelCanvas(112, 144);
        var body = variant % 2 == 0 ? Color.FromHex("#3A6EA5") : Color.FromHex("#F28C28");
        var skin = Color.FromHex("#F1C27D");
        c.Capsule(new Vector2(44, 110), new Vector2(42, 134), 7, Paint.Shaded(body.Darker(0.7f)));
        c.Capsule(new Vector2(68, 110), new Vector2(70, 134), 7, Paint.Shaded(body.Darker(0.7f)));
        c.FillRoundedRect(32, 70, 48, 48, 12, Paint.Shaded(body));
        using (c.Save())
        {
            c.Rotate(-20 + variant * 3, 80, 80);
            c.Capsule(new Vector2(80, 80), new Vector2(98, 100), 6, Paint.Shaded(body));
            c.FillRoundedRect(90, 92, 18, 8, 2, Color.FromHex("#444B59"));
        }
        c.FillCircle(56, 44, 30, Paint.Shaded(skin));
        c.FillPie(56, 40, 31, 180, 180, Paint.Shaded(variant % 2 == 0 ? body : Color.FromHex("#FFD23F")));
        c.FillEllipse(46, 48, 4, 5, Ink);
        c.FillEllipse(66, 48, 4, 5, Ink);
        c.Arc(56, 56, 9, 30, 120, 3, Ink);
        c.FillPolygon([new(20, 40), new(30, 30), new(34, 46)], skin);
        c.Outline(Ink, 3);
        return c;
    }

    /// <summary>A dialog panel of the UI: shaded rounded body, title strip, border and a button.</summary>
    public static PixelCanvas Panel()
    {
        var c = new PixelCanvas(420, 320);
        c.FillRoundedRect(4, 4, 412, 312, 24, Paint.Shaded(Color.FromHex("#2B3245")));
        c.FillRoundedRect(4, 4, 412, 56, 24, Color.FromHex("#46506A"));
        c.StrokeRoundedRect(4, 4, 412, 312, 24, 3, Ink);
        c.FillRoundedRect(140, 240, 140, 52, 16, Paint.Shaded(Color.FromHex("#4CAF50")));
        return c;
    }

    /// <summary>A crate icon with its ammunition colour: a small picture of a few shapes.</summary>
    public static PixelCanvas Crate(Color color)
    {
        var c = new PixelCanvas(72, 64);
        c.FillRoundedRect(6, 10, 60, 48, 6, Paint.Shaded(color));
        c.Line(new Vector2(12, 16), new Vector2(60, 52), 5, color.Darker(0.7f));
        c.Line(new Vector2(60, 16), new Vector2(12, 52), 5, color.Darker(0.7f));
        c.StrokeRoundedRect(6, 10, 60, 48, 6, 3, color.Darker(0.6f));
        c.Outline(Ink, 3);
        return c;
    }

    /// <summary>
    /// Draws <paramref name="count"/> pictures (characters, crates and panels, mixed as in the game),
    /// each onto its own texture as the game's art code does (the window packs them into its atlas when
    /// first drawn), and returns the milliseconds it took.
    /// </summary>
    public static double Draw(int count, out Sprite[] sprites)
    {
        string[] colors = ["#F4D35E", "#E4572E", "#76B041", "#8D8741", "#8E6CC9"];
        var started = Stopwatch.GetTimestamp();
        sprites = new Sprite[count];
        for (var i = 0; i < count; i++)
        {
            var picture = (i % 10) switch
            {
                0 => Panel(),
                < 6 => Character(i),
                _ => Crate(Color.FromHex(colors[i % colors.Length])),
            };
            sprites[i] = ToSprite(picture, $"art {i}");
        }
        return Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    /// <summary>The whole canvas as one sprite with its pivot in the middle.</summary>
    public static Sprite ToSprite(PixelCanvas canvas, string name) =>
        new(canvas.ToTexture(name), new RectF(0, 0, canvas.Width, canvas.Height), new Vector2(0.5f, 0.5f), 100f, name);
}
