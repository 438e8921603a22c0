namespace tycoon.content;

/// <summary>
/// The records a location's views point at: its floors (lowest first), its machines (one per floor's
/// ammunition, in workshop order) and its storage. The location view registers them with the game.
/// </summary>
public sealed class LocationContent
{
    public required LocationConfig Location { get; init; }
    public required IReadOnlyList<FloorConfig> Floors { get; init; }
    public required IReadOnlyList<MachineConfig> Machines { get; init; }
    public required StorageConfig Storage { get; init; }

    /// <summary>Assumed distances of the location's layout, in world units, for the balance estimate.</summary>
    public required LocationLayout Layout { get; init; }
}

/// <summary>
/// Distances the workers walk and the drones fly. The world lays the location out; these are the
/// figures the balance is worked out with, and the world keeps close to them.
/// </summary>
public sealed class LocationLayout
{
    /// <summary>Walk from the storage to each machine's work place (one way), per machine.</summary>
    public required IReadOnlyList<float> StorageToMachine { get; init; }

    /// <summary>Flight from the storage to the shooters of each floor (one way), per floor.</summary>
    public required IReadOnlyList<float> StorageToFloor { get; init; }
}
