using Engine.Core;
using Engine.Settings;

namespace org.morvane.framework.extensions;

/// <summary>Booleans in the stored settings, as the integers 1 and 0.</summary>
public static class SettingsStoreExtensions
{
    public static void SetBool(string key, bool value) => GameLoop.Current.Settings.SetBool(key, value);

    public static bool GetBool(string key, bool defaultValue) => GameLoop.Current.Settings.GetBool(key, defaultValue);

    public static void SetBool(this StoredSettings settings, string key, bool value) => settings.SetInt(key, value ? 1 : 0);

    /// <summary>True only for a stored 1; any other integer reads as false.</summary>
    public static bool GetBool(this StoredSettings settings, string key, bool defaultValue) =>
        settings.GetInt(key, defaultValue ? 1 : 0) == 1;
}
