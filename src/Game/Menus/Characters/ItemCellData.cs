/*
 * Carries one ItemModel through the scroll list and, on each refresh, passes itself to its view if
 * that is an ItemCard.
 */
using org.morvane.framework.template;

namespace tycoon;

/// <summary>One owned item in the items grid.</summary>
public sealed class ItemCellData : BaseCellData
{
    private readonly ItemModel _model;

    public ItemCellData(ItemModel model) => _model = model;

    public ItemModel Model => _model;

    public override void RefreshData()
    {
        base.RefreshData();
        if (View is ItemCard card) card.SetData(this);
    }
}
