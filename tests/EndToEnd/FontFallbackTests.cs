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

/// <summary>Which system font the window takes: the first that has every letter the languages need.</summary>
public sealed class FontChoiceTests
{
    private const int Zhe = 0x416; // 'Ж'

    [Fact]
    public void AFontLackingANeededLetter_IsPassedOver_ForOneThatHasThemAll()
    {
        var dir = Directory.CreateTempSubdirectory("tycoon-fonts-").FullName;
        try
        {
            var latinOnly = Write(dir, "latin.ttf", Format4([('A', 'Z'), ('a', 'z')]));
            var withCyrillic = Write(dir, "cyrillic.ttf", Format12([('A', 'Z'), ('a', 'z'), (0x410, 0x44F)]));
            var notAFont = Write(dir, "broken.ttf", "not a font"u8.ToArray());
            int[] letters = ['A', 'z', Zhe, 0x44F];

            var notes = new List<string>();
            Assert.Equal(withCyrillic, Engine.Raylib.SystemFont.Choose([notAFont, latinOnly, withCyrillic], letters, notes));
            Assert.Equal(2, notes.Count);
            Assert.Contains("broken.ttf' passed over: not a font file", notes[0]);
            Assert.Contains("latin.ttf' passed over: it lacks 2 of the 4 letters the languages need ('Ж' 'я')", notes[1]);

            // No font has them all: the one that lacks the fewest, said as a warning.
            var oneMissing = Write(dir, "almost.ttf", Format4([('A', 'Z'), ('a', 'z'), (0x410, 0x416 - 1), (0x417, 0x44F)]));
            notes.Clear();
            Assert.Equal(oneMissing, Engine.Raylib.SystemFont.Choose([latinOnly, oneMissing], letters, notes));
            Assert.StartsWith("[warning] text: no font has every letter", notes[^1], StringComparison.Ordinal);
            Assert.Contains("lacks the fewest, 1 ('Ж')", notes[^1]);
            Assert.Null(Engine.Raylib.SystemFont.Choose([notAFont], letters, []));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void TheLettersTheWindowAsksFor_ComeFromEveryLanguageTable()
    {
        var letters = Desktop.DesktopHost.LanguageLetters();
        // Letters of the languages' own: Russian, German, French, Spanish, Portuguese, Polish, Turkish, in both cases.
        foreach (var c in "ЖжßéÉñÑãÃłŁğĞİı")
            Assert.Contains(c, letters);
        Assert.DoesNotContain(' ', letters);
    }

    private static string Write(string dir, string name, byte[] bytes)
    {
        var path = Path.Combine(dir, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>A font file of one table, a character map of format 4 mapping each range to glyphs 1, 2, ...</summary>
    private static byte[] Format4((int Start, int End)[] ranges)
    {
        var segments = ranges.Append((0xFFFF, 0xFFFF)).ToArray();
        var sub = new List<byte>();
        void U16(int v) { sub.Add((byte)(v >> 8)); sub.Add((byte)v); }
        U16(4); U16(16 + segments.Length * 8); U16(0); U16(segments.Length * 2); U16(0); U16(0); U16(0);
        foreach (var (_, end) in segments) U16(end);
        U16(0);
        foreach (var (start, _) in segments) U16(start);
        var glyph = 1;
        foreach (var (start, end) in segments)
        {
            U16(start == 0xFFFF ? 1 : (glyph - start) & 0xFFFF);
            if (start != 0xFFFF) glyph += end - start + 1;
        }
        foreach (var _ in segments) U16(0);
        return Font(3, 1, sub.ToArray());
    }

    /// <summary>A font file whose character map is of format 12 (the full Unicode repertoire).</summary>
    private static byte[] Format12((int Start, int End)[] ranges)
    {
        var sub = new List<byte>();
        void U16(int v) { sub.Add((byte)(v >> 8)); sub.Add((byte)v); }
        void U32(int v) { U16(v >> 16); U16(v & 0xFFFF); }
        U16(12); U16(0); U32(16 + ranges.Length * 12); U32(0); U32(ranges.Length);
        var glyph = 1;
        foreach (var (start, end) in ranges)
        {
            U32(start); U32(end); U32(glyph);
            glyph += end - start + 1;
        }
        return Font(3, 10, sub.ToArray());
    }

    private static byte[] Font(int platform, int encoding, byte[] subtable)
    {
        var b = new List<byte>();
        void U16(int v) { b.Add((byte)(v >> 8)); b.Add((byte)v); }
        void U32(int v) { U16(v >> 16); U16(v & 0xFFFF); }
        // The table directory: TrueType outlines, one table ("cmap") right after it.
        U32(0x00010000); U16(1); U16(16); U16(0); U16(0);
        U32(0x636D6170); U32(0); U32(28); U32(12 + subtable.Length);
        // The character map: one encoding record, its subtable after it.
        U16(0); U16(1); U16(platform); U16(encoding); U32(12);
        b.AddRange(subtable);
        return b.ToArray();
    }
}
