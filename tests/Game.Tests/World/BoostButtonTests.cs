/*
 * Tests the rewarded-video button end to end: screen taps reach the button, the simulated ad
 * network plays on an overlay, and the reward changes the booster, the clock's speed and the save.
 * The constructor builds the world first, then wires the ad network to it, and each test moves
 * everything on by stepping frames. A video must be loaded before a tap has any effect, so tests
 * first wait for the button to become available.
 */
using Engine.Core;
using Engine.UI;
using org.morvane.framework;
using org.morvane.framework.services;
using org.morvane.framework.services.ads;
using tycoon;

namespace Game.Tests.World;

/// <summary>The boost button of the game scene with the simulated ad network driven by the frames.</summary>
public sealed class BoostButtonTests : IDisposable
{
    private readonly WorldFixture _w;
    private readonly TimerRewardBtn _button;
    private readonly AdOverlayView _overlay;

    public BoostButtonTests()
    {
        _w = new WorldFixture();
        var host = new SceneObject("Host");
        // The world may already have an updater, so one is added only when none is registered.
        if (Updater.Instance == null) host.Add<Updater>();
        host.Add<AdNetworkPump>();
        _overlay = AdOverlayView.Create();
        AdNetwork.Instance.Presenter = _overlay;
        ServiceAds.Instance.AddWrapper(AdWrapperType.REWARD, new AdmobRewardWrapper("unit-reward"));
        ServiceAds.Instance.Init(new AdsData(), false);
        _button = _w.App.SceneObject.Scene!.Find<TimerRewardBtn>()!;
    }

    public void Dispose() => _w.Dispose();

    private BoosterModel Duration => _w.Game.Boosters.GetBoosterModel(BoosterType.MultipleX_Duration);
    private float Alpha => _button.SceneObject.Get<CanvasGroup>()!.Alpha;

    /// <summary>
    /// Taps at the button's place on the screen instead of calling its handler, so layout and hit
    /// testing are exercised too.
    /// </summary>
    private void Tap() => _w.Tap(WorldFixture.ScreenOf(_button.SceneObject.RectTransform, _button.SceneObject.GetInParent<Canvas>()!));

    private void WatchOneVideo()
    {
        _w.T.FramesUntil(() => _button.IsAvailable, 60 * 10);
        Tap();
        // Without this check a tap that started nothing would go unnoticed, because the wait below
        // would end at once.
        Assert.True(_overlay.IsVideoPlaying);
        _w.T.FramesUntil(() => !_overlay.IsVideoPlaying, 60 * 10);
        _w.T.Frames(3);
    }

    [Fact]
    public void The_button_shows_its_factor_and_duration_and_fades_while_no_video_is_ready()
    {
        _w.T.Frames(2);
        Assert.Equal("Boost x2", _button.MultipleText);
        Assert.Equal("5 min", _button.DurationText);
        Assert.Equal(string.Empty, _button.TimerText);
        Assert.Equal(AnyRewardAdButton.UnavailableAlpha, Alpha);
        // A tap without a video does nothing.
        Tap();
        Assert.False(_overlay.IsVideoPlaying);

        _w.T.FramesUntil(() => _button.IsAvailable, 60 * 10);
        _w.T.Frames(1);
        Assert.Equal(1f, Alpha);
        Tap();
        // The video uses the ad up: faded again while it plays.
        _w.T.Frames(2);
        Assert.Equal(AnyRewardAdButton.UnavailableAlpha, Alpha);
    }

    /// <summary>Its texts are no labels of their own: a change of language while it shows writes them again, smaller where the words are long.</summary>
    [Fact]
    public void After_a_live_change_of_language_the_button_speaks_the_new_one()
    {
        _w.T.Frames(2);
        org.morvane.framework.services.ServiceLocalization.Instance.ChangeLanguage(org.morvane.framework.services.Language.Russian);
        _w.T.Frames(1);
        Assert.Equal("Ускорение x2", _button.MultipleText);
        Assert.Equal("5 мин", _button.DurationText);
        // The Russian words are longer, so this makes sure the rewritten text still fits its
        // label.
        Assert.False(_button._multipleTxt!.Overflows);
    }

    [Fact]
    public void A_watched_video_runs_the_speed_booster_and_keeps_it_in_the_save()
    {
        WatchOneVideo();
        Assert.True(Duration.IsActive);
        Assert.Equal(300, Duration.TimeLeft);
        Assert.Equal(2f, _w.T.Loop.Clock.TimeScale);
        Assert.Equal("05:00", _button.TimerText);
        // Loads a second model from the save file, which shows that the grant was written and not
        // just held in memory.
        var saved = BoostersModel.Load(_w.Game.TycoonGameConfig);
        // The time left is worked out from a stored end stamp in whole seconds, so a second may
        // pass between grant and load.
        Assert.InRange(saved.GetBoosterModel(BoosterType.MultipleX_Duration).TimeLeft, 299, 300);
        saved.Dispose();
        Assert.Empty(_w.T.Errors);
    }

    [Fact]
    public void A_video_closed_early_grants_nothing()
    {
        // Announces the error line so the fixture does not fail on it at dispose; the line is
        // still collected, and the last assertion checks that it is the only one.
        _w.T.Expect("OnRewardFail");
        _w.T.FramesUntil(() => _button.IsAvailable, 60 * 10);
        Tap();
        _w.T.Frames(30);
        _overlay.CloseVideoButton!.Click();
        _w.T.Frames(5);
        Assert.False(Duration.IsActive);
        Assert.Equal(1f, _w.T.Loop.Clock.TimeScale);
        Assert.Equal(["OnRewardFail"], _w.T.Errors);
    }

    [Fact]
    public void Two_videos_stack_on_the_time_left()
    {
        // With the boosters' countdown off the tick loop, only the videos change the time left.
        _w.Game.Boosters.Dispose();
        // With 600 s a grant, two videos on top of 100 s give 100 + 600 + 600 = 1300, which stays
        // below the cap of three stacked grants, 1800 s. The button's label follows the changed
        // level too: 600 s reads as "10 min".
        Duration.Config!.Levels[0].Duration = 600;
        Duration.TimeLeft = 100;
        WatchOneVideo();
        WatchOneVideo();
        Assert.Equal(1300, Duration.TimeLeft);
        Assert.Equal("10 min", _button.DurationText);
    }
}
