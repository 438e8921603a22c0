/// <summary>
/// Wraps the list of per-game statistics that UserData holds; it starts empty, not null.
/// </summary>
public class MiniGamesStatisticData
{
    public List<MiniGameStatisticData> Games = new();
}
