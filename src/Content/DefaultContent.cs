using Engine.Rendering;

namespace tycoon.content;

/// <summary>
/// The designers' data of the game, built in code: the configuration tree and the records of the five
/// locations of the journey (<see cref="JourneyPlan"/>): each a workshop of machines under shooter
/// floors, each floor firing the ammunition of one machine. The numbers are balanced so that a player
/// has every machine of the first location at the level cap after about half an hour, and each later
/// location takes a little longer (see <see cref="BalanceEstimate"/>).
/// </summary>
public sealed class DefaultContent
{
    public const string FirstLocationName = "Outpost";
    public const int MaxLevels = JourneyPlan.MaxLevels;
    /// <summary>The first location's start coins.</summary>
    public const int StartCoins = 20;

    private readonly ContentArt _art;

    private DefaultContent(ContentArt art, GameplayType gameplay)
    {
        _art = art;
        Format = CreateFormat();
        var records = new LocationRecords(art);
        Locations = JourneyPlan.Locations.Select((plan, i) => records.Build(i, plan)).ToArray();
        Game = new TycoonGameConfig
        {
            Name = "TycoonGame",
            GameplayType = gameplay,
            Locations = Locations.Select(l => l.Location).ToList(),
            WorkerConfig = new WorkerConfig { Name = "Worker", MoveSpeed = 2f, Icon = art.Icon("Worker") },
            DroneConfig = new DroneConfig { Name = "Drone", MoveSpeed = 4f, Icon = art.Icon("Drone") },
            DoubleFormatConfig = Format,
        };
        Game.boostersConfig = CreateBoosters();
        Game.ItemsConfig = CreateItems();
        Game.ChestsConfigs = CreateChests();
    }

    public TycoonGameConfig Game { get; }
    public DoubleFormatConfig Format { get; }
    /// <summary>The locations in play order, with the records their views point at.</summary>
    public IReadOnlyList<LocationContent> Locations { get; }
    public LocationContent FirstLocation => Locations[0];
    /// <summary>The house pictures of the locations, in play order (none without art).</summary>
    public IReadOnlyList<Sprite?> Houses => Locations.Select(l => l.House).ToArray();

    /// <summary>
    /// The whole content, with pictures and templates from <paramref name="art"/> (or none). The
    /// designers' choice of dispatch is tapping; the command line may ask for another.
    /// </summary>
    public static DefaultContent Create(ContentArt? art = null, GameplayType gameplay = GameplayType.TapToAll) =>
        new(art ?? new ContentArt(), gameplay);

    /// <summary>The game's configuration tree without pictures.</summary>
    public static TycoonGameConfig CreateGameConfig() => Create().Game;

    /// <summary>The content of a location by its asset name, or none.</summary>
    public LocationContent? GetLocationContent(string addressableName) =>
        Locations.FirstOrDefault(l => l.Location.LocationAddressabledName == addressableName);

    /// <summary>The content of the location the game plays at that index: the list wraps around.</summary>
    public LocationContent GetLocationContent(int locationIndex) =>
        GetLocationContent(Game.GetLocation(locationIndex).LocationAddressabledName)!;

    internal static DoubleFormatConfig CreateFormat() => new()
    {
        Name = "DoubleFormat",
        // One suffix per power of one thousand; the list reaches as far as the amounts can be read back.
        Postfixs = new List<string> { "", "K", "M", "B", "T", "aa", "bb", "cc", "dd", "ee", "ff", "gg", "hh" },
        MaxCountNumbers = 3,
    };

    // ---- Boosters, items and chests -----------------------------------------------------------

    private const long ForeverSeconds = 10L * 365 * 24 * 3600;

    private BoostersConfig CreateBoosters() => new()
    {
        Name = "Boosters",
        Boosters =
        {
            Booster(BoosterType.MultipleX_Koef, (0, 2f), (0, 3f)),
            // Five minutes of double speed per rewarded video.
            Booster(BoosterType.MultipleX_Duration, (300, 2f)),
            Booster(BoosterType.ForeverX2, (ForeverSeconds, 2f)),
            Booster(BoosterType.ForeverX3, (ForeverSeconds, 3f)),
        },
    };

    private BoosterConfig Booster(BoosterType type, params (long Duration, float Value)[] levels)
    {
        var config = new BoosterConfig { Name = type.ToString(), Type = type, Icon = _art.Icon(type.ToString()) };
        foreach (var (duration, value) in levels)
            config.Levels.Add(new BoosterLevelConfig { PriceResource = "diamond", PriceValue = 0, Duration = duration, Value = value });
        return config;
    }

    /// <summary>The slots of each character kind and the attachment points of each slot.</summary>
    private static readonly (ElementType Kind, PlaceType Slot, SubPlaceType[] Parts)[] Slots =
    {
        (ElementType.Worker, PlaceType.Head, new[] { SubPlaceType.Head }),
        (ElementType.Worker, PlaceType.Body, new[] { SubPlaceType.Body }),
        (ElementType.Worker, PlaceType.Legs, new[] { SubPlaceType.LegRight, SubPlaceType.LegLeft }),
        (ElementType.Worker, PlaceType.Hands, new[] { SubPlaceType.HandRight, SubPlaceType.HandLeft }),
        (ElementType.Shooter, PlaceType.Head, new[] { SubPlaceType.Head }),
        (ElementType.Shooter, PlaceType.Body, new[] { SubPlaceType.Body }),
        (ElementType.Shooter, PlaceType.Legs, new[] { SubPlaceType.LegRight, SubPlaceType.LegLeft }),
        (ElementType.Shooter, PlaceType.Hands, new[] { SubPlaceType.HandRight, SubPlaceType.HandLeft }),
        (ElementType.Shooter, PlaceType.Shooth, new[] { SubPlaceType.ShoothRight, SubPlaceType.ShoothLeft }),
        (ElementType.Drone, PlaceType.Engine, new[] { SubPlaceType.Engine }),
        (ElementType.Drone, PlaceType.Propeller, new[] { SubPlaceType.PropellerLeft, SubPlaceType.PropellerRight }),
    };

    private ItemsConfig CreateItems()
    {
        var config = new ItemsConfig { Name = "Items" };
        foreach (var (kind, slot, parts) in Slots)
        {
            foreach (var rarity in Enum.GetValues<ItemType>())
            {
                var name = $"{kind}{slot}{rarity}";
                var item = new ItemConfig
                {
                    Name = name,
                    Icon = _art.Icon(name),
                    ItemType = rarity,
                    ElementType = kind,
                    ElementIndex = -1,
                    PlaceType = slot,
                };
                foreach (var part in parts) item.Places.Add(new ItemPlace { SubPlaceType = part, Prefab = _art.ItemPart(name, part) });
                config.Items.Add(item);
            }
        }
        foreach (var kind in new[] { ElementType.Worker, ElementType.Drone, ElementType.Shooter })
        {
            var pages = new ElementPages { Name = kind.ToString(), ElementType = kind, ElementIndex = 0, Icon = _art.Icon(kind.ToString()), Prefab = _art.SkinPrefab(kind) };
            foreach (var (slotKind, slot, _) in Slots)
                if (slotKind == kind) pages.Pages.Add(new Page { PlaceType = slot, Icon = _art.Icon(slot.ToString()) });
            config.Elements.Add(pages);
        }
        return config;
    }

    private List<ChestConfig> CreateChests() => new()
    {
        Chest("Box", 2, (ItemType.Common, 60), (ItemType.Rare, 28), (ItemType.Epic, 10), (ItemType.Legendary, 2)),
        Chest("BigBox", 4, (ItemType.Common, 30), (ItemType.Rare, 35), (ItemType.Epic, 22), (ItemType.Legendary, 10), (ItemType.Ultimate, 3)),
    };

    private ChestConfig Chest(string name, int drops, params (ItemType Type, int Weight)[] table)
    {
        var chest = new ChestConfig { Name = name, CountDrops = drops, Icon = _art.Icon(name) };
        foreach (var (type, weight) in table) chest.Items.Add(new ChestItemConfig { ItemType = type, Weight = weight });
        return chest;
    }
}
