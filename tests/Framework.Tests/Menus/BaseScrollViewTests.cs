using System.Numerics;
using org.morvane.framework.template;

namespace Framework.Tests.Menus;

public class BaseScrollViewTests
{
    /// <summary>
    /// The width left over by the columns is shared among the gaps, one more than there are
    /// columns, and cut to a whole number. For 540 and 150: three columns leave 90, and 90 / 4 =
    /// 22.5 becomes 22. A cell as wide as the content leaves a border of 0.
    /// </summary>
    [Theory]
    [InlineData(1000f, 300f, 3, 25)]
    [InlineData(540f, 150f, 3, 22)]
    [InlineData(550f, 300f, 1, 125)]
    [InlineData(300f, 300f, 1, 0)]
    public void Columns_AndBorder_FollowTheContentWidth(float width, float cellWidth, int columns, int border)
    {
        using var s = new ScrollStage(width, cellWidth);
        Assert.Equal(columns, s.List.CountX);
        Assert.Equal(border, s.List.Border);
    }

    /// <summary>
    /// The position is that of the cell's pivot, with y negative downwards. Column 2, row 1 with a
    /// centred pivot gives x = 25 + 2 * 325 + 150 = 825 and y = -(25 + 225 + 100) = -350. Pivot (0,
    /// 1) is the top left corner, so the half sizes drop out: 675 and -250. With hardResetX the x
    /// is 0 whatever the column.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, false, 0, 0, 175f, -125f)]
    [InlineData(0.5f, 0.5f, false, 2, 1, 825f, -350f)]
    [InlineData(0f, 1f, false, 2, 1, 675f, -250f)]
    [InlineData(0.5f, 0.5f, true, 2, 1, 0f, -350f)]
    public void Positions_PlaceThePivotOnTheGrid(float px, float py, bool hardResetX, int column, int row, float x, float y)
    {
        // 1000 wide, cells 300 x 200: three columns with gaps of 25.
        using var s = new ScrollStage(1000f, 300f, 200f, new Vector2(px, py), hardResetX);
        Assert.Equal(new Vector2(x, y), s.List.GetPosition(row, column));
        // Fills just enough cells for the last one to land on the wanted row and column: row 1,
        // column 2 needs 6.
        s.Fill(3 * row + column + 1);
        var cell = s.List.Cells[^1];
        Assert.Equal(new Vector2(x, y), new Vector2(cell.Rect.X, cell.Rect.Y));
        Assert.Equal(new Vector2(300f, 200f), cell.Rect.Size);
    }

    /// <summary>
    /// Ten cells in three columns need four rows, and so five gaps: 400 + 110 = 510, plus the
    /// bottom border if there is one. With no cells the height stays at the 600 it had before.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 600f)]
    [InlineData(1, 0f, 100f + 2 * 22)]
    [InlineData(10, 0f, 4 * 100f + 5 * 22)]
    [InlineData(10, 80f, 80f + 4 * 100f + 5 * 22)]
    public void Refresh_SizesTheContentForItsRows_AndLeavesAnEmptyListAlone(int count, float bottomBorder, float height)
    {
        using var s = new ScrollStage(bottomBorder: bottomBorder);
        s.Fill(count);
        Assert.Equal(height, s.Content.Rect.Height, 3);
        Assert.Equal(540f, s.Content.Rect.Width, 3);
    }

    [Fact]
    public void OnlyVisibleCellsHaveViews_AndScrollingReusesTheViewThatLeftFirst()
    {
        using var s = new ScrollStage();
        // Rows are 122 apart: rows 0..4 meet the 600-high viewport.
        s.Fill(60);
        Assert.Equal(Enumerable.Range(0, 15).ToList(), s.ShownItems());
        Assert.All(s.List.Cells.Take(15), c => Assert.Equal(((NumberCell)c).Item, ((NumberCellView)c.View!).Item));
        var firstRow = s.List.Cells.Take(3).Select(c => c.View!).ToList();

        // One row down: row 0 leaves, row 5 comes in on the views row 0 gave back, in order.
        s.Content.AnchoredPosition = new Vector2(0, 130);
        s.F.Frames(1);
        // The viewport now covers 130 to 730. Row 0 ends at 122 and is out, row 5 starts at 632
        // and is in, row 6 starts at 754 and is not: items 3 to 17.
        Assert.Equal(Enumerable.Range(3, 15).ToList(), s.ShownItems());
        Assert.Equal(firstRow, s.List.Cells.Skip(15).Take(3).Select(c => c.View!).ToList());
        Assert.All(s.List.Cells.Take(3), c => Assert.Null(c.View));

        // Back up: row 0 gets views again, and no view was ever built beyond what one screen needs.
        s.Content.AnchoredPosition = Vector2.Zero;
        s.F.Frames(1);
        Assert.Equal(Enumerable.Range(0, 15).ToList(), s.ShownItems());
        // Five visible rows of three make 15, and one spare row makes 18.
        Assert.Equal(18, s.Views().Count);
        Assert.Equal(new Vector3(s.List.Cells[4].Rect.X, s.List.Cells[4].Rect.Y, 0), s.List.Cells[4].View!.Transform.LocalPosition);
    }

    [Fact]
    public void TheMouseWheel_ScrollsTheCellsThroughTheScrollArea_ARowANotch()
    {
        using var s = new ScrollStage();
        s.Fill(60);
        s.F.Backend.MovePointer(new Vector2(270, 300));
        var after = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            s.F.Backend.Wheel(-1);
            s.F.Frames(1);
            after.Add(s.Content.AnchoredPosition.Y);
        }
        var y = after[^1];
        // A notch moves the list by one row of cells (100 high, 22 apart).
        Assert.Equal(5 * 122f, after[9] - after[4], 1f);
        // The first row still in sight is the one whose bottom edge is below the viewport's top.
        var firstRow = Enumerable.Range(0, 30).First(r => 22f + r * 122f + 100f > y);
        var shown = s.ShownItems();
        Assert.Equal(s.List.Cells.Where(c => c.View != null).Select(c => ((NumberCell)c).Item).Order(), shown);
        Assert.Equal(3 * firstRow, shown[0]);
        Assert.InRange(s.Views().Count, 15, 18);
    }

    [Fact]
    public void Refresh_GivesViewsBackBeforeReplacingCells_SoNoStaleViewStaysOnScreen()
    {
        using var s = new ScrollStage();
        s.Fill(30);
        // The same items in the opposite order: every cell moves and forgets its view, which must
        // not stay on screen with its old item.
        s.List.Cells.Reverse();
        s.List.RefreshCells();
        Assert.Empty(s.ShownItems());
        s.List.CheckCellsVisible();
        // After the reversal the top five rows hold items 29 down to 15; ShownItems returns them
        // in ascending order. The count of 15 below proves that the returned views were used
        // again.
        Assert.Equal(Enumerable.Range(15, 15).ToList(), s.ShownItems());
        Assert.Equal(15, s.Views().Count);
    }

    [Fact]
    public void Clear_GivesEveryViewBack_AndSelectionFollowsTheCellToItsNextView()
    {
        using var s = new ScrollStage();
        s.Fill(30);
        // Cell 20 is in row 6, which starts at 754, below the 600-high viewport. The selection is
        // therefore stored on the cell and must be passed to the view it gets once the content has
        // moved by 400.
        s.List.Cells[20].SetSelected(true);
        Assert.Null(s.List.Cells[20].View);
        s.Content.AnchoredPosition = new Vector2(0, 400);
        s.F.Frames(1);
        var view = (NumberCellView)s.List.Cells[20].View!;
        Assert.True(view.Selected);
        Assert.Equal(20, view.Item);
        s.List.Clear();
        Assert.Empty(s.ShownItems());
        Assert.Empty(s.List.Cells);
        Assert.Equal(s.Views().Count, s.List.FreeCells.Count);
    }
}
