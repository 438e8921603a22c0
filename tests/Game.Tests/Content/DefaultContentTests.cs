using tycoon.content;

namespace tycoon.Tests;

public class DefaultContentTests
{
    private static readonly DefaultContent Content = DefaultContent.Create();
    private static LocationContent First => Content.FirstLocation;

    [Fact]
    public void EveryFloorFiresTheAmmunitionOfExactlyOneMachine_AndEveryMachineIsNeeded()
    {
        var made = First.Machines.Select(m => m.OrderConfig).ToList();
        var fired = First.Floors.Select(f => f.shooterConfig!.Order).ToList();

        Assert.Equal(3, First.Floors.Count);
        Assert.Equal(3, First.Machines.Count);
        Assert.Equal(made.Count, made.Distinct().Count());
        Assert.All(fired, order => Assert.Single(made, m => ReferenceEquals(m, order)));
        Assert.All(made, order => Assert.Contains(order, fired));
        Assert.Equal(Enumerable.Range(0, 3), First.Floors.Select(f => f.shooterConfig!.ShooterIndex));
        // Each machine's unlock brings a shooter to the floor that needs it.
        Assert.All(First.Machines, m => Assert.Equal(
            fired.IndexOf(m.OrderConfig), m.UnlockBonusConfig is { Element: ElementType.Shooter, Bonus: BonusType.Count } b ? b.ElementIndex : -1));
        Assert.Same(First, Content.GetLocationContent(First.Location.LocationAddressabledName));
    }

    [Fact]
    public void FirstStart_OwnsTheFreeUpgrades_WhichBringTheFirstWorkerDroneAndShooter()
    {
        using var f = new SaveFixture();
        var location = LocationModel.Load(Content.Game);
        var granted = new List<BonusConfig>();
        location.OnBuyLocationUpgrade += granted.Add;
        location.RefreshUpgrades();

        Assert.Contains(granted, b => b is { Element: ElementType.Worker, Bonus: BonusType.Count });
        Assert.Contains(granted, b => b is { Element: ElementType.Drone, Bonus: BonusType.Count });
        Assert.Contains(granted, b => b is { Element: ElementType.Shooter, Bonus: BonusType.Count, ElementIndex: 0 });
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
        var texts = First.Location.UpgradesConfig.Prices
            .Concat(First.Machines.SelectMany(m => new[] { m.StartPriceStr, m.StartIncomeStr, m.StartUpgradeStr, m.StartDurationStr }));

        Assert.All(texts, text =>
        {
            var value = format.StrToDouble(text);
            Assert.True(value > 0 || text == "0", text);
            Assert.Equal(value, format.StrToDouble(format.DoubleToStr(value)));
        });
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void ThePlayerFinishesTheLocationIn25To40Minutes()
    {
        var result = BalanceEstimate.Run(Content.Game, First);

        Assert.InRange(result.Minutes, 25, 40);
        var levels = First.Machines.Select(m => result.Purchases.Count(p => p.What.StartsWith(m.Name + " level"))).ToList();
        Assert.All(levels, count => Assert.Equal(First.Location.MaxLevelsUpgrade, count));
    }

    [Fact]
    public void WithoutTheFreeWorker_TheLocationCannotBeFinished()
    {
        var content = DefaultContent.Create();
        var upgrades = content.FirstLocation.Location.UpgradesConfig;
        upgrades.Prices[upgrades.UpgradesNew.FindIndex(u => u.Bonus.Element == ElementType.Worker)] = "999aa";

        Assert.True(double.IsPositiveInfinity(BalanceEstimate.Run(content.Game, content.FirstLocation).Seconds));
    }

    [Fact]
    public void ItemsCoverEveryCharacterSlotInEveryRarity_AndChestsAndBoostersExist()
    {
        var items = Content.Game.ItemsConfig.Items;
        var slots = new[]
        {
            (ElementType.Worker, new[] { PlaceType.Head, PlaceType.Body, PlaceType.Legs, PlaceType.Hands }),
            (ElementType.Shooter, new[] { PlaceType.Head, PlaceType.Body, PlaceType.Legs, PlaceType.Hands, PlaceType.Shooth }),
            (ElementType.Drone, new[] { PlaceType.Engine, PlaceType.Propeller }),
        };
        foreach (var (kind, places) in slots)
        foreach (var place in places)
        foreach (var rarity in Enum.GetValues<ItemType>())
            Assert.Single(items, i => i.ElementType == kind && i.PlaceType == place && i.ItemType == rarity);
        Assert.Equal(items.Count, items.Select(i => i.Name).Distinct().Count());

        Assert.Equal(new[] { "Box", "BigBox" }, Content.Game.ChestsConfigs.Select(c => c.Name));
        Assert.All(Content.Game.ChestsConfigs, c => Assert.True(c.CountDrops > 0 && c.GetWeightsSum() > 0));
        foreach (var type in new[] { BoosterType.MultipleX_Koef, BoosterType.MultipleX_Duration, BoosterType.ForeverX2, BoosterType.ForeverX3 })
            Assert.NotEmpty(Content.Game.BoostersConfig.GetBoosterConfig(type)!.Levels);
        Assert.True(Content.Game.BoostersConfig.GetBoosterConfig(BoosterType.MultipleX_Koef)!.GetLevel(0).Value > 1);
    }

    [Fact]
    public void LevelPrizes_GiveDiamondsWorkPlacesAndIncomeMultipliers()
    {
        Assert.All(First.Machines, machine =>
        {
            var prizes = machine.UpgradePrizes.SelectMany(p => p.Prizes.Prizes).Select(p => p.Type).ToHashSet();
            Assert.Superset(new HashSet<PrizeType> { PrizeType.Diamond, PrizeType.Machine, PrizeType.MultipleX }, prizes);
            Assert.All(machine.UpgradePrizes, p => Assert.InRange(p.Level, 1, First.Location.MaxLevelsUpgrade));
        });
    }
}
