/// <summary>Native ads are not served on this platform: nothing ever loads or shows.</summary>
public sealed class AdmobNativeWrapper : IAdWrapper, INativeAdWrapper
{
    private readonly string _id;
    private INativeAdView? _view;

    public AdmobNativeWrapper(string id) => _id = id;

    public string Id => _id;
    public INativeAdView? View => _view;

    public bool IsLoad() => false;

    public bool Request() => false;

    public void Show(Action? callbackComplete, Action? callbackFail)
    {
    }

    public void Hide()
    {
    }

    public void SetView(INativeAdView view) => _view = view;
}
