/*
 * Builds a scroll list of numbered cells in a headless scene, so that tests can check which items
 * are on show. The constructor makes the tick loop, the canvas and the list; Fill replaces the
 * data and lays the cells out; Views and ShownItems read the result back from the scene objects
 * under Content. A NumberCell copies its number into the view it is bound to, which is how a view
 * is matched to its item. Call Fill before reading ShownItems, and dispose the stage to end its
 * loop.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Templates;
using Engine.UI;
using org.morvane.framework;
using org.morvane.framework.template;
using org.morvane.framework.template.menus;

namespace Framework.Tests.Menus;

/// <summary>A cell that remembers which item it shows.</summary>
public sealed class NumberCellView : BaseCellView
{
    /// <summary>
    /// Starts at -1 to mark a view no cell has filled yet, since Fill numbers its items from 0.
    /// </summary>
    public int Item = -1;
    public bool Selected;
    public override void SetSelected(bool value) => Selected = value;
}

public sealed class NumberCell(int item) : BaseCellData
{
    public int Item { get; } = item;

    public override void RefreshData()
    {
        // A view must be attached by now, and it must be a NumberCellView: the cast below throws
        // otherwise.
        base.RefreshData();
        ((NumberCellView)View!).Item = Item;
    }
}

/// <summary>
/// A scroll list at the top left of a 540 x 960 screen: a viewport <paramref name="width"/> wide and
/// 600 high, its content as wide, cells of the given size and pivot, and the tick loop.
/// </summary>
public sealed class ScrollStage : IDisposable
{
    public const float ViewHeight = 600f;

    public ScrollStage(float width = 540f, float cellWidth = 150f, float cellHeight = 100f, Vector2? pivot = null, bool hardResetX = false, float bottomBorder = 0f)
    {
        new SceneObject("Updater").Add<Updater>();
        var canvasObj = new SceneObject("Canvas", null, rectTransform: true);
        canvasObj.Add<Canvas>();
        // The list's fields are set after Add, so hooks are held back for the whole block; run
        // earlier, they could meet a null _scrollRect or _cellPrefab.
        using (F.Loop.DeferHooks())
        {
            var viewObj = new SceneObject("List", canvasObj.Transform, rectTransform: true);
            var view = viewObj.RectTransform;
            view.AnchorMin = view.AnchorMax = view.Pivot = new Vector2(0, 1);
            view.SizeDelta = new Vector2(width, ViewHeight);
            var back = viewObj.Add<Image>();
            back.Color = Color.Clear;
            viewObj.Add<RectMask>();
            Area = viewObj.Add<ScrollArea>();
            Area.Horizontal = false;
            Area.MovementType = MovementType.Clamped;
            Content = new SceneObject("Content", view, rectTransform: true).RectTransform;
            // The horizontal anchors span the viewport, so a SizeDelta.x of 0 means "as wide as
            // the viewport". Both vertical anchors sit at the top, so SizeDelta.y is the real
            // height.
            Content.AnchorMin = new Vector2(0, 1);
            Content.AnchorMax = Vector2.One;
            Content.Pivot = new Vector2(0, 1);
            Content.SizeDelta = new Vector2(0, ViewHeight);
            Area.Content = Content;
            CellTemplate = new Template<NumberCellView>("Cell", parent =>
            {
                var cell = new SceneObject("Cell", parent, rectTransform: true);
                var rt = cell.RectTransform;
                rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
                // The pivot shifts a cell's anchored position: centred, a 150 x 100 cell in the
                // top left corner sits at (75, -50).
                rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
                rt.SizeDelta = new Vector2(cellWidth, cellHeight);
                cell.Add<Image>();
                return cell.Add<NumberCellView>();
            });
            List = viewObj.Add<BaseScrollView>();
            List._scrollRect = Area;
            List._cellPrefab = CellTemplate;
            List._needHardResetPositionXToZero = hardResetX;
            List._bottomBorder = bottomBorder;
        }
        F.Frames(1);
    }

    /// <summary>
    /// Initialised before the constructor body runs, so the loop exists when the first scene object
    /// is made.
    /// </summary>
    public FrameworkFixture F { get; } = new();
    public ScrollArea Area { get; }
    public RectTransform Content { get; }
    public BaseScrollView List { get; }
    public Template<NumberCellView> CellTemplate { get; }

    public void Fill(int count)
    {
        // Old items go first, so a second Fill does not append. Cells are refreshed once the list
        // is complete, and visibility is checked here directly, so ShownItems can be read without
        // stepping a frame.
        List.Clear();
        for (var i = 0; i < count; i++) List.Cells.Add(new NumberCell(i));
        List.RefreshCells();
        List.CheckCellsVisible();
    }

    /// <summary>Every cell view under the content, shown or free.</summary>
    public List<NumberCellView> Views() => Content.SceneObject.GetAllInChildren<NumberCellView>(includeInactive: true);

    /// <summary>The items shown by active views, sorted.</summary>
    public List<int> ShownItems() => Views().Where(v => v.SceneObject.ActiveSelf).Select(v => v.Item).Order().ToList();

    public void Dispose() => F.Dispose();
}
