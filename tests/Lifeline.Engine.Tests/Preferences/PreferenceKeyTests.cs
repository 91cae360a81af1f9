/*
 * Exercises the key and value rules of PreferenceStore: defaults, case, awkward keys, change
 * events, snapshots and bounded reads. Most tests use a store in memory, where nothing reaches a
 * disk; the restart test saves to a temporary folder and opens a second store on it, so its values
 * can only have come from the file.
 */
using Lifeline.Engine.Core;
using Lifeline.Engine.Preferences;

namespace Lifeline.Engine.Tests.Preferences;

public sealed class PreferenceKeyTests
{
    [Fact]
    public void Missing_keys_read_zero_or_the_given_default()
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("set", 0);

        Assert.Equal(0, store.GetInt("absent"));
        Assert.Equal(7, store.GetInt("absent", 7));
        Assert.False(store.HasKey("absent"));
        // A stored zero is a value, not an absence, so the given default of 7 must not replace it.
        Assert.Equal(0, store.GetInt("set", 7));
        Assert.True(store.HasKey("set"));
    }

    [Fact]
    public void Keys_differing_only_in_case_are_different_keys()
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("Level", 1);
        store.SetInt("level", 2);

        Assert.Equal(1, store.GetInt("Level"));
        Assert.Equal(2, store.GetInt("level"));
        Assert.False(store.HasKey("LEVEL"));
    }

    /// <summary>
    /// The keys collide with the format on purpose: separators, line breaks, text that already
    /// looks escaped, and copies of the header and hash lines. Lone surrogates matter because plain
    /// UTF-8 encoding would replace them and lose the key.
    /// </summary>
    [Theory]
    [InlineData("plain", 42)]
    [InlineData("", 1)]
    [InlineData("min", int.MinValue)]
    [InlineData("max", int.MaxValue)]
    [InlineData("minus one", -1)]
    [InlineData("a=b", 5)]
    [InlineData("=", 6)]
    [InlineData("==\\=", 7)]
    [InlineData("line\nbreak", 8)]
    [InlineData("\r\n", 9)]
    [InlineData("trailing backslash\\", 10)]
    [InlineData("\\u0041", 11)]
    [InlineData("\\n", 12)]
    [InlineData("  padded  ", 13)]
    [InlineData("\0\t\u007f", 14)]
    [InlineData("niveau-été-ключ-关卡", 15)]
    [InlineData("controller 🎮", 16)]
    [InlineData("lone \ud800 high", 17)]
    [InlineData("\udc00 lone low", 18)]
    [InlineData("LIFELINE-PREFS 1", 19)]
    [InlineData("sha256 00", 20)]
    public void Keys_and_values_come_back_after_a_restart(string key, int value)
    {
        using var folder = new TempFolder();
        var store = new PreferenceStore(folder.Path, new EngineLog());
        store.SetInt(key, value);
        store.SetInt("neighbour", 3);
        Assert.True(store.Save());

        var reopened = new PreferenceStore(folder.Path, new EngineLog());

        Assert.Equal(store.Snapshot(), reopened.Snapshot());
        // The default is picked to differ from the stored value, so a lost key cannot pass: for 42
        // the default is 0, and a missing key would read 0.
        Assert.Equal(value, reopened.GetInt(key, value == 0 ? 1 : 0));
    }

    [Fact]
    public void Changed_reports_real_changes_only()
    {
        var store = PreferenceStore.InMemory();
        var seen = new List<string>();
        store.Changed += (key, value) => seen.Add($"{key}={value}");

        // The first write of 0 must be reported although an absent key also reads 0, because the
        // key itself is new.
        store.SetInt("volume", 0);
        store.SetInt("volume", 0);
        store.SetInt("volume", 8);
        store.SetInt("volume", 8);

        Assert.Equal(["volume=0", "volume=8"], seen);
    }

    [Fact]
    public void A_snapshot_does_not_follow_later_changes()
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("coins", 1);
        var snapshot = store.Snapshot();

        store.SetInt("coins", 2);
        store.SetInt("gems", 3);

        Assert.Equal(new Dictionary<string, int> { ["coins"] = 1 }, snapshot);
    }

    [Theory]
    [InlineData(5, 5, null)]
    [InlineData(0, 0, null)]
    [InlineData(10, 10, null)]
    [InlineData(-1, 0, 99)]
    [InlineData(11, 10, 99)]
    [InlineData(int.MinValue, 0, 99)]
    [InlineData(int.MaxValue, 10, 99)]
    public void A_bounded_read_keeps_values_in_range_and_says_once_when_one_is_not(int stored, int clamped, int? outsideReadsAs)
    {
        var log = new EngineLog();
        var store = PreferenceStore.InMemory(log);
        store.SetInt("count", stored);

        // Six reads of an out-of-range value must leave a single warning. With -1 stored, the
        // plain read clamps to 0 while the read with an outside value gives 99.
        for (int read = 0; read < 3; read++)
        {
            Assert.Equal(clamped, store.GetBounded("count", 0, 10));
            Assert.Equal(outsideReadsAs ?? stored, store.GetBounded("count", 0, 10, outside: 99));
        }

        // A bounded read corrects only what it returns; the stored number stays as it was.
        Assert.Equal(stored, store.GetInt("count"));
        var lines = log.Recent();
        if (outsideReadsAs is null)
        {
            Assert.Empty(lines);
        }
        else
        {
            var line = Assert.Single(lines);
            Assert.Equal(LogLevel.Warning, line.Level);
            Assert.Contains($"count={stored} is outside 0..10", line.Message);
        }
    }

    [Fact]
    public void A_store_in_memory_saves_without_a_file()
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("coins", 1);

        Assert.True(store.Save());
        Assert.Equal(string.Empty, store.FilePath);
        Assert.Null(store.PendingNotice);
    }
}
