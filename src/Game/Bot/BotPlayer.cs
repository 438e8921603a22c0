using System.Globalization;
using System.Text;
using Engine.Core;
using Engine.Timing;
using org.morvane.framework.debug;
using org.morvane.framework.template.game.controllers;

namespace tycoon;

/// <summary>
/// An automatic player for tests and balancing. A few times a second of game time it buys the cheapest
/// thing it can afford (a machine unlock or level, or a location upgrade), opens the work-place boxes
/// its machines were granted, opens its chests and wears the rarest items, and in the tap-to-all gameplay taps free workers and drones while orders
/// wait for them. It goes through the same operations as the buttons: the coins are taken from the
/// player's resources first, then the model is called. Once every machine is at the cap it opens the
/// next-location screen and presses its fly button. Everything runs on game time, so a run is
/// repeatable frame for frame.
/// </summary>
public sealed class BotPlayer : Behaviour
{
    public const float ReportSeconds = 60f;
    /// <summary>A guard against a price of zero: one tick never buys more than this.</summary>
    private const int MaxPurchasesPerTick = 100;

    private readonly List<MachineModel> _machines = new();
    // Work places opened by the bot itself, for machines whose view has no boxes to open.
    private readonly Dictionary<MachineModel, int> _openedPlaces = new();
    private readonly StringBuilder _line = new();
    /// <summary>Seconds of game time between two decision rounds.</summary>
    internal float _interval = 0.2f;
    private App? _app;
    private TycoonGame? _game;
    private float _sinceTick;
    private float _sinceReport;
    private int _taken;
    // The clothes already owned are put on once; after that only new chests change them.
    private bool _dressed;
    private TimerRewardBtn? _boostButton;

    public TycoonGame? Game => _game;
    /// <summary>Game time since the bot began to play, in seconds.</summary>
    public double PlaySeconds { get; private set; }
    public int Purchases { get; private set; }
    public int MachineLevelsBought { get; private set; }
    public int LocationUpgradesBought { get; private set; }
    public double CoinsSpent { get; private set; }
    /// <summary>Coins the player received while the bot played (every shot pays).</summary>
    public double CoinsEarned { get; private set; }
    public int WorkerTaps { get; private set; }
    public int DroneTaps { get; private set; }
    /// <summary>Play time at which the last machine reached the location's cap; none until then.</summary>
    public double? AllMachinesFullAt { get; private set; }
    /// <summary>Play time at which every location upgrade was owned; none until then.</summary>
    public double? AllUpgradesOwnedAt { get; private set; }
    /// <summary>Play time at which the bot pressed the fly button; none until then.</summary>
    public double? TravelledAt { get; private set; }
    /// <summary>Whether the bot moves on to the next location once every machine is at the cap.</summary>
    public bool Travels { get; set; } = true;

    /// <summary>Every purchase: what, its price, and the coins the player had before paying.</summary>
    public event Action<string, double, double>? OnPurchase;

    /// <summary>Puts a bot beside the game scene's root; it starts playing once the location is registered.</summary>
    public static BotPlayer Attach(App app)
    {
        var bot = new SceneObject("Bot", app.Transform).Add<BotPlayer>();
        bot._app = app;
        return bot;
    }

    /// <summary>Starts playing a game whose location has been registered (its machines are known).</summary>
    public void Init(TycoonGame game)
    {
        if (_game != null) Detach();
        _game = game;
        _machines.Clear();
        _machines.AddRange(game.GetEntities<MachineModel>());
        _openedPlaces.Clear();
        _dressed = false;
        game.OnTakeOrder += OnTakeOrder;
        UserDataController.Instance.OnChangeResource += OnChangeResource;
        Log.D("BotPlayer.Init", $"playing {game.CurrentLocationConfig.Name}: {_machines.Count} machines, " +
            $"{game.LocationModel.Upgrades.Count} location upgrades, {game.GameplayType}, coins {Coins():0}");
        Tick();
    }

    /// <summary>One decision round: buy, open work places, tap carriers. Called every <see cref="_interval"/> seconds.</summary>
    public void Tick()
    {
        // Once it has flown on, the location left behind is no longer played: its purchases would
        // spend the next location's start coins before the scene reloads.
        if (_game == null || TravelledAt != null) return;
        BuyWhatIsAffordable();
        OpenWorkPlaces();
        OpenChestsAndDress();
        if (_game.GameplayType == GameplayType.TapToAll) TapCarriers();
        WatchBoostVideo();
        CheckMilestones();
        if (Travels && TravelledAt == null && AllMachinesFullAt != null) Travel();
    }

    /// <summary>Rewarded videos the bot started from the boost button.</summary>
    public int BoostVideos { get; private set; }

    /// <summary>
    /// Presses the boost button when it has a video to play and the boost has run out, as a player
    /// keeping the game boosted would; stacking videos without end would only pile up hours.
    /// </summary>
    private void WatchBoostVideo()
    {
        if (_boostButton == null || !IsAlive(_boostButton)) _boostButton = Loop.Scenes.ActiveScene.Find<TimerRewardBtn>();
        if (_boostButton is not { IsActiveAndEnabled: true, IsAvailable: true, IsBoosting: false }) return;
        BoostVideos++;
        Log.D("BotPlayer.Boost", $"{Clock(PlaySeconds)} boost video {BoostVideos}");
        _boostButton.OnClick();
    }

    /// <summary>Added to the game scene's root object, the bot plays that root's game.</summary>
    protected override void OnCreate() => _app ??= SceneObject.Get<App>();

    protected override void OnUpdate()
    {
        if (_game == null)
        {
            if (_app?.Game is { } game && _app.Location != null) Init(game);
            return;
        }
        var dt = Time.DeltaTime;
        PlaySeconds += dt;
        _sinceTick += dt;
        _sinceReport += dt;
        if (_sinceTick >= _interval)
        {
            _sinceTick -= _interval;
            Tick();
        }
        if (_sinceReport >= ReportSeconds)
        {
            _sinceReport -= ReportSeconds;
            Log.D("BotPlayer.Progress", ProgressLine());
        }
    }

    protected override void OnDestroy() => Detach();

    /// <summary>"mm:ss coins ... earned ... machines Name level/cap ... upgrades owned/all".</summary>
    public string ProgressLine()
    {
        _line.Clear();
        _line.Append(Clock(PlaySeconds)).Append(" coins ").Append(Number(Coins()))
            .Append(" earned ").Append(Number(CoinsEarned)).Append(" spent ").Append(Number(CoinsSpent)).Append(" machines");
        foreach (var machine in _machines)
            _line.Append(' ').Append(machine.Name).Append(' ').Append(machine.UpgradeCount).Append('/').Append(machine.MaxUpgradesCount);
        if (_game != null)
            _line.Append(" upgrades ").Append(OwnedUpgrades()).Append('/').Append(_game.LocationModel.Upgrades.Count);
        return _line.ToString();
    }

    public int OwnedUpgrades()
    {
        var owned = 0;
        if (_game == null) return 0;
        foreach (var upgrade in _game.LocationModel.Upgrades)
            if (upgrade.IsBuying) owned++;
        return owned;
    }

    private void BuyWhatIsAffordable()
    {
        for (var i = 0; i < MaxPurchasesPerTick; i++)
        {
            var machine = CheapestMachine(out var machinePrice);
            var upgrade = CheapestUpgrade(out var upgradePrice);
            if (machine == null && upgrade == null) return;
            var buyMachine = machine != null && (upgrade == null || machinePrice <= upgradePrice);
            var price = buyMachine ? machinePrice : upgradePrice;
            var coins = Coins();
            if (coins < price) return;

            // Pay first, then call the model, as the buy buttons do, in one change of the saves.
            using var change = org.morvane.framework.services.SaveChange.Begin();
            UserDataController.Instance.ChangeResource("coin", -price, null);
            CoinsSpent += price;
            Purchases++;
            string what;
            if (buyMachine)
            {
                var level = machine!.UpgradeCount + 1;
                what = level == 1 ? machine.Name + " unlocked" : machine.Name + " level " + level.ToString(CultureInfo.InvariantCulture);
                machine.IncUpgrade();
                MachineLevelsBought++;
            }
            else
            {
                what = "upgrade " + upgrade!.Config.Name;
                upgrade.Buy();
                LocationUpgradesBought++;
            }
            Log.D("BotPlayer.Buy", $"{Clock(PlaySeconds)} {what} for {Number(price)}, coins left {Number(Coins())}");
            OnPurchase?.Invoke(what, price, coins);
        }
    }

    /// <summary>The machine whose next level (or unlock) is cheapest, below the cap; the price as the buttons take it.</summary>
    private MachineModel? CheapestMachine(out double price)
    {
        MachineModel? best = null;
        price = double.PositiveInfinity;
        foreach (var machine in _machines)
        {
            if (machine.IsAllUpgrades) continue;
            // The unlock and upgrade buttons take the whole-number part of the price.
            var p = Math.Floor(machine.UpgradePrice);
            if (p >= price) continue;
            best = machine;
            price = p;
        }
        return best;
    }

    private LocationUpgradeModel? CheapestUpgrade(out double price)
    {
        LocationUpgradeModel? best = null;
        price = double.PositiveInfinity;
        if (_game == null) return null;
        foreach (var upgrade in _game.LocationModel.Upgrades)
        {
            if (upgrade.IsBuying || upgrade.Price >= price) continue;
            best = upgrade;
            price = upgrade.Price;
        }
        return best;
    }

    /// <summary>
    /// Opens the work places a machine's level grants. A machine view opens its boxes as a tap on it
    /// does; a view without boxes (a bare model) gets its new places freed directly.
    /// </summary>
    private void OpenWorkPlaces()
    {
        foreach (var machine in _machines)
        {
            if (!machine.IsUnlock) continue;
            if (machine.View is MachineView view)
            {
                view.TrySomeUnlock();
                continue;
            }
            var wanted = Math.Min(WorkPlaces(machine), machine.Targets.Count);
            _openedPlaces.TryGetValue(machine, out var opened);
            if (opened >= wanted) continue;
            for (; opened < wanted; opened++) machine.Targets[opened].SetState(EntityState.Free);
            _openedPlaces[machine] = opened;
        }
    }

    /// <summary>One place from the unlock, one more for every machine prize of the levels reached.</summary>
    private static int WorkPlaces(MachineModel machine)
    {
        var count = 1;
        foreach (var prize in machine.UpgradePrizes)
        {
            if (prize.Level > machine.UpgradeCount || prize.Prizes == null) continue;
            foreach (var p in prize.Prizes.Prizes)
                if (p.Type == PrizeType.Machine) count += p.Count;
        }
        return count;
    }

    private void OpenChestsAndDress()
    {
        var inventory = _game!.Inventory;
        if (inventory.ChestsCount == 0 && _dressed) return;
        var got = BotWardrobe.OpenChests(inventory);
        var worn = BotWardrobe.WearBest(inventory, _game.TycoonGameConfig.ItemsConfig);
        _dressed = true;
        if (got > 0 || worn > 0) Log.D("BotPlayer.Chests", $"{Clock(PlaySeconds)} {got} items from chests, {worn} put on");
    }

    /// <summary>Taps a free worker while an order waits for one, and a free drone while a crate waits in the storage.</summary>
    private void TapCarriers()
    {
        var game = _game!;
        while (game.GetOrder(OrderDestinationType.Storage) != null && game.GetEntity<WorkerModel>(EntityState.Free) is { } worker)
        {
            var before = _taken;
            game.TouchWorker(worker);
            if (_taken == before) break;
            WorkerTaps++;
        }
        while (game.GetOrder(OrderDestinationType.Shooter) != null && game.GetEntity<DroneModel>(EntityState.Free) is { } drone)
        {
            var before = _taken;
            game.TouchDrone(drone);
            if (_taken == before) break;
            DroneTaps++;
        }
    }

    private void CheckMilestones()
    {
        if (AllMachinesFullAt == null && _machines.Count > 0 && AllMachinesFull())
        {
            AllMachinesFullAt = PlaySeconds;
            Log.D("BotPlayer.Progress", $"{Clock(PlaySeconds)} every machine at the cap");
        }
        if (AllUpgradesOwnedAt == null && _game != null && OwnedUpgrades() == _game.LocationModel.Upgrades.Count)
        {
            AllUpgradesOwnedAt = PlaySeconds;
            Log.D("BotPlayer.Progress", $"{Clock(PlaySeconds)} every location upgrade owned");
        }
    }

    /// <summary>
    /// Shows the next-location screen and, in a later round (after the screen's first frame has
    /// wired its button), presses fly. A scene without the screen is moved on through the model,
    /// as the button would.
    /// </summary>
    private void Travel()
    {
        var game = _game!;
        var from = game.CurrentLocationIndex;
        var menus = MenusController.Instance;
        var menu = menus?.GetMenu<NextLocationMenu>();
        if (menus != null && menu is not { IsShow: true })
        {
            menus.Show<NextLocationMenu>();
            if (menus.GetMenu<NextLocationMenu>() != null) return;
        }
        if (menu is { IsShow: true })
        {
            if (menu.FlyButton == null || !menu.FlyButton.Click()) return;
            // The screen asks to confirm that the coins restart; the bot says yes.
            if (menu.IsConfirming && (menu.ConfirmFlyButton == null || !menu.ConfirmFlyButton.Click())) return;
        }
        else
        {
            Log.D("BotPlayer.Travel", "no next-location screen: travelling through the model");
            game.GoToNextLocation();
        }
        TravelledAt = PlaySeconds;
        Log.D("BotPlayer.Travel", string.Create(CultureInfo.InvariantCulture,
            $"{Clock(PlaySeconds)} of play (boosts count double) flying on from location {from}, {Time.RealTimeSinceStart:0} s of unscaled game time since the start"));
    }

    private bool AllMachinesFull()
    {
        foreach (var machine in _machines)
            if (!machine.IsAllUpgrades) return false;
        return true;
    }

    private void OnTakeOrder(OrderModel order) => _taken++;

    private void OnChangeResource(string id, double change, Transform? from)
    {
        if (id == "coin" && change > 0) CoinsEarned += change;
    }

    private void Detach()
    {
        if (_game != null) _game.OnTakeOrder -= OnTakeOrder;
        if (_game != null) UserDataController.Instance.OnChangeResource -= OnChangeResource;
        _game = null;
    }

    private static double Coins() => UserDataController.Instance.GetResourceValue("coin");

    private static string Clock(double seconds)
    {
        var whole = (long)seconds;
        return (whole / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    private static string Number(double value) => value.ToString("0", CultureInfo.InvariantCulture);
}
