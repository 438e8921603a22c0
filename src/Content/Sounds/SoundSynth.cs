using Engine.Audio;

namespace tycoon.content.sounds;

/// <summary>The recipes of the game's sounds, as float samples at <see cref="Synth.SampleRate"/>.</summary>
internal static class SoundSynth
{
    /// <summary>A soft tick: a short falling sine with a breath of noise.</summary>
    public static float[] Click() => Synth.Mix(
        Synth.Tone(Waveform.Sine, 1500f, 0.045f, new Envelope(0.001f, 0.03f, 0.1f, 0.01f), 0.7f, endFrequency: 700f),
        Synth.Tone(Waveform.Noise, 6000f, 0.012f, new Envelope(0f, 0.012f, 0f, 0f), 0.12f, seed: 3));

    /// <summary>A round pop that rises: two sines a fifth apart.</summary>
    public static float[] CoinPop() => Synth.Mix(
        Synth.Tone(Waveform.Sine, 880f, 0.11f, new Envelope(0.002f, 0.06f, 0.3f, 0.04f), 0.6f, endFrequency: 1320f),
        Synth.Tone(Waveform.Sine, 1320f, 0.09f, new Envelope(0.002f, 0.05f, 0.2f, 0.03f), 0.25f, endFrequency: 1760f));

    /// <summary>A wooden thud: a low falling sine under a dull knock of noise.</summary>
    public static float[] CrateThud() => Synth.Mix(
        Synth.Tone(Waveform.Sine, 140f, 0.16f, new Envelope(0.001f, 0.1f, 0.2f, 0.05f), 0.9f, endFrequency: 55f),
        Synth.Tone(Waveform.Noise, 500f, 0.05f, new Envelope(0f, 0.04f, 0.1f, 0.01f), 0.35f, seed: 7));

    /// <summary>A muffled shot: a burst of noise held at <paramref name="noiseHz"/> over a falling body tone.</summary>
    public static float[] Shot(float noiseHz, float body, float seconds) => Synth.Mix(
        Synth.Tone(Waveform.Noise, noiseHz, seconds, new Envelope(0.001f, seconds * 0.6f, 0.15f, seconds * 0.3f), 0.6f,
            endFrequency: noiseHz * 0.4f, seed: (int)noiseHz),
        Synth.Tone(Waveform.Sine, body, seconds * 1.2f, new Envelope(0.001f, seconds * 0.7f, 0.1f, seconds * 0.3f), 0.7f,
            endFrequency: body * 0.35f));

    /// <summary>A rocket leaving: a rising hiss of noise with a low rumble.</summary>
    public static float[] Rocket() => Synth.Mix(
        Synth.Tone(Waveform.Noise, 900f, 0.35f, new Envelope(0.03f, 0.2f, 0.4f, 0.12f), 0.5f, endFrequency: 3200f, seed: 11),
        Synth.Tone(Waveform.Sine, 80f, 0.3f, new Envelope(0.01f, 0.2f, 0.2f, 0.1f), 0.6f, endFrequency: 45f));

    /// <summary>A low groan that sags: a triangle with a square an octave below, slowly rising and falling.</summary>
    public static float[] Groan()
    {
        var envelope = new Envelope(0.12f, 0.3f, 0.6f, 0.25f);
        var groan = Synth.Concat(
            Synth.Tone(Waveform.Triangle, 95f, 0.3f, envelope with { Release = 0f, Decay = 0f, Sustain = 1f }, 0.7f, endFrequency: 120f),
            Synth.Tone(Waveform.Triangle, 120f, 0.45f, envelope with { Attack = 0f }, 0.7f, endFrequency: 70f));
        var under = Synth.Concat(
            Synth.Tone(Waveform.Square, 47.5f, 0.3f, envelope with { Release = 0f, Decay = 0f, Sustain = 1f }, 0.12f, endFrequency: 60f),
            Synth.Tone(Waveform.Square, 60f, 0.45f, envelope with { Attack = 0f }, 0.12f, endFrequency: 35f));
        return Synth.Mix(groan, under);
    }

    /// <summary>A bright chime: a rising major arpeggio of bell-like sines with their octaves.</summary>
    public static float[] Chime()
    {
        var result = Synth.Silence(0.9f);
        int[] notes = [84, 88, 91, 96];
        for (var i = 0; i < notes.Length; i++)
        {
            var f = Synth.NoteFrequency(notes[i]);
            var bell = new Envelope(0.003f, 0.25f, 0.25f, 0.3f);
            Synth.MixInto(result, Synth.Tone(Waveform.Sine, f, 0.6f, bell, 0.35f), i * 0.08f);
            Synth.MixInto(result, Synth.Tone(Waveform.Sine, f * 2f, 0.35f, bell, 0.1f), i * 0.08f);
        }
        return result;
    }

    /// <summary>
    /// A gentle tune of 16 beats at 96 beats a minute that loops without a seam: a soft triangle
    /// melody on the pentatonic scale over sine bass notes of C, A minor, F and G.
    /// </summary>
    public static float[] Tune()
    {
        const float beat = 60f / 96f;
        var result = Synth.Silence(16 * beat);
        int[] bass = [48, 45, 41, 43];
        for (var bar = 0; bar < 4; bar++)
        {
            var f = Synth.NoteFrequency(bass[bar]);
            Synth.MixInto(result, Synth.Tone(Waveform.Sine, f, 4 * beat - 0.05f, new Envelope(0.04f, 0.8f, 0.5f, 0.5f), 0.45f), bar * 4 * beat);
            Synth.MixInto(result, Synth.Tone(Waveform.Sine, f * 1.5f, 4 * beat - 0.05f, new Envelope(0.2f, 1f, 0.3f, 0.6f), 0.12f), bar * 4 * beat);
        }
        // Two notes a beat; 0 rests.
        int[] melody = [72, 76, 79, 76, 81, 79, 76, 0, 69, 72, 76, 72, 74, 72, 69, 0,
                        65, 69, 72, 69, 74, 72, 69, 0, 67, 71, 74, 71, 76, 74, 72, 0];
        for (var i = 0; i < melody.Length; i++)
        {
            if (melody[i] == 0) continue;
            var tone = Synth.Tone(Waveform.Triangle, Synth.NoteFrequency(melody[i]), beat * 0.48f, new Envelope(0.01f, 0.12f, 0.4f, 0.12f), 0.22f);
            Synth.MixInto(result, tone, i * beat * 0.5f);
        }
        return result;
    }
}
