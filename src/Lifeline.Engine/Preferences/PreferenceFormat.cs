using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Lifeline.Engine.Preferences;

/// <summary>
/// The text form of the preference file: a version line, one escaped key=value line per entry
/// in ordinal key order (so equal sets give equal files), and a last line holding the SHA-256
/// of everything before it. The hash is what tells a complete file from a torn or zeroed one.
/// </summary>
internal static class PreferenceFormat
{
    public const string Header = "LIFELINE-PREFS 1";
    private const string HashPrefix = "sha256 ";
    private static readonly byte[] HashPrefixBytes = Encoding.ASCII.GetBytes(HashPrefix);

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] Serialize(IReadOnlyDictionary<string, int> values)
    {
        var keys = new List<string>(values.Count);
        foreach (var pair in values)
        {
            keys.Add(pair.Key);
        }
        keys.Sort(string.CompareOrdinal);

        var text = new StringBuilder(32 + keys.Count * 24);
        text.Append(Header).Append('\n');
        foreach (string key in keys)
        {
            KeyEscaping.Append(text, key);
            text.Append('=').Append(values[key].ToString(CultureInfo.InvariantCulture)).Append('\n');
        }
        byte[] body = Utf8.GetBytes(text.ToString());
        byte[] trailer = Trailer(body);

        var file = new byte[body.Length + trailer.Length];
        body.CopyTo(file, 0);
        trailer.CopyTo(file, body.Length);
        return file;
    }

    /// <summary>Parses a whole file; <paramref name="problem"/> says why a file was refused.</summary>
    public static bool TryParse(ReadOnlySpan<byte> file, out Dictionary<string, int> values, out string problem)
    {
        values = new Dictionary<string, int>(StringComparer.Ordinal);
        if (file.Length == 0)
        {
            problem = "empty";
            return false;
        }
        if (file[^1] != (byte)'\n')
        {
            problem = "cut short";
            return false;
        }
        int trailerStart = file[..^1].LastIndexOf((byte)'\n') + 1;
        ReadOnlySpan<byte> body = file[..trailerStart];
        ReadOnlySpan<byte> trailer = file[trailerStart..];
        if (!trailer.StartsWith(HashPrefixBytes))
        {
            problem = trailerStart == 0 ? "not a preference file" : "no checksum";
            return false;
        }
        // Compared as the exact text it was written as, so the file has one valid form only.
        if (!trailer.SequenceEqual(Trailer(body)))
        {
            problem = "checksum mismatch";
            return false;
        }

        string text;
        try
        {
            text = Utf8.GetString(body);
        }
        catch (DecoderFallbackException)
        {
            problem = "not UTF-8";
            return false;
        }
        string[] lines = text.Split('\n');
        if (lines[0] != Header)
        {
            problem = "unknown version";
            return false;
        }
        // The body ends with '\n', so the split leaves one empty string after the last entry.
        for (int i = 1; i < lines.Length - 1; i++)
        {
            if (!KeyEscaping.TryReadKey(lines[i], out string key, out int valueStart)
                || !int.TryParse(lines[i].AsSpan(valueStart), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)
                || !values.TryAdd(key, value))
            {
                problem = $"bad entry on line {i + 1}";
                values.Clear();
                return false;
            }
        }
        problem = string.Empty;
        return true;
    }

    private static byte[] Trailer(ReadOnlySpan<byte> body) =>
        Encoding.ASCII.GetBytes(HashPrefix + Convert.ToHexStringLower(SHA256.HashData(body)) + "\n");
}
