using org.morvane.framework.services;
using tycoon;

namespace Game.Tests.World;

/// <summary>The next goal through a location: the cheapest thing still to buy, then the levels, then the flight.</summary>
public sealed class NextGoalTests
{
    [Fact]
    public void TheGoal_FollowsTheLocation_AndSpeaksThePlayersLanguage()
    {
        using var w = new WorldFixture();
        var location = w.Game.LocationModel;
        var machines = location.UpgradeEntities.Select(e => e.Machine!).ToList();

        // A fresh location: the first machine is the cheapest thing to have.
        Assert.Equal((NextGoal.UnlockKey, NextGoal.MachineName(machines[0]) + " (20)"), NextGoal.Of(w.Game));
        Assert.Equal("Next: unlock " + NextGoal.MachineName(machines[0]) + " (20)", NextGoal.Text(w.Game));

        // Every machine bought: the cheapest upgrade not yet bought, unless a locked machine costs less.
        foreach (var m in machines) m.IncUpgrade();
        var cheapest = location.Upgrades.Where(u => !u.IsBuying).MinBy(u => u.Price)!;
        Assert.Equal(NextGoal.BuyKey, NextGoal.Of(w.Game).Key);
        Assert.Contains(LocationUpgradeCell.Title(cheapest.Config), NextGoal.Of(w.Game).Param);

        foreach (var u in location.Upgrades.Where(u => !u.IsBuying).ToList()) u.Buy();
        var cap = location.CurrentLocationConfig!.MaxLevelsUpgrade;
        Assert.Equal((NextGoal.LevelsKey, cap.ToString()), NextGoal.Of(w.Game));

        foreach (var m in machines) while (!m.IsAllUpgrades) m.IncUpgrade();
        Assert.Equal((NextGoal.TravelKey, (string?)null), NextGoal.Of(w.Game));

        ServiceLocalization.Instance.ChangeLanguage(Language.German);
        Assert.Equal("Ziel: zum nächsten Ort fliegen", NextGoal.Text(w.Game));
    }
}
