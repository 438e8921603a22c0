namespace tycoon;

/// <summary>Item rarity, rarest last.</summary>
public enum ItemType
{
    Common = 0,
    Rare = 1,
    Epic = 2,
    Legendary = 3,
    Ultimate = 4,
}
