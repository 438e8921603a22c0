using System.Diagnostics;

namespace Engine.Raylib;

/// <summary>Finds a TrueType or OpenType font file of the system through fontconfig.</summary>
public static class SystemFont
{
    /// <summary>Patterns asked in order: a sans face we know covers Latin and Cyrillic, then any sans face for Russian text.</summary>
    private static readonly string[] Patterns = ["DejaVu Sans:style=Book", "sans-serif:lang=ru:style=Regular", "sans-serif"];

    /// <summary>The path of the first matching font file that exists, or null.</summary>
    public static string? Find()
    {
        foreach (var pattern in Patterns)
        {
            var file = Match(pattern);
            if (file != null && File.Exists(file) && IsScalable(file)) return file;
        }
        return null;
    }

    private static bool IsScalable(string file)
    {
        var ext = Path.GetExtension(file).ToLowerInvariant();
        return ext is ".ttf" or ".otf";
    }

    private static string? Match(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(pattern);
            using var process = Process.Start(info);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 && output.Length > 0 ? output.Trim() : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
