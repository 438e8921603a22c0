using Engine.Core;
using org.morvane.framework.template.menus;

namespace tycoon;

/// <summary>The scrolling grid of the owned items of one slot, with a note when there are none.</summary>
public sealed class ItemsScroll : BaseScrollView
{
    internal SceneObject? _emptyGO;
    private List<ItemModel> _items = new();

    public IReadOnlyList<ItemModel> Items => _items;

    public void Init(List<ItemModel> items)
    {
        _items = items;
        Clear();
        foreach (var item in items) Cells.Add(new ItemCellData(item));
        RefreshCells();
        CheckCellsVisible();
        _emptyGO?.SetActive(items.Count == 0);
    }
}
