namespace tycoon;

/// <summary>A chest kind; its name is the chest id ("Box", "BigBox").</summary>
public sealed class ChestConfig : EntityConfig
{
    /// <summary>Items dropped per chest.</summary>
    public int CountDrops;
    public List<ChestItemConfig> Items = new();

    /// <summary><see cref="CountDrops"/> independent weighted draws of a rarity.</summary>
    public List<ItemType> GetItemsTypes()
    {
        var weights = Items.Select(item => item.Weight).ToList();
        var result = new List<ItemType>();
        if (Items.Count == 0) return result;
        for (var i = 0; i < CountDrops; i++) result.Add(Items[weights.GetRandomWeightsIndex()].ItemType);
        return result;
    }

    public int GetWeightsSum() => Items.Sum(item => item.Weight);
}
