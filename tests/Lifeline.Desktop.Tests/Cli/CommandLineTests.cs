/*
 * Feeds command lines to the parser and checks what comes back: run options for a good line, or no
 * options with an exit code and perhaps an error. Tables of argument rows drive the refusal test
 * and a comparison of the two ways of parsing; one test starts the real program instead. The rows
 * write {dir} for a folder of prepared files, and each test swaps in the real path before parsing.
 * That folder is built on first use and then shared, so tests must leave its files as they are.
 */
using System.Diagnostics;
using Lifeline.Desktop.Cli;
using Lifeline.Engine.Core;
using Lifeline.Game.Scenes;

namespace Lifeline.Desktop.Tests.Cli;

public class CommandLineTests
{
    // Each bad command line and a few words its one line must hold. {dir} is a folder of files
    // made for the table (BadInputs); a case that needs a named pipe or a device runs on Linux.
    public static TheoryData<string[], string> BadCommandLines() => new()
    {
        { ["--bogus"], "--bogus" },
        { ["--mute", "maybe"], "'maybe'" },
        { ["--level", "10"], "10 is not a level" },
        { ["--level", "-1"], "-1 is not a level" },
        { ["--level", "one"], "'one' is not a whole number" },
        { ["--level", "99999999999999999999"], "is not a level" },
        { ["--vehicle", "4"], "4 is not a vehicle" },
        { ["--seed", "x"], "'x' is not a whole number" },
        { ["--scene", "gameplay"], "no scene named 'gameplay'" },
        { ["--scene", "Menu\nScene\u001b[2J"], "'Menu\\nScene\\x1B[2J'" },
        { ["--seconds", "0"], "positive number of seconds" },
        { ["--seconds", "NaN"], "positive number of seconds" },
        { ["--seconds", "2592000.5"], "beyond what a run can reach" },
        { ["--frames", "-3"], "positive number of frames" },
        { ["--frames", "1.5"], "'1.5' is not a whole number" },
        { ["--frames", "155520001"], "beyond what a run can reach" },
        { ["--frames", "99999999999999999999"], "beyond what a run can reach" },
        { ["--size", "1280"], "not a window size" },
        { ["--size", "10x10"], "not a window size" },
        { ["--input", "no-such-file.txt"], "no-such-file.txt does not exist" },
        { ["--input", "{dir}/no\nsuch"], "no\\nsuch does not exist" },
        { ["--input", "{dir}"], "is a folder, not a file" },
        { ["--input", "{dir}/pipe"], "is a named pipe, not a file" },
        { ["--input", "/dev/null"], "is a device, not a file" },
        { ["--input", "{dir}/locked.txt"], "cannot be read: permission denied" },
        { ["--input", "{dir}/big.txt"], "is larger than 16 MB" },
        { ["--input", "{dir}/long-line.txt"], "line 2 is longer than 1000 characters" },
        { ["--input", "{dir}/escape.txt"], "line 1: control characters have no place in an action: 1 click \\x1B[31mred" },
        { ["--input", "{dir}/number-key.txt"], "line 1: unknown key '3'" },
        { ["--input", "{dir}/two-keys.txt"], "line 1: unknown key 'W,A'" },
        { ["--data-dir", " "], "give a folder" },
        { ["--data-dir", "{dir}/file.txt"], "is a file, not a folder" },
        { ["--data-dir", "{dir}/file.txt/saves"], "cannot be made: {dir}/file.txt is a file" },
        { ["--data-dir", "/dev/null"], "is a device, not a folder" },
        { ["--screenshot", "{dir}/shot.png", "--headless"], "a headless run draws nothing" },
        { ["--screenshot", "{dir}/missing/shot.png"], "the folder {dir}/missing does not exist" },
        { ["--screenshot", "{dir}/file.txt/shot.png"], "{dir}/file.txt is a file, not a folder" },
        { ["--screenshot", "{dir}/shot.bmp"], "is not a .png file name" },
        { ["--until-complete"], "only a headless run stops by itself" },
        { ["--until-complete", "yes", "--headless"], "'yes'" },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void Bad_input_ends_before_the_run_with_one_plain_line_and_exit_code_2(string[] args, string expected)
    {
        string dir = BadInputs.Folder;
        // ConvertAll builds a new array, so the table's own row keeps its {dir}. The expected
        // words get the same replacement further down, since some messages quote the path.
        args = Array.ConvertAll(args, a => a.Replace("{dir}", dir, StringComparison.Ordinal));
        // Checked after the replacement, so it matches the finished paths: the pipe row by its
        // ending, and the /dev/null rows for both --input and --data-dir.
        if (Array.Exists(args, a => a.EndsWith("/pipe", StringComparison.Ordinal) || a.StartsWith("/dev/", StringComparison.Ordinal)) && !OperatingSystem.IsLinux())
        {
            Assert.Skip("named pipes and devices are told apart from files on Linux");
        }
        // Removing the permission bits does not stop a privileged user from reading, and on
        // Windows the bits are not removed at all. In either case the "permission denied" message
        // could not be expected.
        if (Array.Exists(args, a => a.EndsWith("locked.txt", StringComparison.Ordinal)) && (Environment.IsPrivilegedProcess || OperatingSystem.IsWindows()))
        {
            Assert.Skip("an administrator reads every file, so no file is locked against this run");
        }

        var parsed = CommandLine.Parse(args, new StringWriter());

        Assert.Null(parsed.Options);
        Assert.Equal(2, parsed.ExitCode);
        // IsType fails on null as well, so the checks below have a real string to work on.
        string error = Assert.IsType<string>(parsed.Error);
        Assert.StartsWith("lifeline: ", error, StringComparison.Ordinal);
        Assert.Contains(expected.Replace("{dir}", dir, StringComparison.Ordinal), error, StringComparison.Ordinal);
        // Line breaks and escape characters both count as control characters. This one check
        // therefore proves that the message is a single line and that text quoted from the user,
        // such as the scene name holding a line break and an escape, is shown as \n and \x1B.
        Assert.DoesNotContain(error, c => char.IsControl(c));
        // Traces of a raw .NET message. "`1" is the ending the runtime gives the name of a generic
        // type with one parameter, as in Nullable`1.
        foreach (string dotnet in new[] { "System.", "`1", "Exception", "Int32", "Nullable" })
        {
            Assert.DoesNotContain(dotnet, error, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void An_input_that_is_a_named_pipe_ends_the_program_at_once_rather_than_waiting_for_a_writer()
    {
        // Opening a named pipe for reading normally blocks until something opens it for writing,
        // and nothing here does. The program has to recognise the pipe before it opens it, or the
        // run would hang.
        Assert.SkipUnless(OperatingSystem.IsLinux(), "named pipes are told apart from files on Linux");
        string data = Directory.CreateTempSubdirectory("lifeline-pipe").FullName;

        var (code, output, errors) = EndToEnd.LifelineProcess.Run("--headless", "--frames", "10", "--data-dir", data, "--input", Path.Combine(BadInputs.Folder, "pipe"));

        Assert.Equal(2, code);
        Assert.Equal("", output);
        // The final line end is trimmed first; otherwise Split would return an extra empty item
        // and one line would count as two.
        Assert.Single(errors.TrimEnd('\n').Split('\n'));
        Assert.Contains("is a named pipe, not a file", errors, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("--version")]
    public void Help_and_version_print_to_standard_output_and_exit_0(string flag)
    {
        var output = new StringWriter();
        var parsed = CommandLine.Parse([flag], output);
        // No options together with no error and code 0 means there is nothing to run, yet nothing
        // went wrong.
        Assert.Null(parsed.Options);
        Assert.Null(parsed.Error);
        Assert.Equal(0, parsed.ExitCode);
        Assert.NotEmpty(output.ToString().Trim());
    }

    [Fact]
    public void Good_options_are_read_into_the_run()
    {
        var parsed = CommandLine.Parse(["--scene", "Gameplay", "--level", "3", "--vehicle", "2", "--headless", "--frames", "10", "--size", "1600x900", "--seed", "-7", "--trace"], new StringWriter());
        var options = Assert.IsType<RunOptions>(parsed.Options);
        // The size text is split into width and height, and -7 shows that a value starting with a
        // dash is read as the seed, not as another option.
        Assert.Equal(("Gameplay", 3, 2, 10L, 1600, 900, -7), (options.Scene, options.Level, options.Vehicle, options.Frames, options.Width, options.Height, options.Seed));
        Assert.True(options.Headless && options.Trace);
    }

    [Fact]
    public void The_longest_run_is_30_days_and_an_input_file_or_data_folder_that_fits_is_taken()
    {
        string dir = BadInputs.Folder;
        // Both limits are inclusive: 30 days of 86,400 seconds is 2,592,000 seconds, and at 60
        // frames a second that is 155,520,000 frames. The bad table holds the values just above.
        // The data folder new/saves does not exist yet, nor does its parent, and is still
        // accepted.
        var parsed = CommandLine.Parse(
            ["--seconds", "2592000", "--frames", "155520000", "--input", Path.Combine(dir, "good.txt"), "--data-dir", Path.Combine(dir, "new", "saves"), "--screenshot", Path.Combine(dir, "shot.png")],
            new StringWriter());

        Assert.Null(parsed.Error);
        var options = Assert.IsType<RunOptions>(parsed.Options);
        Assert.Equal((2592000.0, 155520000L), (options.Seconds, options.Frames));
        // good.txt has three lines, but the first is a comment, so two actions remain.
        Assert.Equal(2, options.Input?.Actions.Count);
    }

    // Lines the game reads by itself and lines it leaves to the library: each must come out as
    // the library alone reads it, options, exit code and message alike.
    public static TheoryData<string[]> LinesBothWays() => new()
    {
        { [] },
        { ["--headless", "--level", "3", "--seed", "7", "--trace", "--until-complete"] },
        { ["--scene", "MenuScene", "--vehicle", "2", "--size", "1600x900", "--mute", "--fullscreen", "--autopilot"] },
        { ["--seconds", "12.5", "--data-dir", "{dir}", "--screenshot", "{dir}/shot.png"] },
        { ["--frames", "600", "--headless", "--record", "{dir}/run.txt"] },
        { ["--data-dir", " "] },
        { ["--level", "10"] },
        { ["--level", "-1"] },
        { ["--level", "3", "--level", "4"] },
        { ["--level=3"] },
        { ["--until-complete"] },
        { ["--mute", "maybe"] },
        { ["--seed"] },
        { ["--Level", "3"] },
        { ["--screenshot", "{dir}/shot.png", "--headless"] },
    };

    [Theory]
    [MemberData(nameof(LinesBothWays))]
    public void The_game_reads_a_plain_line_as_the_library_would(string[] args)
    {
        args = Array.ConvertAll(args, a => a.Replace("{dir}", BadInputs.Folder, StringComparison.Ordinal));
        var ours = CommandLine.Parse(args, new StringWriter());
        var library = CommandLine.ParseThroughLibrary(args, new StringWriter());
        // Only agreement is tested. A row such as the repeated --level does not say whether it
        // should be accepted, just that both ways must give the same answer.
        Assert.Equal(library.ExitCode, ours.ExitCode);
        Assert.Equal(library.Error, ours.Error);
        Assert.Equal(library.Options, ours.Options);
    }

    [Fact]
    public void The_scene_option_offers_every_scene_of_the_build_and_takes_each()
    {
        var scenes = new SceneCatalogue();
        // The names come from the game's own registration, so a newly registered scene is covered
        // without editing this test.
        GameScenes.Register(scenes);
        var help = new StringWriter();
        CommandLine.Parse(["--help"], help);
        var refused = CommandLine.Parse(["--scene", "Nowhere"], new StringWriter());
        foreach (string name in scenes.Names)
        {
            Assert.Contains(name, help.ToString(), StringComparison.Ordinal);
            Assert.Contains(name, refused.Error, StringComparison.Ordinal);
            Assert.Equal(name, CommandLine.Parse(["--scene", name], new StringWriter()).Options?.Scene);
        }
    }
}

/// <summary>The files the bad-input table points at, made once per test run.</summary>
internal static class BadInputs
{
    /// <summary>
    /// Lazy lets one thread run Make while others wait for its result, so tests running in parallel
    /// get the same finished folder.
    /// </summary>
    private static readonly Lazy<string> Made = new(Make);

    public static string Folder => Made.Value;

    private static string Make()
    {
        string dir = Directory.CreateTempSubdirectory("lifeline-bad-input").FullName;
        // WriteAllText adds no byte-order mark by itself, so the mark is written as the first
        // character of the text.
        File.WriteAllText(Path.Combine(dir, "good.txt"), "\uFEFF# a byte-order mark and Windows line ends are fine\r\n1 click Accept\r\n2 key w down\r\n");
        File.WriteAllText(Path.Combine(dir, "file.txt"), "not a folder");
        File.WriteAllText(Path.Combine(dir, "long-line.txt"), "1 click Accept\n2 click " + new string('x', InputFile.MaxLineLength) + "\n");
        File.WriteAllText(Path.Combine(dir, "escape.txt"), "1 click \u001b[31mred\n");
        // Enum parsing in .NET accepts numbers and comma-separated lists as well as names, so this
        // file and the next check that neither passes for a key.
        File.WriteAllText(Path.Combine(dir, "number-key.txt"), "1 key 3 down\n");
        File.WriteAllText(Path.Combine(dir, "two-keys.txt"), "1 key W,A down\n");
        using (var big = File.Create(Path.Combine(dir, "big.txt")))
        {
            var line = "1 key W down\n"u8.ToArray();
            // Stops at the first whole number of 13-byte lines above the limit; a limit of 30
            // would give 39 bytes. Each line is a valid action, leaving size as the only reason to
            // refuse the file.
            for (int written = 0; written <= InputFile.MaxBytes; written += line.Length)
            {
                big.Write(line);
            }
        }
        string locked = Path.Combine(dir, "locked.txt");
        File.WriteAllText(locked, "1 click Accept\n");
        if (!OperatingSystem.IsWindows())
        {
            // Done after the text is written, because with no permission bits even the owner can
            // no longer open the file.
            File.SetUnixFileMode(locked, UnixFileMode.None);
        }
        if (OperatingSystem.IsLinux())
        {
            using var mkfifo = Process.Start("mkfifo", [Path.Combine(dir, "pipe")]);
            // The pipe must exist before the folder is handed to a test, so wait for the tool to
            // finish.
            mkfifo.WaitForExit();
        }
        return dir;
    }
}
