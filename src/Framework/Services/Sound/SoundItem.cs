/*
 * Wraps one audio source whose scene object is active or inactive along with the sound.
 * ServiceAudio.PlaySound calls Play and then sets the active state again from its switches.
 */
using Engine.Audio;
using Engine.Core;
using org.morvane.framework.debug;

namespace org.morvane.framework.services.sound;

/// <summary>The player of one sound of <see cref="ServiceAudio"/>; a repeat while it still sounds rises 0.003 in pitch.</summary>
public sealed class SoundItem : Behaviour
{
    public const float PITCH_STEP = 0.003f;

    /// <summary>
    /// Create fills this; a player made from a template must bring its own, or Play only logs an
    /// error.
    /// </summary>
    public AudioSource? _audioSource;

    public bool IsMusic { get; private set; }

    public static SoundItem Create(Transform? parent, string name)
    {
        var item = new SceneObject(name, parent).Add<SoundItem>();
        item._audioSource = item.SceneObject.Add<AudioSource>();
        return item;
    }

    public void Play(SoundData data, float pitch)
    {
        if (_audioSource == null)
        {
            Log.E("SoundItem.Play", "Audio source is null");
            return;
        }
        SceneObject.SetActive(true);
        IsMusic = data.IsMusic;
        // Read before Play restarts the source: from 1, quick repeats give 1.003, then 1.006, and
        // the pitch argument counts again once it is silent.
        var p = _audioSource.IsPlaying ? _audioSource.Pitch + PITCH_STEP : pitch;
        _audioSource.Clip = data.Clip;
        _audioSource.Looping = data.Loop;
        _audioSource.Volume = data.Volume;
        _audioSource.Pitch = p;
        _audioSource.Play();
    }

    public void Stop()
    {
        _audioSource?.Stop();
        SceneObject.SetActive(false);
    }
}
