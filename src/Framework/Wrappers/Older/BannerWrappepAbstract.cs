using org.morvane.framework;
using org.morvane.framework.debug;

/// <summary>
/// Base of the older family's banner. Subclasses load, show and hide; the defaults are a banner that
/// stays where it is (<see cref="ToTop"/> does nothing), is never shown, and cannot be set up
/// (<see cref="Init"/> reports that it is not implemented).
/// </summary>
public abstract class BannerWrappepAbstract : IAdWrappepInterface
{
    /// <summary>The banner sits at the top edge rather than the bottom.</summary>
    public bool IsTop { get; protected set; }

    public bool IsShow => GetIsShow();

    /// <summary>Raised whenever the banner is shown, hidden or moved, or finishes or fails loading.</summary>
    public event Action? OnRefreshBanner;

    /// <summary>The banner's height in screen pixels.</summary>
    public abstract float GetHeight();

    public virtual void ToTop(bool value)
    {
    }

    /// <summary>Takes the banner setup; the second identifier (another network's) is not used.</summary>
    public virtual void Init(BannerAdData data, string otherNetworkId) => Log.ENI("BannerWrappepAbstract.Init", "not implemented");

    public abstract bool IsLoad();
    public abstract void Request();
    public abstract void Show();
    public abstract void Hide();

    public virtual bool GetIsShow() => false;

    protected void Refresh() => OnRefreshBanner?.Invoke();
}
