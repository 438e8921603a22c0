using System.Numerics;
using Engine.Core;
using Engine.Routines;
using morvane.graph;

namespace tycoon.Tests;

/// <summary>
/// Orders carried by the real worker and drone views, which keep their routines and arm them again for
/// every order: each order must walk to its own slot, work its own machine's time, put its crate in the
/// cell it walked to and pay its own price, whatever the order before it did or where it was cut off.
/// </summary>
public sealed class CarrierRoutineTests : IDisposable
{
    private readonly GameFixture _f;
    private readonly MachineModel _lathe;
    private readonly Graph _graph;
    private readonly GraphPoint _spawn;
    private readonly ShooterModel _rifle;
    private readonly ShooterModel _cannon;
    private readonly Road _road;

    // Press slots at x 0 and 1, the lathe's slot at x 4, storage cells at x 0..2 four units lower; the
    // walkers' graph has a waypoint on each slot's and each cell's standing point.
    public CarrierRoutineTests()
    {
        _f = new GameFixture(GameplayType.AutoPlay, holder: 1000, machineSlots: 2, duration: "1", storageAt: new Vector3(0, -4, 0), configure: f =>
        {
            f.Config.WorkerConfig.MoveSpeed = 8f;
            f.Config.DroneConfig.MoveSpeed = 8f;
        });
        _f.OpenMachine();
        var latheConfig = new MachineConfig
        {
            Name = "Lathe",
            StartPriceStr = "10",
            StartIncomeStr = "7",
            StartUpgradeStr = "20",
            StartDurationStr = "2",
            IncreaseConfig = new IncreaseConfig { UpgradeKoef = 2, IncomeKoef = 2 },
            OrderConfig = _f.Shells,
            UnlockBonusConfig = new BonusConfig(),
        };
        var latheView = TestViews.WithTargets("lathe", latheConfig, 1);
        latheView.Transform.Position = new Vector3(4, 0, 0);
        _lathe = _f.Game.RegistrEntity<MachineModel>(latheView)!;
        _lathe.IncUpgrade();
        _lathe.Targets[0].SetState(EntityState.Free);

        _graph = new SceneObject("graph").Add<Graph>();
        _spawn = Point("spawn", -1, -2);
        foreach (var slot in _f.Machine.Targets.Concat(_lathe.Targets).Concat(_f.Game.Storages[0].Targets.Reverse()))
            Point(((Behaviour)slot.View!).Name, slot.TargetPosition.X, slot.TargetPosition.Y);

        // Shooters that wait for their first crate, then have bullets for longer than any test runs.
        _rifle = _f.Game.RegistrShooter(_f.FloorModel, TestViews.Create<TestShooterView>("rifle"));
        _cannon = _f.Game.RegistrShooter(_f.FloorModel, TestViews.Create<TestShooterView>("cannon"));
        _road = new Road(_f, [_f.Machine, _lathe], [_rifle, _cannon]);
    }

    public void Dispose() => _f.Dispose();

    private GraphPoint Point(string name, float x, float y)
    {
        var obj = new SceneObject(name, _graph.Transform);
        obj.Transform.Position = new Vector3(x, y, 0);
        return obj.Add<GraphPoint>();
    }

    private (WorkerModel Model, WorkerView View) Worker()
    {
        var obj = new SceneObject("worker");
        WorkerView view;
        using (_f.Loop.Loop.DeferHooks())
        {
            view = obj.Add<WorkerView>();
            var walk = obj.Add<GraphMovement>();
            walk.SetGraph(_graph);
            walk._spawnPoint = _spawn;
            view._graphMovement = walk;
        }
        var model = _f.Game.RegistrEntity<WorkerModel>(view)!;
        _road.Watch(model, view);
        model.SetState(EntityState.Free);
        return (model, view);
    }

    private DroneView Drone()
    {
        var obj = new SceneObject("drone");
        obj.Transform.Position = new Vector3(6, -3, 0);
        var view = obj.Add<DroneView>();
        _f.Game.RegistrEntity<DroneModel>(view);
        _road.Drone = view;
        return view;
    }

    private void Order(ShooterModel shooter, OrderConfig config) => _f.Game.RegistrOrder(shooter, config, OrderDestinationType.Storage);

    private void DeliverAll(int delivered) => _f.StepUntil(() => _road.Delivered.Count == delivered, 6000);

    [Fact]
    public void OneWorkerAndOneDrone_ManyOrdersInARow_EachGetsItsOwnSlotTimeCellAndPrice()
    {
        Worker();
        var drone = Drone();

        // Queued together, so each next order starts in the step that ends the one before.
        Order(_rifle, _f.Ammo);
        Order(_cannon, _f.Shells);
        Order(_rifle, _f.Ammo);
        DeliverAll(3);
        // The press's first slot is taken and its crates are worth more from now on.
        _road.Quietly(() => _f.Machine.Targets[0].SetState(EntityState.Busy));
        _f.Machine.IncUpgrade();
        Order(_rifle, _f.Ammo);
        Order(_cannon, _f.Shells);
        Order(_rifle, _f.Ammo);
        DeliverAll(6);
        _road.Quietly(() => _f.Machine.Targets[0].SetState(EntityState.Free));
        Order(_cannon, _f.Shells);
        Order(_rifle, _f.Ammo);
        DeliverAll(8);

        Assert.True(_road.Problems.Count == 0, string.Join("\n", _road.Problems));
        Assert.Equal(
        [
            "press slot 0 5", "lathe slot 0 7", "press slot 0 5",
            "press slot 1 10", "lathe slot 0 7", "press slot 1 10",
            "lathe slot 0 7", "press slot 0 10",
        ], _road.Delivered);
        // Each order draws its own cell.
        Assert.Equal(8, _road.Cells.Count);
        Assert.True(_road.Cells.Distinct().Count() > 1, string.Join(", ", _road.Cells));
        Assert.Empty(_f.Loop.Errors);
        _f.StepUntil(() => Vector3.Distance(drone.Transform.Position, drone.BasePosition) < 1e-3f);
    }

    [Fact]
    public void ACarrierDestroyedMidOrder_LeavesTheNextOrderToAnotherCarrier_Right()
    {
        var (_, first) = Worker();
        Worker();
        Drone();
        Order(_rifle, _f.Ammo);
        _f.Loop.Frames(5);
        SceneObject.Destroy(first.SceneObject);
        _f.Loop.Frames(1);

        Order(_cannon, _f.Shells);
        Order(_rifle, _f.Ammo);
        DeliverAll(2);

        Assert.True(_road.Problems.Count == 0, string.Join("\n", _road.Problems));
        // The lost order keeps the press's first slot.
        Assert.Equal(["lathe slot 0 7", "press slot 1 5"], _road.Delivered);
        Assert.Empty(_f.Loop.Errors);
    }

    [Fact]
    public void AnOrderStoppedMidWork_LeavesTheSameCarriersNextOrdersRight()
    {
        _f.Loop.Expect("started again while its last run is still going");
        var (worker, _) = Worker();
        Drone();
        Order(_rifle, _f.Ammo);
        _f.StepUntil(() => _f.Machine.Targets[0].State == EntityState.Work);
        // Every routine of the game stops half-way; then the worker and its slot are handed back.
        _f.Host.StopAllRoutines();
        _road.Quietly(() =>
        {
            _f.Machine.Targets[0].SetState(EntityState.Free);
            worker.SetState(EntityState.Free);
        });

        Order(_cannon, _f.Shells);
        Order(_rifle, _f.Ammo);
        DeliverAll(2);

        Assert.True(_road.Problems.Count == 0, string.Join("\n", _road.Problems));
        Assert.Equal(["lathe slot 0 7", "press slot 0 5"], _road.Delivered);
        // The order routine and the work routine were still in their cut-off runs: each is logged once
        // and replaced, and the second order already runs on the replacements.
        Assert.Equal(2, _f.Loop.Errors.Count);
        Assert.All(_f.Loop.Errors, e => Assert.Contains("started again while its last run is still going", e));
        Assert.Contains(_f.Loop.Errors, e => e.StartsWith("TycoonGame.TakeOrderWorker", StringComparison.Ordinal));
        Assert.Contains(_f.Loop.Errors, e => e.StartsWith("WorkerView.WorkOrder", StringComparison.Ordinal));
    }

    [Fact]
    public void ARoutineArmedAgainWhileItRuns_GetsAFreshOne_AndTheRunningOneKeepsItsArguments()
    {
        _f.Loop.Expect("started again while its last run is still going");
        var view = new SceneObject("worker").Add<WorkerView>();
        var host = TestViews.Create<TestHost>("host");
        var clock = _f.Loop.Loop.Clock;
        var ends = new List<(double Seconds, double At)>();
        IEnumerator<object?> Timed(double seconds)
        {
            var start = clock.Time;
            yield return view.WorkOrder(_f.Ammo, seconds);
            ends.Add((seconds, clock.Time - start));
        }

        host.StartRoutine(Timed(1));
        _f.Loop.Frames(30);
        host.StartRoutine(Timed(3));
        _f.Loop.Frames(240);

        Assert.Equal([1d, 3d], ends.Select(e => e.Seconds));
        Assert.All(ends, e => Assert.InRange(e.At, e.Seconds, e.Seconds + 2.5 / 60));
        Assert.Equal(["WorkerView.WorkOrder: started again while its last run is still going; the new run gets a routine of its own"], _f.Loop.Errors);
    }

    [Fact]
    public void AMoveStartedWhileAnotherRuns_TakesOver_AndBothEndOnItsArrival()
    {
        var drone = new SceneObject("drone").Add<DroneView>();
        var ends = new List<string>();
        drone.StartRoutine(drone.MoveTo(new Vector3(8, 0, 0), 4f, () => ends.Add("home")));
        _f.Loop.Frames(30);
        drone.StartRoutine(drone.MoveTo(new Vector3(2, 2, 0), 4f, () => ends.Add("crate")));

        // Neither ends before the crate is reached, then both do, in the same frame.
        _f.StepUntil(() => ends.Count > 0, 120);
        Assert.Equal(["home", "crate"], ends);
        Assert.True(Vector3.Distance(new Vector3(2, 2, 0), drone.Transform.Position) < 1e-3f);

        drone.StartRoutine(drone.MoveTo(Vector3.Zero, 4f, () => ends.Add("back")));
        _f.StepUntil(() => ends.Count == 3, 120);
        Assert.True(Vector3.Distance(Vector3.Zero, drone.Transform.Position) < 1e-3f);
        Assert.Empty(_f.Loop.Errors);
    }

    /// <summary>
    /// Follows the slots, the workers and the shooters, checks each leg of an order where it ends, and
    /// lists the delivered orders as "slot price".
    /// </summary>
    private sealed class Road
    {
        private const float Near = 1e-3f;
        private readonly GameFixture _f;
        private readonly Dictionary<TargetEntityModel, (MachineModel Machine, WorkerView Worker, double WorkStart)> _jobs = new();
        private readonly Dictionary<WorkerModel, TargetEntityModel> _carrying = new();
        private readonly Queue<(string Slot, double Price, Vector3 Cell)> _stored = new();
        private readonly Dictionary<TargetEntityModel, double> _prices = new();
        private WorkerView? _lastBusy;
        private bool _quiet;

        public Road(GameFixture f, MachineModel[] machines, ShooterModel[] shooters)
        {
            _f = f;
            foreach (var machine in machines)
                foreach (var slot in machine.Targets)
                    slot.OnChangeState += state => OnSlot(machine, slot, state);
            foreach (var shooter in shooters) shooter.OnCompleteOrder += () => OnDelivered(shooter);
        }

        public List<string> Problems { get; } = new();
        public List<string> Delivered { get; } = new();
        /// <summary>The storage cells the crates were put in, in order.</summary>
        public List<string> Cells { get; } = new();
        public DroneView? Drone { get; set; }

        /// <summary>Runs a change of the test's own without reading it as a leg of an order.</summary>
        public void Quietly(Action change)
        {
            _quiet = true;
            change();
            _quiet = false;
        }

        public void Watch(WorkerModel model, WorkerView view) => model.OnChangeState += state =>
        {
            if (state == EntityState.Free && _quiet) _carrying.Remove(model);
            // A worker set free is sent on its next order before this hears of the freeing: the crate
            // it still stands by is checked when it is sent, and the late news of the freeing dropped.
            if (_quiet || state != model.State) return;
            if (_carrying.Remove(model, out var slot)) OnStored(view, slot);
            if (state == EntityState.Busy) _lastBusy = view;
        };

        private void OnSlot(MachineModel machine, TargetEntityModel slot, EntityState state)
        {
            if (state == EntityState.Free && _quiet) _jobs.Remove(slot);
            if (_quiet) return;
            var name = ((Behaviour)slot.View!).Name;
            var now = _f.Loop.Loop.Clock.Time;
            switch (state)
            {
                case EntityState.Busy when _lastBusy != null:
                    _jobs[slot] = (machine, _lastBusy, 0);
                    _carrying[_lastBusy.WorkerModel!] = slot;
                    _lastBusy = null;
                    break;
                case EntityState.Work when _jobs.TryGetValue(slot, out var job):
                    if (Vector3.Distance(job.Worker.Transform.Position, slot.TargetView!.TargetPosition) > Near)
                        Problems.Add($"{name}: work began at {job.Worker.Transform.Position}, not at {slot.TargetView.TargetPosition}");
                    _jobs[slot] = job with { WorkStart = now };
                    break;
                case EntityState.Free when _jobs.Remove(slot, out var job):
                    var worked = now - job.WorkStart;
                    if (worked < job.Machine.Duration - 1e-5 || worked > job.Machine.Duration + 1.5 / 60)
                        Problems.Add($"{name}: worked {worked:F3} s for a {job.Machine.Duration} s order");
                    _prices[slot] = job.Machine.IncomePrice;
                    break;
            }
        }

        private void OnStored(WorkerView worker, TargetEntityModel slot)
        {
            var at = worker.Transform.Position;
            var cell = _f.StorageView.TargetViews.FirstOrDefault(c => Vector3.Distance(c.TargetPosition, at) <= Near);
            if (cell == null) Problems.Add($"the crate from {((Behaviour)slot.View!).Name} was put down at {at}, by no cell");
            else if (!cell.Transform.Children.Any(c => c.SceneObject.Get<TestOrderView>() != null)) Problems.Add($"{cell.Name} has no crate");
            if (cell != null) Cells.Add(cell.Name);
            _prices.Remove(slot, out var price);
            _stored.Enqueue((((Behaviour)slot.View!).Name, price, cell?.Transform.Position ?? at));
        }

        private void OnDelivered(ShooterModel shooter)
        {
            if (!_stored.TryDequeue(out var order))
            {
                Problems.Add("a delivery nobody stored");
                return;
            }
            if (Drone != null && Vector3.Distance(Drone.Transform.Position, order.Cell) > Near)
                Problems.Add($"the crate from {order.Slot} was handed over at {Drone.Transform.Position}, its cell is at {order.Cell}");
            if (shooter.Price != order.Price) Problems.Add($"the crate from {order.Slot} paid {shooter.Price}, made at {order.Price}");
            Delivered.Add($"{order.Slot} {shooter.Price}");
        }
    }
}
