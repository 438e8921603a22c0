/*
 * Drives the upgrade panel of the first machine inside a live headless scene and reads its state
 * straight from the views. The Machine helper raises the model to a level, Init opens the panel on
 * that model, and the assertions look at the bar, the stars, the buttons and the prize labels. The
 * panel is also expected to follow levels gained while it is open. xUnit builds a new instance per
 * test, so each test has its own scene, and disposing it fails the test on unexpected error lines.
 */
using System.Numerics;
using tycoon;

namespace Game.Tests.World;

public sealed class UpgradePanelTests : IDisposable
{
    private readonly WorldFixture _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Levels only go up here: a level already reached returns the machine unchanged.
    /// </summary>
    private MachineModel Machine(int level)
    {
        var m = _w.Machine(0).MachineModel!;
        while (m.UpgradeCount < level) m.IncUpgrade();
        return m;
    }

    private UpgradeProgressView Progress => _w.Menu._progressView!;

    [Fact]
    public void Progress_BetweenPrizesAtFiveAndTen_FillsFromTheLastPrize()
    {
        // The machines' prizes come at levels 5, 10, 15, 20 and 25 (the cap).
        _w.Menu.Init(Machine(7));

        // Level 7 lies between the prizes at 5 and 10, so the fill is (7 - 5) / (10 - 5) = 0.4.
        Assert.Equal(0.4f, Progress.Fill, 4);
        Assert.Equal(new[] { true, false, false, false, false }, Progress.Stars.Select(s => s.IsActive));
        Assert.All(Progress.Stars, s => Assert.True(s.SceneObject.ActiveSelf));
        Assert.True(Progress.PrizeIconShown);
    }

    [Fact]
    public void AtTheCap_TheUpgradeButtonGivesWayToMax_TheBarIsFull_AndThePrizeIconHides()
    {
        var m = Machine(24);
        _w.Menu.Init(m);
        Assert.True(_w.Menu._upgradeEntityPinchButton!.SceneObject.ActiveSelf);
        m.IncUpgrade();

        Assert.False(_w.Menu._upgradeEntityPinchButton.SceneObject.ActiveSelf);
        Assert.True(_w.Menu._maxBtn!.ActiveSelf);
        Assert.Equal(1f, Progress.Fill);
        Assert.False(Progress.PrizeIconShown);
        Assert.All(Progress.Stars, s => Assert.True(s.IsActive));
    }

    [Fact]
    public void ADiamondPrize_IsPaidOnce_HoweverOftenThePanelWasOpened_AndLabelsShowForProfitAndMachines()
    {
        var m = Machine(4);
        // Opening the panel repeatedly on one model must not multiply the payout: the balance may
        // grow by 5, not by 15.
        for (var i = 0; i < 3; i++) _w.Menu.Init(m);
        var diamonds = UserDataController.Instance.GetResourceValue("diamond");

        m.IncUpgrade(); // level 5: 5 diamonds and a work place

        Assert.Equal(diamonds + 5, UserDataController.Instance.GetResourceValue("diamond"));
        // Level 5 grants two prizes, but after this frame only the work place still has a label.
        _w.T.Frames(1);
        var labels = _w.Menu._upgradePrizeParent!.Children.Select(c => c.SceneObject.Get<UpgradePrizeView>()!.Shown).ToList();
        Assert.Equal(new[] { "+1 Machine" }, labels);

        var view = _w.Menu._upgradePrizePrefab!.Create(_w.Menu._upgradePrizeParent);
        view.Init(new PrizeConfig { Type = PrizeType.Coin, Count = 100 });
        view.Init(new PrizeConfig { Type = PrizeType.MultipleX, Count = 2 });
        Assert.Equal("x2 Profit", view.Shown);
        _w.T.Frames(1);
        Assert.True(view.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// The limit is inclusive: at 300 nothing moves, and just past it the whole 170 applies at
    /// once, not the 0.5 of overshoot.
    /// </summary>
    [Theory]
    [InlineData(300f, 0f)]
    [InlineData(-300f, 0f)]
    [InlineData(300.5f, -170f)]
    [InlineData(-301f, 170f)]
    public void NearTheScreenEdges_TheBodyShiftsInwards_AndItsPointerTheOtherWay(float anchoredX, float shift)
    {
        _w.Menu.Init(Machine(1));
        var rt = _w.Menu.SceneObject.RectTransform;
        _w.Menu._worldCamera = null;
        var camera = Engine.Rendering.Camera.Main!;
        camera.Enabled = false; // keep the panel where the test puts it
        rt.AnchoredPosition = new Vector2(anchoredX, 0);

        _w.Menu.RefreshView();

        Assert.Equal(shift, _w.Menu._bgRts[0].AnchoredPosition.X);
        Assert.Equal(-shift, _w.Menu._triangleRts[0].AnchoredPosition.X);
    }
}
