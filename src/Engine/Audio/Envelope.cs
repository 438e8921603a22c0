namespace Engine.Audio;

/// <summary>
/// Loudness over a tone: rises to full in <see cref="Attack"/> seconds, falls to <see cref="Sustain"/>
/// (0..1) in <see cref="Decay"/>, holds, and fades to silence over the last <see cref="Release"/> seconds.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Instant on, instant off.</summary>
    public static Envelope Flat => new(0f, 0f, 1f, 0f);
    /// <summary>A quick strike that dies away, for clicks and plucks.</summary>
    public static Envelope Pluck => new(0.002f, 0.08f, 0.2f, 0.05f);

    /// <summary>The level at <paramref name="time"/> seconds into a tone lasting <paramref name="duration"/>.</summary>
    public float Level(float time, float duration)
    {
        if (time < 0f || time > duration) return 0f;
        var release = Math.Clamp(Release, 0f, duration);
        var releaseStart = duration - release;
        if (time <= releaseStart || release <= 0f) return Held(time);
        return Held(releaseStart) * (duration - time) / release;
    }

    private float Held(float t)
    {
        var sustain = Math.Clamp(Sustain, 0f, 1f);
        if (t < Attack) return t / Attack;
        t -= MathF.Max(0f, Attack);
        if (t < Decay) return 1f - (1f - sustain) * t / Decay;
        return sustain;
    }
}
