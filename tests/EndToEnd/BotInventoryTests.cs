using System.Text.Json;

namespace EndToEnd;

/// <summary>What the automatic player leaves in the inventory file after it has travelled once.</summary>
public sealed class BotInventoryTests
{
    [Fact]
    public void AfterTheBotTravelsOnce_TheInventoryHoldsTheOpenedItems_AndWornOnes()
    {
        var (code, app) = DesktopApp.Run(null, TimeSpan.FromSeconds(120), "--headless", "--seconds", "3000", "--bot");
        using (app)
        {
            Assert.True(code == 0, app.Describe());
            var folder = Path.Combine(app.DataDir, "org.morvane.tycoon");
            using var location = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "Location.json")));
            Assert.Equal(1, location.RootElement.GetProperty("LocationIndex").GetInt32());

            using var inventory = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "Inventory2.json")));
            var root = inventory.RootElement;
            // The first location's prizes: a big chest of four items and two small ones of two, all opened.
            Assert.Equal(0, root.GetProperty("_chests").GetArrayLength());
            var items = root.GetProperty("_items").EnumerateArray().Select(i => i.GetProperty("Id").GetString()).ToList();
            Assert.Equal(8, items.Count);
            var worn = root.GetProperty("_equipedItems").EnumerateArray().ToList();
            Assert.NotEmpty(worn);
            Assert.All(worn, w => Assert.Contains(w.GetProperty("ItemId").GetString(), items));
            Assert.Contains("BotPlayer.Chests", app.ReadLog());
        }
    }
}
