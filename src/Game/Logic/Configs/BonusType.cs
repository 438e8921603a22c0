/*
 * Kinds of effect a BonusConfig can carry; its Bonus field starts as Unknown.
 */
namespace tycoon;

/// <summary>What a bonus does.</summary>
public enum BonusType
{
    Unknown = 0,
    MultipleX = 1,
    Count = 2,
    WalkFaster = 3,
    ShootFaster = 4,
    ReloadFaster = 5,
    MachineFaster = 6,
}
