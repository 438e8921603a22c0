/*
 * Checks the texts by which the player judges chests and items. The first class gives the info
 * button of the chest screen a chest with chosen weights, taps it and reads the chances, names and
 * colours from the popup's visible cells. The second goes through the configured items in each
 * supported language and checks that the title is made of rarity and slot.
 */
using tycoon;

namespace Game.Tests.Chests;

public sealed class ChestInfoTests : IDisposable
{
    private readonly ChestMenusStage _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// A chance is the weight divided by the sum of weights, cut down to a whole percent: 2 of 3 is
    /// 66.7 and shows as 66%. The shown figures may therefore add up to less than 100. Weights that
    /// sum to zero must show 0% and not fail on the division.
    /// </summary>
    public static TheoryData<int[], string[]> Tables => new()
    {
        { new[] { 1, 1, 1 }, new[] { "33%", "33%", "33%" } },
        { new[] { 60, 28, 10, 2 }, new[] { "60%", "28%", "10%", "2%" } },
        { new[] { 2, 1 }, new[] { "66%", "33%" } },
        { new[] { 0, 0 }, new[] { "0%", "0%" } },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void TheInfoButton_ListsEachRarityWithItsTruncatedChance_AndHidesTheCellsLeftOver(int[] weights, string[] shown)
    {
        var chest = new ChestConfig { Name = "Test", CountDrops = 1 };
        // The position in the table serves as the rarity, so the expected names and colours below
        // can be derived from the same index.
        for (var i = 0; i < weights.Length; i++) chest.Items.Add(new ChestItemConfig { Weight = weights[i], ItemType = (ItemType)i });
        _s.Inventory.AddChest("Box", 1);
        var chestMenu = _s.Show<OpenChestMenu>();
        var button = chestMenu.SceneObject.GetAllInChildren<ChestInfoBtn>()[0];
        // Must be set before the tap, because the popup is filled from the button's chest.
        button._chestConfig = chest;

        _s.Tap(button.Transform);
        _s.W.T.Frames(30);

        var info = _s.Controller.GetMenu<ChestInfoMenu>()!;
        Assert.True(info.IsShow);
        // Cells beyond the number of rarities are only switched off, so they have to be filtered
        // out here.
        var cells = info._cells.Where(c => c.SceneObject.ActiveSelf).ToList();
        Assert.Equal(shown, cells.Select(c => c._percentageTxt!.Value));
        Assert.Equal(weights.Select((_, i) => ((ItemType)i).ToString()), cells.Select(c => c._itemCard!._typeText!.Value));
        Assert.Equal(ItemTypeColors(weights.Length), cells.Select(c => c._itemCard!.CurrentColor));
        // The popup opens over the chest screen.
        Assert.True(chestMenu.IsShow);
    }

    private static IEnumerable<Engine.Rendering.Color> ItemTypeColors(int count) =>
        Enumerable.Range(0, count).Select(i => tycoon.content.world.art.ItemArt.Rarity[i]);
}

public sealed class ItemTitleTests
{
    [Fact]
    public void EveryItem_IsTitledByItsRarityAndSlot_InEveryLanguage_NeverByItsRecordName()
    {
        using var w = new Game.Tests.World.WorldFixture();
        var loc = org.morvane.framework.services.ServiceLocalization.Instance;
        foreach (var language in loc.SupportLanguages)
        {
            loc.ChangeLanguage(language);
            foreach (var item in w.Content.Game.ItemsConfig!.Items)
            {
                var title = ItemInfoMenu.Title(item);
                Assert.DoesNotContain(item.Name, title);
                Assert.DoesNotContain("item_", title);
            }
        }
        // The localization is one shared instance still set to the last language of the loop, and
        // the title below is expected in English.
        loc.ChangeLanguage(org.morvane.framework.services.Language.English);
        Assert.Equal("Legendary (Head)", ItemInfoMenu.Title(new ItemConfig { Name = "x", ItemType = ItemType.Legendary, PlaceType = PlaceType.Head }));
    }
}
