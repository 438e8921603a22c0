namespace tycoon;

/// <summary>How waiting orders get a carrier.</summary>
public enum GameplayType
{
    /// <summary>The player taps an idle worker or drone to dispatch it.</summary>
    TapToAll = 0,
    /// <summary>The game dispatches by itself whenever something becomes free.</summary>
    AutoPlay = 1,
    /// <summary>No dispatch: orders stay queued.</summary>
    BulletsStorage = 2,
}
