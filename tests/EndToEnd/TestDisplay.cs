using System.Diagnostics;
using System.Runtime.InteropServices;

namespace EndToEnd;

/// <summary>
/// The X display the window tests run on: the one in DISPLAY (xvfb-run sets it), else a virtual
/// screen started here when Xvfb is installed. Without either the window tests skip, except on CI
/// (CI=true), where they must run and fail.
/// </summary>
public static class TestDisplay
{
    private static readonly Lazy<string?> Shared = new(Find);
    private static string _why = string.Empty;

    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>The display name such as ":99", or null.</summary>
    public static string? Name => Shared.Value;

    /// <summary>Why there is no display (empty when there is one).</summary>
    public static string WhyNot => Name == null ? _why : string.Empty;

    public static string Require() =>
        Name ?? throw new InvalidOperationException($"window tests need an X display: {WhyNot}");

    /// <summary>
    /// Names <paramref name="display"/> in this process's environment, for a window opened in the
    /// test process itself: the backend reads the runtime's copy of the environment and the X library
    /// reads libc's, so both are set. Null removes DISPLAY from both.
    /// </summary>
    public static void UseInThisProcess(string? display)
    {
        Environment.SetEnvironmentVariable("DISPLAY", display);
        _ = display == null ? UnsetEnv("DISPLAY") : SetEnv("DISPLAY", display, 1);
    }

    private static string? Find()
    {
        var env = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(env)) return env;
        var screen = VirtualScreen.Start(1280, 1024, out _why);
        if (screen == null) return null;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => screen.Dispose();
        return screen.Name;
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int UnsetEnv(string name);
}

/// <summary>An Xvfb screen started by the tests, stopped on dispose.</summary>
public sealed class VirtualScreen : IDisposable
{
    private readonly Process _xvfb;

    private VirtualScreen(Process xvfb, string name)
    {
        _xvfb = xvfb;
        Name = name;
    }

    /// <summary>The display name such as ":99".</summary>
    public string Name { get; }

    /// <summary>Starts Xvfb with one screen of <paramref name="width"/> x <paramref name="height"/>; null with the reason when it cannot.</summary>
    public static VirtualScreen? Start(int width, int height, out string why)
    {
        why = string.Empty;
        var xvfb = Tools.Find("Xvfb");
        if (xvfb == null)
        {
            why = "DISPLAY is not set and Xvfb is not installed (run the tests under xvfb-run, or install xvfb)";
            return null;
        }
        try
        {
            var info = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset" }) info.ArgumentList.Add(a);
            var process = Process.Start(info)!;
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            var read = process.StandardOutput.ReadLineAsync();
            if (!read.Wait(TimeSpan.FromSeconds(15)) || string.IsNullOrWhiteSpace(read.Result))
            {
                why = "Xvfb did not report a display number";
                process.Kill();
                process.Dispose();
                return null;
            }
            return new VirtualScreen(process, ":" + read.Result.Trim());
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            why = $"Xvfb could not be started: {e.Message}";
            return null;
        }
    }

    public void Dispose()
    {
        try
        {
            if (!_xvfb.HasExited)
            {
                _xvfb.Kill();
                _xvfb.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }
        _xvfb.Dispose();
    }
}

/// <summary>A test that opens the real window; skipped without a display unless CI=true.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (TestDisplay.IsCi) return;
        if (TestDisplay.Name == null) Skip = "no X display: " + TestDisplay.WhyNot;
        else if (Tools.Find("xdotool") == null) Skip = "xdotool is not installed, so no pointer events can be sent";
    }
}

/// <summary>A table of window tests (as <see cref="WindowFactAttribute"/>, one case a row).</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (TestDisplay.IsCi) return;
        if (TestDisplay.Name == null) Skip = "no X display: " + TestDisplay.WhyNot;
        else if (Tools.Find("xdotool") == null) Skip = "xdotool is not installed, so no pointer events can be sent";
    }
}

/// <summary>A window test that also needs the ALSA library for its sound device; skipped without it unless CI=true.</summary>
public sealed class SoundWindowFactAttribute : FactAttribute
{
    public SoundWindowFactAttribute()
    {
        if (TestDisplay.IsCi) return;
        if (TestDisplay.Name == null) Skip = "no X display: " + TestDisplay.WhyNot;
        else if (Tools.Find("xdotool") == null) Skip = "xdotool is not installed, so no pointer events can be sent";
        else if (!System.Runtime.InteropServices.NativeLibrary.TryLoad("libasound.so.2", out _)) Skip = "the ALSA library (libasound2) is not installed";
    }
}
