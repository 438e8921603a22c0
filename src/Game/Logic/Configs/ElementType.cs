namespace tycoon;

/// <summary>Which kind of element a bonus or an item targets.</summary>
public enum ElementType
{
    Unknown = 0,
    All = 1,
    Worker = 2,
    Drone = 3,
    Shooter = 4,
    Machine = 5,
    Income = 6,
}
