using System.Globalization;
using Engine.Core;

namespace tycoon;

/// <summary>
/// A machine of the location: makes one order type, hands out prizes at designer-chosen levels, and
/// works faster with the machine-faster bonus (element index 0 counts for every machine).
/// </summary>
public sealed class MachineModel : LeveledEntityModel
{
    public MachineModel(MachineConfig config, IEntityView? view, int maxUpgradesCount, int upgradeCount,
        DoubleFormatConfig doubleFormatConfig, BonusesModel? bonusesModel, Behaviour? appHost)
        : base(config, view, maxUpgradesCount, upgradeCount, doubleFormatConfig, bonusesModel, appHost)
    {
    }

    /// <summary>Once per prize entry handed out at a level; the machine grants nothing itself.</summary>
    public event Action<PrizeConfig>? OnCollectPrize;

    /// <summary>Work time with the machine-faster bonus, read afresh on every use.</summary>
    public override double Duration =>
        _duration * (_bonusesModel?.GetKoef(ElementType.Machine, 0, BonusType.MachineFaster) ?? 1f);

    /// <summary>One decimal, halves away from zero (2.25 seconds read 2.3).</summary>
    public override string DurationStr =>
        Math.Round(Duration, 1, MidpointRounding.AwayFromZero).ToString("F1", CultureInfo.InvariantCulture);

    protected override void HandOutPrizes(int level)
    {
        foreach (var upgradePrize in UpgradePrizes)
        {
            if (upgradePrize.Level != level) continue;
            foreach (var prize in upgradePrize.Prizes.Prizes) OnCollectPrize?.Invoke(prize);
        }
    }
}
