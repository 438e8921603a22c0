using System.Numerics;
using Engine.Core;
using Engine.Templates;
using Engine.UI;
using Game.Tests.World;
using org.morvane.framework.template.game.controllers;
using org.morvane.framework;
using tycoon.content.world.menus;
using tycoon;

namespace Game.Tests.Chests;

/// <summary>The first location's game scene, its menu stack and its interface canvas.</summary>
public sealed class ChestMenusStage : IDisposable
{
    public ChestMenusStage()
    {
        Controller = MenusController.Instance!;
        Canvas = W.T.Loop.Scenes.ActiveScene.RootObjects.Select(o => o.Get<Canvas>()).First(c => c != null)!;
        W.T.Frames(2);
    }

    public WorldFixture W { get; } = new();
    public MenusController Controller { get; }
    public Canvas Canvas { get; }
    public InventorySaveModel Inventory => W.Game.Inventory;

    /// <summary>Shows a menu and steps until its show animation is over.</summary>
    public T Show<T>(Dictionary<string, object>? data = null) where T : org.morvane.framework.template.game.menus.BaseMenu
    {
        Controller.Show<T>(data);
        var menu = Controller.GetMenu<T>()!;
        W.T.Frames(30);
        return menu;
    }

    /// <summary>A tap through the real pointer events at the centre of a rectangle of the interface.</summary>
    public void Tap(Transform rect) => W.Tap(WorldFixture.ScreenOf((RectTransform)rect, Canvas));

    public ItemModel Own(string name)
    {
        var config = W.Game.TycoonGameConfig.ItemsConfig.Items.Find(i => i.Name == name)!;
        var item = new ItemModel { Id = name + "_" + (Inventory.Items.Count + 1), Name = name, Config = config };
        Inventory.Items.Add(item);
        return item;
    }

    public void Dispose() => W.Dispose();
}
