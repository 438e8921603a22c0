using System.Diagnostics;
using System.Numerics;
using Engine.Input;
using Engine.Logging;
using Engine.Platform;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The real window: a resizable portrait window drawn with raylib, the mouse as the pointer, the
/// keyboard's few keys the game uses, a system font for text and raylib sounds for audio.
/// Escape never closes the window (it is the game's back key). Opening fails with
/// <see cref="WindowUnavailableException"/> when there is no display.
/// </summary>
public sealed unsafe class RaylibBackend : IBackend
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys =
    [
        (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
        (Key.Backspace, KeyboardKey.Backspace), (Key.F1, KeyboardKey.F1), (Key.F2, KeyboardKey.F2),
        (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12), (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        (Key.A, KeyboardKey.A), (Key.S, KeyboardKey.S),
    ];

    private readonly BackendMessages _messages = new();
    private readonly RaylibText _text;
    private readonly RaylibRenderer _renderer;
    private readonly RaylibAudio _audio;
    private readonly XDisplayConnection? _x;
    private DrawList? _last;
    private bool _disposed;
    // The backend paces frames itself: raylib's own wait ends in a busy loop that costs a few per
    // cent of a core at any frame rate, and it cannot pace frames that are not drawn.
    private long _frameStart;
    private long _deadline;
    private int _targetFps = 60;
    private WindowGeometry _windowed;

    public RaylibBackend(RaylibOptions? options = null)
    {
        options ??= new RaylibOptions();
        // What needs no window is made on other threads while the window opens: the icon, the letters
        // and the font that has them.
        var icon = options.DrawIcon is { } drawIcon ? Task.Run<byte[]?>(() => drawIcon()) : Task.FromResult(options.Icon);
        var gather = options.GatherLetters;
        var letters = options.Letters;
        Func<IReadOnlyCollection<int>?> gatherLetters = () => gather != null ? gather() : letters;
        var font = Task.Run(() => RaylibText.Choose(gatherLetters));
        _x = OperatingSystem.IsLinux() ? ConnectToDisplay() : null;
        if (_x != null && RasterizerThreads.Limit(_x.ScreenPixels) is { } threads)
            _messages.Info($"window: a software rasteriser may use {threads} threads ({RasterizerThreads.Variable}, for a screen of {_x.ScreenPixels / 1000} thousand pixels)");

        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.AlwaysRunWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib_cs.Raylib.SetConfigFlags(flags);
        Raylib_cs.Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            _x?.Dispose();
            throw new WindowUnavailableException(
                $"cannot open a window: no display could be opened (DISPLAY='{Environment.GetEnvironmentVariable("DISPLAY")}')");
        }

        if (icon.GetAwaiter().GetResult() is { } pixels && options.IconSize > 0 && pixels.Length == options.IconSize * options.IconSize * 4) SetIcon(pixels, options.IconSize);
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetWindowMinSize(180, 320);
        SetTargetFrameRate(options.TargetFrameRate);
        _windowed = ReadGeometry();
        ScreenWidth = Raylib_cs.Raylib.GetScreenWidth();
        ScreenHeight = Raylib_cs.Raylib.GetScreenHeight();
        RaylibCaptures.Route(options.CaptureFolder, _messages);

        _text = new RaylibText(_messages, font.GetAwaiter().GetResult());
        _renderer = new RaylibRenderer(_text, options.AtlasPageSize);
        _audio = new RaylibAudio(_messages, options.Audio);
    }

    public string Name => "raylib";

    // The window system copies the pixels: they need to stay put for the call only.
    private static void SetIcon(byte[] rgba, int size)
    {
        fixed (byte* p = rgba)
            Raylib_cs.Raylib.SetWindowIcon(new Image { Data = p, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }

    /// <summary>Our own connection to the X display, held for the life of the window (see <see cref="XDisplayConnection"/>).</summary>
    private static XDisplayConnection? ConnectToDisplay()
    {
        var x = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x))
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
                throw new WindowUnavailableException("cannot open a window: no display (neither DISPLAY nor WAYLAND_DISPLAY is set)");
            return null;
        }
        return XDisplayConnection.Open(x, out var problem) ?? throw new WindowUnavailableException(problem!);
    }
    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }
    public bool IsFocused { get; private set; } = true;
    public bool IsMinimized { get; private set; }
    public bool CloseRequested { get; private set; }
    public bool IsFullscreen => Raylib_cs.Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
    public IAudioBackend Audio => _audio;
    /// <summary>The system font file in use, or null when text falls back to raylib's built-in font.</summary>
    public string? FontPath => _text.FontPath;
    public int UploadedTextures => _renderer.UploadedTextures;
    /// <summary>Shared atlas pages the window's pictures are packed on.</summary>
    public int AtlasPages => _renderer.AtlasPages;
    /// <summary>
    /// The last drawn frame's time from reading the devices to just before the buffer swap: the
    /// frame's own work, the drawing calls and their hand-over to the driver, without presenting and
    /// the driver's rasterising.
    /// </summary>
    public TimeSpan LastFrameCpuPart { get; private set; }
    /// <summary>The part of <see cref="LastFrameCpuPart"/> before the frame's last batch of quads goes to the driver.</summary>
    public TimeSpan LastFrameBuildPart { get; private set; }

    /// <summary>
    /// Whether frames leave out what cannot show and draw opaque pictures without blending (the same
    /// pixels for less filling); false draws every quad blended and whole, to compare the two.
    /// </summary>
    public bool SkipHidden { get; set; } = true;

    /// <summary>Quads the last frame left out, drew without blending (whole or in part) and cut into pieces.</summary>
    public (int Skipped, int Opaque, int Cut) LastFrameQuads => (_renderer.LastPlan.Skipped, _renderer.LastPlan.Opaque, _renderer.LastPlan.Cut);

    /// <summary>The screens' worth of pixels the last frame's drawn quads may touch (overlaps count each time); 0 when it was not planned.</summary>
    public double LastFrameDrawnScreens => ScreenWidth > 0 && ScreenHeight > 0 ? _renderer.LastPlan.DrawnPixels / ((double)ScreenWidth * ScreenHeight) : 0;

    /// <summary>Sends the backend's log lines (including those written while opening) to <paramref name="log"/>.</summary>
    public void AttachLog(EngineLog log) => _messages.Attach(log);

    public float BeginFrame(InputFrame frame)
    {
        var (w, h) = (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        if (w != ScreenWidth || h != ScreenHeight)
            _messages.Info($"window: {w} x {h} (drawn at {Raylib_cs.Raylib.GetRenderWidth()} x {Raylib_cs.Raylib.GetRenderHeight()})");
        ScreenWidth = w;
        ScreenHeight = h;
        FixMouseScale();
        IsFocused = Raylib_cs.Raylib.IsWindowFocused();
        IsMinimized = Raylib_cs.Raylib.IsWindowMinimized();
        CloseRequested = Raylib_cs.Raylib.WindowShouldClose();

        frame.PointerPosition = Raylib_cs.Raylib.GetMousePosition();
        frame.PointerOnScreen = Raylib_cs.Raylib.IsCursorOnScreen();
        frame.PointerHeld = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
        if (Raylib_cs.Raylib.IsMouseButtonPressed(MouseButton.Left)) frame.PointerPressed = true;
        if (Raylib_cs.Raylib.IsMouseButtonReleased(MouseButton.Left)) frame.PointerReleased = true;
        frame.Wheel += Raylib_cs.Raylib.GetMouseWheelMove();
        frame.AltHeld = Raylib_cs.Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.RightAlt);
        // The queue of pressed keys keeps a tap whose press and release fall into one frame,
        // which comparing key states frame to frame would miss.
        int code;
        while ((code = Raylib_cs.Raylib.GetKeyPressed()) != 0)
        {
            foreach (var (key, rl) in Keys)
                if ((int)rl == code) frame.SetPressed(key);
        }
        var now = Stopwatch.GetTimestamp();
        var delta = _frameStart == 0 ? 0f : (float)Stopwatch.GetElapsedTime(_frameStart, now).TotalSeconds;
        _frameStart = now;
        return delta;
    }

    public void EndFrame(DrawList drawList)
    {
        Raylib_cs.Raylib.BeginDrawing();
        _renderer.Replay(drawList, FixScale() && SkipHidden, ScreenWidth, ScreenHeight);
        LastFrameBuildPart = _frameStart == 0 ? TimeSpan.Zero : Stopwatch.GetElapsedTime(_frameStart);
        _renderer.Finish();
        LastFrameCpuPart = _frameStart == 0 ? TimeSpan.Zero : Stopwatch.GetElapsedTime(_frameStart);
        Raylib_cs.Raylib.EndDrawing();
        _last = drawList;
        WaitForFrameEnd();
    }

    /// <summary>
    /// Sets the frame's scale from window units to framebuffer pixels from the sizes of now. Raylib
    /// keeps the scale it found when the window opened, so a window manager that shrank the first
    /// window to fit a low screen (960 pixels asked, 743 given under a 768-pixel screen) left every
    /// later frame squashed to that ratio, in the window and in full screen alike. True when window
    /// units are framebuffer pixels, the only case whose pixels the overdraw plan reasons about.
    /// </summary>
    private bool FixScale()
    {
        Rlgl.LoadIdentity();
        var (rw, rh) = (Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());
        if (rw == ScreenWidth && rh == ScreenHeight) return true;
        if (ScreenWidth > 0 && ScreenHeight > 0) Rlgl.Scalef((float)rw / ScreenWidth, (float)rh / ScreenHeight, 1f);
        return false;
    }

    /// <summary>
    /// Pointer positions in window units, from the sizes of now. Raylib scales them by the ratio it
    /// found when the window opened, which is off in the same way as its drawing scale once a window
    /// manager shrank the first window (clicks then landed a third lower than the pointer). On X11 the
    /// pointer comes in framebuffer pixels, so the ratio is window units to framebuffer pixels.
    /// </summary>
    private void FixMouseScale()
    {
        if (!OperatingSystem.IsLinux()) return;
        var (rw, rh) = (Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());
        if (rw > 0 && rh > 0) Raylib_cs.Raylib.SetMouseScale((float)ScreenWidth / rw, (float)ScreenHeight / rh);
    }

    public bool PrepareTexture(Texture texture) => _renderer.Prepare(texture);

    public bool IsPrepared(Texture texture) => _renderer.IsCurrent(texture);

    public void ReleaseTextures() => _renderer.ReleasePictures();

    /// <summary>Reads the window's events and sleeps out the rest of the frame, drawing nothing.</summary>
    public void EndFrameUnseen()
    {
        Raylib_cs.Raylib.PollInputEvents();
        WaitForFrameEnd();
    }

    public void SetTargetFrameRate(int fps)
    {
        _targetFps = fps;
        Raylib_cs.Raylib.SetTargetFPS(0);
    }

    /// <summary>
    /// Sleeps until this frame's deadline. Deadlines follow one another by a frame's length, so the
    /// sleep's rounding to whole milliseconds does not add up over frames. A frame that missed its
    /// deadline ends at once and starts a new series from now, instead of hurrying the next ones: it
    /// is not made to sleep a whole frame more, which turned a frame of 18 ms into one of 35.
    /// </summary>
    private void WaitForFrameEnd()
    {
        if (_targetFps < 1)
        {
            _deadline = 0;
            return;
        }
        var period = Stopwatch.Frequency / _targetFps;
        var now = Stopwatch.GetTimestamp();
        if (_deadline == 0 || now - _deadline >= period)
        {
            _deadline = now;
            return;
        }
        _deadline += period;
        var left = (_deadline - now) * 1000 / Stopwatch.Frequency;
        if (left > 0) Thread.Sleep((int)left);
    }

    /// <summary>Full screen as a borderless window over the monitor, so the desktop's resolution never changes.</summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen) _windowed = ReadGeometry();
        Raylib_cs.Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>
    /// Where the window is and how big, for the next start; in full screen the window it will
    /// return to, with <see cref="WindowGeometry.Fullscreen"/> set.
    /// </summary>
    public WindowGeometry Geometry => IsFullscreen ? _windowed with { Fullscreen = true } : ReadGeometry();

    /// <summary>
    /// Opens the window at 9:16, as high as <paramref name="share"/> of the monitor's height allows
    /// (never higher than <paramref name="maxHeight"/>), centred on the monitor.
    /// </summary>
    public void FitToMonitor(float share, int maxHeight)
    {
        var monitor = Raylib_cs.Raylib.GetCurrentMonitor();
        var mw = Raylib_cs.Raylib.GetMonitorWidth(monitor);
        var mh = Raylib_cs.Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        var h = Math.Min(maxHeight, (int)(mh * share));
        var w = h * 9 / 16;
        if (w > mw * share)
        {
            w = (int)(mw * share);
            h = w * 16 / 9;
        }
        var origin = Raylib_cs.Raylib.GetMonitorPosition(monitor);
        Place(new WindowGeometry((int)origin.X + (mw - w) / 2, (int)origin.Y + (mh - h) / 2, w, h, false));
    }

    /// <summary>Puts the window where <paramref name="g"/> says; false (nothing changed) when it would not be on a monitor.</summary>
    public bool Restore(WindowGeometry g)
    {
        if (g.Width < 180 || g.Height < 320) return false;
        var onScreen = false;
        for (var m = 0; m < Raylib_cs.Raylib.GetMonitorCount(); m++)
        {
            var p = Raylib_cs.Raylib.GetMonitorPosition(m);
            var mw = Raylib_cs.Raylib.GetMonitorWidth(m);
            var mh = Raylib_cs.Raylib.GetMonitorHeight(m);
            // The title bar's corner must land on a monitor and the window must fit it.
            if (g.X >= p.X && g.Y >= p.Y && g.X < p.X + mw - 40 && g.Y < p.Y + mh - 40 && g.Width <= mw && g.Height <= mh) onScreen = true;
        }
        if (!onScreen) return false;
        Place(g with { Fullscreen = false });
        if (g.Fullscreen) ToggleFullscreen();
        return true;
    }

    /// <summary>Gives the window exactly this size, where it stands.</summary>
    public void Resize(int width, int height)
    {
        var p = Raylib_cs.Raylib.GetWindowPosition();
        Place(new WindowGeometry((int)p.X, (int)p.Y, width, height, false));
    }

    private void Place(WindowGeometry g)
    {
        Raylib_cs.Raylib.SetWindowSize(g.Width, g.Height);
        Raylib_cs.Raylib.SetWindowPosition(g.X, g.Y);
        _windowed = g;
        ScreenWidth = Raylib_cs.Raylib.GetScreenWidth();
        ScreenHeight = Raylib_cs.Raylib.GetScreenHeight();
    }

    private static WindowGeometry ReadGeometry()
    {
        var p = Raylib_cs.Raylib.GetWindowPosition();
        return new WindowGeometry((int)p.X, (int)p.Y, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), false);
    }

    public Vector2 MeasureText(string text, float fontSize) => _text.Measure(text, fontSize);

    /// <summary>
    /// Draws the last frame again and reads it back before presenting (the front buffer cannot be
    /// read reliably), then writes it as a PNG to <paramref name="path"/>.
    /// </summary>
    public bool SaveScreenshot(string path)
    {
        if (_last == null)
        {
            _messages.Warning($"screenshot: nothing drawn yet, '{path}' not written");
            return false;
        }
        if (CaptureFrame() is not var (rgba, width, height))
        {
            _messages.Warning($"screenshot: cannot read the frame back for '{path}'");
            return false;
        }
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Engine.Files.ImageFiles.WritePng(path, rgba, width, height);
            _messages.Info($"screenshot: wrote '{path}' ({width} x {height})");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _messages.Warning($"screenshot: cannot write '{path}': {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Draws the last frame again as <see cref="SkipHidden"/> says and reads its RGBA pixels back
    /// before presenting (rows top to bottom); null when nothing was drawn or the frame cannot be read.
    /// </summary>
    public (byte[] Rgba, int Width, int Height)? CaptureFrame()
    {
        if (_last == null) return null;
        Raylib_cs.Raylib.BeginDrawing();
        _renderer.Replay(_last, FixScale() && SkipHidden, ScreenWidth, ScreenHeight);
        _renderer.Finish();
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        Raylib_cs.Raylib.EndDrawing();
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0 || image.Format != Raylib_cs.PixelFormat.UncompressedR8G8B8A8) return null;
            return (new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray(), image.Width, image.Height);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _audio.Dispose();
        _renderer.Dispose();
        _text.Dispose();
        Raylib_cs.Raylib.CloseWindow();
        _x?.Dispose();
    }
}
