using Engine.Core;
using Engine.Timing;
using org.morvane.framework.debug;
using org.morvane.framework.services.ads;

namespace org.morvane.framework.services;

/// <summary>
/// The single entry point for advertising. It keeps the wrappers of each format, decides when an
/// interstitial may show (a start delay, and a delay after rewarded videos), asks every wrapper
/// without a ready ad for a fresh one every five seconds of game time, and passes the wrappers'
/// readiness changes on to the interface. Both timers run on the tick loop, so they stand still
/// while it is paused.
/// </summary>
public sealed class ServiceAds : ITick
{
    public const float INTERNET_CHECK_SECONDS = 5f;

    private AdsData? _data;
    private readonly Dictionary<AdWrapperType, List<IAdWrapper>> _wrappersMap = new();
    // Formats in the order their first wrapper came, which is the order the check walks them.
    private readonly List<AdWrapperType> _formats = new();
    private float _fakeBannerHeigth;
    private bool _isInterstitialAvailable;
    private float _interstitialDelayLeft = -1;
    private float _internetCheckLeft = -1;
    private bool _ticking;

    /// <summary>The ads service of the running game loop, made on first use.</summary>
    public static ServiceAds Instance => Engine.Core.GameLoop.Current.GetSystem(static _ => new ServiceAds());

    public AdsData? Data => _data;
    public bool IsInit => _data != null;
    public bool IsInterstitialAvailable => _isInterstitialAvailable;

    public event Action? OnRefreshBanner;
    public event Action<bool>? OnRefreshVideoReward;
    public event Action? OnShowVideoReward;

    public IReadOnlyList<IAdWrapper> Wrappers(AdWrapperType type) =>
        _wrappersMap.TryGetValue(type, out var list) ? list : Array.Empty<IAdWrapper>();

    public void Init(AdsData adsData, bool isDebug)
    {
        Log.D("ServiceAds.Init", $"is debug = {isDebug}");
        _data = adsData;
        StartInterstitialDelay(adsData.Insterstitial.StartDelay);
        CheckInternet();
    }

    public void AddWrapper(AdWrapperType type, IAdWrapper wrapper)
    {
        if (!_wrappersMap.TryGetValue(type, out var list))
        {
            _wrappersMap[type] = list = new List<IAdWrapper>();
            _formats.Add(type);
        }
        list.Add(wrapper);
        if (wrapper is IRewardAdWrapper reward) reward.OnRefresh += value => OnRefreshVideoReward?.Invoke(value);
        if (wrapper is IBannerAdWrapper banner) banner.OnRefresh += () => OnRefreshBanner?.Invoke();
    }

    /// <summary>
    /// Shows a rewarded video. <paramref name="callbackComplete"/> comes once when the viewer earned
    /// the reward; <paramref name="callbackFail"/> when no video could be shown, showing failed, or
    /// the video was closed before its end.
    /// </summary>
    public void ShowVideoRewarded(string fromPlace, Action? callbackComplete, Action? callbackFail)
    {
        if (!ShowAd(AdWrapperType.REWARD, callbackComplete, callbackFail))
        {
            callbackFail?.Invoke();
            return;
        }
        var inter = _data?.Insterstitial;
        if (inter == null || !inter.RewardIsRestartDelay) return;
        ServiceTrackers.Instance.Reward(fromPlace);
        StartInterstitialDelay(inter.DelayBetweenAds);
        OnShowVideoReward?.Invoke();
    }

    public void ShowAnyVideoRewarded(string fromPlace, Action? callbackComplete, Action? callbackFail) =>
        ShowVideoRewarded(fromPlace, callbackComplete, callbackFail);

    public bool IsAnyRewardAvailable() => IsAvailable(AdWrapperType.REWARD);

    public bool IsRewardAvailable(string name) => IsAnyRewardAvailable();

    public bool IsAnyInterstitialAvailable() => IsAvailable(AdWrapperType.INTERSTITIAL);

    public void TryShowInterstitial()
    {
        if (_isInterstitialAvailable) ShowAd(AdWrapperType.INTERSTITIAL, null, null);
    }

    public void ShowBanner() => ShowAd(AdWrapperType.BANNER, null, null);

    public void HideBanner() => HideAd(AdWrapperType.BANNER);

    public bool BannerIsTop => FirstShownBanner() is { Position: BannerPositionType.TOP };

    public float GetBannerHeight() => FirstShownBanner()?.GetHeight() ?? _fakeBannerHeigth;

    /// <summary>The pretend banner of <see cref="EmulateBanner"/> is on and no real banner is shown.</summary>
    public bool IsBannerEmulated => _fakeBannerHeigth > 0 && FirstShownBanner() == null;

    public void BannerPositionTo(BannerPositionType type)
    {
        foreach (var w in Wrappers(AdWrapperType.BANNER))
            if (w is IBannerAdWrapper banner) banner.PositionTo(type);
    }

    /// <summary>Switches a pretend banner of height 100 on or off, to check layouts without a banner.</summary>
    public void EmulateBanner()
    {
        _fakeBannerHeigth = _fakeBannerHeigth > 0 ? 0 : 100;
        OnRefreshBanner?.Invoke();
    }

    public void ShowNative(INativeAdView view)
    {
        var natives = Wrappers(AdWrapperType.NATIVE);
        if (natives.Count == 0)
        {
            Log.E("ServiceAds.ShowNative", "wrappers is null or empty");
            return;
        }
        (natives[0] as INativeAdWrapper)?.SetView(view);
        natives[0].Show(null, null);
    }

    public void Tick()
    {
        var dt = Time.DeltaTime;
        if (_interstitialDelayLeft > 0)
        {
            _interstitialDelayLeft -= dt;
            if (_interstitialDelayLeft <= 0) _isInterstitialAvailable = true;
        }
        if (_internetCheckLeft > 0)
        {
            _internetCheckLeft -= dt;
            if (_internetCheckLeft <= 0) CheckInternet();
        }
    }

    public void TickSecond()
    {
    }

    private bool ShowAd(AdWrapperType type, Action? callbackComplete, Action? callbackFail)
    {
        if (!_wrappersMap.TryGetValue(type, out var list))
        {
            Log.E("ServiceAds.ShowAd", $"Not find wrapper for type = {type}");
            return false;
        }
        foreach (var w in list)
        {
            if (!w.IsLoad()) continue;
            w.Show(callbackComplete, callbackFail);
            return true;
        }
        return false;
    }

    private void HideAd(AdWrapperType type)
    {
        if (!_wrappersMap.TryGetValue(type, out var list))
        {
            Log.E("ServiceAds.HideAd", $"Not find wrapper for type = {type}");
            return;
        }
        foreach (var w in list) w.Hide();
    }

    private bool IsAvailable(AdWrapperType type)
    {
        if (!_wrappersMap.TryGetValue(type, out var list)) return false;
        foreach (var w in list)
            if (w.IsLoad()) return true;
        return false;
    }

    private IBannerAdWrapper? FirstShownBanner()
    {
        foreach (var w in Wrappers(AdWrapperType.BANNER))
            if (w is IBannerAdWrapper banner && banner.IsShow()) return banner;
        return null;
    }

    private void StartInterstitialDelay(float seconds)
    {
        _isInterstitialAvailable = false;
        Log.S("InterstitialAvailableDelay", $"{_isInterstitialAvailable}     with delay = {seconds}");
        // A newer delay replaces a pending one.
        _interstitialDelayLeft = -1;
        if (seconds > 0)
        {
            _interstitialDelayLeft = seconds;
            StartTicking();
        }
        else _isInterstitialAvailable = true;
    }

    private void CheckInternet()
    {
        _internetCheckLeft = INTERNET_CHECK_SECONDS;
        StartTicking();
        if (!AdNetwork.Instance.IsReachable)
        {
            GameLoop.CurrentOrNull?.Log.Info("Error. Check internet connection!");
            return;
        }
        foreach (var type in _formats)
        {
            foreach (var w in _wrappersMap[type])
            {
                // A load still under way is left to finish instead of being started again, and an ad
                // on screen keeps its handlers until it has reported how it ended.
                if (w.IsLoad() || w is IAdLoadProgress { IsBusy: true }) continue;
                w.Request();
            }
        }
    }

    private void StartTicking()
    {
        if (_ticking) return;
        var updater = Updater.Instance;
        if (updater == null) return;
        updater.Add(this);
        _ticking = true;
    }
}
