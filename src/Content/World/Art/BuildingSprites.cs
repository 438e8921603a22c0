using Engine.Rendering;
using tycoon.content;

namespace Content.World.Art;

/// <summary>The pictures of one location's building, baked the first time that building is needed.</summary>
public sealed class BuildingSprites
{
    private static readonly Lazy<BuildingSprites>[] Shared = Enum.GetValues<BuildingLook>()
        .Select(look => new Lazy<BuildingSprites>(() => new BuildingSprites(look), LazyThreadSafetyMode.ExecutionAndPublication))
        .ToArray();

    private BuildingSprites(BuildingLook look)
    {
        var style = BuildingStyle.Of(look);
        var floors = JourneyPlan.Locations.FirstOrDefault(p => p.Look == look)?.Floors ?? 3;
        ShooterFloor = BuildingArt.ShooterFloor(style);
        Workshop = BuildingArt.Workshop(style);
        Roof = BuildingArt.Roof(style);
        Skyline = BuildingArt.Skyline(style);
        Distance = BuildingArt.Distance(style);
        House = BuildingArt.House(style, floors);
    }

    public static BuildingSprites For(BuildingLook look) => Shared[Math.Clamp((int)look, 0, Shared.Length - 1)].Value;

    public Sprite ShooterFloor { get; }
    public Sprite Workshop { get; }
    public Sprite Roof { get; }
    /// <summary>The horizon behind the roof.</summary>
    public Sprite Skyline { get; }
    /// <summary>The view from the open balconies, behind each shooter floor.</summary>
    public Sprite Distance { get; }
    /// <summary>The building as a picture on the next-location screen.</summary>
    public Sprite House { get; }
}
