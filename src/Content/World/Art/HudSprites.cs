/*
 * Builds the interface's sprites together on the first read of Instance: creating the object runs
 * its property initialisers, which call HudArt, and later reads return the same sprites.
 */
using Engine.Rendering;

namespace tycoon.content.world.art;

/// <summary>The main interface's pictures, baked once per process and shared.</summary>
public sealed class HudSprites
{
    /// <summary>
    /// One thread builds while others wait; if a bake throws, the exception is kept and thrown
    /// again on later reads.
    /// </summary>
    private static readonly Lazy<HudSprites> Shared = new(() => new HudSprites(), LazyThreadSafetyMode.ExecutionAndPublication);

    public static HudSprites Instance => Shared.Value;

    public Sprite RoundButton { get; } = HudArt.RoundButton();
    public Sprite Upgrades { get; } = HudArt.UpgradesIcon();
    public Sprite NextLocation { get; } = HudArt.NextLocationIcon();
    public Sprite Vault { get; } = HudArt.VaultIcon();
    public Sprite Characters { get; } = HudArt.CharactersIcon();
    public Sprite BadgeDot { get; } = HudArt.BadgeDot();
    public Sprite Cog { get; } = HudArt.Cog();
    public Sprite Chest { get; } = HudArt.Chest();
    public Sprite Pill { get; } = HudArt.Pill();
    public Sprite Bolt { get; } = HudArt.Bolt();
}
