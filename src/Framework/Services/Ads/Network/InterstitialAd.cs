namespace org.morvane.framework.services.ads;

/// <summary>
/// One full-window ad of the simulated network: loaded or failed to load, opening, closed (when its
/// close button is pressed).
/// </summary>
public sealed class InterstitialAd : FullScreenAd<InterstitialAd>
{
    private readonly Action _closed;

    public InterstitialAd(string unitId, AdNetwork? network = null) : base(unitId, network) =>
        _closed = () => Network.Schedule(0, RaiseClosed);

    public bool CanShow() => State == Ready && Network.Presenter != null;

    public void Show()
    {
        var presenter = Network.Presenter;
        if (State != Ready || presenter == null) return;
        BeginShow();
        presenter.ShowInterstitial(UnitId, _closed);
    }
}
