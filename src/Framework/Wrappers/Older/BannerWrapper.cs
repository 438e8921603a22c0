using org.morvane.framework;
using org.morvane.framework.debug;
using org.morvane.framework.services.ads;

/// <summary>
/// The older family's banner: the first unit of the banner setup, at the edge the setup asks for.
/// It shows and hides only once it has loaded, and shows itself on loading when the setup says so.
/// A failed load forgets the view, so that the next request starts afresh.
/// </summary>
public sealed class BannerWrapper : BannerWrappepAbstract
{
    private BannerAdData? _data;
    private BannerView? _view;
    private bool _bannerIsLoaded;
    private bool _shown;

    public override void Init(BannerAdData data, string otherNetworkId) => _data = data;

    public override bool IsLoad() => _view != null;

    /// <summary>A load is under way: the view exists and has reported nothing yet.</summary>
    public bool IsLoading => _view != null && !_bannerIsLoaded;

    public override bool GetIsShow() => _shown;

    public override void Request()
    {
        if (_data == null || !_data.IsAvailable) return;
        if (_data.Ads.Count == 0)
        {
            Log.E("Banner is available, but array banners is empty", string.Empty);
            return;
        }
        var unit = _data.Ads[0];
        Log.D("BannerWrapper.Request", "with id = " + unit.Name);
        IsTop = _data.IsBannerTop;
        var id = OperatingSystem.IsAndroid() ? unit.IdAndroid : unit.IdIOS;
        if (string.IsNullOrEmpty(id)) Log.E("ServiceAds.RequestBanner", "BannerId is null or empty");
        Drop();
        var view = new BannerView(id, IsTop);
        view.OnAdLoaded += OnLoaded;
        view.OnAdFailedToLoad += OnFailedToLoad;
        _view = view;
        _bannerIsLoaded = false;
        view.Load(new AdRequest());
        view.Hide();
    }

    public override void Show()
    {
        if (_view == null || !_bannerIsLoaded)
        {
            Log.E("BannerWrapper.Show", "_bannerIsLoaded = false");
            return;
        }
        _view.Show();
        _shown = true;
        Refresh();
    }

    public override void Hide()
    {
        if (_view == null || !_bannerIsLoaded)
        {
            Log.E("BannerWrapper.Hide", "_bannerIsLoaded = false");
            return;
        }
        _view.Hide();
        _shown = false;
        Refresh();
    }

    public override void ToTop(bool value)
    {
        _view?.SetPosition(value);
        IsTop = value;
        Refresh();
    }

    public override float GetHeight()
    {
        var height = _view != null && _shown ? _view.GetHeightInPixels() : 0f;
        Log.D("ServiceAds.GetBannerHeight", "height = " + height);
        return height;
    }

    // The network raises these on its own thread: each handler only hands its work over.
    private void OnLoaded(BannerView view) => MainThreadQueue.Post(() =>
    {
        if (view != _view) return;
        Log.S("BannerWrapper.OnAdLoaded", "banner is loaded");
        _bannerIsLoaded = true;
        if (_data is { IsShowInStart: true }) Show();
        else Refresh();
    });

    private void OnFailedToLoad(BannerView view, string message) => MainThreadQueue.Post(() =>
    {
        if (view != _view) return;
        Log.E("BannerWrapper.OnAdFailedToLoad", message);
        Drop();
        Refresh();
    });

    private void Drop()
    {
        var view = _view;
        if (view == null) return;
        view.Hide();
        view.OnAdLoaded -= OnLoaded;
        view.OnAdFailedToLoad -= OnFailedToLoad;
        _view = null;
        _bannerIsLoaded = false;
        _shown = false;
    }
}
