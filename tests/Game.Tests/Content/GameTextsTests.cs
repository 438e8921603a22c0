/*
 * Checks the game's text tables as data, with no scene running. One test compares the rows of
 * GameTexts language by language, the other draws the letters of the finished tables from
 * BitmapFont. Both build their data through GameTexts.Create.
 */
using System.Text;
using Engine.Rendering.Drawing;
using org.morvane.framework.services;
using tycoon.content.texts;

namespace tycoon.Tests;

public class GameTextsTests
{
    [Fact]
    public void EveryLanguage_HasEveryKeyOnce_WithAText_AndTheSamePlaceholders()
    {
        var data = GameTexts.Create();
        Assert.True(data.Languages.Count >= 8);
        Assert.Equal(data.Languages.Count, data.Languages.Select(l => l.Id).Distinct().Count());
        Assert.Contains(data.Languages, l => l.Id == data.DefaultLanguageId && l.IsAvailable);

        var duplicates = GameTexts.AllRows.GroupBy(r => r.Key).Where(g => g.Count() > 1).Select(g => g.Key);
        Assert.Empty(duplicates);
        foreach (var row in GameTexts.AllRows)
        {
            // The position in GameTexts.Languages is also the column in the row, so row[i] is that
            // language's text.
            for (var i = 0; i < GameTexts.Languages.Length; i++)
            {
                var text = row[i];
                Assert.False(string.IsNullOrWhiteSpace(text), $"'{row.Key}' is empty in {GameTexts.Languages[i].Id}");
                // Only the presence of {0} is compared with the English text, not how often it
                // occurs.
                Assert.True(row.En.Contains("{0}") == text.Contains("{0}"), $"'{row.Key}' in {GameTexts.Languages[i].Id} differs in its {{0}}");
            }
        }
    }

    [Fact]
    public void EveryLetterOfEveryTable_HasAGlyphInTheHeadlessFont()
    {
        // Gaps are gathered and asserted at the end, so one run lists them all; the set drops the
        // repeats the nested loops produce.
        var missing = new SortedSet<string>();
        foreach (var language in GameTexts.Create().Languages)
            foreach (var text in language.Texts.Select(t => t.Value).Append(language.LocalizedTitle))
                foreach (var rune in text.Replace("\n", "", StringComparison.Ordinal).EnumerateRunes())
                {
                    if (!BitmapFont.HasGlyph(rune)) missing.Add($"{language.Id}: '{rune}' U+{rune.Value:X4}");
                    // Upper-cased labels need the capitals too.
                    foreach (var upper in text.Replace("\n", "", StringComparison.Ordinal).ToUpperInvariant().EnumerateRunes())
                        if (!BitmapFont.HasGlyph(upper)) missing.Add($"{language.Id}: '{upper}' U+{upper.Value:X4} (upper case)");
                }
        Assert.Empty(missing);
    }
}
