using org.morvane.framework;
using org.morvane.framework.debug;
using org.morvane.framework.services.ads;

/// <summary>
/// The older family's interstitial: the first unit of the interstitial setup, with a delay of its
/// own. It shows only once the start delay has passed, then asks for the next ad at once and holds
/// interstitials back again for the delay between ads. The delay counts on the tick loop in game
/// time, so it stands still while the loop is paused.
/// </summary>
public sealed class InterstitialWrapper : InterstitialWrappepAbstract
{
    private InterstitialAdData? _data;
    private InterstitialAd? _ad;
    private bool _isAvailable;
    private readonly Action _delayEnded;

    public InterstitialWrapper() => _delayEnded = OnDelayEnded;

    /// <summary>The delay has run out: an interstitial may show.</summary>
    public bool IsAvailableByDelay => _isAvailable;

    public bool IsLoading => _ad?.IsLoading ?? false;

    public override void Init(InterstitialAdData data)
    {
        _data = data;
        Request();
        StartDelay(data.StartDelay);
    }

    public override bool IsLoad() => _ad != null;

    /// <summary>The ad has loaded and can be shown now.</summary>
    public bool CanShow => _ad != null && _ad.CanShow();

    public override void Request()
    {
        var id = _data is { Ads.Count: > 0 } ? _data.Ads[0].IdAndroid : string.Empty;
        Log.D("InterstitialAdHelper.RequestInterstitial", "with id = " + id);
        if (string.IsNullOrEmpty(id)) Log.E("InterstitialAdHelper.RequestInterstitial", "InsterstitialId is null or empty");
        Drop();
        var ad = new InterstitialAd(id);
        ad.OnAdLoaded += OnLoaded;
        ad.OnAdFailedToLoad += OnFailedToLoad;
        _ad = ad;
        ad.Load(new AdRequest());
    }

    public override void Show() => Show(string.Empty);

    public override void Show(string name)
    {
        if (!_isAvailable)
        {
            Log.T("InterstitialAdHelper.Show", "Fail -> delay not ended");
            return;
        }
        if (_ad == null || !_ad.CanShow())
        {
            Log.E("InterstitialAdHelper.Show", "not loaded");
            return;
        }
        Log.S("InterstitialAdHelper.Show", "show with id = " + name);
        _ad.Show();
        Request();
        StartDelay(_data?.DelayBetweenAds ?? 0);
    }

    public override void Hide()
    {
    }

    private void StartDelay(float seconds)
    {
        _isAvailable = false;
        Log.S("InterstitialAdHelper.AvailableDelay", $"{_isAvailable}     with delay = {seconds}");
        if (seconds <= 0)
        {
            _isAvailable = true;
            return;
        }
        // A newer delay replaces a pending one.
        var updater = Updater.Instance;
        updater?.RemoveDelayedCall(_delayEnded);
        updater?.AddDelayedCall(seconds, _delayEnded);
    }

    private void OnDelayEnded() => _isAvailable = true;

    private void OnLoaded(InterstitialAd ad) => MainThreadQueue.Post(() => Log.S("InterstitialAdHelper.OnAdLoaded", string.Empty));

    private void OnFailedToLoad(InterstitialAd ad, string message) => MainThreadQueue.Post(() =>
    {
        Log.E("InterstitialAdHelper.OnAdLoaded", message);
        if (_ad == ad) Drop();
    });

    private void Drop()
    {
        var ad = _ad;
        if (ad == null) return;
        ad.OnAdLoaded -= OnLoaded;
        ad.OnAdFailedToLoad -= OnFailedToLoad;
        _ad = null;
    }
}
