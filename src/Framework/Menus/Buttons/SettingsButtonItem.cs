/*
 * Ties a button and two child objects to one setting without keeping a copy of its value: a click
 * inverts what the owning service reports, then Refresh reads it back and picks the child to show.
 * Refresh also runs on enable, so a change made while this was disabled then appears.
 */
using Engine.Core;
using Engine.UI;
using org.morvane.framework.services;
using org.morvane.framework.services.sound;

namespace org.morvane.framework.template.game.menus;

/// <summary>
/// A simple toggle for one option (sound, music or vibration): a click flips it, and one of two
/// child objects shows it on or off. Without the sound controller it shows nothing.
/// </summary>
public sealed class SettingsButtonItem : Behaviour
{
    public enum Type
    {
        SOUND = 0,
        MUSIC = 1,
        VIBRATION = 2,
    }

    public Type _type;
    public SceneObject? _enabledGO;
    public SceneObject? _disabledGO;

    private Button? _button;

    protected override void OnStart()
    {
        _button = Get<Button>();
        if (_button != null) _button.OnClick += OnClick;
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDestroy()
    {
        // Null when OnStart never ran or found no button, so nothing was subscribed.
        if (_button != null) _button.OnClick -= OnClick;
    }

    private void OnClick()
    {
        var sounds = SoundsController.Instance;
        switch (_type)
        {
            case Type.VIBRATION:
                ServiceSettings.Instance.SetVibration(!ServiceSettings.Instance.IsVibration);
                break;
            case Type.MUSIC:
                // With no controller, ?. skips the argument too, so sounds is not dereferenced.
                sounds?.SetMusicEnabled(!sounds.IsMusicEnabled, true);
                break;
            case Type.SOUND:
                sounds?.SetSoundEnabled(!sounds.IsSoundEnabled, true);
                break;
        }
        Refresh();
    }

    public void Refresh()
    {
        // Both children then keep their active state, whichever option is set.
        if (SoundsController.Instance is not { } sounds) return;
        var on = _type switch
        {
            Type.SOUND => sounds.IsSoundEnabled,
            Type.MUSIC => sounds.IsMusicEnabled,
            _ => ServiceSettings.Instance.IsVibration,
        };
        // Music on gives on = true: _enabledGO shows, _disabledGO hides.
        _enabledGO?.SetActive(on);
        _disabledGO?.SetActive(!on);
    }
}
