/*
 * Plays the first location of the default content without graphics until the ammunition of every
 * machine has been fired, and checks that the coins balance. The constructor registers floors,
 * machines and storage, and answers the game's events for new zombies, shooters, workers and
 * drones by registering test views for them. The test then alternates BuyAndOpen, which spends
 * coins on machine levels and opens work places, with single frames of the loop. Income is summed
 * in the shooters' shot handler and spending in BuyAndOpen, so both can be set against the coin
 * balance at the end.
 */
using Engine.Templates;
using tycoon.content;

namespace tycoon.Tests;

/// <summary>The designers' first location run headless by the model with light views and a simple buyer.</summary>
public sealed class DefaultLocationTests : IDisposable
{
    /// <summary>
    /// Gives the same crate prefab for whatever order name is asked.
    /// </summary>
    private sealed class CrateArt : ContentArt
    {
        public override Template? OrderPrefab(string orderName) => GameFixture.CratePrefab;
    }

    private readonly ModelLoop _loop = new();
    private readonly DefaultContent _content = DefaultContent.Create(new CrateArt());
    private readonly TycoonGame _game;
    private readonly List<MachineModel> _machines = new();
    /// <summary>
    /// How many work places of a machine have been opened so far. It keeps BuyAndOpen from setting
    /// a place free a second time, which would disturb one that is already busy.
    /// </summary>
    private readonly Dictionary<MachineModel, int> _openSlots = new();
    private double _earned;
    private double _spent;
    private readonly Dictionary<OrderConfig, int> _shotsByAmmo = new();

    public DefaultLocationTests()
    {
        var config = _content.Game;
        // Only the gameplay type is set here; the other settings are the content's own objects.
        var autoPlay = new TycoonGameConfig
        {
            GameplayType = GameplayType.AutoPlay,
            Locations = config.Locations,
            WorkerConfig = config.WorkerConfig,
            DroneConfig = config.DroneConfig,
            DoubleFormatConfig = config.DoubleFormatConfig,
            boostersConfig = config.boostersConfig,
            ItemsConfig = config.ItemsConfig,
            ChestsConfigs = config.ChestsConfigs,
        };
        _game = new TycoonGame(autoPlay, TestViews.Create<TestHost>("app"));
        var location = _content.FirstLocation;
        foreach (var floorConfig in location.Floors)
        {
            var floor = _game.RegistrFloor(floorConfig, TestViews.Create<TestFloorView>("floor"));
            floor.OnAddedZombie += () => floor.RegistrZombie(TestViews.Create<TestZombieView>("zombie"));
            floor.OnAddedShooter += () =>
            {
                var shooter = _game.RegistrShooter(floor, TestViews.Create<TestShooterView>("shooter"));
                // The handler is attached before the shooter is set free, so its first shot is
                // counted too.
                shooter.OnShoot += (s, price) =>
                {
                    _earned += price;
                    _shotsByAmmo[s.OrderConfig] = _shotsByAmmo.GetValueOrDefault(s.OrderConfig) + 1;
                };
                shooter.SetState(EntityState.Free);
            };
        }
        foreach (var machineConfig in location.Machines)
            _machines.Add(_game.RegistrEntity<MachineModel>(TestViews.WithTargets(machineConfig.Name, machineConfig, 3))!);
        _game.RegistrStorage(TestViews.WithTargets("storage", location.Storage, 4));
        // These handlers must be in place before PostInit: the test expects one worker and one
        // drone as soon as the constructor is done.
        _game.Bonuses.OnAddedWorker += () => _game.RegistrEntity<WorkerModel>(TestViews.Create<TestWorkerView>("worker"))!.SetState(EntityState.Free);
        _game.Bonuses.OnAddedDrone += () => _game.RegistrEntity<DroneModel>(TestViews.Create<TestDroneView>("drone"));
        _game.PostInit();
    }

    public void Dispose() => _loop.Dispose();

    /// <summary>Buys the cheapest machine level it can afford, then opens the work places the level gives.</summary>
    private void BuyAndOpen()
    {
        // At most one level is bought per call, and a dearer machine is not considered while the
        // cheapest is out of reach.
        var next = _machines.Where(m => !m.IsAllUpgrades).OrderBy(m => m.UpgradePrice).FirstOrDefault();
        if (next != null && GameFixture.Coins >= Math.Floor(next.UpgradePrice))
        {
            // The whole-coin price is both charged and added to _spent; using the unrounded price
            // in either place would break the final balance.
            var price = Math.Floor(next.UpgradePrice);
            UserDataController.Instance.ChangeResource("coin", -price, null);
            _spent += price;
            next.IncUpgrade();
        }
        foreach (var machine in _machines)
        {
            // One place for being unlocked plus those from prizes up to the current level, read
            // after the purchase above. An unlocked machine with one reached prize of one place
            // wants 2; the loop below opens only the missing ones, up to the places the view has.
            var wanted = (machine.IsUnlock ? 1 : 0) + machine.UpgradePrizes
                .Where(p => p.Level <= machine.UpgradeCount).Sum(p => p.Prizes.GetCount(PrizeType.Machine));
            var open = _openSlots.GetValueOrDefault(machine);
            for (; open < Math.Min(wanted, machine.Targets.Count); open++) machine.Targets[open].SetState(EntityState.Free);
            _openSlots[machine] = open;
        }
    }

    [Fact]
    public void EveryMachinesAmmunitionIsFired_AndTheCoinsAddUpExactly()
    {
        var start = GameFixture.Coins;
        Assert.Equal(DefaultContent.StartCoins, start);
        Assert.Single(_game.GetEntities<WorkerModel>());
        Assert.Single(_game.GetEntities<DroneModel>());

        // Game time, not wall time: at most twenty minutes of frames until every ammunition has been fired.
        var frames = 0;
        // The limit is 72000 frames, twenty minutes at 60 frames a second. It ends a stuck run,
        // and the check after the loop then names the machine whose ammunition was not fired.
        while (!_machines.All(m => _shotsByAmmo.GetValueOrDefault(m.OrderConfig!) > 0) && frames < 60 * 60 * 20)
        {
            BuyAndOpen();
            _loop.Frames(1);
            frames++;
        }

        Assert.All(_machines, m => Assert.True(_shotsByAmmo.GetValueOrDefault(m.OrderConfig!) > 0, m.Name + "'s ammunition never fired"));
        // Compared to six decimals, because sums of many doubles can differ in their last digits.
        Assert.Equal(start + _earned - _spent, GameFixture.Coins, 6);
        Assert.Empty(_loop.Errors);
    }
}
