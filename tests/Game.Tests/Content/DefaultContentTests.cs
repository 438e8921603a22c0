/*
 * Checks that the default content fits together and can be played to the end. Some tests compare
 * the configurations with JourneyPlan and with each other: floors against machines, prices against
 * upgrades, items against slots. Others run them, by loading a LocationModel as on a first start
 * or by letting BalanceEstimate play a location and measuring time and waits. Theories take a
 * location's index from JourneyCases, so a location added there is checked without a new test.
 */
using tycoon.content;

namespace tycoon.Tests;

public class DefaultContentTests
{
    /// <summary>
    /// Built once and shared by the tests; the one that overwrites a price creates its own content,
    /// so that the change does not reach the others.
    /// </summary>
    private static readonly DefaultContent Content = DefaultContent.Create();
    private static LocationContent First => Content.FirstLocation;

    [Theory]
    [MemberData(nameof(JourneyCases.Locations), MemberType = typeof(JourneyCases))]
    public void EveryFloorFiresTheAmmunitionOfExactlyOneMachine_AndEveryMachineIsNeeded(int index)
    {
        var location = Content.Locations[index];
        var floors = JourneyPlan.Locations[index].Floors;
        // Three floors on the first location; a later one has as many as the one before or one more, up to one per ammunition.
        var before = index == 0 ? 2 : JourneyPlan.Locations[index - 1].Floors;
        // For index 0 the value 2 gives the range 3 to 3, so exactly three floors. After a
        // location with four, 4 or 5 are allowed, as long as there are that many kinds of
        // ammunition.
        Assert.InRange(floors, Math.Max(3, before), Math.Min(before + 1, Ammunition.All.Count));
        var made = location.Machines.Select(m => m.OrderConfig).ToList();
        var fired = location.Floors.Select(f => f.shooterConfig!.Order).ToList();

        Assert.Equal(floors, location.Floors.Count);
        Assert.Equal(floors, location.Machines.Count);
        Assert.Equal(made.Count, made.Distinct().Count());
        // Compared by reference: machine and shooter must share the same order object, and an
        // equal copy would not count.
        Assert.All(fired, order => Assert.Single(made, m => ReferenceEquals(m, order)));
        // The other direction: a machine whose order nobody fires would be of no use.
        Assert.All(made, order => Assert.Contains(order, fired));
        Assert.Equal(Enumerable.Range(0, floors), location.Floors.Select(f => f.shooterConfig!.ShooterIndex));
        // Every floor has its own weapon, and floors above the third fire grenades, then rockets.
        Assert.Equal(floors, location.Floors.Select(f => f.shooterConfig!.Weapon!.Name).Distinct().Count());
        // Floors take the kinds of ammunition in the order of the list, so moving an entry there
        // changes which floor fires what.
        Assert.Equal(Ammunition.All.Take(floors).Select(a => a.Order), fired.Select(o => o!.Name));
        // Each machine's unlock brings a shooter to the floor that needs it.
        Assert.All(location.Machines, m => Assert.Equal(
            fired.IndexOf(m.OrderConfig), m.UnlockBonusConfig is { Element: ElementType.Shooter, Bonus: BonusType.Count } b ? b.ElementIndex : -1));
        // No floor is promised more shooters than it has places for (four).
        var bonuses = location.Location.UpgradesConfig.UpgradesNew.Select(u => u.Bonus).Concat(location.Machines.Select(m => m.UnlockBonusConfig));
        // Adds up the shooters from bought upgrades and from machine unlocks for each floor. A sum
        // of 0 would leave a floor with nobody to fire.
        Assert.All(Enumerable.Range(0, floors), f => Assert.InRange(
            bonuses.Where(b => b is { Element: ElementType.Shooter, Bonus: BonusType.Count } && b.ElementIndex == f).Sum(b => b.Value), 1, 4));
        // Looking the location up by its asset name or by its index must lead to the same objects,
        // not to copies.
        Assert.Same(location, Content.GetLocationContent(location.Location.LocationAddressabledName));
        Assert.Same(location.Location, Content.Game.GetLocation(index));
    }

    [Fact]
    public void TheLocationsHaveTheirOwnNamesAssetsAndLooks_AndTheListWrapsAroundToTheFirst()
    {
        var count = JourneyPlan.Locations.Count;
        Assert.True(count >= 5, $"a journey of {count} locations");
        Assert.Equal(count, Content.Locations.Count);
        Assert.Equal(count, Content.Locations.Select(l => l.Location.Name).Distinct().Count());
        Assert.Equal(count, Content.Locations.Select(l => l.Location.LocationAddressabledName).Distinct().Count());
        Assert.Equal(count, Content.Locations.Select(l => l.Look.Name).Distinct().Count());
        Assert.Equal(Enumerable.Range(0, count), Content.Locations.Select(l => l.Index));
        // The index is taken modulo the number of locations: count leads to 0, and 2 * count + 2
        // leads to 2.
        Assert.Same(First, Content.GetLocationContent(count));
        Assert.Same(Content.Locations[2], Content.GetLocationContent(2 * count + 2));
        // Each location pays more than the one before, in start coins and in the prizes for leaving it.
        var starts = Content.Locations.Select(l => l.Location.StartCoins).ToList();
        // Equal to its sorted self means never falling; together with the check for distinct
        // values below, start coins strictly rise.
        Assert.Equal(starts.Order(), starts);
        Assert.Equal(starts.Count, starts.Distinct().Count());
        var diamonds = Content.Locations.Select(l => l.Location.Prizes.GetCount(PrizeType.Diamond)).ToList();
        // Diamonds are only required not to fall, so two neighbouring locations may give the same
        // number.
        Assert.Equal(diamonds.Order(), diamonds);
    }

    [Theory]
    [MemberData(nameof(JourneyCases.Locations), MemberType = typeof(JourneyCases))]
    public void EveryLocationStarts_WithTheFreeWorkerDroneAndGuard_AndItsFirstMachineAffordable(int index)
    {
        var location = Content.Locations[index];
        var upgrades = location.Location.UpgradesConfig;
        // Prices and upgrades are two parallel lists joined by index, and the text 0 marks a free
        // upgrade. Adding an upgrade without its price breaks this pairing, which the count check
        // below guards.
        var free = upgrades.UpgradesNew.Where((_, i) => upgrades.Prices[i] == "0").Select(u => u.Bonus).ToList();

        Assert.Equal(upgrades.Prices.Count, upgrades.UpgradesNew.Count);
        Assert.Contains(free, b => b is { Element: ElementType.Worker, Bonus: BonusType.Count });
        Assert.Contains(free, b => b is { Element: ElementType.Drone, Bonus: BonusType.Count });
        Assert.Contains(free, b => b is { Element: ElementType.Shooter, Bonus: BonusType.Count, ElementIndex: 0 });
        Assert.Equal(upgrades.UpgradesNew.Count, upgrades.UpgradesNew.Select(u => u.Name).Distinct().Count());
        location.Machines[0].Init(Content.Format);
        // Equal and not just enough: the start coins pay for the first machine and leave nothing
        // over.
        Assert.Equal(location.Location.StartCoins, location.Machines[0].StartPrice);
    }

    [Fact]
    public void FirstStart_OwnsTheFreeUpgrades_WhichBringTheFirstWorkerDroneAndShooter()
    {
        // A fresh save folder makes this a first start, with no upgrade owned yet.
        using var f = new SaveFixture();
        var location = LocationModel.Load(Content.Game);
        var granted = new List<BonusConfig>();
        // Subscribed before RefreshUpgrades, because that call hands out the free upgrades and
        // raises the event for them.
        location.OnBuyLocationUpgrade += granted.Add;
        location.RefreshUpgrades();

        Assert.Contains(granted, b => b is { Element: ElementType.Worker, Bonus: BonusType.Count });
        Assert.Contains(granted, b => b is { Element: ElementType.Drone, Bonus: BonusType.Count });
        Assert.Contains(granted, b => b is { Element: ElementType.Shooter, Bonus: BonusType.Count, ElementIndex: 0 });
        // One event for each free upgrade and none beyond, so nothing with a price is given away
        // and nothing is granted twice.
        Assert.Equal(location.Upgrades.Count(u => u.Price <= 0), granted.Count);
        Assert.Equal(First.Location.UpgradesConfig.Prices.Count, First.Location.UpgradesConfig.UpgradesNew.Count);
        // The first machine can be unlocked with the start coins.
        Assert.True(First.Machines.Min(m => m.StartPrice) <= First.Location.StartCoins);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void EveryPriceAndIncomeText_ParsesAndShowsTheSameAmount()
    {
        using var f = new SaveFixture();
        var format = Content.Game.DoubleFormatConfig;
        var texts = Content.Locations.SelectMany(l => l.Location.UpgradesConfig.Prices
            .Concat(l.Machines.SelectMany(m => new[] { m.StartPriceStr, m.StartIncomeStr, m.StartUpgradeStr, m.StartDurationStr })));

        Assert.All(texts, text =>
        {
            var value = format.StrToDouble(text);
            // A text that cannot be read must not pass as zero, so 0 is accepted only where the
            // text itself says so.
            Assert.True(value > 0 || text == "0", text);
            // Goes from text to value to text and back to value. The values are compared and not
            // the texts, since one amount can be written in more than one way.
            Assert.Equal(value, format.StrToDouble(format.DoubleToStr(value)));
        });
        Assert.Empty(f.Errors);
    }

    /// <summary>
    /// Each location takes a steady player a little longer than the one before: 30 to 40 minutes on the
    /// first, then 7 to 9.5 minutes more per location at most and more than 3 minutes more than the one
    /// before (about 70 on the fifth), and nothing keeps the player waiting for two minutes.
    /// </summary>
    [Theory]
    [MemberData(nameof(JourneyCases.Locations), MemberType = typeof(JourneyCases))]
    public void EachLocationsEstimate_StaysInItsTimeBand_WithNoLongWait(int index)
    {
        var location = Content.Locations[index];
        var result = BalanceEstimate.Run(Content.Game, location);

        // The band moves with the index: 30 to 40 minutes for index 0, and 58 to 78 for index 4.
        Assert.InRange(result.Minutes, 30 + 7 * index, 40 + 9.5 * index);
        // The bands of neighbouring locations overlap, so the order between them needs its own
        // check.
        if (index > 0) Assert.True(result.Minutes > BalanceEstimate.Run(Content.Game, Content.Locations[index - 1]).Minutes + 3);
        // Counts the level purchases of each machine by the start of their names; the estimate has
        // to buy all levels up to the location's maximum.
        var levels = location.Machines.Select(m => result.Purchases.Count(p => p.What.StartsWith(m.Name + " level"))).ToList();
        Assert.All(levels, count => Assert.Equal(location.Location.MaxLevelsUpgrade, count));
        // Also returns the purchase that the wait came before, which names the spot to rebalance
        // when the check fails.
        var (wait, before) = BalanceEstimate.LongestWait(result);
        Assert.True(wait < 120, $"{wait:F0} s of waiting before {before}");
    }

    [Fact]
    public void WithoutTheFreeWorker_TheLocationCannotBeFinished()
    {
        var content = DefaultContent.Create();
        var upgrades = content.FirstLocation.Location.UpgradesConfig;
        // Finds the price by the index of the first worker upgrade, through the parallel lists,
        // and sets it far beyond what can be earned.
        upgrades.Prices[upgrades.UpgradesNew.FindIndex(u => u.Bonus.Element == ElementType.Worker)] = "999aa";

        // The estimate reports a location that cannot be finished as infinite time instead of
        // throwing or running on.
        Assert.True(double.IsPositiveInfinity(BalanceEstimate.Run(content.Game, content.FirstLocation).Seconds));
    }

    [Fact]
    public void ItemsCoverEveryCharacterSlotInEveryRarity_AndChestsAndBoostersExist()
    {
        var items = Content.Game.ItemsConfig.Items;
        // Eleven slots in all, 4 for the worker, 5 for the shooter and 2 for the drone; each needs
        // one item per rarity.
        var slots = new[]
        {
            (ElementType.Worker, new[] { PlaceType.Head, PlaceType.Body, PlaceType.Legs, PlaceType.Hands }),
            (ElementType.Shooter, new[] { PlaceType.Head, PlaceType.Body, PlaceType.Legs, PlaceType.Hands, PlaceType.Shooth }),
            (ElementType.Drone, new[] { PlaceType.Engine, PlaceType.Propeller }),
        };
        // Assert.Single fails on a gap as well as on a second item for the same slot and rarity.
        foreach (var (kind, places) in slots)
        foreach (var place in places)
        foreach (var rarity in Enum.GetValues<ItemType>())
            Assert.Single(items, i => i.ElementType == kind && i.PlaceType == place && i.ItemType == rarity);
        // Lookups by name, such as the one in ChestMenusStage.Own, return the first match, so a
        // repeated name would hide the later item.
        Assert.Equal(items.Count, items.Select(i => i.Name).Distinct().Count());

        Assert.Equal(new[] { "Box", "BigBox" }, Content.Game.ChestsConfigs.Select(c => c.Name));
        // A drop is chosen by weight, so a sum of zero would leave nothing to choose from.
        Assert.All(Content.Game.ChestsConfigs, c => Assert.True(c.CountDrops > 0 && c.GetWeightsSum() > 0));
        foreach (var type in new[] { BoosterType.MultipleX_Koef, BoosterType.MultipleX_Duration, BoosterType.ForeverX2, BoosterType.ForeverX3 })
            Assert.NotEmpty(Content.Game.BoostersConfig.GetBoosterConfig(type)!.Levels);
        // The first level must already be above 1, or accepting the speed booster would not speed
        // anything up.
        Assert.True(Content.Game.BoostersConfig.GetBoosterConfig(BoosterType.MultipleX_Koef)!.GetLevel(0).Value > 1);
    }

    [Fact]
    public void LevelPrizes_GiveDiamondsWorkPlacesAndIncomeMultipliers()
    {
        Assert.All(First.Machines, machine =>
        {
            var prizes = machine.UpgradePrizes.SelectMany(p => p.Prizes.Prizes).Select(p => p.Type).ToHashSet();
            // The first set is the required minimum; a machine may give other kinds of prizes as
            // well.
            Assert.Superset(new HashSet<PrizeType> { PrizeType.Diamond, PrizeType.Machine, PrizeType.MultipleX }, prizes);
            // A prize above the location's highest level could never be reached.
            Assert.All(machine.UpgradePrizes, p => Assert.InRange(p.Level, 1, First.Location.MaxLevelsUpgrade));
        });
    }
}
