using Engine.Rendering;
using tycoon.content.world;
using tycoon.content.world.art.looks;

namespace tycoon.content;

/// <summary>
/// The records a location's views point at: its floors (lowest first), its machines (one per floor's
/// ammunition, in workshop order) and its storage, with the look of its building and its house
/// picture. The location view registers them with the game.
/// </summary>
public sealed class LocationContent
{
    /// <summary>Where the location stands in the play order.</summary>
    public required int Index { get; init; }
    public required BuildingLook Look { get; init; }
    public required LocationConfig Location { get; init; }
    public required IReadOnlyList<FloorConfig> Floors { get; init; }
    public required IReadOnlyList<MachineConfig> Machines { get; init; }
    public required StorageConfig Storage { get; init; }
    /// <summary>Crate places on the storage's shelf.</summary>
    public required int StorageCells { get; init; }
    /// <summary>The location's picture on the next-location screen; none without art.</summary>
    public Sprite? House { get; init; }

    /// <summary>Distances of the location's layout, in world units, for the balance estimate.</summary>
    public required LocationLayout Layout { get; init; }
}

/// <summary>
/// Distances the workers walk and the drones fly, worked out from the same plan of the building that
/// the world is laid out by.
/// </summary>
public sealed class LocationLayout
{
    /// <summary>Walk from the storage to each machine's work place (one way), per machine.</summary>
    public required IReadOnlyList<float> StorageToMachine { get; init; }

    /// <summary>Flight from the storage to the shooters of each floor (one way), per floor.</summary>
    public required IReadOnlyList<float> StorageToFloor { get; init; }

    public static LocationLayout Of(int floors, int machines, int storageCells)
    {
        var plan = new BuildingPlan(floors, machines, storageCells);
        return new LocationLayout
        {
            StorageToMachine = Enumerable.Range(0, machines).Select(plan.WalkFromStorage).ToArray(),
            StorageToFloor = Enumerable.Range(0, floors).Select(plan.FlightFromStorage).ToArray(),
        };
    }
}
