/*
 * Keeps the data record and start language in one holder per game loop; reads give null when no
 * holder exists, while writes create it on first use.
 */
using Engine.Core;

namespace org.morvane.framework;

/// <summary>Static access to the application data record the running game loop found at start.</summary>
public class BaseGameConfig
{
    public static AppData? AppData
    {
        get => Found?.AppData;
        set => Current.AppData = value;
    }

    /// <summary>When set, localization starts in this language.</summary>
    public static string? DefaultLanguage
    {
        get => Found?.DefaultLanguage;
        set => Current.DefaultLanguage = value;
    }

    public static bool IsDebug => AppData?.IsDebug ?? throw new InvalidOperationException("The application data record is not set yet");

    /// <summary>
    /// Does not throw without a record: it gives "v. ." then, and "v. 1.0.1" for version 1.0 with
    /// code 1.
    /// </summary>
    public static string Version => "v. " + AppData?.Version + "." + AppData?.VersionCode;

    public static BaseGameData? GameData => AppData?.CustomData;

    /// <summary>
    /// Null both when no record is set and when its CustomData is not a T.
    /// </summary>
    public static T? GetConfig<T>() where T : BaseGameData => AppData?.CustomData as T;

    private static Record Current => GameLoop.Current.GetSystem(static _ => new Record());
    private static Record? Found => GameLoop.CurrentOrNull?.FindSystem<Record>();

    private sealed class Record
    {
        public AppData? AppData;
        public string? DefaultLanguage;
    }
}
