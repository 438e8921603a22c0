namespace Engine.Audio;

/// <summary>An output of the mixer that sources play through.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, string? volumeParameter)
    {
        Mixer = mixer;
        Name = name;
        VolumeParameter = volumeParameter;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    /// <summary>The exposed parameter in decibels that sets this group's volume, if any.</summary>
    public string? VolumeParameter { get; }
    /// <summary>The group's linear gain, from its volume parameter (1 without one).</summary>
    public float Gain => Mixer.GainOf(this);

    public override string ToString() => Name;
}
