using System.Diagnostics;
using Lifeline.Desktop.Window;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Game;
using Lifeline.Game.Content;
using Lifeline.Game.Menus;
using Lifeline.Game.State;

namespace Lifeline.Bench;

/// <summary>
/// The gameplay scene of level 1: the headless figures (from fresh processes, by HeadlessBench), and
/// the window's frame time and draw calls under Xvfb, driving and during the burning accident of
/// the cut scene.
/// </summary>
internal static class GameplayBench
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>The headless figures, each from a process of its own (see <see cref="HeadlessBench"/>).</summary>
    public static void RunHeadless(Action<string, double, string> report) => HeadlessBench.Run(report);

    public static void RunWindow(Action<string, double, string> report)
    {
        if (!WindowHost.DisplayAvailable())
        {
            Console.WriteLine("gameplay window bench skipped: no display (run under xvfb-run)");
            return;
        }
        MeasureWindow(StartDriving(), "gameplay_window", 630, report);
    }

    /// <summary>Level 1's accident burning in its cut scene: flames, sparks and smoke in view.</summary>
    public static void RunCutSceneWindow(Action<string, double, string> report)
    {
        if (!WindowHost.DisplayAvailable())
        {
            Console.WriteLine("cut-scene window bench skipped: no display (run under xvfb-run)");
            return;
        }
        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        GameContent.Install(engine);
        LevelSelectionScript.Level_No = 0;
        engine.StartScene(SceneNames.Gameplay);
        for (int i = 0; i < 60 * 5; i++)
        {
            engine.Frame(Frame);
        }
        MeasureWindow(engine, "cutscene_window", 330, report);
    }

    private static void MeasureWindow(GameEngine engine, string name, int frames, Action<string, double, string> report)
    {
        var times = new List<double>(frames);
        var calls = new List<int>(frames);
        var clock = Stopwatch.StartNew();
        double last = -1;
        var process = Process.GetCurrentProcess();
        var cpuFrom = TimeSpan.Zero;
        WindowHost.TargetFps = 0;
        WindowHost.FrameDrawn = drawCalls =>
        {
            double now = clock.Elapsed.TotalMilliseconds;
            if (last >= 0)
            {
                times.Add(now - last);
                calls.Add(drawCalls);
            }
            if (times.Count == 30)
            {
                process.Refresh();
                cpuFrom = process.TotalProcessorTime;
            }
            last = now;
        };
        WindowHost.Run(engine, new WindowOptions(Mute: true, Frames: frames));
        WindowHost.FrameDrawn = null;
        process.Refresh();
        var cpu = process.TotalProcessorTime - cpuFrom;
        var sorted = times.Skip(30).OrderBy(t => t).ToArray();
        if (sorted.Length == 0)
        {
            return;
        }
        report(name + "_frame_median", sorted[sorted.Length / 2], "ms");
        report(name + "_frame_p95", sorted[(int)(sorted.Length * 0.95)], "ms");
        // The work a frame hands the rasteriser does not depend on how busy the machine is.
        var drawn = calls.Skip(30).OrderBy(c => c).ToArray();
        report(name + "_draw_calls_median", drawn[drawn.Length / 2], "calls");
        // Processor time of every thread (the rasteriser's too) per frame: what a frame costs
        // whether or not other work on the machine makes it wait.
        report(name + "_cpu_per_frame", cpu.TotalMilliseconds / sorted.Length, "ms");
    }

    // Level 1 from its start: answer the call, send the superhero, let the autopilot drive.
    internal static GameEngine StartDriving()
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        GameContent.Install(engine);
        LevelSelectionScript.Level_No = 0;
        engine.StartScene(SceneNames.Gameplay);
        Press(engine, "callPanel", 30);
        Press(engine, "superheroPanel", 10);
        engine.Autopilot = true;
        for (int i = 0; i < 60 * 12; i++)
        {
            engine.Frame(Frame);
        }
        return engine;
    }

    /// <summary>Presses a button once it can be pressed, frame by frame for up to <paramref name="patience"/> seconds.</summary>
    internal static void Press(GameEngine engine, string name, double patience)
    {
        for (int i = 0; i < patience * 60; i++)
        {
            if (engine.ActiveScene?.FindSystem<InterfaceSystem>()?.FindPressable(name) is { } button)
            {
                button.Click();
                engine.Frame(Frame);
                return;
            }
            engine.Frame(Frame);
        }
        Console.WriteLine($"bench: no button {name}; measuring the scene as it stands");
    }
}
