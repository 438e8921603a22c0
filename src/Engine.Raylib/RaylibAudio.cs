using Engine.Audio;
using Engine.Platform;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Clips played as raylib sounds: each clip is uploaded once on first play and gets up to
/// <see cref="VoicesPerClip"/> voices (aliases sharing its samples); when all are busy the oldest
/// is taken over. Without a sound device every call does nothing.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    public const int VoicesPerClip = 8;

    /// <summary>
    /// Keyed by clip Id and kept until Dispose, so samples changed later under the same Id are not
    /// loaded again.
    /// </summary>
    private readonly Dictionary<int, ClipVoices> _clips = new();
    private readonly Dictionary<int, (ClipVoices Clip, int Slot)> _voices = new();
    private readonly List<int> _ended = new();
    /// <summary>
    /// Raised before use, so the first voice is 1 and 0 is left to mean no voice.
    /// </summary>
    private int _nextVoice;
    private readonly BackendMessages _messages;

    public RaylibAudio(BackendMessages messages, bool enabled)
    {
        _messages = messages;
        if (!enabled) return;
        AlsaQuiet.Install();
        // The library's own warning about a missing device would be a second line for one fault.
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        Raylib_cs.Raylib.InitAudioDevice();
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        IsReady = Raylib_cs.Raylib.IsAudioDeviceReady();
        if (!IsReady) messages.Warning("audio: no sound device could be opened; the game runs silently");
    }

    public bool IsReady { get; }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!IsReady || clip.Samples.Length == 0) return 0;
        var voices = VoicesOf(clip);
        var slot = voices.FreeSlot();
        ref var s = ref voices.Slots[slot];
        // Drops the previous holder's number; otherwise its owner could stop or alter the new
        // sound.
        if (s.Voice != 0) _voices.Remove(s.Voice);
        s.Voice = ++_nextVoice;
        s.Loop = loop;
        // Numbers only go up, so the voice number also serves as the start order FreeSlot
        // compares.
        s.Started = _nextVoice;
        // Set before playing, so a reused slot does not start with its last holder's volume and
        // pitch.
        Raylib_cs.Raylib.SetSoundVolume(s.Sound, Math.Clamp(volume, 0f, 1f));
        Raylib_cs.Raylib.SetSoundPitch(s.Sound, MathF.Max(0.01f, pitch));
        Raylib_cs.Raylib.PlaySound(s.Sound);
        _voices[s.Voice] = (voices, slot);
        return s.Voice;
    }

    public void Stop(int voice)
    {
        if (!IsReady || !_voices.Remove(voice, out var v)) return;
        ref var s = ref v.Clip.Slots[v.Slot];
        Raylib_cs.Raylib.StopSound(s.Sound);
        s.Voice = 0;
    }

    public bool IsPlaying(int voice)
    {
        if (!IsReady || !_voices.TryGetValue(voice, out var v)) return false;
        ref var s = ref v.Clip.Slots[v.Slot];
        // A loop counts as playing even in the gap between its end and the restart in Update.
        return s.Loop || Raylib_cs.Raylib.IsSoundPlaying(s.Sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (IsReady && _voices.TryGetValue(voice, out var v))
            Raylib_cs.Raylib.SetSoundVolume(v.Clip.Slots[v.Slot].Sound, Math.Clamp(volume, 0f, 1f));
    }

    public void SetPitch(int voice, float pitch)
    {
        if (IsReady && _voices.TryGetValue(voice, out var v))
            Raylib_cs.Raylib.SetSoundPitch(v.Clip.Slots[v.Slot].Sound, MathF.Max(0.01f, pitch));
    }

    /// <summary>Restarts looping voices that reached their end and forgets finished ones.</summary>
    public void Update(float deltaTime)
    {
        if (!IsReady || _voices.Count == 0) return;
        foreach (var (id, v) in _voices)
        {
            ref var s = ref v.Clip.Slots[v.Slot];
            if (Raylib_cs.Raylib.IsSoundPlaying(s.Sound)) continue;
            if (s.Loop) Raylib_cs.Raylib.PlaySound(s.Sound);
            else _ended.Add(id);
        }
        foreach (var id in _ended)
        {
            // Zero marks the slot idle for FreeSlot.
            if (_voices.Remove(id, out var v)) v.Clip.Slots[v.Slot].Voice = 0;
        }
        _ended.Clear();
    }

    public void Dispose()
    {
        if (!IsReady) return;
        foreach (var clip in _clips.Values)
        {
            // Aliases go first because they share the samples owned by the sound in slot 0.
            for (var i = 1; i < clip.Count; i++) Raylib_cs.Raylib.UnloadSoundAlias(clip.Slots[i].Sound);
            if (clip.Count > 0) Raylib_cs.Raylib.UnloadSound(clip.Slots[0].Sound);
        }
        _clips.Clear();
        _voices.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
    }

    private ClipVoices VoicesOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip.Id, out var voices)) return voices;
        Sound sound;
        fixed (short* samples = clip.Samples)
        {
            // Samples are 16-bit mono, so the array length is also the frame count.
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = samples,
            };
            // The sound copies the samples into the device's format, so the pinned array is not kept.
            sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        }
        voices = new ClipVoices(sound);
        _clips[clip.Id] = voices;
        // Once per clip: which sounds have reached the device.
        _messages.Info(FormattableString.Invariant($"audio: clip '{clip.Name}' ({clip.Length:0.00} s) loaded onto the sound device"));
        return voices;
    }

    /// <summary>
    /// A struct held in an array: change it through a ref, as a plain local would be a copy and
    /// lose the change.
    /// </summary>
    private struct Slot
    {
        public Sound Sound;
        public int Voice;
        public bool Loop;
        public int Started;
    }

    private sealed class ClipVoices
    {
        public readonly Slot[] Slots = new Slot[VoicesPerClip];
        /// <summary>
        /// Slots below this hold a loaded sound; it grows from 1 to VoicesPerClip and does not
        /// shrink.
        /// </summary>
        public int Count;

        public ClipVoices(Sound main)
        {
            Slots[0].Sound = main;
            Count = 1;
        }

        /// <summary>An idle voice, a new alias while there is room, else the voice started longest ago.</summary>
        public int FreeSlot()
        {
            // A finished one-shot is reusable even before Update has cleared it, but a loop is
            // not, as it may only be awaiting its restart.
            for (var i = 0; i < Count; i++)
                if (Slots[i].Voice == 0 || (!Slots[i].Loop && !Raylib_cs.Raylib.IsSoundPlaying(Slots[i].Sound))) return i;
            if (Count < Slots.Length)
            {
                Slots[Count].Sound = Raylib_cs.Raylib.LoadSoundAlias(Slots[0].Sound);
                return Count++;
            }
            // All slots are busy, and loops can be taken too: with starts 5, 12 and 7, the slot
            // started at 5 is chosen.
            var oldest = 0;
            for (var i = 1; i < Count; i++)
                if (Slots[i].Started < Slots[oldest].Started) oldest = i;
            return oldest;
        }
    }
}
