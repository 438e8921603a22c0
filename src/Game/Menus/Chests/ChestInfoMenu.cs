/*
 * Fills a fixed set of cells from the chest passed to SetData, or hides them all when no
 * ChestConfig comes.
 */
using org.morvane.framework.template.game.menus;

namespace tycoon;

/// <summary>The popup that lists the rarities a chest may give and the chance of each.</summary>
public sealed class ChestInfoMenu : BaseMenu
{
    internal List<ItemInfoCell> _cells = new();

    public override void SetData(Dictionary<string, object>? data)
    {
        if (data == null || !data.TryGetValue("ChestConfig", out var value) || value is not ChestConfig chest)
        {
            foreach (var cell in _cells) cell.SceneObject.SetActive(false);
            return;
        }
        var sum = chest.GetWeightsSum();
        // With 3 entries and 5 cells, cells 0 to 2 are filled and 3 and 4 hidden; entries beyond
        // the last cell are not shown.
        for (var i = 0; i < _cells.Count; i++)
        {
            var cell = _cells[i];
            var shown = i < chest.Items.Count;
            cell.SceneObject.SetActive(shown);
            if (shown) cell.Init(chest.Items[i], sum);
        }
    }
}
