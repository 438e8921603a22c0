namespace org.morvane.framework.services;

/// <summary>Ad formats; the names appear in log lines.</summary>
public enum AdWrapperType
{
    UNKNOWN = 0,
    BANNER = 1,
    INTERSTITIAL = 2,
    REWARD = 3,
    NATIVE = 4,
    START = 5,
}
