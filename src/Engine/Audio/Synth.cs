namespace Engine.Audio;

/// <summary>
/// Makes the game's sounds from code: tones of a waveform under an envelope, with an optional
/// pitch slide, mixed and joined into buffers of float samples (-1..1) and turned into clips.
/// Noise comes from a seeded generator, so a sound is the same on every run.
/// </summary>
public static class Synth
{
    public const int SampleRate = 22050;

    public static int SampleCount(float seconds) => Math.Max(0, (int)MathF.Round(seconds * SampleRate));

    public static float[] Silence(float seconds) => new float[SampleCount(seconds)];

    /// <summary>
    /// A tone of <paramref name="duration"/> seconds at <paramref name="frequency"/> Hz, sliding
    /// (exponentially, as the ear hears pitch) to <paramref name="endFrequency"/> when given.
    /// </summary>
    public static float[] Tone(Waveform wave, float frequency, float duration, Envelope envelope, float volume = 1f,
        float? endFrequency = null, int seed = 1)
    {
        if (!(frequency > 0f)) throw new ArgumentOutOfRangeException(nameof(frequency), "A tone needs a frequency above 0 Hz");
        var end = endFrequency ?? frequency;
        if (!(end > 0f)) throw new ArgumentOutOfRangeException(nameof(endFrequency), "A slide needs a frequency above 0 Hz");
        var samples = new float[SampleCount(duration)];
        var ratio = end / frequency;
        var phase = 0.0;
        var rng = (uint)seed | 1u;
        var held = NextNoise(ref rng);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / SampleRate;
            var f = ratio == 1f ? frequency : frequency * MathF.Pow(ratio, t / duration);
            var before = phase;
            phase += f / SampleRate;
            var frac = (float)(phase - Math.Floor(phase));
            float v;
            switch (wave)
            {
                case Waveform.Square:
                    v = frac < 0.5f ? 1f : -1f;
                    break;
                case Waveform.Triangle:
                    v = 4f * MathF.Abs(frac - 0.5f) - 1f;
                    break;
                case Waveform.Noise:
                    if (Math.Floor(phase) != Math.Floor(before)) held = NextNoise(ref rng);
                    v = held;
                    break;
                default:
                    v = MathF.Sin(2f * MathF.PI * frac);
                    break;
            }
            samples[i] = v * volume * envelope.Level(t, duration);
        }
        return samples;
    }

    /// <summary>The frequency of a MIDI note number (69 = A 440 Hz, 60 = middle C).</summary>
    public static float NoteFrequency(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>Adds <paramref name="part"/> into <paramref name="into"/> from <paramref name="atSeconds"/>; what sticks out past the end is dropped.</summary>
    public static float[] MixInto(float[] into, float[] part, float atSeconds = 0f, float gain = 1f)
    {
        var offset = SampleCount(atSeconds);
        for (var i = 0; i < part.Length && offset + i < into.Length; i++) into[offset + i] += part[i] * gain;
        return into;
    }

    /// <summary>The sum of the parts, all starting together, as long as the longest.</summary>
    public static float[] Mix(params float[][] parts)
    {
        var result = new float[parts.Length == 0 ? 0 : parts.Max(p => p.Length)];
        foreach (var p in parts) MixInto(result, p);
        return result;
    }

    /// <summary>The parts one after another.</summary>
    public static float[] Concat(params float[][] parts)
    {
        var result = new float[parts.Sum(p => p.Length)];
        var at = 0;
        foreach (var p in parts)
        {
            p.CopyTo(result, at);
            at += p.Length;
        }
        return result;
    }

    /// <summary>16-bit PCM of the samples, clipped to -1..1.</summary>
    public static AudioClip ToClip(string name, float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var v = samples[i];
            pcm[i] = float.IsNaN(v) ? (short)0 : (short)MathF.Round(Math.Clamp(v, -1f, 1f) * short.MaxValue);
        }
        return new AudioClip(name, pcm, SampleRate);
    }

    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }
}
