using Lifeline.Desktop.Cli;
using Lifeline.Engine.Core;
using Lifeline.Game;
using Lifeline.Game.Records;
using Lifeline.Game.State;

namespace Lifeline.Desktop.Replays;

/// <summary>
/// Records every level played, from the frame its scene starts, and keeps the recording on the
/// shelf when the level sets a record: the run is written once its scene has ended (the complete
/// dialog and what the player did in it included), or when the run ends.
/// </summary>
public sealed class BestRunTaker
{
    private readonly GameEngine _engine;
    private readonly BestRunShelf _shelf;
    private readonly Action<int, int> _onRecord;
    private InputRecorder? _take;
    private Scene? _scene;
    private int _level;
    private int _vehicle;
    private bool _best;
    private string _title = "";

    public BestRunTaker(GameEngine engine, BestRunShelf shelf)
    {
        _engine = engine;
        _shelf = shelf;
        _onRecord = Recorded;
        engine.Records.RecordSet += _onRecord;
    }

    /// <summary>While paused (a replay plays), no level is recorded.</summary>
    public bool Paused { get; set; }

    public void BeforeFrame()
    {
        if (_engine.ActiveScene != _scene)
        {
            Finish();
            _scene = _engine.ActiveScene;
            if (!Paused && _scene?.Name == SceneNames.Gameplay)
            {
                Begin();
            }
        }
        _take?.BeforeFrame();
    }

    public void AfterFrame(double length) => _take?.AfterFrame(length);

    /// <summary>Ends the level's recording, keeping it when it set a record.</summary>
    public void Finish()
    {
        if (_take == null)
        {
            return;
        }
        _take.Stop();
        if (_best)
        {
            try
            {
                _shelf.Keep(_level, _vehicle, _take.Render(_title));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _engine.Log.Warn($"The best run of level {_level + 1} could not be kept in {_shelf.Folder}: {e.Message}");
            }
        }
        _take = null;
        _best = false;
    }

    private void Begin()
    {
        _level = CurrentLevel.Index;
        _vehicle = SavedValues.Vehicle(_engine.Prefs);
        var header = new InputHeader
        {
            Version = GameVersion.Text,
            Seed = _engine.SceneSeed,
            Scene = SceneNames.Gameplay,
            Level = _level,
            Vehicle = _vehicle is >= 0 and <= SavedValues.LastVehicle ? _vehicle : null,
            Autopilot = _engine.Autopilot,
            Window = _engine.Input.ScreenSize,
        };
        _take = new InputRecorder(_engine, header, fromStill: true);
    }

    private void Recorded(int level, int vehicle)
    {
        if (_take != null && level == _level && vehicle == _vehicle)
        {
            _best = true;
            var best = _engine.Records.Last;
            _title = $"Lifeline: the best run of level {level + 1} with vehicle {vehicle}" + (best != null ? $", {best.Run.Describe()}" : "");
        }
    }
}
