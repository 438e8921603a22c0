/*
 * Turns each enabled part of the ads setup into a running older wrapper and hands it to the
 * service under its ad type. Register is the only way in; from then on the service reaches the
 * wrappers through the private adapters, which keep no ad state of their own and forward to the
 * wrapper they were given. The adapters differ mainly in what their answers mean: readiness, busy
 * state and the result of a request are worked out separately for each kind.
 */
using org.morvane.framework;
using org.morvane.framework.services;

/// <summary>
/// Puts the older wrapper family behind the ads service: each older wrapper is registered through a
/// small adapter to the service's wrapper interfaces. The rewarded adapter shows the first ready
/// unit in the setup's order, and when the service asks for fresh ads it asks only for the units
/// that are neither ready, loading nor on screen.
/// </summary>
public static class OlderAdWrappers
{
    public static void Register(AdsData ads, ServiceAds service)
    {
        if (ads.Banner.IsAvailable && ads.Banner.Ads.Count > 0)
        {
            var banner = new BannerWrapper();
            banner.Init(ads.Banner, string.Empty);
            // The interstitial and rewarded wrappers send their first request from Init; the
            // banner is asked for explicitly.
            banner.Request();
            service.AddWrapper(AdWrapperType.BANNER, new Banner(banner));
        }
        if (ads.Insterstitial.IsAvailable && ads.Insterstitial.Ads.Count > 0)
        {
            var interstitial = new InterstitialWrapper();
            interstitial.Init(ads.Insterstitial);
            service.AddWrapper(AdWrapperType.INTERSTITIAL, new Interstitial(interstitial));
        }
        if (ads.Reward.IsAvailable && ads.Reward.Ads.Count > 0)
        {
            var reward = new RewardWrapper();
            reward.Init(ads.Reward);
            service.AddWrapper(AdWrapperType.REWARD, new Reward(reward));
        }
    }

    private sealed class Banner(BannerWrapper wrapper) : IAdWrapper, IBannerAdWrapper, IAdLoadProgress
    {
        public BannerWrapper Wrapper => wrapper;
        public bool IsBusy => wrapper.IsLoading;
        public bool IsLoad() => wrapper.IsLoad();

        public bool Request()
        {
            wrapper.Request();
            // Answers whether a banner is ready right after asking, not whether a request was
            // sent.
            return wrapper.IsLoad();
        }

        public void Show(Action? callbackComplete, Action? callbackFail)
        {
            // The outcome is read back from IsShow straight after the call, so one of the two
            // callbacks is chosen before this method returns.
            wrapper.Show();
            (wrapper.IsShow ? callbackComplete : callbackFail)?.Invoke();
        }

        public void Hide() => wrapper.Hide();
        public void PositionTo(BannerPositionType type) => wrapper.ToTop(type == BannerPositionType.TOP);
        public bool IsShow() => wrapper.IsShow;
        public float GetHeight() => wrapper.GetHeight();

        public BannerPositionType Position
        {
            get => wrapper.IsTop ? BannerPositionType.TOP : BannerPositionType.BOTTOM;
            set => wrapper.ToTop(value == BannerPositionType.TOP);
        }

        public event Action? OnRefresh
        {
            add => wrapper.OnRefreshBanner += value;
            remove => wrapper.OnRefreshBanner -= value;
        }
    }

    private sealed class Interstitial(InterstitialWrapper wrapper) : IAdWrapper, IAdLoadProgress
    {
        public bool IsBusy => wrapper.IsLoading;
        /// <summary>
        /// CanShow is used because the wrapper's own IsLoad is already true while the ad is still
        /// loading.
        /// </summary>
        public bool IsLoad() => wrapper.CanShow;

        public bool Request()
        {
            wrapper.Request();
            return true;
        }

        public void Show(Action? callbackComplete, Action? callbackFail) => wrapper.Show();
        public void Hide() => wrapper.Hide();
    }

    private sealed class Reward : IAdWrapper, IRewardAdWrapper, IAdLoadProgress
    {
        private readonly RewardWrapper _wrapper;

        public Reward(RewardWrapper wrapper)
        {
            _wrapper = wrapper;
            // The unit's name and value are dropped in favour of the overall state: if one unit
            // opens while another is loaded, listeners still get true.
            _wrapper.OnRefresh += (_, _) => OnRefresh?.Invoke(IsLoad());
        }

        public event Action<bool>? OnRefresh;

        // Busy only while every unit is busy: the check then has nothing to ask for.
        public bool IsBusy
        {
            get
            {
                // A loaded unit that is not on screen counts as not busy. Without any names the
                // loop is skipped and the answer is true.
                foreach (var name in _wrapper.Names)
                    if (!_wrapper.IsBusy(name)) return false;
                return true;
            }
        }

        public bool IsLoad()
        {
            foreach (var name in _wrapper.Names)
                if (_wrapper.IsAvailable(name)) return true;
            return false;
        }

        public bool Request()
        {
            var asked = false;
            foreach (var name in _wrapper.Names)
            {
                // Requesting a unit replaces its ad, which would throw away a loaded video or
                // detach the handlers of one on screen.
                if (_wrapper.IsAvailable(name) || _wrapper.IsBusy(name)) continue;
                _wrapper.Request(name);
                asked = true;
            }
            return asked;
        }

        public void Show(Action? callbackComplete, Action? callbackFail)
        {
            foreach (var name in _wrapper.Names)
                if (_wrapper.IsAvailable(name))
                {
                    // The result can be ignored: when the wrapper refuses, it has already invoked
                    // callbackFail, so trying further could report twice.
                    _wrapper.Show(name, callbackComplete, callbackFail);
                    return;
                }
            callbackFail?.Invoke();
        }

        public void Hide() => _wrapper.Hide();
    }
}
