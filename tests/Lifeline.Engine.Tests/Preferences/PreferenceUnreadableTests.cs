using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Lifeline.Engine.Core;
using Lifeline.Engine.Preferences;

namespace Lifeline.Engine.Tests.Preferences;

/// <summary>
/// The newest save stands in the folder but cannot be read as one: no permission, a folder, a
/// named pipe, a device, or far too large. Whatever it is, it is moved aside whole before
/// anything is written, the older backup carries on, and the player is told where it went; when
/// it cannot even be moved, it is left exactly as it was and nothing is saved over it.
/// </summary>
// Pipes, devices and permission bits are the Linux side of the store.
[SupportedOSPlatform("linux")]
public sealed class PreferenceUnreadableTests
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(10);

    /// <summary>Puts the thing in place of the main file; returns a check that the thing at a path is still it.</summary>
    private delegate Func<string, bool> Plant(TempFolder folder, FaultyFiles files);

    private static readonly Dictionary<string, Plant> Cases = new()
    {
        // Root reads through any permission, so the seam refuses as the disk would for a player.
        ["no read permission"] = (folder, files) =>
        {
            byte[] saved = File.ReadAllBytes(folder.Main);
            File.SetUnixFileMode(folder.Main, UnixFileMode.None);
            files.Unreadable = folder.Main;
            return path =>
            {
                File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
                return File.ReadAllBytes(path).AsSpan().SequenceEqual(saved);
            };
        },
        ["a folder"] = (folder, _) =>
        {
            File.Delete(folder.Main);
            Directory.CreateDirectory(folder.Main);
            File.WriteAllText(Path.Combine(folder.Main, "inside.txt"), "kept");
            return path => File.ReadAllText(Path.Combine(path, "inside.txt")) == "kept";
        },
        ["a named pipe"] = (folder, _) =>
        {
            File.Delete(folder.Main);
            Assert.Equal(0, MakeFifo(folder.Main, 0b110_100_100));
            return path => PreferenceFiles.Instance.KindOf(path) == PreferenceFileKind.Pipe;
        },
        // A link to a device reads as the device: endless zeros, which once filled the memory.
        ["a device"] = (folder, _) =>
        {
            File.Delete(folder.Main);
            File.CreateSymbolicLink(folder.Main, "/dev/zero");
            return path => new FileInfo(path).LinkTarget == "/dev/zero";
        },
        ["larger than 1 MB"] = (folder, _) =>
        {
            File.WriteAllBytes(folder.Main, new byte[(1024 * 1024) + 1]);
            return path => new FileInfo(path).Length == (1024 * 1024) + 1;
        },
    };

    public static TheoryData<string> CaseNames() => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public async Task An_unreadable_save_is_moved_aside_whole_and_the_backup_carries_on(string name)
    {
        using var folder = new TempFolder();
        SaveHistory(folder.Path);
        var files = new FaultyFiles();
        var isIt = Cases[name](folder, files);
        var log = new EngineLog();

        var store = await Open(folder.Path, log, files);

        Assert.Equal(Older, store.Snapshot());
        string aside = Assert.Single(folder.Aside());
        Assert.NotNull(store.LoadNotice);
        Assert.Contains(Path.GetFileName(aside), store.LoadNotice);
        Assert.Contains(folder.Path, store.LoadNotice);
        Assert.Contains("backup", store.LoadNotice);
        Assert.Equal(store.LoadNotice, store.TakeNotice());
        Assert.Equal(PreferenceFileKind.Missing, PreferenceFiles.Instance.KindOf(folder.Main));

        store.SetInt("level", 9);
        Assert.True(store.Save());

        Assert.True(isIt(aside), $"{name}: the set-aside copy changed");
        Assert.Equal(9, Reopen(folder.Path).GetInt("level"));
    }

    [Theory]
    [MemberData(nameof(CaseNames))]
    public async Task An_unreadable_save_that_cannot_be_moved_is_left_alone_and_the_game_runs_from_memory(string name)
    {
        using var folder = new TempFolder();
        SaveHistory(folder.Path);
        var files = new FaultyFiles { DenyFolder = true };
        var isIt = Cases[name](folder, files);
        byte[] backup = File.ReadAllBytes(folder.Backup);

        var store = await Open(folder.Path, new EngineLog(), files);

        Assert.Equal(Older, store.Snapshot());
        Assert.Empty(folder.Aside());
        Assert.Contains("could not be moved aside", store.LoadNotice);
        Assert.Contains("memory", store.LoadNotice);
        store.SetInt("level", 9);
        Assert.False(store.Save());
        Assert.True(isIt(folder.Main), $"{name}: the file in place changed");
        Assert.Equal(backup, File.ReadAllBytes(folder.Backup));
        Assert.Contains("level=9", store.DescribeUnsaved());

        // Once the folder lets it go, it goes aside whole and the save goes through.
        files.Heal();
        files.Unreadable = null;
        Assert.True(store.Save());
        Assert.True(isIt(Assert.Single(folder.Aside())), $"{name}: the set-aside copy changed");
        Assert.Equal(9, Reopen(folder.Path).GetInt("level"));
    }

    [Fact]
    public void A_backup_that_is_not_a_file_goes_aside_so_the_next_swap_can_keep_a_backup()
    {
        using var folder = new TempFolder();
        SaveHistory(folder.Path);
        File.Delete(folder.Backup);
        Directory.CreateDirectory(folder.Backup);
        var log = new EngineLog();

        var store = new PreferenceStore(folder.Path, log);
        store.SetInt("level", 9);

        Assert.Null(store.LoadNotice);
        Assert.Contains(log.Recent(), entry => entry.Message.Contains("prefs.dat.bak is a folder"));
        Assert.True(store.Save());
        Assert.True(Directory.Exists(Assert.Single(folder.Aside())));
        Assert.True(File.Exists(folder.Backup));
        Assert.Equal(9, Reopen(folder.Path).GetInt("level"));
    }

    private static readonly Dictionary<string, int> Older = new(StringComparer.Ordinal) { ["level"] = 1, ["TotalCash"] = 100 };

    private static void SaveHistory(string folder)
    {
        var store = new PreferenceStore(folder, new EngineLog());
        foreach (var (key, value) in Older)
        {
            store.SetInt(key, value);
        }
        Assert.True(store.Save());
        store.SetInt("level", 2);
        store.SetInt("TotalCash", 2100);
        Assert.True(store.Save());
    }

    /// <summary>Opens the store, failing the test instead of hanging it when the open blocks.</summary>
    private static async Task<PreferenceStore> Open(string folder, EngineLog log, FaultyFiles files) =>
        await Task.Run(() => new PreferenceStore(folder, log, files)).WaitAsync(StartLimit);

    private static PreferenceStore Reopen(string folder) => new(folder, new EngineLog());

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);
}
