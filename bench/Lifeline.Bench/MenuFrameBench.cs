using System.Diagnostics;
using Lifeline.Desktop.Window;
using Lifeline.Engine.Core;
using Lifeline.Game.Content;
using Lifeline.Game.State;

namespace Lifeline.Bench;

/// <summary>
/// The main menu against an empty window (cleared and shown, nothing drawn), frame by frame in
/// turn in one window at 1280x720, so both meet the same load.
/// </summary>
internal static class MenuFrameBench
{
    private const int Warmup = 30;
    private const int Pairs = 300;

    public static void Run(Action<string, double, string> report)
    {
        if (!WindowHost.DisplayAvailable())
        {
            Console.WriteLine("menu window bench skipped: no display (run under xvfb-run)");
            return;
        }
        var game = new GameEngine(new EngineOptions { Seed = 1 });
        GameContent.Install(game);
        game.StartScene(SceneNames.Menu);
        var blank = new GameEngine();
        blank.Scenes.Register("Empty", 0, _ => { });
        var empty = blank.StartScene("Empty");
        var menuTimes = new List<double>(Pairs);
        var emptyTimes = new List<double>(Pairs);
        var clock = Stopwatch.StartNew();
        double last = -1;
        long drawn = 0;
        bool emptyNext = false;
        WindowHost.TargetFps = 0;
        WindowHost.StandIn = () => emptyNext ? empty : null;
        WindowHost.FrameDrawn = _ =>
        {
            double now = clock.Elapsed.TotalMilliseconds;
            if (last >= 0 && drawn >= 2 * Warmup)
            {
                (emptyNext ? emptyTimes : menuTimes).Add(now - last);
            }
            last = now;
            drawn++;
            emptyNext = !emptyNext;
        };
        try
        {
            WindowHost.Run(game, new WindowOptions(1280, 720, Mute: true, Frames: Warmup + Pairs + 1));
        }
        finally
        {
            WindowHost.StandIn = null;
            WindowHost.FrameDrawn = null;
            WindowHost.TargetFps = 60;
        }
        if (menuTimes.Count == 0 || emptyTimes.Count == 0)
        {
            return;
        }
        menuTimes.Sort();
        emptyTimes.Sort();
        double menu = menuTimes[menuTimes.Count / 2], blankFrame = emptyTimes[emptyTimes.Count / 2];
        report("menu_window_frame_1280x720", menu, "ms");
        report("empty_window_frame_1280x720", blankFrame, "ms");
        Target.AtMost(report, "menu_over_empty_window_1280x720", menu / blankFrame, "x", 2.0);
    }
}
