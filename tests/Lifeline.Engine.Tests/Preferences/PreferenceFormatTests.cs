/*
 * Checks the text format that PreferenceFormat writes and parses, using one shared sample map. The
 * same content must give the same bytes in whatever order it was inserted, a parse must take the
 * whole file back and refuse a cut or altered one, and the text must keep its header, escaped
 * key=value lines and closing hash line.
 */
using Lifeline.Engine.Preferences;

namespace Lifeline.Engine.Tests.Preferences;

public sealed class PreferenceFormatTests
{
    private static readonly Dictionary<string, int> Sample = new(StringComparer.Ordinal)
    {
        ["level"] = 12,
        ["a=b\nc"] = -7,
        ["ключ"] = int.MinValue,
    };

    [Fact]
    public void Equal_sets_give_equal_files_whatever_the_insertion_order()
    {
        var reversed = new Dictionary<string, int>(StringComparer.Ordinal)
        {
            ["ключ"] = int.MinValue,
            ["a=b\nc"] = -7,
            ["level"] = 12,
        };

        Assert.Equal(PreferenceFormat.Serialize(Sample), PreferenceFormat.Serialize(reversed));
    }

    [Fact]
    public void Every_cut_and_every_changed_byte_is_refused()
    {
        byte[] file = PreferenceFormat.Serialize(Sample);
        Assert.True(PreferenceFormat.TryParse(file, out var values, out _));
        Assert.Equal(Sample, values);

        for (int length = 0; length < file.Length; length++)
        {
            Assert.False(PreferenceFormat.TryParse(file.AsSpan(0, length), out _, out _), $"cut at {length}");
        }
        for (int i = 0; i < file.Length; i++)
        {
            byte[] damaged = (byte[])file.Clone();
            // Flipping bit 0x20 turns a letter into its other case, so an upper-case digit in the
            // hash line must be refused too.
            damaged[i] ^= 0x20;
            Assert.False(PreferenceFormat.TryParse(damaged, out _, out _), $"byte {i} changed");
        }
    }

    [Fact]
    public void The_file_is_readable_text()
    {
        string text = System.Text.Encoding.UTF8.GetString(PreferenceFormat.Serialize(Sample));

        Assert.StartsWith("LIFELINE-PREFS 1\n", text);
        // The key holds a real line break, which must be written as backslash and n to keep one
        // entry per line.
        Assert.Contains("\na\\=b\\nc=-7\n", text);
        Assert.Contains("\nlevel=12\n", text);
        Assert.Contains("\nключ=-2147483648\n", text);
        Assert.Matches("\nsha256 [0-9a-f]{64}\n$", text);
    }
}
