using System.Diagnostics;

namespace Engine.Raylib;

/// <summary>Finds a TrueType or OpenType font file of the system through fontconfig.</summary>
public static class SystemFont
{
    /// <summary>Patterns asked in order: a sans face we know covers Latin and Cyrillic, then any sans face for Russian text.</summary>
    private static readonly string[] Patterns = ["DejaVu Sans:style=Book", "sans-serif:lang=ru:style=Regular", "sans-serif"];

    private static readonly int[] Symbols = [0x2013, 0x2014, 0x2022, 0x2026, 0x20AC, 0x20BD, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715, 0x221E, 0x00D7];

    /// <summary>The characters baked from the font: every letter of the game's languages and a few symbols.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++) list.Add(c);
        // Latin-1 and Latin Extended-A: the accented letters of the western languages, Polish and Turkish.
        for (var c = 0xA0; c <= 0x17F; c++) list.Add(c);
        // The combining marks 0x483..0x489 are left out: they have no glyph of their own.
        for (var c = 0x400; c <= 0x4FF; c++)
            if (c is < 0x483 or > 0x489) list.Add(c);
        foreach (var c in Symbols)
            if (!list.Contains(c)) list.Add(c);
        return list.ToArray();
    }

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
