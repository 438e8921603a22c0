/*
 * Holds one platform's icons and leaderboard setup within `AppData`.
 */
using Engine.Rendering;

namespace org.morvane.framework;

public class AppPlatformData
{
    public Sprite? IconBg;
    public Sprite? IconMain;
    /// <summary>
    /// Any system but Android gets the `IOS` record's value in `AppStart`.
    /// </summary>
    public LeaderboardData Leaderboard = new();
}
