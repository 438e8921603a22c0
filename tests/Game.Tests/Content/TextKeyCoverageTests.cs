using Game.Tests.World;
using org.morvane.framework.items;
using org.morvane.framework.services;
using org.morvane.framework.template.game.controllers;

namespace tycoon.Tests;

public sealed class TextKeyCoverageTests
{
    /// <summary>
    /// Every screen of the game scene built, then every language in turn: each key on a label is in
    /// that language's table, and no lookup misses (a missing key would log and show the key).
    /// </summary>
    [Fact]
    public void EveryLabelOfEveryScreen_FindsItsKeyInEveryLanguage()
    {
        using var w = new WorldFixture();
        BuildEveryScreen(w);

        var labels = w.T.Loop.Scenes.ActiveScene.RootObjects
            .SelectMany(r => r.GetAllInChildren<LocalizedTextView>(includeInactive: true)).ToList();
        var keys = labels.Where(l => l.IsLookedUp).Select(l => l.Key).ToHashSet();
        Assert.True(keys.Count > 40, $"only {keys.Count} keys on labels");

        var service = ServiceLocalization.Instance;
        foreach (var language in service.GetSupportedLanguages())
        {
            service.ChangeLanguage(language);
            var missing = keys.Where(k => !service.HasKey(k)).ToList();
            Assert.True(missing.Count == 0, $"{language} lacks {string.Join(", ", missing)}");
        }
        Assert.True(w.T.Errors.Count == 0, string.Join("\n", w.T.Errors.Distinct().Take(8)));
    }

    /// <summary>The names of every location and its upgrades and the titles of every item, keyed from their records, are in every language.</summary>
    [Fact]
    public void EveryLocationUpgradeAndItemTitle_FindsItsKeysInEveryLanguage()
    {
        using var w = new WorldFixture();
        var keys = w.Content.Locations.SelectMany(l => l.Location.UpgradesConfig.UpgradesNew)
            .Select(u => LocationUpgradeCell.TitleKeyPrefix + u.Name)
            .Concat(w.Content.Locations.Select(l => "location." + l.Location.Name))
            .Concat(w.Content.Game.ItemsConfig!.Items.SelectMany(i => new[] { "item_type." + i.ItemType, "item_place." + i.PlaceType, "element." + i.ElementType }))
            .ToHashSet();
        var service = ServiceLocalization.Instance;
        foreach (var language in service.GetSupportedLanguages())
        {
            service.ChangeLanguage(language);
            var missing = keys.Where(k => !service.HasKey(k)).ToList();
            Assert.True(missing.Count == 0, $"{language} lacks {string.Join(", ", missing)}");
        }
    }

    /// <summary>Shows every screen of the registry once and opens the machine panel.</summary>
    private static void BuildEveryScreen(WorldFixture w)
    {
        w.T.Frames(2);
        var menus = MenusController.Instance!;
        // The flight screen loads the next location as soon as it shows: its labels are checked by building it alone.
        foreach (var template in menus._menusData!.MenuTemplates.Where(t => t.RootType != typeof(FlyToMenu)))
        {
            menus.ShowWithType(template);
            w.T.Frames(20);
        }
        _ = menus._menusData.MenuTemplates.Single(t => t.RootType == typeof(FlyToMenu)).CreateUntyped(null);
        // The machine panel and its prize labels show a machine's texts.
        w.App.OnSelectEntity(w.Machine(0).MachineModel);
        w.T.Frames(5);
    }

    [Fact]
    public void EveryButtonOfEveryScreen_Clicks()
    {
        using var w = new WorldFixture();
        BuildEveryScreen(w);
        w.Game.Inventory.AddChest("Box", 1);
        w.T.Frames(30);
        var buttons = w.T.Loop.Scenes.ActiveScene.RootObjects
            .SelectMany(r => r.GetAllInChildren<Engine.UI.Button>(includeInactive: true)).ToList();
        Assert.True(buttons.Count > 20, $"only {buttons.Count} buttons");
        var silent = buttons.Where(b => b.SceneObject.Get<org.morvane.framework.services.sound.SoundUIClickItem>() == null)
            .Select(b => b.SceneObject.Name).ToList();
        Assert.True(silent.Count == 0, "no click sound on " + string.Join(", ", silent));
    }
}
