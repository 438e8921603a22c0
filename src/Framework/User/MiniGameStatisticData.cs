/// <summary>
/// Keeps a count and a time in whole seconds, both 0 until set.
/// </summary>
public class MiniGameStatisticData
{
    public int CountGames;
    public int GameplayTimeSeconds;
}
