using System.Numerics;
using Lifeline.Desktop;
using Lifeline.Desktop.Cli;
using Lifeline.Engine.Core;
using Lifeline.Engine.Input;
using Lifeline.Engine.Interface;
using Lifeline.Game;
using Lifeline.Game.Menus;
using Lifeline.Game.Scenes;
using Lifeline.Game.State;
using Lifeline.Testing;

namespace Lifeline.Monkey;

/// <summary>
/// Plays the game's real scenes at random: taps on whatever is shown and pressable (through the
/// interface's own tap, as a player's pointer), keys pressed and let go, the pointer moved and
/// dragged, gamepad buttons and sticks, the window resized, now and then a late frame (as a
/// window's are) or a switch of the autopilot, and calm stretches in which the autopilot drives and
/// the monkey only answers what pops up, so that levels get played to their end. A quit ends the
/// "process": the monkey saves, starts a fresh game on the same data folder in a scene picked at
/// random, and plays on. After every frame it checks what the game promises: no fault in the log,
/// coins never negative, the unlocked level within 0..10 and the level played within 0..9, a scene reloaded in the same state holds
/// as many objects as the first time, progress saved and kept across a quit with nothing to tell
/// the player about it, and no frozen game without a button to leave it. One seed is one run, frame for frame.
/// </summary>
public sealed class Monkey
{
    public const double FrameTime = 1.0 / 60;

    /// <summary>The longest frame the window host hands the engine.</summary>
    public const double MaxFrameTime = 0.1;

    /// <summary>Seconds a game may stay frozen with nothing pressable before that counts as stuck.</summary>
    public const double StuckSeconds = 60;

    private const int KeptWarnings = 100;

    private static readonly Key[] Keys = Array.FindAll(Enum.GetValues<Key>(), k => k != Key.None);
    private static readonly PadButton[] PadButtons = Enum.GetValues<PadButton>();

    // Window sizes a player might drag the window to, from the smallest the host allows.
    private static readonly Vector2[] WindowSizes = [new(1280, 720), new(320, 240), new(800, 600), new(1920, 1080), new(2560, 1080), new(720, 1280)];

    private readonly Random _random;
    private readonly string _folder;
    private readonly MonkeyReport _report;
    private readonly Dictionary<(string Scene, int Level, int Vehicle), int> _objectCounts = [];
    private readonly List<Button> _pressable = [];
    private readonly Action<LogEntry> _listen;
    private readonly Action<string> _noticed;
    private readonly TextWriter _trace;
    private GameEngine _engine = null!;
    private Scene? _scene;
    private long _frozenFrames;
    private int _calmFrames;
    private bool _coinsBroken;
    private bool _levelBroken;

    public Monkey(int seed, string dataFolder, TextWriter? trace = null, long traceFrom = 0)
    {
        _trace = trace == null ? TextWriter.Null : new FromFrame(trace, this, traceFrom);
        _random = new Random(seed);
        _folder = dataFolder;
        _report = new MonkeyReport { Seed = seed };
        _listen = Listen;
        _noticed = notice => Found("told: " + notice);
    }

    public MonkeyReport Report => _report;

    /// <summary>Plays <paramref name="frames"/> frames and returns the report; <paramref name="progress"/> hears every 100,000th frame.</summary>
    public MonkeyReport Run(long frames, Action<MonkeyReport>? progress = null)
    {
        Start(SceneNames.Splash, null, null);
        for (long frame = 0; frame < frames; frame++)
        {
            Act();
            // A window's frames are not all alike: now and then one comes late, up to the host's cap.
            double dt = _random.Next(50) == 0 ? _random.NextDouble() * MaxFrameTime : FrameTime;
            try
            {
                _engine.Frame(dt);
            }
            catch (Exception e)
            {
                // The host would write a crash log and end; the monkey notes it and starts again.
                Found($"crash: {e.GetType().Name}: {e.Message}");
                Restart();
                continue;
            }
            _report.Frames++;
            if (_scene != null)
            {
                _report.FramesIn[_scene.Name] = _report.FramesIn.GetValueOrDefault(_scene.Name) + 1;
            }
            if (_engine.Time.TimeScale == 0)
            {
                _report.FrozenFrames++;
            }
            Check();
            if (_engine.QuitRequested)
            {
                _report.Quits++;
                Restart();
            }
            if (_report.Frames % 100_000 == 0)
            {
                progress?.Invoke(_report);
            }
        }
        _engine.Prefs.Save();
        return _report;
    }

    private void Start(string scene, int? level, int? vehicle)
    {
        GameStatics.Reset();
        var options = new RunOptions { Headless = true, Seed = _random.Next(), Scene = scene, Level = level, Vehicle = vehicle };
        _engine = GameBoot.Create(options, _folder, _trace, TextWriter.Null);
        _engine.Log.Written += _listen;
        // The monkey's folder only ever holds what the game itself saved: anything the store has
        // to tell the player about it is a fault of the game.
        if (_engine.Prefs.LoadNotice is { } notice)
        {
            Found("told at the start: " + notice);
        }
        _engine.Prefs.Noticed += _noticed;
        _report.Starts++;
        _frozenFrames = 0;
        _calmFrames = 0;
        _scene = null;
        SceneChanged();
    }

    /// <summary>Saves as a closing game does, then starts a new game on the same folder, as the player would.</summary>
    private void Restart()
    {
        _engine.Log.Written -= _listen;
        _engine.Prefs.Noticed -= _noticed;
        _engine.Prefs.Save();
        if (_engine.Prefs.DescribeUnsaved() is { } lost)
        {
            Found("at the quit: " + lost);
        }
        int coins = _engine.Prefs.GetInt(PrefKeys.TotalCash);
        int level = _engine.Prefs.GetInt(PrefKeys.Level);
        var names = SceneNamesInBuild();
        string scene = names[_random.Next(names.Count)];
        bool gameplay = scene == SceneNames.Gameplay;
        Start(scene, gameplay ? _random.Next(10) : null, gameplay ? _random.Next(4) : null);
        int coinsAfter = _engine.Prefs.GetInt(PrefKeys.TotalCash);
        int levelAfter = _engine.Prefs.GetInt(PrefKeys.Level);
        if (coinsAfter != coins || levelAfter != level)
        {
            Found($"progress changed across a quit: coins {coins} -> {coinsAfter}, level {level} -> {levelAfter}");
        }
    }

    private static List<string> SceneNamesInBuild()
    {
        var catalogue = new SceneCatalogue();
        GameScenes.Register(catalogue);
        return [.. catalogue.Names];
    }

    private void Act()
    {
        var input = _engine.Input;
        int roll = _random.Next(1000);
        if (_calmFrames > 0)
        {
            // A calm stretch lets the autopilot drive a level to its end: a tap now and then, no keys.
            _calmFrames--;
            if (roll < 5 && !input.PointerHeld)
            {
                Tap(newest: roll < 4);
            }
            return;
        }
        if (roll == 998)
        {
            _calmFrames = _random.Next(30 * 60, 240 * 60);
            _engine.Autopilot = true;
            ReleaseKeys(input);
            _report.AutopilotSwitches++;
            return;
        }
        if (input.PointerHeld)
        {
            // A drag goes on for a while, moving, then lets go.
            var to = input.Pointer + new Vector2(_random.Next(-40, 41), _random.Next(-40, 41));
            input.SetPointer(to, _random.Next(20) != 0);
        }
        else if (roll < 70)
        {
            Tap(newest: false);
        }
        else if (roll < 100)
        {
            var size = input.ScreenSize;
            input.SetPointer(new Vector2(_random.NextSingle() * size.X, _random.NextSingle() * size.Y), _random.Next(8) == 0);
        }
        if (roll >= 100 && roll < 180)
        {
            var key = Keys[_random.Next(Keys.Length)];
            bool down = !input.GetKey(key);
            input.SetKey(key, down);
            if (down)
            {
                _report.KeyPresses++;
            }
        }
        if (roll >= 180 && roll < 200)
        {
            var button = PadButtons[_random.Next(PadButtons.Length)];
            input.SetButton(button, !input.GetButton(button));
            input.SetPadAxis(_random.Next(4), _random.Next(3) == 0 ? 0f : (_random.NextSingle() * 2f) - 1f);
        }
        if (roll == 997 && _random.Next(5) == 0)
        {
            input.ScreenSize = WindowSizes[_random.Next(WindowSizes.Length)];
        }
        if (roll == 999)
        {
            _engine.Autopilot = !_engine.Autopilot;
            _report.AutopilotSwitches++;
        }
    }

    private static void ReleaseKeys(InputState input)
    {
        foreach (var key in Keys)
        {
            input.SetKey(key, false);
        }
        input.SetPointer(input.Pointer, false);
    }

    /// <summary>Taps a pressable button: any, or the one that appeared last, as a player answers what just popped up.</summary>
    private void Tap(bool newest)
    {
        if (_engine.ActiveScene?.FindSystem<InterfaceSystem>() is not { } ui)
        {
            return;
        }
        CollectPressable(ui);
        if (_pressable.Count == 0)
        {
            return;
        }
        var button = _pressable[_random.Next(_pressable.Count)];
        if (newest)
        {
            for (int i = 0; i < _pressable.Count; i++)
            {
                if (_pressable[i].Object.ShownStamp > button.Object.ShownStamp)
                {
                    button = _pressable[i];
                }
            }
        }
        var aim = ui.Aim(button);
        if (ui.Tap(aim))
        {
            _report.Taps++;
        }
    }

    private void CollectPressable(InterfaceSystem ui)
    {
        _pressable.Clear();
        var order = ui.CollectDrawOrder();
        for (int i = 0; i < order.Count; i++)
        {
            if (order[i] is Button { CanPress: true } button)
            {
                _pressable.Add(button);
            }
        }
    }

    private void Check()
    {
        var prefs = _engine.Prefs;
        int coins = prefs.GetInt(PrefKeys.TotalCash);
        int level = prefs.GetInt(PrefKeys.Level);
        // A broken promise that stands is told once, when it starts.
        if (coins < 0 && !_coinsBroken)
        {
            Found($"coins are negative: {coins}");
        }
        if (level is < 0 or > 10 && !_levelBroken)
        {
            Found($"the unlocked level is out of 0..10: {level}");
        }
        _coinsBroken = coins < 0;
        _levelBroken = level is < 0 or > 10;
        _report.HighestLevel = Math.Max(_report.HighestLevel, level);
        _report.MostCoins = Math.Max(_report.MostCoins, coins);
        if (_engine.ActiveScene != _scene)
        {
            SceneChanged();
        }
        CheckStuck();
    }

    /// <summary>A new scene, just built and begun: its object count for the state it was built in must match the first one's.</summary>
    private void SceneChanged()
    {
        _scene = _engine.ActiveScene;
        if (_scene == null)
        {
            return;
        }
        _report.Loads[_scene.Name] = _report.Loads.GetValueOrDefault(_scene.Name) + 1;
        if (_scene.Name == SceneNames.Gameplay && LevelSelectionScript.Level_No is < 0 or > 9)
        {
            Found($"the gameplay scene was loaded for level index {LevelSelectionScript.Level_No}, outside 0..9");
        }
        var key = (_scene.Name, LevelSelectionScript.Level_No, _engine.Prefs.GetInt(PrefKeys.Dino));
        int count = _scene.Objects.Count;
        if (!_objectCounts.TryGetValue(key, out int first))
        {
            _objectCounts[key] = count;
        }
        else if (count != first)
        {
            Found($"reloaded with {count} objects, {first} the first time (level {key.Level_No}, vehicle {key.Item3})");
        }
    }

    private void CheckStuck()
    {
        if (_engine.Time.TimeScale > 0 || _scene == null)
        {
            _frozenFrames = 0;
            return;
        }
        _frozenFrames++;
        if (_frozenFrames % 60 != 0)
        {
            return;
        }
        var ui = _scene.FindSystem<InterfaceSystem>();
        if (ui != null)
        {
            CollectPressable(ui);
        }
        if (ui == null || _pressable.Count > 0)
        {
            _frozenFrames = 0;
        }
        else if (_frozenFrames == (long)(StuckSeconds * 60))
        {
            Found($"frozen for {StuckSeconds:0} s with nothing pressable");
        }
    }

    private void Listen(LogEntry entry)
    {
        // A value the game saved itself and then reads out of its range is the game's own fault too.
        if (entry.Level == LogLevel.Error || (entry.Level == LogLevel.Warning && entry.Message.StartsWith("Preferences:", StringComparison.Ordinal)))
        {
            Found("logged: " + entry.Message);
        }
        else if (entry.Level == LogLevel.Warning && (_report.Warnings.Count < KeptWarnings || _report.Warnings.ContainsKey(entry.Message)))
        {
            _report.Warnings[entry.Message] = _report.Warnings.GetValueOrDefault(entry.Message) + 1;
        }
    }

    private void Found(string what) => _report.Add(new MonkeyFinding(_report.Frames, _engine.ActiveScene?.Name ?? "no scene", what));

    /// <summary>The game's trace from one frame of the run on, to see what led up to a finding.</summary>
    private sealed class FromFrame(TextWriter inner, Monkey monkey, long from) : TextWriter
    {
        public override System.Text.Encoding Encoding => inner.Encoding;

        public override void Write(char value)
        {
            if (monkey._report.Frames >= from)
            {
                inner.Write(value);
            }
        }

        public override void WriteLine(string? value)
        {
            if (monkey._report.Frames >= from)
            {
                inner.WriteLine($"{monkey._report.Frames,9} {value}");
            }
        }
    }
}
