using Engine.Serialization;

namespace tycoon;

/// <summary>Growth factors of a machine's upgrade price and income per level.</summary>
public sealed class IncreaseConfig : NamedConfig
{
    [Serialized] private double _upgradeKoef = 1;
    [Serialized] private double _incomeKoef = 1;

    public double UpgradeKoef { get => _upgradeKoef; init => _upgradeKoef = value; }
    public double IncomeKoef { get => _incomeKoef; init => _incomeKoef = value; }
}
