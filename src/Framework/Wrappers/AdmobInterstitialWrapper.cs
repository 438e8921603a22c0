/*
 * Holds at most one interstitial for a single ad unit. The constructor starts the first load
 * through Request, which detaches any current instance with Drop before it wires up and loads a
 * new one. Show displays a ready ad and then goes straight back to Request. Ad events are posted
 * to MainThreadQueue, so they are handled after they are raised, and of these only a failed load
 * changes state.
 */
using org.morvane.framework.debug;
using org.morvane.framework.services.ads;

/// <summary>One interstitial of one ad unit; after a show it asks for the next one at once.</summary>
public sealed class AdmobInterstitialWrapper : IAdWrapper, IAdLoadProgress
{
    private readonly string _id;
    private InterstitialAd? _ad;

    public AdmobInterstitialWrapper(string id)
    {
        _id = id;
        Request();
    }

    /// <summary>
    /// With no ad held, as after a failed load, this is false rather than an error.
    /// </summary>
    public bool IsBusy => _ad?.IsLoading ?? false;

    public bool IsLoad() => _ad != null && _ad.CanShow();

    public bool Request()
    {
        Drop();
        var ad = new InterstitialAd(_id);
        ad.OnAdLoaded += OnLoaded;
        ad.OnAdFailedToLoad += OnFailedToLoad;
        ad.OnAdOpening += OnOpening;
        ad.OnAdClosed += OnClosed;
        // Stored before Load so that a failure handler comparing against the field can recognise
        // this instance.
        _ad = ad;
        ad.Load(AdmobHelper.CreateAdRequest());
        return true;
    }

    /// <summary>Shows the ready interstitial; the callbacks are not used by this format.</summary>
    public void Show(Action? callbackComplete, Action? callbackFail)
    {
        if (_ad == null || !_ad.CanShow())
        {
            Log.E("InterstitialAdHelper.Show", "not loaded");
            return;
        }
        Log.S("AdmobInterstitialWrapper.Show", "OK");
        _ad.Show();
        Request();
    }

    public void Hide()
    {
    }

    private void OnLoaded(InterstitialAd ad) => MainThreadQueue.Post(() => Log.S("AdmobInterstitialWrapper.OnAdLoaded", string.Empty));

    private void OnFailedToLoad(InterstitialAd ad, string message) => MainThreadQueue.Post(() =>
    {
        Log.E("AdmobInterstitialWrapper.OnAdLoaded", message);
        // A failure may still be queued when Request has already swapped the ad; the comparison
        // keeps it from dropping the newer one.
        if (_ad == ad) Drop();
    });

    private void OnOpening(InterstitialAd ad) => MainThreadQueue.Post(() => Log.S("AdmobInterstitialWrapper.OnAdOpening", string.Empty));

    private void OnClosed(InterstitialAd ad) => MainThreadQueue.Post(() => Log.S("AdmobInterstitialWrapper.OnAdClosed", string.Empty));

    private void Drop()
    {
        var ad = _ad;
        if (ad == null) return;
        ad.OnAdLoaded -= OnLoaded;
        ad.OnAdFailedToLoad -= OnFailedToLoad;
        ad.OnAdOpening -= OnOpening;
        ad.OnAdClosed -= OnClosed;
        _ad = null;
    }
}
