/*
 * Checks generated audio by measuring the samples, with no sound device or stored reference. Tones
 * are judged by counting sign changes for pitch and by peak size for loudness. The last test
 * joins, overlaps and converts beeps, so a timing error in an earlier step shows up as sound in
 * the wrong place.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class SynthTests
{
    private static int ZeroCrossings(float[] s, int from, int to)
    {
        var n = 0;
        // Starts at 1 or later because each step reads the sample before it. Zero counts as
        // positive here.
        for (var i = Math.Max(1, from); i < to; i++)
            if ((s[i - 1] < 0f) != (s[i] < 0f)) n++;
        return n;
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    public void Tone_HasItsFrequencyLengthAndLoudness(Waveform wave)
    {
        var s = Synth.Tone(wave, 441f, 1f, Envelope.Flat, 0.5f);
        Assert.Equal(Synth.SampleRate, s.Length);
        // A wave changes sign twice per cycle, so 441 cycles give about 882 crossings; the margin
        // covers the ends.
        Assert.InRange(ZeroCrossings(s, 0, s.Length), 878, 884);
        Assert.InRange(s.Max(MathF.Abs), 0.45f, 0.5f);
    }

    [Fact]
    public void Slide_ChangesPitch_AndTheEnvelopeShapesTheLoudness()
    {
        var s = Synth.Tone(Waveform.Sine, 800f, 1f, new Envelope(0.1f, 0.1f, 0.5f, 0.2f), 1f, endFrequency: 200f);
        var quarter = s.Length / 4;
        var early = ZeroCrossings(s, 0, quarter);
        var late = ZeroCrossings(s, 3 * quarter, s.Length);
        // A straight slide would average 725 Hz in the first quarter and 275 Hz in the last, a
        // ratio near 2.6.
        Assert.True(early > 2.5 * late, $"{early} crossings early, {late} late");
        Assert.Equal(0f, s[0], 3);
        Assert.InRange(s.Skip(Synth.SampleCount(0.3f)).Take(Synth.SampleCount(0.4f)).Max(MathF.Abs), 0.45f, 0.5f);
        Assert.InRange(MathF.Abs(s[^1]), 0f, 0.01f);
    }

    [Fact]
    public void Noise_IsRepeatableForASeed()
    {
        var a = Synth.Tone(Waveform.Noise, 2000f, 0.1f, Envelope.Flat, 1f, seed: 7);
        var b = Synth.Tone(Waveform.Noise, 2000f, 0.1f, Envelope.Flat, 1f, seed: 7);
        var c = Synth.Tone(Waveform.Noise, 2000f, 0.1f, Envelope.Flat, 1f, seed: 8);
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        Assert.Contains(a, v => v > 0.1f);
        Assert.Contains(a, v => v < -0.1f);
    }

    [Fact]
    public void MixConcatAndClip_KeepTimingAndClipLoudParts()
    {
        var beep = Synth.Tone(Waveform.Square, 440f, 0.1f, Envelope.Flat, 0.8f);
        var tune = Synth.Concat(beep, Synth.Silence(0.1f), beep);
        Assert.Equal(Synth.SampleCount(0.3f), tune.Length);
        var loud = Synth.Mix(tune, Synth.MixInto(Synth.Silence(0.3f), beep, 0.2f));
        var clip = Synth.ToClip("beeps", loud);
        Assert.Equal(0.3f, clip.Length, 3);
        Assert.Equal(Synth.SampleRate, clip.SampleRate);
        Assert.Equal(short.MaxValue, clip.Samples.Max());   // 0.8 + 0.8 clipped to full scale
        Assert.Equal((short)MathF.Round(0.8f * short.MaxValue), clip.Samples.Take(Synth.SampleCount(0.1f)).Max());
        // Leaves out one sample at each edge of the silent gap, so rounding of the joins cannot
        // fail the test.
        Assert.All(clip.Samples.Skip(Synth.SampleCount(0.1f) + 1).Take(Synth.SampleCount(0.1f) - 2), v => Assert.Equal(0, v));
    }
}
