using tycoon;

namespace Game.Tests.World;

/// <summary>Tapping is worth it: a crate made by a worker sent with a tap pays more than one sent by automatic dispatch.</summary>
public sealed class TapBonusTests
{
    private const int Frames = 60 * 120;

    /// <summary>The first machine bought and its work place opened; then two minutes of play, the coins counted from there.</summary>
    private static (double Earned, double Shot, double Income) Play(GameplayType gameplay, bool tap)
    {
        using var w = new WorldFixture(gameplay);
        w.SetCoins(1000);
        var machine = w.Machine(0).MachineModel!;
        machine.IncUpgrade();
        w.T.Frames(2);
        Assert.True(w.Machine(0).TrySomeUnlock());
        w.SetCoins(0);
        var shot = 0.0;
        Action<string, double, Engine.Core.Transform?> onShot = (id, change, from) =>
        {
            if (id == "coin" && change > 0) shot = change;
        };
        UserDataController.Instance.OnChangeResource += onShot;
        for (var i = 0; i < Frames; i++)
        {
            if (tap) TapAsAPersonDoes(w.Game, i);
            w.T.Frames(1);
        }
        UserDataController.Instance.OnChangeResource -= onShot;
        return (w.Coins, shot, machine.IncomePrice);
    }

    /// <summary>One tap every quarter of a second, as fast as a person taps: a worker while a crate waits to be made, else a drone.</summary>
    private static void TapAsAPersonDoes(TycoonGame game, int frame)
    {
        if (frame % 15 != 0) return;
        if (game.GetOrder(OrderDestinationType.Storage) != null && game.GetEntity<WorkerModel>(EntityState.Free) is { } worker) game.TouchWorker(worker);
        else if (game.GetEntity<DroneModel>(EntityState.Free) is { } drone) game.TouchDrone(drone);
    }

    [Fact]
    public void ATappedCrate_PaysTheBonus_AndTappingEarnsNoLessThanAutomaticDispatch()
    {
        var tapped = Play(GameplayType.TapToAll, tap: true);
        var automatic = Play(GameplayType.AutoPlay, tap: false);
        // Every shot of a tapped crate pays the machine's income with the tap bonus; an automatic one the income.
        Assert.Equal(tapped.Income * TycoonGame.TapBonusFactor, tapped.Shot, 6);
        Assert.Equal(automatic.Income, automatic.Shot, 6);
        Assert.True(automatic.Earned > 0);
        Assert.True(tapped.Earned >= automatic.Earned, $"tapping earned {tapped.Earned}, automatic dispatch {automatic.Earned}");
    }
}
