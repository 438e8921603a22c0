using System.Diagnostics;
using System.Globalization;
using Engine.Logging;

namespace Engine.App;

/// <summary>
/// Facts about the running application and the machine: identifiers, folders, language, screen,
/// frame rate, focus and pause notifications, and opening an address in the user's browser.
/// </summary>
public sealed class AppInfo
{
    private readonly EngineLog _log;
    private int _targetFrameRate = -1;

    public AppInfo(EngineLog log, string packageIdentifier, string persistentDataPath, string settingsPath)
    {
        _log = log;
        PackageIdentifier = packageIdentifier;
        PersistentDataPath = persistentDataPath;
        SettingsPath = settingsPath;
    }

    /// <summary>Reverse-domain identifier of the game, such as "org.morvane.tycoon".</summary>
    public string PackageIdentifier { get; }
    public string Version { get; init; } = "1.0.0";
    public string ProductName { get; init; } = "Tycoon";
    /// <summary>Folder for saved files; it exists once the application is running.</summary>
    public string PersistentDataPath { get; }
    /// <summary>File of the stored key/value settings.</summary>
    public string SettingsPath { get; }
    public string Platform => OperatingSystem.IsLinux() ? "Linux" : OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Desktop";
    public bool IsEditor => false;
    public bool IsDebugBuild { get; init; }

    /// <summary>English name of the device language, such as "Russian", from the user's locale.</summary>
    public string SystemLanguage { get; init; } = LanguageFromLocale();

    public int ScreenWidth { get; internal set; }
    public int ScreenHeight { get; internal set; }
    public bool IsFocused { get; internal set; } = true;
    public bool IsPaused { get; internal set; }
    /// <summary>Seconds of inactivity before the screen may sleep; negative keeps it awake. Recorded only.</summary>
    public int SleepTimeout { get; set; } = -2;

    /// <summary>Raised with true when the application gains focus and false when it loses it.</summary>
    public event Action<bool>? FocusChanged;
    /// <summary>Raised with true when the application is paused (minimised) and false when it resumes.</summary>
    public event Action<bool>? PauseChanged;
    internal event Action<int>? TargetFrameRateChanged;
    /// <summary>Asks the host to end the main loop after the current frame.</summary>
    public event Action? QuitRequested;

    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = value;
            TargetFrameRateChanged?.Invoke(value);
        }
    }

    public void Quit() => QuitRequested?.Invoke();

    /// <summary>
    /// Takes the addresses that <see cref="OpenUrl"/> would open, instead of the desktop's opener
    /// (tests record them); null opens them in the browser.
    /// </summary>
    public Func<string, bool>? UrlOpener { get; set; }

    /// <summary>Opens an http(s) or mailto address with the desktop's opener, passing it as one argument (no shell).</summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "mailto"))
        {
            _log.Error($"AppInfo.OpenUrl: refusing '{url}'");
            return false;
        }
        if (UrlOpener != null) return UrlOpener(uri.AbsoluteUri);
        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var info = new ProcessStartInfo(opener) { UseShellExecute = false };
            info.ArgumentList.Add(uri.AbsoluteUri);
            using var _ = Process.Start(info);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // A desktop without an opener is no fault of the game's: the line is for the log file.
            _log.Diagnostic($"AppInfo.OpenUrl: cannot start '{opener}': {e.Message}");
            return false;
        }
    }

    internal void SetFocus(bool focused)
    {
        IsFocused = focused;
        FocusChanged?.Invoke(focused);
    }

    internal void SetPaused(bool paused)
    {
        IsPaused = paused;
        PauseChanged?.Invoke(paused);
    }

    /// <summary>Reads LC_ALL, LC_MESSAGES or LANG (such as "ru_RU.UTF-8"), else the current UI culture.</summary>
    public static string LanguageFromLocale() => LanguageFromLocale(Environment.GetEnvironmentVariable);

    /// <summary>As <see cref="LanguageFromLocale()"/>, reading the variables through <paramref name="variable"/>.</summary>
    public static string LanguageFromLocale(Func<string, string?> variable)
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = variable(name);
            // A malformed value names no language: the next variable, or the fallback, decides.
            if (string.IsNullOrEmpty(value) || !Locale.IsWellFormed(value)) continue;
            var code = value.Split('.', '@')[0].Replace('_', '-');
            if (code is "C" or "POSIX" or "") continue;
            try
            {
                // Only cultures the system knows: an unknown code would otherwise come back as its own "name".
                return EnglishLanguageName(CultureInfo.GetCultureInfo(code, predefinedOnly: true));
            }
            catch (CultureNotFoundException)
            {
            }
        }
        // The runtime's culture comes from the same variables; a malformed one is not asked.
        foreach (var name in Locale.Variables)
            if (!Locale.IsWellFormed(variable(name))) return "English";
        return CultureInfo.CurrentUICulture.Name.Length == 0 ? "English" : EnglishLanguageName(CultureInfo.CurrentUICulture);
    }

    /// <summary>
    /// The platform's name of the culture's language: its English name, except where the platform
    /// names the language its own way (one Norwegian, two written Chinese).
    /// </summary>
    private static string EnglishLanguageName(CultureInfo culture)
    {
        for (var c = culture; c != CultureInfo.InvariantCulture; c = c.Parent)
        {
            switch (c.Name)
            {
                case "zh-Hans":
                case "zh-CN":
                case "zh-SG":
                    return "ChineseSimplified";
                case "zh-Hant":
                case "zh-TW":
                case "zh-HK":
                case "zh-MO":
                    return "ChineseTraditional";
            }
        }
        switch (culture.TwoLetterISOLanguageName)
        {
            case "nb":
            case "nn":
            case "no":
                return "Norwegian";
            case "sr":
            case "hr":
            case "bs":
                return "SerboCroatian";
        }
        var neutral = culture.IsNeutralCulture || culture.Parent == CultureInfo.InvariantCulture ? culture : culture.Parent;
        var name = neutral.EnglishName;
        var paren = name.IndexOf(" (", StringComparison.Ordinal);
        return paren > 0 ? name[..paren] : name.Length == 0 || neutral == CultureInfo.InvariantCulture ? "English" : name;
    }
}
