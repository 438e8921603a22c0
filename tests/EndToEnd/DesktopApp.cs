using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;

namespace EndToEnd;

/// <summary>
/// The real executable started for one test: its own data folder, its standard streams captured,
/// helpers to wait for a line of its log, click at a point given in reference units (1080 x 1920,
/// fitted into the window as the game fits its canvas) and stop it.
/// </summary>
public sealed class DesktopApp : IDisposable
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;
    public const string WindowTitle = "Tycoon";

    /// <summary>
    /// How long a press is held. Raylib loses a press and release that land in the same frame, and a
    /// busy machine draws few frames a second: a quarter of a second spans a frame even then.
    /// </summary>
    private const int HoldMilliseconds = 250;

    private readonly Process _process;
    private readonly StringBuilder _stdout = new();
    private readonly StringBuilder _stderr = new();
    private readonly string _root;
    private string? _window;
    // One count for every run of the test process: a later run on a kept folder finds the earlier answers in its log.
    private static int _probes;
    private bool _keepFolder;

    private DesktopApp(Process process, string root, string? display)
    {
        _process = process;
        _root = root;
        Display = display;
    }

    public string DataDir => Path.Combine(_root, "data");
    /// <summary>The working folder of the process, empty at the start.</summary>
    public string WorkDir => Path.Combine(_root, "work");
    public string? Display { get; }
    public string LogFile => Path.Combine(DataDir, "engine.log");
    public string StandardOutput { get { lock (_stdout) return _stdout.ToString(); } }
    public string StandardError { get { lock (_stderr) return _stderr.ToString(); } }

    /// <summary>Folder where tests keep their screenshots, beside the test binaries.</summary>
    public static string ScreenshotFolder
    {
        get
        {
            var dir = Path.Combine(AppContext.BaseDirectory, "screenshots");
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    /// <summary>
    /// Starts the executable with <paramref name="args"/> and a fresh --data-dir. With
    /// <paramref name="display"/> null the child gets no DISPLAY or WAYLAND_DISPLAY at all.
    /// </summary>
    public static DesktopApp Start(string? display, params string[] args) => Start(display, null, args);

    /// <summary>As <see cref="Start(string?, string[])"/>, with extra environment variables for the process.</summary>
    public static DesktopApp Start(string? display, IReadOnlyDictionary<string, string>? environment, params string[] args) =>
        Start(display, environment, null, true, args);

    /// <summary>
    /// Starts the executable as a player does, without a window size on the command line, on the
    /// folder <paramref name="root"/> (kept by an earlier start when given, fresh otherwise).
    /// </summary>
    public static DesktopApp StartAsPlayer(string display, string? root, params string[] args) =>
        Start(display, null, root, false, args);

    /// <summary>Starts the executable in the test's fixed window on the folder <paramref name="root"/>, whose data may be laid out beforehand.</summary>
    public static DesktopApp StartOn(string display, string root, params string[] args) =>
        Start(display, null, root, true, args);

    /// <summary>As <see cref="StartOn(string, string, string[])"/>, with extra environment variables for the process (a language).</summary>
    public static DesktopApp StartOn(string display, string root, IReadOnlyDictionary<string, string>? environment, params string[] args) =>
        Start(display, environment, root, true, args);

    /// <summary>The folder this run keeps its data and working folder in.</summary>
    public string Root => _root;

    /// <summary>Ends the run but keeps its folder, for a second start on the same data.</summary>
    public void KeepFolder() => _keepFolder = true;

    private static DesktopApp Start(string? display, IReadOnlyDictionary<string, string>? environment, string? reuse, bool fixedWindow, string[] args)
    {
        var root = reuse ?? Path.Combine(Path.GetTempPath(), "tycoon-e2e-" + Guid.NewGuid().ToString("N"));
        var dataDir = Path.Combine(root, "data");
        var workDir = Path.Combine(root, "work");
        Directory.CreateDirectory(workDir);
        var info = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = workDir,
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        info.ArgumentList.Add(ExecutablePath());
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(dataDir);
        // The window tests measure a window of known size; the player's first window is fitted to the screen.
        if (fixedWindow && !args.Contains("--window") && !args.Contains("--headless"))
        {
            info.ArgumentList.Add("--window");
            info.ArgumentList.Add("540x960");
        }
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment.Remove("WAYLAND_DISPLAY");
        // The game answers the tests' questions about where its interface is (see Element).
        info.Environment[Engine.UI.UiProbe.EnvironmentVariable] = "1";
        if (display == null) info.Environment.Remove("DISPLAY");
        else info.Environment["DISPLAY"] = display;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) info.Environment[name] = value;
        var process = Process.Start(info) ?? throw new InvalidOperationException("cannot start the executable");
        var app = new DesktopApp(process, root, display);
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (app._stdout) app._stdout.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (app._stderr) app._stderr.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return app;
    }

    /// <summary>Runs the executable to its end and returns its exit code.</summary>
    public static (int Code, DesktopApp App) Run(string? display, TimeSpan timeout, params string[] args)
    {
        var app = Start(display, null, args);
        return (app.WaitForExit(timeout), app);
    }

    /// <summary>
    /// Environment for a sound device that plays into nothing: a home folder whose ALSA settings
    /// make the default device ALSA's null device, so the whole sound path runs without hardware.
    /// </summary>
    public static IReadOnlyDictionary<string, string> SilentSoundDevice()
    {
        var home = Path.Combine(Path.GetTempPath(), "tycoon-e2e-alsa");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default {\n    type null\n}\n");
        return new Dictionary<string, string> { ["HOME"] = home };
    }

    /// <summary>The built executable (Tycoon.dll), copied beside the tests by the project reference.</summary>
    public static string ExecutablePath()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Tycoon.dll");
        if (!File.Exists(path)) throw new FileNotFoundException("Tycoon.dll is not beside the tests; build tests/EndToEnd", path);
        return path;
    }

    public bool HasExited => _process.HasExited;

    /// <summary>The log file's lines without the time each starts with.</summary>
    public string ReadLog() => File.Exists(LogFile) ? WithoutTimes(ReadShared(LogFile)) : string.Empty;

    /// <summary>The log file as written, each line starting with the seconds since the process started.</summary>
    public string ReadTimedLog() => File.Exists(LogFile) ? ReadShared(LogFile) : string.Empty;

    public static string WithoutTimes(string log) => System.Text.RegularExpressions.Regex.Replace(log, @"(?m)^ *\d+\.\d{3} ", "");

    /// <summary>Waits until the log file contains <paramref name="text"/>; fails with the log and streams when it does not.</summary>
    public void WaitForLog(string text, TimeSpan? timeout = null)
    {
        var until = DateTime.UtcNow + (timeout ?? TimeSpan.FromSeconds(30));
        while (DateTime.UtcNow < until)
        {
            if (ReadLog().Contains(text, StringComparison.Ordinal)) return;
            if (_process.HasExited) break;
            Thread.Sleep(50);
        }
        if (ReadLog().Contains(text, StringComparison.Ordinal)) return;
        throw new TimeoutException($"log line '{text}' did not appear.\n{Describe()}");
    }

    /// <summary>How many lines of the log contain <paramref name="text"/>.</summary>
    public int CountLog(string text) => ReadLog().Split('\n').Count(l => l.Contains(text, StringComparison.Ordinal));

    /// <summary>Waits until <paramref name="count"/> lines of the log contain <paramref name="text"/> (for a state the game reaches again).</summary>
    public void WaitForLogCount(string text, int count, TimeSpan? timeout = null)
    {
        var until = DateTime.UtcNow + (timeout ?? TimeSpan.FromSeconds(30));
        while (CountLog(text) < count)
        {
            if (DateTime.UtcNow > until || _process.HasExited)
                throw new TimeoutException($"log line '{text}' did not appear {count} times.\n{Describe()}");
            Thread.Sleep(50);
        }
    }

    /// <summary>
    /// Asks the running game where the interface element at <paramref name="path"/> is (names
    /// separated by '/', each found anywhere below the one before; "Name[i]" for the i-th of several)
    /// and returns its answer; null while the element is not there. Several matches fail the test.
    /// </summary>
    public UiElement? Probe(string path)
    {
        var id = Interlocked.Increment(ref _probes);
        lock (_process)
        {
            _process.StandardInput.WriteLine($"rect {id.ToString(CultureInfo.InvariantCulture)} {path}");
            _process.StandardInput.Flush();
        }
        UiElement? element = null;
        string? failure = null;
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (!UiElement.TryParse(ReadLog(), id, out element, out failure))
        {
            if (DateTime.UtcNow > until || _process.HasExited) throw new TimeoutException($"no answer where '{path}' is.\n{Describe()}");
            Thread.Sleep(20);
        }
        if (failure != null && !failure.EndsWith(": missing", StringComparison.Ordinal))
            throw new InvalidOperationException($"cannot tell where '{path}' is: {failure}");
        return element;
    }

    /// <summary>Frames an element must keep its place, in every answer between, to count as at rest (a tenth of a second).</summary>
    private const int RestFrames = 6;

    /// <summary>
    /// Waits until the element at <paramref name="path"/> is there and at rest (the same rectangle in
    /// every answer over <see cref="RestFrames"/> frames), and, with <paramref name="tappable"/>, until a
    /// tap at its centre reaches it.
    /// </summary>
    public UiElement WaitForElement(string path, bool tappable = true, TimeSpan? timeout = null)
    {
        var until = DateTime.UtcNow + (timeout ?? TimeSpan.FromSeconds(20));
        UiElement? since = null;
        while (true)
        {
            var now = Probe(path);
            if (now is not { } e || (tappable && !e.Taps)) since = null;
            else if (since is not { } s || !s.SamePlace(e) || s.State != e.State) since = e;
            else if (e.Frame - s.Frame >= RestFrames) return e;
            if (DateTime.UtcNow > until)
                throw new TimeoutException($"'{path}' did not come to rest{(tappable ? " where a tap reaches it" : "")} (last {(now?.ToString() ?? "missing")}).\n{Describe()}");
        }
    }

    /// <summary>Clicks the middle of the element at <paramref name="path"/> once it stands still and takes taps; returns where it was.</summary>
    public UiElement ClickElement(string path)
    {
        var e = WaitForElement(path);
        Click(e.Centre);
        return e;
    }

    /// <summary>Clicks at a point in reference units: press, hold for a few frames, release.</summary>
    public void ClickReference(float x, float y) => Click(ToWindow(x, y));

    /// <summary>Turns the mouse wheel over a point in reference units; positive notches scroll down (towards the user).</summary>
    public void WheelReference(float x, float y, int notches) => Wheel(ToWindow(x, y), notches);

    /// <summary>Turns the mouse wheel over a point in window pixels; positive notches scroll down (towards the user).</summary>
    public void Wheel(Vector2 p, int notches)
    {
        XDoTool("mousemove", "--window", WindowId(), Num(p.X), Num(p.Y));
        for (var i = 0; i < Math.Abs(notches); i++)
        {
            XDoTool("click", notches > 0 ? "5" : "4");
            Thread.Sleep(30);
        }
    }

    /// <summary>Window pixels of a point in reference units, for a 1080 x 1920 frame fitted and centred in the window.</summary>
    public Vector2 ToWindow(float x, float y)
    {
        var (w, h) = WindowSize();
        var s = MathF.Min(w / ReferenceWidth, h / ReferenceHeight);
        return new Vector2((w - ReferenceWidth * s) / 2 + x * s, (h - ReferenceHeight * s) / 2 + y * s);
    }

    /// <summary>Clicks at a point in window pixels through real X events.</summary>
    public void Click(Vector2 windowPixel)
    {
        var window = WindowId();
        XDoTool("mousemove", "--window", window, Num(windowPixel.X), Num(windowPixel.Y));
        XDoTool("mousedown", "1");
        // Raylib loses a press and release that land in the same frame.
        Thread.Sleep(HoldMilliseconds);
        XDoTool("mouseup", "1");
    }

    /// <summary>Presses a key (an X keysym such as "Escape"), with the pointer over the window so the window has the keyboard.</summary>
    public void PressKey(string keysym)
    {
        var (w, h) = WindowSize();
        XDoTool("mousemove", "--window", WindowId(), Num(w / 2), Num(h / 2));
        XDoTool("keydown", keysym);
        Thread.Sleep(HoldMilliseconds);
        XDoTool("keyup", keysym);
    }

    /// <summary>
    /// Saves the window as it is now with F12 (the capture lands in the data folder's Screenshots
    /// folder), copies it to <see cref="ScreenshotFolder"/> as <paramref name="name"/>.png and
    /// returns that path.
    /// </summary>
    public string TakeScreenshot(string name)
    {
        var folder = Path.Combine(DataDir, "Screenshots");
        var before = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.png").Length : 0;
        PressKey("F12");
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (DateTime.UtcNow < until && !_process.HasExited)
        {
            var files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.png") : [];
            if (files.Length > before && ReadLog().Split('\n').Count(l => l.StartsWith("capture: saved", StringComparison.Ordinal)) > before)
            {
                var newest = files.OrderBy(File.GetLastWriteTimeUtc).Last();
                var copy = Path.Combine(ScreenshotFolder, name + ".png");
                File.Copy(newest, copy, true);
                return copy;
            }
            Thread.Sleep(50);
        }
        throw new TimeoutException($"no screenshot appeared in '{folder}'.\n{Describe()}");
    }

    /// <summary>Resizes the window as a user dragging its corner does.</summary>
    public void Resize(int width, int height) =>
        XDoTool("windowsize", WindowId(), width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));

    /// <summary>The window's place and size in pixels, from the X server.</summary>
    public (float X, float Y, float Width, float Height) WindowGeometry()
    {
        var text = XDoTool("getwindowgeometry", "--shell", WindowId());
        float Value(string key) => float.Parse(text.Split('\n').First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..], CultureInfo.InvariantCulture);
        return (Value("X"), Value("Y"), Value("WIDTH"), Value("HEIGHT"));
    }

    /// <summary>A property of the window as the X server holds it, as xprop prints it in <paramref name="format"/> and <paramref name="shown"/> (see xprop -f).</summary>
    public string WindowProperty(string name, string format, string shown) =>
        Tools.Run("xprop", Display!, "-id", WindowId(), "-f", name, format, shown, name).Trim();

    /// <summary>The size of the X screen in pixels.</summary>
    public (float Width, float Height) ScreenSize()
    {
        var parts = XDoTool("getdisplaygeometry").Trim().Split(' ');
        return (float.Parse(parts[0], CultureInfo.InvariantCulture), float.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    /// <summary>The window's size in pixels, from the X server.</summary>
    public (float Width, float Height) WindowSize()
    {
        var text = XDoTool("getwindowgeometry", "--shell", WindowId());
        float Value(string key) => float.Parse(text.Split('\n').First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..], CultureInfo.InvariantCulture);
        return (Value("WIDTH"), Value("HEIGHT"));
    }

    /// <summary>Asks the application to stop as a desktop does (SIGTERM), and returns its exit code.</summary>
    public int Stop(TimeSpan? timeout = null)
    {
        if (!_process.HasExited) Signal(_process.Id, "TERM");
        return WaitForExit(timeout ?? TimeSpan.FromSeconds(20));
    }

    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill(true);
            throw new TimeoutException($"the application did not exit within {timeout.TotalSeconds} s.\n{Describe()}");
        }
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public string Describe() =>
        $"--- log ---\n{ReadLog()}\n--- stdout ---\n{StandardOutput}\n--- stderr ---\n{StandardError}";

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(true);
            _process.WaitForExit();
        }
        _process.Dispose();
        if (_keepFolder) return;
        try
        {
            Directory.Delete(_root, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private string WindowId()
    {
        if (_window != null) return _window;
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (DateTime.UtcNow < until)
        {
            var found = XDoTool(true, "search", "--onlyvisible", "--name", "^" + WindowTitle + "$").Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (found.Length > 0) return _window = found[0].Trim();
            Thread.Sleep(100);
        }
        throw new TimeoutException($"no window named '{WindowTitle}' on {Display}.\n{Describe()}");
    }

    private string XDoTool(params string[] args) => XDoTool(false, args);

    private string XDoTool(bool mayFail, params string[] args)
    {
        var tool = Tools.Find("xdotool") ?? throw new InvalidOperationException("xdotool is not installed (apt-get install xdotool)");
        var info = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = Display ?? throw new InvalidOperationException("no display to send events to");
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEnd();
        var error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0 && !mayFail) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {error}");
        return output;
    }

    private static string Num(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static void Signal(int pid, string signal)
    {
        var info = new ProcessStartInfo("kill") { UseShellExecute = false };
        info.ArgumentList.Add("-" + signal);
        info.ArgumentList.Add(pid.ToString(CultureInfo.InvariantCulture));
        using var p = Process.Start(info)!;
        p.WaitForExit();
    }
}
