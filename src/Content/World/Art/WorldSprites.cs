/*
 * Bakes the sprites through WorldArt, CharacterArt and UiArt when Instance is first read, then
 * hands the same objects to later readers. Property initialisers run first and make the single
 * sprites and the empty arrays; the constructor then fills the arrays, one entry per ammunition
 * index. Shelves are the exception: their picture depends on a row count, so Shelf bakes each when
 * first asked for and keeps it per thread.
 */
using Engine.Rendering;

namespace tycoon.content.world.art;

/// <summary>Every picture of the world and its interface, baked once per process and shared.</summary>
public sealed class WorldSprites
{
    /// <summary>
    /// One thread runs the constructor while others wait, so no reader meets half-filled arrays; an
    /// exception thrown by it is kept and thrown again on later reads.
    /// </summary>
    private static readonly Lazy<WorldSprites> Shared = new(() => new WorldSprites(), LazyThreadSafetyMode.ExecutionAndPublication);

    private WorldSprites()
    {
        Worker = CharacterArt.Worker();
        Shooter = CharacterArt.Shooter();
        Zombie = CharacterArt.Zombie();
        Drone = CharacterArt.Drone();
        // The same length sizes the four arrays below, so index i means the same ammunition in
        // each of them.
        for (var i = 0; i < Palette.Ammo.Length; i++)
        {
            Crates[i] = WorldArt.Crate(i);
            AmmoIcons[i] = WorldArt.AmmoIcon(i);
            Machines[i] = WorldArt.MachineUnlocked(i);
            Weapons[i] = WorldArt.Weapon(i);
        }
    }

    public static WorldSprites Instance => Shared.Value;

    // Made on demand by the loop's own thread; one cache per thread, so none is shared.
    [ThreadStatic] private static Dictionary<int, Sprite>? _shelves;

    /// <summary>The storage's shelf with that many rows of cells.</summary>
    public Sprite Shelf(int rows)
    {
        // An initialiser on the thread-static field would run on one thread only and leave null on
        // the others, so each thread makes its dictionary here.
        var shelves = _shelves ??= new Dictionary<int, Sprite>();
        if (!shelves.TryGetValue(rows, out var shelf)) shelves[rows] = shelf = WorldArt.Storage(rows);
        return shelf;
    }

    public FigureParts Worker { get; }
    public FigureParts Shooter { get; }
    public FigureParts Zombie { get; }
    public DroneParts Drone { get; }
    public Sprite[] Crates { get; } = new Sprite[Palette.Ammo.Length];
    public Sprite[] AmmoIcons { get; } = new Sprite[Palette.Ammo.Length];
    public Sprite[] Machines { get; } = new Sprite[Palette.Ammo.Length];
    /// <summary>The shooters' gun of each ammunition type.</summary>
    public Sprite[] Weapons { get; } = new Sprite[Palette.Ammo.Length];
    public Sprite MachineLocked { get; } = WorldArt.MachineLocked();
    public Sprite WorkPlace { get; } = WorldArt.WorkPlace();
    public Sprite PartBox { get; } = WorldArt.PartBox();
    public Sprite DronePad { get; } = WorldArt.DronePad();
    public Sprite Bulb { get; } = WorldArt.Bulb();
    public Sprite Badge { get; } = WorldArt.Badge();
    public Sprite Sleep { get; } = WorldArt.SleepSign();
    public Sprite Bar { get; } = WorldArt.Bar();
    public Sprite Arrow { get; } = WorldArt.Arrow();
    public Sprite Bullet { get; } = WorldArt.Bullet();
    public Sprite Flash { get; } = WorldArt.MuzzleFlash();
    public Sprite Ladder { get; } = WorldArt.Ladder();
    public Sprite Moon { get; } = WorldArt.Moon();

    public Sprite Panel { get; } = UiArt.Panel();
    public Sprite ButtonBg { get; } = UiArt.Panel("button", 22f);
    public Sprite Coin { get; } = UiArt.Coin();
    public Sprite Diamond { get; } = UiArt.Diamond();
    public Sprite Star { get; } = UiArt.Star(false);
    public Sprite StarLit { get; } = UiArt.Star(true);
    public Sprite Triangle { get; } = UiArt.Triangle();
    public Sprite White { get; } = UiArt.White();
}
