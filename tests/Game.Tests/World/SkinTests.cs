/*
 * Checks that equipping an inventory item changes the skins of characters already in the world.
 * Own puts an item into the inventory unequipped, SetEquipItem then wears it, and the tests read
 * SkinView.EquipItems straight after that call, with no frame in between. xUnit builds a new
 * instance for each test, so one test's inventory does not reach the next.
 */
using Engine.Rendering;
using tycoon;

namespace Game.Tests.World;

public sealed class SkinTests : IDisposable
{
    private readonly WorldFixture _w = new();

    public void Dispose() => _w.Dispose();

    private ItemModel Own(string name)
    {
        // Find gives null for an unknown name and the ! silences that, so the name has to match an
        // entry of the items config exactly.
        var config = _w.Game.TycoonGameConfig.ItemsConfig.Items.Find(i => i.Name == name)!;
        var item = new ItemModel { Id = name + "_1", Name = name, Config = config };
        _w.Game.Inventory.Items.Add(item);
        return item;
    }

    [Fact]
    public void EquippedItems_ShowAtTheirAttachmentPoints_OnEveryCharacterOfTheirKind()
    {
        _w.T.Frames(120);
        var worker = _w.Workers[0];
        var skin = worker.CharacterView!.SceneObject.Get<SkinView>()!;
        var droneSkin = _w.Drones[0].SceneObject.Get<SkinView>()!;
        Assert.Empty(skin.EquipItems);

        _w.Game.Inventory.SetEquipItem(Own("WorkerHeadEpic"), true);
        var hat = Assert.Single(skin.EquipItems);
        Assert.Equal("Head", hat.Transform.Parent!.Name);
        Assert.NotNull(hat.Get<SpriteRenderer>()!.Sprite);

        // Boots go on both legs; the drone's skin is rebuilt too, with nothing of its kind worn.
        _w.Game.Inventory.SetEquipItem(Own("WorkerLegsRare"), true);
        Assert.Equal(new[] { "Head", "LegRight", "LegLeft" }, skin.EquipItems.Select(i => i.Transform.Parent!.Name));
        Assert.Empty(droneSkin.EquipItems);

        _w.Game.Inventory.SetEquipItem(Own("DronePropellerLegendary"), true);
        Assert.Equal(new[] { "PropellerLeft", "PropellerRight" }, droneSkin.EquipItems.Select(i => i.Transform.Parent!.Name));
        _w.T.Frames(1);
        Assert.Empty(_w.T.Errors);
    }

    [Fact]
    public void AnItemPlaceWithoutPicture_IsSkippedWithAnErrorLine()
    {
        // The id in this message is the one Own builds: the item's name plus "_1".
        _w.T.Expect("SetEquipItems: prefab is null for = WorkerHandsCommon_1");
        _w.T.Frames(120);
        var item = Own("WorkerHandsCommon");
        // Clears the first place alone, so the single item counted below comes from another place
        // of the same config: one missing prefab does not stop the rest.
        item.Config!.Places[0].Prefab = null;
        var skin = _w.Workers[0].CharacterView!.SceneObject.Get<SkinView>()!;

        _w.Game.Inventory.SetEquipItem(item, true);

        Assert.Single(skin.EquipItems);
        Assert.Contains("SetEquipItems: prefab is null for = WorkerHandsCommon_1", _w.T.Errors);
    }
}
