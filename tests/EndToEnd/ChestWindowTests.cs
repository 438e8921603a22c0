using System.Text.Json;
using tycoon.content.world;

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

    /// <summary>Reference units (y down) of a point given from the reference frame's centre (y up), as the screens are laid out.</summary>
    private static (float X, float Y) FromCentre(float x, float y) => (HudLayout.Reference.X / 2 + x, HudLayout.Reference.Y / 2 - y);

    private static void Click(DesktopApp app, (float X, float Y) at) => app.ClickReference(at.X, at.Y);

    [WindowFact]
    public void TheChestsButton_OpensTheBigChest_AndTapsDealItsCardsToTheirSlots()
    {
        var root = Seed("{\n    \"_chests\": [\n        \"BigBox\"\n    ],\n    \"_items\": [],\n    \"_equipedItems\": [],\n    \"_indexId\": 0\n}\n");
        using var app = DesktopApp.StartOn(TestDisplay.Require(), root);
        app.WaitForLog(WorldLayout.ReadyLine, TimeSpan.FromSeconds(60));
        // The interface comes with the location; give it a moment to stand.
        Thread.Sleep(1500);
        var before = PngCheck.Load(app.TakeScreenshot("chest-hud"));

        // The chests button, at the left above the bottom bar.
        app.ClickReference(120, HudLayout.Reference.Y - (HudLayout.BottomBarHeight + 95));
        app.WaitForLog("end show OpenChestMenu", TimeSpan.FromSeconds(20));
        var opened = PngCheck.Load(app.TakeScreenshot("chest-box"));
        var items = Inventory(app).GetProperty("_items").GetArrayLength();
        Assert.Equal(4, items);
        Assert.Equal(0, Inventory(app).GetProperty("_chests").GetArrayLength());

        for (var i = 0; i < items; i++)
        {
            Click(app, FromCentre(0, -650));
            Thread.Sleep(250);
        }
        Thread.Sleep(700);
        var dealt = PngCheck.Load(app.TakeScreenshot("chest-cards"));
        var (w, h) = app.WindowSize();
        // The six slots' area: below the box, above the close button.
        var top = app.ToWindow(0, 960 + 0);
        var bottom = app.ToWindow(0, 960 + 600);
        Assert.True(ScreenSearch.ChangedShare(opened, dealt, 0, (int)top.Y, (int)w, (int)bottom.Y) > 0.2, "no cards were dealt below the box");
        Assert.True(ScreenSearch.ChangedShare(before, opened, 0, 0, (int)w, (int)h) > 0.3, "the chest screen did not open");

        // The chances of the big chest, from its button at the top.
        Click(app, FromCentre(-380 + 240, 680));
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
        app.WaitForLog(WorldLayout.ReadyLine, TimeSpan.FromSeconds(60));
        // The interface comes with the location; give it a moment to stand.
        Thread.Sleep(1500);

        // The characters button, the last of the four on the bottom bar, 250 apart.
        app.ClickReference(HudLayout.Reference.X / 2 + 1.5f * 250f, HudLayout.Reference.Y - 128);
        app.WaitForLog("end show CharactersMenu", TimeSpan.FromSeconds(20));
        app.TakeScreenshot("characters");

        // The first card of the grid, then the popup's button.
        Click(app, FromCentre(-366, -404));
        app.WaitForLog("end show ItemInfoMenu", TimeSpan.FromSeconds(20));
        app.TakeScreenshot("characters-item");
        Click(app, FromCentre(0, -370));
        WorldSaves.WaitFor(app, () => Inventory(app).GetProperty("_equipedItems").GetArrayLength(), n => n == 5, "the item put on", TimeSpan.FromSeconds(10));
        Thread.Sleep(500);
        app.TakeScreenshot("characters-equipped");
        // The drone's and the shooter's tabs, in the middle and at the right of the row of kinds.
        Click(app, FromCentre(0, 720));
        Thread.Sleep(700);
        app.TakeScreenshot("characters-drone");
        Click(app, FromCentre(284, 720));
        Thread.Sleep(700);
        app.TakeScreenshot("characters-shooter");
        Assert.Equal(0, app.Stop());

        var worn = Inventory(app).GetProperty("_equipedItems").EnumerateArray().Last();
        Assert.Equal("WorkerHeadLegendary_1", worn.GetProperty("ItemId").GetString());
        Assert.Equal(2, worn.GetProperty("ElementType").GetInt32());
        Assert.DoesNotContain("[exception]", app.ReadLog());
    }
}
