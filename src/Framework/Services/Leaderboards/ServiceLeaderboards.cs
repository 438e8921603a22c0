using org.morvane.framework.debug;

namespace org.morvane.framework.services;

/// <summary>
/// The leaderboards of the current platform. This game keeps no scores on a server, so the service
/// only remembers the record it was started with; nothing is submitted or shown.
/// </summary>
public sealed class ServiceLeaderboards
{
    private ServiceLeaderboards()
    {
    }

    /// <summary>The leaderboards of the running game loop, made on first use.</summary>
    public static ServiceLeaderboards Instance => Engine.Core.GameLoop.Current.GetSystem(static _ => new ServiceLeaderboards());

    public static bool HasInstance => Engine.Core.GameLoop.CurrentOrNull?.FindSystem<ServiceLeaderboards>() != null;

    /// <summary>The leaderboard names given at start-up, or null before <see cref="Init"/>.</summary>
    public LeaderboardData? Data { get; private set; }

    public void Init(LeaderboardData? data)
    {
        Data = data;
        Log.D("ServiceLeaderboards.Init", "time = '" + data?.TimeLeaderboard + "', steps = '" + data?.StepsLeaderboard + "'");
    }
}
