using System.Collections.Concurrent;
using Engine.Rendering;
using tycoon.content.world.art.looks;

namespace tycoon.content.world.art;

/// <summary>The pictures of one location's building, baked the first time that building is needed.</summary>
public sealed class BuildingSprites
{
    // Baked once per look, whichever thread asks first; the others wait for that picture.
    private static readonly ConcurrentDictionary<BuildingLook, Lazy<BuildingSprites>> Shared = new();
    private static readonly ConcurrentDictionary<(BuildingLook, int), Lazy<Sprite>> Houses = new();

    private BuildingSprites(BuildingLook look)
    {
        ShooterFloor = BuildingArt.ShooterFloor(look);
        Workshop = BuildingArt.Workshop(look);
        Roof = BuildingArt.Roof(look);
        Skyline = BuildingArt.Skyline(look);
        Distance = BuildingArt.Distance(look);
    }

    public static BuildingSprites For(BuildingLook look) =>
        Shared.GetOrAdd(look, l => new Lazy<BuildingSprites>(() => new BuildingSprites(l), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>The building of that look, with that many shooter floors, as a picture on the next-location screen.</summary>
    public static Sprite HouseOf(BuildingLook look, int floors) =>
        Houses.GetOrAdd((look, floors), k => new Lazy<Sprite>(() => BuildingArt.House(k.Item1, k.Item2), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    public Sprite ShooterFloor { get; }
    public Sprite Workshop { get; }
    public Sprite Roof { get; }
    /// <summary>The horizon behind the roof.</summary>
    public Sprite Skyline { get; }
    /// <summary>The view from the open balconies, behind each shooter floor.</summary>
    public Sprite Distance { get; }
}
