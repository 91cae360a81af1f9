/*
 * Checks that a recorded game plays back as it was played, and that the input file formats behind
 * it keep their rules. Some tests start the program through LifelineProcess and compare its trace
 * output; others build an engine with GameBoot in this process and step it themselves, through
 * Drive and PlayUneven or HeadlessRunner. In both helpers InputPlayer puts the script's input in
 * before a frame, InputRecorder takes it down around that frame, and the text it renders is the
 * recording. A test that builds two engines one after the other calls Reset between them, because
 * they share statics. Runs that are compared get data folders of their own, so that nothing saved
 * by the first can steer the second.
 */
using Lifeline.Desktop.Cli;
using Lifeline.Desktop.Headless;
using Lifeline.Desktop.Replays;
using Lifeline.Desktop.Tests.EndToEnd;
using Lifeline.Engine.Core;
using Lifeline.Engine.Input;
using Lifeline.Engine.Preferences;
using Lifeline.Game.Records;
using Lifeline.Game.State;

namespace Lifeline.Desktop.Tests.Replays;

[Collection(GameStatics.Collection)]
public sealed class ReplayTests : GameStaticsTest
{
    // From the splash through the menus into level 1: clicks by name, keys held and tapped,
    // the autopilot switched on; the run ends in the middle of the drive.
    private static readonly string[] Scripted =
    [
        "3.5 click Accept", "7.5 click Play", "8 click Select", "8.5 click Mode1Button", "9 click Level1", "9.5 click LestsStartB",
        "10 click callPanel", "10 click superheroPanel", "24 key W down", "26 key W up", "26 key A down", "26.5 key A up", "27 autopilot on",
    ];

    /// <summary>
    /// The second run gets neither a seed nor a length on its command line, so both have to come
    /// out of the recording for the two outputs to match.
    /// </summary>
    [Fact]
    public void A_recorded_run_plays_back_to_the_same_trace()
    {
        string folder = Directory.CreateTempSubdirectory("lifeline-replay").FullName;
        string script = Path.Combine(folder, "script.txt");
        string recorded = Path.Combine(folder, "recorded.txt");
        File.WriteAllLines(script, Scripted);

        var first = LifelineProcess.Run("--headless", "--seconds", "40", "--seed", "5", "--trace", "--input", script, "--record", recorded, "--data-dir", Path.Combine(folder, "a"));
        // The recording says how the run began, so the file alone plays it back.
        var again = LifelineProcess.Run("--headless", "--trace", "--input", recorded, "--data-dir", Path.Combine(folder, "b"));

        Assert.True(first.Code == 0, first.Errors);
        Assert.True(again.Code == 0, again.Errors);
        // Equal traces would prove little if neither run got anywhere; these two lines show that
        // the first one came through the menus, sent the superhero and had the autopilot heading
        // for its zone.
        Assert.Contains("click superheroPanel", first.Output);
        Assert.Contains("autopilot -> Level1_1st_Aid", first.Output);
        Assert.Equal(first.Output, again.Output);
        string text = File.ReadAllText(recorded);
        // The line breaks in these needles tie the match to a whole line: "seed 5" must start its
        // line and end there, so a seed of 50 would not pass.
        Assert.Contains("\nseed 5\n", text);
        Assert.Contains("\nscene Saplash\n", text);
        Assert.Contains(" click LestsStartB\n", text);
        // Frames of equal length are written as one length times a count: 40 seconds at 60 frames
        // a second make 2400, and the length is 1/60 with all its digits, as a rounded one would
        // give the replay a different time step.
        Assert.Contains("frames 0.016666666666666666*2400\n", text);
    }

    // A window that loses the focus pauses the drive; the recording keeps the focus, so the
    // replay pauses at the same moment and its Resume finds the dialog.
    [Fact]
    public void A_pause_from_the_window_losing_the_focus_replays_from_its_recording()
    {
        string folder = Directory.CreateTempSubdirectory("lifeline-focus").FullName;
        string script = Path.Combine(folder, "script.txt");
        string recorded = Path.Combine(folder, "recorded.txt");
        File.WriteAllLines(script, ["10 click callPanel", "10 click superheroPanel", "22 focus off", "23 focus on", "26 click Resume", "27 key W down"]);

        // Starting in the Gameplay scene skips the menus, so the script's times count from the
        // start of the level: focus goes at 22 s, returns at 23 s, and Resume is clicked three
        // seconds after that.
        var first = LifelineProcess.Run("--headless", "--scene", "Gameplay", "--level", "0", "--seconds", "30", "--trace", "--input", script, "--record", recorded, "--data-dir", Path.Combine(folder, "a"));
        var again = LifelineProcess.Run("--headless", "--trace", "--input", recorded, "--data-dir", Path.Combine(folder, "b"));

        Assert.True(first.Code == 0, first.Errors);
        Assert.True(again.Code == 0, again.Errors);
        Assert.Contains("click Resume", first.Output);
        // Shows that losing the focus did freeze the game; without it, two runs that both ignored
        // the focus would compare equal and pass.
        Assert.Contains("timescale 0", first.Output);
        Assert.Equal(first.Output, again.Output);
        Assert.Contains(" focus off\n", File.ReadAllText(recorded));
    }

    // The keys of a recording mean what the controls of its run made of them: a run whose
    // accelerator was I drives on I wherever it plays, and records that it did.
    [Fact]
    public void A_recording_drives_with_the_controls_it_names_not_the_ones_in_force()
    {
        string folder = Directory.CreateTempSubdirectory("lifeline-rebound").FullName;
        var bound = new Lifeline.Kits.Vehicles.DriveBindings();
        bound.BindKey(Lifeline.Kits.Vehicles.DriveAction.Accelerate, 0, Key.I);
        bound.BindKey(Lifeline.Kits.Vehicles.DriveAction.Accelerate, 1, Key.None);
        string[] run = ["10 click callPanel", "10 click superheroPanel", "21 key I down", "25 key I up"];

        var (named, _, recording) = Drive(InputScript.Parse(["controls " + bound.ToText(), .. run]), Path.Combine(folder, "a"));
        // The first engine leaves its statics behind; they have to be cleared before the second
        // one is built, or the second drive would not start from the same state.
        Reset();
        var (unnamed, _, _) = Drive(InputScript.Parse(run), Path.Combine(folder, "b"));

        Assert.True(named > 10f, $"the recording's accelerator drove {named} m");
        Assert.True(unnamed < 1f, $"I, no key of the defaults, drove {unnamed} m");
        Assert.Contains("\ncontrols hold;Accelerate=I,-,RightTrigger;", recording);
        // The controls named by a recording hold for its run and must not be saved as the player's
        // own settings.
        Assert.False(File.Exists(Path.Combine(folder, "a", "settings.json")));
    }

    /// <summary>Plays level 1 headless to 27 s: the metres the vehicle went from 20 s on, its speed just before 25 s, and the run's recording.</summary>
    private static (float Metres, float Kmh, string Recording) Drive(InputScript script, string folder)
    {
        var options = new RunOptions { Scene = SceneNames.Gameplay, Level = 0, Seed = 3, Input = script };
        var engine = GameBoot.Create(options, folder, null, TextWriter.Null);
        var player = new InputPlayer(script);
        var recorder = new InputRecorder(engine, new InputHeader { Seed = 3, Scene = options.Scene, Level = 0 }, fromStill: false);
        System.Numerics.Vector3? start = null;
        float kmh = 0;
        // 27 seconds at 60 frames a second are 1620 frames, so frame 1200, where the start
        // position is taken, is sure to be reached and start is set by the time it is read.
        for (int frame = 0; frame < 27 * 60; frame++)
        {
            // Frame 1494 is a tenth of a second before 25 s, when the scripts let go of the
            // accelerator, so the speed is read while the key is still down.
            if (frame == (25 * 60) - 6)
            {
                kmh = engine.ActiveScene!.FindWithTag(Tags.PlayerVehicle)!.Get<Lifeline.Kits.Vehicles.VehicleController>()!.SpeedKmh;
            }
            // The order matters: the script's input goes in first so that the recorder can see it
            // before the frame uses it, and AfterFrame is told the same length the engine was
            // given.
            player.BeforeFrame(engine);
            recorder.BeforeFrame();
            engine.Frame(1.0 / 60);
            recorder.AfterFrame(1.0 / 60);
            if (frame == 20 * 60)
            {
                start = engine.ActiveScene!.FindWithTag(Tags.PlayerVehicle)!.Transform.Position;
            }
        }
        recorder.Stop();
        var end = engine.ActiveScene!.FindWithTag(Tags.PlayerVehicle)!.Transform.Position;
        // This is the straight line between the two positions, not the length of the path, and it
        // has no sign: driving backwards would count as well.
        return (System.Numerics.Vector3.Distance(start!.Value, end), kmh, recorder.Render());
    }

    // A file written by hand names the keys as they come: it plays the same whatever the
    // player has bound in the data folder it runs on.
    [Fact]
    public void A_hand_written_input_file_drives_with_the_default_keys_whatever_the_player_bound()
    {
        string folder = Directory.CreateTempSubdirectory("lifeline-handwritten").FullName;
        string rebound = Path.Combine(folder, "a");
        Directory.CreateDirectory(rebound);
        File.WriteAllText(Path.Combine(rebound, "settings.json"), """{"controls": {"holdToAccelerate": false, "keys": {"accelerate": ["I"], "reverse": ["W"]}}}""");
        var script = InputScript.Parse(["10 click callPanel", "10 click superheroPanel", "21 key W down", "25 key W up"]);

        var (metres, kmh, recording) = Drive(script, rebound);

        Assert.True(metres > 10f && kmh > 10f, $"W drove {metres} m at {kmh} km/h");
        Assert.Contains("\ncontrols hold;Accelerate=W,Up,RightTrigger;", recording);
        // Playing with the default keys must leave the player's own bindings in the file as they
        // were.
        Assert.Contains("\"accelerate\": [\"I\"]", File.ReadAllText(Path.Combine(rebound, "settings.json")));
    }

    // A window's frames are as long as the machine makes them; the recording keeps each one, so
    // the run they drove comes out the same when they are played again.
    [Fact]
    public void A_run_of_uneven_frames_replays_exactly_from_its_recording()
    {
        string folder = Directory.CreateTempSubdirectory("lifeline-uneven").FullName;
        var options = new RunOptions { Scene = SceneNames.Gameplay, Level = 0, Seed = 3, Trace = true, Input = InputScript.Parse(["10 click callPanel", "11 click superheroPanel"]) };
        var (trace, recording) = PlayUneven(options, Path.Combine(folder, "a"));
        string file = Path.Combine(folder, "run.txt");
        File.WriteAllText(file, recording);
        Reset();

        // The recording goes through a file and its reader rather than being handed over in
        // memory, so a frame length that lost digits in writing or parsing would show up as a
        // different trace.
        var replay = InputFile.Read(file);
        var replayed = new StringWriter();
        var engine = GameBoot.Create(options with { Input = replay }, Path.Combine(folder, "b"), replayed, TextWriter.Null);
        int code = HeadlessRunner.Run(engine, options with { Input = replay }, new InputPlayer(replay), TextWriter.Null);

        Assert.Equal(0, code);
        Assert.Contains("click superheroPanel", trace);
        // The script holds clicks and no keys, so a key in the recording can come from nowhere but
        // the presses PlayUneven makes directly on the engine's input.
        Assert.Contains("key", recording);
        Assert.Equal(trace, replayed.ToString());
    }

    /// <summary>
    /// The kept file is found by a level number that counts from one and a vehicle number that
    /// counts from zero: level index 0 with vehicle 0 gives level-1-vehicle-0.txt.
    /// </summary>
    [Fact]
    public void A_level_that_sets_a_record_keeps_its_run_and_the_run_replays_the_level()
    {
        string folder = Directory.CreateTempSubdirectory("lifeline-best").FullName;
        string input = Path.Combine(folder, "level.txt");
        File.WriteAllLines(input, ["10 click callPanel", "11 click superheroPanel", "16 autopilot on"]);
        var played = LifelineProcess.Run("--headless", "--level", "0", "--seconds", "170", "--trace", "--input", input, "--data-dir", Path.Combine(folder, "a"));
        string best = Path.Combine(folder, "a", BestRunShelf.FolderName, "level-1-vehicle-0.txt");
        Assert.True(played.Code == 0, played.Errors);
        Assert.True(File.Exists(best), "no best run was kept");

        var watched = LifelineProcess.Run("--headless", "--trace", "--input", best, "--data-dir", Path.Combine(folder, "b"));
        Assert.True(watched.Code == 0, watched.Errors);
        // Narrows a trace to its clicks, invoked calls and record lines, in order, so other trace
        // lines may differ between the played and the watched run. Inside this test the name hides
        // the class's Drive method.
        string Drive(string trace) => string.Join('\n', trace.Split('\n').Where(l => l.Contains(" click ") || l.Contains(" invoke ") || l.Contains(" log record")));
        Assert.Contains("log record level 1 vehicle 0", watched.Output);
        Assert.Equal(Drive(played.Output), Drive(watched.Output));
    }

    [Theory]
    [InlineData("version 0.1.0\nseed 1\nscene Gameplay\n0 click callPanel\nlevel 3\n", "line 5: the header comes before the first action")]
    [InlineData("0 click callPanel\nframes 0.016*10 0.017*many\n", "line 2: '0.017*many' is not a frame length")]
    [InlineData("seed 1\nseed 2\n", "line 2: 'seed' is given twice")]
    [InlineData("0 pointer 12 east down\n", "line 1: expected '<seconds> pointer <x> <y> [down|up]'")]
    [InlineData("controls hold;Accelerate=W,Up,Banana\n", "line 1: these are not the controls of a recording: 'Banana' is no pad button")]
    [InlineData("controls fast\n", "line 1: these are not the controls of a recording: it does not begin with hold or toggle")]
    [InlineData("0 focus maybe\n", "line 1:")]
    public void A_damaged_recording_is_refused_with_one_line_naming_the_line(string text, string expected)
    {
        string folder = Directory.CreateTempSubdirectory("lifeline-damaged").FullName;
        string file = Path.Combine(folder, "run.txt");
        File.WriteAllText(file, text);
        var (code, output, errors) = LifelineProcess.Run("--headless", "--input", file, "--data-dir", Path.Combine(folder, "data"));
        // A refusal has its own exit code and leaves standard output empty; the one line of
        // explanation goes to standard error.
        Assert.Equal(2, code);
        Assert.Equal("", output);
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(expected, lines[0]);
        Assert.Equal(text, File.ReadAllText(file));
        Assert.False(Directory.Exists(Path.Combine(folder, "data")), "a refused run touched the data folder");
    }

    [Fact]
    public void A_damaged_best_run_is_refused_once_and_leaves_the_file_the_record_and_the_scene_alone()
    {
        string folder = Directory.CreateTempSubdirectory("lifeline-watch").FullName;
        var prefs = new PreferenceStore(folder, new EngineLog());
        // Level index 2 is the level that messages call level 3. The record and the cash are saved
        // before the engine is built on this folder, so it starts with them and the end of the
        // test can tell whether they changed.
        prefs.SetInt(RecordBook.LeftKey(2, 0), 70);
        prefs.SetInt(PrefKeys.TotalCash, 4000);
        prefs.Save();
        var shelf = new BestRunShelf(folder);
        string damaged = "version 0.1.0\nseed 7\n0 click callPanel\nframes 0.02*10 banana\n";
        Directory.CreateDirectory(shelf.Folder);
        File.WriteAllText(shelf.PathOf(2, 0), damaged);
        var options = new RunOptions { Scene = SceneNames.Menu };
        var engine = GameBoot.Create(options, folder, null, TextWriter.Null);
        var warnings = new List<string>();
        engine.Log.Written += e => warnings.Add(e.Message);
        var watching = new Watching(engine, shelf, new RunRecording(engine, options, shelf));
        var menu = engine.ActiveScene;

        shelf.Watch(2, 0);
        // Watch makes the request and BeforeFrame acts on it. The second call, a frame later, is
        // there to show that the refused request is not tried again, which would add a second
        // warning and fail the Single below.
        Assert.Null(watching.BeforeFrame(stopAsked: false));
        engine.Frame(1.0 / 60);
        Assert.Null(watching.BeforeFrame(stopAsked: false));

        Assert.False(watching.Active);
        Assert.Same(menu, engine.ActiveScene);
        var told = Assert.Single(warnings, w => w.StartsWith("The best run of level 3 cannot be played", StringComparison.Ordinal));
        Assert.Contains("line 4: 'banana' is not a frame length", told);
        Assert.Equal(told, watching.Banner);
        Assert.Equal(damaged, File.ReadAllText(shelf.PathOf(2, 0)));
        Assert.Equal(70, engine.Prefs.GetInt(RecordBook.LeftKey(2, 0)));
        Assert.Equal(4000, engine.Prefs.GetInt(PrefKeys.TotalCash));
        // A replay that was turned down must leave the engine on the player's own preferences, not
        // on a scratch set.
        Assert.False(engine.Prefs.InScratch);
    }

    /// <summary>
    /// Plays <paramref name="options"/> with frames of uneven length (as a window's are) and a key
    /// held and tapped as a player would, recording it; returns the trace and the recording.
    /// </summary>
    private static (string Trace, string Recording) PlayUneven(RunOptions options, string folder)
    {
        var trace = new StringWriter();
        var engine = GameBoot.Create(options, folder, trace, TextWriter.Null);
        var player = new InputPlayer(options.Input!);
        var recorder = new InputRecorder(engine, new InputHeader { Seed = options.Seed, Scene = options.Scene, Level = options.Level }, fromStill: false);
        // The five lengths add up to about 0.0974 s, so 1500 frames last some 29 s; W goes down at
        // frame 900, about 17.5 s in, and up at frame 1100, near 21.4 s, well after the script's
        // clicks at 10 and 11 s.
        double[] lengths = [1.0 / 60, 0.021347, 0.009, 1.0 / 30, 0.0171];
        for (int frame = 0; frame < 1500; frame++)
        {
            player.BeforeFrame(engine);
            if (frame == 900)
            {
                engine.Input.SetKey(Key.W, true);
            }
            if (frame == 1100)
            {
                engine.Input.SetKey(Key.W, false);
                // D goes down and up between two frames, so it is already up when the recorder
                // looks; a recorder that compared key states once a frame would miss the tap.
                engine.Input.SetKey(Key.D, true);
                engine.Input.SetKey(Key.D, false);
            }
            recorder.BeforeFrame();
            double length = lengths[frame % lengths.Length];
            engine.Frame(length);
            recorder.AfterFrame(length);
        }
        recorder.Stop();
        return (trace.ToString(), recorder.Render());
    }

    private static void Reset() => GameStatics.Reset();

}
