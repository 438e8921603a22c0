using Engine.Audio;

namespace Engine.Platform;

/// <summary>
/// Plays clips as voices. Without a device <see cref="IsReady"/> is false and every call does
/// nothing (play returns 0), so the game runs silently.
/// </summary>
public interface IAudioBackend
{
    bool IsReady { get; }

    /// <summary>Starts a voice; returns its handle, or 0 when nothing plays.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);
    void Stop(int voice);
    bool IsPlaying(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    /// <summary>Called once a frame with the unscaled frame time, to end finished voices.</summary>
    void Update(float deltaTime);
}
