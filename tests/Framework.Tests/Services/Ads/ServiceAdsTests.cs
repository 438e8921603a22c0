/*
 * Checks how the ads service times, requests and shows ads through the Admob wrappers, and how the
 * ad network behaves underneath. A test adds wrappers to the fixture's service before Init, then
 * moves time forward with Seconds and reads availability, the overlay or the logged lines. Waits
 * are chosen to fall just before and just after a deadline, so they must be changed together with
 * the delays. The last two tests leave the service aside and look at test device registration and
 * at a network running on its own thread.
 */
using org.morvane.framework.services;
using org.morvane.framework.services.ads;

namespace Framework.Tests.Services.Ads;

public class ServiceAdsTests
{
    [Fact]
    public void Interstitials_wait_for_the_start_delay_then_show_whenever_loaded()
    {
        using var f = new AdsFixture();
        var w = new AdmobInterstitialWrapper("unit-inter");
        f.Ads.AddWrapper(AdWrapperType.INTERSTITIAL, w);
        f.Init(startDelay: 30);
        f.Seconds(29.5f);
        // Loaded and allowed are separate: an ad is ready at 29.5 s, but the try below shows
        // nothing until the 30 s delay has passed.
        Assert.True(f.Ads.IsAnyInterstitialAvailable());
        f.Ads.TryShowInterstitial();
        Assert.False(f.Overlay.IsInterstitialShown);
        // 29.5 + 1 = 30.5 s, past the start delay.
        f.Seconds(1);
        f.Ads.TryShowInterstitial();
        Assert.True(f.Overlay.IsInterstitialShown);
        f.Overlay.CloseInterstitialButton!.Click();
        Assert.False(f.Overlay.IsInterstitialShown);
        // The next one was asked for at the show and is ready a load delay later.
        f.Seconds(2);
        f.Ads.TryShowInterstitial();
        Assert.True(f.Overlay.IsInterstitialShown);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void A_newer_interstitial_delay_replaces_the_pending_one()
    {
        using var f = new AdsFixture();
        f.AddReward();
        f.Init(startDelay: 30, between: 60);
        f.Seconds(10);
        // Shown at 10 s, the rewarded video sets a new deadline at 10 + 60 = 70 s in place of the
        // one at 30 s.
        f.Ads.ShowVideoRewarded("boost", null, null);
        // Now at 35 s: the first deadline has gone by and must no longer count. The later checks
        // fall at 69 s and 70.5 s, either side of the new one.
        f.Seconds(25);
        Assert.False(f.Ads.IsInterstitialAvailable);
        f.Seconds(34);
        Assert.False(f.Ads.IsInterstitialAvailable);
        f.Seconds(1.5f);
        Assert.True(f.Ads.IsInterstitialAvailable);
    }

    [Fact]
    public void An_empty_unit_id_never_loads()
    {
        using var f = new AdsFixture();
        f.Fw.Expect("No fill: the ad unit id is empty");
        var reward = new AdmobRewardWrapper(string.Empty);
        f.Ads.AddWrapper(AdWrapperType.REWARD, reward);
        f.Ads.AddWrapper(AdWrapperType.INTERSTITIAL, new AdmobInterstitialWrapper(string.Empty));
        f.Init();
        // Long enough for the service's repeated checks to ask again, which must not make an empty
        // id load.
        f.Seconds(12);
        Assert.False(reward.Request());
        Assert.False(f.Ads.IsAnyRewardAvailable());
        Assert.False(f.Ads.IsAnyInterstitialAvailable());
        Assert.Contains("AdmobInterstitialWrapper.OnAdLoaded: " + AdNetwork.ERROR_NO_FILL, f.Errors);
    }

    [Fact]
    public void The_check_leaves_a_slow_load_to_finish()
    {
        using var f = new AdsFixture();
        f.Network.LoadDelaySeconds = 8;
        f.AddReward();
        f.Init();
        // Restarted by the check at 5 s, the load would end at 13 s.
        f.Seconds(7.5f);
        Assert.False(f.Ads.IsAnyRewardAvailable());
        f.Seconds(1);
        Assert.True(f.Ads.IsAnyRewardAvailable());
        // A single request line proves that the check did not start the load a second time;
        // availability alone would not tell.
        Assert.Single(f.Fw.Lines, l => l.Message.StartsWith("AdmobRewardWrapper.Request"));
    }

    [Fact]
    public void Without_a_connection_the_check_only_complains()
    {
        using var f = new AdsFixture();
        f.Network.IsReachable = false;
        f.Ads.AddWrapper(AdWrapperType.NATIVE, new AdmobNativeWrapper("unit-native"));
        f.Init();
        f.Seconds(10.5f);
        // Three complaints in 10.5 s fit one check at the start and one every five seconds after
        // it.
        Assert.Equal(3, f.Fw.Lines.Count(l => l.Message == "Error. Check internet connection!"));
        f.Network.IsReachable = true;
        // At least one more check falls within these five seconds, and with the network back it
        // must not add a complaint.
        f.Seconds(5);
        Assert.Equal(3, f.Fw.Lines.Count(l => l.Message == "Error. Check internet connection!"));
    }

    [Fact]
    public void Banner_height_follows_the_shown_banner_or_the_emulation()
    {
        using var f = new AdsFixture();
        Assert.Equal(0, f.Ads.GetBannerHeight());
        // EmulateBanner is a switch: the first call gives a height of 100 with no banner present,
        // the second takes it away.
        f.Ads.EmulateBanner();
        Assert.Equal(100, f.Ads.GetBannerHeight());
        f.Ads.EmulateBanner();
        Assert.Equal(0, f.Ads.GetBannerHeight());

        var refreshes = 0;
        f.Ads.OnRefreshBanner += () => refreshes++;
        var banner = new AdmobBannerWrapper("unit-banner", isTop: true, isShowInStart: true);
        f.Ads.AddWrapper(AdWrapperType.BANNER, banner);
        var failed = 0;
        // Nothing has been loaded yet, so Show must call the failure callback, and do so before it
        // returns.
        banner.Show(null, () => failed++);
        Assert.Equal(1, failed);
        f.Init();
        // No second Show is needed: isShowInStart puts the banner up once it has loaded.
        f.Seconds(2);
        Assert.True(f.Overlay.IsBannerShown);
        Assert.True(f.Ads.BannerIsTop);
        Assert.True(f.Ads.GetBannerHeight() > 0);
        Assert.True(refreshes > 0);
        f.Ads.HideBanner();
        Assert.False(f.Overlay.IsBannerShown);
        Assert.Equal(0, f.Ads.GetBannerHeight());
    }

    [Fact]
    public void Test_requests_register_this_device_and_the_developers_devices()
    {
        using var f = new AdsFixture();
        AdmobHelper.IsTest = true;
        AdmobHelper.CreateAdRequest();
        var id = AdmobHelper.DeviceUniqueIdentifier;
        Assert.Matches("^[0-9A-F]{32}$", id);
        // Order matters in this comparison: this device's own identifier comes first, then the
        // fixed list.
        Assert.Equal([id, .. AdmobHelper.TestDeviceIds], f.Network.TestDevices);
        // Kept in the data folder: the next start reads the same identifier back.
        f.Fw.KeepData = true;
        using var next = new FrameworkFixture(dataPath: f.Fw.DataPath);
        Assert.Equal(id, AdmobHelper.DeviceUniqueIdentifier);
    }

    [Fact]
    public void A_threaded_network_raises_its_events_on_its_own_thread_and_stops_at_shutdown()
    {
        using var f = new AdsFixture();
        AdNetwork.Shutdown();
        // The running network is shut down and the flag set before Instance is read, so that the
        // instance obtained here is a threaded one.
        AdNetwork.ThreadedByDefault = true;
        var network = AdNetwork.Instance;
        Assert.True(network.IsRunning);
        network.LoadDelaySeconds = 0;
        using var loaded = new ManualResetEventSlim();
        var thread = -1;
        var ad = new RewardedAd("unit", network);
        ad.OnAdLoaded += _ =>
        {
            // The id is stored before the event is set, so the test reads it only after the
            // handler has written it.
            thread = Environment.CurrentManagedThreadId;
            loaded.Set();
        };
        ad.Load(new AdRequest());
        Assert.True(loaded.Wait(TimeSpan.FromSeconds(30)));
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
        AdNetwork.Shutdown();
        Assert.False(network.IsRunning);
    }
}
