using Engine.Core;

namespace tycoon;

/// <summary>
/// An automatic player for tests and balancing, on the scene root next to <see cref="App"/>. A few
/// times a second of game time it opens new work-place boxes, buys what it can afford (machine
/// levels, cheapest first, and location upgrades in list order) and, when the player must tap, sends
/// every free worker and drone to work. It pays as the buttons do: coins first, then the model call.
/// </summary>
public sealed class BotPlayer : Behaviour
{
    private const string Coin = "coin";
    internal float _interval = 0.25f;
    private App? _app;
    private float _wait;
    private readonly List<MachineModel> _machines = new();

    public int MachineLevelsBought { get; private set; }
    public int LocationUpgradesBought { get; private set; }
    public double CoinsSpent { get; private set; }

    protected override void OnCreate() => _app = SceneObject.Get<App>();

    protected override void OnUpdate()
    {
        _wait -= Engine.Timing.Time.DeltaTime;
        if (_wait > 0f) return;
        _wait = _interval;
        var game = _app?.Game;
        var location = _app?.Location;
        if (game == null || location == null) return;
        OpenBoxes(location);
        BuyLocationUpgrades(game);
        BuyMachineLevels(location);
        if (game.GameplayType == GameplayType.TapToAll) TapFreeCarriers(game);
    }

    private static void OpenBoxes(LocationView location)
    {
        foreach (var machine in location.Machines)
            if (machine.MachineModel is { IsUnlock: true }) machine.TrySomeUnlock();
    }

    private void BuyLocationUpgrades(TycoonGame game)
    {
        foreach (var upgrade in game.LocationModel.Upgrades)
        {
            if (upgrade.IsBuying) continue;
            if (!Pay(upgrade.Price)) return;
            upgrade.Buy();
            LocationUpgradesBought++;
        }
    }

    private void BuyMachineLevels(LocationView location)
    {
        _machines.Clear();
        foreach (var view in location.Machines)
            if (view.MachineModel is { IsAllUpgrades: false } m) _machines.Add(m);
        _machines.Sort((a, b) => a.UpgradePrice.CompareTo(b.UpgradePrice));
        foreach (var machine in _machines)
        {
            if (!Pay(Math.Floor(machine.UpgradePrice))) return;
            machine.IncUpgrade();
            MachineLevelsBought++;
        }
    }

    private static void TapFreeCarriers(TycoonGame game)
    {
        foreach (var worker in game.GetEntities<WorkerModel>())
            if (worker.State == EntityState.Free) game.TouchWorker(worker);
        foreach (var drone in game.GetEntities<DroneModel>())
            if (drone.State == EntityState.Free) game.TouchDrone(drone);
    }

    private bool Pay(double price)
    {
        var users = UserDataController.Instance;
        if (users.GetResourceValue(Coin) < price) return false;
        if (price > 0) users.ChangeResource(Coin, -price, null);
        CoinsSpent += price;
        return true;
    }
}
