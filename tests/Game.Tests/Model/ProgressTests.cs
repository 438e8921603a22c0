/*
 * Runs the game model through a closed and reopened game and through travel to the next location.
 * The restart test builds two fixtures in turn over one data folder, so the second can know the
 * first only by the files it left. The travel test stays in one fixture, then builds a second game
 * model over the same config and host to stand for the reloaded scene. In both, listeners are
 * attached before the step they watch, since the counts come from events.
 */
namespace tycoon.Tests;

/// <summary>The game model over the saved files: rebuilding a location at start-up and travelling on.</summary>
public sealed class ProgressTests
{
    /// <summary>
    /// The count goes into the bonus value, so Bonus(ElementType.Shooter, 2) asks for two shooters
    /// through one bonus.
    /// </summary>
    private static BonusConfig Bonus(ElementType element, int count = 1, int index = 0) =>
        new() { Element = element, ElementIndex = index, Bonus = BonusType.Count, Value = count };

    /// <summary>
    /// Both starts must get this same setup, because bought upgrades are kept as indexes into the
    /// list. The two priced "0" arrive without a purchase in PostInit, while those at 50 and 80
    /// wait to be bought. Unlocking the machine brings one shooter of its own.
    /// </summary>
    private static GameFixture Location(string dataPath) => new(GameplayType.AutoPlay, dataPath: dataPath, unlockBonus: Bonus(ElementType.Shooter), configure: f =>
    {
        f.Location.UpgradesConfig = new LocationUpgradesConfig
        {
            Prices = ["0", "0", "50", "80"],
            UpgradesNew =
            [
                new() { Name = "Worker", Bonus = Bonus(ElementType.Worker) },
                new() { Name = "Drone", Bonus = Bonus(ElementType.Drone) },
                new() { Name = "Two shooters", Bonus = Bonus(ElementType.Shooter, 2) },
                new() { Name = "Worker", Bonus = Bonus(ElementType.Worker) },
            ],
        };
    });

    /// <summary>What the spawners and the floor view were asked for.</summary>
    private sealed class Spawns
    {
        private readonly GameFixture _f;
        public int Workers;
        public int Drones;

        /// <summary>
        /// Has to be built before PostInit, which raises the events for the characters already
        /// owned; a later subscriber would count none of them.
        /// </summary>
        public Spawns(GameFixture f)
        {
            _f = f;
            f.Game.Bonuses.OnAddedWorker += () => Workers++;
            f.Game.Bonuses.OnAddedDrone += () => Drones++;
        }

        /// <summary>
        /// Shooters are counted by the fixture, not by an event here, so that number also includes
        /// requests made before this object was built.
        /// </summary>
        public (int, int, int) Counts => (Workers, Drones, _f.ShootersAsked);
    }

    [Fact]
    public void Restart_RebuildsMachinesUpgradesAndCharactersFromTheSavedFiles()
    {
        // The GUID keeps parallel or repeated runs from reading each other's saves. The test
        // deletes the folder itself, because a loop that is handed a data path leaves it on disk.
        var dataPath = Path.Combine(Path.GetTempPath(), "tycoon-restart-" + Guid.NewGuid().ToString("N"));
        try
        {
            StartTwice(dataPath);
        }
        finally
        {
            Directory.Delete(dataPath, true);
        }
    }

    /// <summary>
    /// A method of its own so that the second fixture is disposed on return, before the caller's
    /// finally block deletes the folder under it.
    /// </summary>
    private static void StartTwice(string dataPath)
    {
        // The block form closes the first game before the second one opens the same files.
        using (var first = Location(dataPath))
        {
            var spawns = new Spawns(first);
            first.Game.PostInit();
            Assert.Equal((1, 1, 0), spawns.Counts);
            Assert.Equal(100, GameFixture.Coins);

            // Shooters go from 0 to 3 here: one from the machine's unlock bonus and two from the
            // upgrade at index 2. Workers and drones stay at one each.
            for (var i = 0; i < 3; i++) first.Machine.IncUpgrade();
            first.Game.LocationModel.Upgrades[2].Buy();
            Assert.Equal((1, 1, 3), spawns.Counts);
        }

        using var second = Location(dataPath);
        // Read before PostInit: the machine is already restored while the fixture is built, and
        // its view hears the unlock and the parts but no "upgrade" event for the three saved
        // levels.
        Assert.Equal(["unlock", "parts"], second.MachineView.MachineEvents);
        Assert.Equal(3, second.Machine.UpgradeCount);
        Assert.Equal(5 * 2 * 2, second.Machine.IncomePrice);
        var again = new Spawns(second);
        second.Game.PostInit();
        // The new scene has no characters yet, so PostInit asks for the whole saved crew again,
        // with the same totals as before the restart.
        Assert.Equal((1, 1, 3), again.Counts);
        Assert.Equal([0, 1, 2], second.Game.LocationModel.LocationUpgrades);
        // Of four upgrades three are owned, which leaves the one at 80 on offer.
        Assert.Single(second.Game.LocationModel.UpgradeEntities);
    }

    [Fact]
    public void GoToNextLocation_GrantsThePrizesOfTheLocationLeft_AndCutsTheOldListeners()
    {
        using var f = new GameFixture(GameplayType.AutoPlay, configure: f =>
        {
            f.Location.Prizes = new PrizesConfig
            {
                Prizes =
                [
                    new() { Type = PrizeType.Diamond, Count = 3 },
                    new() { Type = PrizeType.Box, Count = 2 },
                    new() { Type = PrizeType.MultipleX, Count = 2 },
                    new() { Type = PrizeType.BigBox, Count = 1 },
                ],
            };
            // Seven diamonds on the destination make a mix-up visible: paying the wrong location's
            // prizes would add 7 and not 3.
            f.Config.Locations[1].Prizes = new PrizesConfig { Prizes = [new() { Type = PrizeType.Diamond, Count = 7 }] };
        });
        // Both errors are part of the scenario and have to be announced, or they would count as
        // unexpected when the loop is disposed.
        f.Loop.Expect("ERROR CollectedPrizes: unsupported prize type = MultipleX");
        f.Loop.Expect("refused: the travel to location 1 is pending");
        f.Game.PostInit();
        var diamonds = GameFixture.Diamonds;
        var travelled = 0;
        var selected = 0;
        var workers = 0;
        f.Game.OnGoToNextLocation += () => travelled++;
        f.Game.OnSelectEntity += _ => selected++;
        f.Game.Bonuses.OnAddedWorker += () => workers++;

        f.Game.GoToNextLocation();

        Assert.Equal(1, travelled);
        Assert.Equal(1, f.Game.CurrentLocationIndex);
        Assert.Equal("Port", f.Game.CurrentLocationConfig.Name);
        Assert.Equal(diamonds + 3, GameFixture.Diamonds);
        // Two boxes and one big box make three chests. The big box stands after the unsupported
        // prize in the list, so this also shows that the error does not stop the rest.
        Assert.Equal(3, f.Game.Inventory.ChestsCount);
        Assert.Contains("ERROR CollectedPrizes: unsupported prize type = MultipleX", f.Loop.Errors);
        Assert.Equal(200, GameFixture.Coins);

        // Until the scene reloads the model refuses to travel again (the new location has no
        // machines yet, which reads as all at the cap): no second grant, no skipped location.
        f.Game.GoToNextLocation();
        Assert.True(f.Game.IsTravelling);
        Assert.Equal((1, 1, 3), (travelled, f.Game.CurrentLocationIndex, f.Game.Inventory.ChestsCount));
        Assert.Equal((diamonds + 3, 200d), (GameFixture.Diamonds, GameFixture.Coins));
        Assert.Contains(f.Loop.Errors, e => e.StartsWith("GoToLocation 2 refused", StringComparison.Ordinal));

        // The reloaded scene's game model starts the new location from the saved files.
        var reloaded = new TycoonGame(f.Config, f.Host);
        // Index and chests can only come from what the travel saved, as this model never travelled
        // itself.
        Assert.Equal(1, reloaded.CurrentLocationIndex);
        Assert.Equal(3, reloaded.Inventory.ChestsCount);
        Assert.Empty(reloaded.LocationModel.UpgradeEntities);

        // The old model still accepts these calls after the travel, but its earlier subscribers
        // must hear nothing, hence both counts stay at zero.
        f.Game.SelectEntity(f.MachineView);
        f.Game.Bonuses.AcceptBonus(Bonus(ElementType.Worker));
        Assert.Equal((0, 0), (selected, workers));

        // The floors no longer pay into the new location's coins.
        f.OpenMachine();
        f.Worker();
        f.Drone();
        var shooter = f.Shooter();
        var shots = 0;
        shooter.OnShoot += (_, _) => shots++;
        // Waits for three real shots, so the unchanged balance is not just a floor where nobody
        // fired.
        f.StepUntil(() => shots == 3);
        Assert.Equal(200, GameFixture.Coins);
    }
}
