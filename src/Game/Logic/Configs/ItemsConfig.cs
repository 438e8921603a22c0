namespace tycoon;

/// <summary>All character items and the characters menu's pages.</summary>
public sealed class ItemsConfig : NamedConfig
{
    public List<ItemConfig> Items = new();
    public List<ElementPages> Elements = new();

    /// <summary>A uniform choice among the items of that rarity, or none.</summary>
    public ItemConfig? GetRandomItem(ItemType type)
    {
        var items = Items.Where(item => item.ItemType == type).ToList();
        return items.GetRandom();
    }
}
