/*
 * Loads and shows one rewarded video and turns the network's events into a single outcome per
 * show. Request replaces the held ad, Show stores the two callbacks and starts the video, and the
 * posted handlers later update the flags, raise OnRefresh and call Finish. Earning the reward and
 * closing the video are separate events, so _rewardEarned links them. A finished show does not
 * load the next ad: a caller has to use Request again.
 */
using org.morvane.framework.debug;
using org.morvane.framework.services.ads;

/// <summary>
/// One rewarded video of one ad unit. The network's events are handed to the main thread before
/// they are handled. A show ends once: with the completion callback when the reward was earned, or
/// with the failure callback when showing failed or the video was closed before its end.
/// </summary>
public sealed class AdmobRewardWrapper : IRewardAdWrapper, IAdWrapper, IAdLoadProgress
{
    private readonly string _id;
    private RewardedAd? _rewardedAd;
    private Action? _callbackVideoRewardComplete;
    private Action? _callbackVideoRewardFail;
    /// <summary>
    /// Cleared by Show and set when the reward arrives; the check after a close reads it to tell a
    /// completed video from an abandoned one.
    /// </summary>
    private bool _rewardEarned;
    /// <summary>
    /// True from the start of a show until its close or show failure is handled, which keeps IsBusy
    /// true although loading has ended.
    /// </summary>
    private bool _showing;

    public AdmobRewardWrapper(string id)
    {
        _id = id;
        Request();
    }

    /// <summary>
    /// Passes true after a load, and false after a failed load, a failed show, an opening or a
    /// close.
    /// </summary>
    public event Action<bool>? OnRefresh;

    public bool IsBusy => _showing || (_rewardedAd?.IsLoading ?? false);

    internal RewardedAd? Ad => _rewardedAd;

    public bool IsLoad() => _rewardedAd != null && _rewardedAd.CanShow();

    public bool Request()
    {
        // Runs before the id check, so with an empty id the old ad is gone too and IsLoad turns
        // false.
        Drop();
        Log.D("AdmobRewardWrapper.Request", string.Empty);
        if (string.IsNullOrEmpty(_id)) return false;
        var ad = new RewardedAd(_id);
        ad.OnAdLoaded += OnLoaded;
        ad.OnAdFailedToLoad += OnFailedToLoad;
        ad.OnAdClosed += OnClosed;
        ad.OnAdFailedToShow += OnFailedToShow;
        ad.OnUserEarnedReward += OnEarnedReward;
        ad.OnAdOpening += OnOpening;
        _rewardedAd = ad;
        ad.Load(AdmobHelper.CreateAdRequest());
        return true;
    }

    public void Show(Action? callbackComplete, Action? callbackFail)
    {
        _callbackVideoRewardComplete = callbackComplete;
        _callbackVideoRewardFail = callbackFail;
        _rewardEarned = false;
        if (_rewardedAd != null && _rewardedAd.CanShow())
        {
            Log.S("AdmobRewardWrapper.Show", "OK");
            _showing = true;
            _rewardedAd.Show();
        }
        else
        {
            Log.E("AdmobRewardWrapper.Show", "not loaded");
            // Runs the failure callback before Show returns, unlike the other outcomes, which
            // arrive through the queue.
            Finish(false);
        }
    }

    public void Hide()
    {
    }

    // The network raises these on its own thread: each handler only hands its work over.
    private void OnLoaded(RewardedAd ad) => MainThreadQueue.Post(() =>
    {
        Log.S("AdmobRewardWrapper.RewardOnAdLoaded", string.Empty);
        OnRefresh?.Invoke(true);
    });

    private void OnFailedToLoad(RewardedAd ad, string message) => MainThreadQueue.Post(() =>
    {
        Log.E("AdmobRewardWrapper.RewardOnAdFailedToLoad", "with message: " + message);
        OnRefresh?.Invoke(false);
    });

    private void OnFailedToShow(RewardedAd ad, string message) => MainThreadQueue.Post(() =>
    {
        Log.E("AdmobRewardWrapper.RewardOnAdFailedToShow", "with error = " + message);
        // Cleared before the notifications so that listeners reading IsBusy no longer see a
        // running show.
        _showing = false;
        OnRefresh?.Invoke(false);
        Finish(false);
    });

    private void OnOpening(RewardedAd ad) => MainThreadQueue.Post(() =>
    {
        Log.S("AdmobRewardWrapper.RewardOnAdOpening", string.Empty);
        OnRefresh?.Invoke(false);
    });

    private void OnClosed(RewardedAd ad) => MainThreadQueue.Post(() =>
    {
        Log.S("AdmobRewardWrapper.RewardOnAdClosed sender = " + ad.UnitId, string.Empty);
        _showing = false;
        OnRefresh?.Invoke(false);
        // A reward that the network reports just after the close still counts: decide one drain later.
        MainThreadQueue.Post(() =>
        {
            // If the close is handled first and the reward next, Finish(true) has already run and
            // the flag is true here, so the failure path is skipped. With no reward the flag is
            // still false and the show fails.
            if (!_rewardEarned) Finish(false);
        });
    });

    private void OnEarnedReward(object sender) => MainThreadQueue.Post(() =>
    {
        if (sender is RewardedAd) Log.S("1. AdmobRewardWrapper.RewardOnUserEarnedReward", string.Empty);
        else Log.S("2. AdmobRewardWrapper.RewardOnUserEarnedReward: sender = " + sender, string.Empty);
        _rewardEarned = true;
        Finish(true);
    });

    private void Finish(bool success)
    {
        var callback = success ? _callbackVideoRewardComplete : _callbackVideoRewardFail;
        // Both callbacks are cleared before one is invoked: a second Finish then finds null and
        // does nothing, and a callback that calls Show again keeps the new pair it stores.
        _callbackVideoRewardComplete = null;
        _callbackVideoRewardFail = null;
        callback?.Invoke();
    }

    /// <summary>
    /// Only detaches and forgets the ad; work its handlers have already posted still runs.
    /// </summary>
    private void Drop()
    {
        var ad = _rewardedAd;
        if (ad == null) return;
        ad.OnAdLoaded -= OnLoaded;
        ad.OnAdFailedToLoad -= OnFailedToLoad;
        ad.OnAdClosed -= OnClosed;
        ad.OnAdFailedToShow -= OnFailedToShow;
        ad.OnUserEarnedReward -= OnEarnedReward;
        ad.OnAdOpening -= OnOpening;
        _rewardedAd = null;
    }
}
