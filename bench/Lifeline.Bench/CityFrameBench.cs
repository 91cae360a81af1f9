using System.Diagnostics;
using System.Numerics;
using Lifeline.Desktop.Window;
using Lifeline.Engine.Animation;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;
using Lifeline.Engine.Rendering;
using Lifeline.Game.Scenes.World;

namespace Lifeline.Bench;

/// <summary>
/// What the game costs the window over its city: level 1 driven by the autopilot, every other
/// frame replaced by the bare city (the same static geometry, sky and lamps, nothing moving, no
/// interface) seen from the pose the game's camera was just drawn from. Pairs in one window under
/// the same load, so their ratio holds on a busy machine where the figures themselves do not.
/// </summary>
internal static class CityFrameBench
{
    private const int Warmup = 40;
    private const int Pairs = 300;

    public static void Run(Action<string, double, string> report)
    {
        if (!WindowHost.DisplayAvailable())
        {
            Console.WriteLine("city window bench skipped: no display (run under xvfb-run)");
            return;
        }
        Measure(report, 1280, 720, medianBelow: 10);
        Measure(report, 1920, 1080, medianBelow: null);
    }

    private static void Measure(Action<string, double, string> report, int width, int height, double? medianBelow)
    {
        var game = GameplayBench.StartDriving();
        var gameplay = game.ActiveScene!;
        var (bare, bareCamera) = BareCity(gameplay);
        var gameTimes = new List<double>(Pairs);
        var bareTimes = new List<double>(Pairs);
        var gameCpu = new List<double>(Pairs);
        var bareCpu = new List<double>(Pairs);
        var process = Process.GetCurrentProcess();
        double lastCpu = 0;
        var clock = Stopwatch.StartNew();
        double last = -1;
        long drawn = 0;
        bool bareNext = false;
        WindowHost.TargetFps = 0;
        WindowHost.StandIn = () =>
        {
            if (!bareNext)
            {
                return null;
            }
            Follow(gameplay, bareCamera);
            return bare;
        };
        var gameDraws = new List<double>(Pairs);
        var bareDraws = new List<double>(Pairs);
        WindowHost.FrameDrawn = drawCalls =>
        {
            double now = clock.Elapsed.TotalMilliseconds;
            process.Refresh();
            double cpu = process.TotalProcessorTime.TotalMilliseconds;
            if (last >= 0 && drawn >= 2 * Warmup)
            {
                (bareNext ? bareTimes : gameTimes).Add(now - last);
                (bareNext ? bareCpu : gameCpu).Add(cpu - lastCpu);
                (bareNext ? bareDraws : gameDraws).Add(drawCalls);
            }
            last = now;
            lastCpu = cpu;
            drawn++;
            bareNext = !bareNext;
        };
        try
        {
            WindowHost.Run(game, new WindowOptions(width, height, Mute: true, Frames: Warmup + Pairs + 1));
        }
        finally
        {
            WindowHost.StandIn = null;
            WindowHost.FrameDrawn = null;
            WindowHost.TargetFps = 60;
        }
        if (gameTimes.Count == 0 || bareTimes.Count == 0)
        {
            return;
        }
        string size = $"{width}x{height}";
        double played = Median(gameTimes), city = Median(bareTimes);
        if (medianBelow is { } limit)
        {
            Target.Below(report, $"gameplay_window_frame_{size}", played, "ms", limit);
        }
        else
        {
            report($"gameplay_window_frame_{size}", played, "ms");
        }
        report($"bare_city_window_frame_{size}", city, "ms");
        Target.AtMost(report, $"gameplay_over_bare_city_{size}", played / city, "x", 1.0);
        // Processor time of every thread (the rasteriser's too): the work each frame hands over, however busy the machine.
        double playedCpu = gameCpu.Sum() / gameCpu.Count, cityCpu = bareCpu.Sum() / bareCpu.Count;
        report($"gameplay_window_cpu_{size}", playedCpu, "ms");
        report($"bare_city_window_cpu_{size}", cityCpu, "ms");
        report($"gameplay_over_bare_city_cpu_{size}", playedCpu / cityCpu, "x");
        report($"gameplay_window_draw_calls_{size}", Median(gameDraws), "calls");
        report($"bare_city_window_draw_calls_{size}", Median(bareDraws), "calls");
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    /// <summary>The bare city's camera takes the pose, lens and reach the game's camera was drawn with.</summary>
    private static void Follow(Scene gameplay, Camera into)
    {
        if (gameplay.ActiveCamera is not { } camera)
        {
            return;
        }
        var world = gameplay.FindSystem<PhysicsWorld>()?.DrawnWorldMatrix(camera.Transform) ?? camera.Transform.WorldMatrix;
        Matrix4x4.Decompose(world, out _, out var rotation, out var position);
        into.Transform.Position = position;
        into.Transform.Rotation = rotation;
        into.FieldOfView = camera.FieldOfView;
        into.Near = camera.Near;
        into.Far = camera.Far;
    }

    /// <summary>
    /// The city the game plays in, built alone, under the game's sky and sun: its static geometry
    /// and its lamps, with what moves (the traffic) and every script switched off.
    /// </summary>
    private static (Scene Scene, Camera Camera) BareCity(Scene gameplay)
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        Camera? camera = null;
        engine.Scenes.Register("BareCity", 0, scene =>
        {
            CityMap.Build(scene);
            foreach (var component in gameplay.AllComponents)
            {
                if (component is Atmosphere { IsActive: true } a)
                {
                    var look = scene.Create("Atmosphere").Add<Atmosphere>();
                    (look.Sky, look.Ambient, look.Fog, look.FogStart, look.FogEnd) = (a.Sky, a.Ambient, a.Fog, a.FogStart, a.FogEnd);
                }
                else if (component is Light { IsActive: true, Kind: LightKind.Directional } sun)
                {
                    var o = scene.Create("Sun");
                    o.Transform.Rotation = sun.Transform.Rotation;
                    var light = o.Add<Light>();
                    (light.Kind, light.Color, light.Intensity) = (sun.Kind, sun.Color, sun.Intensity);
                }
            }
            camera = scene.Create("Camera").Add<Camera>();
        });
        var bare = engine.StartScene("BareCity");
        foreach (var component in bare.AllComponents)
        {
            if (component is Script or Figure or ParticleEffect or MeshRenderer { Static: false })
            {
                component.Enabled = false;
            }
        }
        engine.Frame(1.0 / 60);
        return (bare, camera!);
    }
}
