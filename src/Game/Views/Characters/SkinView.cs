/*
 * Keeps a figure's attached item objects in step with the inventory. Each equip event leads to a
 * full rebuild: the old copies are destroyed, then one prefab copy is made per place of each
 * equipped item.
 */
using Engine.Core;
using org.morvane.framework;

namespace tycoon;

/// <summary>Shows the items the player has equipped on this kind of character at their attachment points.</summary>
public sealed class SkinView : Behaviour
{
    internal ElementType _elementType;
    internal int _elementIndex;
    internal List<ItemParentInfo> _itemsParents = new();
    [InjectField] private App? _app = null;
    private readonly List<SceneObject> _equipItems = new();
    private InventorySaveModel? _inventory;

    public IReadOnlyList<SceneObject> EquipItems => _equipItems;

    protected override void OnStart()
    {
        // Fills _app, which the next line reads; without an inventory the figure stays
        // unsubscribed and bare.
        InjectService.BindFields(this);
        _inventory = _app?.Game?.Inventory;
        if (_inventory == null) return;
        _inventory.OnEquipItem += OnEquipItem;
        // The handler ignores its arguments and queries the inventory, so this call shows items
        // equipped before the subscription.
        OnEquipItem(null, false);
    }

    protected override void OnDestroy()
    {
        if (_inventory != null) _inventory.OnEquipItem -= OnEquipItem;
    }

    public void OnEquipItem(ItemModel? item, bool isEquip)
    {
        if (_inventory != null) SetEquipItems(_inventory.GetEquipItems(_elementType, _elementIndex));
    }

    public void SetEquipItems(List<ItemModel> items)
    {
        foreach (var obj in _equipItems) SceneObject.Destroy(obj);
        _equipItems.Clear();
        foreach (var item in items)
        {
            if (item.Config == null) continue;
            foreach (var place in item.Config.Places)
            {
                if (place.Prefab == null)
                {
                    Loop.Log.Error("SetEquipItems: prefab is null for = " + item.Id);
                    continue;
                }
                // With no matching attachment point the parent is null, yet the copy is still
                // created and tracked for the next rebuild.
                var parent = _itemsParents.Find(p => p.SubPlaceType == place.SubPlaceType)?.Transform;
                var copy = place.Prefab.CreateUntyped(parent);
                _equipItems.Add(copy.SceneObject);
            }
        }
    }
}
