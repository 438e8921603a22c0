/*
 * Holds two leaderboard strings that start empty rather than null.
 */
namespace org.morvane.framework;

public class LeaderboardData
{
    public string TimeLeaderboard = string.Empty;
    public string StepsLeaderboard = string.Empty;
}
