using System.Collections;

namespace tycoon;

public sealed partial class TycoonGame
{
    public void RegistrOrder(ShooterModel shooter, OrderConfig config, OrderDestinationType destination) =>
        RegistrOrder(new OrderModel(shooter, config, destination), destination);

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
        var view = worker.WorkerView;
        worker.SetState(EntityState.Busy);
        slot.SetState(EntityState.Busy);
        if (view != null && slot.TargetView is { } slotView) yield return view.TakeOrder(order.Config, slotView);

        slot.SetState(EntityState.Work);
        if (view != null) yield return view.WorkOrder(order.Config, machine.Duration);

        slot.SetState(EntityState.Free);
        // The price is fixed now, so a level gained during the work pays for this order already.
        order.SetPrice(machine.IncomePrice);
        order.SetVisibleView(true);
        view?.TakeOrderInHand(order);
        var storage = GetNearStorage();
        var storageSlot = storage?.GetRandomTarget() ?? storage?.GetRandomTarget();
        if (storageSlot == null) GameLog.Error("TakeOrderWorker: no storage slot to put the order down");
        else if (view != null) yield return view.DragToStorage(order.Config, storageSlot.TargetPosition);

        if (storage != null && storageSlot != null) storage.TakeOrderInTarget(order, storageSlot);
        worker.SetState(EntityState.Free);
        RegistrOrder(order, OrderDestinationType.Shooter);
    }

    private IEnumerator TakeOrderDrone(OrderModel order, DroneModel drone)
    {
        var view = drone.DroneView;
        drone.SetState(EntityState.Busy);
        if (view != null)
        {
            yield return view.TakeOrder(order);
            yield return view.DragOrderToShooter(order);
        }
        order.Destroy();
        order.shooter.CompleteOrder(order);
        view?.MoveToBase();
        drone.SetState(EntityState.Free);
    }
}
