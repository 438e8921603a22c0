namespace tycoon;

/// <summary>One row of a chest's weighted rarity table.</summary>
public sealed class ChestItemConfig
{
    /// <summary>Relative chance.</summary>
    public int Weight;
    public ItemType ItemType;
}
