namespace org.morvane.framework;

/// <summary>Which wrappers the ads step of start-up makes.</summary>
public enum AdWrapperFamily
{
    /// <summary>One wrapper per format with that format's first unit; the ads service reloads them.</summary>
    Current = 0,
    /// <summary>The older family: a banner, an interstitial with a delay of its own, and every rewarded unit by name, reloaded by the wrapper itself.</summary>
    Older = 1,
}
