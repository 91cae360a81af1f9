using Lifeline.Desktop.Cli;
using Lifeline.Engine.Core;

namespace Lifeline.Desktop.Headless;

/// <summary>Runs frames of exactly 1/60 s with no window, as fast as the machine allows.</summary>
public static class HeadlessRunner
{
    public const double FrameTime = 1.0 / 60.0;

    /// <summary>Seconds a headless run lasts when neither --seconds nor --frames is given.</summary>
    public const double DefaultSeconds = 60.0;

    public static int Run(GameEngine engine, RunOptions options, InputPlayer? input, TextWriter error, StopSignals? signals = null)
    {
        long frames = options.Frames ?? (long)Math.Round((options.Seconds ?? DefaultSeconds) / FrameTime);
        for (long frame = 0; frame < frames && !engine.QuitRequested; frame++)
        {
            input?.BeforeFrame(engine);
            if (input?.Failure is { } failure)
            {
                error.WriteLine(failure);
                GameBoot.SaveAtExit(engine, error);
                return 1;
            }
            engine.Frame(FrameTime);
            signals?.Check(engine);
        }
        return GameBoot.SaveAtExit(engine, error) ? 0 : GameBoot.ProgressNotSaved;
    }
}
