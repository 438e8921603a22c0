using Engine.Core;

namespace tycoon;

/// <summary>
/// Every bonus granted in this location, from machine unlocks and location upgrades. Character
/// bonuses become spawn requests; all bonuses stay to answer factor queries. Nothing here is saved:
/// the bonuses are granted again at every start.
/// </summary>
public sealed class BonusesModel
{
    private readonly List<FloorModel> _floors;
    private readonly List<BonusConfig> _bonuses = new();

    /// <param name="floors">The game's own floor list, shared so that floors registered later are seen.</param>
    public BonusesModel(List<FloorModel> floors) => _floors = floors;

    /// <summary>One more worker; the worker spawner answers each call with one worker.</summary>
    public event Action? OnAddedWorker;

    /// <summary>One more drone.</summary>
    public event Action? OnAddedDrone;

    public void AcceptBonus(BonusConfig bonus)
    {
        _bonuses.Add(bonus);
        switch (bonus.Element)
        {
            case ElementType.Unknown:
                break;
            case ElementType.Worker:
                if (bonus.Bonus == BonusType.Count) OnAddedWorker?.Invoke();
                else LogUnsupported(bonus);
                break;
            case ElementType.Drone:
                if (bonus.Bonus == BonusType.Count) OnAddedDrone?.Invoke();
                else LogUnsupported(bonus);
                break;
            case ElementType.Shooter:
                if (bonus.ElementIndex >= 0 && bonus.ElementIndex < _floors.Count)
                    ApplyFloorBonus(_floors[bonus.ElementIndex], bonus.Bonus, bonus.Value);
                else
                    LogError(string.Format("Fail floor index = {0} for bonusConfig = {1}", bonus.ElementIndex, bonus));
                break;
            default:
                LogUnsupported(bonus);
                break;
        }
    }

    /// <summary>Product of the values of every accepted bonus matching all three; 1 when none does.</summary>
    public float GetKoef(ElementType element, int index, BonusType bonus) => Koef(_bonuses, element, index, bonus);

    /// <summary>The same product over any list of bonuses (estimates read them as the game does).</summary>
    public static float Koef(List<BonusConfig> bonuses, ElementType element, int index, BonusType bonus)
    {
        var koef = 1f;
        foreach (var b in bonuses)
            if (b.Element == element && b.ElementIndex == index && b.Bonus == bonus) koef *= b.Value;
        return koef;
    }

    public void Dispose()
    {
        OnAddedWorker = null;
        OnAddedDrone = null;
    }

    private static void ApplyFloorBonus(FloorModel floor, BonusType type, float value)
    {
        switch (type)
        {
            case BonusType.ShootFaster:
                break;
            case BonusType.Count:
                floor.AddedShooters((int)value);
                break;
            default:
                LogError(string.Format("Unsupported bonus type = {0}", type));
                break;
        }
    }

    private static void LogUnsupported(BonusConfig bonus) =>
        LogError(string.Format("Unsupported bunus type = {0} for bonusConfig = {1}", bonus.Bonus, bonus.Element));

    // Bonus kinds applied elsewhere (walking, machines, reloading) are noted for maintainers only.
    private static void LogError(string message) => GameLog.Diagnostic(message);
}
