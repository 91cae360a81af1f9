using System.Globalization;
using System.Text;

namespace Lifeline.Engine.Preferences;

/// <summary>
/// Keys are arbitrary strings, but a line of the file must stay one line and the first bare
/// '=' must end the key, so those characters are escaped. Unpaired surrogates cannot go through
/// UTF-8 and are written as \uXXXX so that every string a script can build comes back intact.
/// </summary>
internal static class KeyEscaping
{
    public static void Append(StringBuilder text, string key)
    {
        for (int i = 0; i < key.Length; i++)
        {
            char c = key[i];
            switch (c)
            {
                case '\\':
                    text.Append(@"\\");
                    break;
                case '=':
                    text.Append(@"\=");
                    break;
                case '\n':
                    text.Append(@"\n");
                    break;
                case '\r':
                    text.Append(@"\r");
                    break;
                default:
                    if (char.IsHighSurrogate(c) && i + 1 < key.Length && char.IsLowSurrogate(key[i + 1]))
                    {
                        text.Append(c).Append(key[i + 1]);
                        i++;
                    }
                    else if (c < ' ' || c == '\u007f' || char.IsSurrogate(c))
                    {
                        text.Append(@"\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        text.Append(c);
                    }
                    break;
            }
        }
    }

    /// <summary>Reads an escaped key up to the first bare '='; false for a malformed line.</summary>
    public static bool TryReadKey(string line, out string key, out int valueStart)
    {
        var text = new StringBuilder(line.Length);
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (c == '=')
            {
                key = text.ToString();
                valueStart = i + 1;
                return true;
            }
            if (c != '\\')
            {
                text.Append(c);
                continue;
            }
            if (++i >= line.Length)
            {
                break;
            }
            switch (line[i])
            {
                case '\\':
                    text.Append('\\');
                    break;
                case '=':
                    text.Append('=');
                    break;
                case 'n':
                    text.Append('\n');
                    break;
                case 'r':
                    text.Append('\r');
                    break;
                case 'u' when i + 4 < line.Length
                    && int.TryParse(line.AsSpan(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int code):
                    text.Append((char)code);
                    i += 4;
                    break;
                default:
                    key = string.Empty;
                    valueStart = -1;
                    return false;
            }
        }
        key = string.Empty;
        valueStart = -1;
        return false;
    }
}
