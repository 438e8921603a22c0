using Engine.Core;
using org.morvane.framework.services.ads;

namespace org.morvane.framework.services;

/// <summary>
/// The ads step of start-up: the network's pump and window overlay, the test switch, one wrapper per
/// configured format with that format's first ad unit (or the older family, when the record asks
/// for it), then the ads service.
/// </summary>
public static class AdsStartup
{
    public static void Init(AppData record, SceneObject host)
    {
        host.Add<AdNetworkPump>();
        var network = AdNetwork.Instance;
        network.Presenter ??= AdOverlayView.Create();
        AdmobHelper.Init();
        AdmobHelper.IsTest = record.IsDebug;
        var ads = record.Ads;
        var service = ServiceAds.Instance;
        if (ads.Family == AdWrapperFamily.Older)
        {
            OlderAdWrappers.Register(ads, service);
            service.Init(ads, record.IsDebug);
            return;
        }
        if (ads.Banner.IsAvailable && ads.Banner.Ads.Count > 0)
            service.AddWrapper(AdWrapperType.BANNER, new AdmobBannerWrapper(ads.Banner.Ads[0].IdAndroid, ads.Banner.IsBannerTop, ads.Banner.IsShowInStart));
        if (ads.Insterstitial.IsAvailable && ads.Insterstitial.Ads.Count > 0)
            service.AddWrapper(AdWrapperType.INTERSTITIAL, new AdmobInterstitialWrapper(ads.Insterstitial.Ads[0].IdAndroid));
        if (ads.Reward.IsAvailable && ads.Reward.Ads.Count > 0)
            service.AddWrapper(AdWrapperType.REWARD, new AdmobRewardWrapper(ads.Reward.Ads[0].IdAndroid));
        if (ads.Native.IsAvailable && ads.Native.Ads.Count > 0)
            service.AddWrapper(AdWrapperType.NATIVE, new AdmobNativeWrapper(ads.Native.Ads[0].IdAndroid));
        service.Init(ads, record.IsDebug);
    }
}
