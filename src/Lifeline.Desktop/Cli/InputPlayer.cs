using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Input;
using Lifeline.Engine.Interface;
using Lifeline.Game;

namespace Lifeline.Desktop.Cli;

/// <summary>
/// Plays an input script into the engine's input, once per frame before the frame runs, so the
/// frame reads keys and clicks alike: the keys in its interface pass and its scripts' steps, a
/// click as a tap of the pointer in its interface pass, after the start step. Actions run in file
/// order, each no earlier than its seconds of unscaled time since the run started (scene loads and
/// frozen dialogs count). A click waits until its button is drawn, shown, pressable and on top,
/// up to <see cref="ClickPatience"/> seconds, holding back the lines after it; then the run fails.
/// </summary>
public sealed class InputPlayer
{
    public const double ClickPatience = 30.0;

    private readonly InputScript _script;
    private readonly Action<Button> _seen;
    private readonly double _origin;
    private readonly FrameLengths.Cursor _frames;
    private Vector2? _recordedWindow;
    private int _next;
    private double _waitingSince = double.NaN;
    private TapAim _lastMiss;
    private Button? _tapped;
    private bool _landed;

    /// <param name="origin">The run's unscaled time at which the script's time 0 falls: 0 for a run of its own, the start of a replay within a run.</param>
    public InputPlayer(InputScript script, double origin = 0)
    {
        _script = script;
        _seen = _ => _landed = true;
        _origin = origin;
        _frames = new FrameLengths.Cursor(script.FrameLengths);
        _recordedWindow = script.Header.Window;
    }

    /// <summary>True when the script holds the lengths of the frames it was recorded with.</summary>
    public bool HasFrameLengths => _script.FrameLengths.Count > 0;

    /// <summary>How many frames the script recorded.</summary>
    public long FrameCount => _script.FrameLengths.Count;

    /// <summary>The next recorded frame's length; false once they are spent (or the script has none).</summary>
    public bool NextFrameLength(out double seconds) => _frames.Next(out seconds);

    /// <summary>Set when the run must fail; the message names the action.</summary>
    public string? Failure { get; private set; }

    public bool Finished => _next >= _script.Actions.Count;

    public void BeforeFrame(GameEngine engine)
    {
        double now = engine.Time.UnscaledTime - _origin;
        if (_tapped != null)
        {
            EndTap();
        }
        while (Failure == null && _next < _script.Actions.Count)
        {
            var action = _script.Actions[_next];
            if (now + 1e-9 < action.Seconds)
            {
                return;
            }
            switch (action.Kind)
            {
                case InputActionKind.Click:
                    TryTap(engine, action, now);
                    // The tap is read by the coming frame; the next line waits for it.
                    return;
                case InputActionKind.Key:
                    engine.Input.SetKey(action.Key, action.On);
                    break;
                case InputActionKind.Autopilot:
                    engine.Autopilot = action.On;
                    break;
                case InputActionKind.Pad:
                    engine.Input.SetButton(action.Button, action.On);
                    break;
                case InputActionKind.Axis:
                    engine.Input.SetPadAxis(action.Index, action.Value);
                    break;
                case InputActionKind.Pointer:
                    Point(engine.Input, action);
                    break;
                case InputActionKind.Window:
                    _recordedWindow = action.Point;
                    break;
                case InputActionKind.Focus:
                    engine.Input.SetFocused(action.On);
                    break;
            }
            _next++;
        }
    }

    // A pointer recorded in a window of another size lands on the same spot of this one.
    private void Point(InputState input, in InputAction action)
    {
        var at = action.Point;
        if (_recordedWindow is { X: > 0, Y: > 0 } recorded && recorded != input.ScreenSize)
        {
            at *= input.ScreenSize / recorded;
        }
        bool held = action.Change switch
        {
            PointerChange.Down => true,
            PointerChange.Up => false,
            _ => input.PointerHeld,
        };
        input.SetPointer(at, held);
    }

    /// <summary>
    /// Moves on once the last frame clicked the tapped button. When it did not (a start step hid
    /// the button between the tap and the interface pass), the click waits and taps again.
    /// </summary>
    private void EndTap()
    {
        _tapped!.Clicked -= _seen;
        _tapped = null;
        if (_landed)
        {
            _landed = false;
            _next++;
            _waitingSince = double.NaN;
            _lastMiss = default;
        }
    }

    private void TryTap(GameEngine engine, InputAction action, double now)
    {
        if (double.IsNaN(_waitingSince))
        {
            _waitingSince = Math.Max(now, action.Seconds);
        }
        var ui = engine.ActiveScene?.FindSystem<InterfaceSystem>();
        var aim = ui?.AimAt(action.Target) ?? new TapAim(null, default, TapMiss.NotFound);
        if (ui != null && ui.Tap(aim))
        {
            _tapped = aim.Button;
            _tapped!.Clicked += _seen;
            return;
        }
        if (aim.Miss != TapMiss.NotFound)
        {
            _lastMiss = aim;
        }
        if (now - _waitingSince > ClickPatience)
        {
            string why = _lastMiss.Miss is TapMiss.None or TapMiss.NotFound or TapMiss.NotPressable
                ? ""
                : $" (last seen: {_lastMiss.Describe(action.Target, engine.Input.ScreenSize)})";
            Failure = $"lifeline: input line {action.Line}: no shown, interactable button '{action.Target}' within {ClickPatience:0} s{why}";
        }
    }
}
