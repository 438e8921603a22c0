using org.morvane.framework.models;
using org.morvane.framework.services;

namespace tycoon.content.texts;

/// <summary>
/// The game's languages and their text tables, built from the sections of texts (one section per
/// screen or part of the world). English is the default; the settings step through the languages
/// in this order.
/// </summary>
public static class GameTexts
{
    /// <summary>The languages, in the column order of <see cref="TextRow"/>, with their own names.</summary>
    public static readonly (Language Id, string Title)[] Languages =
    [
        (Language.English, "English"),
        (Language.Russian, "Русский"),
        (Language.German, "Deutsch"),
        (Language.French, "Français"),
        (Language.Spanish, "Español"),
        (Language.Portuguese, "Português"),
        (Language.Italian, "Italiano"),
        (Language.Polish, "Polski"),
        (Language.Turkish, "Türkçe"),
    ];

    /// <summary>Every section of texts. A new screen adds its own section here.</summary>
    public static IEnumerable<TextRow[]> Sections =>
    [
        CommonTexts.Rows,
        SettingsTexts.Rows,
        WorldTexts.Rows,
        UpgradeTexts.Rows,
        OfflineTexts.Rows,
        HudTexts.Rows,
        ChestTexts.Rows,
        SaveTexts.Rows,
        LocationTexts.Rows,
        LocationUpgradeTexts.Rows,
        GuideTexts.Rows,
    ];

    public static IEnumerable<TextRow> AllRows => Sections.SelectMany(s => s);

    private static readonly Lazy<HashSet<string>> Keys = new(() => AllRows.Select(r => r.Key).ToHashSet(StringComparer.Ordinal));

    /// <summary>Whether <paramref name="value"/> is a key of the tables.</summary>
    public static bool IsKey(string? value) => value != null && Keys.Value.Contains(value);

    /// <summary>A fresh record of every language with its complete table.</summary>
    public static LocalizationsData Create()
    {
        var data = new LocalizationsData { DefaultLanguageId = Language.English };
        var rows = AllRows.ToList();
        for (var i = 0; i < Languages.Length; i++)
        {
            var (id, title) = Languages[i];
            var language = new LocalizationData { Name = id.ToString(), Id = id, LocalizedTitle = title, IsAvailable = true };
            foreach (var row in rows) language.Texts.Add(new LocalizationTextData(row.Key, row[i]));
            data.Languages.Add(language);
        }
        return data;
    }
}
