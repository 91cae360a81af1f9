/*
 * Checks that a data folder serves one running game at a time. Two tests start real copies through
 * GameProcess, since only a separate process can be killed outright; the last takes the lock
 * directly in the test's own process.
 */
using Lifeline.Desktop.Cli;

namespace Lifeline.Desktop.Tests.Saves;

/// <summary>One copy of the game per data folder: a second one stops at once, and a killed one never leaves the folder locked.</summary>
public sealed class DataFolderLockTests
{
    [Fact]
    public void A_second_copy_on_the_same_folder_says_so_in_one_line_and_exits_2()
    {
        string folder = Directory.CreateTempSubdirectory("lifeline-lock").FullName;
        using var first = GameProcess.Start("--headless", "--data-dir", folder, "--seconds", "2000000", "--trace");
        // The second copy may start only once the first holds the folder; waiting for its first
        // scene line settles that order. The huge number of seconds keeps it running until Dispose
        // kills it.
        first.WaitForLine(line => line.EndsWith(" scene Saplash", StringComparison.Ordinal));

        using var second = GameProcess.Start("--headless", "--data-dir", folder, "--seconds", "1");

        Assert.Equal(DataFolderLock.FolderInUse, second.WaitForExit());
        string line = Assert.Single(second.Errors);
        Assert.Contains($"the data folder {folder} is in use by another copy of the game", line);
    }

    [Fact]
    public void A_copy_that_was_killed_does_not_keep_the_folder_locked()
    {
        string folder = Directory.CreateTempSubdirectory("lifeline-lock").FullName;
        using (var killed = GameProcess.Start("--headless", "--data-dir", folder, "--seconds", "2000000", "--trace"))
        {
            killed.WaitForLine(line => line.EndsWith(" scene Saplash", StringComparison.Ordinal));
            killed.KillHard();
        }
        // The file outlives the killed copy, so its presence alone must not count as a lock.
        Assert.True(File.Exists(Path.Combine(folder, DataFolderLock.FileName)));

        using var next = GameProcess.Start("--headless", "--data-dir", folder, "--seconds", "1");

        Assert.Equal(0, next.WaitForExit());
    }

    [Fact]
    public void The_lock_is_let_go_when_the_run_ends()
    {
        string folder = Directory.CreateTempSubdirectory("lifeline-lock").FullName;
        using (var held = DataFolderLock.Take(folder))
        {
            Assert.False(held.InUse);
            Assert.Null(held.Problem);
            // Even within one process a second Take is turned down while the first is held.
            using var again = DataFolderLock.Take(folder);
            Assert.True(again.InUse);
        }

        using var after = DataFolderLock.Take(folder);
        Assert.False(after.InUse);
    }
}
