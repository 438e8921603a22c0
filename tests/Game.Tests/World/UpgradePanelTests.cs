/*
 * Drives the machine upgrade panel of a running world through its states: progress between prizes,
 * the level cap, prize labels, the shift near the screen edges, income texts and the buy switch.
 * Most tests bring the first machine to a level, hand it to the panel with Init, change levels or
 * coins, and read the panel's fields back. Each test gets a world of its own, made with the class
 * instance and disposed with it, so levels and coins do not carry over.
 */
using System.Numerics;
using tycoon;

namespace Game.Tests.World;

public sealed class UpgradePanelTests : IDisposable
{
    private readonly WorldFixture _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Raises the first machine one level at a time and never lowers it: a machine already at or
    /// past the level comes back unchanged.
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

        // Level 7 is two of the five levels from prize 5 to prize 10, so 2 / 5 = 0.4. Only the
        // star of the prize already reached is active, though all five are visible.
        Assert.Equal(0.4f, Progress.Fill, 4);
        Assert.Equal(new[] { true, false, false, false, false }, Progress.Stars.Select(s => s.IsActive));
        Assert.All(Progress.Stars, s => Assert.True(s.SceneObject.ActiveSelf));
        Assert.True(Progress.PrizeIconShown);
    }

    [Fact]
    public void AtTheCap_TheUpgradeButtonGivesWayToMax_TheBarIsFull_AndThePrizeIconHides()
    {
        // One level below the cap, so the single upgrade after Init reaches it. Init is not called
        // again: the panel must follow the model by itself.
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
        // Opening the panel repeatedly on one machine would pay the prize several times if each
        // Init left a listener of its own that pays.
        for (var i = 0; i < 3; i++) _w.Menu.Init(m);
        var diamonds = UserDataController.Instance.GetResourceValue("diamond");

        m.IncUpgrade(); // level 5: 5 diamonds and a work place

        Assert.Equal(diamonds + 5, UserDataController.Instance.GetResourceValue("diamond"));
        _w.T.Frames(1);
        // Level 5 gives two prizes, but a frame later only the work place's label is among the
        // children.
        var labels = _w.Menu._upgradePrizeParent!.Children.Select(c => c.SceneObject.Get<UpgradePrizeView>()!.Shown).ToList();
        Assert.Equal(new[] { "+1 Machine" }, labels);

        var view = _w.Menu._upgradePrizePrefab!.Create(_w.Menu._upgradePrizeParent);
        // The coin prize goes in first, so the text read afterwards must come from the second
        // Init. It is read before the next frame, by which time the view is destroyed.
        view.Init(new PrizeConfig { Type = PrizeType.Coin, Count = 100 });
        view.Init(new PrizeConfig { Type = PrizeType.MultipleX, Count = 2 });
        Assert.Equal("x2 Profit", view.Shown);
        _w.T.Frames(1);
        Assert.True(view.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// Up to 300 either side nothing moves, the limit itself included. Past it the step is a fixed
    /// 170 however small the excess: 300.5 puts the body at -170 and the pointer at +170.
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

    /// <summary>An income of 1.13^n grows by less than one a level: every level must still read differently.</summary>
    [Fact]
    public void TheIncome_ChangesVisiblyAtEveryLevel_AndTheNextLevelsGainIsShown()
    {
        var m = Machine(1);
        _w.Menu.Init(m);
        var seen = new List<string>();
        // Each pass reads the texts before raising the level, so levels 1 to 5 are compared and
        // the machine leaves the loop at 6. Init ran once, so the texts must refresh on each
        // upgrade.
        for (var level = 1; level <= 5; level++)
        {
            var income = _w.Menu._incomeText!.Label!.Value;
            Assert.Equal(m.Format.DoubleToStrFine(m.IncomePrice), income);
            Assert.DoesNotContain(income, seen);
            seen.Add(income);
            Assert.True(_w.Menu._gainText!.SceneObject.ActiveSelf);
            Assert.Equal("Next level +" + m.Format.DoubleToStrFine(m.NextIncomePrice - m.IncomePrice), _w.Menu._gainText.Value);
            m.IncUpgrade();
        }
        while (!m.IsAllUpgrades) m.IncUpgrade();
        Assert.False(_w.Menu._gainText!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Digits are cut off, not rounded: 1.999 gives 1.99 and 144.9 gives 144. Trailing zeros go
    /// too, so 2.0 reads 2, and 0.004 has nothing left but 0.
    /// </summary>
    [Theory]
    [InlineData(1.44, "1.44")]
    [InlineData(1.999, "1.99")]
    [InlineData(2.0, "2")]
    [InlineData(14.46, "14.4")]
    [InlineData(144.9, "144")]
    [InlineData(0.004, "0")]
    [InlineData(12345, "12.3K")]
    public void FineAmounts_KeepThreeDigitsBelowAThousand(double value, string text) =>
        Assert.Equal(text, new DoubleFormatConfig { Postfixs = ["", "K", "M"] }.DoubleToStrFine(value));

    /// <summary>Sets the coins as earnings and payments do, so that the buttons hear of it.</summary>
    private void Coins(double coins) => UserDataController.Instance.ChangeResource("coin", coins - _w.Coins, null);

    /// <summary>The buy switch: ten levels for the price of the ten together, or as many as the coins pay for; the button is dimmed while they do not.</summary>
    [Fact]
    public void BuyTenAndMax_PayTheLevelsTogether_AndAnUnaffordableButtonIsDimmed()
    {
        var m = Machine(1);
        _w.Menu.Init(m);
        var pinch = _w.Menu._upgradeEntityPinchButton!;
        var buy = pinch._buyWithResourceButton!;
        _w.T.Frames(10);
        Coins(0);
        Assert.False(buy.Button!.Interactable);
        Assert.Equal("x1", _w.Menu._buyCountText!.Value);

        _w.Menu.NextBuyCount();
        Assert.Equal((10, 10, "x10"), (pinch.BuyCount, pinch.Levels, _w.Menu._buyCountText.Value));
        Assert.Equal("UPGRADE x10", _w.Menu._upgradeLabel!.Value);
        // Read before the purchase, since the price counts from the machine's current level: here
        // levels 2 to 11. One coin less dims the button, the exact sum lights it, and the tap
        // leaves level 11 and no coins.
        var ten = m.PriceOfLevels(10);
        Assert.Equal(ten, buy.Value);
        Assert.Equal(m.Format.DoubleToStr(ten), buy._textWithIcon!.Label!.Value);
        Coins(ten - 1);
        Assert.False(buy.Button.Interactable);
        Coins(ten);
        Assert.True(buy.Button.Interactable);
        _w.Tap(WorldFixture.ScreenOf(buy.SceneObject.RectTransform, buy.SceneObject.GetInParent<Engine.UI.Canvas>()!));
        Assert.Equal(11, m.UpgradeCount);
        Assert.Equal(0, _w.Coins);

        _w.Menu.NextBuyCount();
        Assert.Equal(UpgradeEntityPinchButton.BuyMax, pinch.BuyCount);
        Assert.Equal("MAX", _w.Menu._buyCountText.Value);
        // The price of levels 12 to 14. The one coin on top is too little for a fourth level, so
        // MAX settles on 3, and the tap leaves level 14 and that one coin.
        var three = m.PriceOfLevels(3);
        Coins(three + 1);
        Assert.Equal(3, pinch.Levels);
        _w.Tap(WorldFixture.ScreenOf(buy.SceneObject.RectTransform, buy.SceneObject.GetInParent<Engine.UI.Canvas>()!));
        Assert.Equal(14, m.UpgradeCount);
        Assert.Equal(1, _w.Coins);

        // The third press wraps round: 1, 10, MAX and back to 1, where the label loses its count.
        _w.Menu.NextBuyCount();
        Assert.Equal(1, pinch.BuyCount);
        Assert.Equal("UPGRADE", _w.Menu._upgradeLabel.Value);
    }
}
