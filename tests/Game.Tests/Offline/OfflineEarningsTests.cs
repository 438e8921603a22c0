using tycoon.content;

namespace tycoon.Tests;

public sealed class OfflineEarningsTests
{
    private const long Start = 1_700_000_000;

    [Theory]
    // seconds away, coins a second -> coins waiting at the next start
    [InlineData(3600, 2.5, 9000)]
    [InlineData(61, 1.0, 61)]
    [InlineData(60, 1.0, 0)]          // a minute or less is no time away
    [InlineData(30 * 3600, 1.0, 8 * 3600)] // counted for eight hours at most
    [InlineData(-3600, 1.0, 0)]       // the clock went backwards
    [InlineData(3600, 0.0, 0)]        // nothing that earns
    public void NextStart_AddsWhatTheTimeAwayEarned(long away, double rate, double expected)
    {
        using var f = new SaveFixture(now: Start);
        OfflineEarnings.Load().Arrive(Start, rate);

        using var next = f.Restart(Start + away);
        var earnings = OfflineEarnings.Load();
        earnings.Arrive(next.Now, rate);

        Assert.Equal(expected, earnings.PendingCoins);
        Assert.Equal(expected > 0 ? away : 0, earnings.PendingSeconds);
        // A clock set back is said in the log file, and nothing else is.
        Assert.Equal(away < 0 ? 1 : 0, next.Errors.Count);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{ \"LastRunSeconds\": ")]
    [InlineData("not json at all")]
    public void FirstStartOrDamagedFile_GivesNothing_AndNeverFails(string? file)
    {
        using var f = new SaveFixture(now: Start);
        f.Expect("SaveGuard.Load: 'OfflineEarnings.json' cannot be read");
        if (file != null) f.WriteFile(OfflineEarnings.SaveFilename, file);

        var earnings = OfflineEarnings.Load();
        Assert.Equal(0, earnings.Arrive(Start + 7200, 3.0));
        Assert.Equal(0, earnings.PendingCoins);

        // From now on the stamp is good: the next start counts from it.
        using var next = f.Restart(Start + 7200 + 600);
        var later = OfflineEarnings.Load();
        Assert.Equal(1800, later.Arrive(next.Now, 3.0));
    }

    [Fact]
    public void Waiting_Coins_SurviveARestartUntilCollected_AndAreCollectedOnce()
    {
        using var f = new SaveFixture(now: Start);
        OfflineEarnings.Load().Arrive(Start, 1.0);

        // Away an hour; the game is closed again before the coins were collected.
        using var second = f.Restart(Start + 3600);
        OfflineEarnings.Load().Arrive(second.Now, 1.0);
        second.Now += 120;
        OfflineEarnings.Load().Stamp(second.Now);

        using var third = second.Restart(second.Now + 600);
        var earnings = OfflineEarnings.Load();
        earnings.Arrive(third.Now, 1.0);
        Assert.Equal(3600 + 600, earnings.PendingCoins);
        Assert.Equal(4200, earnings.Collect());
        Assert.Equal(0, earnings.Collect());

        using var fourth = third.Restart(third.Now + 30);
        var after = OfflineEarnings.Load();
        after.Arrive(fourth.Now, 1.0);
        Assert.Equal(0, after.PendingCoins);
    }

    [Fact]
    public void TheRunningStamp_IsWrittenAsTheRecordWriterLaysItOut()
    {
        using var f = new SaveFixture(now: Start);
        var earnings = OfflineEarnings.Load();
        earnings.Arrive(Start, 1.0);
        using var next = f.Restart(Start + 5000);
        earnings = OfflineEarnings.Load();
        earnings.Arrive(next.Now, 1.5);
        // The first save goes through the record writer, the later stamps through the quick path.
        next.Now += 30;
        earnings.Stamp(next.Now);

        var expected = org.morvane.framework.json.JsonRecordWriter.Write(new OfflineEarningsData
        {
            LastRunSeconds = next.Now, PendingCoins = 7500, PendingSeconds = 5000,
        });
        Assert.Equal(expected, next.ReadFile(OfflineEarnings.SaveFilename).TrimStart('\uFEFF'));
        Assert.Equal(7500, OfflineEarnings.Load().PendingCoins);
    }

    [Fact]
    public void IncomePerSecond_FollowsTheLocationAsItStands()
    {
        var content = DefaultContent.Create();
        var location = content.FirstLocation;
        var first = location.Machines[0].Name;
        double Rate(int level, params int[] owned) =>
            BalanceEstimate.IncomePerSecond(content.Game, location, new Dictionary<string, int> { [first] = level }, owned);

        Assert.Equal(0, Rate(0));
        Assert.True(Rate(1) > 0);
        // A higher level pays more for every shot.
        Assert.True(Rate(10) > Rate(1));
        // Every upgrade bought never lowers what the location earns.
        var all = Enumerable.Range(0, location.Location.UpgradesConfig.UpgradesNew.Count).ToArray();
        Assert.True(Rate(10, all) >= Rate(10));
    }
}
