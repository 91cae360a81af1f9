using System.Diagnostics;
using System.Numerics;
using Lifeline.Desktop.Window.Audio;
using Lifeline.Desktop.Window.Input;
using Lifeline.Desktop.Window.Interface;
using Lifeline.Desktop.Window.Rendering;
using Lifeline.Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lifeline.Desktop.Window;

/// <summary>
/// Runs the engine in a real window: reads the devices, steps a frame with the real frame time,
/// draws the 3D view and the interface, plays the sounds, and ends cleanly with the preferences saved.
/// </summary>
public static class WindowHost
{
    private const double MaxFrameTime = 0.1;

    /// <summary>Frame-rate cap; 0 is unlimited (the bench measures without it).</summary>
    internal static int TargetFps { get; set; } = 60;

    /// <summary>Called after each frame is drawn with the scene's 3D draw calls (bench figures).</summary>
    internal static Action<int>? FrameDrawn { get; set; }

    /// <summary>
    /// Bench figures: asked before each frame; a scene it returns is drawn in that frame instead of
    /// the game's (its 3D view alone, by a renderer of its own), and the game does not step.
    /// </summary>
    internal static Func<Scene?>? StandIn { get; set; }

    /// <summary>
    /// Bench figures: asked before each frame when <see cref="StandIn"/> gives no scene; a drawing
    /// it returns is all that frame draws (between the frame's begin and its swap), and the game
    /// does not step.
    /// </summary>
    internal static Func<Action?>? StandInDrawing { get; set; }

    /// <summary>
    /// True when an X or Wayland display is there. raylib ends the process without one, so this is
    /// checked before raylib is touched.
    /// </summary>
    public static bool DisplayAvailable() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>
    /// Runs until the window closes, the game quits, or <see cref="WindowOptions.Seconds"/> or
    /// <see cref="WindowOptions.Frames"/> pass. Each frame calls <paramref name="beforeFrame"/>
    /// after the devices are read, then <c>engine.Frame(dt)</c>, then draws. Returns the exit code.
    /// </summary>
    public static int Run(GameEngine engine, WindowOptions options, Action<GameEngine>? beforeFrame = null) =>
        Run(engine, options, new PlainWindowRun(beforeFrame));

    /// <summary>As above, with <paramref name="run"/> around each frame: it may set the frame's length and keep the devices from the game.</summary>
    public static int Run(GameEngine engine, WindowOptions options, IWindowRun run)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        if (!DisplayAvailable())
        {
            engine.Log.Error("window: no display (DISPLAY or WAYLAND_DISPLAY is not set)");
            return 1;
        }
        SetTraceLogLevel(TraceLogLevel.Warning);
        var opening = ScreenSettings.Opening(options);
        SetConfigFlags(opening.Flags);
        InitWindow(Math.Max(320, opening.Width), Math.Max(240, opening.Height), "Lifeline");
        if (!IsWindowReady())
        {
            engine.Log.Error("window: could not open the window");
            return 1;
        }
        int code;
        try
        {
            code = Loop(engine, options with { Fullscreen = opening.Fullscreen }, run);
        }
        finally
        {
            // A save that fails here is reported by whoever ends the run, with what was lost.
            engine.Prefs.Save();
            CloseWindow();
        }
        return code;
    }

    private static int Loop(GameEngine engine, WindowOptions options, IWindowRun run)
    {
        SetWindowMinSize(320, 240);
        // Escape is the game's back key; only the window's close button ends the run.
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(TargetFps);
        WindowIcon.Apply();
        if (options.Fullscreen)
        {
            ToggleBorderlessWindowed();
        }
        var screen = options.Settings is { } settings ? new ScreenSettings(settings) : null;
        screen?.Opened();
        var audio = RaylibAudio.Start(engine, options.Mute);
        var scene3D = new SceneRenderer(engine.Log);
        var ui = new InterfaceRenderer(engine.Log);
        var layer = new InterfaceLayer(ui);
        // The layout measures letters as they are drawn here.
        engine.TextMetrics = ui.Metrics;
        var input = new InputBridge();
        var notices = new NoticeOverlay(engine.Log);
        var banner = new BannerOverlay(engine.Log);
        // Where the devices go while a replay drives the game: read all the same, so nothing
        // pressed meanwhile is left waiting in raylib's queue for the game after it.
        var idle = new Engine.Input.InputState();
        SceneRenderer? standInView = null;
        int code = 0;
        try
        {
            long frames = 0;
            double elapsed = 0;
            bool hadFocus = false;
            var clock = Stopwatch.StartNew();
            double last = 0;
            while (true)
            {
                if (WindowShouldClose())
                {
                    break;
                }
                double now = clock.Elapsed.TotalSeconds;
                if (StandIn?.Invoke() is { } standIn)
                {
                    standInView ??= new SceneRenderer(engine.Log);
                    BeginDrawing();
                    standInView.Draw(standIn, (float)standIn.Time);
                    EndDrawing();
                    last = clock.Elapsed.TotalSeconds;
                    FrameDrawn?.Invoke(standInView.DrawCalls);
                    continue;
                }
                if (StandInDrawing?.Invoke() is { } drawing)
                {
                    BeginDrawing();
                    drawing();
                    EndDrawing();
                    last = clock.Elapsed.TotalSeconds;
                    FrameDrawn?.Invoke(0);
                    continue;
                }
                // Whole microseconds, so a recorded run writes down exactly the lengths it ran with.
                double dt = frames == 0 ? 1.0 / 60 : Math.Round(Math.Clamp(now - last, 0, MaxFrameTime) * 1e6) / 1e6;
                last = now;
                if (IsKeyPressed(KeyboardKey.F11))
                {
                    if (screen != null)
                    {
                        screen.ToggleFullscreen();
                    }
                    else
                    {
                        ToggleBorderlessWindowed();
                    }
                }
                screen?.Apply(scene3D);
                var size = new Vector2(GetScreenWidth(), GetScreenHeight());
                // A window that never had the focus (a display with no window manager) never loses it.
                hadFocus |= IsWindowFocused();
                if (run.TakesDevices)
                {
                    input.Read(engine.Input, size);
                    engine.Input.SetFocused(!hadFocus || IsWindowFocused());
                }
                else
                {
                    input.Read(idle, size);
                    engine.Input.ScreenSize = size;
                }
                dt = run.BeforeFrame(engine, dt);
                engine.Frame(dt);
                run.AfterFrame(engine, dt);
                audio?.Update();
                elapsed += dt;
                frames++;
                bool done = engine.QuitRequested
                    || (options.Frames is { } maxFrames && frames >= maxFrames)
                    || (options.Seconds is { } maxSeconds && elapsed >= maxSeconds - 1e-9);

                BeginDrawing();
                var scene = engine.ActiveScene;
                var window = new Vector2(GetScreenWidth(), GetScreenHeight());
                layer.Update(scene, window);
                scene3D.Draw(scene, (float)(scene?.Time ?? 0), layer.Solid);
                layer.Compose();
                notices.Draw(engine.Prefs, new Vector2(GetScreenWidth(), GetScreenHeight()), now);
                banner.Draw(run.Banner, new Vector2(GetScreenWidth(), GetScreenHeight()));
                if (done && options.ScreenshotPath != null && !Screenshot(engine, options.ScreenshotPath))
                {
                    code = 1;
                }
                EndDrawing();
                FrameDrawn?.Invoke(scene3D.DrawCalls);
                if (done)
                {
                    break;
                }
            }
        }
        finally
        {
            engine.TextMetrics = Engine.Interface.StandardFontMetrics.Instance;
            notices.Dispose();
            banner.Dispose();
            layer.Dispose();
            ui.Dispose();
            scene3D.Dispose();
            standInView?.Dispose();
            if (audio != null)
            {
                engine.Audio.Backend = null;
                audio.Dispose();
            }
        }
        return code;
    }

    private static bool Screenshot(GameEngine engine, string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        bool ok = ExportImage(image, full);
        UnloadImage(image);
        if (ok)
        {
            engine.Log.Info($"window: screenshot written to {path}");
        }
        else
        {
            engine.Log.Error($"window: could not write the screenshot {path}");
        }
        return ok;
    }
}


