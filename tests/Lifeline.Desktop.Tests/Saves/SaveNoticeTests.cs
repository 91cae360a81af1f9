using Lifeline.Desktop.Cli;
using Lifeline.Desktop.Tests.Window;
using Lifeline.Engine.Core;
using Lifeline.Engine.Preferences;

namespace Lifeline.Desktop.Tests.Saves;

/// <summary>
/// What the player is told about their progress, and where: in the window, in the trace and on
/// standard error; once for a damaged save, when it happens for a failed one, and at the end of a
/// run that could not save, with what was lost.
/// </summary>
[Collection("game statics")]
public sealed class SaveNoticeTests
{
    private const string Told = "Your saved progress ";

    // How the folder is left, and words the notice must hold.
    public static TheoryData<string, string> Damage() => new()
    {
        { "damaged main file", "goes on from the backup copy" },
        { "damaged main file and backup", "starts with no saved progress" },
        { "missing main file", "goes on from the backup copy" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_save_is_told_on_the_trace_and_standard_error_once_and_not_on_the_next_start(string damage, string words)
    {
        string folder = DamagedFolder(damage);
        var options = new RunOptions { Headless = true, Scene = "MenuScene", Seconds = 1, Trace = true };

        var first = GameRun.Headless(options, folder);
        var second = GameRun.Headless(options, folder);

        Assert.Equal(0, first.Code);
        string traced = Assert.Single(first.Lines, line => line.Contains(Told));
        Assert.StartsWith("   0.000 log ", traced);
        Assert.Contains(words, traced);
        string errors = Assert.Single(first.Errors.Split('\n'), line => line.Contains(Told));
        Assert.StartsWith("lifeline: ", errors);
        if (damage != "missing main file")
        {
            Assert.Contains($"kept as prefs.dat.corrupt-", traced);
            Assert.Contains($" in {folder}", traced);
        }
        Assert.DoesNotContain(Told, second.Trace);
        Assert.DoesNotContain(Told, second.Errors);
    }

    [Fact]
    public void A_run_whose_saves_fail_tells_the_player_then_says_what_was_lost_and_exits_3()
    {
        // A data folder that is a file: every save fails, for root too.
        string folder = Path.Combine(Directory.CreateTempSubdirectory("lifeline-notice").FullName, "not-a-folder");
        File.WriteAllText(folder, "in the way");
        var options = new RunOptions { Headless = true, Scene = "MenuScene", Seconds = 3, Trace = true, Input = InputScript.Parse(["0.5 click Music"]) };

        var run = GameRun.Headless(options, folder);

        Assert.Equal(GameBoot.ProgressNotSaved, run.Code);
        Assert.Single(run.Lines, line => line.Contains(" log Progress could not be saved: "));
        string[] errors = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(errors, line => line.StartsWith("lifeline: Progress could not be saved: ", StringComparison.Ordinal));
        Assert.StartsWith("lifeline: the last save failed (", errors[^1]);
        Assert.Contains($"not saved to {folder}", errors[^1]);
        Assert.Contains("music=1", errors[^1]);
    }

    /// <summary>A folder whose last save (level 4) and backup (level 3) are left as <paramref name="damage"/> says.</summary>
    internal static string DamagedFolder(string damage)
    {
        string folder = Directory.CreateTempSubdirectory("lifeline-notice").FullName;
        var store = new PreferenceStore(folder, new EngineLog());
        store.SetInt("level", 3);
        Assert.True(store.Save());
        store.SetInt("level", 4);
        Assert.True(store.Save());
        string main = Path.Combine(folder, "prefs.dat");
        switch (damage)
        {
            case "damaged main file":
                Garble(main);
                break;
            case "damaged main file and backup":
                Garble(main);
                Garble(main + ".bak");
                break;
            default:
                File.Delete(main);
                break;
        }
        return folder;
    }

    private static void Garble(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        bytes[bytes.Length / 2] ^= 0x5a;
        File.WriteAllBytes(path, bytes);
    }
}
