/*
 * Keeps the player's chests and cosmetic items and writes them to a JSON save. Load reads the save
 * and runs Init, which indexes the item configurations by rarity and ties each owned item back to
 * its configuration by name; lookups by character kind or slot depend on that link. Chests queue
 * up through AddChest, and CollectedChest turns the oldest into new items. SetEquipItem records
 * what is worn, one entry per character kind and slot, and the Equiped flag on the items mirrors
 * those entries. Adding a chest, opening one into items and changing a worn item each write the
 * save.
 */
using Engine.Core;
using Engine.Serialization;
using org.morvane.framework.services;

namespace tycoon;

/// <summary>
/// Unopened chests, owned items and the worn ones, kept in "Inventory2.json". Items only change looks.
/// </summary>
public sealed class InventorySaveModel
{
    public const string SaveFilename = "Inventory2.json";

    // Saved, in file order.
    [Serialized] private List<string> _chests = new();
    [Serialized] private List<ItemModel> _items = new();
    [Serialized] private List<EquipItem> _equipedItems = new();
    /// <summary>
    /// Last number used in an item id. It is saved, so ids made after a restart do not repeat
    /// earlier ones.
    /// </summary>
    [Serialized] private int _indexId;

    private List<ChestConfig> _chestConfigs = new();
    private readonly Dictionary<ItemType, List<ItemConfig>> _itemConfigsMap = new();
    // Rarities in the order they were first seen, so that lookups by name walk the map in that order.
    private readonly List<ItemType> _rarityOrder = new();

    public event Action? OnChangeChestsCount;

    /// <summary>
    /// The item and whether it was put on (true) or taken off (false), raised after the change is
    /// saved.
    /// </summary>
    public event Action<ItemModel, bool>? OnEquipItem;

    public int ChestsCount => _chests.Count;

    public List<ItemModel> Items => _items;

    public static InventorySaveModel Load(TycoonGameConfig config)
    {
        // With nothing to load, the player starts with an empty inventory.
        var model = ServiceSaveData.LoadJsonOrRecover<InventorySaveModel>(SaveFilename) ?? new InventorySaveModel();
        model.Init(config.ChestsConfigs, config.ItemsConfig.Items);
        return model;
    }

    public void Save() => ServiceSaveData.SaveJson(this, SaveFilename, false);

    public void Init(List<ChestConfig> chestConfigs, List<ItemConfig> itemConfigs)
    {
        // Initialisers do not protect against an explicit null in the JSON, so lists and entries
        // are checked before the loops below use them.
        _chests ??= new List<string>();
        _items ??= new List<ItemModel>();
        _equipedItems ??= new List<EquipItem>();
        _chests.RemoveAll(static c => c == null);
        _items.RemoveAll(static i => i == null);
        _equipedItems.RemoveAll(static e => e == null);

        _chestConfigs = chestConfigs;
        _itemConfigsMap.Clear();
        _rarityOrder.Clear();
        foreach (var config in itemConfigs)
        {
            if (!_itemConfigsMap.TryGetValue(config.ItemType, out var list))
            {
                list = new List<ItemConfig>();
                _itemConfigsMap.Add(config.ItemType, list);
                _rarityOrder.Add(config.ItemType);
            }
            list.Add(config);
        }

        foreach (var item in _items)
        {
            // The map must be complete by now. The configuration also has to be set before the
            // worn check, which answers false without one.
            item.Config = FindItemConfig(item.Name);
            if (item.Config == null) LogError("Not find item config for id = " + item.Name);
            item.SetEquiped(IsEquipedItem(item));
        }
    }

    public void AddChest(string chestId, int count)
    {
        // The same id is queued once per chest. A count of zero adds none but still saves and
        // raises the event.
        for (var i = 0; i < count; i++) _chests.Add(chestId);
        Save();
        OnChangeChestsCount?.Invoke();
    }

    /// <summary>Opens the oldest chest into items, or gives none when there is no chest.</summary>
    public List<ItemConfig>? CollectedChest()
    {
        if (_chests.Count == 0) return null;
        var chestId = _chests[0];
        _chests.RemoveAt(0);
        // Listeners run before the items are added: they see the lower chest count but still the
        // old item list.
        OnChangeChestsCount?.Invoke();

        var chest = _chestConfigs.Find(c => c.Name == chestId);
        if (chest == null)
        {
            LogError("Not find chest config for id = " + chestId);
            return null;
        }

        var result = new List<ItemConfig>();
        foreach (var rarity in chest.GetItemsTypes())
        {
            // A rarity without items falls back to a common one; if that fails too, the entry is
            // skipped, so the result can be shorter than the chest's list.
            var config = GetRandomItem(rarity) ?? GetRandomItem(ItemType.Common);
            if (config == null) continue;
            result.Add(config);
            // One counter serves all items: a first drop "Hat" becomes "Hat_1" and a following
            // "Boot" becomes "Boot_2", so two copies of one item still differ by id.
            _indexId++;
            _items.Add(new ItemModel
            {
                Id = string.Format("{0}_{1}", config.Name, _indexId),
                Name = config.Name,
                Xp = 0,
                Config = config,
            });
        }
        Save();
        return result;
    }

    public ItemModel? GetItem(ElementType elementType, string id) =>
        _items.Find(i => i.Config != null && i.Config.ElementType == elementType && i.Id == id);

    /// <summary>The owned items for one character kind and slot: worn first, then rarer, then by id.</summary>
    public List<ItemModel> GetItems(ElementType elementType, PlaceType placeType)
    {
        // Ids compare as text, so among equals "Hat_10" comes before "Hat_2".
        var result = new List<ItemModel>();
        foreach (var item in _items)
        {
            if (item.Config == null)
            {
                LogError("!!!!!!!!!!");
                continue;
            }
            if (item.Config.ElementType == elementType && item.Config.PlaceType == placeType) result.Add(item);
        }
        // A stable sort, so the order is fully defined even for equal keys.
        return result.OrderBy(static i => i.Equiped ? 0 : 1)
            .ThenByDescending(static i => i.Config!.ItemType)
            .ThenBy(static i => i.Id, StringComparer.Ordinal)
            .ToList();
    }

    public bool IsEquipedItem(ItemModel? item)
    {
        if (item?.Config == null) return false;
        var config = item.Config;
        return _equipedItems.Exists(e => e.ElementType == config.ElementType && e.PlaceType == config.PlaceType && e.ItemId == item.Id);
    }

    /// <summary>The worn items that a character of that kind and index shows.</summary>
    public List<ItemModel> GetEquipItems(ElementType elementType, int elementIndex) =>
        _items.FindAll(i => i.Config != null && i.Config.ElementType == elementType
            && (i.Config.ElementIndex == elementIndex || i.Config.ElementIndex == -1) && IsEquipedItem(i));

    public EquipItem? GetEquipItem(ElementType elementType, PlaceType placeType) =>
        _equipedItems.Find(e => e.ElementType == elementType && e.PlaceType == placeType);

    public void SetEquipItem(ItemModel item, bool isEquip)
    {
        var config = item.Config;
        if (config == null)
        {
            LogError("Cannot wear item " + item.Id + ": it has no configuration");
            return;
        }
        // The old entry goes first, which keeps one entry per slot. Putting on the item already
        // worn clears its flag and sets it again below.
        var slot = GetEquipItem(config.ElementType, config.PlaceType);
        if (slot != null)
        {
            GetItem(config.ElementType, slot.ItemId)?.SetEquiped(false);
            _equipedItems.Remove(slot);
        }
        if (isEquip)
        {
            _equipedItems.Add(new EquipItem
            {
                ElementType = config.ElementType,
                ElementIndex = 0,
                PlaceType = config.PlaceType,
                ItemId = item.Id,
            });
            item.SetEquiped(true);
        }
        Save();
        OnEquipItem?.Invoke(item, isEquip);
    }

    private ItemConfig? GetRandomItem(ItemType type)
    {
        if (!_itemConfigsMap.TryGetValue(type, out var list) || list.Count == 0)
        {
            LogError(string.Format("Not find items for type = {0}", type));
            return null;
        }
        return list[ConfigRandom.Index(list.Count)];
    }

    private ItemConfig? FindItemConfig(string name)
    {
        // Rarity is walked before list position. With A (common), B (rare), B (common) configured
        // in that order, "B" finds the common one, because common was seen first.
        foreach (var rarity in _rarityOrder)
            foreach (var config in _itemConfigsMap[rarity])
                if (config.Name == name) return config;
        return null;
    }

    private static void LogError(string message) => GameLog.Error(message);
}
