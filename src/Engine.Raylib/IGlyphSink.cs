using Engine.Rendering;

namespace Engine.Raylib;

/// <summary>Takes laid-out glyphs: the part <paramref name="source"/> of a font's picture drawn upright into <paramref name="dest"/>, in screen pixels.</summary>
internal interface IGlyphSink
{
    void Glyph(Texture picture, RectF source, RectF dest, uint rgba);
}
