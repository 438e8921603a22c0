using Engine.Rendering;

namespace tycoon.content.world.art;

/// <summary>The pictures of the location screens, baked once per process and shared.</summary>
public sealed class LocationScreenSprites
{
    private static readonly Lazy<LocationScreenSprites> Shared = new(() => new LocationScreenSprites(), LazyThreadSafetyMode.ExecutionAndPublication);
    private readonly Sprite[] _upgradeIcons;

    private LocationScreenSprites()
    {
        var kinds = Enum.GetValues<LocationScreenArt.UpgradeKind>();
        _upgradeIcons = new Sprite[kinds.Length];
        foreach (var kind in kinds) _upgradeIcons[(int)kind] = LocationScreenArt.UpgradeIcon(kind);
    }

    public static LocationScreenSprites Instance => Shared.Value;

    public Sprite BarTrack { get; } = LocationScreenArt.BarTrack();
    public Sprite TravelArrow { get; } = LocationScreenArt.TravelArrow();

    /// <summary>The icon of a location upgrade, by what its bonus does.</summary>
    public Sprite UpgradeIcon(BonusConfig bonus) => _upgradeIcons[(int)LocationScreenArt.KindOf(bonus)];
}
