namespace org.morvane.framework.services.ads;

/// <summary>
/// What the simulated ad network draws in the game's window. Called on the main thread; the
/// callbacks come back on the main thread too.
/// </summary>
public interface IAdPresenter
{
    /// <summary>Plays a rewarded video of <paramref name="seconds"/>; <paramref name="finished"/> gets true when it ran to its end, false when it was closed early.</summary>
    void PlayVideo(string unitId, float seconds, Action<bool> finished);

    /// <summary>Shows a full-window ad until its close button is pressed.</summary>
    void ShowInterstitial(string unitId, Action closed);

    /// <summary>Shows the banner strip at an edge; <paramref name="clicked"/> is called when the player taps it.</summary>
    void ShowBanner(bool top, Action? clicked);
    void HideBanner();
    /// <summary>The banner strip's height in screen pixels.</summary>
    float BannerHeightPixels { get; }
}
