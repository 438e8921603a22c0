using Engine.Rendering;

namespace org.morvane.framework;

/// <summary>The application data records of this game: the release one and the debug one.</summary>
public static class DefaultAppData
{
    public static AppData Release(string packageIdentifier) => Make(packageIdentifier, false);

    public static AppData Debug(string packageIdentifier) => Make(packageIdentifier, true);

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
        Ads = new AdsData
        {
            Insterstitial = new InterstitialAdData { StartDelay = 30, DelayBetweenAds = 60, RewardIsRestartDelay = true },
        },
    };
}
