namespace tycoon;

/// <summary>The leg of the journey a queued order waits for.</summary>
public enum OrderDestinationType
{
    Unknown = 0,
    /// <summary>Waits for a worker to make it at a machine and carry it to a storage.</summary>
    Storage = 1,
    /// <summary>Lies in a storage and waits for a drone to carry it to its shooter.</summary>
    Shooter = 2,
}
