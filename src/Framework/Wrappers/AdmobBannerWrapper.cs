/*
 * Drives one banner view from request to display. The constructor starts the load, and the view's
 * events come back through MainThreadQueue, where the handlers update the state flags that the
 * query methods read. Show works only once a load has succeeded, while Hide and PositionTo may be
 * called at any time. Listeners of OnRefresh learn that something changed and then query the
 * banner for its state.
 */
using org.morvane.framework.debug;
using org.morvane.framework.services;
using org.morvane.framework.services.ads;

/// <summary>
/// The banner of one ad unit at the top or bottom edge. It is loaded once: a banner that has loaded
/// is never asked for again. With the show-at-start flag it shows itself when that load succeeds.
/// </summary>
public sealed class AdmobBannerWrapper : IBannerAdWrapper, IAdWrapper, IAdLoadProgress
{
    private readonly string _id;
    private readonly bool _isShowInStart;
    private BannerView? _view;
    private bool _loaded;
    private bool _shown;
    private bool _loading;

    public AdmobBannerWrapper(string id, bool isTop, bool isShowInStart)
    {
        _id = id;
        Position = isTop ? BannerPositionType.TOP : BannerPositionType.BOTTOM;
        _isShowInStart = isShowInStart;
        // Comes last because Request reads the id and Position set above.
        Request();
    }

    public BannerPositionType Position { get; set; }
    public event Action? OnRefresh;

    public bool IsBusy => _loading;

    public bool IsLoad() => _loaded;

    public bool IsShow() => _shown;

    /// <summary>
    /// Gives 0 unless the banner is both loaded and shown, so a hidden banner takes no space in a
    /// layout.
    /// </summary>
    public float GetHeight() => _view != null && _loaded && _shown ? _view.GetHeightInPixels() : 0;

    public bool Request()
    {
        Drop();
        var view = new BannerView(_id, Position == BannerPositionType.TOP);
        view.SetPosition(Position == BannerPositionType.TOP);
        view.OnAdLoaded += OnLoaded;
        view.OnAdFailedToLoad += OnFailedToLoad;
        view.OnAdOpening += OnOpening;
        view.OnAdClosed += OnClosed;
        _view = view;
        // Set before Load, so an outcome handled during that call would not be overwritten.
        _loading = true;
        view.Load(AdmobHelper.CreateAdRequest());
        view.Hide();
        return true;
    }

    public void Show(Action? callbackComplete, Action? callbackFail)
    {
        // Before a successful load only callbackFail runs; the request is not queued for later.
        if (_view == null || !_loaded)
        {
            callbackFail?.Invoke();
            return;
        }
        _view.Show();
        _shown = true;
        callbackComplete?.Invoke();
        OnRefresh?.Invoke();
    }

    public void Hide()
    {
        _view?.Hide();
        _shown = false;
        OnRefresh?.Invoke();
    }

    /// <summary>
    /// Stores the edge even without a view, so the next Request uses it.
    /// </summary>
    public void PositionTo(BannerPositionType type)
    {
        Position = type;
        _view?.SetPosition(type == BannerPositionType.TOP);
    }

    private void OnLoaded(BannerView view) => MainThreadQueue.Post(() =>
    {
        Log.S("BannerAdHelper.HandlerOnAdLoaded", "banner is loaded");
        _loading = false;
        _loaded = true;
        // Show raises OnRefresh itself, so the else branch keeps it to one notification per load.
        if (_isShowInStart) Show(null, null);
        else OnRefresh?.Invoke();
    });

    private void OnFailedToLoad(BannerView view, string message) => MainThreadQueue.Post(() =>
    {
        Log.E("BannerAdHelper.HandlerOnAdFailedToLoad", message);
        _loading = false;
        // The failed view is forgotten; its handlers stay attached, as it raises nothing more.
        if (_view == view) _view = null;
        OnRefresh?.Invoke();
    });

    private void OnOpening(BannerView view, string text) => MainThreadQueue.Post(() => Log.S("BannerAdHelper.OnAdOpening", "Banner " + text));

    private void OnClosed(BannerView view, string text) => MainThreadQueue.Post(() => Log.S("BannerAdHelper.OnAdClosed", "Banner " + text));

    /// <summary>
    /// Detaches the handlers so that later events of the old view no longer reach this wrapper.
    /// </summary>
    private void Drop()
    {
        var view = _view;
        if (view == null) return;
        view.Hide();
        view.OnAdLoaded -= OnLoaded;
        view.OnAdFailedToLoad -= OnFailedToLoad;
        view.OnAdOpening -= OnOpening;
        view.OnAdClosed -= OnClosed;
        _view = null;
    }
}
