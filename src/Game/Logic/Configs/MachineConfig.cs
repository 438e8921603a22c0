using Engine.Serialization;

namespace tycoon;

/// <summary>
/// A machine and its economy. The four texts are big-number text; <see cref="Init(DoubleFormatConfig)"/>
/// parses them each time a machine model is built.
/// </summary>
public class MachineConfig : EntityConfig
{
    [Serialized] private string _startPriceStr = "0";
    [Serialized] private string _startIncomeStr = "0";
    [Serialized] private string _startUpgradeStr = "0";
    [Serialized] private string _startDurationStr = "0";
    [Serialized] private IncreaseConfig _increaseConfig = new();
    [Serialized] private UpgradePrizesConfig _upgradePrizes = new();
    [Serialized] private BonusConfig _unlockBonusConfig = new();
    [Serialized] private OrderConfig? _orderConfig;

    private double _startPrice;
    private double _startIncome;
    private double _startUpgrade;
    private double _startDuration;
    private DoubleFormatConfig? _doubleFormatConfig;

    /// <summary>Unlock price: the price of level 1.</summary>
    public string StartPriceStr { get => _startPriceStr; init => _startPriceStr = value; }
    /// <summary>Income per shot of an order made at level 1, before prizes.</summary>
    public string StartIncomeStr { get => _startIncomeStr; init => _startIncomeStr = value; }
    /// <summary>Price of the upgrade from level 1 to level 2.</summary>
    public string StartUpgradeStr { get => _startUpgradeStr; init => _startUpgradeStr = value; }
    /// <summary>Seconds a worker spends working one order here.</summary>
    public string StartDurationStr { get => _startDurationStr; init => _startDurationStr = value; }
    public IncreaseConfig IncreaseConfig { get => _increaseConfig; init => _increaseConfig = value; }
    public UpgradePrizesConfig UpgradePrizesConfig { get => _upgradePrizes; init => _upgradePrizes = value; }

    public List<UpgradePrize> UpgradePrizes => _upgradePrizes.Prizes;
    public BonusConfig UnlockBonusConfig { get => _unlockBonusConfig; init => _unlockBonusConfig = value; }
    public OrderConfig? OrderConfig { get => _orderConfig; init => _orderConfig = value; }
    public double StartPrice => _startPrice;
    public DoubleFormatConfig? DoubleFormatConfig => _doubleFormatConfig;

    public void Init(DoubleFormatConfig doubleFormatConfig)
    {
        _doubleFormatConfig = doubleFormatConfig;
        _startPrice = doubleFormatConfig.StrToDouble(_startPriceStr);
        _startIncome = doubleFormatConfig.StrToDouble(_startIncomeStr);
        _startUpgrade = doubleFormatConfig.StrToDouble(_startUpgradeStr);
        _startDuration = doubleFormatConfig.StrToDouble(_startDurationStr);
    }

    /// <summary>
    /// Price of the next level for index = level − 1: the unlock price below 0, else the start upgrade
    /// price times the upgrade factor index times.
    /// </summary>
    public double CalculateUpgradePrice(int index)
    {
        if (index < 0) return _startPrice;
        var price = _startUpgrade;
        for (var i = 0; i < index; i++) price *= _increaseConfig.UpgradeKoef;
        return price;
    }

    /// <summary>
    /// Income per shot for index = level − 1: the start income times the income factor index times, times
    /// the count of every <see cref="PrizeType.MultipleX"/> prize of a level already reached.
    /// </summary>
    public double CalculateIncomePrice(int index)
    {
        var income = _startIncome;
        for (var i = 0; i < index; i++) income *= _increaseConfig.IncomeKoef;
        foreach (var upgradePrize in UpgradePrizes)
        {
            if (upgradePrize.Level > index + 1) continue;
            foreach (var prize in upgradePrize.Prizes.Prizes)
                if (prize.Type == PrizeType.MultipleX) income *= prize.Count;
        }
        return income;
    }

    /// <summary>Work time in seconds, the same at every level.</summary>
    public double GetDuration() => _startDuration;
}
