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

    /// <summary>A tap on a worker sends the first free worker to the first order it can make.</summary>
    public void TouchWorker(WorkerModel worker)
    {
        if (GameplayType != GameplayType.TapToAll || worker.State != EntityState.Free) return;
        foreach (var order in _ordersQueue)
        {
            if (order.OrderDestination != OrderDestinationType.Storage) continue;
            if (!TryFindWorkerJob(order, out var freeWorker, out var machine, out var slot)) continue;
            _ordersQueue.Remove(order);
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

    private IEnumerator TakeOrderWorker(OrderModel order, WorkerModel worker, MachineModel machine, TargetEntityModel slot)
    {
        var routine = ReusableRoutine.Free(worker.TakeOrderRoutine, "TycoonGame.TakeOrderWorker")
            ?? (worker.TakeOrderRoutine = new TakeOrderWorkerRoutine(this));
        routine.Arm(order, worker, machine, slot);
        return routine;
    }

    /// <summary>
    /// A worker's order, kept by the worker: walk to the slot, work there, take the crate in hand at the
    /// machine's price of that moment, carry it to a storage cell and queue it for a drone.
    /// </summary>
    internal sealed class TakeOrderWorkerRoutine(TycoonGame game) : ReusableRoutine
    {
        private OrderModel? _order;
        private WorkerModel? _worker;
        private MachineModel? _machine;
        private TargetEntityModel? _slot;
        private IWorkerView? _view;
        private StorageModel? _storage;
        private TargetEntityModel? _storageSlot;

        public void Arm(OrderModel order, WorkerModel worker, MachineModel machine, TargetEntityModel slot)
        {
            Arm();
            _order = order;
            _worker = worker;
            _machine = machine;
            _slot = slot;
        }

        public override bool MoveNext()
        {
            switch (Step)
            {
                case 1:
                    _view = _worker!.WorkerView;
                    _worker.SetState(EntityState.Busy);
                    _slot!.SetState(EntityState.Busy);
                    if (_view != null && _slot.TargetView is { } slotView) return Yield(2, _view.TakeOrder(_order!.Config, slotView));
                    goto case 2;
                case 2:
                    _slot!.SetState(EntityState.Work);
                    if (_view != null) return Yield(3, _view.WorkOrder(_order!.Config, _machine!.Duration));
                    goto case 3;
                case 3:
                    _slot!.SetState(EntityState.Free);
                    // The price is fixed now, so a level gained during the work pays for this order already.
                    _order!.SetPrice(_machine!.IncomePrice);
                    _order.SetVisibleView(true);
                    _view?.TakeOrderInHand(_order);
                    _storage = game.GetNearStorage();
                    _storageSlot = _storage?.GetRandomTarget() ?? _storage?.GetRandomTarget();
                    if (_storageSlot == null) GameLog.Error("TakeOrderWorker: no storage slot to put the order down");
                    else if (_view != null) return Yield(4, _view.DragToStorage(_order.Config, _storageSlot.TargetPosition));
                    goto case 4;
                case 4:
                    if (_storage != null && _storageSlot != null) _storage.TakeOrderInTarget(_order!, _storageSlot);
                    var (order, worker) = (_order!, _worker!);
                    // Free from here on: the worker set free below may be sent on its next order at once.
                    End();
                    worker.SetState(EntityState.Free);
                    game.RegistrOrder(order, OrderDestinationType.Shooter);
                    return false;
                default:
                    return false;
            }
        }

        protected override void Forget()
        {
            _order = null;
            _worker = null;
            _machine = null;
            _slot = null;
            _view = null;
            _storage = null;
            _storageSlot = null;
        }
    }

    private IEnumerator TakeOrderDrone(OrderModel order, DroneModel drone)
    {
        var routine = ReusableRoutine.Free(drone.TakeOrderRoutine, "TycoonGame.TakeOrderDrone")
            ?? (drone.TakeOrderRoutine = new TakeOrderDroneRoutine());
        routine.Arm(order, drone);
        return routine;
    }

    /// <summary>
    /// A drone's order, kept by the drone: fly to the crate, fly it to its shooter, hand the shooter its
    /// bullets and head home.
    /// </summary>
    internal sealed class TakeOrderDroneRoutine : ReusableRoutine
    {
        private OrderModel? _order;
        private DroneModel? _drone;
        private IDroneView? _view;

        public void Arm(OrderModel order, DroneModel drone)
        {
            Arm();
            _order = order;
            _drone = drone;
        }

        public override bool MoveNext()
        {
            switch (Step)
            {
                case 1:
                    _view = _drone!.DroneView;
                    _drone.SetState(EntityState.Busy);
                    if (_view != null) return Yield(2, _view.TakeOrder(_order!));
                    goto case 3;
                case 2:
                    return Yield(3, _view!.DragOrderToShooter(_order!));
                case 3:
                    _order!.Destroy();
                    _order.shooter.CompleteOrder(_order);
                    _view?.MoveToBase();
                    var drone = _drone!;
                    // Free from here on: the drone set free below may be sent on its next order at once.
                    End();
                    drone.SetState(EntityState.Free);
                    return false;
                default:
                    return false;
            }
        }

        protected override void Forget()
        {
            _order = null;
            _drone = null;
            _view = null;
        }
    }
}
