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

    public static byte[] Serialize(IReadOnlyDictionary<string, int> values) =>
        new PreferenceSerializer().Serialize(values as Dictionary<string, int> ?? new Dictionary<string, int>(values, StringComparer.Ordinal)).ToArray();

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

    internal static byte[] Trailer(ReadOnlySpan<byte> body) =>
        Encoding.ASCII.GetBytes(HashPrefix + Convert.ToHexStringLower(SHA256.HashData(body)) + "\n");
}

/// <summary>
/// Puts the file together in buffers it keeps from one save to the next, so a save in the middle
/// of a level makes nothing but what the disk needs: the keys sorted in a kept list, the text in a
/// kept builder, its UTF-8 bytes and the checksum line in one kept array.
/// </summary>
internal sealed class PreferenceSerializer
{
    private const string HexDigits = "0123456789abcdef";

    // The serializer's own, made with the store: type initialisers would run in the first save's frame.
    private readonly Comparison<string> _ordinal = string.CompareOrdinal;
    private readonly UTF8Encoding _utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private readonly byte[] _hashPrefix = Encoding.ASCII.GetBytes("sha256 ");

    private readonly List<string> _keys = new(256);
    private readonly StringBuilder _text = new(8 * 1024);
    private char[] _chars = new char[8 * 1024];
    private byte[] _file = new byte[16 * 1024];

    // The checksum's first use loads its library and its tables: done with the store, not in
    // the frame of the first save.
    public PreferenceSerializer() => SHA256.HashData(ReadOnlySpan<byte>.Empty, stackalloc byte[32]);

    /// <summary>The whole file, in the kept array: read it before the next save.</summary>
    public ReadOnlySpan<byte> Serialize(Dictionary<string, int> values)
    {
        _keys.Clear();
        foreach (var pair in values)
        {
            _keys.Add(pair.Key);
        }
        _keys.Sort(_ordinal);

        var text = _text.Clear();
        text.Append(PreferenceFormat.Header).Append('\n');
        Span<char> number = stackalloc char[16];
        foreach (string key in _keys)
        {
            KeyEscaping.Append(text, key);
            values[key].TryFormat(number, out int digits, default, CultureInfo.InvariantCulture);
            text.Append('=').Append(number[..digits]).Append('\n');
        }
        if (_chars.Length < text.Length)
        {
            _chars = new char[text.Length * 2];
        }
        text.CopyTo(0, _chars, 0, text.Length);
        var chars = _chars.AsSpan(0, text.Length);
        // The body, then "sha256 ", 64 hex digits and a line end.
        int needed = _utf8.GetMaxByteCount(chars.Length) + _hashPrefix.Length + 65;
        if (_file.Length < needed)
        {
            _file = new byte[needed * 2];
        }
        int length = _utf8.GetBytes(chars, _file);
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(_file.AsSpan(0, length), hash);
        _hashPrefix.CopyTo(_file, length);
        length += _hashPrefix.Length;
        foreach (byte b in hash)
        {
            _file[length++] = (byte)HexDigits[b >> 4];
            _file[length++] = (byte)HexDigits[b & 0xF];
        }
        _file[length++] = (byte)'\n';
        return _file.AsSpan(0, length);
    }
}
