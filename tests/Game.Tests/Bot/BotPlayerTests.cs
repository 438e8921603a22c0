/*
 * Lets BotPlayer play on the game model with light test views in place of the real ones. The first
 * test builds the first location of the default content, runs it for many frames and then checks
 * what the bot bought against its coins and its own totals. The second uses the small GameFixture
 * to follow single orders from the queue to the worker and the drone. In both, the listeners are
 * attached before bot.Init, because the bot already acts during that call.
 */
using Engine.Core;
using Engine.Templates;
using tycoon.content;

namespace tycoon.Tests;

public sealed class BotPlayerTests
{
    /// <summary>
    /// Gives the same crate prefab for any order name, so the default content can be built without
    /// a drawing for each kind of order.
    /// </summary>
    private sealed class CrateArt : ContentArt
    {
        public override Template? OrderPrefab(string orderName) => GameFixture.CratePrefab;
    }

    /// <summary>
    /// Keeps the coins held just before the purchase, so that each price can be checked afterwards
    /// against what the bot could pay at that moment.
    /// </summary>
    private sealed record Purchase(string What, double Price, double CoinsBefore);

    /// <summary>The designers' first location on the model with light views, the characters brought by the spawners' bonuses.</summary>
    private static TycoonGame DefaultLocation(ModelLoop loop)
    {
        var content = DefaultContent.Create(new CrateArt());
        var game = new TycoonGame(content.Game, TestViews.Create<TestHost>("app"));
        foreach (var floorConfig in content.FirstLocation.Floors)
        {
            var floor = game.RegistrFloor(floorConfig, TestViews.Create<TestFloorView>("floor"));
            // The loop variable of a foreach is new in each round, so each handler adds characters
            // to its own floor.
            floor.OnAddedZombie += () => floor.RegistrZombie(TestViews.Create<TestZombieView>("zombie"));
            floor.OnAddedShooter += () => game.RegistrShooter(floor, TestViews.Create<TestShooterView>("shooter"))!.SetState(EntityState.Free);
        }
        // Three targets are the machine's work places; the first test watches the same three by
        // index.
        foreach (var machineConfig in content.FirstLocation.Machines)
            game.RegistrEntity<MachineModel>(TestViews.WithTargets(machineConfig.Name, machineConfig, 3));
        game.RegistrStorage(TestViews.WithTargets("storage", content.FirstLocation.Storage, 4));
        game.Bonuses.OnAddedWorker += () => game.RegistrEntity<WorkerModel>(TestViews.Create<TestWorkerView>("worker"))!.SetState(EntityState.Free);
        game.Bonuses.OnAddedDrone += () => game.RegistrEntity<DroneModel>(TestViews.Create<TestDroneView>("drone"));
        // Comes last, when floors, machines, storage and handlers are in place, so that a bonus
        // handed out from here on finds a handler that creates its character.
        game.PostInit();
        return game;
    }

    [Fact]
    public void OnTheFirstLocation_TheBotUnlocksUpgradesAndBuysCheapFirst_WithinItsCoins()
    {
        using var loop = new ModelLoop();
        // The spelling is that of the logged message and has to match it.
        loop.Expect("Unsupported bunus type = MachineFaster");
        loop.Expect("Unsupported bunus type = WalkFaster");
        var game = DefaultLocation(loop);
        Assert.Equal(GameplayType.TapToAll, game.GameplayType);
        var start = GameFixture.Coins;
        var purchases = new List<Purchase>();
        var lowest = start;
        // Looks at the coins on each change of a resource, so a dip below zero between two frames
        // is caught as well.
        UserDataController.Instance.OnChangeResource += (id, _, _) => lowest = Math.Min(lowest, GameFixture.Coins);
        var bot = TestViews.Create<BotPlayer>("bot");
        bot.OnPurchase += (what, price, before) => purchases.Add(new Purchase(what, price, before));
        var machines = game.GetEntities<MachineModel>().ToList();
        var placesFreed = new int[3];
        for (var i = 0; i < 3; i++)
        {
            // A for loop has one variable for all its rounds. Without this copy the handlers would
            // all see i as 3 and index past the end of the array.
            var place = i;
            machines[0].Targets[i].OnChangeState += s => placesFreed[place] += s == EntityState.Free ? 1 : 0;
        }
        bot.Init(game);

        // 21,600 frames, which is six minutes at 60 frames a second.
        loop.Frames(60 * 60 * 6);

        Assert.Equal("PistolPress unlocked", purchases[0].What);
        // Level -1 stands for a machine still locked, so this is its unlock price, rounded down to
        // whole coins.
        Assert.Equal(Math.Floor(machines[0].Config.CalculateUpgradePrice(-1)), purchases[0].Price);
        Assert.True(machines[0].UpgradeCount >= 5, "the first machine was upgraded past its first work-place prize");
        // The level-5 prize grants a second work place, which the bot opens; the third comes at level 15.
        Assert.True(placesFreed[1] > 0, "the second work place was never opened");
        // Holds however far the run gets: the third place must have been opened if level 15 was
        // reached, and must not have been otherwise.
        Assert.Equal(machines[0].UpgradeCount >= 15, placesFreed[2] > 0);
        Assert.All(game.LocationModel.Upgrades.Where(u => u.Price <= 150), u => Assert.True(u.IsBuying, u.Config.Name));
        // Each bought upgrade of this kind brings one worker, so the two counts have to agree.
        var workerUpgrades = game.LocationModel.Upgrades.Count(u => u.IsBuying && u.Config.Bonus is { Element: ElementType.Worker, Bonus: BonusType.Count });
        Assert.Equal(workerUpgrades, game.GetEntities<WorkerModel>().Count());
        Assert.All(purchases, p => Assert.True(p.Price <= p.CoinsBefore, $"{p.What} cost {p.Price} with {p.CoinsBefore} coins"));
        Assert.True(lowest >= 0);
        // The bot's own totals must explain the whole change in coins. The amounts are doubles
        // summed over many steps, so they are compared to six decimals.
        Assert.Equal(start + bot.CoinsEarned - bot.CoinsSpent, GameFixture.Coins, 6);
        Assert.Equal(purchases.Sum(p => p.Price), bot.CoinsSpent, 6);
        Assert.True(bot.WorkerTaps > 0 && bot.DroneTaps > 0);
        // Speed bonuses (walking, machines, reloading) are noted as unsupported by the accepting model while still counting; nothing else may fail.
        Assert.All(loop.Errors, e => Assert.True(e.StartsWith("Unsupported bunus type", StringComparison.Ordinal) || e.StartsWith("Unsupported bonus type", StringComparison.Ordinal), e));
    }

    [Fact]
    public void InTapToAll_TheBotSendsWorkersAndDronesToQueuedOrders()
    {
        using var f = new GameFixture(GameplayType.TapToAll);
        var (worker, _) = f.Worker();
        var (drone, droneView) = f.Drone();
        var shooter = f.Shooter();
        var taken = new List<OrderDestinationType>();
        f.Game.OnTakeOrder += order => taken.Add(order.OrderDestination);
        var shots = 0;
        shooter.OnShoot += (_, _) => shots++;
        // Gives the storage order time to enter the queue. Nobody takes it by themselves in this
        // mode, and the machine is still locked.
        f.Loop.Frames(10);
        Assert.NotNull(f.Game.GetOrder(OrderDestinationType.Storage));
        Assert.False(f.Machine.IsUnlock);

        var bot = TestViews.Create<BotPlayer>("bot");
        bot.Init(f.Game);

        // The bot unlocks the press and opens its work place, then taps the worker at once.
        Assert.True(f.Machine.IsUnlock);
        Assert.Equal([OrderDestinationType.Storage], taken);
        Assert.Equal(EntityState.Busy, worker.State);
        // A finished return flight means that the drone has delivered, so the shooter's order has
        // been taken by then as well.
        f.StepUntil(() => droneView.ReturnFlights > 0);
        // Only the first two are compared, since further orders may have been taken meanwhile.
        Assert.Equal([OrderDestinationType.Storage, OrderDestinationType.Shooter], taken.Take(2));
        Assert.True(bot.WorkerTaps >= 1 && bot.DroneTaps >= 1);
        Assert.Equal(EntityState.Free, drone.State);
        // One delivery fills the holder, so bullets left plus shots fired equal its size, whether
        // or not the shooter has begun to fire.
        Assert.Equal(shooter.WeaponConfig.HolderSize, shooter.CurrentBullets + shots);
    }
}
