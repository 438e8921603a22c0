using System.Numerics;
using Engine.Rendering.Drawing;
using Engine.Rendering;
using static tycoon.content.world.art.ArtCanvas;

namespace tycoon.content.world.art;

/// <summary>How one item part is drawn and where it sits on the part it is put on (part coordinates, world units).</summary>
public sealed class ItemPiece
{
    public required Sprite Sprite { get; init; }
    public Vector3 Offset { get; init; }
    /// <summary>Degrees the piece is turned against its part (a scope lies along the gun, which is turned at the grip).</summary>
    public float Rotation { get; init; }
    /// <summary>How far above its part the piece is drawn: a drone's paint goes over the body, not only over the engine.</summary>
    public int SortAbove { get; init; } = 1;
}

/// <summary>
/// Pictures of the items characters wear: hats, vests, boots, gloves and tools, gun scopes and pouches,
/// drone paint and propellers. The shape says the slot, the colour and the trims say the rarity; a head
/// item changes its whole shape with the rarity (cap, beanie, lamp helmet, wide hat, crown) so that it reads
/// from afar. The same drawing gives the world's piece and the interface's icon.
/// </summary>
public static class ItemArt
{
    public static readonly Color[] Rarity =
    {
        Color.FromHex("#D9DEE6"), // common
        Color.FromHex("#3E8EDE"), // rare
        Color.FromHex("#9B59D0"), // epic
        Color.FromHex("#F39C12"), // legendary
        Color.FromHex("#E74C3C"), // ultimate
    };

    private static readonly Color Gold = Palette.Coin;
    private static readonly Color Trim = Color.FromHex("#F4F6F8");

    private delegate void Draw(PixelCanvas c, float w, float h, Color color, ItemType rarity);

    private sealed record Shape(float Width, float Height, Vector2 Pivot, Vector3 Offset, Draw Draw,
        float Rotation = 0f, int SortAbove = 1, Draw? Icon = null, float IconWidth = 0f, float IconHeight = 0f);

    /// <summary>The world's piece of an item of <paramref name="kind"/> at <paramref name="place"/>.</summary>
    public static ItemPiece For(ElementType kind, SubPlaceType place, ItemType rarity, float pixelsPerUnit = PixelsPerUnit)
    {
        var shape = ShapeOf(kind, place, rarity);
        var color = Rarity[(int)rarity];
        var sprite = Bake($"item_{kind}_{place}_{rarity}_{pixelsPerUnit}", shape.Width, shape.Height, shape.Pivot,
            (c, w, h) => shape.Draw(c, w, h, color, rarity), pixelsPerUnit: pixelsPerUnit);
        return new ItemPiece { Sprite = sprite, Offset = shape.Offset, Rotation = shape.Rotation, SortAbove = shape.SortAbove };
    }

    /// <summary>The card icon of an item: its first piece drawn large, centred in a square of <paramref name="size"/> units.</summary>
    public static Sprite Icon(ElementType kind, PlaceType slot, ItemType rarity, float size = 150f)
    {
        var shape = ShapeOf(kind, FirstPlace(kind, slot), rarity);
        var color = Rarity[(int)rarity];
        var draw = shape.Icon ?? shape.Draw;
        var iw = shape.Icon != null ? shape.IconWidth : shape.Width;
        var ih = shape.Icon != null ? shape.IconHeight : shape.Height;
        return Bake($"icon_{kind}{slot}{rarity}", size, size, new Vector2(0.5f, 0.5f), (c, w, h) =>
        {
            var k = Math.Min(w / iw, h / ih) * 0.86f;
            var sw = iw * k;
            var sh = ih * k;
            c.Translate((w - sw) / 2, (h - sh) / 2);
            draw(c, sw, sh, color, rarity);
        }, pixelsPerUnit: 1f);
    }

    /// <summary>The attachment point whose piece shows a slot best (the right hand holds the worker's tool).</summary>
    public static SubPlaceType FirstPlace(ElementType kind, PlaceType slot) => slot switch
    {
        PlaceType.Head => SubPlaceType.Head,
        PlaceType.Body => SubPlaceType.Body,
        PlaceType.Legs => SubPlaceType.LegRight,
        PlaceType.Hands => SubPlaceType.HandRight,
        PlaceType.Engine => SubPlaceType.Engine,
        PlaceType.Propeller => SubPlaceType.PropellerRight,
        _ => SubPlaceType.ShoothRight,
    };

    private static Shape ShapeOf(ElementType kind, SubPlaceType place, ItemType rarity) => place switch
    {
        SubPlaceType.Head => new Shape(0.46f, 0.27f, new Vector2(0.5f, 0f), new Vector3(0.01f, 0.27f, 0), Hat),
        SubPlaceType.Body => new Shape(0.44f, 0.31f, new Vector2(0.5f, 0f), new Vector3(0, 0.0f, 0), Vest),
        SubPlaceType.LegLeft or SubPlaceType.LegRight => new Shape(0.19f, 0.12f, new Vector2(0.4f, 0f), new Vector3(0, -0.275f, 0), Boot),
        SubPlaceType.HandRight when kind == ElementType.Worker =>
            new Shape(0.12f, 0.3f, new Vector2(0.5f, 0.9f), new Vector3(0, -0.19f, 0), Tool),
        SubPlaceType.HandLeft or SubPlaceType.HandRight => new Shape(0.15f, 0.13f, new Vector2(0.5f, 0.5f), new Vector3(0, -0.195f, 0), Glove),
        SubPlaceType.ShoothRight => new Shape(0.22f, 0.075f, new Vector2(0.25f, -1.5f), Vector3.Zero, Scope, Rotation: -90f),
        SubPlaceType.ShoothLeft => new Shape(0.13f, 0.15f, new Vector2(0.5f, 0.7f), new Vector3(0, -0.19f, 0), Pouch),
        SubPlaceType.Engine => new Shape(0.7f, 0.3f, new Vector2(0.5f, 0.5f), new Vector3(0, 0.12f, 0), Paint_, SortAbove: 2,
            Icon: PaintIcon, IconWidth: 0.7f, IconHeight: 0.42f),
        SubPlaceType.PropellerLeft or SubPlaceType.PropellerRight => new Shape(0.46f, 0.075f, new Vector2(0.5f, 0f), Vector3.Zero, Propeller,
            Icon: PropellerIcon, IconWidth: 0.46f, IconHeight: 0.46f),
        _ => new Shape(0.12f, 0.12f, new Vector2(0.5f, 0.5f), Vector3.Zero, (c, w, h, col, _) => c.FillCircle(w * 0.5f, h * 0.5f, w * 0.5f, col)),
    };

    private static Color Light(Color c, float t = 0.45f) => Color.Lerp(c, Color.White, t);

    /// <summary>Bands of a trim: none on a common item, one on a rare, two from epic on, gold from legendary on.</summary>
    private static int Bands(ItemType r) => r switch { ItemType.Common => 0, ItemType.Rare => 1, _ => 2 };

    private static Color BandColor(ItemType r) => r >= ItemType.Legendary ? Gold : Trim;

    /// <summary>A five-pointed star of radius <paramref name="r"/>.</summary>
    internal static void Star(PixelCanvas c, float cx, float cy, float r, Color color)
    {
        Span<Vector2> p = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = MathF.PI * (i / 5f) - MathF.PI / 2;
            var rr = i % 2 == 0 ? r : r * 0.45f;
            p[i] = V(cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr);
        }
        c.FillPolygon(p, color);
    }

    // ---- shapes (pixel y grows downwards; every shape fills its w × h box) ----

    private static void Hat(PixelCanvas c, float w, float h, Color col, ItemType r)
    {
        switch (r)
        {
            case ItemType.Common: // a cap with its peak to the front (figures face right)
                c.FillPie(w * 0.45f, h, w * 0.38f, 180f, 180f, Paint.Shaded(col, 0.85f));
                c.FillRoundedRect(w * 0.5f, h * 0.78f, w * 0.5f, h * 0.22f, h * 0.1f, col.Darker(0.78f));
                c.FillCircle(w * 0.45f, h - w * 0.38f, w * 0.04f, col.Darker(0.7f));
                break;
            case ItemType.Rare: // a beanie with a folded band and a bobble
                c.FillPie(w * 0.5f, h, w * 0.4f, 180f, 180f, Paint.Shaded(col, 0.85f));
                c.FillRoundedRect(w * 0.08f, h * 0.68f, w * 0.84f, h * 0.32f, h * 0.12f, col.Darker(0.75f));
                c.FillCircle(w * 0.5f, h * 0.14f, h * 0.14f, Trim);
                break;
            case ItemType.Epic: // a helmet with a lamp
                c.FillPie(w * 0.5f, h * 0.95f, w * 0.42f, 180f, 180f, Paint.Shaded(col, 0.82f));
                c.FillRoundedRect(0, h * 0.82f, w, h * 0.18f, h * 0.09f, col.Darker(0.72f));
                c.FillRoundedRect(w * 0.7f, h * 0.48f, w * 0.18f, h * 0.26f, h * 0.08f, Palette.MetalDark);
                c.FillCircle(w * 0.84f, h * 0.61f, h * 0.1f, Palette.WindowLight);
                break;
            case ItemType.Legendary: // a wide hat with a gold band
                c.FillRoundedRect(w * 0.24f, h * 0.12f, w * 0.52f, h * 0.76f, w * 0.12f, Paint.Shaded(col, 0.82f));
                c.FillRect(w * 0.24f, h * 0.56f, w * 0.52f, h * 0.14f, Gold);
                c.FillEllipse(w * 0.5f, h * 0.86f, w * 0.5f, h * 0.14f, col.Darker(0.75f));
                break;
            default: // a crown of gold with gems of the rarity's colour
                c.FillPolygon(new[]
                {
                    V(w * 0.1f, h), V(w * 0.06f, h * 0.2f), V(w * 0.3f, h * 0.55f), V(w * 0.5f, h * 0.05f),
                    V(w * 0.7f, h * 0.55f), V(w * 0.94f, h * 0.2f), V(w * 0.9f, h),
                }, Paint.Shaded(Gold, 0.85f));
                c.FillCircle(w * 0.5f, h * 0.74f, h * 0.12f, col);
                c.FillCircle(w * 0.26f, h * 0.78f, h * 0.08f, col);
                c.FillCircle(w * 0.74f, h * 0.78f, h * 0.08f, col);
                break;
        }
    }

    private static void Vest(PixelCanvas c, float w, float h, Color col, ItemType r)
    {
        c.FillRoundedRect(0, 0, w, h, w * 0.2f, Paint.Shaded(col, 0.85f));
        // An open front: the shirt shows in a V at the neck.
        c.Blend = BlendMode.Erase;
        c.FillPolygon(new[] { V(w * 0.36f, -1), V(w * 0.64f, -1), V(w * 0.5f, h * 0.42f) }, Color.White);
        c.Blend = BlendMode.Over;
        var bands = Bands(r);
        for (var i = 0; i < bands; i++)
            c.FillRect(0, h * (0.56f + i * 0.2f), w, h * 0.09f, BandColor(r));
        if (r == ItemType.Common) c.FillRoundedRect(w * 0.6f, h * 0.55f, w * 0.22f, h * 0.22f, 3, col.Darker(0.8f));
        if (r == ItemType.Ultimate) Star(c, w * 0.28f, h * 0.34f, h * 0.16f, Gold);
    }

    private static void Boot(PixelCanvas c, float w, float h, Color col, ItemType r)
    {
        c.FillRoundedRect(w * 0.06f, 0, w * 0.6f, h * 0.8f, w * 0.12f, Paint.Shaded(col, 0.85f));
        c.FillRoundedRect(w * 0.06f, h * 0.42f, w * 0.94f, h * 0.44f, h * 0.2f, col.Darker(0.85f));
        c.FillRoundedRect(0, h * 0.8f, w, h * 0.2f, h * 0.08f, Palette.Boots);
        if (Bands(r) > 0) c.FillRect(w * 0.06f, h * 0.08f, w * 0.6f, h * 0.16f, BandColor(r));
        if (r >= ItemType.Epic) c.FillRoundedRect(w * 0.7f, h * 0.46f, w * 0.28f, h * 0.34f, h * 0.12f, r >= ItemType.Legendary ? Gold : Light(col));
    }

    private static void Glove(PixelCanvas c, float w, float h, Color col, ItemType r)
    {
        c.FillRoundedRect(w * 0.05f, h * 0.15f, w * 0.9f, h * 0.85f, w * 0.35f, Paint.Shaded(col, 0.85f));
        c.FillRoundedRect(0, 0, w, h * 0.32f, h * 0.12f, Bands(r) > 0 ? BandColor(r) : col.Darker(0.75f));
    }

    /// <summary>A wrench for the lower rarities, a hammer from legendary on; the head in the rarity's colour.</summary>
    private static void Tool(PixelCanvas c, float w, float h, Color col, ItemType r)
    {
        c.FillRoundedRect(w * 0.36f, 0, w * 0.28f, h * 0.8f, w * 0.12f, Paint.Shaded(r >= ItemType.Legendary ? Palette.Wood : Palette.Metal));
        if (r >= ItemType.Legendary)
        {
            c.FillRoundedRect(0, h * 0.68f, w, h * 0.32f, w * 0.12f, Paint.Shaded(col, 0.85f));
            c.FillRect(0, h * 0.8f, w, h * 0.06f, Gold);
        }
        else
        {
            c.FillCircle(w * 0.5f, h * 0.84f, w * 0.5f, Paint.Shaded(col, 0.85f));
            c.Blend = BlendMode.Erase;
            c.FillRect(w * 0.36f, h * 0.86f, w * 0.28f, h * 0.2f, Color.White);
            c.Blend = BlendMode.Over;
        }
        // The glove that holds it.
        c.FillCircle(w * 0.5f, h * 0.12f, w * 0.42f, Paint.Shaded(Light(col, 0.2f), 0.85f));
    }

    private static void Scope(PixelCanvas c, float w, float h, Color col, ItemType r)
    {
        c.FillRoundedRect(0, 0, w, h * 0.7f, h * 0.3f, Paint.Shaded(col, 0.8f));
        c.FillRect(w * 0.4f, h * 0.6f, w * 0.16f, h * 0.4f, Palette.MetalDark);
        c.FillCircle(w * 0.9f, h * 0.35f, h * 0.26f, Bands(r) > 0 ? BandColor(r) : Palette.DroneLight);
    }

    private static void Pouch(PixelCanvas c, float w, float h, Color col, ItemType r)
    {
        c.FillRoundedRect(0, h * 0.2f, w, h * 0.8f, w * 0.2f, Paint.Shaded(col, 0.82f));
        c.FillRoundedRect(w * 0.05f, h * 0.12f, w * 0.9f, h * 0.34f, w * 0.15f, col.Darker(0.75f));
        c.FillCircle(w * 0.5f, h * 0.42f, w * 0.1f, Bands(r) > 0 ? BandColor(r) : Palette.MetalDark);
    }

    /// <summary>A drone's paint: a band round its body, with chevrons, stripes, flames or stars as it gets rarer.</summary>
    private static void Paint_(PixelCanvas c, float w, float h, Color col, ItemType r)
    {
        c.FillRoundedRect(w * 0.03f, h * 0.36f, w * 0.94f, h * 0.3f, h * 0.14f, Paint.Shaded(col, 0.85f));
        switch (r)
        {
            case ItemType.Rare:
                for (var i = 0; i < 3; i++)
                {
                    var x = w * (0.3f + i * 0.14f);
                    c.Polyline(new[] { V(x, h * 0.4f), V(x + w * 0.06f, h * 0.51f), V(x, h * 0.62f) }, 3f, Trim);
                }
                break;
            case ItemType.Epic:
                c.FillRect(w * 0.08f, h * 0.46f, w * 0.84f, h * 0.05f, Trim);
                c.FillRect(w * 0.08f, h * 0.55f, w * 0.84f, h * 0.05f, Trim);
                break;
            case ItemType.Legendary:
                for (var i = 0; i < 4; i++)
                {
                    var x = w * (0.2f + i * 0.16f);
                    c.FillPolygon(new[] { V(x, h * 0.64f), V(x + w * 0.05f, h * 0.2f), V(x + w * 0.1f, h * 0.64f) }, Gold);
                }
                break;
            case ItemType.Ultimate:
                Star(c, w * 0.35f, h * 0.5f, h * 0.18f, Gold);
                Star(c, w * 0.65f, h * 0.5f, h * 0.18f, Gold);
                break;
        }
    }

    private static void PaintIcon(PixelCanvas c, float w, float h, Color col, ItemType r)
    {
        // The drone's body under its new paint.
        var bh = h * 0.3f / 0.42f;
        var top = h - bh;
        c.FillRoundedRect(0, top + bh * 0.15f, w, bh * 0.7f, bh * 0.3f, Paint.Shaded(Palette.DroneBody, 0.85f));
        c.FillRoundedRect(w * 0.3f, top - h * 0.08f, w * 0.4f, bh * 0.5f, bh * 0.15f, Paint.Shaded(Palette.DroneBody, 0.88f));
        using (c.Save())
        {
            c.Translate(0, top);
            Paint_(c, w, bh, col, r);
        }
    }

    private static void Propeller(PixelCanvas c, float w, float h, Color col, ItemType r)
    {
        c.FillEllipse(w * 0.5f, h * 0.5f, w * 0.5f, h * 0.48f, Paint.Shaded(col, 0.85f));
        var tip = Bands(r) > 0 ? BandColor(r) : col.Darker(0.7f);
        c.FillEllipse(w * 0.07f, h * 0.5f, w * 0.07f, h * 0.4f, tip);
        c.FillEllipse(w * 0.93f, h * 0.5f, w * 0.07f, h * 0.4f, tip);
        c.FillCircle(w * 0.5f, h * 0.5f, h * 0.5f, Palette.Outline);
    }

    private static void PropellerIcon(PixelCanvas c, float w, float h, Color col, ItemType r)
    {
        // Seen from above: two blades across each other.
        var bh = h * 0.16f;
        for (var i = 0; i < 2; i++)
        {
            using (c.Save())
            {
                c.Rotate(i == 0 ? 30f : -30f, w * 0.5f, h * 0.5f);
                c.Translate(0, (h - bh) / 2);
                Propeller(c, w, bh, col, r);
            }
        }
        c.FillCircle(w * 0.5f, h * 0.5f, h * 0.09f, Palette.MetalDark);
    }
}
