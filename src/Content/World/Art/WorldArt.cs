using System.Numerics;
using Engine.Rendering;
using Engine.Rendering.Drawing;
using static Content.World.Art.ArtCanvas;

namespace Content.World.Art;

/// <summary>The pictures of a location: building floors, machines, storage, crates, bulbs and small signs.</summary>
public static class WorldArt
{
    private const float WallPixelsPerUnit = 64f;

    public static Sprite Crate(int ammo) =>
        Bake("crate_" + ammo, 0.5f, 0.42f, new Vector2(0.5f, 0f), (c, w, h) =>
        {
            c.FillRoundedRect(0, 0, w, h, 5, Paint.Shaded(Palette.Wood));
            c.StrokeRect(w * 0.08f, h * 0.1f, w * 0.84f, h * 0.8f, 2.5f, Palette.WoodDark);
            c.FillRect(0, h * 0.38f, w, h * 0.24f, Palette.Ammo[ammo]);
        });

    /// <summary>A round of the ammunition on a disc of its colour.</summary>
    public static Sprite AmmoIcon(int ammo) =>
        Bake("ammo_" + ammo, 0.36f, 0.36f, new Vector2(0.5f, 0.5f), (c, w, h) =>
        {
            c.FillCircle(w * 0.5f, h * 0.5f, w * 0.5f, Paint.Shaded(Palette.Ammo[ammo], 0.85f));
            var round = new[] { V(w * 0.4f, h * 0.8f), V(w * 0.4f, h * 0.38f), V(w * 0.5f, h * 0.16f), V(w * 0.6f, h * 0.38f), V(w * 0.6f, h * 0.8f) };
            c.FillPolygon(round, Palette.Outline);
            c.FillRect(w * 0.38f, h * 0.7f, w * 0.24f, h * 0.1f, Palette.Ammo[ammo].Darker(0.6f));
        });

    public static Sprite MachineUnlocked(int ammo) =>
        Bake("machine_" + ammo, 1.9f, 2.0f, new Vector2(0.5f, 0f), (c, w, h) =>
        {
            c.FillRoundedRect(w * 0.05f, h * 0.12f, w * 0.9f, h * 0.8f, 14, Paint.Shaded(Palette.Metal));
            c.FillRoundedRect(w * 0.16f, h * 0.24f, w * 0.68f, h * 0.36f, 10, Palette.MetalDark);
            c.FillCircle(w * 0.5f, h * 0.42f, h * 0.13f, Palette.Ammo[ammo]);
            c.FillRect(w * 0.12f, h * 0.9f, w * 0.76f, h * 0.1f, Palette.MetalDark);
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
            c.Arc(w * 0.5f, h * 0.5f, w * 0.1f, 180f, 180f, 7, Palette.MetalDark);
            c.FillRoundedRect(w * 0.37f, h * 0.5f, w * 0.26f, h * 0.22f, 6, Paint.Shaded(Palette.Coin));
            c.FillCircle(w * 0.5f, h * 0.6f, w * 0.025f, Palette.Outline);
        });

    public static Sprite WorkPlace() =>
        Bake("work_place", 0.62f, 0.14f, new Vector2(0.5f, 0.5f), (c, w, h) =>
            c.FillRoundedRect(0, 0, w, h, h * 0.4f, Paint.Shaded(Palette.Ammo[0].Darker(0.55f))));

    public static Sprite PartBox() =>
        Bake("part_box", 0.56f, 0.5f, new Vector2(0.5f, 0f), (c, w, h) =>
        {
            c.FillRoundedRect(0, h * 0.18f, w, h * 0.82f, 5, Paint.Shaded(Palette.Wood));
            c.FillRoundedRect(-w * 0.04f, 0, w * 1.08f, h * 0.24f, 5, Palette.WoodDark);
            c.FillRect(w * 0.42f, 0, w * 0.16f, h, Palette.Coin);
        });

    public static Sprite Storage() =>
        Bake("storage", 1.5f, 2.6f, new Vector2(0.5f, 0f), (c, w, h) =>
        {
            c.FillRect(0, 0, w * 0.08f, h, Paint.Shaded(Palette.WoodDark));
            c.FillRect(w * 0.92f, 0, w * 0.08f, h, Paint.Shaded(Palette.WoodDark));
            foreach (var y in new[] { 0.12f, 0.46f, 0.8f })
                c.FillRect(0, h * y, w, h * 0.06f, Palette.Wood);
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
            c.FillPolygon(new[] { V(w * 0.38f, h * 0.8f), V(w * 0.5f, h), V(w * 0.6f, h * 0.8f) }, Color.White);
        });

    public static Sprite Badge() =>
        Bake("badge", 0.34f, 0.34f, new Vector2(0.5f, 0.5f), (c, w, h) =>
        {
            c.FillCircle(w * 0.5f, h * 0.5f, w * 0.5f, Palette.Badge);
            c.FillRoundedRect(w * 0.43f, h * 0.18f, w * 0.14f, h * 0.42f, 2, Color.White);
            c.FillCircle(w * 0.5f, h * 0.76f, w * 0.08f, Color.White);
        });

    public static Sprite SleepSign() =>
        Bake("sleep", 0.34f, 0.34f, new Vector2(0.5f, 0f), (c, w, h) =>
        {
            c.Polyline(new[] { V(w * 0.1f, h * 0.35f), V(w * 0.5f, h * 0.35f), V(w * 0.1f, h * 0.85f), V(w * 0.5f, h * 0.85f) }, 4, Color.White, roundEnds: true);
            c.Polyline(new[] { V(w * 0.6f, h * 0.05f), V(w * 0.9f, h * 0.05f), V(w * 0.6f, h * 0.4f), V(w * 0.9f, h * 0.4f) }, 3, Color.White, roundEnds: true);
        });

    /// <summary>A plain white bar (pivot at its left end) to be tinted; the progress bar is two of them.</summary>
    public static Sprite Bar() =>
        Bake("bar", 0.7f, 0.12f, new Vector2(0f, 0.5f), (c, w, h) => c.FillRoundedRect(0, 0, w, h, h * 0.45f, Color.White), outline: false);

    public static Sprite Arrow() =>
        Bake("arrow", 0.62f, 0.8f, new Vector2(0.5f, 0f), (c, w, h) =>
            c.FillPolygon(new[] { V(w * 0.3f, 0), V(w * 0.7f, 0), V(w * 0.7f, h * 0.5f), V(w, h * 0.5f), V(w * 0.5f, h), V(0, h * 0.5f), V(w * 0.3f, h * 0.5f) },
                Paint.Shaded(Palette.Coin, 0.85f)));

    /// <summary>A bright streak to be tinted with the ammunition's colour.</summary>
    public static Sprite Bullet() =>
        Bake("bullet", 0.34f, 0.07f, new Vector2(1f, 0.5f), (c, w, h) =>
        {
            c.FillRoundedRect(0, h * 0.25f, w, h * 0.5f, h * 0.25f, Color.White.WithAlpha(0.7f));
            c.FillEllipse(w * 0.8f, h * 0.5f, w * 0.2f, h * 0.5f, Color.White);
        }, outline: false);

    public static Sprite Pistol(float pixelsPerUnit = PixelsPerUnit) =>
        Bake("pistol", 0.34f, 0.17f, new Vector2(0.15f, 0.3f), (c, w, h) =>
        {
            c.FillRoundedRect(0, 0, w, h * 0.45f, 3, Paint.Shaded(Palette.MetalDark));
            c.FillRoundedRect(0, h * 0.3f, w * 0.3f, h * 0.7f, 3, Palette.Boots);
        }, pixelsPerUnit: pixelsPerUnit);

    public static Sprite MuzzleFlash() =>
        Bake("flash", 0.22f, 0.2f, new Vector2(0f, 0.5f), (c, w, h) =>
            c.FillPolygon(new[] { V(0, h * 0.5f), V(w * 0.4f, 0), V(w * 0.5f, h * 0.35f), V(w, h * 0.5f), V(w * 0.5f, h * 0.65f), V(w * 0.4f, h) }, Palette.WindowLight),
            outline: false);

    // ---- building ----

    public static Sprite ShooterFloor() =>
        Bake("floor_shooters", 10f, 5.1f, new Vector2(0.5f, 0f), (c, w, h) =>
        {
            var u = w / 10f;
            // Back wall with lit windows on the left half; the right half is open to the night.
            c.FillRect(0, 0, u * 5.4f, h, Paint.Shaded(Palette.Wall, 0.9f));
            for (var i = 0; i < 2; i++)
                c.FillRoundedRect(u * (0.6f + i * 2.4f), h * 0.22f, u * 1.4f, h * 0.32f, 6, Palette.WindowLight);
            c.FillRect(0, 0, u * 10f, h * 0.06f, Palette.WallDark);
            c.FillRect(u * 5.4f, 0, u * 0.3f, h, Palette.WallDark);
            // Balcony floor with a railing.
            c.FillRect(0, h * 0.86f, w, h * 0.14f, Paint.Shaded(Palette.Brick));
            c.FillRect(u * 5.7f, h * 0.68f, u * 4.3f, h * 0.04f, Palette.MetalDark);
            for (var x = 6f; x < 10f; x += 0.6f) c.FillRect(u * x, h * 0.68f, u * 0.08f, h * 0.18f, Palette.MetalDark);
        }, pixelsPerUnit: WallPixelsPerUnit);

    public static Sprite Workshop() =>
        Bake("floor_workshop", 10f, 5.1f, new Vector2(0.5f, 0f), (c, w, h) =>
        {
            c.FillRect(0, 0, w, h, Paint.Shaded(Palette.Brick, 0.88f, 0.7f));
            for (var row = 0; row < 9; row++)
            for (var col = 0; col < 11; col++)
            {
                var x = (col + (row % 2) * 0.5f) * w / 10.5f;
                c.StrokeRect(x, row * h * 0.09f, w / 10.5f, h * 0.09f, 1.2f, Palette.Brick.Darker(0.8f));
            }
            c.FillRect(0, h * 0.85f, w, h * 0.15f, Paint.Shaded(Palette.WallDark));
            c.FillRect(0, 0, w, h * 0.05f, Palette.WallDark);
        }, pixelsPerUnit: WallPixelsPerUnit);

    public static Sprite Roof() =>
        Bake("roof", 10f, 2.4f, new Vector2(0.5f, 0f), (c, w, h) =>
        {
            c.FillRect(0, h * 0.72f, w, h * 0.28f, Paint.Shaded(Palette.WallDark));
            c.FillRoundedRect(w * 0.3f, h * 0.12f, w * 0.4f, h * 0.46f, 10, Paint.Shaded(Palette.Panel));
            c.StrokeRoundedRect(w * 0.3f, h * 0.12f, w * 0.4f, h * 0.46f, 10, 3, Palette.WindowLight);
            c.FillRect(w * 0.36f, h * 0.58f, w * 0.02f, h * 0.14f, Palette.MetalDark);
            c.FillRect(w * 0.62f, h * 0.58f, w * 0.02f, h * 0.14f, Palette.MetalDark);
        }, pixelsPerUnit: WallPixelsPerUnit);

    public static Sprite Moon() =>
        Bake("moon", 1.2f, 1.2f, new Vector2(0.5f, 0.5f), (c, w, h) =>
        {
            c.FillCircle(w * 0.5f, h * 0.5f, w * 0.5f, Palette.Moon);
            c.FillCircle(w * 0.35f, h * 0.4f, w * 0.1f, Palette.Moon.Darker(0.9f));
            c.FillCircle(w * 0.62f, h * 0.65f, w * 0.07f, Palette.Moon.Darker(0.9f));
        }, outline: false);
}
