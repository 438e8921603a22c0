using Engine.Core;
using org.morvane.framework;
using org.morvane.framework.template.game.controllers;

namespace tycoon;

/// <summary>
/// Sells a chest: the buy button beside it takes the price (in diamonds, as the designers set it),
/// then the chest goes into the inventory and the chest screen opens it. A tap without diamonds
/// enough says so in a short alert.
/// </summary>
public sealed class BuyChestButton : Behaviour
{
    internal string _chestId = "Box";
    [InjectField] private App? _app = null;
    public const string NotEnoughKey = "chest.not_enough_diamonds";

    protected override void OnStart()
    {
        InjectService.BindFields(this);
        var buy = SceneObject.Get<BuyWithResourceButton>();
        if (buy == null) return;
        buy.SetClickCallback(Buy);
        buy.OnNotEnough += NotEnough;
    }

    protected override void OnDestroy()
    {
        if (SceneObject.Get<BuyWithResourceButton>() is { } buy) buy.OnNotEnough -= NotEnough;
    }

    private static void NotEnough(BuyWithResourceButton buy) =>
        FastAlertMenu.Say(NotEnoughKey, ((long)Math.Ceiling(buy.Value)).ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void Buy()
    {
        var inventory = _app?.Game?.Inventory;
        if (inventory == null) return;
        inventory.AddChest(_chestId, 1);
        MenusController.Instance?.Show<OpenChestMenu>();
    }
}
