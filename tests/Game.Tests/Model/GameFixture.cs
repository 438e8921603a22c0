/*
 * Builds a whole game for the tests from configuration to registered models. The constructor fills
 * the configs, lets the caller change them, creates the game, then registers the floor, the
 * machine and the storage. The machine starts locked and there are no carriers or shooters yet, so
 * a test calls OpenMachine, Worker, Drone and Shooter for what it needs and then moves time with
 * Loop.Frames or StepUntil. Dispose ends the loop.
 */
using System.Numerics;
using Engine.Core;
using Engine.Templates;

namespace tycoon.Tests;

/// <summary>
/// A small location, headless: one floor with its shooters and zombies, one machine per order type,
/// a storage, and carriers whose routines end after a set number of frames.
/// </summary>
public sealed class GameFixture : IDisposable
{
    /// <summary>
    /// One template serves all fixtures; its factory makes a new crate view under the given parent
    /// each time it runs.
    /// </summary>
    public static readonly Template<TestOrderView> CratePrefab = new("crate", parent => TestViews.Create<TestOrderView>("crate", parent));

    public GameFixture(GameplayType gameplay, int holder = 3, float shootDelay = 0.5f, int machineSlots = 2, string duration = "1",
        string? dataPath = null, Action<GameFixture>? configure = null, BonusConfig? unlockBonus = null, Vector3 storageAt = default)
    {
        Loop = new ModelLoop(dataPath: dataPath);
        Ammo = new OrderConfig { Name = "Ammo", Prefab = CratePrefab };
        Shells = new OrderConfig { Name = "Shells", Prefab = CratePrefab };
        Floor = new FloorConfig
        {
            CountZombies = 2,
            ZombieConfig = new ZombieConfig { Health = 2 },
            shooterConfig = new ShooterConfig
            {
                Order = Ammo,
                Weapon = new WeaponConfig { Damage = 1, HolderSize = holder, ShootDelay = shootDelay },
            },
        };
        // With these numbers an order earns 5 at level 1 and 5 * 2 = 10 at level 2, which the
        // price checks in the tests rely on.
        Press = new MachineConfig
        {
            Name = "Press",
            StartPriceStr = "10",
            StartIncomeStr = "5",
            StartUpgradeStr = "20",
            StartDurationStr = duration,
            IncreaseConfig = new IncreaseConfig { UpgradeKoef = 2, IncomeKoef = 2 },
            OrderConfig = Ammo,
            UnlockBonusConfig = unlockBonus ?? new BonusConfig(),
        };
        Location = new LocationConfig { Name = "Yard", StartCoins = 100, MaxLevelsUpgrade = 5 };
        Config = new TycoonGameConfig
        {
            GameplayType = gameplay,
            Locations = [Location, new LocationConfig { Name = "Port", StartCoins = 200 }],
            DoubleFormatConfig = new DoubleFormatConfig { Postfixs = ["", "K", "M", "B", "T"] },
        };
        // Last chance to change the configs before the game is built from them. Host, Game and the
        // models are still null here, so the callback must keep to the config properties.
        configure?.Invoke(this);
        Host = TestViews.Create<TestHost>("app");
        Game = new TycoonGame(Config, Host);
        FloorView = TestViews.Create<TestFloorView>("floor");
        FloorModel = Game.RegistrFloor(Floor, FloorView);
        FloorModel.OnAddedShooter += () => ShootersAsked++;
        // Answers each request at once, so the first shooter fills the floor with two zombies and
        // each death is made good.
        FloorModel.OnAddedZombie += () =>
        {
            var view = TestViews.Create<TestZombieView>("zombie");
            FloorModel.RegistrZombie(view);
        };
        MachineView = TestViews.WithTargets("press", Press, machineSlots);
        // RegistrEntity returns null for a kind it does not know; MachineModel is a known one,
        // hence the null-forgiving mark.
        Machine = Game.RegistrEntity<MachineModel>(MachineView)!;
        StorageView = TestViews.WithTargets("storage", new StorageConfig(), 3);
        // Slot models read their places once, when registered.
        StorageView.Transform.Position = storageAt;
        Game.RegistrStorage(StorageView);
    }

    public ModelLoop Loop { get; }
    /// <summary>Shooters the floor asked its view for, from the floor's registration on.</summary>
    public int ShootersAsked { get; private set; }
    public OrderConfig Ammo { get; }
    public OrderConfig Shells { get; }
    public FloorConfig Floor { get; }
    public MachineConfig Press { get; }
    public LocationConfig Location { get; }
    public TycoonGameConfig Config { get; }
    public TestHost Host { get; }
    public TycoonGame Game { get; }
    public TestFloorView FloorView { get; }
    public FloorModel FloorModel { get; }
    public TestWithTargetsView MachineView { get; }
    public MachineModel Machine { get; }
    public TestWithTargetsView StorageView { get; }

    /// <summary>
    /// Read afresh from a singleton on each call, so a test must store the value before the step
    /// whose effect it measures.
    /// </summary>
    public static double Coins => UserDataController.Instance.GetResourceValue("coin");

    public static double Diamonds => UserDataController.Instance.GetResourceValue("diamond");

    /// <summary>Unlocks the machine and opens its work places, as buying it and its parts does.</summary>
    public void OpenMachine(int slots = int.MaxValue)
    {
        // Upgrades only a locked machine, so a second call opens more slots without raising the
        // level and the price.
        if (!Machine.IsUnlock) Machine.IncUpgrade();
        // In AutoPlay, freeing a slot can send a waiting order off at once, without a frame
        // passing.
        foreach (var slot in Machine.Targets.Take(slots)) slot.SetState(EntityState.Free);
    }

    /// <summary>A worker that has finished its spawn walk.</summary>
    public (WorkerModel Model, TestWorkerView View) Worker(bool free = true)
    {
        var view = TestViews.Create<TestWorkerView>("worker");
        var model = Game.RegistrEntity<WorkerModel>(view)!;
        if (free) model.SetState(EntityState.Free);
        return (model, view);
    }

    /// <summary>
    /// Unlike a worker, a drone is Free as soon as it is registered and needs no further step.
    /// </summary>
    public (DroneModel Model, TestDroneView View) Drone()
    {
        var view = TestViews.Create<TestDroneView>("drone");
        return (Game.RegistrEntity<DroneModel>(view)!, view);
    }

    /// <summary>A shooter placed on the floor.</summary>
    public ShooterModel Shooter()
    {
        var shooter = Game.RegistrShooter(FloorModel, TestViews.Create<TestShooterView>("shooter"));
        shooter.SetState(EntityState.Free);
        return shooter;
    }

    /// <summary>Steps frames until the condition holds; fails after the limit.</summary>
    public int StepUntil(Func<bool> condition, int limit = 2000)
    {
        for (var i = 0; i < limit; i++)
        {
            // Checked before each frame, so a condition that already holds returns 0 and time
            // stands still. Otherwise the result is the number of frames stepped.
            if (condition()) return i;
            Loop.Frames(1);
        }
        Assert.Fail("condition not reached within " + limit + " frames");
        // Assert.Fail throws, so this is not reached; the compiler still demands a return value.
        return limit;
    }

    public void Dispose() => Loop.Dispose();
}
