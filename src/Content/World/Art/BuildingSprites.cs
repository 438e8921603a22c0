using Engine.Rendering;
using tycoon.content;

namespace tycoon.content.world.art;

/// <summary>The pictures of one location's building, baked the first time that building is needed.</summary>
public sealed class BuildingSprites
{
    private static readonly Lazy<BuildingSprites>[] Shared = Enum.GetValues<BuildingLook>()
        .Select(look => new Lazy<BuildingSprites>(() => new BuildingSprites(look), LazyThreadSafetyMode.ExecutionAndPublication))
        .ToArray();

    // The houses are small and wanted as soon as the content exists; the building itself only once it is built.
    private static readonly Lazy<Sprite>[] Houses = Enum.GetValues<BuildingLook>()
        .Select(look => new Lazy<Sprite>(() => BuildingArt.House(BuildingStyle.Of(look), FloorsOf(look)), LazyThreadSafetyMode.ExecutionAndPublication))
        .ToArray();

    private BuildingSprites(BuildingLook look)
    {
        var style = BuildingStyle.Of(look);
        ShooterFloor = BuildingArt.ShooterFloor(style);
        Workshop = BuildingArt.Workshop(style);
        Roof = BuildingArt.Roof(style);
        Skyline = BuildingArt.Skyline(style);
        Distance = BuildingArt.Distance(style);
    }

    public static BuildingSprites For(BuildingLook look) => Shared[Index(look)].Value;

    /// <summary>The building of that look as a picture on the next-location screen.</summary>
    public static Sprite HouseOf(BuildingLook look) => Houses[Index(look)].Value;

    private static int Index(BuildingLook look) => Math.Clamp((int)look, 0, Shared.Length - 1);

    private static int FloorsOf(BuildingLook look) => JourneyPlan.Locations.FirstOrDefault(p => p.Look == look)?.Floors ?? 3;

    public Sprite ShooterFloor { get; }
    public Sprite Workshop { get; }
    public Sprite Roof { get; }
    /// <summary>The horizon behind the roof.</summary>
    public Sprite Skyline { get; }
    /// <summary>The view from the open balconies, behind each shooter floor.</summary>
    public Sprite Distance { get; }
}
