using Lifeline.Desktop.Cli;
using Lifeline.Desktop.Replays;
using Lifeline.Engine.Core;

namespace Lifeline.Desktop.Headless;

/// <summary>Runs frames of exactly 1/60 s with no window, as fast as the machine allows.</summary>
public static class HeadlessRunner
{
    public const double FrameTime = 1.0 / 60.0;

    /// <summary>Seconds a headless run lasts when neither --seconds nor --frames is given.</summary>
    public const double DefaultSeconds = 60.0;

    /// <summary>
    /// Runs for --frames, or --seconds, or as many frames as the input file recorded, or 60 s (with
    /// --until-complete, no longer than the level takes); the frames the input file recorded run at
    /// their recorded lengths, the rest at 1/60 s.
    /// </summary>
    public static int Run(GameEngine engine, RunOptions options, InputPlayer? input, TextWriter error, StopSignals? signals = null, RunRecording? recording = null)
    {
        long frames = options.Frames
            ?? (options.Seconds == null && input is { HasFrameLengths: true } ? input.FrameCount : (long)Math.Round((options.Seconds ?? DefaultSeconds) / FrameTime));
        recording?.Start();
        int code = 0;
        for (long frame = 0; frame < frames && !engine.QuitRequested; frame++)
        {
            input?.BeforeFrame(engine);
            if (input?.Failure is { } failure)
            {
                error.WriteLine(failure);
                code = 1;
                break;
            }
            recording?.BeforeFrame();
            double length = input != null && input.NextFrameLength(out double recorded) ? recorded : FrameTime;
            engine.Frame(length);
            recording?.AfterFrame(length);
            signals?.Check(engine);
            if (options.UntilComplete && LevelEnd.Reached(engine))
            {
                break;
            }
        }
        bool written = recording?.End(error) ?? true;
        bool saved = GameBoot.SaveAtExit(engine, error);
        return code != 0 ? code : !saved ? GameBoot.ProgressNotSaved : written ? 0 : 1;
    }
}
