using System.Diagnostics;

namespace Engine.Raylib;

/// <summary>
/// Finds a TrueType or OpenType font file of the system that has every letter the game's languages
/// need: through fontconfig on Linux, in the fonts folder on Windows and in the system's font folders
/// on macOS. A font that lacks a needed letter is passed over for one that has them all; only when
/// none has them all is the one missing the fewest taken, and the log says what it lacks.
/// </summary>
public static class SystemFont
{
    /// <summary>Patterns asked of fontconfig in order: a sans face we know covers Latin and Cyrillic, then sans faces for each script.</summary>
    private static readonly string[] Patterns =
        ["DejaVu Sans:style=Book", "sans-serif:lang=ru:style=Regular", "sans-serif:lang=pl:style=Regular", "sans-serif:lang=tr:style=Regular", "sans-serif"];

    /// <summary>Windows interface fonts with Latin, Cyrillic and the accented letters, best first.</summary>
    private static readonly string[] WindowsNames = ["segoeui.ttf", "arial.ttf", "tahoma.ttf", "verdana.ttf", "calibri.ttf"];

    /// <summary>macOS fonts with Latin, Cyrillic and the accented letters, best first, under the system font folders.</summary>
    private static readonly string[] MacNames = ["Supplemental/Arial.ttf", "Supplemental/Verdana.ttf", "Supplemental/Tahoma.ttf", "Supplemental/Arial Unicode.ttf", "Arial.ttf", "Verdana.ttf"];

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

    /// <summary>
    /// The letters the game's languages need when the caller names none: the Latin alphabet and
    /// the Russian one.
    /// </summary>
    public static IReadOnlyList<int> DefaultLetters()
    {
        var list = new List<int>();
        for (var c = 'A'; c <= 'Z'; c++) list.Add(c);
        for (var c = 'a'; c <= 'z'; c++) list.Add(c);
        for (var c = 0x410; c <= 0x44F; c++) list.Add(c);
        list.Add(0x401);
        list.Add(0x451);
        return list;
    }

    /// <summary>Where this system keeps its fonts, and what it is called in the log ("fontconfig", "the system font folders").</summary>
    public static (IEnumerable<string> Candidates, string Source) SystemCandidates()
    {
        if (OperatingSystem.IsWindows())
        {
            var folder = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            if (string.IsNullOrEmpty(folder)) folder = Path.Combine(Environment.GetEnvironmentVariable("WINDIR") ?? @"C:\Windows", "Fonts");
            return (Folder(folder, WindowsNames), "the Windows fonts folder");
        }
        if (OperatingSystem.IsMacOS())
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            string[] folders = ["/System/Library/Fonts", "/Library/Fonts", Path.Combine(home, "Library/Fonts")];
            return (folders.SelectMany(f => Folder(f, MacNames)), "the system font folders");
        }
        return (Patterns.Select(Match).OfType<string>(), "fontconfig");
    }

    /// <summary>The preferred names found in <paramref name="folder"/>, then every other font file in it and its sub-folders.</summary>
    private static IEnumerable<string> Folder(string folder, string[] preferred)
    {
        foreach (var name in preferred)
        {
            var path = Path.Combine(folder, name);
            if (File.Exists(path)) yield return path;
        }
        IEnumerable<string> all;
        try
        {
            all = Directory.Exists(folder)
                ? Directory.EnumerateFiles(folder, "*", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, AttributesToSkip = 0 }).Order(StringComparer.Ordinal).ToList()
                : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            all = [];
        }
        foreach (var path in all)
            if (IsScalable(path)) yield return path;
    }

    /// <summary>
    /// The first of <paramref name="candidates"/> (font files, in order of preference) whose
    /// character map has every one of <paramref name="letters"/>; failing that, the one that lacks
    /// the fewest. What was passed over and why goes to <paramref name="notes"/> (a "[warning] "
    /// prefix marks a font chosen though it lacks letters). Null when no candidate is a font file.
    /// </summary>
    public static string? Choose(IEnumerable<string> candidates, IReadOnlyCollection<int> letters, List<string> notes)
    {
        string? best = null;
        var bestMissing = int.MaxValue;
        string? bestSample = null;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in candidates)
        {
            if (!seen.Add(file) || !IsScalable(file)) continue;
            var has = FontCoverage.Read(file);
            if (has == null)
            {
                notes.Add($"text: font '{file}' passed over: not a font file that can be read");
                continue;
            }
            var missing = letters.Where(c => !has.Contains(c)).ToList();
            if (missing.Count == 0) return file;
            var sample = string.Join(" ", missing.Take(8).Select(c => $"'{char.ConvertFromUtf32(c)}'"));
            notes.Add($"text: font '{file}' passed over: it lacks {missing.Count} of the {letters.Count} letters the languages need ({sample}{(missing.Count > 8 ? " ..." : "")})");
            if (missing.Count < bestMissing)
            {
                (best, bestMissing, bestSample) = (file, missing.Count, sample);
            }
        }
        if (best != null)
            notes.Add($"[warning] text: no font has every letter the languages need; '{best}' lacks the fewest, {bestMissing} ({bestSample}), drawn as '?'");
        return best;
    }

    /// <summary>The font file for the game's text on this system, or null (see <see cref="Choose"/>).</summary>
    public static string? Find(IReadOnlyCollection<int> letters, List<string> notes, out string source)
    {
        var (candidates, from) = SystemCandidates();
        source = from;
        return Choose(candidates, letters, notes);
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
