/*
 * Plays the first location of the default content without real scenes, from start through buying a
 * machine to a restart from the save. The nested Location registers floors, machines and storage
 * with light test views and counts the characters and payments that the game's events bring. The
 * test then compares those counts with the coin balance, and builds a second Location after the
 * restart to see what was kept.
 */
using org.morvane.framework;
using tycoon.content;

namespace tycoon.Tests;

public class DefaultContentScenarioTests
{
    /// <summary>The first location built from the default content with light views, as its location view does.</summary>
    private sealed class Location
    {
        public readonly TycoonGame Game;
        public readonly List<MachineModel> Machines = new();
        /// <summary>
        /// Guards counted by floor index; the length matches the three floors of the first
        /// location.
        /// </summary>
        public readonly int[] Shooters = new int[3];
        public int Workers;
        public int Drones;
        /// <summary>
        /// Sum of the prices reported by the shots, kept apart from the coin resource so that the
        /// two can be compared.
        /// </summary>
        public double Paid;

        public Location(DefaultContent content)
        {
            Game = new TycoonGame(content.Game, TestViews.Create<TestHost>("app"));
            for (var i = 0; i < content.FirstLocation.Floors.Count; i++)
            {
                // A copy for the handlers below. They run later and would otherwise share the loop
                // variable, which by then is past the last floor.
                var index = i;
                var floor = Game.RegistrFloor(content.FirstLocation.Floors[i], TestViews.Create<TestFloorView>("floor"));
                floor.OnAddedZombie += () => floor.RegistrZombie(TestViews.Create<TestZombieView>("zombie"));
                // The game only announces a new shooter; this handler has to register one and set
                // it Free, as a location view would.
                floor.OnAddedShooter += () =>
                {
                    var shooter = Game.RegistrShooter(floor, TestViews.Create<TestShooterView>("shooter"));
                    shooter.OnShoot += (_, price) => Paid += price;
                    shooter.SetState(EntityState.Free);
                    Shooters[index]++;
                };
            }
            foreach (var machine in content.FirstLocation.Machines)
                Machines.Add(Game.RegistrEntity<MachineModel>(TestViews.WithTargets(machine.Name, machine, 3))!);
            Game.RegistrStorage(TestViews.WithTargets("storage", content.FirstLocation.Storage, 3));
            // The bonus handlers are attached before PostInit, so the free worker and drone are
            // already counted when the constructor returns.
            Game.Bonuses.OnAddedWorker += () =>
            {
                Game.RegistrEntity<WorkerModel>(TestViews.Create<TestWorkerView>("worker"))!.SetState(EntityState.Free);
                Workers++;
            };
            Game.Bonuses.OnAddedDrone += () =>
            {
                Game.RegistrEntity<DroneModel>(TestViews.Create<TestDroneView>("drone"));
                Drones++;
            };
            Game.PostInit();
        }
    }

    private static double Coins => UserDataController.Instance.GetResourceValue("coin");

    [Fact]
    public void FirstLocation_StartsWithItsFreeCharacters_AndTheFirstMachinePaysEveryShot()
    {
        using var f = new SaveFixture();
        // The light views bring no order views, so this message is declared as expected.
        f.Expect("OrderModel: no order view for");
        var content = DefaultContent.Create(gameplay: GameplayType.AutoPlay);
        var location = new Location(content);
        Assert.Equal((1, 1), (location.Workers, location.Drones));
        Assert.Equal(new[] { 1, 0, 0 }, location.Shooters);
        Assert.Equal(DefaultContent.StartCoins, Coins);

        // Buying the first machine with the start coins brings a second guard to its floor.
        var press = location.Machines[0];
        // The price is taken by hand because IncUpgrade is called directly here. It must use up
        // the start coins, since the balance is later expected to equal Paid exactly.
        UserDataController.Instance.ChangeResource("coin", -Math.Floor(press.UpgradePrice), null);
        press.IncUpgrade();
        press.Targets[0].SetState(EntityState.Free);
        Assert.Equal(new[] { 2, 0, 0 }, location.Shooters);

        // What one full weapon holder earns when each shot pays the machine's income price.
        // Waiting for four of these shows that supply goes on after the first delivery.
        var crate = content.FirstLocation.Floors[0].shooterConfig!.Weapon!.HolderSize * press.IncomePrice;
        // The frame limit, about 333 seconds of play, ends the loop if payments stop; the next
        // assertion then reports how far it came.
        for (var frame = 0; frame < 20_000 && location.Paid < 4 * crate; frame++) f.Loop.Step(1f / 60f);
        Assert.True(location.Paid >= 4 * crate, $"paid {location.Paid} of {4 * crate}");
        Assert.Equal(location.Paid, Coins);

        // Content and location are built anew, so the second guard and the machine's level can
        // only come from the save.
        using var next = f.Restart();
        var restarted = new Location(DefaultContent.Create(gameplay: GameplayType.AutoPlay));
        Assert.Equal((1, 1), (restarted.Workers, restarted.Drones));
        Assert.Equal(new[] { 2, 0, 0 }, restarted.Shooters);
        Assert.Equal(1, restarted.Machines[0].UpgradeCount);
        Assert.Empty(next.Errors);
    }
}
