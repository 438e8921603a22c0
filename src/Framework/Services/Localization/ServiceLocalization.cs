using System.Globalization;
using System.Text;
using Engine.Core;
using org.morvane.framework.debug;
using org.morvane.framework.models;

namespace org.morvane.framework.services;

/// <summary>
/// The player's language and the lookup of interface texts by key. At start the language is the
/// stored choice, else the device's, else the record's default; every change is stored under
/// "CurrentLanguage" and announced through <see cref="OnChangeLanguage"/>.
/// </summary>
public sealed class ServiceLocalization
{
    public const string SEPARATOR = "___";
    public const string CURRENT_LANGUAGE_KEY = "CurrentLanguage";

    private static readonly Dictionary<string, Language> pairs = BuildPairs();
    private static readonly string[] MemberNames = Enum.GetNames<Language>();

    private bool _isInit;
    private LocalizationsData? _localizationsData;
    private LocalizationData? _currentLanguageData;
    private CultureInfo _culture = CultureInfo.InvariantCulture;

    private ServiceLocalization()
    {
    }

    /// <summary>The language service of the running game loop, made on first use.</summary>
    public static ServiceLocalization Instance => GameLoop.Current.GetSystem(static _ => new ServiceLocalization());

    /// <summary>Raised after every successful change of language.</summary>
    public event Action? OnChangeLanguage;

    /// <summary>The current language came from the stored choice or an explicit change.</summary>
    public bool IsUserSetLanguage { get; private set; }

    public bool IsInit => _isInit;

    public Language CurrentLanguage => _currentLanguageData?.Id ?? _localizationsData?.DefaultLanguageId ?? Language.English;

    public string CurrentLanguageId => GetId(CurrentLanguage);

    /// <summary>The current language's record, or none before start-up found one.</summary>
    public LocalizationData? CurrentLanguageData => _currentLanguageData;

    /// <summary>The available languages in the record's order.</summary>
    public List<Language> SupportLanguages => GetSupportedLanguages();

    public void Init(LocalizationsData? data)
    {
        if (data == null)
        {
            Log.E("ServiceLocalization.Init", "data is null");
        }
        else
        {
            _localizationsData = data;
            _isInit = true;
            var support = new StringBuilder("Support language: \n");
            foreach (var l in data.Languages)
                support.AppendFormat(CultureInfo.InvariantCulture, "{0}    {1}\n", l.Id, l.Name);
            Log.T("ServiceLocalization.Init", support.ToString());

            var device = GameLoop.Current.App.SystemLanguage;
            var language = ChooseStartLanguage(data, GameLoop.Current.Settings.GetString(CURRENT_LANGUAGE_KEY), device);
            Log.S("ServiceLocalization.Init", "Application.systemLanguage = " + device);

            var record = FindAvailable(language);
            if (record == null)
            {
                record = FindAvailable(data.DefaultLanguageId);
                Log.S("ServiceLocalization.Init", "CurrentLanguage default = " + data.DefaultLanguageId);
            }
            else
            {
                Log.S("ServiceLocalization.Init", "CurrentLanguage = " + language);
            }
            if (record != null) MakeCurrent(record);
            else Log.E("ServiceLocalization.Init", "not find languageData for id = " + device);
        }

        if (!string.IsNullOrEmpty(BaseGameConfig.DefaultLanguage))
        {
            var forced = BaseGameConfig.DefaultLanguage;
            Log.E("ServiceLocalization.Init", "Set default language = " + forced);
            if (TryParseName(forced, out var member)) ChangeLanguage(member);
            else ChangeLanguage(forced);
        }
    }

    /// <summary>The text for <paramref name="key"/> in the current language; the key itself when it is missing.</summary>
    public string GetStrById(string key)
    {
        if (!_isInit)
        {
            Log.E("ServiceLocalization", "ServiceLocalization not init");
            return key;
        }
        if (string.IsNullOrEmpty(key))
        {
            Log.E("ServiceLocalization.GetStrById", "id is null or empty");
            return key;
        }
        return _currentLanguageData?.GetLocalizedText(key) ?? key;
    }

    /// <summary>Whether the current language's table has <paramref name="key"/>.</summary>
    public bool HasKey(string key) => _currentLanguageData != null && !string.IsNullOrEmpty(key) && _currentLanguageData.HasKey(key);

    /// <summary>
    /// Switches to <paramref name="language"/>; an unavailable one falls back to the default
    /// language, and when that is unavailable too nothing changes.
    /// </summary>
    public void ChangeLanguage(Language language)
    {
        var record = FindAvailable(language);
        if (record == null)
        {
            Log.E("ServiceLocalization.ChangeLanguage", string.Format(CultureInfo.InvariantCulture, "no language data for id '{0}'", language));
            var fallback = _localizationsData?.DefaultLanguageId;
            // One step of fallback only: the default being unavailable must not loop.
            record = fallback is { } d && d != language ? FindAvailable(d) : null;
            if (record == null) return;
        }
        MakeCurrent(record);
        IsUserSetLanguage = true;
        GameLoop.Current.Settings.SetString(CURRENT_LANGUAGE_KEY, record.Id.ToString());
        OnChangeLanguage?.Invoke();
        // After the listeners: every label shows the new language by now.
        Log.S("ServiceLocalization.ChangeLanguage", "CurrentLanguage = " + record.Id);
    }

    public void ChangeLanguage(string code) => ChangeLanguage(GetSystemLanguage(code));

    /// <summary>Switches to the next available language of the list, wrapping around; stays put when no other is available.</summary>
    public void ChangeNextLanguage()
    {
        var languages = _localizationsData?.Languages;
        if (languages == null || languages.Count == 0) return;
        var at = _currentLanguageData == null ? -1 : languages.IndexOf(_currentLanguageData);
        for (var step = 1; step <= languages.Count; step++)
        {
            var next = languages[((at + step) % languages.Count + languages.Count) % languages.Count];
            if (next == null || !next.IsAvailable) continue;
            if (next == _currentLanguageData) return;
            ChangeLanguage(next.Id);
            return;
        }
    }

    public List<Language> GetSupportedLanguages()
    {
        var list = new List<Language>();
        if (_localizationsData == null) return list;
        foreach (var l in _localizationsData.Languages)
            if (l is { IsAvailable: true } && !list.Contains(l.Id)) list.Add(l.Id);
        return list;
    }

    /// <summary>Upper case by the rules of the current language (a Turkish "i" becomes "İ").</summary>
    public string ToUpper(string text) => text.ToUpper(_culture);

    /// <summary>The two-letter code of <paramref name="language"/>; "en" (logged) for a language without one.</summary>
    public static string GetId(Language language)
    {
        foreach (var (code, l) in pairs)
            if (l == language) return code;
        Log.E("ServiceLocalization", string.Format(CultureInfo.InvariantCulture, "Not find id for system language '{0}'", language));
        return "en";
    }

    /// <summary>The language of a two-letter code; English (logged) for an unknown code.</summary>
    public static Language GetSystemLanguage(string code)
    {
        if (code != null && pairs.TryGetValue(code, out var language)) return language;
        Log.E("ServiceLocalization", "Not find system language for id '" + code + "'");
        return Language.English;
    }

    /// <summary>The member named exactly <paramref name="name"/>: no numbers, no other case, no spaces.</summary>
    public static bool TryParseName(string? name, out Language language)
    {
        language = Language.Unknown;
        if (string.IsNullOrEmpty(name)) return false;
        foreach (var member in MemberNames)
        {
            if (!string.Equals(member, name, StringComparison.Ordinal)) continue;
            language = Enum.Parse<Language>(member);
            return true;
        }
        return false;
    }

    /// <summary>
    /// "{0}" of <paramref name="text"/> replaced by <paramref name="param"/>. Other braces stay as
    /// they are: a designer's "{1}" or a lone "{" must not stop the label.
    /// </summary>
    public static string Format(string text, string? param) =>
        param == null ? text : text.Replace("{0}", param, StringComparison.Ordinal);

    private Language ChooseStartLanguage(LocalizationsData data, string stored, string device)
    {
        if (!string.IsNullOrEmpty(stored))
        {
            if (TryParseName(stored, out var chosen))
            {
                IsUserSetLanguage = true;
                return chosen;
            }
            IsUserSetLanguage = false;
            return data.DefaultLanguageId;
        }
        IsUserSetLanguage = false;
        return TryParseName(device, out var fromDevice) ? fromDevice : data.DefaultLanguageId;
    }

    private LocalizationData? FindAvailable(Language language)
    {
        if (_localizationsData == null) return null;
        foreach (var l in _localizationsData.Languages)
            if (l is { IsAvailable: true } && l.Id == language) return l;
        return null;
    }

    private void MakeCurrent(LocalizationData record)
    {
        record.Init();
        _currentLanguageData = record;
        _culture = CultureOf(record.Id);
    }

    private static CultureInfo CultureOf(Language language)
    {
        foreach (var (code, l) in pairs)
        {
            if (l != language || code == "jp") continue;
            try
            {
                return CultureInfo.GetCultureInfo(code);
            }
            catch (CultureNotFoundException)
            {
                return CultureInfo.InvariantCulture;
            }
        }
        return CultureInfo.InvariantCulture;
    }

    private static Dictionary<string, Language> BuildPairs() => new(StringComparer.Ordinal)
    {
        ["af"] = Language.Afrikaans, ["ar"] = Language.Arabic, ["be"] = Language.Belarusian, ["bg"] = Language.Bulgarian,
        ["ca"] = Language.Catalan, ["zh"] = Language.Chinese, ["cs"] = Language.Czech, ["da"] = Language.Danish,
        ["nl"] = Language.Dutch, ["en"] = Language.English, ["et"] = Language.Estonian, ["fo"] = Language.Faroese,
        ["fi"] = Language.Finnish, ["fr"] = Language.French, ["de"] = Language.German, ["el"] = Language.Greek,
        ["hu"] = Language.Hungarian, ["is"] = Language.Icelandic, ["id"] = Language.Indonesian, ["it"] = Language.Italian,
        ["jp"] = Language.Japanese, ["ko"] = Language.Korean, ["lv"] = Language.Latvian, ["lt"] = Language.Lithuanian,
        ["nb"] = Language.Norwegian, ["pl"] = Language.Polish, ["pt"] = Language.Portuguese, ["ro"] = Language.Romanian,
        ["ru"] = Language.Russian, ["sk"] = Language.Slovak, ["sl"] = Language.Slovenian, ["es"] = Language.Spanish,
        ["sv"] = Language.Swedish, ["th"] = Language.Thai, ["tr"] = Language.Turkish, ["vi"] = Language.Vietnamese,
    };
}
