/*
 * Tests the player's inventory: opening chests, wearing items, listing them, and surviving a
 * restart or a bad save file. Each test opens a SaveFixture first, because InventorySaveModel
 * reads and writes its file there, and announces the error logs it will provoke with Expect.
 * Config supplies small chest and item tables whose draws have one possible outcome, and Owning
 * uses chests to hand out chosen items. Restart then gives a second fixture over the same saved
 * files, so a reloaded model can be compared with the first.
 */
namespace tycoon.Tests;

public class InventoryTests
{
    /// <summary>
    /// An index of -1 fits the item to every character of its element type; any other index ties it
    /// to that one character.
    /// </summary>
    private static ItemConfig Item(string name, ItemType rarity, ElementType element = ElementType.Worker, PlaceType place = PlaceType.Head, int index = -1) =>
        new() { Name = name, ItemType = rarity, ElementType = element, PlaceType = place, ElementIndex = index };

    /// <summary>
    /// HatEpicB stands before HatEpicA on purpose: a listing that kept this order instead of
    /// sorting by id would be noticed. There is one Common and one Rare, so draws of those rarities
    /// are certain, and no Ultimate, so a draw of that rarity finds nothing.
    /// </summary>
    private static readonly ItemConfig[] Items =
    {
        Item("HatCommon", ItemType.Common),
        Item("HatRare", ItemType.Rare),
        Item("HatLegend", ItemType.Legendary),
        Item("HatEpicB", ItemType.Epic),
        Item("HatEpicA", ItemType.Epic),
        Item("PropOne", ItemType.Epic, ElementType.Drone, PlaceType.Propeller, 1),
    };

    /// <summary>
    /// Builds a chest that gives the stated number of drops, each drawn from the weighted rarity
    /// table.
    /// </summary>
    private static ChestConfig Chest(string name, int drops, params (int Weight, ItemType Type)[] table)
    {
        var chest = new ChestConfig { Name = name, CountDrops = drops };
        foreach (var (weight, type) in table) chest.Items.Add(new ChestItemConfig { Weight = weight, ItemType = type });
        return chest;
    }

    /// <summary>
    /// Without arguments the shared Items are used; passing items replaces them all, which lets a
    /// test remove the commons. ToList gives each configuration its own item list. Box can only
    /// yield Rare, while the zero weights of BigBox leave nothing to draw by.
    /// </summary>
    private static TycoonGameConfig Config(params ItemConfig[] items) => TestConfigs.Game(
        new[] { TestConfigs.Location("Only", 1000) },
        new ItemsConfig { Items = (items.Length > 0 ? items : Items).ToList() },
        new List<ChestConfig>
        {
            Chest("Box", 3, (1, ItemType.Rare)),
            Chest("BigBox", 2, (0, ItemType.Ultimate), (0, ItemType.Rare)),
        });

    /// <summary>Gives the inventory exactly these items, by opening single-drop chests of one rarity.</summary>
    private static InventorySaveModel Owning(TycoonGameConfig config, params string[] names)
    {
        var inventory = InventorySaveModel.Load(config);
        foreach (var name in names)
        {
            var item = config.ItemsConfig.Items.First(i => i.Name == name);
            // One drop and one table entry, so the rarity is certain.
            var single = Chest("Single " + name, 1, (1, item.ItemType));
            config.ChestsConfigs.Add(single);
            // Narrowing the item list to one makes the draw certain even where two items share a
            // rarity, as the two epics do. Items received in earlier rounds are missing from that
            // list, so their lookup logs "Not find item config"; callers that ask for several
            // items must Expect it.
            inventory.Init(config.ChestsConfigs, new List<ItemConfig> { item });
            inventory.AddChest(single.Name, 1);
            inventory.CollectedChest();
        }
        // The full lists go back in, so items that lost their configuration during the narrowed
        // rounds find it again. Ids follow the order of the names: the third name ends in _3.
        inventory.Init(config.ChestsConfigs, config.ItemsConfig.Items);
        return inventory;
    }

    /// <summary>
    /// Follows two boxes of three rares each: the first is opened before the restart and the second
    /// after it.
    /// </summary>
    [Fact]
    public void OpeningAChest_AddsItemsWithConsecutiveIds_AndTheFileRebuildsTheSameState()
    {
        using var f = new SaveFixture();
        var config = Config();
        var inventory = InventorySaveModel.Load(config);
        var changes = 0;
        inventory.OnChangeChestsCount += () => changes++;
        inventory.AddChest("Box", 2);
        var drop = inventory.CollectedChest();

        Assert.Equal(3, drop!.Count);
        Assert.All(drop, d => Assert.Equal("HatRare", d.Name));
        Assert.Equal(new[] { "HatRare_1", "HatRare_2", "HatRare_3" }, inventory.Items.Select(i => i.Id));
        // One box of two is left. The event came twice: once for adding both boxes in a single
        // call, once for opening one.
        Assert.Equal((1, 2), (inventory.ChestsCount, changes));
        inventory.SetEquipItem(inventory.Items[1], true);
        // The exact text pins the save layout. Enums are stored as numbers (2 is Worker, 0 is
        // Head), so renumbering them would change the meaning of existing saves. The worn item is
        // referred to by its id, and _indexId holds the last number given out.
        Assert.Equal(
            "{\n    \"_chests\": [\n        \"Box\"\n    ],\n    \"_items\": [\n" +
            "        {\n            \"Id\": \"HatRare_1\",\n            \"Name\": \"HatRare\",\n            \"Xp\": 0\n        },\n" +
            "        {\n            \"Id\": \"HatRare_2\",\n            \"Name\": \"HatRare\",\n            \"Xp\": 0\n        },\n" +
            "        {\n            \"Id\": \"HatRare_3\",\n            \"Name\": \"HatRare\",\n            \"Xp\": 0\n        }\n    ],\n" +
            "    \"_equipedItems\": [\n        {\n            \"ElementType\": 2,\n            \"ElementIndex\": 0,\n" +
            "            \"PlaceType\": 0,\n            \"ItemId\": \"HatRare_2\"\n        }\n    ],\n    \"_indexId\": 3\n}",
            f.ReadFile(InventorySaveModel.SaveFilename).TrimEnd());

        using var next = f.Restart();
        var reloaded = InventorySaveModel.Load(Config());
        Assert.Equal(1, reloaded.ChestsCount);
        // Equiped is not stored with the item; it is worked out again from _equipedItems, which
        // names HatRare_2.
        Assert.Equal(new[] { false, true, false }, reloaded.Items.Select(i => i.Equiped));
        Assert.All(reloaded.Items, i => Assert.Equal(ItemType.Rare, i.Config!.ItemType));
        reloaded.CollectedChest();
        // The counter went on from the saved 3, so the second box gives 4, 5 and 6. Restarting it
        // at 1 would repeat ids that _equipedItems relies on.
        Assert.Equal("HatRare_6", reloaded.Items[^1].Id);
    }

    [Fact]
    public void NoChest_GivesNone_AndRaisesNothing()
    {
        using var f = new SaveFixture();
        var inventory = InventorySaveModel.Load(Config());
        var changes = 0;
        inventory.OnChangeChestsCount += () => changes++;
        // Null means that no chest was opened, unlike the empty list of a chest that had nothing
        // to give.
        Assert.Null(inventory.CollectedChest());
        Assert.Equal(0, changes);
    }

    /// <summary>
    /// Chests open in the order they were added, so BigBox comes before Lost here, and the Lost
    /// left in the file comes before the new BigBox after the restart.
    /// </summary>
    [Fact]
    public void DrawsFallBackToCommon_AndUnknownChestsAreUsedUpEmpty()
    {
        using var f = new SaveFixture();
        f.Expect("Not find chest config for id = Lost");
        f.Expect("Not find items for type = Ultimate");
        var inventory = InventorySaveModel.Load(Config());
        inventory.AddChest("BigBox", 1);
        inventory.AddChest("Lost", 1);

        // All weights 0: the first entry's rarity, which has no items, so commons drop.
        Assert.Equal(new[] { "HatCommon", "HatCommon" }, inventory.CollectedChest()!.Select(i => i.Name));
        Assert.Null(inventory.CollectedChest());
        Assert.Equal(0, inventory.ChestsCount);
        Assert.Contains("Not find items for type = Ultimate", f.Errors);
        Assert.Contains("Not find chest config for id = Lost", f.Errors);

        using var next = f.Restart();
        next.Expect("Not find item config for id = HatCommon");
        next.Expect("Not find items for type = Common");
        // With OnlyRare as the sole item, the Ultimate draw fails and so does its fallback to
        // Common.
        var noCommons = InventorySaveModel.Load(Config(Item("OnlyRare", ItemType.Rare)));
        noCommons.AddChest("BigBox", 1);
        // The unknown chest's removal was not saved on its own, so it comes back once more.
        Assert.Null(noCommons.CollectedChest());
        // This chest is known, so the result is a list, but neither rarity has an item to put in
        // it.
        Assert.Empty(noCommons.CollectedChest()!);
        // These are the two HatCommon saved before the restart; they stay in the inventory
        // although this configuration no longer has them.
        Assert.Equal(2, noCommons.Items.Count);
    }

    [Fact]
    public void WearingASecondHead_TakesTheFirstOff_BeforePuttingTheNewOneOn()
    {
        using var f = new SaveFixture();
        f.Expect("Not find item config for id = HatCommon");
        var inventory = Owning(Config(), "HatCommon", "HatRare");
        var (first, second) = (inventory.Items[0], inventory.Items[1]);
        var events = new List<string>();
        first.OnEquiped += e => events.Add("first " + e);
        second.OnEquiped += e => events.Add("second " + e);
        inventory.OnEquipItem += (item, e) => events.Add("inventory " + item.Name + " " + e);

        inventory.SetEquipItem(first, true);
        inventory.SetEquipItem(second, true);
        // The item's own event comes before the inventory's. The hat that is pushed out raises
        // only its own event, so a listener on OnEquipItem must take the new item as replacing the
        // old one in that slot.
        Assert.Equal(new[] { "first True", "inventory HatCommon True", "first False", "second True", "inventory HatRare True" }, events);
        Assert.Equal("HatRare_2", inventory.GetEquipItem(ElementType.Worker, PlaceType.Head)!.ItemId);
        Assert.False(inventory.IsEquipedItem(first));

        // Taking any item of the slot off clears the slot.
        inventory.SetEquipItem(first, false);
        // The first hat was no longer worn, yet the call empties the slot and takes the second one
        // off: the slot is found by element and place, not by item id.
        Assert.Null(inventory.GetEquipItem(ElementType.Worker, PlaceType.Head));
        Assert.False(second.Equiped);
    }

    [Fact]
    public void Listing_PutsTheWornFirst_ThenRarer_ThenByIdText()
    {
        using var f = new SaveFixture();
        f.Expect("Not find item config for id = Hat");
        var inventory = Owning(Config(), "HatEpicB", "HatLegend", "HatCommon", "HatEpicA", "PropOne");
        inventory.SetEquipItem(inventory.Items[2], true);

        // The worn common leads despite its low rarity, then the legendary, then the epics. Those
        // compare by id text, so HatEpicA_4 precedes HatEpicB_1 although it was received later.
        Assert.Equal(new[] { "HatCommon_3", "HatLegend_2", "HatEpicA_4", "HatEpicB_1" },
            inventory.GetItems(ElementType.Worker, PlaceType.Head).Select(i => i.Id));
        Assert.Equal(new[] { "PropOne_5" }, inventory.GetItems(ElementType.Drone, PlaceType.Propeller).Select(i => i.Id));
    }

    [Fact]
    public void WornItems_ShowOnTheirCharacter_AnyIndexItemsOnEveryone()
    {
        using var f = new SaveFixture();
        f.Expect("Not find item config for id = HatLegend");
        var inventory = Owning(Config(), "HatLegend", "PropOne");
        inventory.SetEquipItem(inventory.Items[0], true);
        inventory.SetEquipItem(inventory.Items[1], true);

        // HatLegend has index -1 and therefore shows on worker 0 and worker 7 alike. PropOne has
        // index 1, so drone 0 gets nothing and drone 1 wears it.
        Assert.Equal(new[] { "HatLegend_1" }, inventory.GetEquipItems(ElementType.Worker, 0).Select(i => i.Id));
        Assert.Equal(new[] { "HatLegend_1" }, inventory.GetEquipItems(ElementType.Worker, 7).Select(i => i.Id));
        Assert.Empty(inventory.GetEquipItems(ElementType.Drone, 0));
        Assert.Equal(new[] { "PropOne_2" }, inventory.GetEquipItems(ElementType.Drone, 1).Select(i => i.Id));
    }

    [Fact]
    public void SavedItemWhoseConfigurationIsGone_KeepsItsPlace_ButIsNeverListed()
    {
        using var f = new SaveFixture();
        f.Expect("!!!!!!!!!!");
        f.Expect("Not find item config for id = Old");
        // The worn slot points at Old_1, whose name is not in the configuration. The file has no
        // _chests field, which does not stop it from loading.
        f.WriteFile(InventorySaveModel.SaveFilename,
            "{\"_items\": [{\"Id\": \"Old_1\", \"Name\": \"Old\", \"Xp\": 0}, {\"Id\": \"HatRare_2\", \"Name\": \"HatRare\", \"Xp\": 0}]," +
            " \"_equipedItems\": [{\"ElementType\": 2, \"ElementIndex\": 0, \"PlaceType\": 0, \"ItemId\": \"Old_1\"}], \"_indexId\": 2}");
        var inventory = InventorySaveModel.Load(Config());

        // The unknown item stays in the list without a Config and is not marked as worn, so code
        // that walks Items must allow for a null Config.
        Assert.Equal(2, inventory.Items.Count);
        Assert.Null(inventory.Items[0].Config);
        Assert.False(inventory.Items[0].Equiped);
        Assert.Equal(new[] { "HatRare_2" }, inventory.GetItems(ElementType.Worker, PlaceType.Head).Select(i => i.Id));
        Assert.Contains("Not find item config for id = Old", f.Errors);
    }

    [Fact]
    public void DamagedFile_IsMovedAside_AndTheInventoryStartsEmpty()
    {
        using var f = new SaveFixture();
        // This is valid JSON, but a number stands where the list of chests belongs, so the failure
        // comes from the field's type.
        f.WriteFile(InventorySaveModel.SaveFilename, "{\"_chests\": 5}");
        f.Expect("SaveGuard.Load: 'Inventory2.json' cannot be read");
        var inventory = InventorySaveModel.Load(Config());
        Assert.Equal(0, inventory.ChestsCount);
        Assert.Empty(inventory.Items);
        // The unreadable file is kept under a new name rather than deleted.
        Assert.Single(Directory.GetFiles(f.PackageFolder, "Inventory2.broken-*"));
    }
}
