using System.Diagnostics;

namespace EndToEnd;

/// <summary>
/// The X display the window tests run on: the one in DISPLAY (xvfb-run sets it), else a virtual
/// screen started here when Xvfb is installed. Without either the window tests skip, except on CI
/// (CI=true), where they must run and fail.
/// </summary>
public static class TestDisplay
{
    private static readonly Lazy<string?> Shared = new(Find);
    private static Process? _xvfb;
    private static string _why = string.Empty;

    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>The display name such as ":99", or null.</summary>
    public static string? Name => Shared.Value;

    /// <summary>Why there is no display (empty when there is one).</summary>
    public static string WhyNot => Name == null ? _why : string.Empty;

    public static string Require() =>
        Name ?? throw new InvalidOperationException($"window tests need an X display: {WhyNot}");

    private static string? Find()
    {
        var env = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(env)) return env;
        var xvfb = Tools.Find("Xvfb");
        if (xvfb == null)
        {
            _why = "DISPLAY is not set and Xvfb is not installed (run the tests under xvfb-run, or install xvfb)";
            return null;
        }
        try
        {
            var info = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset" }) info.ArgumentList.Add(a);
            _xvfb = Process.Start(info)!;
            _xvfb.ErrorDataReceived += (_, _) => { };
            _xvfb.BeginErrorReadLine();
            var read = _xvfb.StandardOutput.ReadLineAsync();
            if (!read.Wait(TimeSpan.FromSeconds(15)) || string.IsNullOrWhiteSpace(read.Result))
            {
                _why = "Xvfb did not report a display number";
                _xvfb.Kill();
                return null;
            }
            AppDomain.CurrentDomain.ProcessExit += (_, _) =>
            {
                if (!_xvfb.HasExited) _xvfb.Kill();
            };
            return ":" + read.Result.Trim();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _why = $"Xvfb could not be started: {e.Message}";
            return null;
        }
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
