/*
 * Draws the separate body parts of workers, shooters, zombies and the drone as sprites. Worker,
 * Shooter and Zombie pass colours and a detail-drawing callback to the shared Head, Body, Leg and
 * Arm helpers, which draw the common shape and hand it to ArtCanvas.Bake; Drone calls Bake
 * directly. Drawing uses fractions of the part's pixel size, with y running down from the top,
 * whereas pivots count y up from the bottom. Later shapes cover earlier ones, so the order of the
 * calls matters.
 */
using System.Numerics;
using Engine.Rendering.Drawing;
using Engine.Rendering;
using static tycoon.content.world.art.ArtCanvas;

namespace tycoon.content.world.art;

/// <summary>The parts of one kind of figure. Each part is its own picture so that it can swing and carry items.</summary>
public sealed class FigureParts
{
    public required Sprite Head { get; init; }
    public required Sprite Body { get; init; }
    public required Sprite Leg { get; init; }
    /// <summary>
    /// Holds the whole arm, sleeve and hand together, as drawn by Arm.
    /// </summary>
    public required Sprite Hand { get; init; }
}

/// <summary>The drone's parts: a body with lights, an engine under it and two propellers.</summary>
public sealed class DroneParts
{
    public required Sprite Body { get; init; }
    public required Sprite Engine { get; init; }
    /// <summary>
    /// One picture stands for both propellers.
    /// </summary>
    public required Sprite Propeller { get; init; }
}

/// <summary>
/// Figures drawn by code, about one world unit tall with big heads. Parts have their pivots at the
/// joints: the head at the neck, the body at the hips, legs at the hip, arms at the shoulder.
/// </summary>
public static class CharacterArt
{
    /// <summary>
    /// Sizes are in world units, and Bake multiplies them by ppu: at 128 the head is 58.88 pixels
    /// wide before the margin. Leg, body and head add up to 0.28 + 0.36 + 0.46 = 1.10 before they
    /// overlap at the joints.
    /// </summary>
    public const float HeadSize = 0.46f;
    public const float BodyWidth = 0.40f;
    public const float BodyHeight = 0.36f;
    public const float LegLength = 0.28f;
    public const float ArmLength = 0.26f;

    /// <summary>
    /// Each call creates new sprites, so keep the result rather than asking for it per figure. A
    /// different ppu changes the pixel detail, not the size in the world.
    /// </summary>
    public static FigureParts Worker(float ppu = PixelsPerUnit) => new()
    {
        Head = Head("worker_head", Palette.Skin, (c, w, h) =>
        {
            // Yellow hard hat with a brim.
            c.FillPie(w * 0.5f, h * 0.46f, w * 0.44f, 180f, 180f, Paint.Shaded(Palette.HardHat));
            // The brim spans 0.40 to 0.50 of the height and so hides the flat lower edge of the
            // hat's half disc at 0.46.
            c.FillRoundedRect(w * 0.02f, h * 0.4f, w * 0.96f, h * 0.1f, h * 0.04f, Palette.HardHat.Darker(0.85f));
            c.FillRect(w * 0.46f, h * 0.06f, w * 0.08f, h * 0.36f, Palette.HardHat.Darker(0.9f));
        }, eyes: Palette.Outline, ppu),
        Body = Body("worker_body", Palette.WorkerOveralls, (c, w, h) =>
        {
            c.FillRect(w * 0.22f, 0, w * 0.1f, h * 0.5f, Palette.WorkerOveralls.Darker(0.75f));
            c.FillRect(w * 0.68f, 0, w * 0.1f, h * 0.5f, Palette.WorkerOveralls.Darker(0.75f));
            // The corner radius 4 is in pixels and, unlike the fractions around it, does not grow
            // with ppu.
            c.FillRoundedRect(w * 0.3f, h * 0.3f, w * 0.4f, h * 0.28f, 4, Palette.WorkerOveralls.Darker(0.88f));
        }, ppu),
        Leg = Leg("worker_leg", Palette.WorkerOveralls.Darker(0.85f), ppu),
        Hand = Arm("worker_hand", Palette.WorkerOveralls, Palette.Skin, ppu),
    };

    public static FigureParts Shooter(float ppu = PixelsPerUnit) => new()
    {
        Head = Head("shooter_head", Palette.Skin, (c, w, h) =>
        {
            c.FillPie(w * 0.5f, h * 0.5f, w * 0.47f, 180f, 180f, Paint.Shaded(Palette.Helmet));
            // The rim ends at 0.54 of the height and the eyes begin at 0.6 - 0.055 = 0.545. A
            // lower rim would run behind the eyes.
            c.FillRoundedRect(w * 0.0f, h * 0.44f, w, h * 0.1f, h * 0.05f, Palette.Helmet.Darker(0.8f));
        }, eyes: Palette.Outline, ppu),
        Body = Body("shooter_body", Palette.ShooterUniform, (c, w, h) =>
        {
            c.FillRect(w * 0.1f, h * 0.62f, w * 0.8f, h * 0.1f, Palette.Boots);
            c.FillRoundedRect(w * 0.58f, h * 0.2f, w * 0.2f, h * 0.18f, 3, Palette.ShooterUniform.Darker(0.78f));
        }, ppu),
        Leg = Leg("shooter_leg", Palette.Trousers, ppu),
        Hand = Arm("shooter_hand", Palette.ShooterUniform, Palette.Skin, ppu),
    };

    public static FigureParts Zombie(float ppu = PixelsPerUnit) => new()
    {
        Head = Head("zombie_head", Palette.ZombieSkin, (c, w, h) =>
        {
            // Tufts of hair, a scar and a gaping mouth.
            c.FillPolygon(new[] { V(w * 0.2f, h * 0.2f), V(w * 0.3f, h * 0.02f), V(w * 0.42f, h * 0.16f), V(w * 0.55f, 0), V(w * 0.62f, h * 0.18f) }, Palette.Outline.Darker(1.2f));
            c.Line(V(w * 0.28f, h * 0.3f), V(w * 0.4f, h * 0.42f), 2.5f, Palette.ZombieSkin.Darker(0.6f));
            c.FillEllipse(w * 0.62f, h * 0.78f, w * 0.12f, h * 0.07f, Palette.Outline);
        }, eyes: Palette.ZombieEye, ppu),
        Body = Body("zombie_body", Palette.ZombieCloth, (c, w, h) =>
        {
            // Torn hem and a patch of skin through the shirt.
            c.Blend = BlendMode.Erase;
            // Cuts away what lies below a zigzag: the cloth keeps its full length at 0.2, 0.55 and
            // 1 of the width and is shortest at 0.35. Bake outlines the picture after this
            // callback, so the torn edge gets its outline too.
            c.FillPolygon(new[] { V(0, h * 0.85f), V(w * 0.2f, h), V(w * 0.35f, h * 0.82f), V(w * 0.55f, h), V(w * 0.75f, h * 0.84f), V(w, h), V(w, h * 1.02f), V(0, h * 1.02f) }, Color.White);
            // Must come before the skin patch, which would otherwise punch a hole in the shirt
            // instead of being painted on it.
            c.Blend = BlendMode.Over;
            c.FillEllipse(w * 0.35f, h * 0.45f, w * 0.1f, h * 0.08f, Palette.ZombieSkin);
        }, ppu),
        Leg = Leg("zombie_leg", Palette.ZombieCloth.Darker(0.7f), ppu),
        Hand = Arm("zombie_hand", Palette.ZombieCloth, Palette.ZombieSkin, ppu),
    };

    /// <summary>
    /// The pivots differ from a figure's: the body turns about its centre, the engine hangs from
    /// its top edge, and the propeller is held at the middle of its bottom edge.
    /// </summary>
    public static DroneParts Drone(float ppu = PixelsPerUnit) => new()
    {
        Body = Bake("drone_body", 0.7f, 0.3f, new Vector2(0.5f, 0.5f), (c, w, h) =>
        {
            c.FillRoundedRect(0, h * 0.15f, w, h * 0.7f, h * 0.3f, Paint.Shaded(Palette.DroneBody, 0.85f));
            c.FillRoundedRect(w * 0.3f, 0, w * 0.4f, h * 0.4f, h * 0.15f, Paint.Shaded(Palette.DroneBody, 0.88f));
            c.FillCircle(w * 0.12f, h * 0.5f, h * 0.12f, Palette.DroneLight);
            c.FillCircle(w * 0.88f, h * 0.5f, h * 0.12f, Palette.DroneLight);
            c.FillRoundedRect(w * 0.38f, h * 0.42f, w * 0.24f, h * 0.16f, h * 0.08f, Palette.DroneLight.Darker(0.8f));
        }, pixelsPerUnit: ppu),
        Engine = Bake("drone_engine", 0.24f, 0.18f, new Vector2(0.5f, 1f), (c, w, h) =>
        {
            c.FillRoundedRect(0, 0, w, h * 0.7f, h * 0.2f, Paint.Shaded(Palette.Metal));
            c.FillRect(w * 0.35f, h * 0.7f, w * 0.3f, h * 0.3f, Palette.MetalDark);
        }, pixelsPerUnit: ppu),
        Propeller = Bake("drone_propeller", 0.42f, 0.07f, new Vector2(0.5f, 0f), (c, w, h) =>
        {
            c.FillEllipse(w * 0.5f, h * 0.5f, w * 0.5f, h * 0.45f, Palette.MetalDark);
            c.FillCircle(w * 0.5f, h * 0.5f, h * 0.5f, Palette.Outline);
        }, pixelsPerUnit: ppu),
    };

    private static Sprite Head(string name, Color skin, Action<PixelCanvas, float, float> headwear, Color eyes, float ppu) =>
        Bake(name, HeadSize, HeadSize, new Vector2(0.5f, 0.04f), (c, w, h) =>
        {
            // The disc reaches from 0.14 to 0.98 of the height. The neck pivot, 0.04 up from the
            // bottom, lies at 0.96 and so just inside the chin, which leaves no gap above the
            // body.
            c.FillCircle(w * 0.5f, h * 0.56f, w * 0.42f, Paint.Shaded(skin, 0.88f, 0.6f));
            // Headwear goes on before the eyes, so a hat can cover the skull but not the eyes.
            headwear(c, w, h);
            // Eyes look to the right: figures are drawn facing right.
            c.FillCircle(w * 0.62f, h * 0.6f, w * 0.055f, eyes);
            c.FillCircle(w * 0.8f, h * 0.6f, w * 0.055f, eyes);
        }, pixelsPerUnit: ppu);

    private static Sprite Body(string name, Color cloth, Action<PixelCanvas, float, float> details, float ppu) =>
        Bake(name, BodyWidth, BodyHeight, new Vector2(0.5f, 0.05f), (c, w, h) =>
        {
            c.FillRoundedRect(0, 0, w, h, w * 0.22f, Paint.Shaded(cloth));
            details(c, w, h);
        }, pixelsPerUnit: ppu);

    private static Sprite Leg(string name, Color cloth, float ppu) =>
        Bake(name, 0.13f, LegLength, new Vector2(0.5f, 0.95f), (c, w, h) =>
        {
            c.FillRoundedRect(0, 0, w, h * 0.8f, w * 0.3f, Paint.Shaded(cloth));
            // The boot starts at 0.72, above the trouser end at 0.8, so no gap shows. It reaches
            // 1.30 widths to the right, past the leg into the margin, as a toe pointing the way
            // the figure faces.
            c.FillRoundedRect(-w * 0.05f, h * 0.72f, w * 1.35f, h * 0.28f, h * 0.1f, Palette.Boots);
        }, pixelsPerUnit: ppu);

    private static Sprite Arm(string name, Color sleeve, Color skin, float ppu) =>
        Bake(name, 0.11f, ArmLength, new Vector2(0.5f, 0.92f), (c, w, h) =>
        {
            c.FillRoundedRect(0, 0, w, h * 0.72f, w * 0.45f, Paint.Shaded(sleeve));
            // At 128 pixels per unit the hand spans about 20.2 to 34.3 pixels down and the sleeve
            // ends at 24, so the two overlap.
            c.FillCircle(w * 0.5f, h * 0.82f, w * 0.5f, skin);
        }, pixelsPerUnit: ppu);
}
