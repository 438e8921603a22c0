using Engine.Core;
using Engine.UI;
using org.morvane.framework.template.game.menus;

namespace org.morvane.framework.services.sound;

/// <summary>
/// The click of a UI button: its sound on the UI group, and a very light vibration. On a
/// hold-to-repeat button every repeat clicks, and letting go is no click of its own.
/// </summary>
public sealed class SoundUIClickItem : Behaviour
{
    public string _soundId = BaseSoundId.UI_CLICK.Id;

    private Button? _button;
    private PinchButton? _pinch;
    private Action? _onClick;

    public string SoundId => _soundId;

    public void SetSoundId(string id) => _soundId = id ?? string.Empty;

    /// <summary>Gives every button under <paramref name="root"/> (hidden ones too) a click sound, unless it has one.</summary>
    public static void AddToEveryButton(SceneObject root)
    {
        foreach (var button in root.GetAllInChildren<Button>(includeInactive: true))
            if (button.SceneObject.Get<SoundUIClickItem>() == null) button.SceneObject.Add<SoundUIClickItem>();
    }

    protected override void OnCreate()
    {
        _onClick ??= OnClick;
        _pinch = Get<PinchButton>();
        if (_pinch != null)
        {
            _pinch.OnTap += _onClick;
            return;
        }
        _button = Get<Button>();
        if (_button != null) _button.OnClick += _onClick;
    }

    protected override void OnDestroy()
    {
        if (_onClick == null) return;
        if (_pinch != null) _pinch.OnTap -= _onClick;
        if (_button != null) _button.OnClick -= _onClick;
    }

    public void OnClick()
    {
        if (!string.IsNullOrEmpty(_soundId) && SoundsController.Instance is { } sounds) sounds.PlaySound2D(_soundId, AudioGroup.UI);
        ServiceAudio.Vibration(VibrationType.VERY_LIGHT);
    }
}
