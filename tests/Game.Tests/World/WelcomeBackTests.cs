/*
 * Checks what the player earns while the game is closed, by running the game several times over
 * one data folder. FirstRun leaves a save with the first machine unlocked; a test then moves _now
 * forward and opens a new WorldFixture on the same folder, whose popup reports the time that
 * passed. An earlier world is disposed before the next one opens, as the popup is found through
 * the static MenusController.Instance.
 */
using org.morvane.framework.services;
using org.morvane.framework.template.game.controllers;
using tycoon;

namespace Game.Tests.World;

/// <summary>The welcome-back popup of a start after time away, and the coins it credits.</summary>
public sealed class WelcomeBackTests : IDisposable
{
    private const long Start = 1_700_000_000;
    /// <summary>
    /// WorldTestLoop deletes its data folder only when it was given none, so the save here outlives
    /// each world and Dispose has to remove it.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "world-welcome-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Moves when a test adds to it and not with the frames, so the time away comes out exact to
    /// the second.
    /// </summary>
    private long _now = Start;

    private DateTimeOffset Now() => DateTimeOffset.FromUnixTimeSeconds(_now);

    public void Dispose()
    {
        try
        {
            // A folder that is missing or in use raises an IOException, which is swallowed so that
            // cleaning up does not fail the test.
            Directory.Delete(_data, true);
        }
        catch (IOException)
        {
        }
    }

    private static bool PopupShown(WorldFixture w) => MenusController.Instance?.IsShow<WelcomeBackMenu>() == true;

    /// <summary>A first run that unlocks the first machine, then closes.</summary>
    private void FirstRun()
    {
        using var w = new WorldFixture(GameplayType.AutoPlay, dataPath: _data, clock: Now);
        Assert.False(PopupShown(w));
        w.SetCoins(1000);
        w.Machine(0).MachineModel!.IncUpgrade();
        w.T.Frames(10);
    }

    [Fact]
    public void AfterTwoHoursAway_ThePopupShowsTheEarnings_AndCollectCreditsThemOnce()
    {
        FirstRun();
        _now += 2 * 3600;
        double credited;
        using (var w = new WorldFixture(GameplayType.AutoPlay, dataPath: _data, clock: Now))
        {
            w.T.Frames(30);
            Assert.True(PopupShown(w));
            var menu = MenusController.Instance!.GetMenu<WelcomeBackMenu>()!;
            var waiting = menu.Earnings!.PendingCoins;
            Assert.True(waiting > 0);
            Assert.Equal(7200, menu.Earnings.PendingSeconds);
            Assert.Equal("You were away for 2 h 0 min", menu._awayText!._txt!.Value);
            // What the location earns a second at its state, for the whole time away.
            var rate = tycoon.content.world.menus.WelcomeBackScreen.CoinsPerSecond(w.Game, w.Content);
            // The amount is rounded down once, over the whole time: at 0.3333 coins a second, 7200
            // seconds give 2399.76, so 2399.
            Assert.Equal(Math.Floor(7200 * rate), waiting);

            var before = w.Coins;
            Assert.True(menu._collectBtn!.Click());
            w.T.Frames(30);
            credited = w.Coins - before;
            Assert.Equal(waiting, credited);
            Assert.False(PopupShown(w));
            Assert.Empty(w.T.Errors);
        }

        // Half a minute later: nothing more to collect, no popup.
        _now += 30;
        using var again = new WorldFixture(GameplayType.AutoPlay, dataPath: _data, clock: Now);
        again.T.Frames(30);
        Assert.False(PopupShown(again));
    }

    /// <summary>The popup says that earnings stop at eight hours, and after longer away that they did.</summary>
    [Theory]
    [InlineData(2, "While you are away the building earns for up to 8 h", 2)]
    [InlineData(20, "Only the first 8 h count: come back sooner to earn more", 8)]
    public void ThePopup_TellsTheEightHourCap(int hoursAway, string line, int hoursPaid)
    {
        FirstRun();
        _now += hoursAway * 3600L;
        using var w = new WorldFixture(GameplayType.AutoPlay, dataPath: _data, clock: Now);
        w.T.Frames(30);
        var menu = MenusController.Instance!.GetMenu<WelcomeBackMenu>()!;
        Assert.Equal(line, menu._capText!.Value);
        var rate = tycoon.content.world.menus.WelcomeBackScreen.CoinsPerSecond(w.Game, w.Content);
        // Two hours pay 7200 seconds; twenty hours pay 8 * 3600 = 28800 of the 72000 that passed.
        Assert.Equal(Math.Floor(hoursPaid * 3600 * rate), menu.Earnings!.PendingCoins);
    }

    [Fact]
    public void ClosedWithThePopupOpen_TheCoinsWaitForTheNextStart()
    {
        FirstRun();
        _now += 3600;
        double waiting;
        using (var w = new WorldFixture(GameplayType.AutoPlay, dataPath: _data, clock: Now))
        {
            w.T.Frames(30);
            waiting = MenusController.Instance!.GetMenu<WelcomeBackMenu>()!.Earnings!.PendingCoins;
            Assert.True(waiting > 0);
        }

        // The first popup was never collected; the 30 seconds added here must neither drop its
        // coins nor add to them.
        _now += 30;
        using var next = new WorldFixture(GameplayType.AutoPlay, dataPath: _data, clock: Now);
        next.T.Frames(30);
        Assert.True(PopupShown(next));
        var menu = MenusController.Instance!.GetMenu<WelcomeBackMenu>()!;
        Assert.Equal(waiting, menu.Earnings!.PendingCoins);
        var before = next.Coins;
        // No frame runs between this call and the check, so the coins must be credited within
        // Collect itself.
        menu.Collect(1);
        Assert.Equal(waiting, next.Coins - before);
    }
}
