using System.Numerics;
using Engine.Rendering.Drawing;
using Engine.Rendering;
using static tycoon.content.world.art.ArtCanvas;

namespace tycoon.content.world.art;

/// <summary>
/// The main interface's pictures, at one pixel per canvas unit of the 1080 x 1920 reference: the
/// round bottom-bar buttons and their icons, the red badge dot, the settings cog, the chest of the
/// chests button and the multiplier pill.
/// </summary>
public static class HudArt
{
    private const float Ppu = 1f;
    private static readonly Color Light = Color.FromHex("#F4F1E8");
    private static readonly Color Steel = Color.FromHex("#A9B4C2");

    /// <summary>A round button: a dark disc with a lighter rim and a shaded face.</summary>
    public static Sprite RoundButton() =>
        Bake("hud_round", 160, 160, new Vector2(0.5f, 0.5f), (c, w, h) =>
        {
            c.FillCircle(w * 0.5f, h * 0.5f, w * 0.5f, Color.FromHex("#3D4760"));
            c.FillCircle(w * 0.5f, h * 0.5f, w * 0.43f, Paint.Shaded(Palette.Panel, 0.8f));
        }, pixelsPerUnit: Ppu);

    /// <summary>Location upgrades: three rising bars under an arrow pointing up.</summary>
    public static Sprite UpgradesIcon() =>
        Bake("icon_upgrades", 96, 96, new Vector2(0.5f, 0.5f), (c, w, h) =>
        {
            c.FillRoundedRect(w * 0.06f, h * 0.66f, w * 0.22f, h * 0.3f, 5, Paint.Shaded(Palette.Button));
            c.FillRoundedRect(w * 0.39f, h * 0.5f, w * 0.22f, h * 0.46f, 5, Paint.Shaded(Palette.Button));
            c.FillRoundedRect(w * 0.72f, h * 0.34f, w * 0.22f, h * 0.62f, 5, Paint.Shaded(Palette.Button));
            c.FillPolygon(new[] { V(w * 0.1f, h * 0.46f), V(w * 0.62f, h * 0.1f), V(w * 0.56f, h * 0.02f), V(w * 0.86f, h * 0.02f),
                V(w * 0.8f, h * 0.3f), V(w * 0.72f, h * 0.2f), V(w * 0.18f, h * 0.56f) }, Palette.Coin);
        }, pixelsPerUnit: Ppu);

    /// <summary>Next location: a flag on a pole over a road that runs into the distance.</summary>
    public static Sprite NextLocationIcon() =>
        Bake("icon_next_location", 96, 96, new Vector2(0.5f, 0.5f), (c, w, h) =>
        {
            c.FillPolygon(new[] { V(w * 0.38f, h * 0.62f), V(w * 0.62f, h * 0.62f), V(w * 0.96f, h), V(w * 0.04f, h) }, Paint.Shaded(Palette.MetalDark));
            c.FillRect(w * 0.48f, h * 0.7f, w * 0.04f, h * 0.08f, Light);
            c.FillRect(w * 0.47f, h * 0.86f, w * 0.06f, h * 0.1f, Light);
            c.FillRoundedRect(w * 0.26f, h * 0.04f, w * 0.07f, h * 0.66f, 3, Palette.WoodDark);
            c.FillPolygon(new[] { V(w * 0.33f, h * 0.06f), V(w * 0.82f, h * 0.18f), V(w * 0.33f, h * 0.38f) }, Paint.Shaded(Palette.Badge));
        }, pixelsPerUnit: Ppu);

    /// <summary>Vault: a steel safe with a round dial and a handle.</summary>
    public static Sprite VaultIcon() =>
        Bake("icon_vault", 96, 96, new Vector2(0.5f, 0.5f), (c, w, h) =>
        {
            c.FillRoundedRect(w * 0.06f, h * 0.08f, w * 0.88f, h * 0.8f, 10, Paint.Shaded(Steel));
            c.FillRoundedRect(w * 0.14f, h * 0.16f, w * 0.72f, h * 0.64f, 6, Paint.Shaded(Palette.Metal));
            c.FillCircle(w * 0.46f, h * 0.48f, w * 0.17f, Palette.MetalDark);
            c.FillCircle(w * 0.46f, h * 0.48f, w * 0.09f, Steel);
            c.FillRect(w * 0.44f, h * 0.3f, w * 0.04f, h * 0.08f, Palette.Coin);
            c.FillRoundedRect(w * 0.72f, h * 0.36f, w * 0.07f, h * 0.24f, 3, Palette.MetalDark);
            c.FillRect(w * 0.16f, h * 0.88f, w * 0.14f, h * 0.1f, Palette.MetalDark);
            c.FillRect(w * 0.7f, h * 0.88f, w * 0.14f, h * 0.1f, Palette.MetalDark);
        }, pixelsPerUnit: Ppu);

    /// <summary>Characters: a shooter's head in its helmet over blue shoulders.</summary>
    public static Sprite CharactersIcon() =>
        Bake("icon_characters", 96, 96, new Vector2(0.5f, 0.5f), (c, w, h) =>
        {
            c.FillRoundedRect(w * 0.14f, h * 0.62f, w * 0.72f, h * 0.38f, 18, Paint.Shaded(Palette.ShooterUniform));
            c.FillCircle(w * 0.5f, h * 0.42f, w * 0.24f, Paint.Shaded(Palette.Skin, 0.9f));
            c.FillPie(w * 0.5f, h * 0.36f, w * 0.28f, 180, 180, Paint.Shaded(Palette.Helmet));
            c.FillRect(w * 0.2f, h * 0.34f, w * 0.6f, h * 0.05f, Palette.Helmet.Darker(0.8f));
            c.FillCircle(w * 0.41f, h * 0.47f, w * 0.035f, Palette.Outline);
            c.FillCircle(w * 0.59f, h * 0.47f, w * 0.035f, Palette.Outline);
        }, pixelsPerUnit: Ppu);

    /// <summary>The red dot that marks a button with something affordable or ready.</summary>
    public static Sprite BadgeDot() =>
        Bake("hud_badge", 44, 44, new Vector2(0.5f, 0.5f), (c, w, h) =>
        {
            c.FillCircle(w * 0.5f, h * 0.5f, w * 0.5f, Color.White);
            c.FillCircle(w * 0.5f, h * 0.5f, w * 0.4f, Paint.Shaded(Palette.Badge, 0.85f));
        }, pixelsPerUnit: Ppu);

    /// <summary>The settings cog: eight teeth round a ring.</summary>
    public static Sprite Cog() =>
        Bake("hud_cog", 80, 80, new Vector2(0.5f, 0.5f), (c, w, h) =>
        {
            float cx = w * 0.5f, cy = h * 0.5f;
            Span<Vector2> tooth = stackalloc Vector2[4];
            for (var i = 0; i < 8; i++)
            {
                var a = MathF.PI * i / 4f;
                var (s, co) = MathF.SinCos(a);
                Vector2 Along(float r, float side) => V(cx + co * r - s * side, cy + s * r + co * side);
                tooth[0] = Along(w * 0.3f, -w * 0.09f);
                tooth[1] = Along(w * 0.5f, -w * 0.07f);
                tooth[2] = Along(w * 0.5f, w * 0.07f);
                tooth[3] = Along(w * 0.3f, w * 0.09f);
                c.FillPolygon(tooth, Light);
            }
            c.FillCircle(cx, cy, w * 0.34f, Paint.Shaded(Light, 0.85f));
            c.FillCircle(cx, cy, w * 0.14f, Palette.Panel);
        }, pixelsPerUnit: Ppu);

    /// <summary>The chests button's picture: a wooden chest with a gold lock.</summary>
    public static Sprite Chest() =>
        Bake("hud_chest", 110, 90, new Vector2(0.5f, 0.5f), (c, w, h) =>
        {
            c.FillRoundedRect(w * 0.04f, h * 0.08f, w * 0.92f, h * 0.4f, 16, Paint.Shaded(Palette.Wood));
            c.FillRoundedRect(w * 0.04f, h * 0.44f, w * 0.92f, h * 0.52f, 6, Paint.Shaded(Palette.WoodDark, 0.85f));
            c.FillRect(w * 0.04f, h * 0.42f, w * 0.92f, h * 0.06f, Palette.Coin.Darker(0.8f));
            c.FillRect(w * 0.16f, h * 0.08f, w * 0.07f, h * 0.88f, Palette.Coin.Darker(0.8f));
            c.FillRect(w * 0.77f, h * 0.08f, w * 0.07f, h * 0.88f, Palette.Coin.Darker(0.8f));
            c.FillRoundedRect(w * 0.42f, h * 0.36f, w * 0.16f, h * 0.24f, 4, Palette.Coin);
            c.FillCircle(w * 0.5f, h * 0.46f, w * 0.025f, Palette.Outline);
        }, pixelsPerUnit: Ppu);

    /// <summary>A multiplier's pill ("x2"), white to be tinted gold.</summary>
    public static Sprite Pill() => UiArt.Panel("hud_pill", 30f);

    /// <summary>The timed boost's lightning bolt.</summary>
    public static Sprite Bolt() =>
        Bake("hud_bolt", 60, 80, new Vector2(0.5f, 0.5f), (c, w, h) =>
            c.FillPolygon(new[] { V(w * 0.62f, 0), V(w * 0.1f, h * 0.58f), V(w * 0.46f, h * 0.58f), V(w * 0.34f, h), V(w * 0.92f, h * 0.38f), V(w * 0.54f, h * 0.38f) },
                Paint.Shaded(Palette.Coin)), pixelsPerUnit: Ppu);
}
