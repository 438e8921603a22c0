/*
 * Exercises the older family of ad wrappers, first one by one and then through the ads service and
 * AdsStartup. Most tests build an AdsFixture, give a wrapper its ad record, advance time with
 * Seconds and press the overlay's close buttons, then look at availability, callbacks and refresh
 * events. Times add up within a test, so changing one wait shifts the later checks. Messages
 * passed to Expect are errors the test provokes on purpose.
 */
using Engine.Core;
using org.morvane.framework;
using org.morvane.framework.services;

namespace Framework.Tests.Services.Ads;

public class OlderWrappersTests
{
    /// <summary>
    /// Both platforms get the same id, so the outcome does not depend on which of the two a wrapper
    /// reads.
    /// </summary>
    private static AdIdData Unit(string name, string id) => new() { Name = name, IdAndroid = id, IdIOS = id };

    [Fact]
    public void RewardWrapper_KeepsItsNamedUnitsApart_AndReloadsAUnitWhenItsVideoCloses()
    {
        using var f = new AdsFixture();
        f.Fw.Expect("VideoRewardId is null or empty");
        f.Fw.Expect("Fail show ad = 'Broken' -> id not in rewardedAdsMap");
        var refreshes = new List<(string, bool)>();
        var wrapper = new RewardWrapper();
        wrapper.OnRefresh += (name, value) => refreshes.Add((name, value));
        // Broken has an empty id: it never becomes available and raises no refresh, while the
        // units on either side of it load normally.
        wrapper.Init(new AdData { IsAvailable = true, Ads = { Unit("Boost", "unit-boost"), Unit("Broken", ""), Unit("Coins", "unit-coins") } });
        f.Seconds(2);
        Assert.True(wrapper.IsAvailable("Boost"));
        Assert.True(wrapper.IsAvailable("Coins"));
        Assert.False(wrapper.IsAvailable("Broken"));
        Assert.True(wrapper.IsLoad());
        Assert.Equal([("Boost", true), ("Coins", true)], refreshes);

        // The two counters run on through the whole test: (0, 1) after Broken, (1, 1) after the
        // full Coins video and (1, 2) after Boost is closed early.
        int done = 0, failed = 0;
        Assert.False(wrapper.Show("Broken", () => done++, () => failed++));
        Assert.Equal((0, 1), (done, failed));

        // Watching one unit leaves the other ready; the watched one loads again by itself, with no
        // ads service asking for it.
        refreshes.Clear();
        Assert.True(wrapper.Show("Coins", () => done++, () => failed++));
        // Six seconds see the video to its reward but not the reload; two more seconds are needed
        // before Coins is available again.
        f.Seconds(6);
        Assert.Equal((1, 1), (done, failed));
        Assert.True(wrapper.IsAvailable("Boost"));
        Assert.False(wrapper.IsAvailable("Coins"));
        f.Seconds(2);
        Assert.True(wrapper.IsAvailable("Coins"));
        Assert.Equal([("Coins", false), ("Coins", false), ("Coins", true)], refreshes);

        // Closed early: the failure callback, once, and the unit reloads all the same.
        Assert.True(wrapper.Show("Boost", () => done++, () => failed++));
        // Half a second is well short of the full video, so closing now must not give the reward.
        f.Seconds(0.5f);
        f.Overlay.CloseVideoButton!.Click();
        f.Seconds(2.5f);
        Assert.Equal((1, 2), (done, failed));
        Assert.True(wrapper.IsAvailable("Boost"));
    }

    [Fact]
    public void RewardWrapper_AFailedLoadIsReportedByName_AndTheServiceAsksAgainOnlyForThatUnit()
    {
        using var f = new AdsFixture();
        f.Fw.Expect("VideoRewardAdHelper.OnAdFailedToLoad");
        var record = new AdsData
        {
            Family = AdWrapperFamily.Older,
            Reward = new AdData { IsAvailable = true, Ads = { Unit("Boost", "unit-boost") } },
        };
        // The network is down only while the wrappers are registered, so the first load fails; it
        // is back before Init, and any later request can succeed.
        f.Network.IsReachable = false;
        OlderAdWrappers.Register(record, f.Ads);
        var changes = new List<bool>();
        f.Ads.OnRefreshVideoReward += changes.Add;
        f.Network.IsReachable = true;
        f.Ads.Init(record, false);
        f.Seconds(2);
        // Two seconds in, the failure has been passed on but nothing has loaded, although the
        // network is back: the failed unit does not retry by itself here.
        Assert.Equal([false], changes);
        Assert.False(f.Ads.IsAnyRewardAvailable());
        // The service's next check asks again, and this time it loads.
        f.Seconds(5);
        Assert.True(f.Ads.IsAnyRewardAvailable());
        Assert.Equal([false, true], changes);

        var done = 0;
        // The name is written in lower case while the unit is called Boost, and the reward is
        // expected all the same.
        f.Ads.ShowVideoRewarded("boost", () => done++, null);
        f.Seconds(7);
        Assert.Equal(1, done);
        Assert.True(f.Ads.IsAnyRewardAvailable());
    }

    [Fact]
    public void Startup_MakesTheOlderFamily_WhenTheAdsSetupAsksForIt()
    {
        using var fw = new FrameworkFixture();
        var host = new SceneObject("Host");
        host.Add<Updater>();
        var record = DefaultAppData.Release("org.morvane.tests");
        record.Ads.Family = AdWrapperFamily.Older;
        record.Ads.Banner.IsAvailable = true;
        record.Ads.Banner.IsShowInStart = true;
        AdsStartup.Init(record, host);
        var ads = ServiceAds.Instance;
        // Each of the three kinds must have exactly one wrapper, and its class must be nested in
        // OlderAdWrappers; that identifies the family without naming the nested classes.
        Assert.All(new[] { AdWrapperType.BANNER, AdWrapperType.INTERSTITIAL, AdWrapperType.REWARD },
            type => Assert.Equal(typeof(OlderAdWrappers), Assert.Single(ads.Wrappers(type)).GetType().DeclaringType));
        fw.StepUntil(() => ads.IsAnyRewardAvailable(), dt: 0.1f);
        // The banner shows itself once loaded, and the service reports its height.
        Assert.True(ads.GetBannerHeight() > 0);
        Assert.False(ads.BannerIsTop);
    }

    [Fact]
    public void BannerWrapper_RefusesToShowOrHideBeforeItHasLoaded()
    {
        using var f = new AdsFixture();
        f.Fw.Expect("BannerWrapper.Show: _bannerIsLoaded = false");
        f.Fw.Expect("BannerWrapper.Hide: _bannerIsLoaded = false");
        var banner = new BannerWrapper();
        var refreshes = 0;
        banner.OnRefreshBanner += () => refreshes++;
        banner.Init(new BannerAdData { IsAvailable = true, IsBannerTop = true, Ads = { Unit("Banner", "unit-banner") } }, "other");
        banner.Request();
        // IsLoad answers true as soon as a request is under way. It does not mean the banner can
        // be shown, as the two refused calls below prove.
        Assert.True(banner.IsLoad());
        banner.Show();
        banner.Hide();
        Assert.False(banner.IsShow);
        Assert.Equal(0, refreshes);
        f.Seconds(2);
        // The finished load raises the first refresh without showing the banner; Show and ToTop
        // then bring the count to 3.
        Assert.Equal(1, refreshes);
        Assert.False(banner.IsShow);
        banner.Show();
        Assert.True(banner.IsShow);
        Assert.True(banner.IsTop);
        Assert.True(f.Overlay.IsBannerShown);
        Assert.True(banner.GetHeight() > 0);
        banner.ToTop(false);
        Assert.False(banner.IsTop);
        Assert.Equal(3, refreshes);
    }

    [Fact]
    public void InterstitialWrapper_WaitsForItsOwnDelay_ThenHoldsBackAgainAfterEachShow()
    {
        using var f = new AdsFixture();
        var wrapper = new InterstitialWrapper();
        wrapper.Init(new InterstitialAdData { IsAvailable = true, StartDelay = 10, DelayBetweenAds = 20, Ads = { Unit("Interstitial", "unit-inter") } });
        // The ad has loaded after two seconds, so CanShow is true, yet Show is still held back by
        // the ten second start delay.
        f.Seconds(2);
        Assert.True(wrapper.CanShow);
        wrapper.Show("menu");
        Assert.False(f.Overlay.IsInterstitialShown);
        Assert.Contains(f.Fw.Lines, l => l.Message.Contains("InterstitialAdHelper.Show: Fail -> delay not ended"));
        // 2 + 8.5 = 10.5 s, just past the start delay of 10.
        f.Seconds(8.5f);
        wrapper.Show("menu");
        Assert.True(f.Overlay.IsInterstitialShown);
        f.Overlay.CloseInterstitialButton!.Click();
        f.Seconds(2);
        // The next one loaded at once, but waits for the delay between ads.
        Assert.True(wrapper.CanShow);
        Assert.False(wrapper.IsAvailableByDelay);
        // 2 + 18.5 = 20.5 s since the show, just past the 20 s between ads.
        f.Seconds(18.5f);
        Assert.True(wrapper.IsAvailableByDelay);
    }

    [Fact]
    public void TheUnfinishedBases_ReportNotImplemented_AndAnswerNeutrally()
    {
        using var f = new FrameworkFixture();
        var banner = new AdBannerWrapper();
        Assert.True(banner.IsTop);
        Assert.False(banner.IsLoad());
        banner.Show();
        var reward = new Unfinished();
        reward.Init(new AdData());
        Assert.False(reward.Show("any", null, null));
        // The count is exact, so a base member that starts or stops reporting itself changes this
        // result.
        Assert.Equal(3, f.Lines.Count(l => l.Message.Contains("not implemented")));
    }

    /// <summary>
    /// Overrides only IsAvailable, which leaves Init and Show to run the base class's own code.
    /// </summary>
    private sealed class Unfinished : RewardWrappepAbstract
    {
        public override bool IsAvailable(string name) => false;
    }
}
