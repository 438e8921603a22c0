using Engine.Audio;

namespace org.morvane.framework.services.sound;

/// <summary>A designer's sound: its id, clip, loop flag and volume.</summary>
public sealed class SoundData
{
    public string Id = string.Empty;
    public AudioClip? Clip;
    public bool Loop;
    /// <summary>Counts as music for the switches of <see cref="ServiceAudio"/>.</summary>
    public bool IsMusic;
    /// <summary>0 to 1.</summary>
    public float Volume = 1f;
}
