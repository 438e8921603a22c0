using System.Numerics;
using Engine.Audio;
using Engine.Input;
using Engine.Rendering;

namespace Engine.Platform;

/// <summary>
/// A backend without a window for tests, benchmarks and simulation. Every frame lasts
/// <see cref="FrameTime"/>; input comes from what a test injects; text is measured with fixed
/// proportions; sound is silent but voices last as long as their clips.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    private readonly Queue<Action<InputFrame>> _pendingInput = new();
    private DrawList? _last;

    public HeadlessBackend(int width = 540, int height = 960)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public string Name => "headless";
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public bool IsFocused { get; set; } = true;
    public bool IsMinimized { get; set; }
    public bool CloseRequested { get; set; }
    public float FrameTime { get; set; } = 1f / 60f;
    public int TargetFrameRate { get; private set; } = -1;
    public bool IsFullscreen { get; private set; }
    public HeadlessAudio Audio { get; } = new();
    IAudioBackend IBackend.Audio => Audio;
    /// <summary>The draw list presented last (the loop reuses it, so read it before the next frame).</summary>
    public DrawList? LastFrame => _last;
    /// <summary>Renders a draw list to RGBA pixels for screenshots; set by whoever offers a software renderer.</summary>
    public Func<DrawList, int, int, byte[]>? Rasterizer { get; set; }
    /// <summary>Writes RGBA pixels as a PNG file.</summary>
    public Action<string, byte[], int, int>? PngWriter { get; set; }

    /// <summary>Moves the pointer to <paramref name="position"/> at the next frame.</summary>
    public void MovePointer(Vector2 position) => _pendingInput.Enqueue(f =>
    {
        f.PointerPosition = position;
        f.PointerOnScreen = true;
    });

    /// <summary>Presses the button at <paramref name="position"/> at the next frame still to come.</summary>
    public void PointerDown(Vector2 position) => _pendingInput.Enqueue(f =>
    {
        f.PointerPosition = position;
        f.PointerOnScreen = true;
        f.PointerHeld = true;
        f.PointerPressed = true;
    });

    public void PointerUp(Vector2 position) => _pendingInput.Enqueue(f =>
    {
        f.PointerPosition = position;
        f.PointerOnScreen = true;
        f.PointerHeld = false;
        f.PointerReleased = true;
    });

    public void Wheel(float amount) => _pendingInput.Enqueue(f => f.Wheel += amount);

    public void PressKey(Key key) => _pendingInput.Enqueue(f => f.SetPressed(key));

    /// <summary>Leaves the next frame without injected input, so separate injections land on separate frames.</summary>
    public void Idle() => _pendingInput.Enqueue(static _ => { });

    public bool IsPrepared(Texture texture) => texture.IsPainted;

    /// <summary>Paints a picture not painted yet, which a screenshot reads.</summary>
    public bool PrepareTexture(Texture texture)
    {
        if (texture.IsPainted) return false;
        _ = texture.Pixels;
        return true;
    }

    public float BeginFrame(InputFrame frame)
    {
        if (_pendingInput.Count > 0) _pendingInput.Dequeue()(frame);
        return FrameTime;
    }

    public void EndFrame(DrawList drawList)
    {
        _last = drawList;
        PresentedFrames++;
    }

    public void EndFrameUnseen() => UnseenFrames++;

    /// <summary>Frames drawn and frames ended without drawing (minimised), for tests of the pacing.</summary>
    public int PresentedFrames { get; private set; }
    public int UnseenFrames { get; private set; }

    public void SetTargetFrameRate(int fps) => TargetFrameRate = fps;

    public void ToggleFullscreen() => IsFullscreen = !IsFullscreen;

    /// <summary>About half the font size per character and 1.2 lines high, like a proportional sans font.</summary>
    public Vector2 MeasureText(string text, float fontSize) => new(text.Length * fontSize * 0.5f, fontSize * 1.2f);

    public bool SaveScreenshot(string path)
    {
        if (_last == null || Rasterizer == null || PngWriter == null) return false;
        PngWriter(path, Rasterizer(_last, ScreenWidth, ScreenHeight), ScreenWidth, ScreenHeight);
        return true;
    }

    public void Dispose()
    {
    }

    /// <summary>Silent voices that end after their clip's length (unless looping).</summary>
    public sealed class HeadlessAudio : IAudioBackend
    {
        private readonly Dictionary<int, (AudioClip Clip, float Left, bool Loop, float Volume, float Pitch)> _voices = new();
        // Reused each frame, so that ending voices allocates nothing.
        private readonly List<int> _ids = new();
        private int _next;

        public bool IsReady { get; set; } = true;
        public int PlayCount { get; private set; }
        public IReadOnlyCollection<int> Voices => _voices.Keys;
        public AudioClip? LastClip { get; private set; }
        /// <summary>How many voices each clip (by name) has started.</summary>
        public IReadOnlyDictionary<string, int> PlaysByClip => _plays;
        private readonly Dictionary<string, int> _plays = new();

        public int Play(AudioClip clip, float volume, float pitch, bool loop)
        {
            if (!IsReady) return 0;
            PlayCount++;
            LastClip = clip;
            _plays[clip.Name] = _plays.GetValueOrDefault(clip.Name) + 1;
            var id = ++_next;
            _voices[id] = (clip, clip.Length / MathF.Max(0.01f, pitch), loop, volume, pitch);
            return id;
        }

        public void Stop(int voice) => _voices.Remove(voice);

        public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

        public float VolumeOf(int voice) => _voices.TryGetValue(voice, out var v) ? v.Volume : 0f;

        public float PitchOf(int voice) => _voices.TryGetValue(voice, out var v) ? v.Pitch : 0f;

        public void SetVolume(int voice, float volume)
        {
            if (_voices.TryGetValue(voice, out var v)) _voices[voice] = v with { Volume = volume };
        }

        public void SetPitch(int voice, float pitch)
        {
            if (_voices.TryGetValue(voice, out var v)) _voices[voice] = v with { Pitch = pitch };
        }

        public void Update(float deltaTime)
        {
            if (_voices.Count == 0) return;
            // Each voice's time is counted down in place (one lookup, no copy of the keys); the
            // voices that ended go after the pass.
            _ids.Clear();
            foreach (var pair in _voices)
            {
                if (pair.Value.Loop) continue;
                ref var v = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrNullRef(_voices, pair.Key);
                v.Left -= deltaTime;
                if (v.Left <= 0) _ids.Add(pair.Key);
            }
            foreach (var id in _ids) _voices.Remove(id);
        }
    }
}
