using Engine.Core;
using Engine.Platform;

namespace Engine.Audio;

/// <summary>
/// Plays clips through the backend's audio, at source volume x output group gain. Without a sound
/// device every call does nothing and nothing fails. Disabling or destroying the source stops it;
/// <see cref="PlayOnEnable"/> starts its clip whenever it is enabled.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<(int Voice, float Scale)> _oneShots = new();
    private float _volume = 1f;
    private float _pitch = 1f;
    private AudioMixerGroup? _output;
    private int _voice;

    public AudioClip? Clip { get; set; }
    /// <summary>Repeats the clip until stopped.</summary>
    public bool Looping { get; set; }
    public bool PlayOnEnable { get; set; }

    /// <summary>0 to 1; applies at once to what is playing.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            RefreshVolume();
        }
    }

    /// <summary>Playback speed (1 normal); applies at once to the playing clip.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsFinite(value) ? value : 1f;
            if (_voice == 0 || Audio is not { } audio) return;
            try
            {
                audio.SetPitch(_voice, _pitch);
            }
            catch (Exception e)
            {
                Report(e);
            }
        }
    }

    public AudioMixerGroup? OutputGroup
    {
        get => _output;
        set
        {
            if (_output == value) return;
            _output?.Mixer.Unregister(this);
            _output = value;
            if (IsActiveAndEnabled) _output?.Mixer.Register(this);
            RefreshVolume();
        }
    }

    /// <summary>Volume after the output group's gain.</summary>
    public float EffectiveVolume => _volume * (_output?.Gain ?? 1f);

    /// <summary>The clip or a one-shot is still sounding.</summary>
    public bool IsPlaying
    {
        get
        {
            var audio = Audio;
            if (audio == null) return false;
            if (_voice != 0 && audio.IsPlaying(_voice)) return true;
            PruneOneShots(audio);
            return _oneShots.Count > 0;
        }
    }

    /// <summary>Starts <see cref="Clip"/> from the beginning (stopping it if it plays); nothing on an inactive source.</summary>
    public void Play()
    {
        if (Clip == null || !IsActiveAndEnabled) return;
        var audio = Audio;
        if (audio == null) return;
        StopMain(audio);
        try
        {
            _voice = audio.Play(Clip, EffectiveVolume, _pitch, Looping);
        }
        catch (Exception e)
        {
            Report(e);
        }
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever plays, at volume x <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        var audio = Audio;
        if (audio == null) return;
        PruneOneShots(audio);
        var scale = float.IsNaN(volumeScale) ? 0f : MathF.Max(0f, volumeScale);
        var voice = 0;
        try
        {
            voice = audio.Play(clip, EffectiveVolume * scale, _pitch, false);
        }
        catch (Exception e)
        {
            Report(e);
        }
        if (voice != 0) _oneShots.Add((voice, scale));
    }

    /// <summary>Stops the clip and any one-shots.</summary>
    public void Stop()
    {
        // A source being destroyed still ends its voices: a looping one would otherwise sound forever.
        var audio = Loop.Backend.Audio is { IsReady: true } device ? device : null;
        if (audio == null)
        {
            _voice = 0;
            _oneShots.Clear();
            return;
        }
        StopMain(audio);
        foreach (var (voice, _) in _oneShots)
        {
            try
            {
                audio.Stop(voice);
            }
            catch (Exception e)
            {
                Report(e);
            }
        }
        _oneShots.Clear();
    }

    internal void RefreshVolume()
    {
        var audio = Audio;
        if (audio == null) return;
        var volume = EffectiveVolume;
        try
        {
            if (_voice != 0) audio.SetVolume(_voice, volume);
            foreach (var (voice, scale) in _oneShots) audio.SetVolume(voice, volume * scale);
        }
        catch (Exception e)
        {
            Report(e);
        }
    }

    protected override void OnEnable()
    {
        // The mixer re-applies group volumes to enabled sources only.
        _output?.Mixer.Register(this);
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable()
    {
        Stop();
        _output?.Mixer.Unregister(this);
    }

    /// <summary>The backend's audio when a device is ready, else null.</summary>
    private IAudioBackend? Audio
    {
        get
        {
            if (!Behaviour.IsAlive(this)) return null;
            var audio = Loop.Backend.Audio;
            return audio is { IsReady: true } ? audio : null;
        }
    }

    private void StopMain(IAudioBackend audio)
    {
        if (_voice == 0) return;
        var voice = _voice;
        _voice = 0;
        try
        {
            audio.Stop(voice);
        }
        catch (Exception e)
        {
            Report(e);
        }
    }

    private void PruneOneShots(IAudioBackend audio)
    {
        for (var i = _oneShots.Count - 1; i >= 0; i--)
            if (!audio.IsPlaying(_oneShots[i].Voice)) _oneShots.RemoveAt(i);
    }

    // Calls into the backend are guarded one by one, without closures: a sound is played many
    // times a second and must not allocate.
    private void Report(Exception e) => Loop.Log.Exception(e);
}
