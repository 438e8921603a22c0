using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using org.morvane.framework;
using org.morvane.framework.menus;

namespace tycoon;

/// <summary>
/// One character kind on the characters screen: its name, its slot tabs, the row of its slots, the
/// list of owned items of the selected slot, and the figure wearing what is worn. Every change of worn
/// items shows the figure again and rebuilds the list with its marks.
/// </summary>
public sealed class ElementPagesView : Behaviour
{
    internal Text? _titleText;
    internal PagesButtons? _elementsPages;
    internal PagesButtons? _equipedItems;
    internal ItemsScroll? _itemsScroll;
    internal Transform? _skinViewParent;
    [InjectField] private App? _app = null;
    private SceneObject? _skinView;
    private int _currentPageIndex;
    private ElementPages? _data;
    private InventorySaveModel? _inventory;

    public ElementPages? Data => _data;
    public SkinView? Character => _skinView?.Get<SkinView>();
    public int CurrentPageIndex => _currentPageIndex;

    public void Init(ElementPages record)
    {
        InjectService.BindFields(this);
        var inventory = _app?.Game?.Inventory;
        if (inventory != _inventory)
        {
            if (_inventory != null) _inventory.OnEquipItem -= OnEquipItem;
            _inventory = inventory;
            if (_inventory != null) _inventory.OnEquipItem += OnEquipItem;
        }
        _data = record;
        // The kind's name in the player's language, not the record's.
        if (_titleText != null) _titleText.Value = org.morvane.framework.services.ServiceLocalization.Instance.GetStrById("element." + record.ElementType);
        var icons = new List<Sprite?>(record.Pages.Count);
        foreach (var page in record.Pages) icons.Add(page.Icon);
        _elementsPages?.Init(icons, OnSelectPage);
        _equipedItems?.Init(icons, null);
        ShowCharacter();
        // A new kind comes onto the turntable facing the player.
        _skinViewParent?.SceneObject.GetInParent<Object3DPreview>()?.SetRotation(0f);
    }

    public void OnSelectPage(int index)
    {
        _currentPageIndex = index;
        if (_data == null || _inventory == null || index < 0 || index >= _data.Pages.Count) return;
        _itemsScroll?.Init(_inventory.GetItems(_data.ElementType, _data.Pages[index].PlaceType));
    }

    protected override void OnDestroy()
    {
        if (_inventory != null) _inventory.OnEquipItem -= OnEquipItem;
    }

    private void ShowCharacter()
    {
        if (_skinView != null) SceneObject.Destroy(_skinView);
        _skinView = null;
        if (_data?.Prefab == null || _skinViewParent == null) return;
        var copy = _data.Prefab.CreateUntyped(_skinViewParent);
        copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        _skinView = copy.SceneObject;
    }

    private void OnEquipItem(ItemModel item, bool equip)
    {
        ShowCharacter();
        OnSelectPage(_currentPageIndex);
    }
}
