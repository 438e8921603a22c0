/*
 * Tests the model behind a location: its start coins, bought upgrades, registered machines and the
 * file that carries them over a restart. A test loads the model from a small two-location
 * configuration, may attach Listen to collect granted bonuses, and calls RefreshUpgrades to own
 * the free upgrades and apply those already owned. Machines come from TestMachines, either
 * registered directly or swapped in for a saved record. Coins live in UserDataController, apart
 * from the location's file, which is why several tests check them separately.
 */
using org.morvane.framework.services;

namespace tycoon.Tests;

public class LocationModelTests
{
    /// <summary>
    /// One shared instance serves as both an upgrade's bonus and a machine's unlock bonus, so the
    /// lists of received bonuses can be compared with it.
    /// </summary>
    private static readonly BonusConfig ShooterBonus = new() { Element = ElementType.Shooter, ElementIndex = 0, Bonus = BonusType.Count, Value = 1 };

    /// <summary>
    /// The number after the name is the start coins. Prices are text: "1K" is read as 1000, and an
    /// upgrade priced "0" is owned without buying.
    /// </summary>
    private static TycoonGameConfig Config() => TestConfigs.Game(
        TestConfigs.Location("First", 500, ("0", TestConfigs.WorkerCount), ("100", TestConfigs.DroneCount), ("1K", ShooterBonus)),
        TestConfigs.Location("Second", 2000, ("0", TestConfigs.DroneCount)));

    /// <summary>
    /// Must be attached before RefreshUpgrades to catch the bonuses that call grants; attached
    /// later, the list holds only subsequent purchases.
    /// </summary>
    private static List<BonusConfig> Listen(LocationModel model)
    {
        var granted = new List<BonusConfig>();
        model.OnBuyLocationUpgrade += granted.Add;
        return granted;
    }

    [Fact]
    public void FirstStart_SetsStartCoins_OwnsAndAppliesFreeUpgrades_AndSavesTheFileLayout()
    {
        using var f = new SaveFixture();
        f.Expect("EntityModel: view is null in MachineModel");
        // The 7 must give way to the start coins: with no location file, Load treats this as a
        // first start.
        UserDataController.Instance.SetResource("coin", 7, false);
        var model = LocationModel.Load(Config());
        var granted = Listen(model);
        model.RefreshUpgrades();
        TestMachines.Register(model, "Pistol");

        Assert.Equal(500, UserDataController.Instance.GetResourceValue("coin"));
        Assert.Equal(new[] { TestConfigs.WorkerCount }, granted);
        Assert.Equal(new[] { true, false, false }, model.Upgrades.Select(u => u.IsBuying));
        Assert.Equal(new[] { 0.0, 100, 1000 }, model.Upgrades.Select(u => u.Price));
        // LocationUpgrades holds positions in the configured list, not names, so reordering a
        // location's upgrades would change what a save owns. A machine is written as soon as it is
        // registered, even at count 0.
        Assert.Equal(
            "{\n    \"LocationIndex\": 0,\n    \"LocationUpgrades\": [\n        0\n    ],\n    \"UpgradeEntities\": [\n" +
            "        {\n            \"Id\": \"Pistol\",\n            \"UpgradeCount\": 0\n        }\n    ]\n}",
            f.ReadFile(LocationModel.SaveFilename).TrimEnd());
    }

    [Fact]
    public void Restart_RebuildsMachinesAndReappliesOwnedUpgrades()
    {
        using var f = new SaveFixture();
        f.Expect("EntityModel: view is null in MachineModel");
        var model = LocationModel.Load(Config());
        model.RefreshUpgrades();
        var pistol = TestMachines.Register(model, "Pistol");
        TestMachines.Register(model, "Shotgun");
        for (var i = 0; i < 3; i++) pistol.IncUpgrade();
        model.Upgrades[2].Buy();
        // Saved with the coins, so a restart that handed out the 500 start coins again would be
        // caught.
        UserDataController.Instance.SetResource("coin", 42, true);

        using var next = f.Restart();
        var reloaded = LocationModel.Load(Config());
        var granted = Listen(reloaded);
        reloaded.RefreshUpgrades();
        var unlocks = new List<BonusConfig>();
        var partsOpened = 0;
        var saved = reloaded.GetUpgradeEntityModel("Pistol");
        // The machine is built with the saved count of 3, then takes the saved record's place in
        // the model. The listeners go on in between, because the swap is what raises the unlock
        // events.
        var live = TestMachines.Create("Pistol", saved!.UpgradeCount, unlockBonus: ShooterBonus);
        live.OnUnlock += unlocks.Add;
        live.OnUnlockParts += () => partsOpened++;
        reloaded.ReregistrUpgradeEntityModel(saved, live);
        var shotgun = TestMachines.Register(reloaded, "Shotgun");

        Assert.Equal(42, UserDataController.Instance.GetResourceValue("coin"));
        // Upgrades 0 and 2 are applied again in list order, without a new purchase.
        Assert.Equal(new[] { TestConfigs.WorkerCount, ShooterBonus }, granted);
        Assert.Equal(new[] { 0, 2 }, reloaded.LocationUpgrades);
        Assert.Equal(3, live.UpgradeCount);
        // Each unlock event comes once for the machine, not once for each of its three upgrades.
        Assert.Equal(new[] { ShooterBonus }, unlocks);
        Assert.Equal(1, partsOpened);
        Assert.Equal(0, shotgun.UpgradeCount);
        // The swap replaces the saved entry, so Pistol is not listed twice.
        Assert.Equal(new[] { ("Pistol", 3), ("Shotgun", 0) }, reloaded.UpgradeEntities.Select(e => (e.Id, e.UpgradeCount)));
        Assert.Same(live, reloaded.GetUpgradeEntityModel(live.OrderConfig!));
    }

    [Fact]
    public void BuyingTwice_RecordsOnce_ButGrantsTheBonusTwice()
    {
        using var f = new SaveFixture();
        var model = LocationModel.Load(Config());
        model.RefreshUpgrades();
        // Attached after RefreshUpgrades, so the free upgrade's bonus is not in the list.
        var granted = Listen(model);
        model.Upgrades[1].Buy();
        model.Upgrades[1].Buy();

        // Buy raises the event on each call, whereas the saved list takes a position once. A
        // caller that must not grant a bonus twice has to check IsBuying first.
        Assert.Equal(new[] { TestConfigs.DroneCount, TestConfigs.DroneCount }, granted);
        Assert.Equal(new[] { 0, 1 }, model.LocationUpgrades);
        Assert.False(model.AllLocationUpgradesBuy());
        model.Upgrades[2].Buy();
        Assert.True(model.AllLocationUpgradesBuy());
    }

    /// <summary>
    /// Progress is the sum of upgrade counts over 25 per machine: 25 and 0 give 25 / 50 = 0.5. With
    /// no machines it is 0, while the check for all full is true because nothing is left
    /// unfinished.
    /// </summary>
    [Theory]
    [InlineData(new[] { 25, 0 }, 0.5f, false)]
    [InlineData(new[] { 25, 25 }, 1f, true)]
    [InlineData(new int[0], 0f, true)]
    public void Progress_AndAllFull(int[] levels, float progress, bool full)
    {
        using var f = new SaveFixture();
        f.Expect("EntityModel: view is null in MachineModel");
        var model = LocationModel.Load(Config());
        for (var i = 0; i < levels.Length; i++)
        {
            var machine = TestMachines.Register(model, "M" + i);
            for (var l = 0; l < levels[i]; l++) machine.IncUpgrade();
        }
        Assert.Equal(progress, model.GetMachinesProgress());
        Assert.Equal(full, model.AllUpgradeEntitiesFull());
    }

    [Fact]
    public void SavedMachineNoOneClaims_CountsAsFullAndTowardsProgress()
    {
        using var f = new SaveFixture();
        f.Expect("EntityModel: view is null in MachineModel");
        f.WriteFile(LocationModel.SaveFilename,
            "{\"LocationIndex\": 0, \"UpgradeEntities\": [{\"Id\": \"Gone\", \"UpgradeCount\": 5}]}");
        var model = LocationModel.Load(Config());
        TestMachines.Register(model, "Pistol");

        // The file has no such field, and RefreshUpgrades, which would add the free upgrade, has
        // not been called.
        Assert.Empty(model.LocationUpgrades);
        // The unclaimed record counts with its 5 upgrades and a full share of 25, beside Pistol's
        // 0 of 25.
        Assert.Equal(5 / 50f, model.GetMachinesProgress());
        // Pistol at 0 is enough to make this false.
        Assert.False(model.AllUpgradeEntitiesFull());
    }

    [Fact]
    public void Travel_WrapsTheConfiguration_AndStartsTheNewLocationFresh()
    {
        using var f = new SaveFixture();
        f.Expect("EntityModel: view is null in MachineModel");
        var model = LocationModel.Load(Config());
        model.RefreshUpgrades();
        TestMachines.Register(model, "Pistol").IncUpgrade();
        model.SetLocation(1);
        model.SetLocation(2);
        model.RefreshUpgrades();

        // The index itself is not wrapped. Only the lookup is: 2 modulo 2 locations gives 0, the
        // first one.
        Assert.Equal(2, model.LocationIndex);
        Assert.Equal("First", model.CurrentLocationConfig!.Name);
        Assert.Equal(500, UserDataController.Instance.GetResourceValue("coin"));
        // The Pistol of the location left behind is dropped; the single owned upgrade below is the
        // free one, added by RefreshUpgrades.
        Assert.Empty(model.UpgradeEntities);
        Assert.Equal(new[] { 0 }, model.LocationUpgrades);
        using var next = f.Restart();
        Assert.Equal(2, LocationModel.Load(Config()).LocationIndex);
    }

    /// <summary>
    /// Three ways to be unreadable: not JSON at all, an array instead of an object, and text in a
    /// number field.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"LocationIndex\": \"three\"}")]
    public void DamagedFile_IsMovedAside_AndTheLocationStartsFresh_KeepingThePlayersCoins(string damaged)
    {
        using var f = new SaveFixture();
        f.Expect("SaveGuard.Load: 'Location.json' cannot be read");
        UserDataController.Instance.SetResource("coin", 20_687, true);
        f.WriteFile(LocationModel.SaveFilename, damaged);
        var model = LocationModel.Load(Config());

        Assert.Equal(0, model.LocationIndex);
        // An unreadable file is not a first start: a missing one would have set the coins to 500.
        Assert.Equal(20_687, UserDataController.Instance.GetResourceValue("coin"));
        Assert.NotEmpty(f.Errors);
        var aside = Assert.Single(Directory.GetFiles(f.PackageFolder, "Location.broken-*"));
        // The moved file keeps its exact content.
        Assert.Equal(damaged, File.ReadAllText(aside));
    }
}
