/*
 * Draws flat vector pictures in code and bakes them into sprites. For an upgrade, KindOf turns its
 * bonus into a kind, and UpgradeIcon bakes that kind: Plate gives the backing colour and one
 * drawing helper paints the motif over it. The helpers place their shapes as fractions of the box
 * they are given, with y growing downwards, and later fills cover earlier ones, so the order of
 * calls matters. BarTrack and TravelArrow are independent of the upgrade kinds.
 */
using System.Numerics;
using Engine.Rendering.Drawing;
using Engine.Rendering;
using static tycoon.content.world.art.ArtCanvas;

namespace tycoon.content.world.art;

/// <summary>
/// Pictures of the location screens, at one pixel per canvas unit: an icon per kind of location
/// upgrade, the track of the location's progress bar and the arrow from one location to the next
/// (the locations' buildings come with their content).
/// </summary>
public static class LocationScreenArt
{
    private const float Ppu = 1f;
    /// <summary>
    /// Given only to the sprite BarTrack returns; its texture is still baked at Ppu.
    /// </summary>
    private const float SlicedPpu = 100f;
    public const float IconSize = 112f;
    /// <summary>The size at which the next-location screen shows the locations' buildings.</summary>
    public const float HouseWidth = 300f;
    public const float HouseHeight = 540f;

    /// <summary>What an upgrade's icon shows, from the bonus it grants.</summary>
    public enum UpgradeKind
    {
        Worker,
        Drone,
        Shooter,
        Shoes,
        Gears,
        Reload,
        Profit,
    }

    /// <summary>
    /// The guarded Count arms must stay above the plain one, which takes a Count bonus for any
    /// other element as Shooter. Bonus types not listed, new ones included, become Profit.
    /// </summary>
    public static UpgradeKind KindOf(BonusConfig bonus) => bonus.Bonus switch
    {
        BonusType.Count when bonus.Element == ElementType.Worker => UpgradeKind.Worker,
        BonusType.Count when bonus.Element == ElementType.Drone => UpgradeKind.Drone,
        BonusType.Count => UpgradeKind.Shooter,
        BonusType.WalkFaster => UpgradeKind.Shoes,
        BonusType.MachineFaster => UpgradeKind.Gears,
        BonusType.ReloadFaster or BonusType.ShootFaster => UpgradeKind.Reload,
        _ => UpgradeKind.Profit,
    };

    /// <summary>The icon of one kind of upgrade: a round plate with the thing it brings or speeds up.</summary>
    public static Sprite UpgradeIcon(UpgradeKind kind) =>
        Bake("upgrade_" + kind.ToString().ToLowerInvariant(), IconSize, IconSize, new Vector2(0.5f, 0.5f), (c, w, h) =>
        {
            // The plate goes first so that the motif lands on top; its radius of half the width
            // (56 of 112) makes it touch the edges of the box.
            c.FillCircle(w * 0.5f, h * 0.5f, w * 0.5f, Paint.Shaded(Plate(kind), 0.86f));
            switch (kind)
            {
                case UpgradeKind.Worker: Head(c, w, h, Palette.HardHat, brim: true); break;
                case UpgradeKind.Shooter: Head(c, w, h, Palette.Helmet, brim: false); break;
                case UpgradeKind.Drone: Drone(c, w, h); break;
                case UpgradeKind.Shoes: Shoe(c, w, h); break;
                case UpgradeKind.Gears: Gear(c, w * 0.5f, h * 0.52f, w * 0.3f); break;
                case UpgradeKind.Reload: Rounds(c, w, h); break;
                // Takes Profit and any kind without a case of its own, matching the fallback
                // colour in Plate.
                default: CoinUp(c, w, h); break;
            }
        }, pixelsPerUnit: Ppu);

    private static Color Plate(UpgradeKind kind) => kind switch
    {
        UpgradeKind.Worker => Palette.WorkerOveralls,
        UpgradeKind.Drone => Palette.DroneLight,
        UpgradeKind.Shooter => Palette.ShooterUniform,
        UpgradeKind.Shoes => Color.FromHex("#C0504D"),
        UpgradeKind.Gears => Palette.MetalDark,
        UpgradeKind.Reload => Color.FromHex("#6C5B7B"),
        _ => Palette.Button,
    };

    private static void Head(PixelCanvas c, float w, float h, Color hat, bool brim)
    {
        c.FillRoundedRect(w * 0.3f, h * 0.68f, w * 0.4f, h * 0.3f, w * 0.1f, Paint.Shaded(Palette.Trousers));
        c.FillCircle(w * 0.5f, h * 0.5f, w * 0.2f, Paint.Shaded(Palette.Skin, 0.9f));
        c.FillCircle(w * 0.43f, h * 0.52f, w * 0.025f, Palette.Outline);
        c.FillCircle(w * 0.57f, h * 0.52f, w * 0.025f, Palette.Outline);
        // The half disc has its flat edge at 0.44 of the height and is slightly wider than the
        // face (0.22 against 0.2). The brim or band drawn next straddles that edge and hides the
        // seam.
        c.FillPie(w * 0.5f, h * 0.44f, w * 0.22f, 180f, 180f, hat);
        if (brim) c.FillRoundedRect(w * 0.24f, h * 0.41f, w * 0.52f, h * 0.06f, h * 0.03f, hat.Darker(0.8f));
        else c.FillRect(w * 0.28f, h * 0.42f, w * 0.44f, h * 0.04f, hat.Darker(0.75f));
    }

    private static void Drone(PixelCanvas c, float w, float h)
    {
        c.FillRoundedRect(w * 0.3f, h * 0.44f, w * 0.4f, h * 0.22f, h * 0.08f, Paint.Shaded(Palette.DroneBody, 0.88f));
        c.FillCircle(w * 0.5f, h * 0.55f, w * 0.05f, Palette.DroneLight.Darker(0.7f));
        // The arm runs from 0.22 to 0.78 of the width, so its ends are the centres of the two
        // rotors below.
        c.FillRect(w * 0.22f, h * 0.36f, w * 0.56f, h * 0.05f, Palette.MetalDark);
        c.FillEllipse(w * 0.22f, h * 0.33f, w * 0.13f, h * 0.035f, Palette.Outline.WithAlpha(0.85f));
        c.FillEllipse(w * 0.78f, h * 0.33f, w * 0.13f, h * 0.035f, Palette.Outline.WithAlpha(0.85f));
    }

    private static void Shoe(PixelCanvas c, float w, float h)
    {
        // Three speed lines at 0.4, 0.5 and 0.6 of the height; they end at 0.3 of the width, just
        // short of the heel at 0.34.
        for (var i = 0; i < 3; i++)
            c.Line(V(w * 0.12f, h * (0.4f + i * 0.1f)), V(w * 0.3f, h * (0.4f + i * 0.1f)), 4, Color.White.WithAlpha(0.8f));
        c.FillPolygon(new[] { V(w * 0.36f, h * 0.3f), V(w * 0.54f, h * 0.3f), V(w * 0.56f, h * 0.5f), V(w * 0.84f, h * 0.58f), V(w * 0.86f, h * 0.7f), V(w * 0.34f, h * 0.7f) },
            Paint.Shaded(Palette.DroneBody, 0.85f));
        c.FillRect(w * 0.34f, h * 0.66f, w * 0.52f, h * 0.06f, Palette.Outline);
    }

    private static void Gear(PixelCanvas c, float x, float y, float r)
    {
        // Each tooth is drawn straight above the centre on a canvas turned by i * 45 degrees.
        // Restore undoes the turn; without it the angles would add up (0, 45, 135) and the teeth
        // would be unevenly spaced.
        for (var i = 0; i < 8; i++)
        {
            c.Save();
            c.Rotate(i * 45f, x, y);
            c.FillRoundedRect(x - r * 0.2f, y - r * 1.15f, r * 0.4f, r * 0.5f, r * 0.08f, Palette.Metal);
            c.Restore();
        }
        // Teeth reach from 0.65r to 1.15r, so this disc of 0.85r must come after them to cover
        // their inner ends, leaving 0.3r showing.
        c.FillCircle(x, y, r * 0.85f, Paint.Shaded(Palette.Metal, 0.85f));
        c.FillCircle(x, y, r * 0.32f, Palette.MetalDark.Darker(0.8f));
    }

    private static void Rounds(PixelCanvas c, float w, float h)
    {
        for (var i = 0; i < 3; i++)
        {
            // Centres fall at 0.3, 0.5 and 0.7 of the width; each round is 0.12 wide, which leaves
            // gaps of 0.08.
            var x = w * (0.3f + i * 0.2f);
            c.FillPolygon(new[] { V(x - w * 0.06f, h * 0.76f), V(x - w * 0.06f, h * 0.4f), V(x, h * 0.24f), V(x + w * 0.06f, h * 0.4f), V(x + w * 0.06f, h * 0.76f) },
                Paint.Shaded(Palette.Coin, 0.85f));
            c.FillRect(x - w * 0.07f, h * 0.68f, w * 0.14f, h * 0.08f, Palette.WoodDark);
        }
    }

    private static void CoinUp(PixelCanvas c, float w, float h)
    {
        c.FillCircle(w * 0.44f, h * 0.56f, w * 0.24f, Palette.Coin.Darker(0.78f));
        c.FillCircle(w * 0.44f, h * 0.56f, w * 0.19f, Paint.Shaded(Palette.Coin, 0.9f));
        // Drawn last because the arrow's left side overlaps the coin, whose right edge is at 0.44
        // + 0.24 = 0.68 of the width.
        c.FillPolygon(new[] { V(w * 0.72f, h * 0.2f), V(w * 0.88f, h * 0.4f), V(w * 0.78f, h * 0.4f), V(w * 0.78f, h * 0.6f), V(w * 0.66f, h * 0.6f), V(w * 0.66f, h * 0.4f), V(w * 0.56f, h * 0.4f) },
            Color.White);
    }

    /// <summary>The frame of a progress bar: a dark rounded track, sliced to any length.</summary>
    public static Sprite BarTrack()
    {
        const float radius = 18f;
        // Gives 48: two corners of 18 and 12 of straight edge between them.
        var size = radius * 2 + 12;
        var baked = Bake("bar_track", size, size, new Vector2(0.5f, 0.5f), (c, w, h) =>
            c.FillRoundedRect(0, 0, w, h, radius, Palette.Outline.Darker(0.9f)), outline: true, pixelsPerUnit: Ppu);
        // The border of 22 holds the whole 18 corner plus a margin of 4, so stretching affects
        // only straight edges. A larger radius stays consistent because the size and border both
        // derive from it.
        var b = radius + 4;
        // Wraps the baked texture and rect in a new sprite to add the slice borders, so each call
        // returns a separate Sprite object.
        return new Sprite(baked.Texture, baked.Rect, new Vector2(0.5f, 0.5f), SlicedPpu, "bar_track", new Vector4(b, b, b, b));
    }

    /// <summary>An arrow from one house to the next.</summary>
    public static Sprite TravelArrow() =>
        Bake("travel_arrow", 120f, 70f, new Vector2(0.5f, 0.5f), (c, w, h) =>
            c.FillPolygon(new[] { V(0, h * 0.32f), V(w * 0.6f, h * 0.32f), V(w * 0.6f, 0), V(w, h * 0.5f), V(w * 0.6f, h), V(w * 0.6f, h * 0.68f), V(0, h * 0.68f) },
                Paint.Shaded(Palette.Coin, 0.85f)), pixelsPerUnit: Ppu);
}
