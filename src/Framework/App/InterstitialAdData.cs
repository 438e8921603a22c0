namespace org.morvane.framework;

public class InterstitialAdData : AdData
{
    /// <summary>Seconds after the ads start before the first interstitial may show.</summary>
    public int StartDelay;
    /// <summary>Seconds interstitials are held back again after a rewarded video.</summary>
    public int DelayBetweenAds;
    public bool RewardIsRestartDelay;
}
