/*
 * Holds the shared colours that the looks and picture classes read while drawing. The fields are
 * set once, when the type is first initialised, and several serve more than one picture, so
 * changing one can alter unrelated art. Ammo is indexed by ammunition number from 0 to 4, so its
 * order must match the other tables that use that number. Its readonly guards the array reference
 * but not the elements.
 */
using Engine.Rendering;

namespace tycoon.content.world.art;

/// <summary>The colours of the world's pictures.</summary>
public static class Palette
{
    public static readonly Color Outline = Color.FromHex("#1D2330");
    public static readonly Color SkyTop = Color.FromHex("#243447");
    public static readonly Color SkyBottom = Color.FromHex("#1A2533");
    /// <summary>
    /// Also used, mostly transparent, for stars, clouds and glints on the sea.
    /// </summary>
    public static readonly Color Moon = Color.FromHex("#EDEBD7");
    /// <summary>
    /// Also colours the muzzle flash and the outpost's trim.
    /// </summary>
    public static readonly Color WindowLight = Color.FromHex("#FFD27A");
    public static readonly Color Wall = Color.FromHex("#8A7F76");
    /// <summary>
    /// Inside a look, the bare name WallDark means that look's own property; this one needs the
    /// Palette prefix there.
    /// </summary>
    public static readonly Color WallDark = Color.FromHex("#6B625C");
    public static readonly Color Brick = Color.FromHex("#9C6B4E");
    public static readonly Color Wood = Color.FromHex("#A8743F");
    public static readonly Color WoodDark = Color.FromHex("#7A5230");
    public static readonly Color Metal = Color.FromHex("#7D8A96");
    public static readonly Color MetalDark = Color.FromHex("#56616B");
    public static readonly Color Tarp = Color.FromHex("#5F6B4E");
    public static readonly Color Skin = Color.FromHex("#F2C49B");
    public static readonly Color ShooterUniform = Color.FromHex("#3A6EA5");
    public static readonly Color Helmet = Color.FromHex("#4D5B3A");
    public static readonly Color WorkerOveralls = Color.FromHex("#F28C28");
    public static readonly Color HardHat = Color.FromHex("#F6D03C");
    public static readonly Color DroneBody = Color.FromHex("#F1F4F6");
    public static readonly Color DroneLight = Color.FromHex("#2EC4B6");
    public static readonly Color ZombieSkin = Color.FromHex("#7FA36B");
    public static readonly Color ZombieCloth = Color.FromHex("#6E5A7E");
    public static readonly Color ZombieEye = Color.FromHex("#E0322B");
    /// <summary>
    /// Also used for the lit star, the arrow, the padlock and the part box's strap.
    /// </summary>
    public static readonly Color Coin = Color.FromHex("#FFC83D");
    public static readonly Color Diamond = Color.FromHex("#5BD1E8");
    /// <summary>
    /// A lighter shade of it fills the unlit star.
    /// </summary>
    public static readonly Color Panel = Color.FromHex("#2B3245");
    public static readonly Color Button = Color.FromHex("#4CAF50");
    public static readonly Color Badge = Color.FromHex("#E53935");
    public static readonly Color Trousers = Color.FromHex("#3B4252");
    public static readonly Color Boots = Color.FromHex("#2E2A28");

    /// <summary>One colour per ammunition type, shared by its crate, its machine's icon and the request bulb.</summary>
    public static readonly Color[] Ammo =
    {
        Color.FromHex("#F4D35E"), // pistol rounds
        Color.FromHex("#E4572E"), // shells
        Color.FromHex("#76B041"), // rifle rounds
        Color.FromHex("#8D8741"), // grenades
        Color.FromHex("#8E6CC9"), // rockets
    };
}
