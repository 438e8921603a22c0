using org.morvane.framework.services;

public interface IBannerAdWrapper
{
    void PositionTo(BannerPositionType type);
    bool IsShow();
    /// <summary>The banner's height in screen pixels while it is shown.</summary>
    float GetHeight();
    BannerPositionType Position { get; set; }
    /// <summary>Raised whenever the banner is shown, hidden, or finishes or fails loading.</summary>
    event Action? OnRefresh;
}
