using Engine.UI;
using org.morvane.framework;
using org.morvane.framework.template.game.menus;

namespace tycoon;

/// <summary>The popup of one owned item: its card and the button that puts it on or takes it off.</summary>
public sealed class ItemInfoMenu : BaseMenu
{
    internal Text? _titleText;
    internal ItemCard? _itemCard;
    internal Button? _equipBtn;
    internal Button? _removeBtn;
    [InjectField] private App? _app = null;
    private ItemModel? _itemModel;

    public ItemModel? ItemModel => _itemModel;

    public override void SetData(Dictionary<string, object>? data)
    {
        InjectService.BindFields(this);
        _itemModel = data != null && data.TryGetValue("ItemModel", out var value) ? value as ItemModel : null;
        Refresh();
    }

    protected override void OnStart()
    {
        AddedListenerToButton(_equipBtn, () => Equip(true));
        AddedListenerToButton(_removeBtn, () => Equip(false));
    }

    private void Refresh()
    {
        var config = _itemModel?.Config;
        if (_titleText != null) _titleText.Value = config == null ? string.Empty : Title(config);
        if (config != null) _itemCard?.SetData(config);
        var equiped = _itemModel?.Equiped ?? false;
        // Nothing to put on without an item: both buttons stay hidden.
        _equipBtn?.SceneObject.SetActive(config != null && !equiped);
        _removeBtn?.SceneObject.SetActive(config != null && equiped);
    }

    /// <summary>What the player reads for an item: its rarity and its slot ("Legendary (Head)"), never its record name.</summary>
    public static string Title(ItemConfig config)
    {
        var loc = org.morvane.framework.services.ServiceLocalization.Instance;
        return loc.GetStrById("item_type." + config.ItemType) + " (" + loc.GetStrById("item_place." + config.PlaceType) + ")";
    }

    private void Equip(bool equip)
    {
        var inventory = _app?.Game?.Inventory;
        if (_itemModel?.Config != null && inventory != null) inventory.SetEquipItem(_itemModel, equip);
        Hide();
    }
}
