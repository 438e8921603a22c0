using System.Globalization;
using org.morvane.framework.services;

namespace tycoon;

/// <summary>
/// What a location upgrade does, in the player's language, read off its bonus: one more worker or
/// drone, guards for a floor, or how much faster workers walk, machines work or a floor's guards fire.
/// </summary>
public static class BonusEffect
{
    public const string WorkerKey = "bonus.worker";
    public const string DroneKey = "bonus.drone";
    public const string GuardsKey = "bonus.guards";
    public const string WalkKey = "bonus.walk";
    public const string MachinesKey = "bonus.machines";
    public const string ReloadKey = "bonus.reload";

    /// <summary>The effect's key, or none for a bonus the game gives no effect (its row then says nothing).</summary>
    public static string? Key(BonusConfig bonus) => (bonus.Element, bonus.Bonus) switch
    {
        (ElementType.Worker, BonusType.Count) => WorkerKey,
        (ElementType.Drone, BonusType.Count) => DroneKey,
        (ElementType.Shooter, BonusType.Count) => GuardsKey,
        (ElementType.Worker, BonusType.WalkFaster) => WalkKey,
        (ElementType.Machine, BonusType.MachineFaster) => MachinesKey,
        (ElementType.Shooter, BonusType.ReloadFaster) => ReloadKey,
        _ => null,
    };

    /// <summary>The effect as the upgrade's row shows it; empty when the bonus has none.</summary>
    public static string Text(BonusConfig bonus)
    {
        var key = Key(bonus);
        if (key == null) return string.Empty;
        var text = ServiceLocalization.Instance.GetStrById(key);
        var inv = CultureInfo.InvariantCulture;
        // Counts are whole; a speed is the share gained: a walk factor of 1.25 is 25 % faster, a work
        // or reload time factor of 0.8 gets as much done in 80 % of the time, 25 % faster.
        var amount = bonus.Bonus switch
        {
            BonusType.Count => Math.Max(1, (int)MathF.Round(bonus.Value)).ToString(inv),
            BonusType.WalkFaster => Percent(bonus.Value - 1f),
            _ => Percent(bonus.Value > 0f ? 1f / bonus.Value - 1f : 0f),
        };
        return text.Replace("{0}", amount, StringComparison.Ordinal)
            .Replace("{1}", (bonus.ElementIndex + 1).ToString(inv), StringComparison.Ordinal);
    }

    private static string Percent(float share) => MathF.Round(share * 100f).ToString(CultureInfo.InvariantCulture);
}
