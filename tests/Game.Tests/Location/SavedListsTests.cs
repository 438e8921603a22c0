/*
 * Each theory writes a save file by hand into the fresh folder of a SaveFixture, loads it through
 * the model's own Load and then changes the model. A list left null, or a null entry kept in one,
 * would surface at that read or that change. The file has to be in place before Load runs, and the
 * fixture's error list shows whether loading complained.
 */
namespace tycoon.Tests;

/// <summary>Saved files written by older builds or by hand: lists that are missing, null or hold nulls.</summary>
public sealed class SavedListsTests
{
    /// <summary>
    /// One Common item and one chest that drops one Common item leave a single possible drop, so
    /// the inventory test can name its result.
    /// </summary>
    private static TycoonGameConfig Config() => TestConfigs.Game(
        new[] { TestConfigs.Location("Only", 300, ("0", TestConfigs.WorkerCount)) },
        new ItemsConfig { Items = [new() { Name = "Cap", ItemType = ItemType.Common, ElementType = ElementType.Worker }] },
        [new ChestConfig { Name = "Box", CountDrops = 1, Items = [new() { Weight = 1, ItemType = ItemType.Common }] }]);

    [Theory]
    [InlineData("{\"LocationIndex\": 1}")]
    [InlineData("{\"LocationIndex\": 1, \"LocationUpgrades\": null, \"UpgradeEntities\": null}")]
    [InlineData("{\"LocationIndex\": 1, \"LocationUpgrades\": [], \"UpgradeEntities\": [null]}")]
    public void Location_MissingOrNullLists_ReadAsEmpty(string text)
    {
        using var f = new SaveFixture();
        f.Expect("EntityModel: view is null in MachineModel");
        f.WriteFile(LocationModel.SaveFilename, text);
        var model = LocationModel.Load(Config());
        model.RefreshUpgrades();
        // Errors collects the expected lines too, so this check has to come before the machine
        // without a view is registered.
        Assert.Empty(f.Errors);
        TestMachines.Register(model, "Press").IncUpgrade();

        Assert.Equal(1, model.LocationIndex);
        Assert.Equal([0], model.LocationUpgrades);
        // No saved level is found for the machine, so it starts at 0 and IncUpgrade brings it to
        // 1; a null entry from the file would make this more than one.
        Assert.Equal(1, Assert.Single(model.UpgradeEntities).UpgradeCount);
        // A missing list counts as empty, not as damage, so no copy of the file is put aside.
        Assert.Empty(Directory.GetFiles(f.PackageFolder, "*.broken-*"));
    }

    // An empty object holds none of the file's fields: that is damage, not an empty list.
    [Theory]
    [InlineData("{\"Boosters\": null}")]
    [InlineData("{\"Boosters\": [null]}")]
    public void Boosters_MissingOrNullList_ReadsAsEmpty(string text)
    {
        using var f = new SaveFixture();
        f.WriteFile(BoostersModel.SaveFilename, text);
        var model = BoostersModel.Load(Config());
        Assert.Empty(model.Boosters);
        model.AcceptBooster(BoosterType.ForeverX2);

        Assert.Empty(f.Errors);
        // 60 is the duration that TestConfigs.Boosters gives ForeverX2.
        Assert.Equal(60, Assert.Single(model.Boosters).TimeLeft);
        model.Dispose();
    }

    [Theory]
    [InlineData("{\"_indexId\": 4}")]
    [InlineData("{\"_chests\": null, \"_items\": null, \"_equipedItems\": null, \"_indexId\": 4}")]
    [InlineData("{\"_chests\": [null], \"_items\": [null], \"_equipedItems\": [null], \"_indexId\": 4}")]
    public void Inventory_MissingOrNullLists_ReadAsEmpty(string text)
    {
        using var f = new SaveFixture();
        f.WriteFile(InventorySaveModel.SaveFilename, text);
        var inventory = InventorySaveModel.Load(Config());
        Assert.Equal(0, inventory.ChestsCount);
        inventory.AddChest("Box", 1);
        inventory.CollectedChest();
        inventory.SetEquipItem(inventory.Items[0], true);

        Assert.Empty(f.Errors);
        // The file's _indexId of 4 survives the missing lists: the dropped item gets number 5, not
        // 1.
        Assert.Equal("Cap_5", Assert.Single(inventory.Items).Id);
        Assert.Single(inventory.GetEquipItems(ElementType.Worker, 0));
    }
}
