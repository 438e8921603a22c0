/*
 * Follows rewarded videos from load to show to result, along with their side effects: readiness
 * events, the analytics event and the delay that holds interstitials back. Each test builds its
 * own AdsFixture, adds a reward wrapper, calls Init and then moves simulated time. The waits are
 * chosen around the fixture's 1.5 s load and 5 s video, so a change to those numbers must be
 * carried over here.
 */
using org.morvane.framework.services;

namespace Framework.Tests.Services.Ads;

public class RewardedVideoTests
{
    public enum Step { Wait, Show, RunToEnd, CloseEarly, RepeatReward }

    /// <summary>
    /// In each row completions and failures add up to 1, which is the rule under test.
    /// </summary>
    public static TheoryData<string, Step[], int, int> Cases => new()
    {
        // name, steps, completions, failures
        { "watched to the end", [Step.Wait, Step.Show, Step.RunToEnd], 1, 0 },
        { "shown before it loaded", [Step.Show], 0, 1 },
        { "closed early", [Step.Wait, Step.Show, Step.CloseEarly], 0, 1 },
        { "reward reported twice", [Step.Wait, Step.Show, Step.RepeatReward, Step.RunToEnd], 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_show_ends_in_exactly_one_callback(string name, Step[] steps, int completions, int failures)
    {
        using var f = new AdsFixture();
        var wrapper = f.AddReward();
        f.Init();
        int done = 0, failed = 0;
        foreach (var step in steps)
        {
            switch (step)
            {
                case Step.Wait:
                    // Longer than the 1.5 s load, so a video is ready afterwards.
                    f.Seconds(2);
                    break;
                case Step.Show:
                    f.Ads.ShowVideoRewarded("test", () => done++, () => failed++);
                    // Two frames are far less than the 5 s video, so a video that did open is
                    // still playing at the next step.
                    f.Seconds(0.2f);
                    break;
                case Step.RunToEnd:
                    f.Seconds(6);
                    break;
                case Step.CloseEarly:
                    // Makes sure a video is open, as closing early means nothing otherwise.
                    Assert.True(f.Overlay.IsVideoPlaying);
                    f.Overlay.CloseVideoButton!.Click();
                    f.Seconds(0.5f);
                    break;
                case Step.RepeatReward:
                    // Needs an earlier Show. The reward is reported while the video still plays,
                    // and the run to the end must not count it again.
                    wrapper.Ad!.RepeatReward();
                    f.Seconds(0.2f);
                    break;
            }
        }
        // Leaves time for a late second callback to arrive before the counts are compared.
        f.Seconds(1);
        Assert.True(completions == done && failures == failed, $"{name}: {done} completions, {failed} failures");
        Assert.False(f.Overlay.IsVideoPlaying);
    }

    [Fact]
    public void An_ad_loads_after_the_network_delay_and_the_interface_hears_of_it()
    {
        using var f = new AdsFixture();
        var changes = new List<bool>();
        f.Ads.OnRefreshVideoReward += changes.Add;
        f.AddReward();
        f.Init();
        // 14 frames, one short of the 1.5 s load; the two frames stepped below carry it past.
        f.Seconds(1.4f);
        Assert.False(f.Ads.IsAnyRewardAvailable());
        Assert.Empty(changes);
        f.Seconds(0.2f);
        Assert.True(f.Ads.IsAnyRewardAvailable());
        // Readiness does not depend on the name of the place.
        Assert.True(f.Ads.IsRewardAvailable("any name at all"));
        Assert.Equal([true], changes);

        // Showing uses the ad up; the next check asks for a fresh one, ready a load delay later.
        f.Ads.ShowVideoRewarded("boost", null, null);
        f.Seconds(0.2f);
        Assert.False(f.Ads.IsAnyRewardAvailable());
        Assert.Equal([true, false], changes);
        // Up to 6 s for the video, up to 5 s until the next check and 1.5 s for the load.
        f.Seconds(6 + 5 + 1.5f);
        Assert.True(f.Ads.IsAnyRewardAvailable());
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void A_shown_video_sends_its_place_and_holds_interstitials_back()
    {
        using var f = new AdsFixture();
        f.AddReward();
        var shows = 0;
        f.Ads.OnShowVideoReward += () => shows++;
        f.Init(startDelay: 0, between: 60);
        // True although no interstitial wrapper was added: this property tells only whether the
        // delay is over, not whether an ad is loaded.
        Assert.True(f.Ads.IsInterstitialAvailable);
        f.Seconds(2);

        f.Ads.ShowVideoRewarded("boost", null, null);
        Assert.Equal(["boost"], f.RewardEvents);
        Assert.Equal(1, shows);
        Assert.False(f.Ads.IsInterstitialAvailable);
        // The 60 s count from the show: still closed at 59.5 s, open at 60.5 s.
        f.Seconds(59.5f);
        Assert.False(f.Ads.IsInterstitialAvailable);
        f.Seconds(1);
        Assert.True(f.Ads.IsInterstitialAvailable);
    }

    [Fact]
    public void Nothing_to_show_sends_nothing_and_restarts_no_delay()
    {
        using var f = new AdsFixture();
        f.AddReward();
        var shows = 0;
        f.Ads.OnShowVideoReward += () => shows++;
        f.Init(startDelay: 0);
        // No time has passed since Init, so no video is loaded. Had the refused show restarted the
        // 60 s delay, the last check would fail.
        f.Ads.ShowVideoRewarded("boost", null, null);
        Assert.Empty(f.RewardEvents);
        Assert.Equal(0, shows);
        Assert.True(f.Ads.IsInterstitialAvailable);
    }

    [Fact]
    public void An_empty_place_shows_the_video_without_an_analytics_event()
    {
        using var f = new AdsFixture();
        f.AddReward();
        f.Init(startDelay: 0);
        f.Seconds(2);
        // The empty place drops only the event; the video still plays and the interstitial delay
        // still restarts.
        f.Ads.ShowVideoRewarded(string.Empty, null, null);
        Assert.True(f.Overlay.IsVideoPlaying);
        Assert.Empty(f.RewardEvents);
        Assert.False(f.Ads.IsInterstitialAvailable);
    }
}
