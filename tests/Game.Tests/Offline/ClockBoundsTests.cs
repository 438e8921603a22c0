using System.Globalization;

namespace tycoon.Tests;

/// <summary>
/// Earnings while away and boosters against a clock that jumps and files that say impossible times:
/// a stamp in the future comes back to now, a booster never runs longer from now than it may, and a
/// file whose values are out of range is logged and moved aside as any damaged save.
/// </summary>
public sealed class ClockBoundsTests
{
    private const long Now = 1_700_000_000;
    private const long Year = 365L * 24 * 3600;

    [Theory]
    // last stamp, pending coins, pending seconds -> a sound file? coins waiting after a start two hours later at 1 coin/s
    [InlineData(Now + 10 * Year, 0, 0, true, 0)]          // stamped years ahead: back to now, then time away counts again
    [InlineData(Now, 500, 3600, true, 500 + 7200)]
    [InlineData(-5, 0, 0, false, 0)]                       // no time a run had
    [InlineData(OfflineEarnings.MaxStamp + 1, 0, 0, false, 0)]
    [InlineData(Now, -1, 0, false, 0)]
    [InlineData(Now, double.NaN, 0, false, 0)]
    [InlineData(Now, 0, -60, false, 0)]
    [InlineData(Now, 1e308, long.MaxValue - 10, true, 1e308)] // sums stop at their largest value
    public void OfflineStamp_IsBoundedByTheClock(long last, double coins, long seconds, bool sound, double waitingAfter)
    {
        using var f = new SaveFixture(now: Now);
        f.WriteFile(OfflineEarnings.SaveFilename, string.Create(CultureInfo.InvariantCulture,
            $"{{\"LastRunSeconds\": {last}, \"PendingCoins\": {(double.IsNaN(coins) ? "\"NaN\"" : coins.ToString("R", CultureInfo.InvariantCulture))}, \"PendingSeconds\": {seconds}}}"));
        if (!sound) f.Expect("SaveGuard.Load: 'OfflineEarnings.json' cannot be read");

        var first = OfflineEarnings.Load();
        Assert.Equal(0, first.Arrive(Now, 1.0));
        Assert.Equal(Now, first.LastRunSeconds);
        Assert.Equal(sound ? 0 : 1, f.Errors.Count(e => e.StartsWith("SaveGuard.Load", StringComparison.Ordinal)));
        Assert.Equal(last > Now && sound, f.Errors.Any(e => e.Contains("stamped", StringComparison.Ordinal)));
        if (!sound) Assert.Single(Directory.GetFiles(f.PackageFolder, "OfflineEarnings.broken-*"));

        using var next = f.Restart(Now + 7200);
        var later = OfflineEarnings.Load();
        later.Arrive(next.Now, 1.0);
        Assert.Equal(waitingAfter == 0 ? 7200 : waitingAfter, later.PendingCoins);
        Assert.True(later.PendingSeconds >= 0);
        Assert.True(double.IsFinite(later.PendingCoins));
    }

    [Theory]
    // end stamp from now -> time left at the start (the speed booster lasts 300 s a grant, three at most)
    [InlineData(200, 200)]
    [InlineData(900, 900)]
    [InlineData(901, 900)]
    [InlineData(Year, 900)]          // the clock was set back a year
    [InlineData(-50, -50)]           // ended while away
    public void BoosterEndStamp_NeverLeavesMoreThanItMayHave(long endFromNow, long leftAtStart)
    {
        using var f = new SaveFixture(now: Now);
        f.WriteFile(BoostersModel.SaveFilename,
            $"{{\"Boosters\": [{{\"Type\": 2, \"Name\": \"MultipleX_Duration\", \"Level\": 0, \"TimestampEnd\": {Now + endFromNow}}}]}}");
        var model = BoostersModel.Load(TestConfigs.Game());
        var speed = model.GetBoosterModel(BoosterType.MultipleX_Duration);
        Assert.Equal(leftAtStart, speed.TimeLeft);
        Assert.Equal(Now + leftAtStart, speed.TimestampEnd);

        // Grants stack up to the same bound.
        for (var i = 0; i < 5; i++) model.AcceptBooster(BoosterType.MultipleX_Duration);
        Assert.Equal(BoostersModel.MaxStackedGrants * 300, speed.TimeLeft);
        model.Dispose();
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(BoostersModel.MaxStamp + 1)]
    public void BoosterEndStampOutOfRange_IsLoggedAndMovedAside(long stamp)
    {
        using var f = new SaveFixture(now: Now);
        f.Expect("SaveGuard.Load: 'Boosters.json' cannot be read");
        f.WriteFile(BoostersModel.SaveFilename, $"{{\"Boosters\": [{{\"Type\": 2, \"Name\": \"MultipleX_Duration\", \"Level\": 0, \"TimestampEnd\": {stamp}}}]}}");
        var model = BoostersModel.Load(TestConfigs.Game());
        Assert.False(model.GetBoosterModel(BoosterType.MultipleX_Duration).IsActive);
        Assert.Contains("is not a time", Assert.Single(f.Errors));
        Assert.Single(Directory.GetFiles(f.PackageFolder, "Boosters.broken-*"));
        model.Dispose();
    }
}
