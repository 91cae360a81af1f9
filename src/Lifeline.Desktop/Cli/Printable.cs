using System.Globalization;
using System.Text;

namespace Lifeline.Desktop.Cli;

/// <summary>
/// Text from the player's own input, made safe to echo on one terminal line: control characters
/// (a newline, an escape sequence that recolours the terminal) and the invisible marks that turn
/// text around are written as escapes, and a long echo is cut short.
/// </summary>
public static class Printable
{
    public const int MaxEcho = 120;

    public static string Escape(string text, int max = int.MaxValue)
    {
        StringBuilder? escaped = null;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            string? replacement = c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ when char.IsControl(c) || CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.Format =>
                    c < 0x100 ? string.Create(CultureInfo.InvariantCulture, $"\\x{(int)c:X2}") : string.Create(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}"),
                _ => null,
            };
            if (replacement != null && escaped == null)
            {
                escaped = new StringBuilder(text, 0, i, text.Length + 16);
            }
            if (escaped != null)
            {
                if (replacement != null)
                {
                    escaped.Append(replacement);
                }
                else
                {
                    escaped.Append(c);
                }
            }
        }
        string result = escaped?.ToString() ?? text;
        return result.Length > max ? string.Concat(result.AsSpan(0, max), "...") : result;
    }

    /// <summary>True when the text holds a character <see cref="Escape"/> would escape, a tab aside.</summary>
    public static bool HasControl(string text)
    {
        foreach (char c in text)
        {
            if (c != '\t' && (char.IsControl(c) || CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.Format))
            {
                return true;
            }
        }
        return false;
    }
}
