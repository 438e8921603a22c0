using System.Numerics;
using System.Text;
using Raylib_cs;
using Engine.Rendering;

namespace Engine.Raylib;

/// <summary>
/// Text through raylib: a system font baked at a few sizes (Latin, Latin-1, Latin Extended-A, Cyrillic and a few
/// symbols), the nearest size drawn with bilinear filtering, or raylib's built-in font when no
/// system font loads. Glyphs are laid out here the way raylib's own text drawing lays them out and
/// handed to the renderer as quads of a copy of the font's picture, so that text shares the
/// frame's draw calls with the sprites. Measuring goes through raylib, with strings converted to
/// UTF-8 into one reused buffer.
/// </summary>
internal sealed unsafe class RaylibText : IDisposable
{
    private static readonly int[] BakedSizes = [16, 32, 64];

    private readonly List<(int Size, BakedFont Font)> _fonts = new();
    private byte[] _utf8 = new byte[256];
    private readonly Font _defaultFont;
    // Copied only when no system font loads: its picture would otherwise be read back for nothing.
    private BakedFont? _builtIn;
    private readonly float _lineSpacing;
    /// <summary>Device pixels per window unit: on a high-density screen text is drawn from a bigger bake.</summary>
    private readonly float _dpiScale;

    /// <summary>
    /// The system font that has every one of <paramref name="Letters"/>, what the search noted, and the
    /// font baked at each size in main memory (its glyph table and its picture, no texture yet).
    /// </summary>
    internal sealed record FontChoice(IReadOnlyCollection<int> Letters, string? Path, List<string> Notes, string Source, List<(int Size, Font Font, byte[] Pixels, int Width, int Height)> Baked);

    /// <summary>Padding around each glyph of a baked picture, as raylib's own loading leaves it.</summary>
    private const int GlyphPadding = 4;

    /// <summary>
    /// Looks for the font and bakes it without touching the window (it asks fontconfig, reads the font
    /// file and draws the glyphs in main memory), so that it can run on another thread while the window
    /// opens; only the upload of the pictures waits for the window. The letters to check are gathered
    /// on another thread while the system is asked for its first font, and each size is baked on a
    /// thread of its own.
    /// </summary>
    public static FontChoice Choose(Func<IReadOnlyCollection<int>?> gatherLetters)
    {
        var gathering = Task.Run(gatherLetters);
        var notes = new List<string>();
        var (candidates, source) = SystemFont.SystemCandidates();
        using var each = candidates.GetEnumerator();
        // The first candidate is looked up (a process of fontconfig's) while the letters are gathered.
        var first = each.MoveNext() ? each.Current : null;
        var letters = gathering.GetAwaiter().GetResult() ?? SystemFont.DefaultLetters();
        var path = SystemFont.Choose(Candidates(first, each), letters, notes);
        var baked = new List<(int, Font, byte[], int, int)>();
        if (path != null && ReadFont(path) is { } file)
        {
            var codepoints = SystemFont.Codepoints();
            var bakes = BakedSizes.Select(size => Task.Run(() => Bake(file, size, codepoints))).ToArray();
            for (var i = 0; i < bakes.Length; i++)
                if (bakes[i].GetAwaiter().GetResult() is var (font, pixels, width, height)) baked.Add((BakedSizes[i], font, pixels, width, height));
        }
        return new FontChoice(letters, path, notes, source, baked);
    }

    /// <summary>Looks for the font and bakes it, checking <paramref name="letters"/> (see <see cref="Choose(Func{IReadOnlyCollection{int}?})"/>).</summary>
    public static FontChoice Choose(IReadOnlyCollection<int>? letters) => Choose(() => letters);

    private static IEnumerable<string> Candidates(string? first, IEnumerator<string> rest)
    {
        if (first == null) yield break;
        yield return first;
        while (rest.MoveNext()) yield return rest.Current;
    }

    /// <summary>The picture of a font baked again from its file: the same pixels in the same places.</summary>
    private static byte[] Repainted(string path, int size, int[] codepoints)
    {
        var file = ReadFont(path) ?? throw new IOException($"font '{path}' can no longer be read");
        var (font, pixels, _, _) = Bake(file, size, codepoints) ?? throw new IOException($"font '{path}' no longer loads");
        Raylib_cs.Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
        Raylib_cs.Raylib.MemFree(font.Recs);
        return pixels;
    }

    private static byte[]? ReadFont(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// The glyphs of <paramref name="codepoints"/> at <paramref name="size"/> pixels and the picture they
    /// are packed on (closer than raylib packs them, see <see cref="GlyphPacking"/>), as RGBA rows (grey
    /// as the three colours, as a texture of grey and alpha reads back); null when the file is no font.
    /// </summary>
    private static (Font Font, byte[] Pixels, int Width, int Height)? Bake(byte[] file, int size, int[] codepoints)
    {
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
        {
            var glyphs = Raylib_cs.Raylib.LoadFontData(data, file.Length, size, wanted, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            Rectangle* recs = null;
            var picture = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
            var font = new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding, Glyphs = glyphs, Recs = recs };
            var count = picture.Width * picture.Height;
            var pixels = new byte[count * 4];
            if (picture.Format == PixelFormat.UncompressedGrayAlpha)
            {
                var grey = new ReadOnlySpan<byte>(picture.Data, count * 2);
                for (var i = 0; i < count; i++)
                {
                    var g = grey[2 * i];
                    pixels[4 * i] = g;
                    pixels[4 * i + 1] = g;
                    pixels[4 * i + 2] = g;
                    pixels[4 * i + 3] = grey[2 * i + 1];
                }
            }
            else
            {
                Raylib_cs.Raylib.ImageFormat(ref picture, PixelFormat.UncompressedR8G8B8A8);
                new ReadOnlySpan<byte>(picture.Data, pixels.Length).CopyTo(pixels);
            }
            var (width, height) = (picture.Width, picture.Height);
            Raylib_cs.Raylib.UnloadImage(picture);
            if (GlyphPacking.Pack(pixels, width, height, new Span<Rectangle>(recs, codepoints.Length), GlyphPadding) is var (packed, w, h))
                (pixels, width, height) = (packed, w, h);
            return (font, pixels, width, height);
        }
    }

    public RaylibText(BackendMessages messages, FontChoice choice)
    {
        _defaultFont = Raylib_cs.Raylib.GetFontDefault();
        _lineSpacing = LineSpacing(_defaultFont);
        _dpiScale = MathF.Max(1f, Raylib_cs.Raylib.GetWindowScaleDPI().Y);
        var (letters, path, notes, source, bakes) = choice;
        foreach (var note in notes)
        {
            if (note.StartsWith("[warning] ", StringComparison.Ordinal)) messages.Warning(note["[warning] ".Length..]);
            else messages.Info(note);
        }
        if (path == null)
        {
            messages.Warning($"text: no system font found through {source}; using raylib's built-in font, which has the Latin letters only");
            return;
        }
        var codepoints = SystemFont.Codepoints();
        foreach (var (size, glyphs, pixels, width, height) in bakes)
        {
            // raylib measures text only with a font that has a texture: one pixel stands in for the
            // picture, which only the atlas draws.
            var font = glyphs;
            var stand = Raylib_cs.Raylib.GenImageColor(1, 1, new Raylib_cs.Color(0, 0, 0, 0));
            font.Texture = Raylib_cs.Raylib.LoadTextureFromImage(stand);
            Raylib_cs.Raylib.UnloadImage(stand);
            if (font.GlyphCount == 0 || font.Texture.Id == 0 || font.Texture.Id == _defaultFont.Texture.Id)
            {
                Raylib_cs.Raylib.UnloadFont(font);
                continue;
            }
            var baked = size;
            _fonts.Add((size, new BakedFont(font, $"font-{size}", owned: true, smooth: true,
                () => Repainted(path, baked, codepoints), (pixels, width, height))));
        }
        if (_fonts.Count == 0)
        {
            messages.Warning($"text: cannot load font '{path}'; using raylib's built-in font");
            return;
        }
        FontPath = path;
        messages.Info($"text: font '{path}' at {string.Join(", ", _fonts.Select(f => f.Size))} px (from {source}, with all {letters.Count} letters checked)");
    }

    /// <summary>The font file in use, or null for the built-in font.</summary>
    public string? FontPath { get; }

    /// <summary>
    /// Lays out <paramref name="text"/> with its top-left corner at <paramref name="position"/> and hands
    /// each visible glyph to <paramref name="sink"/>: a new line at '\n', spaces and tabs only advance,
    /// characters the font lacks drawn as its '?'.
    /// </summary>
    public void Draw(string text, Vector2 position, float fontSize, uint rgba, IGlyphSink sink)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0) return;
        var (baked, spacing) = Pick(fontSize);
        var scale = fontSize / baked.Font.BaseSize;
        var pad = baked.Font.GlyphPadding;
        float x = 0, y = 0;
        for (var i = 0; i < text.Length; i++)
        {
            int codepoint = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) codepoint = char.ConvertToUtf32(text[i], text[++i]);
            else if (char.IsSurrogate(text[i])) codepoint = '?';
            if (codepoint == '\n')
            {
                y += fontSize + _lineSpacing;
                x = 0;
                continue;
            }
            var g = baked.Index(codepoint);
            ref readonly var rec = ref baked.Recs[g];
            if (codepoint != ' ' && codepoint != '\t')
            {
                var src = new RectF(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
                var dst = new RectF(position.X + x + (baked.Offsets[g].X - pad) * scale, position.Y + y + (baked.Offsets[g].Y - pad) * scale,
                    src.Width * scale, src.Height * scale);
                sink.Glyph(baked.Picture, src, dst, rgba);
            }
            x += (baked.Advances[g] == 0 ? rec.Width : baked.Advances[g]) * scale + spacing;
        }
    }

    /// <summary>The fonts' pictures, which the renderer keeps on the GPU with the sprites.</summary>
    public IEnumerable<Texture> Pictures => _fonts.Count == 0 ? [BuiltIn.Picture] : _fonts.Select(f => f.Font.Picture);

    public Vector2 Measure(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0) return new Vector2(0, MathF.Max(0, fontSize));
        var (baked, spacing) = Pick(fontSize);
        fixed (byte* p = Encode(text))
            return Raylib_cs.Raylib.MeasureTextEx(baked.Font, (sbyte*)p, fontSize, spacing);
    }

    public void Dispose()
    {
        foreach (var (_, baked) in _fonts) baked.Dispose();
        _fonts.Clear();
    }

    /// <summary>The smallest baked size at least as big as the text (downscaling stays sharp), else the biggest.</summary>
    private (BakedFont Font, float Spacing) Pick(float fontSize)
    {
        if (_fonts.Count == 0) return (BuiltIn, MathF.Max(1f, fontSize / 10f));
        var pixels = fontSize * _dpiScale;
        foreach (var (size, font) in _fonts)
            if (size >= pixels) return (font, 0f);
        return (_fonts[^1].Font, 0f);
    }

    private BakedFont BuiltIn => _builtIn ??= new BakedFont(_defaultFont, "font-builtin", owned: false, smooth: false);

    /// <summary>The gap raylib leaves between lines, read off its own measure of two lines against one.</summary>
    private float LineSpacing(Font font)
    {
        fixed (byte* one = "A\0"u8)
        fixed (byte* two = "A\nA\0"u8)
            return Raylib_cs.Raylib.MeasureTextEx(font, (sbyte*)two, 20, 1).Y - Raylib_cs.Raylib.MeasureTextEx(font, (sbyte*)one, 20, 1).Y - 20;
    }

    private byte[] Encode(string text)
    {
        var need = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (need > _utf8.Length) _utf8 = new byte[Math.Max(need, _utf8.Length * 2)];
        var n = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[n] = 0;
        return _utf8;
    }
}
