using Lifeline.Desktop.Cli;
using Lifeline.Engine.Core;

namespace Lifeline.Desktop.Replays;

/// <summary>
/// What a run writes down as it plays: the whole run for --record, and each level for the shelf
/// of best runs. The host calls it around every frame.
/// </summary>
public sealed class RunRecording
{
    private readonly GameEngine _engine;
    private readonly RunOptions _options;
    private InputRecorder? _record;

    public RunRecording(GameEngine engine, RunOptions options, BestRunShelf shelf)
    {
        _engine = engine;
        _options = options;
        Takes = new BestRunTaker(engine, shelf);
    }

    public BestRunTaker Takes { get; }

    /// <summary>Starts the --record recording; call it once the run's first scene is up.</summary>
    public void Start()
    {
        if (_options.Record == null || _record != null)
        {
            return;
        }
        var header = new InputHeader
        {
            Version = GameVersion.Text,
            Seed = _engine.SceneSeed,
            Scene = _engine.ActiveScene?.Name,
            Level = _options.Level,
            Vehicle = _options.Vehicle,
            Autopilot = _options.Autopilot,
            Window = _engine.Input.ScreenSize,
        };
        _record = new InputRecorder(_engine, header, fromStill: false);
    }

    public void BeforeFrame()
    {
        _record?.BeforeFrame();
        Takes.BeforeFrame();
    }

    public void AfterFrame(double length)
    {
        _record?.AfterFrame(length);
        Takes.AfterFrame(length);
    }

    /// <summary>
    /// A replay is about to take the game over: the --record recording ends here (what follows it
    /// could not be played back from the file), and no level is taken until it is over.
    /// </summary>
    public void Suspend()
    {
        Takes.Finish();
        Takes.Paused = true;
        if (_record != null)
        {
            _record.Stop();
            _engine.Log.Warn($"The recording for {_options.Record} ends here: a best run is being watched");
        }
    }

    public void Resume() => Takes.Paused = false;

    /// <summary>Writes what the run recorded; false, with a line on <paramref name="error"/>, when the --record file could not be written.</summary>
    public bool End(TextWriter error)
    {
        Takes.Finish();
        if (_record == null || _options.Record == null)
        {
            return true;
        }
        _record.Stop();
        try
        {
            InputRecorder.WriteAtomically(_options.Record, _record.Render());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"lifeline: the recording could not be written to {_options.Record}: {e.Message}");
            return false;
        }
    }
}
