using org.morvane.framework.debug;

namespace org.morvane.framework.services;

/// <summary>
/// The leaderboards of the current platform. This game keeps no scores on a server, so the service
/// only remembers the record it was started with; nothing is submitted or shown.
/// </summary>
public sealed class ServiceLeaderboards
{
    private static ServiceLeaderboards? _instance;

    private ServiceLeaderboards()
    {
    }

    public static ServiceLeaderboards Instance => _instance ??= new ServiceLeaderboards();

    public static bool HasInstance => _instance != null;

    /// <summary>The leaderboard names given at start-up, or null before <see cref="Init"/>.</summary>
    public LeaderboardData? Data { get; private set; }

    public void Init(LeaderboardData? data)
    {
        Data = data;
        Log.D("ServiceLeaderboards.Init", "time = '" + data?.TimeLeaderboard + "', steps = '" + data?.StepsLeaderboard + "'");
    }

    /// <summary>Forgets the service (a new game loop in tests).</summary>
    public static void Reset() => _instance = null;
}
