namespace org.morvane.framework.services.ads;

/// <summary>
/// A banner strip of the simulated network at the top or bottom edge of the window. It stays hidden
/// until <see cref="Show"/>; its height is known once it is shown.
/// </summary>
public sealed class BannerView
{
    private readonly AdNetwork _network;
    private volatile bool _loaded;
    private bool _shown;

    public BannerView(string unitId, bool top, AdNetwork? network = null)
    {
        UnitId = unitId;
        IsTop = top;
        _network = network ?? AdNetwork.Instance;
    }

    public string UnitId { get; }
    public bool IsTop { get; private set; }

    public event Action<BannerView>? OnAdLoaded;
    public event Action<BannerView, string>? OnAdFailedToLoad;
    public event Action<BannerView, string>? OnAdOpening;
    public event Action<BannerView, string>? OnAdClosed;

    public void Load(AdRequest request) => _network.Load(UnitId, () =>
    {
        _loaded = true;
        OnAdLoaded?.Invoke(this);
    }, message => OnAdFailedToLoad?.Invoke(this, message));

    public void SetPosition(bool top)
    {
        IsTop = top;
        if (_shown) _network.Presenter?.ShowBanner(top, OnClicked);
    }

    public void Show()
    {
        if (!_loaded) return;
        _shown = true;
        _network.Presenter?.ShowBanner(IsTop, OnClicked);
    }

    // A tap opens the advertiser's page and comes back at once.
    private void OnClicked() => _network.Schedule(0, () =>
    {
        OnAdOpening?.Invoke(this, "opened");
        OnAdClosed?.Invoke(this, "closed");
    });

    public void Hide()
    {
        if (_shown) _network.Presenter?.HideBanner();
        _shown = false;
    }

    public float GetHeightInPixels() => _shown ? _network.Presenter?.BannerHeightPixels ?? 0 : 0;
}
