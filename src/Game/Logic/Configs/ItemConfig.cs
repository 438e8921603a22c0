namespace tycoon;

/// <summary>A character item; its name is the item's kind id.</summary>
public sealed class ItemConfig : EntityConfig
{
    /// <summary>Rarity.</summary>
    public ItemType ItemType;
    /// <summary>Which kind of character wears it (worker, drone, shooter).</summary>
    public ElementType ElementType;
    /// <summary>Which character of that kind; -1 means any.</summary>
    public int ElementIndex;
    /// <summary>The equipment slot; one item per slot and character kind.</summary>
    public PlaceType PlaceType;
    public List<ItemPlace> Places = new();
}
