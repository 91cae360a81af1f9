/*
 * Prints two lines comparing a window's letter widths with the ones used headless: the widest gap
 * over a run of characters in both weights, then one sample sentence measured under each set.
 */
using System.Globalization;
using Lifeline.Engine.Interface;

namespace Lifeline.WindowProbe;

/// <summary>Sets the widths of the letters as the window measures them beside the standard ones the layout uses headless.</summary>
internal static class FontCheck
{
    private const string Sample = "Two cars are crashed in underpass at Top Hills.Go and save the peoples.";

    public static void Report(ITextMetrics window)
    {
        var standard = StandardFontMetrics.Instance;
        int letters = 0;
        float widest = 0;
        foreach (bool bold in new[] { false, true })
        {
            for (int c = 32; c < 256; c++)
            {
                // Leaves out 127 to 160, the control codes and the no-break space. Each weight
                // then compares 224 - 34 = 190 characters, so the printed count is 380.
                if (c is >= 127 and <= 160)
                {
                    continue;
                }
                // The gap is kept without its sign, so a letter too narrow counts as much as one
                // too wide.
                widest = MathF.Max(widest, MathF.Abs(window.Advance((char)c, bold) - standard.Advance((char)c, bold)));
                letters++;
            }
        }
        Console.WriteLine($"fonts {window.GetType().Name}: {letters} letters, widest gap {widest.ToString("0.#####", CultureInfo.InvariantCulture)} em");
        Console.WriteLine("sample " + Width(window) + " " + Width(standard));
    }

    private static string Width(ITextMetrics metrics) =>
        TextLayout.Measure(metrics, Sample, 18, bold: false).ToString("0.00", CultureInfo.InvariantCulture);
}
