using System.Numerics;
using Engine.Rendering.Drawing;
using Engine.Rendering;
using static tycoon.content.world.art.ArtCanvas;

namespace tycoon.content.world.art;

/// <summary>
/// The pictures of the chest and characters screens, at one pixel per unit of the 1080 x 1920
/// reference: the small and the big box (body and lid apart, so that the lid can fly open), the
/// item card, and the icons of chests, character kinds and slots.
/// </summary>
public static class ChestArt
{
    private const float Ppu = 1f;
    private static readonly Color Band = Color.FromHex("#C9CED6");

    /// <summary>A box's body; <paramref name="big"/> is the bigger chest with metal bands and a purple cloth.</summary>
    public static Sprite BoxBody(bool big) =>
        Bake(big ? "bigbox_body" : "box_body", big ? 340 : 280, big ? 220 : 180, new Vector2(0.5f, 0f), (c, w, h) =>
        {
            c.FillRoundedRect(0, 0, w, h, 18, Paint.Shaded(Palette.Wood, 0.8f));
            for (var i = 1; i < 4; i++) c.FillRect(0, h * i / 4f - 2, w, 4, Palette.WoodDark);
            var band = big ? Band : Palette.WoodDark;
            c.FillRect(w * 0.08f, 0, w * 0.1f, h, band);
            c.FillRect(w * 0.82f, 0, w * 0.1f, h, band);
            if (big) c.FillRect(0, h * 0.42f, w, h * 0.1f, Color.FromHex("#8E6CC9"));
            // The lock plate hangs down from the lid.
            c.FillRoundedRect(w * 0.42f, 0, w * 0.16f, h * 0.3f, 8, Paint.Shaded(Palette.Coin, 0.8f));
            c.FillCircle(w * 0.5f, h * 0.14f, w * 0.025f, Palette.Outline);
        }, pixelsPerUnit: Ppu);

    /// <summary>A box's lid, pivot at its back hinge (bottom left) so that it can be swung open.</summary>
    public static Sprite BoxLid(bool big) =>
        Bake(big ? "bigbox_lid" : "box_lid", big ? 360 : 296, big ? 110 : 90, new Vector2(0.02f, 0.05f), (c, w, h) =>
        {
            c.FillRoundedRect(0, 0, w, h, 30, Paint.Shaded(Palette.Wood, 0.82f));
            c.FillRect(0, h * 0.7f, w, h * 0.3f, Palette.WoodDark);
            var band = big ? Band : Palette.WoodDark.Darker(0.9f);
            c.FillRect(w * 0.08f, 0, w * 0.1f, h, band);
            c.FillRect(w * 0.82f, 0, w * 0.1f, h, band);
            if (big) Star(c, w * 0.5f, h * 0.42f, h * 0.3f, Palette.Coin);
        }, pixelsPerUnit: Ppu);

    /// <summary>A small picture of a chest for icons and buttons.</summary>
    public static Sprite ChestIcon(bool big) =>
        Bake(big ? "icon_BigBox" : "icon_Box", 150, 150, new Vector2(0.5f, 0.5f), (c, w, h) =>
        {
            var bw = big ? w : w * 0.86f;
            var x = (w - bw) / 2;
            c.FillRoundedRect(x, h * 0.42f, bw, h * 0.5f, 12, Paint.Shaded(Palette.Wood, 0.8f));
            c.FillRoundedRect(x - 4, h * 0.16f, bw + 8, h * 0.3f, 18, Paint.Shaded(Palette.Wood, 0.85f));
            var band = big ? Band : Palette.WoodDark;
            c.FillRect(x + bw * 0.1f, h * 0.16f, bw * 0.1f, h * 0.76f, band);
            c.FillRect(x + bw * 0.8f, h * 0.16f, bw * 0.1f, h * 0.76f, band);
            c.FillRoundedRect(w * 0.42f, h * 0.38f, w * 0.16f, h * 0.2f, 6, Palette.Coin);
            if (big) Star(c, w * 0.5f, h * 0.27f, h * 0.08f, Palette.Coin);
        }, pixelsPerUnit: Ppu);

    /// <summary>The white card that rarities tint: a frame with a title strip; the inner panel is drawn over it dark.</summary>
    public static Sprite CardFrame() => UiArt.Panel("card", 24f);

    /// <summary>A glow behind a dealt card, tinted by rarity.</summary>
    public static Sprite Glow() =>
        Bake("glow", 220, 220, new Vector2(0.5f, 0.5f), (c, w, h) =>
        {
            for (var i = 0; i < 8; i++)
                c.FillCircle(w * 0.5f, h * 0.5f, w * 0.5f * (1f - i / 8f), Color.White.WithAlpha(0.1f));
        }, outline: false, pixelsPerUnit: Ppu);

    /// <summary>The icon of a character kind: its head as the world shows it.</summary>
    public static Sprite ElementIcon(ElementType kind) =>
        Bake("icon_" + kind, 120, 120, new Vector2(0.5f, 0.5f), (c, w, h) =>
        {
            if (kind == ElementType.Drone)
            {
                c.FillRoundedRect(w * 0.05f, h * 0.4f, w * 0.9f, h * 0.34f, h * 0.16f, Paint.Shaded(Palette.DroneBody, 0.85f));
                c.FillRoundedRect(w * 0.3f, h * 0.3f, w * 0.4f, h * 0.2f, h * 0.08f, Paint.Shaded(Palette.DroneBody, 0.88f));
                c.FillCircle(w * 0.16f, h * 0.57f, h * 0.06f, Palette.DroneLight);
                c.FillCircle(w * 0.84f, h * 0.57f, h * 0.06f, Palette.DroneLight);
                c.FillEllipse(w * 0.25f, h * 0.2f, w * 0.22f, h * 0.04f, Palette.MetalDark);
                c.FillEllipse(w * 0.75f, h * 0.2f, w * 0.22f, h * 0.04f, Palette.MetalDark);
                c.FillRect(w * 0.24f, h * 0.2f, w * 0.03f, h * 0.22f, Palette.MetalDark);
                c.FillRect(w * 0.73f, h * 0.2f, w * 0.03f, h * 0.22f, Palette.MetalDark);
                return;
            }
            c.FillCircle(w * 0.5f, h * 0.58f, w * 0.36f, Paint.Shaded(Palette.Skin, 0.88f, 0.6f));
            var hat = kind == ElementType.Worker ? Palette.HardHat : Palette.Helmet;
            c.FillPie(w * 0.5f, h * 0.5f, w * 0.4f, 180f, 180f, Paint.Shaded(hat));
            c.FillRoundedRect(w * 0.06f, h * 0.45f, w * 0.88f, h * 0.09f, h * 0.04f, hat.Darker(0.85f));
            c.FillCircle(w * 0.6f, h * 0.66f, w * 0.045f, Palette.Outline);
            c.FillCircle(w * 0.76f, h * 0.66f, w * 0.045f, Palette.Outline);
        }, pixelsPerUnit: Ppu);

    /// <summary>The icon of an equipment slot: the common item of that slot in light grey.</summary>
    public static Sprite SlotIcon(PlaceType slot)
    {
        var kind = slot switch
        {
            PlaceType.Engine or PlaceType.Propeller => ElementType.Drone,
            PlaceType.Shooth => ElementType.Shooter,
            // The worker's hands hold a tool: the slot shows a glove, which both kinds wear.
            PlaceType.Hands => ElementType.Shooter,
            _ => ElementType.Worker,
        };
        return ItemArt.Icon(kind, slot, ItemType.Common, 110f);
    }

    private static void Star(PixelCanvas c, float cx, float cy, float r, Color color) => ItemArt.Star(c, cx, cy, r, color);
}
