namespace tycoon.content;

/// <summary>
/// The designers' data of the game, built in code: the configuration tree and the records of the first
/// location (a workshop with three machines under three shooter floors, each floor firing the
/// ammunition of one machine). The numbers are balanced so that a player has every machine at the
/// level cap after about half an hour (see <see cref="BalanceEstimate"/>).
/// </summary>
public sealed class DefaultContent
{
    public const string FirstLocationName = "Outpost";
    public const int MaxLevels = 25;
    public const int StartCoins = 20;

    private readonly ContentArt _art;

    private DefaultContent(ContentArt art, GameplayType gameplay)
    {
        _art = art;
        Format = CreateFormat();
        FirstLocation = CreateFirstLocation();
        Game = new TycoonGameConfig
        {
            Name = "TycoonGame",
            GameplayType = gameplay,
            Locations = new List<LocationConfig> { FirstLocation.Location },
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
    public LocationContent FirstLocation { get; }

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
        addressableName == FirstLocation.Location.LocationAddressabledName ? FirstLocation : null;

    private static DoubleFormatConfig CreateFormat() => new()
    {
        Name = "DoubleFormat",
        // One suffix per power of one thousand; the list reaches as far as the amounts can be read back.
        Postfixs = new List<string> { "", "K", "M", "B", "T", "aa", "bb", "cc", "dd", "ee", "ff", "gg", "hh" },
        MaxCountNumbers = 3,
    };

    // ---- The first location -------------------------------------------------------------------

    /// <summary>One floor's weapon and the machine that makes its ammunition.</summary>
    private sealed record Line(
        string Order, string Weapon, float Damage, float ShootDelay, int HolderSize, float ZombieHealth,
        string Machine, string Price, string Income, string Upgrade, string Duration, double UpgradeKoef, double IncomeKoef,
        SoundId ShotSound);

    // Floor 0 (lowest) fires pistol rounds, floor 1 shells, floor 2 rifle rounds.
    private static readonly Line[] Lines =
    {
        new("PistolRounds", "Pistol", 1f, 0.5f, 10, 8f, "PistolPress", "20", "1", "8", "2", 1.25, 1.13, SoundId.SHOT_PISTOL),
        new("Shells", "Shotgun", 4f, 0.9f, 6, 30f, "ShellPress", "400", "12", "150", "3", 1.25, 1.13, SoundId.SHOT_SHOTGUN),
        new("RifleRounds", "Rifle", 2f, 0.3f, 20, 60f, "RifleLathe", "6K", "30", "2.5K", "4", 1.25, 1.13, SoundId.SHOT_RIFLE),
    };

    private LocationContent CreateFirstLocation()
    {
        var floors = new List<FloorConfig>();
        var machines = new List<MachineConfig>();
        for (var i = 0; i < Lines.Length; i++)
        {
            var line = Lines[i];
            var order = new OrderConfig { Name = line.Order, Icon = _art.Icon(line.Order), Prefab = _art.OrderPrefab(line.Order) };
            floors.Add(new FloorConfig
            {
                Name = "Floor" + i,
                Icon = _art.Icon("Floor" + i),
                CountZombies = 3,
                ZombieConfig = new ZombieConfig { Name = "Zombie" + i, Health = line.ZombieHealth, MoveSpeed = 0.6f + 0.1f * i },
                shooterConfig = new ShooterConfig
                {
                    Name = "Shooter" + i,
                    ShooterIndex = i,
                    Order = order,
                    MoveSpeed = 1.5f,
                    Prefab = _art.ShooterPrefab(i),
                    Weapon = new WeaponConfig
                    {
                        Name = line.Weapon,
                        Prefab = _art.WeaponPrefab(line.Weapon),
                        Damage = line.Damage,
                        ShootDelay = line.ShootDelay,
                        HolderSize = line.HolderSize,
                        AnimationStay = (WeaponAnimationIdle)i,
                        AnimationShoot = (WeaponAnimationShoot)i,
                        AnimationReload = (WeaponAnimationReload)i,
                        IconWeapon = _art.Icon(line.Weapon),
                        IconBullet = _art.Icon(line.Order),
                        ShotSoundId = line.ShotSound.Id,
                    },
                },
            });
            machines.Add(new MachineConfig
            {
                Name = line.Machine,
                Icon = _art.Icon(line.Machine),
                StartPriceStr = line.Price,
                StartIncomeStr = line.Income,
                StartUpgradeStr = line.Upgrade,
                StartDurationStr = line.Duration,
                IncreaseConfig = new IncreaseConfig { Name = line.Machine + "Increase", UpgradeKoef = line.UpgradeKoef, IncomeKoef = line.IncomeKoef },
                UpgradePrizesConfig = MachinePrizes(line.Machine),
                // Unlocking a machine brings a shooter to the floor that fires its ammunition.
                UnlockBonusConfig = ShooterCount(i, 1),
                OrderConfig = order,
            });
        }

        var location = new LocationConfig
        {
            Name = FirstLocationName,
            LocationAddressabledName = "Location1",
            MaxLevelsUpgrade = MaxLevels,
            StartCoins = StartCoins,
            UpgradesConfig = CreateUpgrades(),
            Prizes = Prizes((PrizeType.BigBox, 1), (PrizeType.Box, 2), (PrizeType.Diamond, 50)),
        };
        return new LocationContent
        {
            Location = location,
            Floors = floors,
            Machines = machines,
            Storage = new StorageConfig { Name = "Storage", Icon = _art.Icon("Storage") },
            Layout = new LocationLayout
            {
                StorageToMachine = new[] { 2.5f, 4.5f, 6.5f },
                StorageToFloor = new[] { 6f, 11f, 16f },
            },
        };
    }

    private static UpgradePrizesConfig MachinePrizes(string machine) => new()
    {
        Name = machine + "Prizes",
        Prizes =
        {
            new UpgradePrize { Level = 5, Prizes = Prizes((PrizeType.Diamond, 5), (PrizeType.Machine, 1)) },
            new UpgradePrize { Level = 10, Prizes = Prizes((PrizeType.MultipleX, 2)) },
            new UpgradePrize { Level = 15, Prizes = Prizes((PrizeType.Diamond, 10), (PrizeType.Machine, 1)) },
            new UpgradePrize { Level = 20, Prizes = Prizes((PrizeType.MultipleX, 2)) },
            new UpgradePrize { Level = MaxLevels, Prizes = Prizes((PrizeType.Diamond, 25)) },
        },
    };

    private static PrizesConfig Prizes(params (PrizeType Type, int Count)[] prizes)
    {
        var config = new PrizesConfig();
        foreach (var (type, count) in prizes) config.Prizes.Add(new PrizeConfig { Type = type, Count = count });
        return config;
    }

    private static BonusConfig ShooterCount(int floor, float count) =>
        new() { Element = ElementType.Shooter, ElementIndex = floor, Bonus = BonusType.Count, Value = count };

    private static BonusConfig Bonus(ElementType element, BonusType bonus, float value = 1f, int index = 0) =>
        new() { Element = element, ElementIndex = index, Bonus = bonus, Value = value };

    private LocationUpgradesConfig CreateUpgrades()
    {
        // Characters exist only through bonuses: the free upgrades bring the first worker, drone and shooter.
        var upgrades = new (string Price, string Name, BonusConfig Bonus)[]
        {
            ("0", "Worker", Bonus(ElementType.Worker, BonusType.Count)),
            ("0", "Drone", Bonus(ElementType.Drone, BonusType.Count)),
            ("0", "Guard", ShooterCount(0, 1)),
            ("150", "Second worker", Bonus(ElementType.Worker, BonusType.Count)),
            ("300", "Second drone", Bonus(ElementType.Drone, BonusType.Count)),
            ("600", "Pistol guard", ShooterCount(0, 1)),
            ("1.5K", "Running shoes", Bonus(ElementType.Worker, BonusType.WalkFaster, 1.25f)),
            ("3K", "Shotgun guard", ShooterCount(1, 1)),
            ("6K", "Oiled gears", Bonus(ElementType.Machine, BonusType.MachineFaster, 0.8f)),
            ("10K", "Third worker", Bonus(ElementType.Worker, BonusType.Count)),
            ("15K", "Quick hands", Bonus(ElementType.Shooter, BonusType.ReloadFaster, 0.8f, 0)),
            ("25K", "Third drone", Bonus(ElementType.Drone, BonusType.Count)),
            ("40K", "Rifle guard", ShooterCount(2, 1)),
            ("70K", "Shotgun drill", Bonus(ElementType.Shooter, BonusType.ReloadFaster, 0.8f, 1)),
            ("120K", "Fourth worker", Bonus(ElementType.Worker, BonusType.Count)),
            ("200K", "Rifle drill", Bonus(ElementType.Shooter, BonusType.ReloadFaster, 0.8f, 2)),
            ("350K", "Shotgun squad", ShooterCount(1, 2)),
            ("600K", "Fourth drone", Bonus(ElementType.Drone, BonusType.Count)),
            ("1M", "Rifle squad", ShooterCount(2, 2)),
            ("1.8M", "Turbo gears", Bonus(ElementType.Machine, BonusType.MachineFaster, 0.8f)),
        };
        var config = new LocationUpgradesConfig { Name = FirstLocationName + "Upgrades" };
        foreach (var (price, name, bonus) in upgrades)
        {
            config.Prices.Add(price);
            // A floor's upgrade also shows the ammunition of that floor.
            var floorOrder = bonus.Element == ElementType.Shooter && bonus.ElementIndex < Lines.Length ? Lines[bonus.ElementIndex].Order : null;
            config.UpgradesNew.Add(new LocationUpgradeConfigNew
            {
                Name = name, Bonus = bonus, Icon = _art.UpgradeIcon(bonus), SecondIcon = floorOrder == null ? null : _art.Icon(floorOrder),
            });
        }
        return config;
    }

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
