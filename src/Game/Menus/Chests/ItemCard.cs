using org.morvane.framework.items;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using org.morvane.framework.template.game.controllers;

namespace tycoon;

/// <summary>
/// A card of one item: its icon, rarity and level, tinted with the rarity's colour, with a mark while
/// it is worn. Filled from an owned item (the inventory list), from an item configuration (dealt
/// cards, the item popup) or from a chest's rarity entry (the chances popup). A click on a card of an
/// owned item opens the item popup; a card filled from a configuration has no item and ignores clicks.
/// </summary>
public sealed class ItemCard : BaseCellView
{
    internal AnimationController? _animator;
    internal Image? _iconImage;
    internal Text? _typeText;
    internal Text? _levelText;
    internal List<ItemTypeColor> _itemTypeColors = new();
    internal List<Graphic> _colorImages = new();
    internal SceneObject? _equipedGO;
    private ItemModel? _model;
    private Button? _button;

    /// <summary>The owned item shown, or none for a card filled from a configuration.</summary>
    public ItemModel? Model => _model;

    /// <summary>The colour the card took last.</summary>
    public Color CurrentColor { get; private set; } = Color.White;

    public bool IsEquipedMarkShown => _equipedGO != null && _equipedGO.ActiveSelf;

    /// <summary>Shows the owned item of a cell of the inventory list.</summary>
    public void SetData(ItemCellData cellData) => SetData(cellData.Model);

    /// <summary>Shows an owned item and follows its worn flag.</summary>
    public void SetData(ItemModel? model)
    {
        Detach();
        _model = model;
        if (model != null) model.OnEquiped += OnEquiped;
        var config = model?.Config;
        if (config != null)
        {
            SetIcon(config.Icon);
            SetType(config.ItemType);
        }
        SetEquiped(model?.Equiped ?? false);
    }

    public void SetData(ItemConfig config)
    {
        Detach();
        SetIcon(config.Icon);
        SetType(config.ItemType);
        SetEquiped(false);
    }

    /// <summary>A chest's rarity entry: the icon stays as the card was made.</summary>
    public void SetData(ChestItemConfig entry)
    {
        Detach();
        SetType(entry.ItemType);
        SetEquiped(false);
    }

    public void Show() => _animator?.SetTrigger("show");

    /// <summary>Opens the item popup for the owned item; a card without one does nothing.</summary>
    public void OnClick()
    {
        if (_model == null) return;
        MenusController.Instance?.Show<ItemInfoMenu>(new Dictionary<string, object> { ["ItemModel"] = _model });
    }

    /// <summary>The colour of a rarity: the first entry of that rarity, white when none matches.</summary>
    public Color ColorOf(ItemType type)
    {
        foreach (var entry in _itemTypeColors)
            if (entry.Type == type) return entry.Color;
        return Color.White;
    }

    protected override void OnStart()
    {
        _button = SceneObject.Get<Button>();
        if (_button != null) _button.OnClick += OnClick;
    }

    protected override void OnDestroy()
    {
        Detach();
        if (_button != null) _button.OnClick -= OnClick;
    }

    private void Detach()
    {
        if (_model != null) _model.OnEquiped -= OnEquiped;
        _model = null;
    }

    private void OnEquiped(bool equiped) => SetEquiped(equiped);

    private void SetEquiped(bool equiped) => _equipedGO?.SetActive(equiped);

    private void SetIcon(Sprite? icon)
    {
        if (_iconImage != null) _iconImage.Sprite = icon;
    }

    private void SetType(ItemType type)
    {
        LocalizedTextView.ShowName(_typeText, "item_type." + type, type.ToString());
        if (_levelText != null) _levelText.Value = "1";
        CurrentColor = ColorOf(type);
        foreach (var graphic in _colorImages) graphic.Color = CurrentColor;
    }
}
