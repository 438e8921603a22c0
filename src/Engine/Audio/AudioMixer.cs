using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// The loop's mixer: output groups, each with an optional volume parameter in decibels exposed
/// by name (0 dB full, -80 dB silent). Changing a parameter re-applies the volume of every source
/// playing through its group at once.
/// </summary>
public sealed class AudioMixer
{
    public const float SilentDecibels = -80f;
    public const float MaxDecibels = 20f;

    private readonly Dictionary<string, float> _parameters = new();
    private readonly List<AudioMixerGroup> _groups = new();
    private readonly List<AudioSource> _sources = new();

    private AudioMixer()
    {
    }

    /// <summary>The mixer of <paramref name="loop"/>, made (without groups) on first use.</summary>
    public static AudioMixer Of(GameLoop loop) => loop.GetSystem(static _ => new AudioMixer());

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>Adds a group; its volume follows <paramref name="volumeParameter"/>, exposed at 0 dB, when given.</summary>
    public AudioMixerGroup AddGroup(string name, string? volumeParameter = null)
    {
        if (FindGroup(name) != null) throw new ArgumentException($"Mixer group '{name}' exists already", nameof(name));
        if (volumeParameter != null) _parameters.TryAdd(volumeParameter, 0f);
        var g = new AudioMixerGroup(this, name, volumeParameter);
        _groups.Add(g);
        return g;
    }

    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var g in _groups)
            if (g.Name == name) return g;
        return null;
    }

    /// <summary>Sets an exposed parameter, clamped to -80..20 dB; false (and no change) for an unknown name or a value that is not a number.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (float.IsNaN(decibels) || !_parameters.ContainsKey(name)) return false;
        _parameters[name] = Math.Clamp(decibels, SilentDecibels, MaxDecibels);
        foreach (var s in _sources)
            if (s.OutputGroup?.VolumeParameter == name) s.RefreshVolume();
        return true;
    }

    public bool GetFloat(string name, out float decibels) => _parameters.TryGetValue(name, out decibels);

    /// <summary>10^(dB/20); -80 dB and below is silence.</summary>
    public static float DecibelsToLinear(float decibels) =>
        decibels <= SilentDecibels ? 0f : MathF.Pow(10f, MathF.Min(decibels, MaxDecibels) / 20f);

    internal float GainOf(AudioMixerGroup group) =>
        group.VolumeParameter != null && _parameters.TryGetValue(group.VolumeParameter, out var db) ? DecibelsToLinear(db) : 1f;

    internal void Register(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void Unregister(AudioSource source) => _sources.Remove(source);
}
