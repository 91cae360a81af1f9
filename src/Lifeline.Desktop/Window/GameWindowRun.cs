using Lifeline.Desktop.Cli;
using Lifeline.Desktop.Replays;
using Lifeline.Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lifeline.Desktop.Window;

/// <summary>
/// The game's own window run: it starts the first scene once the window is up, stops on a signal,
/// plays the input file (at its recorded frame lengths, when it has them), records, and hands the
/// game to a best run being watched until it ends.
/// </summary>
internal sealed class GameWindowRun(RunOptions options, StopSignals signals, InputPlayer? input, RunRecording recording, Watching watching) : IWindowRun
{
    private bool _started;

    /// <summary>Set when the run must fail; the message names the input line.</summary>
    public string? Failure { get; private set; }

    public bool TakesDevices => !watching.Active;

    public string? Banner => watching.Banner;

    public double BeforeFrame(GameEngine engine, double realDelta)
    {
        if (engine.ActiveScene == null)
        {
            GameBoot.StartFirstScene(engine, options);
        }
        if (!_started)
        {
            _started = true;
            recording.Start();
        }
        signals.Check(engine);
        if (watching.Banner != null && !watching.Active && engine.Time.UnscaledTime > watching.BannerUntil)
        {
            watching.ClearBanner();
        }
        if (watching.BeforeFrame(stopAsked: watching.Active && IsKeyPressed(KeyboardKey.Escape)) is { } replayed)
        {
            return replayed;
        }
        input?.BeforeFrame(engine);
        if (Failure == null && input?.Failure is { } message)
        {
            Failure = message;
            engine.Quit();
        }
        recording.BeforeFrame();
        return input != null && input.NextFrameLength(out double recorded) ? recorded : realDelta;
    }

    public void AfterFrame(GameEngine engine, double delta)
    {
        if (!watching.Active)
        {
            recording.AfterFrame(delta);
        }
    }
}
