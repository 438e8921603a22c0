using Game.Tests.World;
using tycoon;

namespace tycoon.Tests;

public sealed class BotWorldTests
{
    [Fact]
    public void WithTheRealViews_TheBotBuildsTheFirstMachineOpensItsBoxesAndEarns()
    {
        using var w = new WorldFixture(bot: true);
        var bot = w.Bot!;
        var press = w.Machine(0);

        w.T.Frames(60 * 60 * 3);

        Assert.Same(w.Game, bot.Game);
        Assert.True(press.MachineModel!.UpgradeCount >= 5, bot.ProgressLine());
        // Level 5 grants a second work place: the bot opened its box as a tap on the machine does.
        var places = press.TargetViews.OfType<MachinePartView>().ToList();
        Assert.True(places[0].IsUnlock && places[1].IsUnlock, bot.ProgressLine());
        Assert.True(bot.WorkerTaps > 0 && bot.DroneTaps > 0);
        Assert.Equal(20 + bot.CoinsEarned - bot.CoinsSpent, w.Coins, 6);
        Assert.All(w.T.Errors, e => Assert.StartsWith("Unsupported b", e));
    }
}
