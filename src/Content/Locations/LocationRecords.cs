/*
 * Builds the record tree of one location from its plan, joining the plan's texts with the shared
 * ammunition table and the art. The constructor makes one order record per ammunition type, and
 * Build then runs once per location against those same records. Within Build a single index ties
 * everything together: floor i, its shooter, its zombies, machine i and ammunition type i belong
 * to each other. The remaining methods each make one branch of the tree and change no state of
 * this class.
 */
namespace tycoon.content;

/// <summary>
/// Turns a <see cref="LocationPlan"/> into the configuration records of its location. The order types
/// are shared by every location (the same ammunition looks the same everywhere); floors, weapons,
/// machines and upgrades are records of their own per location.
/// </summary>
internal sealed class LocationRecords
{
    private readonly ContentArt _art;
    /// <summary>
    /// Kept in the order of Ammunition.All, so an ammunition's position there is also its position
    /// here.
    /// </summary>
    private readonly OrderConfig[] _orders;

    public LocationRecords(ContentArt art)
    {
        _art = art;
        _orders = Ammunition.All
            .Select(a => new OrderConfig { Name = a.Order, Icon = art.Icon(a.Order), Prefab = art.OrderPrefab(a.Order) })
            .ToArray();
    }

    /// <summary>
    /// The number of machine plans decides the number of floors, so both lists come out equally
    /// long. A plan with four machines gives floors 0 to 3, the last one firing Grenades. A plan
    /// may not have more machines than Ammunition.All has types, or the lookup by index throws.
    /// </summary>
    public LocationContent Build(int index, LocationPlan plan)
    {
        var floors = new List<FloorConfig>();
        var machines = new List<MachineConfig>();
        for (var i = 0; i < plan.Floors; i++)
        {
            var ammo = Ammunition.All[i];
            // The floor's shooter and the machine get the same order instance, which links what is
            // made to what is fired.
            var order = _orders[i];
            floors.Add(Floor(i, ammo, order));
            machines.Add(Machine(i, ammo, order, plan.Machines[i]));
        }

        var location = new LocationConfig
        {
            Name = plan.Name,
            LocationAddressabledName = plan.Addressable,
            MaxLevelsUpgrade = JourneyPlan.MaxLevels,
            StartCoins = plan.StartCoins,
            UpgradesConfig = Upgrades(plan),
            Prizes = Prizes(plan.Prizes),
        };
        return new LocationContent
        {
            Index = index,
            Look = plan.Look,
            Location = location,
            Floors = floors,
            Machines = machines,
            Storage = new StorageConfig { Name = "Storage", Icon = _art.Icon("Storage") },
            StorageCells = plan.StorageCells,
            House = _art.House(plan.Look, plan.Floors),
            Layout = LocationLayout.Of(floors.Count, machines.Count, plan.StorageCells),
        };
    }

    /// <summary>
    /// Zombie health and weapon figures come from the ammunition, so floor i has the same ones at
    /// every location. Move speed grows by 0.1 a floor: 0.6 on floor 0, 1.0 on floor 4.
    /// </summary>
    private FloorConfig Floor(int i, Ammunition ammo, OrderConfig order) => new()
    {
        Name = "Floor" + i,
        Icon = _art.Icon("Floor" + i),
        CountZombies = 3,
        ZombieConfig = new ZombieConfig { Name = "Zombie" + i, Health = ammo.ZombieHealth, MoveSpeed = 0.6f + 0.1f * i },
        shooterConfig = new ShooterConfig
        {
            Name = "Shooter" + i,
            ShooterIndex = i,
            Order = order,
            MoveSpeed = 1.5f,
            Prefab = _art.ShooterPrefab(i),
            Weapon = new WeaponConfig
            {
                Name = ammo.Weapon,
                Prefab = _art.WeaponPrefab(ammo.Weapon),
                Damage = ammo.Damage,
                ShootDelay = ammo.ShootDelay,
                HolderSize = ammo.HolderSize,
                // Three animation sets exist; the heavier weapons hold like the rifle.
                AnimationStay = (WeaponAnimationIdle)Math.Min(i, 2),
                AnimationShoot = (WeaponAnimationShoot)Math.Min(i, 2),
                AnimationReload = (WeaponAnimationReload)Math.Min(i, 2),
                IconWeapon = _art.Icon(ammo.Weapon),
                IconBullet = _art.Icon(ammo.Order),
                ShotSoundId = ammo.ShotSound.Id,
            },
        },
    };

    /// <summary>
    /// Prices, income and growth factors come from the location's plan, but the duration comes from
    /// the ammunition and so is the same at every location.
    /// </summary>
    private MachineConfig Machine(int i, Ammunition ammo, OrderConfig order, MachinePlan plan) => new()
    {
        Name = ammo.Machine,
        Icon = _art.Icon(ammo.Machine),
        StartPriceStr = plan.Price,
        StartIncomeStr = plan.Income,
        StartUpgradeStr = plan.Upgrade,
        StartDurationStr = ammo.Duration,
        IncreaseConfig = new IncreaseConfig { Name = ammo.Machine + "Increase", UpgradeKoef = plan.UpgradeKoef, IncomeKoef = plan.IncomeKoef },
        UpgradePrizesConfig = MachinePrizes(ammo.Machine),
        // Unlocking a machine brings a shooter to the floor that fires its ammunition.
        UnlockBonusConfig = new BonusConfig { Element = ElementType.Shooter, ElementIndex = i, Bonus = BonusType.Count, Value = 1 },
        OrderConfig = order,
    };

    /// <summary>
    /// The inner braces add to the prize list the new config already holds; they do not assign a
    /// new one. The last step uses MaxLevels, so it moves with that constant, while the steps at 5,
    /// 10, 15 and 20 are fixed.
    /// </summary>
    private static UpgradePrizesConfig MachinePrizes(string machine) => new()
    {
        Name = machine + "Prizes",
        Prizes =
        {
            new UpgradePrize { Level = 5, Prizes = Prizes([(PrizeType.Diamond, 5), (PrizeType.Machine, 1)]) },
            new UpgradePrize { Level = 10, Prizes = Prizes([(PrizeType.MultipleX, 2)]) },
            new UpgradePrize { Level = 15, Prizes = Prizes([(PrizeType.Diamond, 10), (PrizeType.Machine, 1)]) },
            new UpgradePrize { Level = 20, Prizes = Prizes([(PrizeType.MultipleX, 2)]) },
            new UpgradePrize { Level = JourneyPlan.MaxLevels, Prizes = Prizes([(PrizeType.Diamond, 25)]) },
        },
    };

    private static PrizesConfig Prizes(IReadOnlyList<(PrizeType Type, int Count)> prizes)
    {
        var config = new PrizesConfig();
        foreach (var (type, count) in prizes) config.Prizes.Add(new PrizeConfig { Type = type, Count = count });
        return config;
    }

    /// <summary>
    /// Prices and upgrades go into two parallel lists, one entry each per pass, so the same
    /// position in both describes one upgrade. Keep the two Add calls paired.
    /// </summary>
    private LocationUpgradesConfig Upgrades(LocationPlan plan)
    {
        var config = new LocationUpgradesConfig { Name = plan.Name + "Upgrades" };
        foreach (var upgrade in plan.Upgrades)
        {
            config.Prices.Add(upgrade.Price);
            // A floor's upgrade also shows the ammunition of that floor.
            var bonus = upgrade.Bonus;
            // Only shooter bonuses name a floor; a worker bonus also carries index 0 and must not
            // show floor 0's ammunition. On a three-floor location a shooter bonus with index 2
            // gives RifleRounds, while index 3 gives null and so no second icon.
            var floorOrder = bonus.Element == ElementType.Shooter && bonus.ElementIndex >= 0 && bonus.ElementIndex < plan.Floors
                ? Ammunition.All[bonus.ElementIndex].Order
                : null;
            config.UpgradesNew.Add(new LocationUpgradeConfigNew
            {
                Name = upgrade.Name, Bonus = bonus, Icon = _art.UpgradeIcon(bonus), SecondIcon = floorOrder == null ? null : _art.Icon(floorOrder),
            });
        }
        return config;
    }
}
