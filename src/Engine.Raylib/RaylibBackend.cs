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

    public RaylibBackend(RaylibOptions? options = null)
    {
        options ??= new RaylibOptions();
        _x = OperatingSystem.IsLinux() ? ConnectToDisplay() : null;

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

        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetWindowMinSize(180, 320);
        SetTargetFrameRate(options.TargetFrameRate);
        ScreenWidth = Raylib_cs.Raylib.GetScreenWidth();
        ScreenHeight = Raylib_cs.Raylib.GetScreenHeight();
        RaylibCaptures.Route(options.CaptureFolder, _messages);

        _text = new RaylibText(_messages);
        _renderer = new RaylibRenderer(_text);
        _audio = new RaylibAudio(_messages, options.Audio);
    }

    public string Name => "raylib";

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

    /// <summary>Sends the backend's log lines (including those written while opening) to <paramref name="log"/>.</summary>
    public void AttachLog(EngineLog log) => _messages.Attach(log);

    public float BeginFrame(InputFrame frame)
    {
        ScreenWidth = Raylib_cs.Raylib.GetScreenWidth();
        ScreenHeight = Raylib_cs.Raylib.GetScreenHeight();
        IsFocused = Raylib_cs.Raylib.IsWindowFocused();
        IsMinimized = Raylib_cs.Raylib.IsWindowMinimized();
        CloseRequested = Raylib_cs.Raylib.WindowShouldClose();

        frame.PointerPosition = Raylib_cs.Raylib.GetMousePosition();
        frame.PointerOnScreen = Raylib_cs.Raylib.IsCursorOnScreen();
        frame.PointerHeld = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
        if (Raylib_cs.Raylib.IsMouseButtonPressed(MouseButton.Left)) frame.PointerPressed = true;
        if (Raylib_cs.Raylib.IsMouseButtonReleased(MouseButton.Left)) frame.PointerReleased = true;
        frame.Wheel += Raylib_cs.Raylib.GetMouseWheelMove();
        // The queue of pressed keys keeps a tap whose press and release fall into one frame,
        // which comparing key states frame to frame would miss.
        int code;
        while ((code = Raylib_cs.Raylib.GetKeyPressed()) != 0)
        {
            foreach (var (key, rl) in Keys)
                if ((int)rl == code) frame.SetPressed(key);
        }
        return Raylib_cs.Raylib.GetFrameTime();
    }

    public void EndFrame(DrawList drawList)
    {
        Raylib_cs.Raylib.BeginDrawing();
        _renderer.Replay(drawList);
        Raylib_cs.Raylib.EndDrawing();
        _last = drawList;
    }

    public void SetTargetFrameRate(int fps) => Raylib_cs.Raylib.SetTargetFPS(fps < 1 ? 0 : fps);

    /// <summary>Full screen as a borderless window over the monitor, so the desktop's resolution never changes.</summary>
    public void ToggleFullscreen() => Raylib_cs.Raylib.ToggleBorderlessWindowed();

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
        Raylib_cs.Raylib.BeginDrawing();
        _renderer.Replay(_last);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        Raylib_cs.Raylib.EndDrawing();
        try
        {
            var size = 0;
            byte* png;
            fixed (byte* ext = ".png\0"u8)
                png = Raylib_cs.Raylib.ExportImageToMemory(image, (sbyte*)ext, &size);
            if (png == null || size <= 0)
            {
                _messages.Warning($"screenshot: cannot encode the frame for '{path}'");
                return false;
            }
            try
            {
                var dir = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                Engine.Files.AtomicFile.WriteAllBytes(path, new ReadOnlySpan<byte>(png, size));
            }
            finally
            {
                Raylib_cs.Raylib.MemFree(png);
            }
            _messages.Info($"screenshot: wrote '{path}' ({image.Width} x {image.Height})");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _messages.Warning($"screenshot: cannot write '{path}': {e.Message}");
            return false;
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
