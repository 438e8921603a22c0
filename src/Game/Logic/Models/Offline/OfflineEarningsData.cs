namespace tycoon;

/// <summary>What "OfflineEarnings.json" keeps: when the game last ran, and earnings not collected yet.</summary>
public sealed class OfflineEarningsData
{
    /// <summary>UTC, whole seconds since 1970; 0 before the first stamp.</summary>
    public long LastRunSeconds;
    /// <summary>Coins earned while away that the player has not collected yet.</summary>
    public double PendingCoins;
    /// <summary>The time away those coins are for, in seconds.</summary>
    public long PendingSeconds;
}
