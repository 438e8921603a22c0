/// <summary>
/// Accepts the view on which a native ad's parts are to be displayed.
/// </summary>
public interface INativeAdWrapper
{
    void SetView(INativeAdView view);
}
