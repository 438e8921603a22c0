/*
 * Checks the bot's two inventory chores, opening the chests it holds and putting the rarest item
 * on each slot, against a small config made here. Each test loads an inventory from that config
 * inside a SaveFixture, fills it by hand, then compares the number the bot returns with what the
 * inventory holds afterwards.
 */
namespace tycoon.Tests;

public sealed class BotWardrobeTests
{
    private static ItemConfig Item(string name, ItemType rarity, PlaceType place = PlaceType.Head) =>
        new() { Name = name, ItemType = rarity, ElementType = ElementType.Worker, PlaceType = place, ElementIndex = -1 };

    private static TycoonGameConfig Config()
    {
        var items = new ItemsConfig
        {
            Items = { Item("HatCommon", ItemType.Common), Item("HatRare", ItemType.Rare), Item("HatLegend", ItemType.Legendary), Item("Vest", ItemType.Epic, PlaceType.Body) },
        };
        // No item is made for the legs page, so WearBest also meets a slot that it has nothing to
        // fill with.
        items.Elements.Add(new ElementPages
        {
            ElementType = ElementType.Worker,
            Pages = { new Page { PlaceType = PlaceType.Head }, new Page { PlaceType = PlaceType.Body }, new Page { PlaceType = PlaceType.Legs } },
        });
        // With a single entry in the table each drop is Common, so the number of items gained
        // depends on CountDrops alone.
        var chest = new ChestConfig { Name = "Box", CountDrops = 2, Items = { new ChestItemConfig { Weight = 1, ItemType = ItemType.Common } } };
        return TestConfigs.Game(new[] { TestConfigs.Location("Only", 1000) }, items, new List<ChestConfig> { chest });
    }

    [Fact]
    public void OpenChests_EmptiesTheList_AlsoPastAChestWithoutConfiguration()
    {
        using var f = new SaveFixture();
        f.Expect("Not find chest config for id = Gone");
        var inventory = InventorySaveModel.Load(Config());
        inventory.AddChest("Box", 1);
        // Placed between the two known chests, so stopping at the unknown one would leave the last
        // Box unopened.
        inventory.AddChest("Gone", 1);
        inventory.AddChest("Box", 1);

        // Two Boxes of two drops give 4; Gone adds no items but still has to leave the list.
        Assert.Equal(4, BotWardrobe.OpenChests(inventory));

        Assert.Equal(0, inventory.ChestsCount);
        Assert.Equal(4, inventory.Items.Count);
        Assert.Contains("Not find chest config for id = Gone", f.Errors);
    }

    [Fact]
    public void WearBest_PutsOnTheRarestItemOfEachSlot_AndKeepsWhatIsAlreadyBest()
    {
        using var f = new SaveFixture();
        var config = Config();
        var inventory = InventorySaveModel.Load(config);
        foreach (var name in new[] { "HatRare", "HatLegend", "HatCommon", "Vest" })
            inventory.Items.Add(new ItemModel { Id = name + "_1", Name = name, Config = config.ItemsConfig.Items.Find(i => i.Name == name) });
        // HatRare is worn from the start, so the bot has to replace an item as well as fill an
        // empty slot.
        inventory.SetEquipItem(inventory.Items[0], true);

        // Counts the changes: HatLegend takes over from HatRare and Vest goes on the empty body
        // slot, which makes 2.
        Assert.Equal(2, BotWardrobe.WearBest(inventory, config.ItemsConfig));
        Assert.Equal(new[] { "HatLegend_1", "Vest_1" }, inventory.GetEquipItems(ElementType.Worker, 0).Select(i => i.Id));
        Assert.False(inventory.Items[0].Equiped);

        // A second run finds the best items already worn and reports no change.
        Assert.Equal(0, BotWardrobe.WearBest(inventory, config.ItemsConfig));
    }
}
