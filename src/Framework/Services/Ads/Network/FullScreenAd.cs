namespace org.morvane.framework.services.ads;

/// <summary>
/// What the network's full-window ads share: one ad unit, loaded once and shown once, with the
/// events loaded or failed to load, opening and closed. The events come from the network's side
/// (another thread when the network runs one); <typeparamref name="TAd"/> is the ad that raises
/// them, so handlers get the concrete ad.
/// </summary>
public abstract class FullScreenAd<TAd> where TAd : FullScreenAd<TAd>
{
    private volatile int _state;

    protected const int Idle = 0, Loading = 1, Ready = 2, Shown = 3, Failed = 4;

    protected FullScreenAd(string unitId, AdNetwork? network)
    {
        UnitId = unitId;
        Network = network ?? AdNetwork.Instance;
    }

    public string UnitId { get; }

    protected AdNetwork Network { get; }

    protected int State => _state;

    public event Action<TAd>? OnAdLoaded;
    public event Action<TAd, string>? OnAdFailedToLoad;
    public event Action<TAd>? OnAdOpening;
    public event Action<TAd>? OnAdClosed;

    public bool IsLoading => _state == Loading;

    /// <summary>Asks the network for the ad; an ad that was asked for once is not asked for again.</summary>
    public void Load(AdRequest request)
    {
        if (_state != Idle) return;
        _state = Loading;
        Network.Load(UnitId, () =>
        {
            _state = Ready;
            OnAdLoaded?.Invoke(Self);
        }, message =>
        {
            _state = Failed;
            OnAdFailedToLoad?.Invoke(Self, message);
        });
    }

    private TAd Self => (TAd)this;

    /// <summary>Marks the ready ad used up and has the network report its opening.</summary>
    protected void BeginShow()
    {
        _state = Shown;
        Network.Schedule(0, () => OnAdOpening?.Invoke(Self));
    }

    protected void RaiseClosed() => OnAdClosed?.Invoke(Self);
}
