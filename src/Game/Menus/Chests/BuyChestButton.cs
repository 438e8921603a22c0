using Engine.Core;
using org.morvane.framework;
using org.morvane.framework.template.game.controllers;

namespace tycoon;

/// <summary>
/// Sells a chest: the buy button beside it takes the price (in diamonds, as the designers set it),
/// then the chest goes into the inventory and the chest screen opens it.
/// </summary>
public sealed class BuyChestButton : Behaviour
{
    internal string _chestId = "Box";
    [InjectField] private App? _app = null;

    protected override void OnStart()
    {
        InjectService.BindFields(this);
        SceneObject.Get<BuyWithResourceButton>()?.SetClickCallback(Buy);
    }

    public void Buy()
    {
        var inventory = _app?.Game?.Inventory;
        if (inventory == null) return;
        inventory.AddChest(_chestId, 1);
        MenusController.Instance?.Show<OpenChestMenu>();
    }
}
