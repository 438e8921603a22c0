namespace tycoon;

/// <summary>
/// The automatic player's chests and clothes: it opens every chest it holds and puts on the rarest
/// item it owns in every slot of every character kind, through the inventory operations the chest and
/// characters screens use.
/// </summary>
public static class BotWardrobe
{
    /// <summary>Opens every chest; returns the items they gave.</summary>
    public static int OpenChests(InventorySaveModel inventory)
    {
        var opened = 0;
        // Each opening takes one chest off the list, also one without configuration.
        while (inventory.ChestsCount > 0)
        {
            var items = inventory.CollectedChest();
            opened += items?.Count ?? 0;
        }
        return opened;
    }

    /// <summary>Wears the rarest owned item of each slot of the characters screen; returns the items put on.</summary>
    public static int WearBest(InventorySaveModel inventory, ItemsConfig items)
    {
        var changed = 0;
        foreach (var element in items.Elements)
        {
            foreach (var page in element.Pages)
            {
                ItemModel? worn = null;
                ItemModel? best = null;
                foreach (var item in inventory.GetItems(element.ElementType, page.PlaceType))
                {
                    if (item.Equiped) worn = item;
                    // The list comes rarest first after the worn item, so the first better one is the best.
                    else if (best == null || item.Config!.ItemType > best.Config!.ItemType) best = item;
                }
                if (best == null || (worn != null && worn.Config!.ItemType >= best.Config!.ItemType)) continue;
                inventory.SetEquipItem(best, true);
                changed++;
            }
        }
        return changed;
    }
}
