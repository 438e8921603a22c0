/*
 * Drives a real world to the point where a carrier waits for a tap, then watches whether the offer
 * menu appears. The stored tutorial step and the stored "offered" flag are set through the loop's
 * settings, and they decide whether the idle time leads to an offer. Accepting it must change both
 * the running game and the saved setting.
 */
using org.morvane.framework.template.game.controllers;
using tycoon;

namespace Game.Tests.World;

/// <summary>Automatic dispatch is offered once, in play, when carriers have waited for taps after the tutorial.</summary>
public sealed class AutoDispatchOfferTests
{
    private static WorldFixture Waiting(int tutorialStep)
    {
        var w = new WorldFixture();
        w.T.Loop.Settings.SetInt(TutorialView.StepKey, tutorialStep);
        w.SetCoins(1000);
        w.Machine(0).MachineModel!.IncUpgrade();
        w.T.Frames(2);
        // Guards the setup: if nothing was unlocked, the tests that expect no offer could pass for
        // the wrong reason.
        Assert.True(w.Machine(0).TrySomeUnlock());
        return w;
    }

    private static bool Offered() => MenusController.Instance?.IsShow<AutoDispatchOfferMenu>() == true;

    [Fact]
    public void AfterTheTutorial_CarriersLeftWaiting_BringTheOfferOnce_AndTurnOnSwitchesTheStoredSetting()
    {
        using var w = Waiting(tutorialStep: 4);
        var offer = w.App.SceneObject.Get<AutoDispatchOffer>()!;
        w.T.FramesUntil(() => offer.Idle > 0, 60 * 20);
        Assert.False(Offered());
        // The limit is the idle time plus two seconds of slack, turned into frames at 60 a second.
        w.T.FramesUntil(Offered, (int)(60 * (AutoDispatchOffer.IdleSeconds + 2)));
        Assert.True(w.T.Loop.Settings.GetInt(AutoDispatchOffer.OfferedKey, 0) == 1);

        w.T.Frames(30);
        Assert.True(MenusController.Instance!.GetMenu<AutoDispatchOfferMenu>()!._turnOnBtn!.Click());
        w.T.Frames(30);
        Assert.True(w.Game.AutoDispatch);
        Assert.True(GameSettings.AutoDispatch);
        Assert.False(Offered());
    }

    [Fact]
    public void DuringTheTutorial_OrAfterTheOfferWasMade_NothingIsOffered()
    {
        using (var w = Waiting(tutorialStep: 2))
        {
            w.T.Frames(60 * 40);
            Assert.False(Offered());
        }
        using var again = Waiting(tutorialStep: 4);
        again.T.Loop.Settings.SetInt(AutoDispatchOffer.OfferedKey, 1);
        again.T.Frames(60 * 40);
        Assert.False(Offered());
        Assert.False(again.Game.AutoDispatch);
    }
}
