/*
 * Starts a run of the game and turns its outcome into the process exit code. Main parses the
 * arguments, locks the data folder, builds the engine through GameBoot, then hands over to
 * HeadlessRunner or, by way of RunWindow, to WindowHost. The lock has to come before the engine,
 * whose preference store opens the same folder. Both kinds of run share one engine, input player,
 * recording and best-run shelf, and both finish the recording before the last save. Exceptions end
 * in ReportCrash, which saves what it can and writes the crash log.
 */
using System.Globalization;
using Lifeline.Desktop.Cli;
using Lifeline.Desktop.Headless;
using Lifeline.Desktop.Replays;
using Lifeline.Desktop.Web;
using Lifeline.Desktop.Window;
using Lifeline.Engine.Core;
using Lifeline.Game;
using Lifeline.Game.Records;

namespace Lifeline.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // The default cultures cover threads started later, the current ones this thread; together
        // they keep number formatting independent of the system's language, so 1.5 is not written
        // as "1,5".
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;

        var parsed = Cli.CommandLine.Parse(args, Console.Out);
        if (parsed.Error != null)
        {
            Console.Error.WriteLine(parsed.Error);
            return parsed.ExitCode;
        }
        // Neither an error nor options also ends the run, with the exit code the parser chose.
        if (parsed.Options is not { } options)
        {
            return parsed.ExitCode;
        }

        string dataFolder = DataFolder.Resolve(options.DataDir);
        // Taken before the store opens the folder: a second copy must not even tidy it up.
        using var folderLock = DataFolderLock.Take(dataFolder);
        if (folderLock.InUse)
        {
            Console.Error.WriteLine($"lifeline: the data folder {dataFolder} is in use by another copy of the game; close that one, or give another folder with --data-dir");
            return DataFolderLock.FolderInUse;
        }
        // Failing to lock is only a warning and the run goes on, unlike a folder in use. The
        // trimmed full stop lets the problem sit inside the brackets.
        if (folderLock.Problem != null)
        {
            Console.Error.WriteLine($"lifeline: the data folder {dataFolder} could not be locked ({folderLock.Problem.TrimEnd('.')}); another copy of the game could use it at the same time");
        }
        using var signals = StopSignals.Listen();
        // Declared outside the try so that the handler below and the catch both see it. It stays
        // null until Create returns, and a crash before then is reported without a save or engine
        // log.
        GameEngine? engine = null;
        // Reaches exceptions the catch below cannot, such as those thrown on other threads.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception error)
            {
                ReportCrash(dataFolder, error, engine);
            }
        };
        try
        {
            // A window run builds its first scene once the window has set up its sounds.
            engine = GameBoot.Create(options, dataFolder, options.Trace ? Console.Out : null, startScene: options.Headless);
            var input = options.Input != null ? new InputPlayer(options.Input) : null;
            WarnOfOtherVersion(options);
            var shelf = new BestRunShelf(dataFolder);
            engine.BestRuns = shelf;
            var recording = new RunRecording(engine, options, shelf);
            if (options.Headless)
            {
                return HeadlessRunner.Run(engine, options, input, Console.Error, signals, recording);
            }
            if (!WindowHost.DisplayAvailable())
            {
                // Opening a raylib window without a display ends the process on the spot.
                Console.Error.WriteLine("lifeline: no display found; run it as 'xvfb-run -a ./run' or add --headless");
                return 1;
            }
            // Only a window run has a player in front of it to see a page; a headless run keeps
            // the recording opener, so its trace's "open" line is all that happens.
            engine.Web.Opener = new SystemWebOpener();
            return RunWindow(engine, options, new GameWindowRun(options, signals, input, recording, new Watching(engine, shelf, recording)), recording);
        }
        catch (Exception error)
        {
            ReportCrash(dataFolder, error, engine);
            return 1;
        }
    }

    private static int RunWindow(GameEngine engine, RunOptions options, GameWindowRun run, RunRecording recording)
    {
        // The frame limit is --frames if given; otherwise the script's recorded frame count, but
        // only without --seconds. A script of 600 frame lengths stops after 600 frames, while
        // adding --seconds 5 leaves the limit null and lets the seconds decide.
        var window = new WindowOptions(
            options.Width,
            options.Height,
            options.Fullscreen,
            options.Mute,
            options.Screenshot != null ? Path.GetFullPath(options.Screenshot) : null,
            options.Seconds,
            options.Frames ?? (options.Seconds == null && options.Input is { } script && script.FrameLengths.Count > 0 ? script.FrameLengths.Count : null),
            SizeGiven: options.SizeGiven,
            Settings: engine.Settings);
        int code = WindowHost.Run(engine, window, run);
        if (run.Failure != null)
        {
            Console.Error.WriteLine(run.Failure);
        }
        bool written = recording.End(Console.Error);
        bool saved = GameBoot.SaveAtExit(engine, Console.Error);
        // The first trouble in this order sets the code: input failure, window code, unsaved
        // progress, unwritten recording. If both the save and the recording fail after a clean
        // window run, the result is 3.
        return run.Failure != null ? 1 : code != 0 ? code : !saved ? GameBoot.ProgressNotSaved : written ? 0 : 1;
    }

    // A run recorded by another version of the game may take another road from the same input.
    private static void WarnOfOtherVersion(RunOptions options)
    {
        // A header without a version gives no warning. The version is text from the input file,
        // hence the escaping and the cut at 120 characters.
        if (options.Input?.Header.Version is { } recorded && recorded != GameVersion.Text)
        {
            Console.Error.WriteLine($"lifeline: {options.InputPath} was recorded by version {Printable.Escape(recorded, Printable.MaxEcho)} of the game and this is {GameVersion.Text}; it may not play back the same");
        }
    }

    private static void ReportCrash(string dataFolder, Exception error, GameEngine? engine)
    {
        if (engine != null)
        {
            GameBoot.SaveAtExit(engine, Console.Error);
        }
        string? path = CrashLog.Write(dataFolder, error, engine?.Log);
        Console.Error.WriteLine($"lifeline: crashed: {error.Message}" + (path != null ? $" (details in {path})" : ""));
    }
}
