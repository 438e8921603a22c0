namespace org.morvane.framework;

/// <summary>The advertising setup of the application data record.</summary>
public class AdsData
{
    public BannerAdData Banner = new();
    public InterstitialAdData Insterstitial = new();
    public AdData Reward = new();
    public AdData Native = new();
    public AdData Start = new();
    /// <summary>The wrappers start-up makes for these formats.</summary>
    public AdWrapperFamily Family = AdWrapperFamily.Current;
    public string AppAndroidId = string.Empty;
    public string AppIOSId = string.Empty;
}
