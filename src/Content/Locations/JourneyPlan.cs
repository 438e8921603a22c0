using tycoon.content.world.art.looks;

namespace tycoon.content;

/// <summary>The economy of one machine of a location: its four texts and its growth factors.</summary>
public sealed record MachinePlan(string Price, string Income, string Upgrade, double UpgradeKoef = 1.25, double IncomeKoef = 1.13);

/// <summary>One location upgrade on sale: its price text, its title and what it grants.</summary>
public sealed record UpgradePlan(string Price, string Name, BonusConfig Bonus);

/// <summary>
/// Everything that makes a location: its name (on the roof sign), its asset name, the look of its
/// building, its floors (one ammunition type each, lowest first), its machines (one per floor, in
/// workshop order), its storage cells, start coins, location upgrades and the prizes for leaving it.
/// </summary>
public sealed record LocationPlan(
    string Name, string Addressable, BuildingLook Look, int StorageCells, int StartCoins,
    IReadOnlyList<MachinePlan> Machines, IReadOnlyList<UpgradePlan> Upgrades, IReadOnlyList<(PrizeType Type, int Count)> Prizes)
{
    public int Floors => Machines.Count;
}

/// <summary>
/// The five locations in play order. Floors and ammunition grow along the way (three floors, then
/// four with grenades, then five with rockets); every location takes a steady player a little longer
/// than the one before, from about 35 minutes to about 70 (see <see cref="BalanceEstimate"/>).
/// A further location is a line here, a look of its own (a <see cref="BuildingLook"/> class beside
/// the others) and a row with its name in the world's texts.
/// </summary>
public static class JourneyPlan
{
    public const int MaxLevels = 25;

    // Declared first: the plans below format their prices with it while the class is set up.
    private static readonly DoubleFormatConfig NumberFormat = DefaultContent.CreateFormat();

    /// <summary>Unlock price, income and first upgrade price of each ammunition's machine on the first location.</summary>
    private static readonly (double Price, double Income, double Upgrade)[] BaseMachines =
    [
        (20, 1, 8), (400, 12, 150), (6e3, 30, 2.5e3), (100e3, 2.5e3, 25e3), (1e6, 8e3, 150e3),
    ];

    public static readonly IReadOnlyList<LocationPlan> Locations =
    [
        new(DefaultContent.FirstLocationName, "Location1", new OutpostLook(), 6, DefaultContent.StartCoins,
            [new("20", "1", "8"), new("400", "12", "150"), new("6K", "30", "2.5K")],
            OutpostUpgrades(),
            [(PrizeType.BigBox, 1), (PrizeType.Box, 2), (PrizeType.Diamond, 50)]),
        new("City Block", "Location2", new CityBlockLook(), 6, 100, Machines(4, 5, 1.245),
            Upgrades(4, 750, 1.72),
            [(PrizeType.BigBox, 1), (PrizeType.Box, 3), (PrizeType.Diamond, 75)]),
        new("Harbour", "Location3", new HarbourLook(), 9, 500, Machines(4, 25, 1.26),
            Upgrades(4, 3.75e3, 1.76),
            [(PrizeType.BigBox, 2), (PrizeType.Box, 3), (PrizeType.Diamond, 100)]),
        new("Factory", "Location4", new FactoryLook(), 9, 2500, Machines(5, 125, 1.247),
            Upgrades(5, 18.7e3, 1.62),
            [(PrizeType.BigBox, 2), (PrizeType.Box, 4), (PrizeType.Diamond, 125)]),
        new("Tower", "Location5", new TowerLook(), 9, 12500, Machines(5, 625, 1.261),
            Upgrades(5, 93.7e3, 1.65),
            [(PrizeType.BigBox, 3), (PrizeType.Box, 5), (PrizeType.Diamond, 150)]),
    ];

    /// <summary>The machines of a later location: the first location's, scaled, with the next ammunition types.</summary>
    private static IReadOnlyList<MachinePlan> Machines(int floors, double scale, double upgradeKoef) =>
        BaseMachines.Take(floors)
            .Select(m => new MachinePlan(Text(m.Price * scale), Text(m.Income * scale), Text(m.Upgrade * scale), upgradeKoef))
            .ToArray();

    private static BonusConfig Shooters(int floor, float count) =>
        new() { Element = ElementType.Shooter, ElementIndex = floor, Bonus = BonusType.Count, Value = count };

    private static BonusConfig Bonus(ElementType element, BonusType bonus, float value = 1f, int index = 0) =>
        new() { Element = element, ElementIndex = index, Bonus = bonus, Value = value };

    private static BonusConfig Worker => Bonus(ElementType.Worker, BonusType.Count);
    private static BonusConfig Drone => Bonus(ElementType.Drone, BonusType.Count);
    private static BonusConfig Drill(int floor) => Bonus(ElementType.Shooter, BonusType.ReloadFaster, 0.8f, floor);
    private static BonusConfig Gears => Bonus(ElementType.Machine, BonusType.MachineFaster, 0.8f);

    // Characters exist only through bonuses: the free upgrades bring the first worker, drone and shooter.
    private static UpgradePlan[] Free() => [new("0", "Worker", Worker), new("0", "Drone", Drone), new("0", "Guard", Shooters(0, 1))];

    private static IReadOnlyList<UpgradePlan> OutpostUpgrades() =>
    [
        ..Free(),
        new("150", "Second worker", Worker),
        new("300", "Second drone", Drone),
        new("600", "Pistol guard", Shooters(0, 1)),
        new("1.5K", "Running shoes", Bonus(ElementType.Worker, BonusType.WalkFaster, 1.25f)),
        new("3K", "Shotgun guard", Shooters(1, 1)),
        new("6K", "Oiled gears", Gears),
        new("10K", "Third worker", Worker),
        new("15K", "Quick hands", Drill(0)),
        new("25K", "Third drone", Drone),
        new("40K", "Rifle guard", Shooters(2, 1)),
        new("70K", "Shotgun drill", Drill(1)),
        new("120K", "Fourth worker", Worker),
        new("200K", "Rifle drill", Drill(2)),
        new("350K", "Shotgun squad", Shooters(1, 2)),
        new("600K", "Fourth drone", Drone),
        new("1M", "Rifle squad", Shooters(2, 2)),
        new("1.8M", "Turbo gears", Gears),
    ];

    /// <summary>
    /// The upgrades of a later location: the same kinds as on the first, with guards, drills and squads
    /// for every floor and a worker and a drone more per floor beyond the third; the prices grow by
    /// <paramref name="ratio"/> from <paramref name="first"/>, each rounded to three digits.
    /// </summary>
    private static IReadOnlyList<UpgradePlan> Upgrades(int floors, double first, double ratio)
    {
        var names = new List<(string Name, BonusConfig Bonus)>
        {
            ("Second worker", Worker), ("Second drone", Drone), ("Pistol guard", Shooters(0, 1)),
            ("Running shoes", Bonus(ElementType.Worker, BonusType.WalkFaster, 1.25f)), ("Shotgun guard", Shooters(1, 1)),
            ("Oiled gears", Gears), ("Third worker", Worker), ("Quick hands", Drill(0)), ("Third drone", Drone),
            ("Rifle guard", Shooters(2, 1)), ("Shotgun drill", Drill(1)), ("Fourth worker", Worker),
        };
        if (floors >= 4) names.Add(("Grenade guard", Shooters(3, 1)));
        names.AddRange([("Rifle drill", Drill(2)), ("Shotgun squad", Shooters(1, 2)), ("Fourth drone", Drone), ("Rifle squad", Shooters(2, 2))]);
        if (floors >= 4) names.AddRange([("Fifth worker", Worker), ("Grenade drill", Drill(3)), ("Fifth drone", Drone), ("Grenade squad", Shooters(3, 2))]);
        if (floors >= 5) names.AddRange([("Rocket guard", Shooters(4, 1)), ("Sixth worker", Worker), ("Rocket drill", Drill(4)), ("Rocket squad", Shooters(4, 2))]);
        names.Add(("Turbo gears", Gears));

        var list = new List<UpgradePlan>(Free());
        var price = first;
        foreach (var (name, bonus) in names)
        {
            list.Add(new UpgradePlan(Text(price), name, bonus));
            price *= ratio;
        }
        return list;
    }

    /// <summary>An amount rounded to three significant digits, as big-number text.</summary>
    internal static string Text(double amount)
    {
        var digits = (int)Math.Floor(Math.Log10(amount)) + 1;
        var unit = Math.Pow(10, Math.Max(0, digits - 3));
        return NumberFormat.DoubleToStr(Math.Round(amount / unit) * unit);
    }
}
