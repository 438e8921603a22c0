/*
 * Carries one ad through one-way states: loading leads to ready or failed, and showing a ready ad
 * ends in shown. No step leads back, so another ad needs a new instance.
 */
namespace org.morvane.framework.services.ads;

/// <summary>
/// One full-window ad of the simulated network. Events as for <see cref="RewardedAd"/>, without a
/// reward: loaded or failed to load, opening, closed (when its close button is pressed).
/// </summary>
public sealed class InterstitialAd
{
    private readonly AdNetwork _network;
    /// <summary>
    /// Volatile because the network may answer on another thread.
    /// </summary>
    private volatile int _state;

    private const int Idle = 0, Loading = 1, Ready = 2, Shown = 3, Failed = 4;

    public InterstitialAd(string unitId, AdNetwork? network = null)
    {
        UnitId = unitId;
        _network = network ?? AdNetwork.Instance;
    }

    public string UnitId { get; }

    public event Action<InterstitialAd>? OnAdLoaded;
    public event Action<InterstitialAd, string>? OnAdFailedToLoad;
    public event Action<InterstitialAd>? OnAdOpening;
    public event Action<InterstitialAd>? OnAdClosed;

    public bool IsLoading => _state == Loading;

    public bool CanShow() => _state == Ready && _network.Presenter != null;

    public void Load(AdRequest request)
    {
        // A repeated call does nothing, even after a failure.
        if (_state != Idle) return;
        _state = Loading;
        _network.Load(UnitId, () =>
        {
            // Set before the event, so a handler can already call Show.
            _state = Ready;
            OnAdLoaded?.Invoke(this);
        }, message =>
        {
            _state = Failed;
            OnAdFailedToLoad?.Invoke(this, message);
        });
    }

    public void Show()
    {
        var presenter = _network.Presenter;
        // A refused show raises no event and keeps the state.
        if (_state != Ready || presenter == null) return;
        _state = Shown;
        // Scheduled before the presenter runs, so opening is queued ahead of closed.
        _network.Schedule(0, () => OnAdOpening?.Invoke(this));
        presenter.ShowInterstitial(UnitId, () => _network.Schedule(0, () => OnAdClosed?.Invoke(this)));
    }
}
