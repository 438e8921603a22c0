using System.Collections;

namespace tycoon;

public sealed partial class TycoonGame
{
    public void RegistrOrder(ShooterModel shooter, OrderConfig config, OrderDestinationType destination) =>
        RegistrOrder(shooter.TakeDeliveredOrder(config)?.Reopen(destination) ?? new OrderModel(shooter, config, destination), destination);

    /// <summary>The first queued order with that destination.</summary>
    public OrderModel? GetOrder(OrderDestinationType destination)
    {
        foreach (var order in _ordersQueue)
            if (order.OrderDestination == destination) return order;
        return null;
    }

    /// <summary>
    /// What a crate made by a worker sent with a tap pays, against one sent by automatic dispatch: a
    /// tap is never worth less than leaving the building to itself.
    /// </summary>
    public const double TapBonusFactor = 1.25;

    /// <summary>A tap on a worker sends the first free worker to the first order it can make; its crate pays the tap bonus.</summary>
    public void TouchWorker(WorkerModel worker)
    {
        if (GameplayType != GameplayType.TapToAll || worker.State != EntityState.Free) return;
        foreach (var order in _ordersQueue)
        {
            if (order.OrderDestination != OrderDestinationType.Storage) continue;
            if (!TryFindWorkerJob(order, out var freeWorker, out var machine, out var slot)) continue;
            _ordersQueue.Remove(order);
            order.SentByHand = true;
            OnTakeOrder?.Invoke(order);
            _appHost.StartRoutine(TakeOrderWorker(order, freeWorker, machine, slot));
            return;
        }
    }

    /// <summary>A tap on a drone sends the first free drone to the first order lying in the storage.</summary>
    public void TouchDrone(DroneModel drone)
    {
        if (GameplayType != GameplayType.TapToAll || drone.State != EntityState.Free) return;
        foreach (var order in _ordersQueue)
        {
            if (order.OrderDestination != OrderDestinationType.Shooter) continue;
            var freeDrone = GetEntity<DroneModel>(EntityState.Free);
            if (freeDrone == null) continue;
            _ordersQueue.Remove(order);
            OnTakeOrder?.Invoke(order);
            _appHost.StartRoutine(TakeOrderDrone(order, freeDrone));
            return;
        }
    }

    private void RegistrOrder(OrderModel order, OrderDestinationType destination)
    {
        order.OrderDestination = destination;
        _ordersQueue.Add(order);
        OnRegistrOrder?.Invoke();
        CheckActivity();
    }

    /// <summary>
    /// Automatic dispatch: sends carriers to the first order that has one, then tries again, so one call
    /// dispatches as many orders as there are matching free carriers and slots.
    /// </summary>
    private void CheckActivity()
    {
        if (GameplayType != GameplayType.AutoPlay) return;
        IEnumerator? routine = null;
        OrderModel? dispatched = null;
        foreach (var order in _ordersQueue)
        {
            if (order.OrderDestination == OrderDestinationType.Storage)
            {
                if (!TryFindWorkerJob(order, out var worker, out var machine, out var slot)) continue;
                routine = TakeOrderWorker(order, worker, machine, slot);
            }
            else if (order.OrderDestination == OrderDestinationType.Shooter)
            {
                var drone = GetEntity<DroneModel>(EntityState.Free);
                if (drone == null) continue;
                routine = TakeOrderDrone(order, drone);
            }
            else
            {
                continue;
            }
            dispatched = order;
            break;
        }
        if (dispatched == null || routine == null) return;
        // Out of the queue before the routine's first step runs: a carrier whose legs end at once could
        // otherwise queue the order again before it was taken out.
        _ordersQueue.Remove(dispatched);
        _appHost.StartRoutine(routine);
        CheckActivity();
    }

    private bool TryFindWorkerJob(OrderModel order, out WorkerModel worker, out MachineModel machine, out TargetEntityModel slot)
    {
        worker = null!;
        machine = null!;
        slot = null!;
        if (GetEntity<WorkerModel>(EntityState.Free) is not { } freeWorker) return false;
        if (GetUpgradeEntity(order.Config) is not { UpgradeCount: > 0 } orderMachine) return false;
        if (orderMachine.GetFreeTarget() is not { } freeSlot) return false;
        worker = freeWorker;
        machine = orderMachine;
        slot = freeSlot;
        return true;
    }

    /// <summary>The first registered machine that makes that order type.</summary>
    private MachineModel? GetUpgradeEntity(OrderConfig orderConfig)
    {
        // Walked on every dispatch attempt: the list itself, not an allocated view of it.
        if (!_entitiesMap.TryGetValue(typeof(MachineModel), out var machines)) return null;
        foreach (var entity in machines)
            if (entity is MachineModel machine && ReferenceEquals(machine.OrderConfig, orderConfig)) return machine;
        return null;
    }

    private StorageModel? GetNearStorage() => _storages.Count > 0 ? _storages[0] : null;

    private void OnUpgradeMachine(int level) => CheckActivity();

    private void OnChangeStateEntityToFree(EntityState state)
    {
        if (state == EntityState.Free) CheckActivity();
        OnChangeStateEntity?.Invoke();
    }

    private IEnumerator TakeOrderWorker(OrderModel order, WorkerModel worker, MachineModel machine, TargetEntityModel slot) =>
        (ReusableRoutine.Free(worker.TakeOrderRoutine, "TycoonGame.TakeOrderWorker") ?? (worker.TakeOrderRoutine = new TakeOrderWorkerRoutine(this)))
            .Arm(new WorkerRun { Order = order, Worker = worker, Machine = machine, Slot = slot });

    /// <summary>A worker's order: its arguments, then the view, storage and cell it finds on the way.</summary>
    internal struct WorkerRun
    {
        public OrderModel Order;
        public WorkerModel Worker;
        public MachineModel Machine;
        public TargetEntityModel Slot;
        public IWorkerView? View;
        public StorageModel? Storage;
        public TargetEntityModel? StorageSlot;
    }

    /// <summary>
    /// A worker's order, kept by the worker: walk to the slot, work there, take the crate in hand at the
    /// machine's price of that moment, carry it to a storage cell and queue it for a drone.
    /// </summary>
    internal sealed class TakeOrderWorkerRoutine(TycoonGame game) : ReusableRoutine<WorkerRun>
    {
        protected override Next Play(int step, ref WorkerRun run)
        {
            switch (step)
            {
                case 1:
                    run.View = run.Worker.WorkerView;
                    run.Worker.SetState(EntityState.Busy);
                    run.Slot.SetState(EntityState.Busy);
                    if (run.View != null && run.Slot.TargetView is { } slotView) return Wait(2, run.View.TakeOrder(run.Order.Config, slotView));
                    goto case 2;
                case 2:
                    run.Slot.SetState(EntityState.Work);
                    if (run.View != null) return Wait(3, run.View.WorkOrder(run.Order.Config, run.Machine.Duration));
                    goto case 3;
                case 3:
                    run.Slot.SetState(EntityState.Free);
                    // The price is fixed now, so a level gained during the work pays for this order already.
                    run.Order.SetPrice(run.Machine.IncomePrice * (run.Order.SentByHand ? TapBonusFactor : 1.0));
                    run.Order.SetVisibleView(true);
                    run.View?.TakeOrderInHand(run.Order);
                    run.Storage = game.GetNearStorage();
                    run.StorageSlot = run.Storage?.GetRandomTarget() ?? run.Storage?.GetRandomTarget();
                    if (run.StorageSlot == null) GameLog.Error("TakeOrderWorker: no storage slot to put the order down");
                    else if (run.View != null) return Wait(4, run.View.DragToStorage(run.Order.Config, run.StorageSlot.TargetPosition));
                    goto default;
                default:
                    if (run.Storage != null && run.StorageSlot != null) run.Storage.TakeOrderInTarget(run.Order, run.StorageSlot);
                    return Done;
            }
        }

        /// <summary>The worker set free here may be sent on its next order at once, on this routine.</summary>
        protected override void Released(WorkerRun finished)
        {
            finished.Worker.SetState(EntityState.Free);
            game.RegistrOrder(finished.Order, OrderDestinationType.Shooter);
        }
    }

    private IEnumerator TakeOrderDrone(OrderModel order, DroneModel drone) =>
        (ReusableRoutine.Free(drone.TakeOrderRoutine, "TycoonGame.TakeOrderDrone") ?? (drone.TakeOrderRoutine = new TakeOrderDroneRoutine()))
            .Arm(new DroneRun { Order = order, Drone = drone });

    /// <summary>A drone's order and the drone's view.</summary>
    internal struct DroneRun
    {
        public OrderModel Order;
        public DroneModel Drone;
        public IDroneView? View;
    }

    /// <summary>
    /// A drone's order, kept by the drone: fly to the crate, fly it to its shooter, hand the shooter its
    /// bullets and head home.
    /// </summary>
    internal sealed class TakeOrderDroneRoutine : ReusableRoutine<DroneRun>
    {
        protected override Next Play(int step, ref DroneRun run)
        {
            switch (step)
            {
                case 1:
                    run.View = run.Drone.DroneView;
                    run.Drone.SetState(EntityState.Busy);
                    if (run.View != null) return Wait(2, run.View.TakeOrder(run.Order));
                    goto default;
                case 2:
                    return Wait(3, run.View!.DragOrderToShooter(run.Order));
                default:
                    run.Order.Destroy();
                    run.Order.shooter.CompleteOrder(run.Order);
                    run.View?.MoveToBase();
                    return Done;
            }
        }

        /// <summary>The drone set free here may be sent on its next order at once, on this routine.</summary>
        protected override void Released(DroneRun finished) => finished.Drone.SetState(EntityState.Free);
    }
}
