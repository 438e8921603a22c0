using Engine.Core;
using Engine.UI;

namespace org.morvane.framework.services.sound;

/// <summary>
/// The click of a UI button: its sound on the UI group, and a very light vibration. On a
/// hold-to-repeat button every repeat clicks, and letting go is no click of its own.
/// </summary>
public sealed class SoundUIClickItem : ButtonClickSound
{
    public string _soundId = BaseSoundId.UI_CLICK.Id;

    public string SoundId => _soundId;

    public void SetSoundId(string id) => _soundId = id ?? string.Empty;

    /// <summary>Gives every button under <paramref name="root"/> (hidden ones too) a click sound, unless it has one.</summary>
    public static void AddToEveryButton(SceneObject root)
    {
        foreach (var button in root.GetAllInChildren<Button>(includeInactive: true))
            if (button.SceneObject.Get<SoundUIClickItem>() == null) button.SceneObject.Add<SoundUIClickItem>();
    }

    public override void OnClick()
    {
        if (!string.IsNullOrEmpty(_soundId) && SoundsController.Instance is { } sounds) sounds.PlaySound2D(_soundId, AudioGroup.UI);
        ServiceAudio.Vibration(VibrationType.VERY_LIGHT);
    }
}
