/// <summary>A wrapper around one ad of one format, registered with the ads service.</summary>
public interface IAdWrapper
{
    /// <summary>An ad is ready to show.</summary>
    bool IsLoad();
    /// <summary>Starts loading a fresh ad.</summary>
    bool Request();
    /// <summary>Shows the ready ad; later calls one of the two callbacks.</summary>
    void Show(Action? callbackComplete, Action? callbackFail);
    /// <summary>Takes a shown ad (a banner) off the screen.</summary>
    void Hide();
}

/// <summary>A wrapper that can tell that its ad is still loading or on screen, so that nobody replaces it meanwhile.</summary>
public interface IAdLoadProgress
{
    bool IsBusy { get; }
}
