using Lifeline.Engine.Interface;
using static Raylib_cs.Raylib;

namespace Lifeline.Desktop.Window.Interface;

/// <summary>
/// The widths of the letters as the loaded fonts draw them, the way raylib measures a text: a
/// glyph's advance, or its box when it has none, at the font's own size.
/// </summary>
internal sealed unsafe class FontMetrics(Fonts fonts) : ITextMetrics
{
    public float Advance(char c, bool bold)
    {
        var font = bold ? fonts.Bold : fonts.Regular;
        int index = GetGlyphIndex(font, c);
        var glyph = font.Glyphs[index];
        float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width + glyph.OffsetX;
        return advance / font.BaseSize;
    }
}
