/*
 * Drives PreferenceStore over real temporary folders, with damage written straight into the files
 * or faults switched on in FaultyFiles. SaveHistory first makes two saves; the store is then
 * opened, changed through Apply, saved, and read back by a second store in Reopen. Since the
 * values of a set follow from its generation number, comparing with Set shows which save was
 * loaded. The theory runs the table of cases through this path, and the remaining tests cover
 * copies kept aside, flushing and a missing folder.
 */
using Lifeline.Engine.Core;
using Lifeline.Engine.Preferences;

namespace Lifeline.Engine.Tests.Preferences;

/// <summary>
/// Every way the disk or an earlier session can let the player down, run the same way: the
/// folder holds an older set (in the backup) and the last set (in the main file), something
/// goes wrong, the player changes everything, and the game saves and restarts. Whatever
/// happened, what loads is one complete set, never a mix, and no valid file is lost.
/// </summary>
public sealed class PreferenceFailureTests
{
    /// <summary>
    /// Generation numbers passed to Set; Nothing stands for the empty set.
    /// </summary>
    private const int Older = 1;
    private const int Last = 2;
    private const int Changed = 3;
    private const int Nothing = 0;

    /// <summary>
    /// Damage changes the files before the store opens and returns the contents that must later be
    /// found aside. Fault sets switches on the disk, and Loads is the generation the store must
    /// come up with.
    /// </summary>
    private sealed record Case(Func<TempFolder, byte[][]>? Damage, Action<FaultyFiles>? Fault, int Loads);

    /// <summary>
    /// Faults strike only while saving, so those cases still load the last set. A bad or missing
    /// main file falls back to the backup, which is one save older, and two bad files leave an
    /// empty set. The missing main file and the stale temporary file return no contents, as there
    /// is no damaged copy to keep.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["restart of the process"] = new(null, null, Last),
        ["write cut at byte 0"] = new(null, f => f.CutWriteAt = _ => 0, Last),
        ["write cut at byte 1"] = new(null, f => f.CutWriteAt = _ => 1, Last),
        ["write cut at half"] = new(null, f => f.CutWriteAt = n => n / 2, Last),
        ["write cut one byte short"] = new(null, f => f.CutWriteAt = n => n - 1, Last),
        ["failed flush"] = new(null, f => f.FailFlush = true, Last),
        ["failed replace"] = new(null, f => f.FailReplace = true, Last),
        ["denied folder"] = new(null, f => f.DenyFolder = true, Last),
        ["zero-filled main file"] = new(d => [Overwrite(d.Main, b => new byte[b.Length])], null, Older),
        ["truncated main file"] = new(d => [Overwrite(d.Main, b => b[..(b.Length / 2)])], null, Older),
        ["missing main file"] = new(d => { File.Delete(d.Main); return []; }, null, Older),
        ["garbled main file, good backup"] = new(d => [Overwrite(d.Main, Garble)], null, Older),
        ["main file and backup both bad"] = new(d => [Overwrite(d.Main, Garble), Overwrite(d.Backup, b => b[..^1])], null, Nothing),
        ["stale temporary file"] = new(d => { File.WriteAllBytes(d.Temp, PreferenceFormat.Serialize(Set(Changed))[..40]); return []; }, null, Last),
    };

    /// <summary>
    /// The theory receives names, which a test runner can show and pass around, and looks up the
    /// delegates by name.
    /// </summary>
    public static TheoryData<string> CaseNames() => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Loads_a_complete_set_and_keeps_every_valid_file(string name)
    {
        var c = Cases[name];
        using var folder = new TempFolder();
        // The history goes through the real disk before any damage or fault, so each case starts
        // from two good saves.
        SaveHistory(folder.Path);
        byte[][] damaged = c.Damage?.Invoke(folder) ?? [];
        var files = new FaultyFiles();
        // Switched on before the store opens, so loading too has to work with the fault present.
        c.Fault?.Invoke(files);
        var log = new EngineLog();

        var store = new PreferenceStore(folder.Path, log, files);

        Assert.Equal(Set(c.Loads), store.Snapshot());
        // Damage gives exactly one warning, even when both files are bad; a fault alone gives none
        // until a save is tried.
        Assert.Equal(c.Damage is null ? 0 : 1, Warnings(log));
        // The player hears of it whenever the last save is not what loads.
        Assert.Equal(c.Loads != Last, store.LoadNotice is not null);
        Assert.Equal(store.LoadNotice, store.TakeNotice());
        // This also covers the stale temporary file, which loading must have cleared away.
        Assert.Empty(folder.Temps());
        foreach (byte[] bad in damaged)
        {
            Assert.Contains(folder.Aside(), aside => File.ReadAllBytes(aside).AsSpan().SequenceEqual(bad));
        }

        // The main file can be absent here after a damaged load, but the fault cases leave it
        // intact, so their later comparison has real bytes.
        byte[]? mainBefore = File.Exists(folder.Main) ? File.ReadAllBytes(folder.Main) : null;
        int warningsBefore = Warnings(log);
        Apply(store, Set(Changed));
        if (c.Fault is not null)
        {
            Assert.False(store.Save());
            // The second failure must stay quiet: one notice is taken, none is left pending, and
            // the warnings have grown by one, not two.
            Assert.False(store.Save());
            Assert.Equal(Set(Changed), store.Snapshot());
            Assert.StartsWith("Progress could not be saved: ", store.TakeNotice());
            Assert.Null(store.PendingNotice);
            Assert.Equal(warningsBefore + 1, Warnings(log));
            Assert.Equal(mainBefore, File.ReadAllBytes(folder.Main));
            // Reopen uses the real disk without faults, as a restart after the failed saves would,
            // and must find the old set.
            Assert.Equal(Set(c.Loads), Reopen(folder.Path));
            files.Heal();
        }
        // No value is set again after healing, so the store must have kept the changes marked as
        // unsaved.
        Assert.True(store.Save());
        Assert.Null(store.PendingNotice);

        Assert.Equal(Set(Changed), Reopen(folder.Path));
    }

    [Fact]
    public void Damaged_copies_kept_aside_never_overwrite_each_other()
    {
        using var folder = new TempFolder();
        SaveHistory(folder.Path);
        byte[] first = Overwrite(folder.Main, Garble);
        // Opening the store is the whole step: loading moves the damaged main file aside.
        _ = new PreferenceStore(folder.Path, new EngineLog());
        // File.Copy without an overwrite flag throws if the target exists, so this also needs the
        // first load to have cleared the main file's name.
        File.Copy(folder.Backup, folder.Main);
        byte[] second = Overwrite(folder.Main, b => new byte[b.Length]);

        var store = new PreferenceStore(folder.Path, new EngineLog());

        Assert.Equal(Set(Older), store.Snapshot());
        string[] aside = folder.Aside();
        Assert.Equal(2, aside.Length);
        Assert.Contains(aside, a => File.ReadAllBytes(a).AsSpan().SequenceEqual(first));
        Assert.Contains(aside, a => File.ReadAllBytes(a).AsSpan().SequenceEqual(second));
    }

    [Fact]
    public void A_damaged_main_file_that_cannot_be_moved_aside_does_not_push_out_the_good_backup()
    {
        using var folder = new TempFolder();
        SaveHistory(folder.Path);
        Overwrite(folder.Main, Garble);
        byte[] goodBackup = File.ReadAllBytes(folder.Backup);
        // Denied from the start, so loading cannot move the damaged file aside and it still holds
        // the main name when the save begins.
        var files = new FaultyFiles { DenyFolder = true };
        var store = new PreferenceStore(folder.Path, new EngineLog(), files);
        Apply(store, Set(Changed));

        Assert.False(store.Save());
        // A swap turns the current main file into the backup, so swapping now would replace the
        // only good copy with the garbled one.
        Assert.Equal(goodBackup, File.ReadAllBytes(folder.Backup));

        files.Heal();
        Assert.True(store.Save());
        // Once the folder allows changes, the save itself has to put the damaged file aside.
        Assert.Single(folder.Aside());
        Assert.Equal(Set(Changed), Reopen(folder.Path));
    }

    [Theory]
    [InlineData("the new file's data", false)]
    [InlineData("the folder after the swap", true)]
    public void A_failed_flush_is_a_failed_save_that_says_so_and_is_tried_again(string what, bool folderFlush)
    {
        using var folder = new TempFolder();
        SaveHistory(folder.Path);
        byte[] mainBefore = File.ReadAllBytes(folder.Main);
        // Exactly one of the two flushes fails in each row.
        var files = new FaultyFiles { FailFlush = !folderFlush, FailFolderFlush = folderFlush };
        var store = new PreferenceStore(folder.Path, new EngineLog(), files);
        Apply(store, Set(Changed));

        Assert.False(store.Save(), what);
        // Both fault messages contain this word, so the notice must carry the cause of the
        // failure.
        Assert.Contains("flushing", store.TakeNotice());
        // Only the data flush comes before the swap. When the folder flush fails, the new file may
        // already be in place, so the main file is not compared.
        if (!folderFlush)
        {
            Assert.Equal(mainBefore, File.ReadAllBytes(folder.Main));
        }
        // Even when the swap went through, the changes count as unsaved until the folder flush
        // succeeds.
        Assert.Contains("level=3", store.DescribeUnsaved());

        files.Heal();
        Assert.True(store.Save());
        Assert.Null(store.DescribeUnsaved());
        Assert.Equal(Set(Changed), Reopen(folder.Path));
    }

    [Fact]
    public void A_save_flushes_its_data_before_the_swap_and_the_folder_after_it()
    {
        using var folder = new TempFolder();
        SaveHistory(folder.Path);
        var files = new FaultyFiles();
        var store = new PreferenceStore(folder.Path, new EngineLog(), files);
        Apply(store, Set(Changed));

        Assert.True(store.Save());

        // Done records a step only after it succeeded, so the list gives the true order. Flushed
        // data must come before the swap, or a crash could leave the main name on incomplete
        // contents; flushing the folder afterwards makes the swap itself last.
        Assert.Equal(["write and flush prefs.dat.tmp", "replace prefs.dat", "flush folder"], files.Done);
    }

    [Fact]
    public void A_missing_folder_is_created_on_the_first_save()
    {
        using var parent = new TempFolder();
        // Two levels are missing, and opening a store there must give an empty set without a
        // warning.
        string folder = Path.Combine(parent.Path, "data", "profile");
        var log = new EngineLog();
        var store = new PreferenceStore(folder, log);
        Assert.Empty(store.Snapshot());

        Apply(store, Set(Changed));

        Assert.True(store.Save());
        Assert.Equal(0, Warnings(log));
        Assert.Equal(Set(Changed), Reopen(folder));
    }

    /// <summary>Every key of one set is derived from the same generation, so a mix cannot pass for a set.</summary>
    private static Dictionary<string, int> Set(int generation)
    {
        var set = new Dictionary<string, int>(StringComparer.Ordinal);
        if (generation == Nothing)
        {
            return set;
        }
        // Generation 2 gives 2, 2000, -2 and 2147483645. The keys with an equals sign and a line
        // break check that such characters survive saving and loading.
        set["level"] = generation;
        set["coins"] = generation * 1000;
        set["volume=music"] = -generation;
        set["slot\n2"] = int.MaxValue - generation;
        return set;
    }

    /// <summary>
    /// Two saves are needed: the second makes the first one the backup, leaving Last in the main
    /// file and Older behind it.
    /// </summary>
    private static void SaveHistory(string folder)
    {
        var store = new PreferenceStore(folder, new EngineLog());
        Apply(store, Set(Older));
        Assert.True(store.Save());
        Apply(store, Set(Last));
        Assert.True(store.Save());
    }

    /// <summary>
    /// Only sets values and removes none; the result equals the new set because the non-empty sets
    /// share the same four keys.
    /// </summary>
    private static void Apply(PreferenceStore store, Dictionary<string, int> set)
    {
        foreach (var (key, value) in set)
        {
            store.SetInt(key, value);
        }
    }

    private static IReadOnlyDictionary<string, int> Reopen(string folder) =>
        new PreferenceStore(folder, new EngineLog()).Snapshot();

    private static int Warnings(EngineLog log)
    {
        int count = 0;
        foreach (var entry in log.Recent())
        {
            if (entry.Level == LogLevel.Warning)
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>
    /// Returns the bytes it wrote, so that a test can look for that exact content among the copies
    /// kept aside.
    /// </summary>
    private static byte[] Overwrite(string path, Func<byte[], byte[]> damage)
    {
        byte[] bytes = damage(File.ReadAllBytes(path));
        File.WriteAllBytes(path, bytes);
        return bytes;
    }

    /// <summary>
    /// Changes one byte in the middle and keeps the length, so a size check alone would not notice.
    /// XOR with a non-zero value is sure to alter the byte.
    /// </summary>
    private static byte[] Garble(byte[] bytes)
    {
        var copy = (byte[])bytes.Clone();
        copy[copy.Length / 2] ^= 0x5a;
        return copy;
    }
}
