using System.Numerics;

namespace Content.World;

/// <summary>
/// Where things stand in the first location, in world units. The building is 10 units wide
/// (x from -5 to 5). Floors are given in their own coordinates: x across the building, y up from
/// the floor's bottom. From top to bottom: the roof, three shooter floors, the workshop.
/// </summary>
public static class FirstLocationLayout
{
    public const float Width = 10f;
    public const float FloorHeight = 5.1f;
    public const float RoofHeight = 2.4f;
    public const int ShooterFloors = 3;
    public const float BottomBorderSpace = 0.4f;
    /// <summary>Sky over the roof, so that its name board stays clear of the top bar.</summary>
    public const float TopBorderSpace = 1.1f;

    // Workshop -----------------------------------------------------------------------------------

    /// <summary>Height of the line the workers walk along; work places and cells lie just in front of it.</summary>
    public const float SpineY = 1.05f;
    public const float FrontY = 0.7f;
    public static readonly Vector3 WorkerDoor = new(-4.75f, SpineY, 0f);

    public static readonly Vector3 StorageCentre = new(-3.95f, 2.2f, 0f);
    public static readonly Vector2 StorageSize = new(1.5f, 2.6f);
    /// <summary>Where crates sit on the shelf.</summary>
    public static readonly Vector3[] StorageCells =
    {
        new(-4.4f, 1.45f, 0f), new(-3.95f, 1.45f, 0f), new(-3.5f, 1.45f, 0f),
        new(-4.4f, 2.35f, 0f), new(-3.95f, 2.35f, 0f), new(-3.5f, 2.35f, 0f),
    };

    public static readonly Vector3 DronePad = new(-2.45f, 3.9f, 0f);
    /// <summary>Drone origins around the pad; each craft is drawn a lift above its origin.</summary>
    public static readonly Vector3[] DroneHomes =
    {
        new(-2.85f, 3.42f, 0f), new(-2.05f, 3.42f, 0f), new(-2.45f, 2.77f, 0f), new(-2.85f, 2.22f, 0f), new(-2.05f, 2.22f, 0f),
    };

    /// <summary>Where free workers wait, between the pad and the first machine.</summary>
    public static readonly float[] WorkerRestX = { -2.9f, -2.45f, -2.0f, -1.55f, -3.3f, -1.1f };

    public static readonly float[] MachineX = { -0.35f, 1.9f, 4.0f };
    public const float MachineY = 2.35f;
    public static readonly Vector2 MachineSize = new(1.9f, 2.0f);
    /// <summary>Work places of a machine, across from its centre.</summary>
    public static readonly float[] WorkPlaceOffsetX = { 0f, -0.6f, 0.6f };

    // Shooter floor -------------------------------------------------------------------------------

    public const float BalconyY = 0.55f;
    public static readonly Vector3 ShooterDoor = new(-4.75f, BalconyY, 0f);
    public static readonly float[] ShooterX = { -1.4f, -2.2f, -3.0f, -3.8f };
    public static readonly Vector3 ZombieEntry = new(5.7f, BalconyY, 0f);
    public static readonly float[] ZombieX = { 1.6f, 2.5f, 3.4f, 4.3f };
}
