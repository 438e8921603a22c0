/*
 * Runs the game as a whole and follows orders through it. A shooter's request enters OrdersQueue,
 * a worker has it made in a free machine slot and brings the crate to the storage, the order is
 * queued again for the shooter, and a drone delivers it; each shot then pays the order's price.
 * The gameplay type decides what starts a carrier: AutoPlay does it by itself, TapToAll waits for
 * a touch, and in BulletsStorage the order stays queued. Each test builds its own GameFixture and
 * mostly waits for a condition instead of a fixed number of frames.
 */
namespace tycoon.Tests;

public sealed class GameTests
{
    [Fact]
    public void AutoPlay_TheWholeChain_PaysTheCratePriceForEveryShot()
    {
        using var f = new GameFixture(GameplayType.AutoPlay, holder: 3);
        f.OpenMachine();
        var (worker, workerView) = f.Worker();
        var (drone, droneView) = f.Drone();
        var shooter = f.Shooter();
        var coins = GameFixture.Coins;
        var shots = 0;
        shooter.OnShoot += (_, _) => shots++;

        // The queue is also empty before the shooter has asked, so the worker's state is needed to
        // tell that the order was really taken.
        f.StepUntil(() => f.Game.OrdersQueue.Count == 0 && worker.State == EntityState.Busy);
        Assert.Equal(EntityState.Locked, shooter.State);
        f.StepUntil(() => shots == 3);

        Assert.Equal(["walk", "work", "hand", "carry"], workerView.Legs);
        Assert.Equal([1.0], workerView.WorkDurations);
        Assert.Equal(1, droneView.ReturnFlights);
        Assert.Equal(EntityState.Free, worker.State);
        Assert.Equal(EntityState.Free, drone.State);
        // The price comes from the machine's income at level 1 and travels with the order to the
        // shooter.
        Assert.Equal(5, shooter.Price);
        Assert.Equal(coins + 3 * 5, GameFixture.Coins);
        // Three shots of damage 1 at zombies of health 2: the first died and was replaced.
        Assert.Equal(2, f.FloorModel.Zombies.Count);
        // Zombies are hit one at a time: two shots killed the first, and the third took the next
        // from 2 to 1.
        Assert.Equal(1, f.FloorModel.Zombies[0].CurrentHealth);

        // One delay after the last shot the shooter asks again and the chain runs on by itself.
        f.StepUntil(() => shots == 9);
        // Nine shots are three crates of three bullets, so 45 coins and three flights in all.
        Assert.Equal(coins + 9 * 5, GameFixture.Coins);
        Assert.Equal(3, droneView.ReturnFlights);
    }

    [Fact]
    public void AutoPlay_UpgradeDuringTheWork_RaisesThatOrdersPrice()
    {
        using var f = new GameFixture(GameplayType.AutoPlay, holder: 2);
        f.OpenMachine();
        f.Worker();
        f.Drone();
        var shooter = f.Shooter();
        var prices = new List<double>();
        shooter.OnShoot += (_, price) => prices.Add(price);

        // The upgrade has to fall while the order is being made, so wait until its slot is at
        // work.
        f.StepUntil(() => f.Machine.Targets[0].State == EntityState.Work);
        var coins = GameFixture.Coins;
        f.Machine.IncUpgrade();
        // Level 2 doubles the income, 5 * 2 = 10. Both shots below pay 10, so the price is settled
        // after the work has begun and not when the order is taken.
        Assert.Equal(10, f.Machine.IncomePrice);
        f.StepUntil(() => prices.Count == 2);

        Assert.Equal([10d, 10d], prices);
        // The coins were read before the upgrade, and the gain is exactly 2 * 10: IncUpgrade on
        // the model takes no coins itself.
        Assert.Equal(coins + 20, GameFixture.Coins);
    }

    [Fact]
    public void AShootersNextRequest_ReopensItsDeliveredOrder_AsNew()
    {
        using var f = new GameFixture(GameplayType.AutoPlay, holder: 2);
        f.OpenMachine();
        f.Worker();
        f.Drone();
        var shooter = f.Shooter();
        var taken = new List<(OrderModel Order, double Price, bool HasView, OrderDestinationType Destination)>();
        f.Game.OnRegistrOrder += () =>
        {
            // The new order is already last in the queue when the event is raised.
            var o = f.Game.OrdersQueue[^1];
            // Price, view and destination are stored now, because the same order object comes back
            // later with other values.
            taken.Add((o, o.Price, o.View != null, o.OrderDestination));
        };
        var prices = new List<double>();
        shooter.OnShoot += (_, price) => prices.Add(price);

        f.StepUntil(() => prices.Count == 2);
        // Raised between the two runs, so a price left over from the first run would show up as 5
        // in the second.
        f.Machine.IncUpgrade();
        f.StepUntil(() => prices.Count == 4);

        Assert.Equal([5d, 5d, 10d, 10d], prices);
        // Each run registers the order twice, once for the storage and once for the shooter; only
        // the first leg matters here.
        var storageLegs = taken.Where(t => t.Destination == OrderDestinationType.Storage).ToList();
        Assert.Equal(2, storageLegs.Count);
        Assert.Same(storageLegs[0].Order, storageLegs[1].Order);
        // Queued the second time with a crate of its own and no price left from the first run.
        Assert.True(storageLegs[1].HasView);
        Assert.Equal(0, storageLegs[1].Price);

        // A delivered order is handed out once: a second request at the same time gets an order of its own.
        f.StepUntil(() => shooter.DeliveredOrder != null);
        Assert.Same(storageLegs[0].Order, shooter.TakeDeliveredOrder(shooter.OrderConfig));
        Assert.Null(shooter.TakeDeliveredOrder(shooter.OrderConfig));
    }

    [Fact]
    public void AutoPlay_ThreeOrdersTwoFreeSlots_TheThirdWaitsForASlot()
    {
        using var f = new GameFixture(GameplayType.AutoPlay, machineSlots: 2);
        f.OpenMachine();
        var workers = Enumerable.Range(0, 3).Select(_ => f.Worker().Model).ToList();
        // Left Busy, so it makes no request of its own and the three orders below are the only
        // ones.
        var shooter = f.Game.RegistrShooter(f.FloorModel, TestViews.Create<TestShooterView>("s"));
        for (var i = 0; i < 3; i++) f.Game.RegistrOrder(shooter, f.Ammo, OrderDestinationType.Storage);

        // Two slots take two orders. The third worker is free but has no slot to go to, so it
        // stays where it is.
        Assert.Equal([EntityState.Busy, EntityState.Busy, EntityState.Free], workers.Select(w => w.State));
        Assert.Single(f.Game.OrdersQueue);
        Assert.All(f.Machine.Targets, slot => Assert.Equal(EntityState.Busy, slot.State));

        f.StepUntil(() => workers[2].State == EntityState.Busy);
        // There is no drone, so finished orders for the shooter may still be queued; the check is
        // limited to the storage leg.
        Assert.DoesNotContain(f.Game.OrdersQueue, o => o.OrderDestination == OrderDestinationType.Storage);
    }

    [Fact]
    public void AutoPlay_OrderForALockedMachine_WaitsForTheUnlockAndAFreeSlot()
    {
        using var f = new GameFixture(GameplayType.AutoPlay);
        var (worker, _) = f.Worker();
        f.Shooter();
        f.Loop.Frames(3);
        Assert.Single(f.Game.OrdersQueue);

        // Unlocking alone is not enough: the slots are still Busy, so order and worker keep
        // waiting.
        f.Machine.IncUpgrade();
        Assert.Single(f.Game.OrdersQueue);
        Assert.Equal(EntityState.Free, worker.State);

        // Freeing a slot starts the dispatch within this call, so the results can be checked
        // without stepping a frame.
        f.Machine.Targets[1].SetState(EntityState.Free);
        Assert.Empty(f.Game.OrdersQueue);
        Assert.Equal(EntityState.Busy, worker.State);
        Assert.Equal(EntityState.Busy, f.Machine.Targets[1].State);
    }

    [Fact]
    public void AutoPlay_OrderNoMachineMakes_StaysQueuedAndDispatchGoesOn()
    {
        using var f = new GameFixture(GameplayType.AutoPlay);
        f.OpenMachine();
        var (worker, _) = f.Worker();
        var shooter = f.Game.RegistrShooter(f.FloorModel, TestViews.Create<TestShooterView>("s"));
        // The order that cannot be made goes in first. If the dispatch stopped at it, the second
        // order would never reach the worker.
        f.Game.RegistrOrder(shooter, f.Shells, OrderDestinationType.Storage);
        f.Game.RegistrOrder(shooter, f.Ammo, OrderDestinationType.Storage);

        Assert.Equal(EntityState.Busy, worker.State);
        Assert.Equal([f.Shells], f.Game.OrdersQueue.Select(o => o.Config));
    }

    [Fact]
    public void TapToAll_ATapSendsTheEarliestFreeWorker_OneOrderPerTap()
    {
        using var f = new GameFixture(GameplayType.TapToAll);
        f.OpenMachine();
        // Registered before the others but not free, so the choice has to pass over it.
        var busy = f.Worker(free: false).Model;
        var first = f.Worker().Model;
        var second = f.Worker().Model;
        var (drone, _) = f.Drone();
        var shooter = f.Shooter();
        var taken = new List<OrderModel>();
        f.Game.OnTakeOrder += taken.Add;
        f.Loop.Frames(60);
        Assert.Single(f.Game.OrdersQueue);
        Assert.Equal(EntityState.Free, first.State);

        f.Game.TouchWorker(busy);
        Assert.Empty(taken);

        // The tap lands on the second worker, yet the first one goes: a tap on a free worker
        // starts a dispatch, which picks by order of registration.
        f.Game.TouchWorker(second);
        Assert.Single(taken);
        Assert.Equal(EntityState.Busy, first.State);
        Assert.Equal(EntityState.Free, second.State);
        Assert.Empty(f.Game.OrdersQueue);

        // The queue is empty now, so the tap finds nothing to hand out.
        f.Game.TouchWorker(second);
        Assert.Single(taken);

        f.StepUntil(() => f.Game.GetOrder(OrderDestinationType.Shooter) != null);
        // The drone must not leave by itself, even with an order waiting for it.
        f.Loop.Frames(30);
        Assert.Equal(EntityState.Free, drone.State);
        f.Game.TouchDrone(drone);
        Assert.Equal(2, taken.Count);
        Assert.Equal(EntityState.Busy, drone.State);
        f.StepUntil(() => shooter.State == EntityState.Free);
        // The state is checked after each frame and the first shot falls one frame after the
        // delivery, so the holder is still full.
        Assert.Equal(3, shooter.CurrentBullets);
    }

    [Fact]
    public void BulletsStorage_OrdersStayQueued()
    {
        using var f = new GameFixture(GameplayType.BulletsStorage);
        f.OpenMachine();
        var (worker, _) = f.Worker();
        f.Drone();
        f.Shooter();
        // Neither time nor the tap that follows moves the order, although machine, worker and
        // drone are all ready.
        f.Loop.Frames(200);
        Assert.Single(f.Game.OrdersQueue);
        f.Game.TouchWorker(worker);
        Assert.Single(f.Game.OrdersQueue);
        Assert.Equal(EntityState.Free, worker.State);
    }

    [Fact]
    public void AutoDispatch_SwitchedOnMidGame_DispatchesTheWaitingOrder_AndOffNeedsTapsAgain()
    {
        using var f = new GameFixture(GameplayType.TapToAll);
        f.OpenMachine();
        var (worker, workerView) = f.Worker();
        var (drone, droneView) = f.Drone();
        f.Shooter();
        f.Loop.Frames(60);
        Assert.Single(f.Game.OrdersQueue);
        Assert.Equal(EntityState.Free, worker.State);

        // The waiting order is dispatched inside this call. The colliders go off with it, since
        // carriers are not tapped in AutoPlay.
        f.Game.SetAutoDispatch(true);
        Assert.Equal(GameplayType.AutoPlay, f.Game.GameplayType);
        Assert.Empty(f.Game.OrdersQueue);
        Assert.Equal(EntityState.Busy, worker.State);
        Assert.False(workerView.ColliderEnabled);
        Assert.False(droneView.ColliderEnabled);
        // The drone goes by itself once the crate is shelved.
        f.StepUntil(() => drone.State == EntityState.Busy);

        // The drone already has its order, so it finishes the delivery. The shooter then empties
        // its holder and makes the next request, which has to wait for a tap.
        f.Game.SetAutoDispatch(false);
        Assert.Equal(GameplayType.TapToAll, f.Game.GameplayType);
        Assert.True(workerView.ColliderEnabled);
        f.StepUntil(() => f.Game.GetOrder(OrderDestinationType.Storage) != null);
        f.Loop.Frames(120);
        Assert.NotNull(f.Game.GetOrder(OrderDestinationType.Storage));
        f.Game.TouchWorker(worker);
        Assert.Null(f.Game.GetOrder(OrderDestinationType.Storage));
    }

    [Theory]
    [InlineData(GameplayType.TapToAll, true)]
    [InlineData(GameplayType.AutoPlay, false)]
    [InlineData(GameplayType.BulletsStorage, false)]
    public void Registration_SetsCarrierStatesAndTapColliders(GameplayType gameplay, bool colliders)
    {
        using var f = new GameFixture(gameplay);
        var (worker, workerView) = f.Worker(free: false);
        var (drone, droneView) = f.Drone();
        // A worker begins Busy, because it first has its spawn walk to finish, while a drone can
        // take orders at once.
        Assert.Equal((EntityState.Busy, EntityState.Free), (worker.State, drone.State));
        Assert.Equal((colliders, colliders), (workerView.ColliderEnabled, droneView.ColliderEnabled));
        Assert.Same(f.Game, workerView.Game);
        Assert.Same(worker, f.Game.GetEntity<WorkerModel>(EntityState.Busy));
        Assert.Null(f.Game.GetEntity<WorkerModel>(EntityState.Free));
        Assert.Same(f.Game, ((TestEntityView)f.Machine.View!).Game);
    }

    [Fact]
    public void RegistrEntity_UnknownKind_IsRefused()
    {
        using var f = new GameFixture(GameplayType.AutoPlay);
        f.Loop.Expect("Unknown registr entity type = ZombieModel");
        // Zombies are registered through their floor, not here. The refusal is logged, gives null
        // and leaves nothing behind for GetEntity to find.
        Assert.Null(f.Game.RegistrEntity<ZombieModel>(TestViews.Create<TestZombieView>("z")));
        Assert.Contains("Unknown registr entity type = ZombieModel", f.Loop.Errors);
        Assert.Null(f.Game.GetEntity<ZombieModel>(EntityState.Busy));
    }

    [Fact]
    public void SelectEntity_RaisesTheViewsModelOrNone()
    {
        using var f = new GameFixture(GameplayType.AutoPlay);
        var selected = new List<EntityModel?>();
        f.Game.OnSelectEntity += selected.Add;
        f.Game.SelectEntity(f.MachineView);
        // Null is passed on to subscribers as well, so they can tell that nothing is selected any
        // more.
        f.Game.SelectEntity(null);
        Assert.Equal([f.Machine, null], selected);
    }
}
