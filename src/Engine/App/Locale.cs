using System.Globalization;

namespace Engine.App;

/// <summary>
/// The locale variables as the process found them. The runtime builds its cultures from them, and a
/// malformed one (such as "UTF-8", "en_US@@@" or a stray byte) leaves it a culture that fails on
/// its first lookup, and again inside the lookup of that failure's own message. Checked here before
/// any culture is asked for: a malformed value makes the process format with the invariant culture.
/// The game's language is its own choice, read from the same variables (see <see cref="AppInfo.LanguageFromLocale()"/>).
/// </summary>
public static class Locale
{
    /// <summary>The variables the runtime and the C library read for the locale, strongest first.</summary>
    public static readonly string[] Variables = ["LC_ALL", "LC_MESSAGES", "LC_NUMERIC", "LC_CTYPE", "LANG"];

    /// <summary>
    /// A POSIX locale name: "C" or "POSIX", or language[_territory][.codeset][@modifier] with a
    /// language of 2 to 8 letters; an empty value means unset.
    /// </summary>
    public static bool IsWellFormed(string? value)
    {
        if (string.IsNullOrEmpty(value)) return true;
        var s = value.AsSpan();
        var at = s.IndexOf('@');
        if (at >= 0)
        {
            if (!IsToken(s[(at + 1)..], allowDash: false)) return false;
            s = s[..at];
        }
        var dot = s.IndexOf('.');
        if (dot >= 0)
        {
            if (!IsToken(s[(dot + 1)..], allowDash: true)) return false;
            s = s[..dot];
        }
        if (s is "C" or "POSIX") return true;
        var bar = s.IndexOf('_');
        var language = bar >= 0 ? s[..bar] : s;
        if (language.Length is < 2 or > 8 || !IsLetters(language)) return false;
        if (bar < 0) return true;
        var territory = s[(bar + 1)..];
        return territory.Length is >= 2 and <= 3 && IsToken(territory, allowDash: false);
    }

    /// <summary>
    /// Makes the process format with the invariant culture when any locale variable is malformed;
    /// returns the variable that was, or null when the runtime's own cultures are kept.
    /// </summary>
    public static string? Settle(Func<string, string?> variable)
    {
        foreach (var name in Variables)
        {
            if (IsWellFormed(variable(name))) continue;
            CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
            CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
            return name;
        }
        return null;
    }

    /// <summary><see cref="Settle(Func{string, string?})"/> over the process's environment.</summary>
    public static string? Settle() => Settle(Environment.GetEnvironmentVariable);

    private static bool IsLetters(ReadOnlySpan<char> s)
    {
        foreach (var c in s)
            if (!char.IsAsciiLetter(c)) return false;
        return true;
    }

    private static bool IsToken(ReadOnlySpan<char> s, bool allowDash)
    {
        if (s.IsEmpty) return false;
        foreach (var c in s)
            if (!char.IsAsciiLetterOrDigit(c) && !(allowDash && c is '-' or '_')) return false;
        return true;
    }
}
