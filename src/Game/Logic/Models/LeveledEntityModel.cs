using Engine.Core;

namespace tycoon;

/// <summary>
/// An upgradeable entity with work slots and a level from 0 (locked) up to the location's cap; its level
/// sets its prices and income. Shared by <see cref="MachineModel"/> and <see cref="BulletsStockModel"/>.
/// </summary>
public abstract class LeveledEntityModel : EntityWithTargetsModel
{
    private readonly MachineConfig _machineConfig;
    protected readonly int _maxUpgradesCount;
    protected readonly DoubleFormatConfig _doubleFormatConfig;
    protected double _incomePrice;
    protected double _duration;

    protected LeveledEntityModel(MachineConfig config, IEntityView? view, int maxUpgradesCount, int upgradeCount,
        DoubleFormatConfig doubleFormatConfig, BonusesModel? bonusesModel, Behaviour? appHost)
        : base(config, view, bonusesModel, appHost)
    {
        _machineConfig = config;
        Id = config.Name;
        _doubleFormatConfig = doubleFormatConfig;
        UpgradeCount = upgradeCount;
        _maxUpgradesCount = maxUpgradesCount;
        config.Init(doubleFormatConfig);
        RecalculateValues();
    }

    /// <summary>The level; 0 is locked.</summary>
    public int UpgradeCount { get; private set; }

    public MachineConfig Config => _machineConfig;
    /// <summary>The big-number format the machine's amounts are written in.</summary>
    public DoubleFormatConfig Format => _doubleFormatConfig;
    public double IncomePrice => _incomePrice;
    public string IncomePriceStr { get; private set; } = string.Empty;
    /// <summary>Price of the next level; the unlock price at level 0.</summary>
    public double UpgradePrice { get; private set; }
    public string UpgradePriceStr { get; private set; } = string.Empty;
    public abstract double Duration { get; }
    public abstract string DurationStr { get; }
    public OrderConfig? OrderConfig => _machineConfig.OrderConfig;
    public List<UpgradePrize> UpgradePrizes => _machineConfig.UpgradePrizes;
    public bool IsUnlock => UpgradeCount > 0;
    public bool IsAllUpgrades => UpgradeCount >= _maxUpgradesCount;
    public int MaxUpgradesCount => _maxUpgradesCount;
    public string Name => _machineConfig.Name;

    /// <summary>Income per shot at the next level; the income of now at the cap.</summary>
    public double NextIncomePrice => IsAllUpgrades ? _incomePrice : _machineConfig.CalculateIncomePrice(UpgradeCount);

    /// <summary>Levels left up to the cap.</summary>
    public int LevelsLeft => Math.Max(0, _maxUpgradesCount - UpgradeCount);

    /// <summary>
    /// What the next <paramref name="count"/> levels cost together (no more than are left), each
    /// level at its whole price as the upgrade button pays it.
    /// </summary>
    public double PriceOfLevels(int count)
    {
        var sum = 0.0;
        for (var i = 0; i < Math.Min(count, LevelsLeft); i++) sum += Math.Floor(_machineConfig.CalculateUpgradePrice(UpgradeCount - 1 + i));
        return sum;
    }

    /// <summary>How many of the next levels <paramref name="coins"/> pay for, one after another, up to the cap.</summary>
    public int LevelsAffordable(double coins)
    {
        var n = 0;
        for (; n < LevelsLeft; n++)
        {
            var price = Math.Floor(_machineConfig.CalculateUpgradePrice(UpgradeCount - 1 + n));
            if (price > coins) break;
            coins -= price;
        }
        return n;
    }

    /// <summary>After every level gained, with the new level.</summary>
    public event Action<int>? OnUpgrade;
    /// <summary>When the machine reaches level 1, and when a saved unlocked machine is restored.</summary>
    public event Action<BonusConfig>? OnUnlock;
    /// <summary>Whenever one of the slots changes state; the entity itself never changes state.</summary>
    public new event Action<EntityState>? OnChangeState;
    public event Action? OnUnlockParts;

    /// <summary>Raises the level by one, up to the cap. It does not charge the price.</summary>
    public void IncUpgrade()
    {
        if (UpgradeCount >= _maxUpgradesCount) return;
        UpgradeCount++;
        RecalculateValues();
        OnUpgrade?.Invoke(UpgradeCount);
        HandOutPrizes(UpgradeCount);
        if (UpgradeCount == 1) Unlock();
    }

    public void Unlock() => OnUnlock?.Invoke(_machineConfig.UnlockBonusConfig);

    public void UnlockParts() => OnUnlockParts?.Invoke();

    public override void OnChangeTargetState(EntityState state) => OnChangeState?.Invoke(state);

    protected virtual void HandOutPrizes(int level)
    {
    }

    protected virtual void RecalculateValues()
    {
        _incomePrice = _machineConfig.CalculateIncomePrice(UpgradeCount - 1);
        UpgradePrice = _machineConfig.CalculateUpgradePrice(UpgradeCount - 1);
        _duration = _machineConfig.GetDuration();
        IncomePriceStr = _doubleFormatConfig.DoubleToStr(_incomePrice);
        UpgradePriceStr = _doubleFormatConfig.DoubleToStr(UpgradePrice);
    }
}
