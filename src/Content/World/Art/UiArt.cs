using System.Numerics;
using Engine.Rendering.Drawing;
using Engine.Rendering;
using static tycoon.content.world.art.ArtCanvas;

namespace tycoon.content.world.art;

/// <summary>Interface pictures: panels and buttons (nine-sliced, white to be tinted), coins, diamonds, stars.</summary>
public static class UiArt
{
    // Interface pictures are drawn at one pixel per canvas unit of the 1080 x 1920 reference.
    private const float Ppu = 1f;
    // Images take 100 sprite pixels per unit as one canvas unit per pixel, so a sliced picture's
    // borders keep the pixel size they were drawn with only when its sprite says 100.
    private const float SlicedPpu = 100f;

    /// <summary>A rounded white rectangle with a dark rim, sliced so that it stretches to any size.</summary>
    public static Sprite Panel(string name = "panel", float radius = 28f)
    {
        var size = radius * 2 + 20;
        var baked = Bake(name, size, size, new Vector2(0.5f, 0.5f), (c, w, h) =>
            c.FillRoundedRect(0, 0, w, h, radius, Color.White), outline: true, pixelsPerUnit: Ppu);
        var b = radius + 6;
        return new Sprite(baked.Texture, baked.Rect, new Vector2(0.5f, 0.5f), SlicedPpu, name, new Vector4(b, b, b, b));
    }

    public static Sprite Coin() =>
        Bake("coin", 64, 64, new Vector2(0.5f, 0.5f), (c, w, h) =>
        {
            c.FillCircle(w * 0.5f, h * 0.5f, w * 0.5f, Palette.Coin.Darker(0.78f));
            c.FillCircle(w * 0.5f, h * 0.5f, w * 0.4f, Paint.Shaded(Palette.Coin, 0.9f));
            c.FillRoundedRect(w * 0.44f, h * 0.26f, w * 0.12f, h * 0.48f, 3, Palette.Coin.Darker(0.78f));
        }, pixelsPerUnit: Ppu);

    public static Sprite Diamond() =>
        Bake("diamond", 64, 56, new Vector2(0.5f, 0.5f), (c, w, h) =>
        {
            c.FillPolygon(new[] { V(w * 0.2f, 0), V(w * 0.8f, 0), V(w, h * 0.32f), V(w * 0.5f, h), V(0, h * 0.32f) }, Palette.Diamond);
            c.FillPolygon(new[] { V(w * 0.2f, 0), V(w * 0.5f, 0), V(w * 0.35f, h * 0.32f), V(0, h * 0.32f) }, Color.White.WithAlpha(0.6f));
        }, pixelsPerUnit: Ppu);

    public static Sprite Star(bool lit) =>
        Bake(lit ? "star_lit" : "star", 48, 48, new Vector2(0.5f, 0.5f), (c, w, h) =>
        {
            Span<Vector2> p = stackalloc Vector2[10];
            for (var i = 0; i < 10; i++)
            {
                var a = MathF.PI * (i / 5f) - MathF.PI / 2;
                var r = i % 2 == 0 ? w * 0.5f : w * 0.22f;
                p[i] = V(w * 0.5f + MathF.Cos(a) * r, h * 0.54f + MathF.Sin(a) * r);
            }
            c.FillPolygon(p, lit ? Palette.Coin : Palette.Panel.Darker(1.4f));
        }, pixelsPerUnit: Ppu);

    /// <summary>The pointer triangle under a floating panel.</summary>
    public static Sprite Triangle() =>
        Bake("triangle", 44, 26, new Vector2(0.5f, 1f), (c, w, h) =>
            c.FillPolygon(new[] { V(0, 0), V(w, 0), V(w * 0.5f, h) }, Color.White), outline: false, pixelsPerUnit: Ppu);

    /// <summary>A plain white square for bars and invisible touch panels.</summary>
    public static Sprite White()
    {
        var t = new Texture(4, 4, name: "white") { Smooth = false };
        Array.Fill(t.Pixels, (byte)255);
        return new Sprite(t, new RectF(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 4f, "white");
    }
}
