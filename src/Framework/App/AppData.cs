using org.morvane.framework.debug;

namespace org.morvane.framework;

/// <summary>
/// The designers' application data record: names and version, advertising, notifications, platform
/// data, the game's own record, localization, resource definitions and the remote defaults. The
/// bootstrap finds it by the package identifier.
/// </summary>
public class AppData
{
    public string Name = string.Empty;
    public string Company = string.Empty;
    public string Postfix = string.Empty;
    public bool IsDebug;
    public string Version = "1.0";
    public int VersionCode = 1;
    public AdsData Ads = new();
    public AnalyticsData Analytics = new();
    public LocalPushesData LocalPushes = new();
    public AppPlatformData Android = new();
    public AppPlatformData IOS = new();
    public BaseGameData? CustomData;
    /// <summary>The localization record (languages and texts).</summary>
    public models.LocalizationsData? LocalizationsData;
    public ResourcesConfigData? ResourcesConfigData;
    /// <summary>Default game configuration offered to remote configuration.</summary>
    public object? RemoteGameConfig;
    public bool IsAvailableRemoteConfig;
    /// <summary>The address of the privacy-policy document that the settings screen opens.</summary>
    public string PrivacyPolicyUrl = "https://morvane.org/tycoon/privacy";

    // Read only by the designers' tools.
    public string AppBundle = string.Empty;
    public string AppIdInAppStore = string.Empty;
    public List<string> Scenes = new();
    public bool IsAvailable = true;
    public string CloudProjectId = string.Empty;

    public string Fullname => string.Format(System.Globalization.CultureInfo.InvariantCulture,
        "{0}: {1} {2}       v:{3}-{4}", Company, Name, Postfix, Version, VersionCode);

    public string FullnameForSave => GetFullnameForSave();

    public string GetFullnameForSave() => string.Format(System.Globalization.CultureInfo.InvariantCulture,
        "{0}-{1}-v-{2}-{3}", Name, Postfix, Version, VersionCode).Replace(" ", "-");

    /// <summary>Brings up localization, the player's resources and the game's record; each missing part is logged on its own.</summary>
    public void Init()
    {
        if (LocalizationsData != null)
        {
            services.ServiceLocalization.Instance.Init(LocalizationsData);
            LocalizationsData.Print();
        }
        else Log.E("AppData.Init", "LocalizationsData is null");

        if (ResourcesConfigData != null) UserDataController.Instance.Init(ResourcesConfigData);
        else Log.E("AppData.Init", "ResourcesConfigData is null");

        if (CustomData != null) CustomData.Init();
        else Log.E("AppData.Init", "CustomData is null");
    }
}
