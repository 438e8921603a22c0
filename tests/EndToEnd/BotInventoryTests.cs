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
            // The bot watches boost videos, so it may have travelled more than once by then.
            Assert.True(location.RootElement.GetProperty("LocationIndex").GetInt32() >= 1, "the bot has not travelled");

            using var inventory = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "Inventory2.json")));
            var root = inventory.RootElement;
            // Every chest of the prizes opened: the first location's alone hold eight items.
            Assert.Equal(0, root.GetProperty("_chests").GetArrayLength());
            var items = root.GetProperty("_items").EnumerateArray().Select(i => i.GetProperty("Id").GetString()).ToList();
            Assert.True(items.Count >= 8, $"{items.Count} items");
            var worn = root.GetProperty("_equipedItems").EnumerateArray().ToList();
            Assert.NotEmpty(worn);
            Assert.All(worn, w => Assert.Contains(w.GetProperty("ItemId").GetString(), items));
            Assert.Contains("BotPlayer.Chests", app.ReadLog());
        }
    }
}
