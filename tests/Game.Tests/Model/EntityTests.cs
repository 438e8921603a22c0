/*
 * Checks the entity models on their own, with test views in place of real ones: state events,
 * missing views, slots built from a view, the life of an order's crate and the walk bonus. xUnit
 * builds a new instance of the class for each test, so each test runs with its own ModelLoop and
 * disposes it at the end. Models are built directly, and null is passed for constructor arguments
 * a test does not need. Where an error is logged on purpose, Expect is called before the step that
 * causes it.
 */
namespace tycoon.Tests;

public sealed class EntityTests : IDisposable
{
    private readonly ModelLoop _loop = new();

    public void Dispose() => _loop.Dispose();

    [Fact]
    public void SetState_RaisesEvenWhenTheStateDoesNotChange()
    {
        var entity = new EntityModel(null, TestViews.Create<TestEntityView>("e"), null, null);
        var raised = new List<EntityState>();
        entity.OnChangeState += raised.Add;
        // A new entity starts Busy, so the first SetState below sets the state it already has and
        // must still reach the subscriber.
        Assert.Equal(EntityState.Busy, entity.State);
        entity.SetState(EntityState.Busy);
        entity.SetState(EntityState.Free);
        Assert.Equal([EntityState.Busy, EntityState.Free], raised);
    }

    [Fact]
    public void MissingView_IsLoggedAndTheModelStaysUsable()
    {
        _loop.Expect("EntityModel: view is null in WorkerModel");
        var worker = new WorkerModel(new WorkerConfig { MoveSpeed = 2 }, null, null, null);
        Assert.Contains("EntityModel: view is null in WorkerModel", _loop.Errors);
        Assert.Equal(2, worker.MoveSpeed);
        Assert.Null(worker.WorkerView);
    }

    [Fact]
    public void Slots_AreBuiltFromTheViewAndTheFirstFreeOneIsChosen()
    {
        var view = TestViews.WithTargets("storage", new StorageConfig(), 3);
        var entity = new EntityWithTargetsModel(view.Config, view, null, null);
        Assert.Equal(3, entity.Targets.Count);
        Assert.All(view.TargetViews, (slotView, i) =>
        {
            Assert.Same(entity.Targets[i], slotView.Model);
            Assert.Null(slotView.Game);
            Assert.Equal(slotView.Transform.Position, entity.Targets[i].Position);
            Assert.Equal(slotView.TargetPosition, entity.Targets[i].TargetPosition);
        });
        // New slots are not free, so there is nothing to choose until the test frees some.
        Assert.Null(entity.GetFreeTarget());
        // Freed in reverse order: slot 2 first, then slot 1. Getting slot 1 back shows that the
        // position in the list decides, not the time of release.
        entity.Targets[2].SetState(EntityState.Free);
        entity.Targets[1].SetState(EntityState.Free);
        Assert.Same(entity.Targets[1], entity.GetFreeTarget());
    }

    [Fact]
    public void GetRandomTarget_AnySlotWhateverItsState_NoneWithoutSlots()
    {
        var view = TestViews.WithTargets("storage", new StorageConfig(), 3);
        var storage = new StorageModel(view.Config, view, null, null);
        // No slot has been freed, so the draw must ignore state. With an even draw, the chance
        // that 100 tries miss one of three slots is about 3 * (2/3)^100, far too small to make the
        // test flicker.
        var drawn = Enumerable.Range(0, 100).Select(_ => storage.GetRandomTarget()).ToHashSet();
        Assert.Equal(3, drawn.Count);

        var bare = TestViews.WithTargets("bare", new StorageConfig(), 0);
        bare.NoTargetList = true;
        Assert.Null(new StorageModel(bare.Config, bare, null, null).GetRandomTarget());
    }

    [Fact]
    public void Order_CrateIsCreatedHiddenReparentedAndDestroyed()
    {
        var config = new OrderConfig { Name = "Ammo", Prefab = GameFixture.CratePrefab };
        var shooter = new ShooterModel(new ShooterConfig(), TestViews.Create<TestShooterView>("s"), null, null);
        var order = new OrderModel(shooter, config, OrderDestinationType.Storage);
        var crate = Assert.IsType<TestOrderView>(order.View);
        Assert.Same(config, crate.Config);
        Assert.False(crate.SceneObject.ActiveSelf);

        order.SetVisibleView(true);
        Assert.True(crate.SceneObject.ActiveSelf);

        var storageView = TestViews.WithTargets("storage", new StorageConfig(), 1);
        var storage = new StorageModel(storageView.Config, storageView, null, null);
        // Turned away from zero first, so that the zero checked below proves the move into the
        // slot resets the rotation.
        crate.Transform.LocalRotation = 30;
        storage.TakeOrderInTarget(order, storage.Targets[0]);
        Assert.Same(storageView.TargetViews[0].Transform, crate.Transform.Parent);
        Assert.Equal(System.Numerics.Vector3.Zero, crate.Transform.LocalPosition);
        Assert.Equal(0, crate.Transform.LocalRotation);

        order.Destroy();
        // The second call must do nothing harmful. The order drops its view at once, while the
        // scene object is checked only after a frame has passed.
        order.Destroy();
        Assert.Null(order.View);
        _loop.Frames(1);
        Assert.False(Engine.Core.SceneObject.IsAlive(crate.SceneObject));
    }

    [Fact]
    public void WorkerSpeed_FollowsTheWalkBonusOfIndexZero()
    {
        _loop.Expect("Unsupported bunus type = WalkFaster");
        var bonuses = new BonusesModel([]);
        var worker = new WorkerModel(new WorkerConfig { MoveSpeed = 2 }, TestViews.Create<TestWorkerView>("w"), bonuses, null);
        var drone = new DroneModel(new DroneConfig { MoveSpeed = 3 }, TestViews.Create<TestDroneView>("d"), bonuses, null);
        // Index 1 must leave the worker at 2. Index 0 then multiplies: 2 * 1.5 = 3. The drone
        // shares the same bonuses but is another element, so its own 3 stays.
        bonuses.AcceptBonus(new BonusConfig { Element = ElementType.Worker, ElementIndex = 1, Bonus = BonusType.WalkFaster, Value = 5 });
        Assert.Equal(2f, worker.MoveSpeed);
        bonuses.AcceptBonus(new BonusConfig { Element = ElementType.Worker, ElementIndex = 0, Bonus = BonusType.WalkFaster, Value = 1.5f });
        Assert.Equal(3f, worker.MoveSpeed, 5);
        Assert.Equal(3f, drone.MoveSpeed);
    }
}
