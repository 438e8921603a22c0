using Engine.Core;
using org.morvane.framework.services;

namespace tycoon;

/// <summary>
/// The game model of one loaded location: the saved sub-models, the bonuses, the registry of the
/// location's entities, and the queue of waiting orders that it moves along the production chain
/// (dispatch and the two order routines live in the other half of this class).
/// </summary>
public sealed partial class TycoonGame
{
    private readonly TycoonGameConfig _config;
    private readonly Behaviour _appHost;
    private readonly LocationModel _locationModel;
    private readonly BoostersModel _boostersModel;
    private readonly InventorySaveModel _inventory;
    private readonly BonusesModel _bonusesModel;
    private readonly List<OrderModel> _ordersQueue = new();
    private readonly List<FloorModel> _floors = new();
    private readonly Dictionary<Type, List<EntityModel>> _entitiesMap = new();
    private bool _autoDispatch;
    private readonly List<StorageModel> _storages = new();

    public TycoonGame(TycoonGameConfig config, Behaviour appHost)
    {
        _config = config;
        _appHost = appHost;
        _bonusesModel = new BonusesModel(_floors);
        _locationModel = LocationModel.Load(config);
        _boostersModel = BoostersModel.Load(config);
        _inventory = InventorySaveModel.Load(config);
        _locationModel.OnBuyLocationUpgrade += _bonusesModel.AcceptBonus;
    }

    /// <summary>A machine was selected (its model), or the selection was cleared (none).</summary>
    public event Action<EntityModel?>? OnSelectEntity;
    public event Action? OnGoToNextLocation;
    public event Action? OnInitComplete;
    /// <summary>An order was queued, before dispatch is tried.</summary>
    public event Action? OnRegistrOrder;
    /// <summary>A tap dispatched an order; automatic dispatch does not raise it.</summary>
    public event Action<OrderModel>? OnTakeOrder;
    /// <summary>After any state change of a registered worker, drone or machine slot.</summary>
    public event Action? OnChangeStateEntity;

    public TycoonGameConfig TycoonGameConfig => _config;
    /// <summary>
    /// The designers' gameplay type, unless the player turned on automatic dispatch: a tap-to-all game
    /// then plays as the automatic one.
    /// </summary>
    public GameplayType GameplayType => _autoDispatch && _config.GameplayType == GameplayType.TapToAll ? GameplayType.AutoPlay : _config.GameplayType;
    /// <summary>The player's choice: workers and drones go to their orders without taps.</summary>
    public bool AutoDispatch => _autoDispatch;

    /// <summary>
    /// Turns the player's automatic dispatch on or off. On, waiting orders are dispatched at once and
    /// carriers stop taking taps; off, taps are needed again for the next orders.
    /// </summary>
    public void SetAutoDispatch(bool on)
    {
        if (on == _autoDispatch) return;
        _autoDispatch = on;
        var taps = GameplayType == GameplayType.TapToAll;
        foreach (var kind in new[] { typeof(WorkerModel), typeof(DroneModel) })
            if (_entitiesMap.TryGetValue(kind, out var list))
                foreach (var model in list)
                    if (model.View != null) SetEnabledCollider(model.View, taps);
        CheckActivity();
    }
    public int CurrentLocationIndex => _locationModel.LocationIndex;
    public LocationConfig CurrentLocationConfig => _config.GetLocation(CurrentLocationIndex);
    public LocationModel LocationModel => _locationModel;
    public InventorySaveModel Inventory => _inventory;
    public BoostersModel Boosters => _boostersModel;
    public BonusesModel Bonuses => _bonusesModel;
    public IReadOnlyList<FloorModel> Floors => _floors;
    public IReadOnlyList<StorageModel> Storages => _storages;
    /// <summary>Waiting orders in order of registration; an order being carried is in no queue.</summary>
    public IReadOnlyList<OrderModel> OrdersQueue => _ordersQueue;

    /// <summary>After every registration: re-applies the owned location upgrades, which bring the characters.</summary>
    public void PostInit()
    {
        _locationModel.RefreshUpgrades();
        OnInitComplete?.Invoke();
    }

    public FloorModel RegistrFloor(FloorConfig config, IShootersFloorView? view)
    {
        var floor = new FloorModel(config, view, _bonusesModel, _appHost);
        _floors.Add(floor);
        floor.OnIncreaseResource += OnIncreaseResource;
        return floor;
    }

    public void RegistrStorage(IEntityView view)
    {
        var storage = new StorageModel(view.Config, view, _bonusesModel, _appHost);
        view.Init(this, storage);
        _storages.Add(storage);
    }

    public ShooterModel RegistrShooter(FloorModel floor, IEntityView? view)
    {
        var shooter = floor.RegistrShooter(view);
        view?.Init(this, shooter);
        shooter.OnRegistrOrder += RegistrOrder;
        return shooter;
    }

    /// <summary>Registers a worker, drone or machine view and builds its model; any other kind is refused.</summary>
    public T? RegistrEntity<T>(IEntityView view) where T : EntityModel
    {
        if (!_entitiesMap.TryGetValue(typeof(T), out var list)) _entitiesMap[typeof(T)] = list = new List<EntityModel>();
        EntityModel model;
        if (typeof(T) == typeof(WorkerModel))
        {
            var worker = new WorkerModel(_config.WorkerConfig, view, _bonusesModel, _appHost);
            view.Init(this, worker);
            worker.SetState(EntityState.Busy);
            SetEnabledCollider(view, GameplayType == GameplayType.TapToAll);
            model = worker;
        }
        else if (typeof(T) == typeof(DroneModel))
        {
            var drone = new DroneModel(_config.DroneConfig, view, _bonusesModel, _appHost);
            view.Init(this, drone);
            drone.SetState(EntityState.Free);
            SetEnabledCollider(view, GameplayType == GameplayType.TapToAll);
            model = drone;
        }
        else if (typeof(T) == typeof(MachineModel) && view.Config is MachineConfig machineConfig)
        {
            var saved = _locationModel.GetUpgradeEntityModel(machineConfig.Name);
            var machine = new MachineModel(machineConfig, view, CurrentLocationConfig.MaxLevelsUpgrade, saved?.UpgradeCount ?? 0,
                _config.DoubleFormatConfig, _bonusesModel, _appHost);
            view.Init(this, machine);
            machine.OnUnlock += _bonusesModel.AcceptBonus;
            machine.OnUpgrade += OnUpgradeMachine;
            machine.OnChangeState += OnChangeStateEntityToFree;
            _locationModel.ReregistrUpgradeEntityModel(saved, machine);
            model = machine;
        }
        else
        {
            GameLog.Error(string.Format("Unknown registr entity type = {0}", typeof(T).Name));
            return null;
        }
        list.Add(model);
        // For a machine this is the entity's own state, which never changes; its slots are heard above.
        model.OnChangeState += OnChangeStateEntityToFree;
        return (T)model;
    }

    /// <summary>The first model of that kind, in registration order, in that state.</summary>
    public T? GetEntity<T>(EntityState state) where T : EntityModel
    {
        if (!_entitiesMap.TryGetValue(typeof(T), out var list)) return null;
        foreach (var model in list)
            if (model.State == state) return (T)model;
        return null;
    }

    /// <summary>Every registered model of that kind, in registration order.</summary>
    public IEnumerable<T> GetEntities<T>() where T : EntityModel =>
        _entitiesMap.TryGetValue(typeof(T), out var list) ? list.Cast<T>() : [];

    public void SelectEntity(IEntityView? view) => OnSelectEntity?.Invoke(view?.Model);

    /// <summary>Grants prizes: chests to the inventory, diamonds to the player; other types are not granted here.</summary>
    public void CollectedPrizes(PrizesConfig prizes, Transform? transform)
    {
        foreach (var prize in prizes.Prizes)
        {
            switch (prize.Type)
            {
                case PrizeType.Box:
                case PrizeType.BigBox:
                    _inventory.AddChest(prize.Type.ToString(), prize.Count);
                    break;
                case PrizeType.Diamond:
                    UserDataController.Instance.ChangeResource("diamond", prize.Count, transform);
                    break;
                default:
                    GameLog.Error(string.Format("ERROR CollectedPrizes: unsupported prize type = {0}", prize.Type));
                    break;
            }
        }
    }

    /// <summary>
    /// True once this model has left its location: the next one is saved and the scene reload is
    /// pending. A model travels once; the reloaded scene builds a new one.
    /// </summary>
    public bool IsTravelling { get; private set; }

    /// <summary>
    /// Leaves the location: grants its prizes, starts location <paramref name="index"/> and asks for
    /// the reload. Refused while a travel is pending: the new location has no machines registered,
    /// which counts as all at the cap, and a second travel would grant the prizes again.
    /// </summary>
    public void GoToLocation(int index)
    {
        if (IsTravelling)
        {
            GameLog.Error(string.Format("GoToLocation {0} refused: the travel to location {1} is pending", index, CurrentLocationIndex));
            return;
        }
        IsTravelling = true;
        OnSelectEntity = null;
        foreach (var floor in _floors) floor.OnIncreaseResource -= OnIncreaseResource;
        _bonusesModel.Dispose();
        _boostersModel.Dispose();
        // The prizes and the new location reach the disk together, or not at all.
        using (SaveChange.Begin())
        {
            CollectedPrizes(CurrentLocationConfig.Prizes, null);
            _locationModel.SetLocation(index);
        }
        OnGoToNextLocation?.Invoke();
    }

    public void GoToNextLocation() => GoToLocation(CurrentLocationIndex + 1);

    private void OnIncreaseResource(double price, Transform? transform) =>
        UserDataController.Instance.ChangeResource("coin", price, transform);

    private static void SetEnabledCollider(IEntityView view, bool enabled)
    {
        if (view is IWorkerView worker) worker.SetEnabledCollider(enabled);
        else if (view is IDroneView drone) drone.SetEnabledCollider(enabled);
    }
}
