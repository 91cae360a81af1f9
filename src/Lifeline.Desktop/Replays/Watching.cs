using Lifeline.Desktop.Cli;
using Lifeline.Engine.Core;
using Lifeline.Game;
using Lifeline.Game.State;
using Lifeline.Kits.Vehicles;

namespace Lifeline.Desktop.Replays;

/// <summary>
/// Plays a kept best run in the window, asked for from a level's card: the level starts afresh
/// from the run's own seed and the run's input drives it, frame by frame at the recorded lengths,
/// while the player's devices are kept away from the game. Progress is never touched: whatever
/// the replay pays or unlocks stays in the store's scratch layer and goes when it ends. It ends
/// when its frames are spent or the player presses Escape, and the menu opens on the level
/// selection again.
/// </summary>
public sealed class Watching(GameEngine engine, BestRunShelf shelf, RunRecording recording)
{
    private InputPlayer? _player;
    private int _levelBefore;
    private bool _autopilotBefore;
    private DriveBindings? _controlsBefore;

    public bool Active => _player != null;

    /// <summary>What the window shows over a replay, or why a run could not be played.</summary>
    public string? Banner { get; private set; }

    /// <summary>Until when (unscaled seconds) a refusal stays on the screen.</summary>
    public double BannerUntil { get; private set; } = double.PositiveInfinity;

    /// <summary>
    /// Between frames: starts a replay the player asked for, feeds the running one and ends it.
    /// Returns the length the coming frame must have, or null to run on real time.
    /// </summary>
    public double? BeforeFrame(bool stopAsked)
    {
        if (_player == null && shelf.TakeRequest() is { } request)
        {
            Start(request.Level, request.Vehicle);
        }
        if (_player == null)
        {
            return null;
        }
        if (!stopAsked)
        {
            _player.BeforeFrame(engine);
            if (_player.Failure == null && _player.NextFrameLength(out double length))
            {
                return length;
            }
            if (_player.Failure is { } failure)
            {
                engine.Log.Warn("The best run went its own way: " + failure);
            }
        }
        Stop();
        return null;
    }

    public void ClearBanner()
    {
        Banner = null;
        BannerUntil = double.PositiveInfinity;
    }

    private void Start(int level, int vehicle)
    {
        InputScript script;
        try
        {
            script = shelf.Read(level, vehicle);
        }
        catch (FormatException e)
        {
            Refuse($"The best run of level {level + 1} cannot be played: {e.Message}. The file is left as it is; your record and progress are kept.");
            return;
        }
        if (script.FrameLengths.Count == 0)
        {
            Refuse($"The best run of level {level + 1} cannot be played: {shelf.PathOf(level, vehicle)} holds no frames. The file is left as it is; your record and progress are kept.");
            return;
        }
        recording.Suspend();
        engine.Prefs.BeginScratch();
        engine.Prefs.SetInt(PrefKeys.Dino, script.Header.Vehicle ?? vehicle);
        _levelBefore = CurrentLevel.Index;
        CurrentLevel.Index = script.Header.Level ?? level;
        _autopilotBefore = engine.Autopilot;
        engine.Autopilot = script.Header.Autopilot ?? false;
        // The run's keys drive as they did when it was kept, whatever the player has bound since.
        _controlsBefore = engine.Controls;
        engine.Controls = script.Header.Controls ?? new DriveBindings();
        engine.Time.TimeScale = 1;
        engine.Audio.Paused = false;
        engine.Input.Reset();
        engine.Log.Info($"watch the best run of level {level + 1} with vehicle {vehicle}");
        engine.StartScene(SceneNames.Gameplay, script.Header.Seed);
        _player = new InputPlayer(script, engine.Time.UnscaledTime);
        Banner = $"Your best run of level {level + 1}  -  Esc to stop";
        BannerUntil = double.PositiveInfinity;
    }

    private void Stop()
    {
        _player = null;
        Banner = null;
        engine.Prefs.EndScratch();
        CurrentLevel.Index = _levelBefore;
        engine.Autopilot = _autopilotBefore;
        if (_controlsBefore != null)
        {
            engine.Controls = _controlsBefore;
        }
        engine.Time.TimeScale = 1;
        engine.Audio.Paused = false;
        engine.Input.Reset();
        // Back where the player asked for it: the menu opens on the level selection.
        engine.Prefs.SetInt(PrefKeys.NextButton, 1);
        engine.StartScene(SceneNames.Menu);
        recording.Resume();
    }

    private void Refuse(string why)
    {
        engine.Log.Warn(why);
        Banner = why;
        BannerUntil = engine.Time.UnscaledTime + 8;
    }
}
