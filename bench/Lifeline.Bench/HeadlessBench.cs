using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime;
using Lifeline.Desktop.Cli;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Engine.Navigation;
using Lifeline.Engine.Physics;
using Lifeline.Engine.Preferences;
using Lifeline.Engine.Rendering;
using Lifeline.Game;
using Lifeline.Game.Actors;
using Lifeline.Game.Content;
using Lifeline.Game.Menus;
using Lifeline.Game.Scenes.World;
using Lifeline.Game.State;

namespace Lifeline.Bench;

/// <summary>
/// The headless figures, each in a process of its own so that no other bench has warmed the
/// runtime for it: the gameplay frame while driving (one second of frames to settle, then
/// 3,600), the bytes a whole level allocates frame by frame from its first frame to its
/// completion, the start (command line, scene built, first frame), and what each added traffic
/// car and walking figure costs a frame.
/// </summary>
internal static class HeadlessBench
{
    private const double Frame = 1.0 / 60.0;
    private const int Measured = 3600;

    /// <summary>The child runs that make up the headless figures, in the order they print.</summary>
    public static readonly string[] Parts = ["start", "frame", "level", "growth"];

    /// <summary>Names the part a child process runs; the parent runs each part in a child of its own.</summary>
    private const string PartVariable = "LIFELINE_BENCH_PART";

    // The figures held to a target: the rule, the limit.
    private static readonly Dictionary<string, (bool Below, double Limit)> Targets = new(StringComparer.Ordinal)
    {
        ["headless_gameplay_start_total"] = (true, 150),
        ["headless_nav_grid_kept"] = (true, 37),
        ["gameplay_headless_frame_median"] = (true, 0.1),
        ["gameplay_headless_bytes_per_frame"] = (false, 0),
        ["gameplay_level_bytes_per_frame"] = (false, 0),
        ["gameplay_level_again_bytes_per_frame"] = (false, 0),
    };

    /// <summary>In a child, runs its one part and prints bare figures; otherwise runs every part in a fresh process and adds the targets.</summary>
    public static void Run(Action<string, double, string> report)
    {
        if (Environment.GetEnvironmentVariable(PartVariable) is { } part)
        {
            Action<Action<string, double, string>> run = part switch
            {
                "start" => Start,
                "frame" => FrameCost,
                "level" => WholeLevel,
                "growth" => Growth,
                _ => _ => Console.WriteLine($"headless bench: no part named {part}"),
            };
            run(report);
            return;
        }
        foreach (string each in Parts)
        {
            RunChild(each, report);
        }
    }

    private static void RunChild(string part, Action<string, double, string> report)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet")
        {
            start.ArgumentList.Add(typeof(HeadlessBench).Assembly.Location);
        }
        start.ArgumentList.Add("gameplay");
        start.Environment[PartVariable] = part;
        using var child = Process.Start(start)!;
        while (child.StandardOutput.ReadLine() is { } line)
        {
            // The child prints "name: value unit"; the parent adds the targets.
            var words = line.Split(' ');
            if (words.Length == 3 && words[0].EndsWith(':') && double.TryParse(words[1], CultureInfo.InvariantCulture, out double value))
            {
                string name = words[0][..^1];
                if (!Targets.TryGetValue(name, out var target))
                {
                    report(name, value, words[2]);
                }
                else if (target.Below)
                {
                    Target.Below(report, name, value, words[2], target.Limit);
                }
                else
                {
                    Target.AtMost(report, name, value, words[2], target.Limit);
                }
            }
            else
            {
                Console.WriteLine(line);
            }
        }
        child.WaitForExit();
        if (child.ExitCode != 0)
        {
            Console.WriteLine($"headless bench {part}: the child ended with code {child.ExitCode}");
        }
    }

    /// <summary>From a fresh process: the command line read, the gameplay scene built, its first frame run.</summary>
    public static void Start(Action<string, double, string> report)
    {
        // What the start's own thread waits on the compiler: the methods that had no code compiled
        // ahead of time (or whose code could not be used), and the time spent compiling them.
        long methodsBefore = JitInfo.GetCompiledMethodCount(currentThread: true);
        var compilingBefore = JitInfo.GetCompilationTime(currentThread: true);
        var clock = Stopwatch.StartNew();
        var parsed = CommandLine.Parse(["--headless", "--level", "0", "--seed", "1"], TextWriter.Null);
        double parsedAt = clock.Elapsed.TotalMilliseconds;
        var engine = new GameEngine(new EngineOptions { Seed = parsed.Options!.Seed });
        GameContent.Install(engine);
        LevelSelectionScript.Level_No = parsed.Options.Level ?? 0;
        engine.StartScene(SceneNames.Gameplay);
        double builtAt = clock.Elapsed.TotalMilliseconds;
        engine.Frame(Frame);
        double firstFrameAt = clock.Elapsed.TotalMilliseconds;
        long methods = JitInfo.GetCompiledMethodCount(currentThread: true) - methodsBefore;
        var compiling = JitInfo.GetCompilationTime(currentThread: true) - compilingBefore;
        report("headless_command_line", parsedAt, "ms");
        report("headless_gameplay_scene_built", builtAt - parsedAt, "ms");
        report("headless_gameplay_first_frame", firstFrameAt - builtAt, "ms");
        report("headless_gameplay_start_total", firstFrameAt, "ms");
        report("headless_gameplay_start_compiled_methods", methods, "methods (compiled as the start ran, on its thread)");
        report("headless_gameplay_start_compiling", compiling.TotalMilliseconds, "ms (the start's thread in the compiler)");
        // What the walkable grid keeps once baked, and what baking it again costs: the part the
        // frame that asks for it pays, and the whole bake until the first route could use it.
        var navigation = engine.ActiveScene!.GetSystem<NavigationSystem>();
        navigation.IsWalkable(Vector3.Zero);
        long withGrid = GC.GetTotalMemory(forceFullCollection: true);
        navigation.Unload();
        long without = GC.GetTotalMemory(forceFullCollection: true);
        report("headless_nav_grid_kept", Math.Max(0, withGrid - without) / (1024.0 * 1024.0), "MB");
        var bake = Stopwatch.StartNew();
        navigation.Bake();
        double asked = bake.Elapsed.TotalMilliseconds;
        navigation.IsWalkable(Vector3.Zero);
        report("headless_nav_bake_in_frame", asked, "ms");
        report("headless_nav_bake_whole", bake.Elapsed.TotalMilliseconds, "ms");
        GC.KeepAlive(engine);
    }

    /// <summary>The gameplay frame while the autopilot drives level 1, after one second of driving frames.</summary>
    public static void FrameCost(Action<string, double, string> report)
    {
        var engine = StartDriving(settleFrames: 60);
        var times = new double[Measured];
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        MeasureFrames(engine, times);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(times);
        report("gameplay_headless_frame_median", times[Measured / 2], "ms");
        report("gameplay_headless_frame_p95", times[(int)(Measured * 0.95)], "ms");
        report("gameplay_headless_bytes_per_frame", allocated / (double)Measured, "B");
    }

    /// <summary>
    /// Level 1 from one second in (the scene's start behind it) to its completion: every frame's
    /// allocations, events and all; once in the fresh process, where each cache is filled on first
    /// use, and again, as a player's next level would run.
    /// </summary>
    public static void WholeLevel(Action<string, double, string> report)
    {
        // A save on the disk, as a player's run has: the completion writes it and the record.
        string folder = Path.Combine(Path.GetTempPath(), "lifeline-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            PlayLevel("gameplay_level", folder, report);
            PlayLevel("gameplay_level_again", folder, report);
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static void PlayLevel(string name, string folder, Action<string, double, string> report)
    {
        var log = new EngineLog();
        var engine = new GameEngine(new EngineOptions { Seed = 1, Log = log, Prefs = new PreferenceStore(folder, log) });
        GameContent.Install(engine);
        LevelSelectionScript.Level_No = 0;
        engine.StartScene(SceneNames.Gameplay);
        bool answered = false, sent = false, complete = false;
        // The completion stops the clock. Heard from the clock, not the trace: a listener to the
        // trace makes every line's text, which a player's run never does.
        engine.Time.ScaleChanged += scale => complete |= scale == 0;
        long total = 0, worst = 0;
        int frames = 0, allocating = 0;
        // The frames that allocated, kept to name the largest.
        var spent = new List<(int Frame, long Bytes)>(256);
        var collected = new List<(int Frame, long Bytes)>(256);
        long startBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            engine.Frame(Frame);
        }
        long start = GC.GetAllocatedBytesForCurrentThread() - startBefore;
        while (!complete && frames < 60 * 400)
        {
            var ui = engine.ActiveScene!.FindSystem<InterfaceSystem>();
            if (!answered && ui?.FindPressable("callPanel") is { } call)
            {
                call.Click();
                answered = true;
            }
            else if (answered && !sent && ui?.FindPressable("superheroPanel") is { } hero)
            {
                hero.Click();
                sent = true;
                engine.Autopilot = true;
            }
            int collections = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            engine.Frame(Frame);
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            if (GC.CollectionCount(0) != collections)
            {
                // A collection in the frame (the worker's grid, say, fills the young generation)
                // is named beside the largest frames: what a frame counts may include it.
                collected.Add((frames, used));
            }
            total += used;
            worst = Math.Max(worst, used);
            if (used > 0)
            {
                allocating++;
                if (spent.Count < spent.Capacity)
                {
                    spent.Add((frames, used));
                }
            }
            frames++;
        }
        bool saved = engine.Prefs.SaveProblem == null && File.Exists(engine.Prefs.FilePath);
        if (!complete)
        {
            Console.WriteLine("headless bench: level 1 did not complete; the figures cover the frames that ran");
        }
        report(name + "_first_second_bytes", start, "B");
        report(name + "_frames", frames, "frames");
        report(name + "_bytes_per_frame", total / (double)Math.Max(1, frames), "B");
        report(name + "_frames_allocating", allocating, "frames");
        report(name + "_worst_frame_bytes", worst, "B");
        if (!saved)
        {
            Console.WriteLine($"headless bench: {name} left no save on the disk ({engine.Prefs.SaveProblem ?? "no file"})");
        }
        // The largest frames by their number from one second in (the frame after the call
        // is answered is the first of the drive), so each can be found again with a probe.
        spent.Sort((a, b) => b.Bytes.CompareTo(a.Bytes));
        var largest = spent.Take(8).Select(f => string.Create(CultureInfo.InvariantCulture, $"{f.Frame}: {f.Bytes} B"));
        Console.WriteLine($"{name}_largest_frames: {string.Join(", ", largest)}");
        var withCollection = collected.Take(8).Select(f => string.Create(CultureInfo.InvariantCulture, $"{f.Frame}: {f.Bytes} B"));
        Console.WriteLine($"{name}_frames_with_a_collection: {collected.Count} ({string.Join(", ", withCollection)})");
    }

    /// <summary>
    /// The frame cost with extra traffic cars on the town's lanes and with extra figures
    /// walking to and fro, against the same drive without them: the slope per car and per figure.
    /// </summary>
    public static void Growth(Action<string, double, string> report)
    {
        const int Added = 40;
        var baseline = MedianWith(0, 0);
        var cars = MedianWith(Added, 0);
        var walkers = MedianWith(0, Added);
        report("growth_per_traffic_car", (cars - baseline) * 1000 / Added, "us");
        report("growth_per_walking_figure", (walkers - baseline) * 1000 / Added, "us");
    }

    /// <summary>The corners of a block east of the avenue, on its streets' lanes: the walkers cross the block between them.</summary>
    private static readonly Vector3[] WalkCorners =
    [
        new(182.5f, 0.05f, -57.5f), new(297.5f, 0.05f, -57.5f), new(297.5f, 0.05f, 57.5f), new(182.5f, 0.05f, 57.5f),
    ];

    private static double MedianWith(int cars, int walkers)
    {
        var engine = StartDriving(settleFrames: 60);
        var scene = engine.ActiveScene!;
        var parent = scene.Create("Bench crowd");
        var traffic = scene.FindScript<TrafficSystem>()!;
        for (int i = 0; i < cars; i++)
        {
            var car = VehicleFactory.Car(scene, "Bench car " + i, Rgba.White, parent, i % 2);
            var driver = car.Add<TrafficCar>();
            traffic.Join(driver);
            car.Layer = Layers.Vehicles;
            var body = car.Add<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            var box = car.Add<BoxCollider>();
            box.Size = new Vector3(1.8f, 1.4f, 4.3f);
            box.Center = new Vector3(0, 0.75f, 0);
        }
        for (int i = 0; i < walkers; i++)
        {
            var a = WalkCorners[(i * 7) % WalkCorners.Length];
            var b = WalkCorners[((i * 7) + (WalkCorners.Length / 2)) % WalkCorners.Length];
            var person = FigureFactory.Person(scene, "Bench walker " + i, PersonLook.Bystander, parent, i);
            person.Transform.Position = a;
            person.Add<NavAgent>().Speed = 1.4f;
            person.Add<BenchWalker>().Ends = (a, b);
            person.Get<Lifeline.Engine.Animation.Animator>()?.Play("walk");
        }
        for (int i = 0; i < 60; i++)
        {
            engine.Frame(Frame);
        }
        var times = new double[Measured / 2];
        MeasureFrames(engine, times);
        Array.Sort(times);
        return times[times.Length / 2];
    }

    private static void MeasureFrames(GameEngine engine, double[] times)
    {
        var clock = new Stopwatch();
        for (int i = 0; i < times.Length; i++)
        {
            clock.Restart();
            engine.Frame(Frame);
            times[i] = clock.Elapsed.TotalMilliseconds;
        }
    }

    private static GameEngine NewGameplay()
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        GameContent.Install(engine);
        LevelSelectionScript.Level_No = 0;
        engine.StartScene(SceneNames.Gameplay);
        return engine;
    }

    // Level 1 from its start: answer the call, send the superhero, let the autopilot drive.
    private static GameEngine StartDriving(int settleFrames)
    {
        var engine = NewGameplay();
        GameplayBench.Press(engine, "callPanel", 30);
        GameplayBench.Press(engine, "superheroPanel", 10);
        engine.Autopilot = true;
        for (int i = 0; i < settleFrames; i++)
        {
            engine.Frame(Frame);
        }
        return engine;
    }

    /// <summary>A figure that walks between two points of the town and back, as a bystander would.</summary>
    private sealed class BenchWalker : Script
    {
        public (Vector3 A, Vector3 B) Ends { get; set; }

        private bool _toB;

        protected internal override void Update()
        {
            var agent = Object.Get<NavAgent>();
            if (agent is { IsActive: true } && (!agent.HasPath || agent.Arrived))
            {
                _toB = !_toB;
                agent.SetDestination(_toB ? Ends.B : Ends.A);
            }
        }
    }
}
