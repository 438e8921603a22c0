namespace tycoon;

/// <summary>State of an entity of the production chain.</summary>
public enum EntityState
{
    Unknown = 0,
    /// <summary>A shooter out of bullets, waiting for its requested order.</summary>
    Locked = 1,
    Unlocked = 2,
    /// <summary>Idle and available.</summary>
    Free = 3,
    /// <summary>The state every entity starts in; a carrier on a job; a slot reserved for a coming worker.</summary>
    Busy = 4,
    /// <summary>Ends a shooter's fire routine.</summary>
    Release = 5,
    /// <summary>A machine slot while a worker works an order there.</summary>
    Work = 6,
}
