using System.Diagnostics;
using Lifeline.Desktop.Window;
using Lifeline.Engine.Core;
using Lifeline.Game.Content;
using Lifeline.Game.State;

namespace Lifeline.Bench;

/// <summary>
/// The main menu against an empty window (cleared and shown, nothing drawn) and against the floor
/// of any view that fills the window (one opaque quad over every pixel, in the ways
/// <see cref="FullScreenQuads"/> draws it), frame by frame in turn in one window at 1280x720, so
/// all meet the same load. The menu is drawn twice in a row and the second frame is timed, as
/// in play a menu frame follows a menu frame.
/// </summary>
internal static class MenuFrameBench
{
    private const int Warmup = 30;
    private const int Rounds = 300;

    private static readonly (string Name, QuadWay Way)[] Floors =
    [
        ("fullscreen_quad", new(null, QuadClear.Both, Depth: true, Lit: false, Copy: false)),
        ("fullscreen_quad_no_colour_clear", new(null, QuadClear.DepthOnly, Depth: true, Lit: false, Copy: false)),
        ("fullscreen_quad_no_depth", new(null, QuadClear.Both, Depth: false, Lit: false, Copy: false)),
        ("fullscreen_quad_no_clear_no_depth", new(null, QuadClear.None, Depth: false, Lit: false, Copy: false)),
        ("fullscreen_textured_quad", new("sidewalk", QuadClear.Both, Depth: true, Lit: false, Copy: false)),
        ("fullscreen_textured_quad_no_colour_clear", new("sidewalk", QuadClear.DepthOnly, Depth: true, Lit: false, Copy: false)),
        ("fullscreen_textured_quad_no_depth", new("sidewalk", QuadClear.Both, Depth: false, Lit: false, Copy: false)),
        ("fullscreen_textured_quad_depth_cleared_untested", new("sidewalk", QuadClear.DepthOnly, Depth: false, Lit: false, Copy: false)),
        ("fullscreen_textured_quad_no_clear_no_depth", new("sidewalk", QuadClear.None, Depth: false, Lit: false, Copy: false)),
        ("fullscreen_textured_quad_no_clear_depth_overwritten", new("sidewalk", QuadClear.None, Depth: true, Lit: false, Copy: false)),
        ("fullscreen_quad_no_clear_depth_overwritten", new(null, QuadClear.None, Depth: true, Lit: false, Copy: false)),
        ("fullscreen_lit_quad", new("sidewalk", QuadClear.Both, Depth: true, Lit: true, Copy: false)),
        ("fullscreen_lit_quad_depth_cleared_untested", new("sidewalk", QuadClear.DepthOnly, Depth: false, Lit: true, Copy: false)),
        ("fullscreen_copy", new(null, QuadClear.Both, Depth: false, Lit: false, Copy: true)),
        ("fullscreen_copy_depth_cleared", new(null, QuadClear.DepthOnly, Depth: false, Lit: false, Copy: true)),
        ("fullscreen_copy_no_clear", new(null, QuadClear.None, Depth: false, Lit: false, Copy: true)),
        ("fullscreen_lit_quad_no_clear_depth_overwritten", new("sidewalk", QuadClear.None, Depth: true, Lit: true, Copy: false)),
    ];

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
        // Kind 0 is the menu, 1 the empty window, then the floors in their order.
        int kinds = 2 + Floors.Length;
        var times = new List<double>[kinds];
        for (int k = 0; k < kinds; k++)
        {
            times[k] = new List<double>(Rounds);
        }
        FullScreenQuads? quads = null;
        var floors = new Action[Floors.Length];
        for (int f = 0; f < Floors.Length; f++)
        {
            var way = Floors[f].Way;
            floors[f] = () =>
            {
                quads ??= new FullScreenQuads(Raylib_cs.Raylib.GetScreenWidth() / (float)Math.Max(1, Raylib_cs.Raylib.GetScreenHeight()));
                quads.Draw(way);
            };
        }
        var cpu = new List<double>[kinds];
        for (int k = 0; k < kinds; k++)
        {
            cpu[k] = new List<double>(Rounds);
        }
        var process = Process.GetCurrentProcess();
        double lastCpu = 0;
        var clock = Stopwatch.StartNew();
        double last = -1;
        long drawn = 0;
        int kind = 0;
        bool menuAgain = false;
        WindowHost.TargetFps = 0;
        WindowHost.StandIn = () => kind == 1 ? empty : null;
        WindowHost.StandInDrawing = () => kind >= 2 ? floors[kind - 2] : null;
        WindowHost.FrameDrawn = _ =>
        {
            double now = clock.Elapsed.TotalMilliseconds;
            process.Refresh();
            double used = process.TotalProcessorTime.TotalMilliseconds;
            if (last >= 0 && drawn >= kinds * Warmup && !(kind == 0 && !menuAgain))
            {
                times[kind].Add(now - last);
                cpu[kind].Add(used - lastCpu);
            }
            last = now;
            lastCpu = used;
            drawn++;
            // The floors, the empty window, the menu twice, the second measured: in play a menu
            // frame comes after a menu frame, with its stamps and layer already made.
            if (kind == 0 && !menuAgain)
            {
                menuAgain = true;
                return;
            }
            menuAgain = false;
            kind = kind == 1 ? 0 : kind == 0 ? (kinds > 2 ? 2 : 1) : kind == kinds - 1 ? 1 : kind + 1;
        };
        try
        {
            // The window counts the menu's frames only: two a round.
            WindowHost.Run(game, new WindowOptions(1280, 720, Mute: true, Frames: (2 * (Warmup + Rounds)) + 1));
        }
        finally
        {
            WindowHost.StandIn = null;
            WindowHost.StandInDrawing = null;
            WindowHost.FrameDrawn = null;
            WindowHost.TargetFps = 60;
        }
        if (Array.Exists(times, t => t.Count == 0))
        {
            return;
        }
        double menu = Median(times[0]), blankFrame = Median(times[1]);
        report("menu_window_frame_1280x720", menu, "ms");
        report("empty_window_frame_1280x720", blankFrame, "ms");
        Target.AtMost(report, "menu_over_empty_window_1280x720", menu / blankFrame, "x", 2.0);
        // Processor time of every thread (the rasteriser's too): the work a frame hands over, however busy the machine.
        double menuCpu = cpu[0].Sum() / cpu[0].Count, blankCpu = cpu[1].Sum() / cpu[1].Count;
        report("menu_window_cpu_1280x720", menuCpu, "ms");
        report("empty_window_cpu_1280x720", blankCpu, "ms");
        report("menu_over_empty_window_cpu_1280x720", menuCpu / blankCpu, "x");
        for (int f = 0; f < Floors.Length; f++)
        {
            double floor = Median(times[2 + f]);
            report($"{Floors[f].Name}_frame_1280x720", floor, "ms");
            report($"{Floors[f].Name}_over_empty_window_1280x720", floor / blankFrame, "x");
            report($"{Floors[f].Name}_over_empty_window_cpu_1280x720", cpu[2 + f].Sum() / cpu[2 + f].Count / blankCpu, "x");
        }
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
