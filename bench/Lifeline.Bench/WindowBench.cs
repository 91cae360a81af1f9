/*
 * Measures two scenes in one window run and reports first-frame time, median, 95th percentile and
 * draw calls. Run registers both scenes, which Boxes builds with or without the interface, and
 * lets the window host call back after each drawn frame. A second callback counts frames and swaps
 * the scene halfway. The recorded lists are then cut by fixed positions, so the frame total, the
 * moment of the swap and the ranges passed to Summarise must change together.
 */
using System.Diagnostics;
using System.Numerics;
using Lifeline.Desktop.Window;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Engine.Rendering;

namespace Lifeline.Bench;

/// <summary>
/// Frame cost of the real window at 1280x720 (run it under xvfb-run): 1,000 static boxes with a
/// full interface, against the same boxes drawn one call each with nothing else; and the time
/// from start to the first drawn frame.
/// </summary>
internal static class WindowBench
{
    /// <summary>
    /// Frames at the start of each scene that are recorded but left out of the figures, so the cost
    /// of loading does not colour them.
    /// </summary>
    private const int Warmup = 30;
    private const int Measured = 600;

    public static void Run(Action<string, double, string> report)
    {
        if (!WindowHost.DisplayAvailable())
        {
            Console.WriteLine("window bench skipped: no display (run under xvfb-run)");
            return;
        }
        var engine = new GameEngine();
        engine.Scenes.Register("merged", 0, scene => Boxes(scene, isStatic: true, withInterface: true));
        engine.Scenes.Register("single", 1, scene => Boxes(scene, isStatic: false, withInterface: false));
        // Started before the scene is built, so the first-frame figure includes scene construction
        // and opening the window.
        var clock = Stopwatch.StartNew();
        engine.StartScene("merged");
        var times = new List<double>(2 * (Warmup + Measured));
        var calls = new List<int>();
        double firstFrame = -1, last = 0;
        WindowHost.TargetFps = 0;
        WindowHost.FrameDrawn = drawCalls =>
        {
            double now = clock.Elapsed.TotalMilliseconds;
            // The first frame has no predecessor and yields no interval, which leaves calls one
            // entry longer than times.
            if (firstFrame < 0)
            {
                firstFrame = now;
            }
            else
            {
                times.Add(now - last);
            }
            calls.Add(drawCalls);
            last = now;
        };
        int frame = 0;
        // The extra frame makes up for that missing interval: 1,261 frames give 1,260 intervals,
        // 630 for each scene.
        WindowHost.Run(engine, new WindowOptions(1280, 720, Mute: true, Frames: 2 * (Warmup + Measured) + 1), e =>
        {
            // Frame 631 is the first after the merged scene's 630 intervals are complete.
            if (++frame == Warmup + Measured + 1)
            {
                e.StartScene("single");
            }
        });
        // These settings are static and outlive the run, so a later bench in the same process
        // would otherwise inherit them.
        WindowHost.FrameDrawn = null;
        WindowHost.TargetFps = 60;

        report("window_first_frame", firstFrame, "ms");
        // Merged intervals are 30 to 629 and the draw calls come from entry 629, before the swap.
        // The single scene's warm-up takes 630 to 659 and its measured part 660 to 1,259, exactly
        // the end of the list.
        Summarise(report, "window_merged_boxes_ui", times.GetRange(Warmup, Measured), calls[Warmup + Measured - 1]);
        Summarise(report, "window_single_boxes", times.GetRange((2 * Warmup) + Measured, Measured), calls[^1]);
    }

    private static void Summarise(Action<string, double, string> report, string name, List<double> frames, int drawCalls)
    {
        // Sorts the list it is given; GetRange returned a copy, so the order of the full recording
        // is untouched. With 600 frames the median is entry 300 and the 95th percentile entry 570.
        frames.Sort();
        report(name + "_median", frames[frames.Count / 2], "ms");
        report(name + "_p95", frames[(int)(frames.Count * 0.95)], "ms");
        report(name + "_draw_calls", drawCalls, "calls");
    }

    private static void Boxes(Scene scene, bool isStatic, bool withInterface)
    {
        var camera = scene.Create("camera");
        camera.Transform.Position = new Vector3(0, 45, 70);
        camera.Transform.LookAt(Vector3.Zero);
        camera.Add<Camera>();
        for (int i = 0; i < 1000; i++)
        {
            var box = scene.Create("box");
            // Lays out 40 columns by 25 rows, 2.5 apart and centred on the origin: x runs from
            // -48.75 to 48.75 and z from -30 to 30. Height 0.75 is half a box, so the boxes stand
            // on y 0.
            box.Transform.Position = new Vector3(((i % 40) - 19.5f) * 2.5f, 0.75f, ((i / 40) - 12f) * 2.5f);
            var r = box.Add<MeshRenderer>();
            r.Size = new Vector3(1.5f);
            r.Static = isStatic;
            // The remainders keep red within 80 to 239 and blue within 81 to 200, so the byte
            // casts lose nothing. Box 5 gets red 105 and blue 145.
            r.Material.Color = new Rgba((byte)(80 + (i * 37 % 160)), 120, (byte)(200 - (i * 11 % 120)));
            // Only the static scene has textured boxes, every third one, so it mixes two kinds of
            // material.
            r.Material.MainTexture = isStatic && i % 3 == 0 ? "building" : null;
        }
        // The single scene ends here with just a camera and boxes; sky, lights and interface below
        // belong to the merged one.
        if (!withInterface)
        {
            return;
        }
        var sky = scene.Create("sky").Add<Atmosphere>();
        sky.FogStart = 60;
        sky.FogEnd = 200;
        var sun = scene.Create("sun");
        sun.Transform.LookAt(new Vector3(-0.3f, -1, -0.5f));
        sun.Add<Light>().Kind = LightKind.Directional;
        for (int i = 0; i < 4; i++)
        {
            var lamp = scene.Create("lamp");
            lamp.Transform.Position = new Vector3((i - 1.5f) * 20, 3, 0);
            var light = lamp.Add<Light>();
            light.Color = i % 2 == 0 ? new Rgba(255, 40, 40) : new Rgba(40, 80, 255);
            light.Range = 15;
        }
        var canvas = scene.Create("canvas");
        canvas.Add<Canvas>();
        string[] icons = ["icon_pause", "icon_home", "icon_coin", "icon_fuel", "icon_clock", "icon_siren", "icon_horn", "icon_settings", "icon_star", "icon_steer"];
        for (int i = 0; i < icons.Length; i++)
        {
            var o = scene.Create("button" + i, canvas);
            var b = o.Add<Button>();
            b.Place(new Vector2(0, 1), new Vector2(60 + (i * 110), -60), new Vector2(96, 80));
            b.Icon = icons[i];
            var t = scene.Create("text" + i, canvas).Add<Text>();
            t.Place(new Vector2(0, 0), new Vector2(120 + (i * 100), 40 + (i % 2 * 40)), new Vector2(200, 40));
            t.Value = "Score " + (i * 1250);
            t.Bold = i % 2 == 0;
            var bar = scene.Create("bar" + i, canvas).Add<Image>();
            bar.Place(new Vector2(1, 0.5f), new Vector2(-160, (i - 5) * 36), new Vector2(260, 24));
            bar.Fill = i % 3 == 0 ? FillMethod.Radial : FillMethod.Horizontal;
            // Bars run from empty to nine tenths full, and bars 0, 3, 6 and 9 are radial, so both
            // fill methods are drawn at several amounts.
            bar.FillAmount = i / 10f;
            bar.CornerRadius = 12;
            bar.Color = new Rgba(90, 220, 90);
        }
    }
}
