namespace org.morvane.framework;

/// <summary>Static access to the application data record found at start.</summary>
public class BaseGameConfig
{
    public static AppData? AppData;
    /// <summary>When set, localization starts in this language.</summary>
    public static string? DefaultLanguage;

    public static bool IsDebug => AppData?.IsDebug ?? throw new InvalidOperationException("The application data record is not set yet");

    public static string Version => "v. " + AppData?.Version + "." + AppData?.VersionCode;

    public static BaseGameData? GameData => AppData?.CustomData;

    public static T? GetConfig<T>() where T : BaseGameData => AppData?.CustomData as T;
}
