using Engine.Core;
using org.morvane.framework.debug;
using org.morvane.framework.extensions;

namespace org.morvane.framework.services;

/// <summary>
/// The player's framework switches (sound, music, vibration, battery saver) in the stored settings,
/// read once at creation and written at every change. The battery saver sets the frame rate: 30 on, 60 off.
/// </summary>
public class ServiceSettings
{
    public const string SOUND_KEY = "SettingsIsSound";
    public const string MUSIC_KEY = "SettingsIsMusic";
    public const string VIBRATION_KEY = "SettingsIsVibration";
    public const string BATTERY_SAVER_KEY = "SettingsIsBatterySaver";

    private bool _isSound;
    private bool _isMusic;
    private bool _isVibration;
    private bool _isBatterySaver;

    private ServiceSettings()
    {
        _isSound = SettingsStoreExtensions.GetBool(SOUND_KEY, true);
        _isMusic = SettingsStoreExtensions.GetBool(MUSIC_KEY, true);
        _isVibration = SettingsStoreExtensions.GetBool(VIBRATION_KEY, true);
        _isBatterySaver = SettingsStoreExtensions.GetBool(BATTERY_SAVER_KEY, false);
        ApplyFrameRate();
    }

    /// <summary>The switches of the running game loop, read from its stored settings on first use.</summary>
    public static ServiceSettings Instance => GameLoop.Current.GetSystem(static _ => new ServiceSettings());

    public bool IsSound => _isSound;
    public bool IsMusic => _isMusic;
    public bool IsVibration => _isVibration;
    public bool IsBatterySaver => _isBatterySaver;

    public void SetSound(bool value) => Store(ref _isSound, SOUND_KEY, value, "ServiceSettings.SetSound");

    public void SetMusic(bool value) => Store(ref _isMusic, MUSIC_KEY, value, "ServiceSettings.SetMusic");

    public void SetVibration(bool value) => Store(ref _isVibration, VIBRATION_KEY, value, "ServiceSettings.SetVibration");

    public void SetBatterySaver(bool value)
    {
        Store(ref _isBatterySaver, BATTERY_SAVER_KEY, value, "ServiceSettings.SetBatterySaver");
        // Must follow Store, because ApplyFrameRate reads the field: called first, switching the
        // saver on would set 60 again.
        ApplyFrameRate();
    }

    /// <summary>
    /// Sets the frame rate again from the cached switch; the store is not read again.
    /// </summary>
    public void Refresh() => ApplyFrameRate();

    /// <summary>
    /// The ref parameter lets one method serve all four fields. Values are not compared, so setting
    /// the same value again still writes and logs.
    /// </summary>
    private static void Store(ref bool field, string key, bool value, string title)
    {
        field = value;
        SettingsStoreExtensions.SetBool(key, value);
        Log.S(title, "value = " + (value ? "True" : "False"));
    }

    private void ApplyFrameRate() => GameLoop.Current.App.TargetFrameRate = _isBatterySaver ? 30 : 60;
}
