using System.Numerics;
using System.Text;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Engine.Raylib;

/// <summary>
/// Text through raylib: a system font baked at a few sizes (Latin, Latin-1, Latin Extended-A, Cyrillic and a few
/// symbols), the nearest size drawn with bilinear filtering, or raylib's built-in font when no
/// system font loads. Strings are converted to UTF-8 into one reused buffer.
/// </summary>
internal sealed unsafe class RaylibText : IDisposable
{
    private static readonly int[] BakedSizes = [16, 32, 64];

    private readonly List<(int Size, Font Font)> _fonts = new();
    private byte[] _utf8 = new byte[256];
    private readonly Font _builtIn;
    /// <summary>Device pixels per window unit: on a high-density screen text is drawn from a bigger bake.</summary>
    private readonly float _dpiScale;

    public RaylibText(BackendMessages messages)
    {
        _builtIn = Raylib_cs.Raylib.GetFontDefault();
        _dpiScale = MathF.Max(1f, Raylib_cs.Raylib.GetWindowScaleDPI().Y);
        var path = SystemFont.Find();
        if (path == null)
        {
            messages.Warning("text: no system font found through fontconfig; using raylib's built-in font");
            return;
        }
        var codepoints = SystemFont.Codepoints();
        foreach (var size in BakedSizes)
        {
            var font = Raylib_cs.Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
            if (font.GlyphCount == 0 || font.Texture.Id == 0 || font.Texture.Id == _builtIn.Texture.Id)
            {
                if (_fonts.Count == 0)
                {
                    messages.Warning($"text: cannot load font '{path}'; using raylib's built-in font");
                    return;
                }
                continue;
            }
            Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            _fonts.Add((size, font));
        }
        FontPath = path;
        messages.Info($"text: font '{path}' at {string.Join(", ", _fonts.Select(f => f.Size))} px");
    }

    /// <summary>The font file in use, or null for the built-in font.</summary>
    public string? FontPath { get; }

    public void Draw(string text, Vector2 position, float fontSize, RlColor color)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0) return;
        var (font, spacing) = Pick(fontSize);
        fixed (byte* p = Encode(text))
            Raylib_cs.Raylib.DrawTextEx(font, (sbyte*)p, position, fontSize, spacing, color);
    }

    public Vector2 Measure(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0) return new Vector2(0, MathF.Max(0, fontSize));
        var (font, spacing) = Pick(fontSize);
        fixed (byte* p = Encode(text))
            return Raylib_cs.Raylib.MeasureTextEx(font, (sbyte*)p, fontSize, spacing);
    }

    public void Dispose()
    {
        foreach (var (_, font) in _fonts) Raylib_cs.Raylib.UnloadFont(font);
        _fonts.Clear();
    }

    /// <summary>The smallest baked size at least as big as the text (downscaling stays sharp), else the biggest.</summary>
    private (Font Font, float Spacing) Pick(float fontSize)
    {
        if (_fonts.Count == 0) return (_builtIn, MathF.Max(1f, fontSize / 10f));
        var pixels = fontSize * _dpiScale;
        foreach (var (size, font) in _fonts)
            if (size >= pixels) return (font, 0f);
        return (_fonts[^1].Font, 0f);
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
