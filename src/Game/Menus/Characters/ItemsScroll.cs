using Engine.Core;

namespace tycoon;

/// <summary>The scrolling grid of the owned items of one slot, with a note when there are none.</summary>
public sealed class ItemsScroll : Behaviour
{
    internal SceneObject? _emptyGO;
    private List<ItemModel> _items = new();

    public IReadOnlyList<ItemModel> Items => _items;

    public void Init(List<ItemModel> items)
    {
        _items = items;
        _emptyGO?.SetActive(items.Count == 0);
    }
}
