/*
 * Builds the application data record in code instead of loading it. Both public methods go through
 * `Make`, so the two records differ only in `Postfix` and `IsDebug`. Each call returns a new
 * record with its own nested objects, so changing one leaves an earlier one as it was.
 */
using Engine.Rendering;

namespace org.morvane.framework;

/// <summary>The application data records of this game: the release one and the debug one.</summary>
public static class DefaultAppData
{
    public static AppData Release(string packageIdentifier) => Make(packageIdentifier, false);

    public static AppData Debug(string packageIdentifier) => Make(packageIdentifier, true);

    /// <summary>
    /// Braces without `new`, as after `ResourcesDouble` and the inner `Ads`, add to a list the
    /// object has already created; those members must not be null by then.
    /// </summary>
    private static AppData Make(string packageIdentifier, bool debug) => new()
    {
        Name = "Tower Tycoon",
        Company = "Morvane",
        Postfix = debug ? "debug" : "release",
        IsDebug = debug,
        Version = "1.0",
        VersionCode = 1,
        AppBundle = packageIdentifier,
        CustomData = new BaseGameData { SceneLoadingColor = Color.FromHex("#1d1f2b") },
        ResourcesConfigData = new ResourcesConfigData
        {
            ResourcesDouble =
            {
                new ResourceConfigDouble { Id = "coin", DefaultValue = 0 },
                new ResourceConfigDouble { Id = "diamond", DefaultValue = 0 },
                new ResourceConfigDouble { Id = UserData.SESSIONS, DefaultValue = 0 },
            },
        },
        // The desktop shows no banner by default; the unit is there for builds that switch it on.
        Ads = new AdsData
        {
            Banner = new BannerAdData { IsAvailable = false, Ads = { Unit("Banner", "tycoon-banner-main") } },
            Insterstitial = new InterstitialAdData
            {
                IsAvailable = true,
                StartDelay = 30,
                DelayBetweenAds = 60,
                RewardIsRestartDelay = true,
                Ads = { Unit("Interstitial", "tycoon-interstitial-main") },
            },
            Reward = new AdData { IsAvailable = true, Ads = { Unit("Reward", "tycoon-rewarded-main") } },
        },
    };

    /// <summary>
    /// Puts one id into both platform fields, so Android and iOS ask for the same unit.
    /// </summary>
    private static AdIdData Unit(string name, string id) => new() { Name = name, IdAndroid = id, IdIOS = id };
}
