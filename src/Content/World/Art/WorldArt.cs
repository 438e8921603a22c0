/*
 * Builds the sprites for the things in and around a building. Each method passes Bake a name, a
 * size in world units, a pivot and a callback that paints in pixels, where w and h are the size of
 * the drawing area and y grows downwards. Shapes are given as fractions of w and h, while line
 * widths and corner radii are mostly fixed pixels. Methods that take an ammunition number use it
 * as an index into Palette.Ammo or Guns, so it must be 0 to 4. Pictures meant for tinting are
 * painted in white.
 */
using System.Numerics;
using Engine.Rendering.Drawing;
using Engine.Rendering;
using static tycoon.content.world.art.ArtCanvas;

namespace tycoon.content.world.art;

/// <summary>The pictures of a location: building floors, machines, storage, crates, bulbs and small signs.</summary>
public static class WorldArt
{
    private const float WallPixelsPerUnit = 64f;

    /// <summary>
    /// The number is part of the name, so each type's crate is named apart.
    /// </summary>
    public static Sprite Crate(int ammo) =>
        Bake("crate_" + ammo, 0.5f, 0.42f, new Vector2(0.5f, 0f), (c, w, h) =>
        {
            c.FillRoundedRect(0, 0, w, h, 5, Paint.Shaded(Palette.Wood));
            c.StrokeRect(w * 0.08f, h * 0.1f, w * 0.84f, h * 0.8f, 2.5f, Palette.WoodDark);
            // The coloured band comes last and runs the full width, covering the frame's sides
            // where they cross.
            c.FillRect(0, h * 0.38f, w, h * 0.24f, Palette.Ammo[ammo]);
        });

    /// <summary>A round of the ammunition on a disc of its colour.</summary>
    public static Sprite AmmoIcon(int ammo) =>
        Bake("ammo_" + ammo, 0.36f, 0.36f, new Vector2(0.5f, 0.5f), (c, w, h) =>
        {
            c.FillCircle(w * 0.5f, h * 0.5f, w * 0.5f, Paint.Shaded(Palette.Ammo[ammo], 0.85f));
            // The cartridge has its tip at 0.16h, its shoulders at 0.38h and its base at 0.8h.
            var round = new[] { V(w * 0.4f, h * 0.8f), V(w * 0.4f, h * 0.38f), V(w * 0.5f, h * 0.16f), V(w * 0.6f, h * 0.38f), V(w * 0.6f, h * 0.8f) };
            c.FillPolygon(round, Palette.Outline);
            // The rim is 0.02w wider than the case on each side.
            c.FillRect(w * 0.38f, h * 0.7f, w * 0.24f, h * 0.1f, Palette.Ammo[ammo].Darker(0.6f));
        });

    /// <summary>
    /// Size and pivot equal those of MachineLocked, so one picture can replace the other without a
    /// shift. Change them together.
    /// </summary>
    public static Sprite MachineUnlocked(int ammo) =>
        Bake("machine_" + ammo, 1.9f, 2.0f, new Vector2(0.5f, 0f), (c, w, h) =>
        {
            c.FillRoundedRect(w * 0.05f, h * 0.12f, w * 0.9f, h * 0.8f, 14, Paint.Shaded(Palette.Metal));
            c.FillRoundedRect(w * 0.16f, h * 0.24f, w * 0.68f, h * 0.36f, 10, Palette.MetalDark);
            // 0.42h is the middle of the dark plate, which runs from 0.24h to 0.6h.
            c.FillCircle(w * 0.5f, h * 0.42f, h * 0.13f, Palette.Ammo[ammo]);
            c.FillRect(w * 0.12f, h * 0.9f, w * 0.76f, h * 0.1f, Palette.MetalDark);
            // It ends at 0.14h, just below the body's top at 0.12h, so it appears to stand on the
            // machine.
            c.FillRoundedRect(w * 0.7f, h * 0.02f, w * 0.16f, h * 0.12f, 6, Palette.Ammo[ammo]);
            c.FillRect(w * 0.1f, h * 0.66f, w * 0.8f, h * 0.08f, Palette.Ammo[ammo].Darker(0.8f));
        });

    public static Sprite MachineLocked() =>
        Bake("machine_locked", 1.9f, 2.0f, new Vector2(0.5f, 0f), (c, w, h) =>
        {
            c.FillPolygon(new[] { V(w * 0.1f, h), V(w * 0.02f, h * 0.3f), V(w * 0.2f, h * 0.08f), V(w * 0.8f, h * 0.06f), V(w * 0.98f, h * 0.3f), V(w * 0.9f, h) },
                Paint.Shaded(Palette.Tarp));
            c.Line(V(w * 0.3f, h * 0.15f), V(w * 0.25f, h * 0.95f), 3, Palette.Tarp.Darker(0.7f));
            c.Line(V(w * 0.7f, h * 0.15f), V(w * 0.75f, h * 0.95f), 3, Palette.Tarp.Darker(0.7f));
            // The shackle is drawn before the lock's body, whose top edge lies at the arc's centre
            // height and covers the arc's ends.
            c.Arc(w * 0.5f, h * 0.5f, w * 0.1f, 180f, 180f, 7, Palette.MetalDark);
            c.FillRoundedRect(w * 0.37f, h * 0.5f, w * 0.26f, h * 0.22f, 6, Paint.Shaded(Palette.Coin));
            c.FillCircle(w * 0.5f, h * 0.6f, w * 0.025f, Palette.Outline);
        });

    /// <summary>
    /// Takes its colour from ammunition 0, whichever machine it is used with.
    /// </summary>
    public static Sprite WorkPlace() =>
        Bake("work_place", 0.62f, 0.14f, new Vector2(0.5f, 0.5f), (c, w, h) =>
            c.FillRoundedRect(0, 0, w, h, h * 0.4f, Paint.Shaded(Palette.Ammo[0].Darker(0.55f))));

    public static Sprite PartBox() =>
        Bake("part_box", 0.56f, 0.5f, new Vector2(0.5f, 0f), (c, w, h) =>
        {
            c.FillRoundedRect(0, h * 0.18f, w, h * 0.82f, 5, Paint.Shaded(Palette.Wood));
            // The lid starts at -0.04w and is 1.08w wide, so it overhangs both sides of the box.
            // It also overlaps the box's top, which begins at 0.18h.
            c.FillRoundedRect(-w * 0.04f, 0, w * 1.08f, h * 0.24f, 5, Palette.WoodDark);
            c.FillRect(w * 0.42f, 0, w * 0.16f, h, Palette.Coin);
        });

    /// <summary>A shelf of wooden boards: one under every row of cells and one over the top row.</summary>
    public static Sprite Storage(int rows) =>
        Bake("storage_" + rows, 1.5f, rows * BuildingPlan.CellRowHeight + 0.8f, new Vector2(0.5f, 0f), (c, w, h) =>
        {
            // Pixels per world unit, since the picture is 1.5 units wide. It lets the boards use
            // the same units as CellRowHeight.
            var u = w / 1.5f;
            c.FillRect(0, 0, w * 0.08f, h, Paint.Shaded(Palette.WoodDark));
            c.FillRect(w * 0.92f, 0, w * 0.08f, h, Paint.Shaded(Palette.WoodDark));
            // The inclusive bound draws one board more than there are rows, so 3 rows get 4
            // boards. The lowest ends at 0.466 units plus the rows' height, which leaves 0.334 of
            // the extra 0.8 units as legs.
            for (var k = 0; k <= rows; k++)
                c.FillRect(0, u * (0.31f + k * BuildingPlan.CellRowHeight), w, u * 0.156f, Palette.Wood);
        });

    /// <summary>The ladder to the lower workshop: from its floor up through the workshop's floor.</summary>
    public static Sprite Ladder() =>
        Bake("ladder", 0.7f, BuildingPlan.FloorHeight + 0.45f, new Vector2(0.5f, 0f), (c, w, h) =>
        {
            c.FillRect(0, 0, w * 0.14f, h, Paint.Shaded(Palette.WoodDark));
            c.FillRect(w * 0.86f, 0, w * 0.14f, h, Paint.Shaded(Palette.WoodDark));
            // Rungs are spaced by half the width, 0.35 units, so a taller ladder gets more rungs
            // and not wider gaps. They are drawn over both rails.
            for (var y = h * 0.03f; y < h; y += w * 0.5f) c.FillRect(0, y, w, w * 0.1f, Palette.Wood);
        });

    public static Sprite DronePad() =>
        Bake("drone_pad", 1.4f, 0.22f, new Vector2(0.5f, 0.5f), (c, w, h) =>
        {
            c.FillRoundedRect(0, 0, w, h, h * 0.4f, Paint.Shaded(Palette.MetalDark));
            c.FillCircle(w * 0.2f, h * 0.5f, h * 0.18f, Palette.DroneLight);
            c.FillCircle(w * 0.8f, h * 0.5f, h * 0.18f, Palette.DroneLight);
        });

    /// <summary>A speech bulb; the crate's icon is drawn on top of it.</summary>
    public static Sprite Bulb() =>
        Bake("bulb", 0.62f, 0.66f, new Vector2(0.5f, 0f), (c, w, h) =>
        {
            c.FillCircle(w * 0.5f, h * 0.44f, w * 0.44f, Color.White);
            // The pointer starts at 0.8h, inside the disc, which reaches down to about 0.85h, so
            // the two join without a gap.
            c.FillPolygon(new[] { V(w * 0.38f, h * 0.8f), V(w * 0.5f, h), V(w * 0.6f, h * 0.8f) }, Color.White);
        });

    public static Sprite Badge() =>
        Bake("badge", 0.34f, 0.34f, new Vector2(0.5f, 0.5f), (c, w, h) =>
        {
            c.FillCircle(w * 0.5f, h * 0.5f, w * 0.5f, Palette.Badge);
            // With the dot below it, this bar forms an exclamation mark.
            c.FillRoundedRect(w * 0.43f, h * 0.18f, w * 0.14f, h * 0.42f, 2, Color.White);
            c.FillCircle(w * 0.5f, h * 0.76f, w * 0.08f, Color.White);
        });

    public static Sprite SleepSign() =>
        Bake("sleep", 0.34f, 0.34f, new Vector2(0.5f, 0f), (c, w, h) =>
        {
            // Four points trace a Z: top stroke, diagonal, bottom stroke. The next call adds a
            // smaller, thinner one at the upper right.
            c.Polyline(new[] { V(w * 0.1f, h * 0.35f), V(w * 0.5f, h * 0.35f), V(w * 0.1f, h * 0.85f), V(w * 0.5f, h * 0.85f) }, 4, Color.White, roundEnds: true);
            c.Polyline(new[] { V(w * 0.6f, h * 0.05f), V(w * 0.9f, h * 0.05f), V(w * 0.6f, h * 0.4f), V(w * 0.9f, h * 0.4f) }, 3, Color.White, roundEnds: true);
        });

    /// <summary>A plain white bar (pivot at its left end) to be tinted; the progress bar is two of them.</summary>
    public static Sprite Bar() =>
        Bake("bar", 0.7f, 0.12f, new Vector2(0f, 0.5f), (c, w, h) => c.FillRoundedRect(0, 0, w, h, h * 0.45f, Color.White), outline: false);

    /// <summary>
    /// The shaft takes the upper half and the head narrows to a tip at h, so the arrow points down.
    /// </summary>
    public static Sprite Arrow() =>
        Bake("arrow", 0.62f, 0.8f, new Vector2(0.5f, 0f), (c, w, h) =>
            c.FillPolygon(new[] { V(w * 0.3f, 0), V(w * 0.7f, 0), V(w * 0.7f, h * 0.5f), V(w, h * 0.5f), V(w * 0.5f, h), V(0, h * 0.5f), V(w * 0.3f, h * 0.5f) },
                Paint.Shaded(Palette.Coin, 0.85f)));

    /// <summary>A bright streak to be tinted with the ammunition's colour.</summary>
    public static Sprite Bullet() =>
        Bake("bullet", 0.34f, 0.07f, new Vector2(1f, 0.5f), (c, w, h) =>
        {
            c.FillRoundedRect(0, h * 0.25f, w, h * 0.5f, h * 0.25f, Color.White.WithAlpha(0.7f));
            // Centre 0.8w plus radius 0.2w puts the bright head exactly at the right end, where
            // the pivot is.
            c.FillEllipse(w * 0.8f, h * 0.5f, w * 0.2f, h * 0.5f, Color.White);
        }, outline: false);

    // Length and height of each gun, in world units: pistol, shotgun, rifle, grenade launcher, rocket launcher.
    private static readonly (float Length, float Height)[] Guns = { (0.34f, 0.17f), (0.5f, 0.15f), (0.58f, 0.15f), (0.48f, 0.2f), (0.66f, 0.2f) };

    /// <summary>Where a gun's muzzle is, from the hand, along the barrel.</summary>
    public static float MuzzleX(int ammo) => Guns[ammo].Length * 0.85f + 0.02f;

    /// <summary>The pistol, the first floor's gun; the interface draws it at its own scale.</summary>
    public static Sprite Pistol(float pixelsPerUnit = PixelsPerUnit) => Weapon(0, pixelsPerUnit);

    /// <summary>
    /// A scale other than the default is added to the name, so the same gun at two scales gets two
    /// names. The pivot lies at 0.15 of the length, which leaves the 0.85 that MuzzleX multiplies
    /// by: the pistol gives 0.34 * 0.85 + 0.02 = 0.309. Move the pivot and MuzzleX together. A
    /// number outside Guns throws while the arguments are evaluated, before Bake runs.
    /// </summary>
    public static Sprite Weapon(int ammo, float pixelsPerUnit = PixelsPerUnit) =>
        Bake(pixelsPerUnit == PixelsPerUnit ? "weapon_" + ammo : "weapon_" + ammo + "_" + pixelsPerUnit, Guns[ammo].Length, Guns[ammo].Height, new Vector2(0.15f, 0.3f), (c, w, h) =>
        {
            switch (ammo)
            {
                // Shotgun and rifle share barrel and stock shapes. Their sizes differ through
                // Guns, the stock's colour depends on the number, and the magazine is added for
                // the rifle alone.
                case 1: // a shotgun: a wooden stock and a long barrel
                case 2: // a rifle: a thinner barrel with a magazine
                    c.FillRoundedRect(0, h * 0.1f, w, h * 0.38f, 3, Paint.Shaded(Palette.MetalDark));
                    c.FillRoundedRect(0, h * 0.2f, w * 0.3f, h * 0.8f, 3, ammo == 1 ? Palette.Wood : Palette.Boots);
                    if (ammo == 2) c.FillRect(w * 0.45f, h * 0.45f, w * 0.1f, h * 0.45f, Palette.Boots);
                    break;
                case 3: // a grenade launcher: a fat short barrel and a drum
                    c.FillRoundedRect(w * 0.2f, 0, w * 0.8f, h * 0.5f, 4, Paint.Shaded(Palette.Ammo[3].Darker(0.7f)));
                    // Drawn over the barrel, so the drum hides part of its lower edge.
                    c.FillCircle(w * 0.35f, h * 0.55f, h * 0.3f, Palette.MetalDark);
                    c.FillRoundedRect(0, h * 0.3f, w * 0.25f, h * 0.7f, 3, Palette.Boots);
                    break;
                case 4: // a rocket launcher: a tube on the shoulder with a purple warhead
                    c.FillRoundedRect(0, 0, w, h * 0.55f, 5, Paint.Shaded(Palette.Tarp));
                    c.FillRoundedRect(w * 0.82f, h * 0.05f, w * 0.18f, h * 0.45f, 4, Palette.Ammo[4]);
                    c.FillRect(w * 0.3f, h * 0.5f, w * 0.1f, h * 0.5f, Palette.Boots);
                    break;
                // Since Guns has already rejected numbers outside 0 to 4, this branch is reached
                // by the pistol, number 0.
                default:
                    c.FillRoundedRect(0, 0, w, h * 0.45f, 3, Paint.Shaded(Palette.MetalDark));
                    c.FillRoundedRect(0, h * 0.3f, w * 0.3f, h * 0.7f, 3, Palette.Boots);
                    break;
            }
        }, pixelsPerUnit: pixelsPerUnit);

    /// <summary>
    /// The flash's left point is at (0, h / 2), the same place as the pivot, so it spreads forward
    /// from wherever it is put.
    /// </summary>
    public static Sprite MuzzleFlash() =>
        Bake("flash", 0.22f, 0.2f, new Vector2(0f, 0.5f), (c, w, h) =>
            c.FillPolygon(new[] { V(0, h * 0.5f), V(w * 0.4f, 0), V(w * 0.5f, h * 0.35f), V(w, h * 0.5f), V(w * 0.5f, h * 0.65f), V(w * 0.4f, h) }, Palette.WindowLight),
            outline: false);

    public static Sprite Moon() =>
        Bake("moon", 1.2f, 1.2f, new Vector2(0.5f, 0.5f), (c, w, h) =>
        {
            c.FillCircle(w * 0.5f, h * 0.5f, w * 0.5f, Palette.Moon);
            // The two darker spots lie wholly inside the disc, so the moon's rim stays an unbroken
            // circle.
            c.FillCircle(w * 0.35f, h * 0.4f, w * 0.1f, Palette.Moon.Darker(0.9f));
            c.FillCircle(w * 0.62f, h * 0.65f, w * 0.07f, Palette.Moon.Darker(0.9f));
        }, outline: false);
}
