using org.morvane.framework.services;

namespace tycoon;

/// <summary>
/// The player's progress in the current location: its index, the location upgrades owned and the
/// level of every machine, kept in "Location.json". Also holds the upgrades on sale and turns a
/// purchase into a bonus through <see cref="OnBuyLocationUpgrade"/>.
/// </summary>
public sealed class LocationModel
{
    public const string SaveFilename = "Location.json";
    private const string CoinResource = "coin";

    // Saved, in file order.
    public int LocationIndex;
    public List<int> LocationUpgrades = new();
    public List<UpgradeEntityRecord> UpgradeEntities = new();

    private TycoonGameConfig? _config;
    private LocationConfig? _currentLocationConfig;

    /// <summary>A machine registered or gained a level.</summary>
    public event Action? OnUpgradeAnyUpgradeEntity;

    /// <summary>The bonus of a location upgrade bought now or re-applied at start-up.</summary>
    public event Action<BonusConfig>? OnBuyLocationUpgrade;

    /// <summary>The upgrades on sale, rebuilt by <see cref="RefreshUpgrades"/>; not saved.</summary>
    public List<LocationUpgradeModel> Upgrades { get; private set; } = new();

    public LocationConfig? CurrentLocationConfig => _currentLocationConfig;

    public static LocationModel Load(TycoonGameConfig config)
    {
        var model = ServiceSaveData.LoadJsonSaved<LocationModel>(SaveFilename, out var status);
        if (model == null)
        {
            model = new LocationModel();
            // Only a first start hands out the location's start coins: after damage the player's
            // coins in "User.dat" are theirs and stay.
            model.InitLocation(0, config, status == SaveLoadStatus.Missing);
        }
        model.PostInit(config);
        return model;
    }

    public void Save()
    {
        foreach (var entry in UpgradeEntities) entry.Refresh();
        ServiceSaveData.SaveJson(this, SaveFilename, false);
    }

    public void SetLocation(int index)
    {
        var config = _config ?? throw new InvalidOperationException("LocationModel used before PostInit");
        InitLocation(index, config, true);
        PostInit(config);
        Save();
    }

    private void InitLocation(int index, TycoonGameConfig config, bool startCoins)
    {
        LocationIndex = index;
        LocationUpgrades = new List<int>();
        UpgradeEntities = new List<UpgradeEntityRecord>();
        if (startCoins) UserDataController.Instance.SetResource(CoinResource, config.GetLocation(index).StartCoins, true);
    }

    private void PostInit(TycoonGameConfig config)
    {
        _config = config;
        _currentLocationConfig = config.GetLocation(LocationIndex);
        UpgradeEntities ??= new List<UpgradeEntityRecord>();
        LocationUpgrades ??= new List<int>();
        UpgradeEntities.RemoveAll(static e => e == null);
    }

    public void CheckLocationUpgrades() => RefreshUpgrades();

    public void RefreshUpgrades()
    {
        Upgrades = new List<LocationUpgradeModel>();
        if (_config == null || _currentLocationConfig == null) return;
        var upgradesConfig = _currentLocationConfig.UpgradesConfig;
        for (var i = 0; i < upgradesConfig.UpgradesNew.Count; i++)
        {
            var upgrade = new LocationUpgradeModel(upgradesConfig.UpgradesNew[i], upgradesConfig.Prices[i], _config.DoubleFormatConfig);
            upgrade.OnBuy += BuyLocationUpgrade;
            Upgrades.Add(upgrade);
            // Owned upgrades grant their bonus again at every start: characters exist only through them.
            if (IsBuyLocationUpgrade(i) || upgrade.IsBuying) upgrade.Buy();
        }
    }

    public void BuyLocationUpgrade(LocationUpgradeModel upgrade)
    {
        var index = Upgrades.IndexOf(upgrade);
        if (index >= 0 && !IsBuyLocationUpgrade(index))
        {
            LocationUpgrades.Add(index);
            Save();
        }
        OnBuyLocationUpgrade?.Invoke(upgrade.Config.Bonus);
    }

    public bool IsBuyLocationUpgrade(int index) => LocationUpgrades.Contains(index);

    public MachineModel? GetUpgradeEntityModel(OrderConfig orderConfig)
    {
        foreach (var entry in UpgradeEntities)
        {
            var order = entry.Machine?.OrderConfig;
            if (order != null && order.Name == orderConfig.Name) return entry.Machine;
        }
        return null;
    }

    public UpgradeEntityRecord? GetUpgradeEntityModel(string id)
    {
        foreach (var entry in UpgradeEntities)
        {
            entry.Refresh();
            if (entry.Id == id) return entry;
        }
        return null;
    }

    /// <summary>Swaps the saved record of a machine (if any) for the machine that has just registered.</summary>
    public void ReregistrUpgradeEntityModel(UpgradeEntityRecord? saved, MachineModel machine)
    {
        if (saved != null)
        {
            for (var i = UpgradeEntities.Count - 1; i >= 0; i--)
                if (UpgradeEntities[i].Id == saved.Id) UpgradeEntities.RemoveAt(i);
        }
        UpgradeEntities.Add(new UpgradeEntityRecord(machine));
        machine.OnUpgrade += OnMachineUpgrade;
        OnUpgradeAnyUpgradeEntity?.Invoke();
        if (saved != null)
        {
            if (machine.UpgradeCount > 0) machine.Unlock();
            machine.UnlockParts();
        }
        Save();
    }

    private void OnMachineUpgrade(int level)
    {
        Save();
        OnUpgradeAnyUpgradeEntity?.Invoke();
    }

    public bool AllUpgradeEntitiesFull()
    {
        foreach (var entry in UpgradeEntities)
        {
            entry.Refresh();
            if (!entry.IsFull) return false;
        }
        return true;
    }

    public bool AllLocationUpgradesBuy()
    {
        for (var i = 0; i < Upgrades.Count; i++)
            if (!IsBuyLocationUpgrade(i)) return false;
        return true;
    }

    public float GetMachinesProgress()
    {
        if (UpgradeEntities.Count == 0 || _currentLocationConfig == null) return 0f;
        var sum = 0;
        foreach (var entry in UpgradeEntities)
        {
            entry.Refresh();
            sum += entry.UpgradeCount;
        }
        return sum / (float)(_currentLocationConfig.MaxLevelsUpgrade * UpgradeEntities.Count);
    }
}
