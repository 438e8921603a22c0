using System.Numerics;
using System.Text.Json;

namespace EndToEnd;

/// <summary>
/// The chest and characters screens in the real window, driven by pointer events: a chest opened
/// card by card with its chances popup, and an item put on from the characters screen.
/// </summary>
public sealed class ChestWindowTests
{
    private const string Package = "org.morvane.tycoon";

    /// <summary>A data folder whose inventory holds <paramref name="json"/>.</summary>
    private static string Seed(string json)
    {
        var root = Path.Combine(Path.GetTempPath(), "tycoon-e2e-" + Guid.NewGuid().ToString("N"));
        var folder = Path.Combine(root, "data", Package);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "Inventory2.json"), json);
        return root;
    }

    /// <summary>An inventory file owning <paramref name="ids"/> ("{name}_{n}") and wearing <paramref name="worn"/> (kind, slot, id).</summary>
    private static string InventoryJson(string[] ids, (int Kind, int Slot, string Id)[] worn) =>
        JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["_chests"] = Array.Empty<string>(),
            ["_items"] = ids.Select(id => new Dictionary<string, object> { ["Id"] = id, ["Name"] = id[..id.LastIndexOf('_')], ["Xp"] = 0 }).ToArray(),
            ["_equipedItems"] = worn.Select(w => new Dictionary<string, object>
            {
                ["ElementType"] = w.Kind, ["ElementIndex"] = 0, ["PlaceType"] = w.Slot, ["ItemId"] = w.Id,
            }).ToArray(),
            ["_indexId"] = ids.Length,
        });

    private static JsonElement Inventory(DesktopApp app) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(app.DataDir, Package, "Inventory2.json"))).RootElement;

    [WindowFact]
    public void TheChestsButton_OpensTheBigChest_AndTapsDealItsCardsToTheirSlots()
    {
        var root = Seed("{\n    \"_chests\": [\n        \"BigBox\"\n    ],\n    \"_items\": [],\n    \"_equipedItems\": [],\n    \"_indexId\": 0\n}\n");
        using var app = DesktopApp.StartOn(TestDisplay.Require(), root);
        app.WaitForLog(WorldLayout.SceneShownLine, TimeSpan.FromSeconds(60));
        app.WaitForElement("MainMenu/ChestsButton");
        var before = PngCheck.Load(app.TakeScreenshot("chest-hud"));

        app.ClickElement("MainMenu/ChestsButton");
        app.WaitForLog("end show OpenChestMenu", TimeSpan.FromSeconds(20));
        var opened = PngCheck.Load(app.TakeScreenshot("chest-box"));
        var items = Inventory(app).GetProperty("_items").GetArrayLength();
        Assert.Equal(4, items);
        Assert.Equal(0, Inventory(app).GetProperty("_chests").GetArrayLength());

        // A tap anywhere on the screen deals the next card, which flies to its slot (a big chest has six).
        for (var i = 0; i < items; i++)
        {
            var tap = app.ClickElement("OpenChestMenu/TapArea");
            var card = app.WaitForElement($"OpenChestMenu/Card[{i}]", tappable: false);
            var slot = app.WaitForElement($"OpenChestMenu/Points6/Slot{i}", tappable: false);
            Assert.True(Vector2.Distance(card.Centre, slot.Centre) <= 1f, $"card {i} rests at {card}, its slot is {slot}");
            if (i == 0) Assert.True(tap.Height > slot.Height * 3, $"the tap area {tap} is not the screen");
        }
        // The last card shows the button that collects them.
        app.WaitForElement("OpenChestMenu/Close");
        var dealt = PngCheck.Load(app.TakeScreenshot("chest-cards"));
        var (w, h) = app.WindowSize();
        // The six slots' area: below the box, above the close button.
        var top = app.WaitForElement("OpenChestMenu/Points6/Slot0", tappable: false).Y;
        var bottom = app.WaitForElement("OpenChestMenu/Points6/Slot5", tappable: false);
        Assert.True(ScreenSearch.ChangedShare(opened, dealt, 0, (int)top, (int)w, (int)(bottom.Y + bottom.Height)) > 0.2, "no cards were dealt below the box");
        Assert.True(ScreenSearch.ChangedShare(before, opened, 0, 0, (int)w, (int)h) > 0.3, "the chest screen did not open");

        // The chances of the big chest, from its button at the top.
        app.ClickElement("OpenChestMenu/InfoBigBox");
        app.WaitForLog("end show ChestInfoMenu", TimeSpan.FromSeconds(20));
        app.TakeScreenshot("chest-chances");
        Assert.Equal(0, app.Stop());
        Assert.DoesNotContain("[exception]", app.ReadLog());
    }

    [WindowFact]
    public void TheCharactersScreen_PutsAnItemOn_ThatTheFileAndTheCrewKeep()
    {
        // A worker's hat to put on; the drone and the shooter wear theirs already.
        var root = Seed(InventoryJson(
            new[] { "WorkerHeadLegendary_1", "DroneEngineEpic_2", "DronePropellerUltimate_3", "ShooterHeadRare_4", "ShooterBodyLegendary_5" },
            new[] { (3, 4, "DroneEngineEpic_2"), (3, 5, "DronePropellerUltimate_3"), (4, 0, "ShooterHeadRare_4"), (4, 1, "ShooterBodyLegendary_5") }));
        using var app = DesktopApp.StartOn(TestDisplay.Require(), root);
        app.WaitForLog(WorldLayout.SceneShownLine, TimeSpan.FromSeconds(60));

        app.ClickElement("MainMenu/BottomBar/Characters");
        app.WaitForLog("end show CharactersMenu", TimeSpan.FromSeconds(20));
        app.TakeScreenshot("characters");

        // The first card of the grid, then the popup's button.
        app.ClickElement("CharactersMenu/Items/ItemCard[0]");
        app.WaitForLog("end show ItemInfoMenu", TimeSpan.FromSeconds(20));
        app.TakeScreenshot("characters-item");
        app.ClickElement("ItemInfoMenu/Equip");
        WorldSaves.WaitFor(app, () => Inventory(app).GetProperty("_equipedItems").GetArrayLength(), n => n == 5, "the item put on", TimeSpan.FromSeconds(10));
        app.WaitForLog("end hide ItemInfoMenu", TimeSpan.FromSeconds(20));
        app.WaitForElement("CharactersMenu/Items/ItemCard[0]/Equiped", tappable: false);
        app.TakeScreenshot("characters-equipped");
        // The drone's and the shooter's tabs, in the middle and at the right of the row of kinds.
        foreach (var (tab, kind) in new[] { (1, "drone"), (2, "shooter") })
        {
            app.ClickElement($"CharactersMenu/Kinds/KindTab[{tab}]");
            app.WaitForElement($"CharactersMenu/Kinds/KindTab[{tab}]/Selected", tappable: false);
            app.WaitForElement("CharactersMenu/ElementPage/Preview", tappable: false);
            app.TakeScreenshot("characters-" + kind);
        }
        Assert.Equal(0, app.Stop());

        var worn = Inventory(app).GetProperty("_equipedItems").EnumerateArray().Last();
        Assert.Equal("WorkerHeadLegendary_1", worn.GetProperty("ItemId").GetString());
        Assert.Equal(2, worn.GetProperty("ElementType").GetInt32());
        Assert.DoesNotContain("[exception]", app.ReadLog());
    }
}
