using Engine.Core;
using Engine.UI;
using org.morvane.framework;
using org.morvane.framework.services;
using org.morvane.framework.services.sound;
using org.morvane.framework.template.game.menus;

namespace tycoon;

/// <summary>
/// The settings screen: switches for vibration, sound, music, the battery saver and automatic
/// dispatch, the language
/// (a tap steps to the next one, every label follows at once), the privacy policy and the
/// version. The switches always show the settings as they are: they are read again at every
/// show and after every click.
/// </summary>
public class SettingsMenu : BaseMenu
{
    internal Button? _vibrationBtn;
    internal Button? _soundBtn;
    internal Button? _musicBtn;
    internal Button? _batterySaverBtn;
    internal Button? _autoDispatchBtn;
    [InjectField] private App? _app = null;
    internal Button? _privacyBtn;
    internal Button? _languageBtn;
    internal Text? _versionText;
    /// <summary>Shows the current language by its own name.</summary>
    internal Text? _languageText;
    private bool _subscribed;
    private Action? _onChangeLanguage;

    public Button? VibrationButton => _vibrationBtn;
    public Button? SoundButton => _soundBtn;
    public Button? MusicButton => _musicBtn;
    public Button? BatterySaverButton => _batterySaverBtn;
    public Button? AutoDispatchButton => _autoDispatchBtn;
    public Button? PrivacyButton => _privacyBtn;
    public Button? LanguageButton => _languageBtn;

    protected override void OnStart()
    {
        if (_subscribed) return;
        _subscribed = true;
        AddedListenerToButton(_vibrationBtn, OnClickVibration);
        AddedListenerToButton(_soundBtn, OnClickSound);
        AddedListenerToButton(_musicBtn, OnClickMusic);
        AddedListenerToButton(_batterySaverBtn, OnClickBatterySaver);
        AddedListenerToButton(_autoDispatchBtn, OnClickAutoDispatch);
        AddedListenerToButton(_privacyBtn, OnClickPrivacy);
        AddedListenerToButton(_languageBtn, OnClickLanguage);
        if (_versionText != null) _versionText.Value = BaseGameConfig.Version;
        ServiceLocalization.Instance.OnChangeLanguage += _onChangeLanguage ??= RefreshLanguage;
        RefreshLanguage();
    }

    protected override void OnDestroy()
    {
        if (_onChangeLanguage != null) ServiceLocalization.Instance.OnChangeLanguage -= _onChangeLanguage;
    }

    protected override void ShowStart()
    {
        RefreshSwitches();
        RefreshLanguage();
    }

    /// <summary>Shows the switches from the settings and the sound controller.</summary>
    public void RefreshSwitches()
    {
        var settings = ServiceSettings.Instance;
        Refresh(_vibrationBtn, settings.IsVibration);
        Refresh(_batterySaverBtn, settings.IsBatterySaver);
        Refresh(_autoDispatchBtn, GameSettings.AutoDispatch);
        if (SoundsController.Instance is { } sounds)
        {
            Refresh(_soundBtn, sounds.IsSoundEnabled);
            Refresh(_musicBtn, sounds.IsMusicEnabled);
        }
    }

    /// <summary>The switch a button shows, or null when it has none.</summary>
    public static SwitchSettingButton? SwitchOf(Button? button) => button?.SceneObject.GetInChildren<SwitchSettingButton>(includeInactive: true);

    private static void Refresh(Button? button, bool value) => SwitchOf(button)?.SetSwitch(value);

    private void OnClickVibration()
    {
        var settings = ServiceSettings.Instance;
        settings.SetVibration(!settings.IsVibration);
        Refresh(_vibrationBtn, settings.IsVibration);
    }

    private void OnClickSound()
    {
        if (SoundsController.Instance is not { } sounds) return;
        sounds.SetSoundEnabled(!sounds.IsSoundEnabled, true);
        Refresh(_soundBtn, sounds.IsSoundEnabled);
    }

    private void OnClickMusic()
    {
        if (SoundsController.Instance is not { } sounds) return;
        sounds.SetMusicEnabled(!sounds.IsMusicEnabled, true);
        Refresh(_musicBtn, sounds.IsMusicEnabled);
    }

    private void OnClickBatterySaver()
    {
        var settings = ServiceSettings.Instance;
        settings.SetBatterySaver(!settings.IsBatterySaver);
        Refresh(_batterySaverBtn, settings.IsBatterySaver);
    }

    /// <summary>The player's automatic dispatch: stored, and applied to the running game at once.</summary>
    private void OnClickAutoDispatch()
    {
        InjectService.BindFields(this);
        GameSettings.SetAutoDispatch(_app?.Game, !GameSettings.AutoDispatch);
        Refresh(_autoDispatchBtn, GameSettings.AutoDispatch);
    }

    private void OnClickPrivacy()
    {
        var address = BaseGameConfig.AppData?.PrivacyPolicyUrl;
        if (string.IsNullOrEmpty(address)) return;
        Loop.App.OpenUrl(address);
    }

    private void OnClickLanguage() => ServiceLocalization.Instance.ChangeNextLanguage();

    private void RefreshLanguage()
    {
        if (_languageText == null) return;
        var current = ServiceLocalization.Instance.CurrentLanguageData;
        _languageText.Value = current?.LocalizedTitle ?? ServiceLocalization.Instance.CurrentLanguage.ToString();
    }
}
