/*
 * Checks how FloorsSorter stacks the floors of a building and moves the two border markers around
 * them. The constructor sets up the sorter and its markers, and Floor adds children in call order,
 * which is the top-to-bottom order the sorter reads. Sorting is started either by the first frame
 * or by a direct call to Sort, after which the tests read local positions.
 */
using System.Numerics;
using Engine.Core;
using tycoon;

namespace Game.Tests.World;

public sealed class FloorsSorterTests : IDisposable
{
    private readonly WorldTestLoop _t = new();
    private readonly FloorsSorter _sorter;
    private readonly Transform _bottom, _top;

    public FloorsSorterTests()
    {
        var building = new SceneObject("building");
        _sorter = building.Add<FloorsSorter>();
        _bottom = new SceneObject("bottom").Transform;
        _top = new SceneObject("top").Transform;
        _bottom.LocalPosition = new Vector3(-5, 0, 0);
        _top.LocalPosition = new Vector3(5, 0, 0);
        _sorter._changeBorders = true;
        _sorter._leftBottomBorder = _bottom;
        _sorter._rightTopBorder = _top;
        _sorter._bottomBorderSpace = 1f;
        _sorter._topBorderSpace = 2f;
    }

    public void Dispose() => _t.Dispose();

    private Transform Floor(bool shooters, float height, bool active = true)
    {
        var obj = new SceneObject(shooters ? "shooters" : "floor", _sorter.Transform);
        FloorView floor = shooters ? obj.Add<ShootersFloorView>() : obj.Add<FloorView>();
        floor._height = height;
        obj.SetActive(active);
        return obj.Transform;
    }

    [Fact]
    public void SingleFloor_BordersEncloseItsTop()
    {
        var f = Floor(true, 5.1f);
        // Sort is not called here: the component sorts by itself within its first frame.
        _t.Frames(1);

        Assert.Equal(0f, f.LocalPosition.Y);
        // With one floor both markers are measured from its top at 5.1, giving 4.1 and 7.1. Only
        // their height changes; X keeps the value set in the constructor.
        Assert.Equal(5.1f - 1f, _bottom.LocalPosition.Y, 4);
        Assert.Equal(5.1f + 2f, _top.LocalPosition.Y, 4);
        Assert.Equal(-5f, _bottom.LocalPosition.X);
    }

    [Fact]
    public void TowerStandsOnTheLastShooterFloor_LaterChildrenFormTheBasement()
    {
        var roof = Floor(false, 2f);
        var upper = Floor(true, 5.1f);
        var hidden = Floor(true, 5.1f, active: false);
        var lower = Floor(true, 5.1f);
        var workshop = Floor(false, 5f);
        var cellar = Floor(false, 3f);

        _sorter.Sort();

        // The last active shooters floor is the ground at 0. Above it heights add up, 5.1 and then
        // 10.2; below it each floor goes down by its own height, -5 and then -5 - 3 = -8. The
        // inactive floor is neither moved nor counted, otherwise the roof would be 5.1 higher.
        Assert.Equal(0f, lower.LocalPosition.Y);
        Assert.Equal(5.1f, upper.LocalPosition.Y, 4);
        Assert.Equal(10.2f, roof.LocalPosition.Y, 4);
        Assert.Equal(-5f, workshop.LocalPosition.Y, 4);
        Assert.Equal(-8f, cellar.LocalPosition.Y, 4);
        Assert.Equal(Vector3.Zero, hidden.LocalPosition);
        Assert.Equal(-8f - 1f, _bottom.LocalPosition.Y, 4);
        Assert.Equal(12.2f + 2f, _top.LocalPosition.Y, 4);
    }

    [Fact]
    public void WithoutTheBorderSwitch_MarkersStay()
    {
        _sorter._changeBorders = false;
        Floor(true, 5.1f);
        _sorter.Sort();
        Assert.Equal(0f, _bottom.LocalPosition.Y);
        Assert.Equal(0f, _top.LocalPosition.Y);
    }
}
