/*
 * Checks the loudness and lifetime of playing sounds by looking at the voices a headless audio
 * backend holds. A voice's volume is the source volume, times the one-shot scale if it has one,
 * times the linear gain of the group's decibel parameter. The tests change these factors while
 * voices run and read the result back from the backend. A second backend without a sound device
 * throws on nearly every audio call, which shows that sources and mixer stay away from it.
 */
using Engine.Audio;
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// A silent clip at 1000 samples a second, so the sample count is the length in milliseconds:
    /// 0.5 s gives 500 samples.
    /// </summary>
    private static AudioClip Clip(float seconds = 1f) => new("beep", new short[(int)(seconds * 1000)], 1000);

    /// <summary>
    /// Registers three groups, each with its own volume parameter, on the loop's mixer. Only the UI
    /// group is returned, because the others serve just as names to set and read.
    /// </summary>
    private static (AudioMixer Mixer, AudioMixerGroup Ui) Mixer(TestLoop t)
    {
        var mixer = AudioMixer.Of(t.Loop);
        mixer.AddGroup("Music", "musicVolume");
        var ui = mixer.AddGroup("UI", "uiVolume");
        mixer.AddGroup("Game", "gameVolume");
        return (mixer, ui);
    }

    /// <summary>
    /// The gain is 10^(dB/20), so -20 dB gives 0.1 and -60 dB gives 0.001. At -80 dB the formula
    /// would give 0.0001, which four decimals can tell from 0, so that case proves the floor is
    /// true silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-60f, 0.001f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    public void Decibels_TurnIntoLinearGain(float db, float gain)
    {
        Assert.Equal(gain, AudioMixer.DecibelsToLinear(db), 4);
    }

    [Fact]
    public void Parameters_AreExposedAtFullVolume_ClampedAndNamed()
    {
        using var t = new TestLoop();
        var (mixer, _) = Mixer(t);
        Assert.True(mixer.GetFloat("gameVolume", out var db));
        Assert.Equal(0f, db);
        // A value out of range is accepted and clamped, so the call returns true; an unknown name
        // or NaN is refused with false.
        Assert.True(mixer.SetFloat("musicVolume", -500f));
        mixer.GetFloat("musicVolume", out db);
        Assert.Equal(-80f, db);
        Assert.False(mixer.SetFloat("masterVolume", -10f));
        Assert.False(mixer.GetFloat("masterVolume", out _));
        Assert.False(mixer.SetFloat("uiVolume", float.NaN));
        // The mixer belongs to the loop: asking again returns the same instance, with its groups
        // and values.
        Assert.Same(mixer, AudioMixer.Of(t.Loop));
    }

    [Fact]
    public void SourceVolume_IsSourceTimesGroupGain_AndFollowsTheMixer()
    {
        using var t = new TestLoop();
        var (mixer, ui) = Mixer(t);
        var source = new SceneObject("click").Add<AudioSource>();
        source.Clip = Clip();
        source.Volume = 0.8f;
        source.OutputGroup = ui;
        // Set before playing, so the voices must start at the mixed volume: 0.8 × 0.1 = 0.08 for
        // the clip, and half of that, 0.04, for the one-shot.
        mixer.SetFloat("uiVolume", -20f);
        source.Play();
        source.PlayOneShot(Clip(), 0.5f);
        var audio = t.Backend.Audio;
        var voices = audio.Voices.ToArray();
        Assert.Equal(2, voices.Length);
        Assert.Equal(0.08f, audio.VolumeOf(voices[0]), 4);
        Assert.Equal(0.04f, audio.VolumeOf(voices[1]), 4);

        // From here on nothing is replayed; the changes must reach voices that are already
        // running. Silence is compared exactly, without rounding.
        mixer.SetFloat("uiVolume", -80f);
        Assert.Equal(0f, audio.VolumeOf(voices[0]));
        Assert.Equal(0f, audio.VolumeOf(voices[1]));
        mixer.SetFloat("uiVolume", 0f);
        // At 0 dB the gain is 1, so the clip follows the source to 0.5 while the one-shot keeps
        // its own scale: 0.5 × 0.5 = 0.25.
        source.Volume = 0.5f;
        Assert.Equal(0.5f, audio.VolumeOf(voices[0]), 4);
        Assert.Equal(0.25f, audio.VolumeOf(voices[1]), 4);
        mixer.SetFloat("musicVolume", -80f); // another group's parameter leaves this source alone
        Assert.Equal(0.5f, audio.VolumeOf(voices[0]), 4);
    }

    [Fact]
    public void Source_PlaysUntilTheClipEnds_LoopsUntilStopped_AndStopsWhenDisabled()
    {
        using var t = new TestLoop();
        var once = new SceneObject("pop").Add<AudioSource>();
        once.Clip = Clip(0.5f);
        var music = new SceneObject("tune").Add<AudioSource>();
        music.Clip = Clip(0.5f);
        music.Looping = true;
        once.Play();
        music.Play();
        // The 0.5 s clip has to outlast 20 frames and end within 40, which holds only for a frame
        // time between 12.5 and 25 ms. A test loop with another step needs other counts.
        t.Frames(20);
        Assert.True(once.IsPlaying);
        t.Frames(20);
        Assert.False(once.IsPlaying);
        Assert.True(music.IsPlaying);
        // Deactivating the object must free the looping voice as well as stop it, hence the check
        // that the backend holds none.
        music.SceneObject.SetActive(false);
        Assert.False(music.IsPlaying);
        Assert.Empty(t.Backend.Audio.Voices);

        // Set while the object is inactive, so playback can only come from the activation on the
        // next line.
        music.PlayOnEnable = true;
        music.SceneObject.SetActive(true);
        Assert.True(music.IsPlaying);
        music.PlayOneShot(Clip());
        // Stop ends the source's one-shots together with its main clip; otherwise a voice would
        // remain.
        music.Stop();
        Assert.False(music.IsPlaying);
        Assert.Empty(t.Backend.Audio.Voices);
    }

    [Fact]
    public void WithoutADevice_NoAudioCallIsMade_AndNothingFails()
    {
        var backend = new NoDeviceBackend();
        using var loop = new GameLoop(backend, new LoopOptions { LogToConsole = false });
        try
        {
            var mixer = AudioMixer.Of(loop);
            var ui = mixer.AddGroup("UI", "uiVolume");
            var source = new SceneObject("click").Add<AudioSource>();
            source.Clip = Clip();
            source.OutputGroup = ui;
            source.PlayOnEnable = true;
            // Each step from here to the reactivation would start, change or stop a voice if a
            // device were there. Any call that slips through throws.
            source.Play();
            source.PlayOneShot(Clip(), 2f);
            source.Pitch = 1.5f;
            source.Volume = 0.3f;
            mixer.SetFloat("uiVolume", -10f);
            Assert.False(source.IsPlaying);
            source.Stop();
            source.SceneObject.SetActive(false);
            source.SceneObject.SetActive(true);
            loop.Step();
            // Catches a failure that was logged instead of thrown.
            Assert.Equal(0, loop.Log.ErrorCount);
        }
        finally
        {
            Directory.Delete(loop.App.PersistentDataPath, true);
        }
    }

    /// <summary>A backend whose sound device failed to open: touching it at all is a fault.</summary>
    private sealed class NoDeviceBackend : IBackend, IAudioBackend
    {
        /// <summary>
        /// Screen, frames and text go to a working headless backend, so the loop can step normally
        /// and only the sound differs.
        /// </summary>
        private readonly HeadlessBackend _inner = new();

        public string Name => "no-device";
        public int ScreenWidth => _inner.ScreenWidth;
        public int ScreenHeight => _inner.ScreenHeight;
        public bool IsFocused => true;
        public bool IsMinimized => false;
        public bool CloseRequested => false;
        public IAudioBackend Audio => this;
        /// <summary>
        /// The one sign that there is no device; callers must heed it before they use the voice
        /// methods below.
        /// </summary>
        public bool IsReady => false;

        public float BeginFrame(InputFrame frame) => _inner.BeginFrame(frame);
        public void EndFrame(DrawList drawList) => _inner.EndFrame(drawList);
        public void SetTargetFrameRate(int fps) => _inner.SetTargetFrameRate(fps);
        public void ToggleFullscreen() => _inner.ToggleFullscreen();
        public bool IsFullscreen => _inner.IsFullscreen;
        public Vector2 MeasureText(string text, float fontSize) => _inner.MeasureText(text, fontSize);
        public bool SaveScreenshot(string path) => false;
        public void Dispose() => _inner.Dispose();

        public int Play(AudioClip clip, float volume, float pitch, bool loop) => throw new InvalidOperationException("no device");
        public void Stop(int voice) => throw new InvalidOperationException("no device");
        public bool IsPlaying(int voice) => throw new InvalidOperationException("no device");
        public void SetVolume(int voice, float volume) => throw new InvalidOperationException("no device");
        public void SetPitch(int voice, float pitch) => throw new InvalidOperationException("no device");
        /// <summary>
        /// Does not throw, unlike the voice methods, so a per-frame update is allowed without a
        /// device.
        /// </summary>
        public void Update(float deltaTime)
        {
        }
    }
}
