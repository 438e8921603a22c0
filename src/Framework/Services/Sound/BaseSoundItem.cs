using Engine.Audio;
using Engine.Core;

namespace org.morvane.framework.services.sound;

/// <summary>A sound player of the controller's pools: one audio source that plays one sound at a time.</summary>
public abstract class BaseSoundItem : Behaviour
{
    public AudioSource? _audioSource;

    public bool IsPlaying => _audioSource != null && _audioSource.IsPlaying;

    public AudioSource? Source => _audioSource;

    public virtual void Play(SoundData data, AudioMixerGroup? group) => Play(data, group, 1f);

    /// <summary>Plays <paramref name="data"/> through <paramref name="group"/> at <paramref name="pitch"/> (1 is the clip's own).</summary>
    public void Play(SoundData data, AudioMixerGroup? group, float pitch)
    {
        _audioSource ??= Get<AudioSource>() ?? SceneObject.Add<AudioSource>();
        var source = _audioSource;
        source.Clip = data.Clip;
        source.Looping = data.Loop;
        source.OutputGroup = group;
        source.Volume = data.Volume;
        source.Pitch = pitch;
        source.Play();
    }

    public void Stop() => _audioSource?.Stop();
}
