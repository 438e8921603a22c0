/*
 * Checks the window's text from two independent sides. One test starts the real game with a
 * fontconfig file that offers no fonts, then judges the finished run by its exit code, its log and
 * its screenshot. The other starts no window: it compares the font's codepoint list with the
 * characters in the game's texts.
 */
namespace EndToEnd;

/// <summary>Text when the system offers no font: the window keeps running on the built-in font.</summary>
public sealed class FontFallbackTests
{
    [WindowFact]
    public void WithoutSystemFonts_TheWindowFallsBackToTheBuiltInFont()
    {
        var display = TestDisplay.Require();
        var config = Path.Combine(Path.GetTempPath(), "tycoon-no-fonts-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(config);
        try
        {
            // A fontconfig set-up that lists no font folders: every match comes back empty.
            var file = Path.Combine(config, "fonts.conf");
            // The cache also goes into the temporary folder, so the final delete removes it.
            File.WriteAllText(file, $"<?xml version=\"1.0\"?>\n<!DOCTYPE fontconfig SYSTEM \"fonts.dtd\">\n<fontconfig><cachedir>{config}</cachedir></fontconfig>\n");
            var shot = Path.Combine(DesktopApp.ScreenshotFolder, "showcase-built-in-font.png");
            // A screenshot left by an earlier run would otherwise satisfy the image checks below.
            File.Delete(shot);
            // Disposed at the end of the try block, so before the finally deletes the folder its
            // configuration lives in.
            using var app = DesktopApp.Start(display, new Dictionary<string, string> { ["FONTCONFIG_FILE"] = file },
                "--showcase", "--seconds", "2", "--screenshot", shot);
            Assert.True(app.WaitForExit(TimeSpan.FromSeconds(60)) == 0, app.Describe());
            Assert.Contains("no system font found through fontconfig; using raylib's built-in font", app.ReadLog() + app.StandardError);
            var image = PngCheck.Load(shot);
            Assert.True(PngCheck.DistinctColours(image) > 8, "the screenshot is blank");
        }
        finally
        {
            Directory.Delete(config, true);
        }
    }
}

/// <summary>The window's font bakes every letter that the language tables use.</summary>
public sealed class FontCoverageTests
{
    [Fact]
    public void TheBakedCharacters_CoverEveryLanguageTable()
    {
        var baked = Engine.Raylib.SystemFont.Codepoints().ToHashSet();
        var missing = new SortedSet<string>();
        // Upper-case forms count too: "é" requires U+00E9 and U+00C9. Runes keep surrogate pairs
        // whole, and line breaks need no glyph.
        foreach (var language in tycoon.content.texts.GameTexts.Create().Languages)
            foreach (var text in language.Texts.Select(t => t.Value).Append(language.LocalizedTitle))
                foreach (var rune in (text + text.ToUpperInvariant()).Replace("\n", "", StringComparison.Ordinal).EnumerateRunes())
                    if (!baked.Contains(rune.Value)) missing.Add($"{language.Id}: U+{rune.Value:X4}");
        Assert.Empty(missing);
    }
}
