using org.morvane.framework;
using org.morvane.framework.debug;
using org.morvane.framework.services.ads;

/// <summary>
/// The older family's rewarded videos: one ad per unit of the rewarded setup, told apart by the
/// unit's name. Each unit is asked for again as soon as its video closes, so this family keeps its
/// videos loaded by itself. A show ends once: with the completion callback when the reward was
/// earned, with the failure callback when the video could not be shown or was closed early.
/// </summary>
public sealed class RewardWrapper : RewardWrappepAbstract
{
    private AdData? _data;
    private readonly Dictionary<string, RewardedAd> _rewardedAdsMap = new(StringComparer.Ordinal);
    private readonly Dictionary<RewardedAd, string> _names = new();
    private readonly Dictionary<string, PendingShow> _shows = new(StringComparer.Ordinal);

    /// <summary>The names of the setup's units that have an ad unit id, in the setup's order.</summary>
    public IEnumerable<string> Names
    {
        get
        {
            if (_data == null) yield break;
            foreach (var unit in _data.Ads)
                if (!string.IsNullOrEmpty(unit.IdAndroid)) yield return unit.Name;
        }
    }

    public override void Init(AdData data)
    {
        _data = data;
        Request();
    }

    /// <summary>Always true: whether a unit is ready is asked by name (<see cref="IsAvailable"/>).</summary>
    public override bool IsLoad() => true;

    public override bool IsAvailable(string name) => _rewardedAdsMap.TryGetValue(name, out var ad) && ad.CanShow();

    /// <summary>The named unit's ad is loading or on screen, so asking for it again would drop it.</summary>
    public bool IsBusy(string name) => _shows.ContainsKey(name) || (_rewardedAdsMap.TryGetValue(name, out var ad) && ad.IsLoading);

    public override void Request()
    {
        if (_data == null) return;
        foreach (var unit in _data.Ads)
        {
            Log.D("ServiceAds.RequestRewarded", "for name = " + unit.Name);
            if (string.IsNullOrEmpty(unit.IdAndroid))
            {
                Log.E("ServiceAds.RequestRewarded", "VideoRewardId is null or empty");
                continue;
            }
            Load(unit.Name, unit.IdAndroid);
        }
    }

    public override void Request(string name)
    {
        Log.D("VideoRewardAdHelper.Request", "LoadAd with name = '" + name + "'");
        var id = GetIdForName(name);
        if (id == null) return;
        Load(name, id);
    }

    public override void Show() => Show(_data is { Ads.Count: > 0 } ? _data.Ads[0].Name : string.Empty, null, null);

    public override bool Show(string name, Action? callbackComplete, Action? callbackFail)
    {
        if (!_rewardedAdsMap.TryGetValue(name, out var ad))
        {
            Log.E("VideoRewardAdHelper.Show", "Fail show ad = '" + name + "' -> id not in rewardedAdsMap");
            callbackFail?.Invoke();
            return false;
        }
        if (!ad.CanShow())
        {
            Log.E("VideoRewardAdHelper.Show", "not loaded '" + name + "'");
            callbackFail?.Invoke();
            return false;
        }
        Log.S("VideoRewardAdHelper.Show", "show '" + name + "'");
        _shows[name] = new PendingShow(callbackComplete, callbackFail);
        ad.Show();
        return true;
    }

    public override void Hide()
    {
    }

    private string? GetIdForName(string name)
    {
        if (_data != null)
            foreach (var unit in _data.Ads)
                if (unit.Name == name && !string.IsNullOrEmpty(unit.IdAndroid)) return unit.IdAndroid;
        Log.E("VideoRewardAdHelper.GetIdForName", "Fail get id for name = '" + name + "'");
        return null;
    }

    /// <summary>Replaces the named unit's ad by a fresh one and starts loading it.</summary>
    private void Load(string name, string id)
    {
        if (_rewardedAdsMap.TryGetValue(name, out var old)) Drop(name, old);
        var ad = new RewardedAd(id);
        ad.OnAdLoaded += OnLoaded;
        ad.OnAdFailedToLoad += OnFailedToLoad;
        ad.OnAdOpening += OnOpening;
        ad.OnAdClosed += OnClosed;
        ad.OnAdFailedToShow += OnFailedToShow;
        ad.OnUserEarnedReward += OnEarnedReward;
        _rewardedAdsMap[name] = ad;
        _names[ad] = name;
        ad.Load(new AdRequest());
    }

    private void Drop(string name, RewardedAd ad)
    {
        ad.OnAdLoaded -= OnLoaded;
        ad.OnAdFailedToLoad -= OnFailedToLoad;
        ad.OnAdOpening -= OnOpening;
        ad.OnAdClosed -= OnClosed;
        ad.OnAdFailedToShow -= OnFailedToShow;
        ad.OnUserEarnedReward -= OnEarnedReward;
        _rewardedAdsMap.Remove(name);
        _names.Remove(ad);
    }

    // The network raises these on its own thread: each handler only hands its work over, and on the
    // main thread finds the name of the ad that raised it (none once the ad has been replaced).
    private void OnLoaded(RewardedAd ad) => Post(ad, name =>
    {
        Log.S("VideoRewardAdHelper.OnAdLoaded", "id = '" + name + "'");
        Refresh(name, true);
    });

    private void OnFailedToLoad(RewardedAd ad, string message) => Post(ad, name =>
    {
        Log.E("VideoRewardAdHelper.OnAdFailedToLoad", "id = '" + name + "' with message: " + message);
        Refresh(name, false);
    });

    private void OnOpening(RewardedAd ad) => Post(ad, name =>
    {
        Log.S("VideoRewardAdHelper.OnAdOpening", "id = '" + name + "'");
        Refresh(name, false);
    });

    private void OnFailedToShow(RewardedAd ad, string message) => Post(ad, name =>
    {
        Log.E("VideoRewardAdHelper.OnAdFailedToShow", "id = '" + name + "' with error = " + message);
        Refresh(name, false);
        Finish(name, false);
    });

    private void OnEarnedReward(object sender) => Post(sender as RewardedAd, name =>
    {
        Log.S("VideoRewardAdHelper.OnUserEarnedReward", "id = '" + name + "'");
        Finish(name, true);
    });

    private void OnClosed(RewardedAd ad) => Post(ad, name =>
    {
        Log.S("VideoRewardAdHelper.OnAdClosed", "id = '" + name + "'");
        Refresh(name, false);
        // A reward that the network reports just after the close still counts: decide one drain
        // later, and only then replace the ad, so that the late report still finds its name.
        _shows.TryGetValue(name, out var show);
        MainThreadQueue.Post(() =>
        {
            if (show != null && _shows.TryGetValue(name, out var still) && still == show) Finish(name, false);
            Request(name);
        });
    });

    private void Post(RewardedAd? ad, Action<string> handle)
    {
        if (ad == null) return;
        MainThreadQueue.Post(() =>
        {
            if (_names.TryGetValue(ad, out var name)) handle(name);
        });
    }

    private void Finish(string name, bool success)
    {
        if (!_shows.Remove(name, out var show)) return;
        (success ? show.Complete : show.Fail)?.Invoke();
    }

    private sealed record PendingShow(Action? Complete, Action? Fail);
}
