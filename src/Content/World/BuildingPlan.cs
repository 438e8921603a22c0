using System.Numerics;

namespace tycoon.content.world;

/// <summary>
/// Where things stand in a location's building, in world units, worked out from the location's data:
/// its shooter floors, machines and storage cells. The building is 10 units wide (x from -5 to 5).
/// Floors are given in their own coordinates: x across the building, y up from the floor's bottom.
/// From top to bottom: the roof, the shooter floors, the workshop with the storage and the first
/// three machines, and under it, for a fourth and fifth machine, a lower workshop reached by a ladder.
/// </summary>
public sealed class BuildingPlan
{
    public const float Width = 10f;
    public const float FloorHeight = 5.1f;
    public const float RoofHeight = 2.4f;
    public const float BottomBorderSpace = 0.4f;
    /// <summary>Sky over the roof, so that its name board stays clear of the top bar.</summary>
    public const float TopBorderSpace = 1.1f;
    /// <summary>Machines side by side on one workshop storey.</summary>
    public const int MachinesPerStorey = 3;

    // Workshop -----------------------------------------------------------------------------------

    /// <summary>Height of the line the workers walk along; work places and cells lie just in front of it.</summary>
    public const float SpineY = 1.05f;
    public const float FrontY = 0.7f;
    public static readonly Vector3 WorkerDoor = new(-4.75f, SpineY, 0f);

    public static readonly Vector3 StorageCentre = new(-3.95f, 2.2f, 0f);
    public const float StorageWidth = 1.5f;
    public const float StorageBottom = 0.35f;
    /// <summary>The shelf's columns, and the height of its first row and of each row above it.</summary>
    public static readonly float[] CellX = { -4.4f, -3.95f, -3.5f };
    public const float FirstCellY = 1.45f;
    public const float CellRowHeight = 0.9f;

    public static readonly Vector3 DronePad = new(-2.45f, 3.9f, 0f);
    /// <summary>Drone origins around the pad; each craft is drawn a lift above its origin.</summary>
    public static readonly Vector3[] DroneHomes =
    {
        new(-2.85f, 3.42f, 0f), new(-2.05f, 3.42f, 0f), new(-2.45f, 2.77f, 0f), new(-2.85f, 2.22f, 0f), new(-2.05f, 2.22f, 0f),
        new(-2.45f, 1.67f, 0f),
    };

    /// <summary>Where free workers wait, between the pad and the first machine.</summary>
    public static readonly float[] WorkerRestX = { -2.9f, -2.45f, -2.0f, -1.55f, -3.3f, -1.1f };

    /// <summary>The ladder down to the lower workshop, between the storage and the resting places.</summary>
    public const float LadderX = -2.68f;

    public static readonly float[] MachineX = { -0.35f, 1.9f, 4.0f };
    public const float MachineBottom = 0.35f;
    public static readonly Vector2 MachineSize = new(1.9f, 2.0f);
    /// <summary>Work places of a machine, across from its centre.</summary>
    public static readonly float[] WorkPlaceOffsetX = { 0f, -0.6f, 0.6f };

    // Shooter floor -------------------------------------------------------------------------------

    public const float BalconyY = 0.55f;
    public static readonly Vector3 ShooterDoor = new(-4.75f, BalconyY, 0f);
    public static readonly float[] ShooterX = { -1.4f, -2.2f, -3.0f, -3.8f };
    public static readonly Vector3 ZombieEntry = new(5.7f, BalconyY, 0f);
    public static readonly float[] ZombieX = { 1.6f, 2.5f, 3.4f, 4.3f };
    /// <summary>Where a drone hands a shooter its crate, over the shooter's place.</summary>
    public const float OrderPointY = 1.85f;

    public BuildingPlan(int shooterFloors, int machines, int storageCells)
    {
        ShooterFloors = shooterFloors;
        Machines = machines;
        StorageCells = storageCells;
    }

    public int ShooterFloors { get; }
    public int Machines { get; }
    public int StorageCells { get; }

    /// <summary>Workshop storeys: one for up to three machines, two beyond.</summary>
    public int WorkshopStoreys => Math.Max(1, (Machines + MachinesPerStorey - 1) / MachinesPerStorey);

    public int StorageRows => Math.Max(1, (StorageCells + CellX.Length - 1) / CellX.Length);

    /// <summary>The shelf's height: a board under every row and one over the top row.</summary>
    public float StorageHeight => StorageRows * CellRowHeight + 0.8f;

    /// <summary>A crate place on the shelf, in the workshop's coordinates.</summary>
    public Vector3 Cell(int i) => new(CellX[i % CellX.Length], FirstCellY + i / CellX.Length * CellRowHeight, 0f);

    /// <summary>The workshop storey of a machine: 0 for the upper one, 1 for the lower one.</summary>
    public static int StoreyOf(int machine) => machine / MachinesPerStorey;

    public static float MachineXOf(int machine) => MachineX[machine % MachinesPerStorey];

    /// <summary>The walk from the storage's stop on the spine to a machine's first work place, one way.</summary>
    public float WalkFromStorage(int machine)
    {
        var x = MachineXOf(machine);
        var branch = SpineY - FrontY;
        if (StoreyOf(machine) == 0) return MathF.Abs(x - StorageCentre.X) + branch;
        return MathF.Abs(LadderX - StorageCentre.X) + FloorHeight + MathF.Abs(x - LadderX) + branch;
    }

    /// <summary>The flight from the middle of the shelf to the order point of a floor's first shooter, one way.</summary>
    public float FlightFromStorage(int floor)
    {
        var shelf = new Vector2(StorageCentre.X, -FloorHeight + Cell(0).Y + (StorageRows - 1) * CellRowHeight / 2);
        var shooter = new Vector2(ShooterX[0], floor * FloorHeight + BalconyY + OrderPointY);
        return Vector2.Distance(shelf, shooter);
    }
}
