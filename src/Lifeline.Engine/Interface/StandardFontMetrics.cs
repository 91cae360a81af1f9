namespace Lifeline.Engine.Interface;

/// <summary>
/// The widths of DejaVu Sans and DejaVu Sans Bold, the faces the window draws with, as the window
/// loads them (advances at a 96-pixel size, ASCII, Latin-1 and the few symbols the interface
/// uses). Headless runs and the layout tests measure with these, so a layout that fits here fits
/// in the window; any other character measures as the question mark the window draws for it.
/// </summary>
public sealed class StandardFontMetrics : ITextMetrics
{
    public static readonly StandardFontMetrics Instance = new();

    private const float AtlasSize = 96f;

    private static readonly char[] Symbols = ['\u20AC', '\u2026', '\u2013', '\u2014', '\u2019', '\u201C', '\u201D', '\u2022', '\u2605', '\u2713'];

    // Codepoints 32..126, then 160..255.
    private static readonly byte[] Regular =
    [
        26, 33, 37, 69, 52, 78, 64, 22, 32, 32, 41, 69, 26, 29, 26, 27,
        52, 52, 52, 52, 52, 52, 52, 52, 52, 52, 27, 27, 69, 69, 69, 43,
        82, 56, 56, 57, 63, 52, 47, 63, 62, 24, 24, 54, 45, 71, 61, 64,
        49, 64, 57, 52, 50, 60, 56, 81, 56, 50, 56, 32, 27, 32, 69, 41,
        41, 50, 52, 45, 52, 50, 29, 52, 52, 22, 22, 47, 22, 80, 52, 50,
        52, 52, 33, 42, 32, 52, 48, 67, 48, 48, 43, 52, 27, 52, 69,
        26, 33, 52, 52, 52, 52, 27, 41, 41, 82, 38, 50, 69, 29, 82, 41,
        41, 69, 33, 33, 41, 52, 52, 26, 41, 33, 38, 50, 79, 79, 79, 43,
        56, 56, 56, 56, 56, 56, 80, 57, 52, 52, 52, 52, 24, 24, 24, 24,
        63, 61, 64, 64, 64, 64, 64, 69, 64, 60, 60, 60, 60, 50, 49, 51,
        50, 50, 50, 50, 50, 50, 80, 45, 50, 50, 50, 50, 22, 22, 22, 22,
        50, 52, 50, 50, 50, 50, 50, 69, 50, 52, 52, 52, 52, 48, 52, 48,
    ];

    private static readonly byte[] RegularSymbols = [52, 82, 41, 82, 26, 42, 42, 48, 73, 69];

    private static readonly byte[] Bold =
    [
        28, 37, 42, 69, 57, 82, 71, 25, 37, 37, 43, 69, 31, 34, 31, 30,
        57, 57, 57, 57, 57, 57, 57, 57, 57, 57, 32, 32, 69, 69, 69, 47,
        82, 63, 62, 60, 68, 56, 56, 67, 69, 30, 30, 63, 52, 82, 69, 70,
        60, 70, 63, 59, 56, 66, 63, 90, 63, 59, 59, 37, 30, 37, 69, 41,
        41, 55, 59, 48, 59, 55, 35, 59, 58, 28, 28, 54, 28, 85, 58, 56,
        59, 59, 40, 49, 39, 58, 53, 76, 53, 53, 47, 58, 30, 58, 69,
        28, 37, 57, 57, 52, 57, 30, 41, 41, 82, 46, 53, 69, 34, 82, 41,
        41, 69, 36, 36, 41, 60, 52, 31, 41, 36, 46, 53, 85, 85, 85, 47,
        63, 63, 63, 63, 63, 63, 89, 60, 56, 56, 56, 56, 30, 30, 30, 30,
        69, 69, 70, 70, 70, 70, 70, 69, 70, 66, 66, 66, 66, 59, 60, 59,
        55, 55, 55, 55, 55, 55, 86, 48, 55, 55, 55, 55, 28, 28, 28, 28,
        56, 58, 56, 56, 56, 56, 56, 69, 56, 58, 58, 58, 58, 53, 59, 53,
    ];

    private static readonly byte[] BoldSymbols = [57, 82, 41, 82, 31, 54, 54, 52, 73, 69];

    public float Advance(char c, bool bold)
    {
        var table = bold ? Bold : Regular;
        int index = c switch
        {
            >= ' ' and <= '~' => c - ' ',
            >= '\u00A0' and <= '\u00FF' => c - '\u00A0' + 95,
            _ => -1,
        };
        if (index >= 0)
        {
            return table[index] / AtlasSize;
        }
        int symbol = Array.IndexOf(Symbols, c);
        if (symbol >= 0)
        {
            return (bold ? BoldSymbols : RegularSymbols)[symbol] / AtlasSize;
        }
        return table['?' - ' '] / AtlasSize;
    }
}
