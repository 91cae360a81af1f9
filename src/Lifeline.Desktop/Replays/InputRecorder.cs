using System.Globalization;
using System.Numerics;
using System.Text;
using Lifeline.Desktop.Cli;
using Lifeline.Engine.Core;
using Lifeline.Engine.Input;
using Lifeline.Engine.Interface;
using Lifeline.Game;

namespace Lifeline.Desktop.Replays;

/// <summary>
/// Writes down what reaches the game each frame, as an input file that plays the run again: the
/// keys, the pad, the autopilot's switch and the pointer as they change before each frame, a
/// pointer's press and release that clicked a button as a click on that button by name, and the
/// length of every frame. It watches the engine's input after the devices (or an input file) have
/// written it, so whatever drove the run is recorded the same way. Each frame's changes are kept
/// as plain values; the text is made only when the file is written.
/// </summary>
public sealed class InputRecorder
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadCount = Enum.GetValues<PadButton>().Length;

    private readonly GameEngine _engine;
    private readonly double _origin;
    private readonly List<Event> _events = [];
    private readonly List<int> _press = [];
    private readonly List<int> _released = [];
    private readonly FrameLengths _frames = new();
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _pad = new bool[PadCount];
    private readonly float[] _axes = new float[4];
    private readonly Action<Button> _onClick;
    private Vector2 _pointer;
    private bool _pointerHeld;
    private bool _autopilot;
    private bool _focused = true;
    private readonly string _controls;
    private Vector2 _window;
    private int _releaseAt = -1;
    private Button? _under;
    private Button? _clicked;
    private bool _stopped;

    /// <param name="fromStill">
    /// True when the run that plays the file starts from still controls while this one may start
    /// with some held (a level begun with a key down): what is held now is written at time 0.
    /// </param>
    public InputRecorder(GameEngine engine, InputHeader header, bool fromStill)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
        _origin = engine.Time.UnscaledTime;
        Header = header;
        // The keys mean what the controls in force make of them, so the file says which those were.
        _controls = engine.Controls.ToText();
        _window = header.Window ?? engine.Input.ScreenSize;
        _autopilot = header.Autopilot ?? false;
        _onClick = button => _clicked ??= button;
        engine.Clicked += _onClick;
        if (!fromStill)
        {
            Catch(engine.Input);
        }
    }

    public InputHeader Header { get; }

    /// <summary>Frames recorded so far.</summary>
    public long Frames => _frames.Count;

    /// <summary>Notes what changed in the input since the last frame; call it just before the frame.</summary>
    public void BeforeFrame()
    {
        if (_stopped)
        {
            return;
        }
        var input = _engine.Input;
        double t = _engine.Time.UnscaledTime - _origin;
        if (input.ScreenSize != _window)
        {
            _window = input.ScreenSize;
            Add(new Event(t, InputActionKind.Window) { Point = _window });
        }
        for (int k = 1; k < KeyCount; k++)
        {
            var key = (Key)k;
            Changes(t, InputActionKind.Key, k, ref _keys[k], input.GetKeyDown(key), input.GetKeyUp(key), input.IsHeld(key));
        }
        for (int b = 0; b < PadCount; b++)
        {
            var button = (PadButton)b;
            Changes(t, InputActionKind.Pad, b, ref _pad[b], input.GetButtonDown(button), input.GetButtonUp(button), input.IsHeld(button));
        }
        for (int a = 0; a < _axes.Length; a++)
        {
            float value = input.GetPadAxis(a);
            if (!value.Equals(_axes[a]))
            {
                _axes[a] = value;
                Add(new Event(t, InputActionKind.Axis) { Code = a, Value = value });
            }
        }
        if (input.Focused != _focused)
        {
            _focused = input.Focused;
            Add(new Event(t, InputActionKind.Focus) { On = _focused });
        }
        bool autopilot = _engine.Autopilot;
        if (autopilot != _autopilot)
        {
            _autopilot = autopilot;
            Add(new Event(t, InputActionKind.Autopilot) { On = autopilot });
        }
        // Last, so that a click made of this frame's release closes the frame's lines.
        Pointer(t, input);
    }

    /// <summary>Notes the frame's length, and turns a release that clicked a button into a click by name.</summary>
    public void AfterFrame(double length)
    {
        if (_stopped)
        {
            return;
        }
        _frames.Add(length);
        if (_releaseAt >= 0 && _clicked is { ActsWhileHeld: false } clicked && clicked == _under)
        {
            foreach (int index in _released)
            {
                _events[index] = _events[index] with { Dropped = true };
            }
            _events[_releaseAt] = new Event(_events[_releaseAt].Seconds, InputActionKind.Click) { Name = clicked.Object.Name };
        }
        _releaseAt = -1;
        _released.Clear();
        _clicked = null;
        _under = null;
    }

    /// <summary>Ends the recording: later frames are not written down.</summary>
    public void Stop()
    {
        if (!_stopped)
        {
            _stopped = true;
            _engine.Clicked -= _onClick;
        }
    }

    /// <summary>The input file, header first, then the actions, then the frames' lengths.</summary>
    public string Render(string? title = null)
    {
        var text = new StringBuilder();
        text.Append("# ").Append(title ?? "Lifeline: a recorded run").Append('\n');
        text.Append("# Played back by 'lifeline --input FILE': the header gives the seed, the scene, the level and the vehicle.\n");
        Header_(text);
        foreach (var e in _events)
        {
            if (!e.Dropped)
            {
                text.Append(Line(e)).Append('\n');
            }
        }
        text.Append("# How long each frame ran, in seconds, in order (LENGTH*COUNT: COUNT frames of that length).\n");
        int written = 0;
        foreach (var (length, count) in _frames.Runs)
        {
            if (written == 0)
            {
                text.Append("frames");
            }
            text.Append(' ').Append(Number(length));
            if (count > 1)
            {
                text.Append('*').Append(count.ToString(CultureInfo.InvariantCulture));
            }
            if (++written == 60)
            {
                text.Append('\n');
                written = 0;
            }
        }
        if (written > 0)
        {
            text.Append('\n');
        }
        return text.ToString();
    }

    /// <summary>Writes the file whole or not at all: a run cut short never leaves half a file where a good one was.</summary>
    public static void WriteAtomically(string path, string text)
    {
        string full = Path.GetFullPath(path);
        string temp = full + ".tmp";
        File.WriteAllText(temp, text, new UTF8Encoding(false));
        File.Move(temp, full, overwrite: true);
    }

    private void Header_(StringBuilder text)
    {
        var h = Header;
        if (h.Version != null)
        {
            text.Append("version ").Append(h.Version).Append('\n');
        }
        if (h.Seed is { } seed)
        {
            text.Append("seed ").Append(seed.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }
        if (h.Scene != null)
        {
            text.Append("scene ").Append(h.Scene).Append('\n');
        }
        if (h.Level is { } level)
        {
            text.Append("level ").Append(level.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }
        if (h.Vehicle is { } vehicle)
        {
            text.Append("vehicle ").Append(vehicle.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }
        text.Append("autopilot ").Append(h.Autopilot == true ? "on" : "off").Append('\n');
        var window = h.Window ?? _engine.Input.ScreenSize;
        text.Append("window ").Append(Size(window)).Append('\n');
        text.Append("controls ").Append(_controls).Append('\n');
    }

    private static string Line(in Event e)
    {
        string at = Number(e.Seconds);
        return e.Kind switch
        {
            InputActionKind.Click => $"{at} click {e.Name}",
            InputActionKind.Key => $"{at} key {(Key)e.Code} {(e.On ? "down" : "up")}",
            InputActionKind.Pad => $"{at} pad {(PadButton)e.Code} {(e.On ? "down" : "up")}",
            InputActionKind.Axis => $"{at} axis {e.Code.ToString(CultureInfo.InvariantCulture)} {Number(e.Value)}",
            InputActionKind.Autopilot => $"{at} autopilot {(e.On ? "on" : "off")}",
            InputActionKind.Window => $"{at} window {Size(e.Point)}",
            InputActionKind.Focus => $"{at} focus {(e.On ? "on" : "off")}",
            _ => $"{at} pointer {Number(e.Point.X)} {Number(e.Point.Y)}" + e.Change switch
            {
                PointerChange.Down => " down",
                PointerChange.Up => " up",
                _ => "",
            },
        };
    }

    // What is held when the recording starts is how the run it plays in starts too.
    private void Catch(InputState input)
    {
        for (int k = 1; k < KeyCount; k++)
        {
            _keys[k] = input.IsHeld((Key)k);
        }
        for (int b = 0; b < PadCount; b++)
        {
            _pad[b] = input.IsHeld((PadButton)b);
        }
        for (int a = 0; a < _axes.Length; a++)
        {
            _axes[a] = input.GetPadAxis(a);
        }
        _pointer = input.Pointer;
        _pointerHeld = input.PointerHeld;
    }

    /// <summary>
    /// The changes of one key or button since the last frame, from what it was, its edges and what
    /// it is now: a tap within the frame is a press and a release at the same moment.
    /// </summary>
    private void Changes(double t, InputActionKind kind, int code, ref bool was, bool pressed, bool released, bool held)
    {
        if (!was && pressed)
        {
            Add(new Event(t, kind) { Code = code, On = true });
            was = true;
        }
        if (was && released)
        {
            Add(new Event(t, kind) { Code = code, On = false });
            was = false;
        }
        if (was != held)
        {
            Add(new Event(t, kind) { Code = code, On = held });
            was = held;
        }
    }

    private void Pointer(double t, InputState input)
    {
        var at = input.Pointer;
        bool moved = at != _pointer && float.IsFinite(at.X) && float.IsFinite(at.Y);
        bool changed = false;
        if (!_pointerHeld && input.PointerDown)
        {
            PointerPress(t, at);
            changed = true;
        }
        if (_pointerHeld && input.PointerUp)
        {
            PointerRelease(t, at);
            changed = true;
        }
        if (_pointerHeld != input.PointerHeld)
        {
            if (input.PointerHeld)
            {
                PointerPress(t, at);
            }
            else
            {
                PointerRelease(t, at);
            }
            changed = true;
        }
        if (moved && !changed)
        {
            int index = Add(new Event(t, InputActionKind.Pointer) { Point = at, Change = PointerChange.Move });
            if (_pointerHeld)
            {
                _press.Add(index);
            }
        }
        _pointer = at;
    }

    private void PointerPress(double t, Vector2 at)
    {
        _press.Clear();
        _press.Add(Add(new Event(t, InputActionKind.Pointer) { Point = at, Change = PointerChange.Down }));
        _pointerHeld = true;
    }

    private void PointerRelease(double t, Vector2 at)
    {
        _under = ClickableByName(at);
        _releaseAt = Add(new Event(t, InputActionKind.Pointer) { Point = at, Change = PointerChange.Up });
        _released.Clear();
        _released.AddRange(_press);
        _press.Clear();
        _pointerHeld = false;
    }

    /// <summary>
    /// The button a release at <paramref name="at"/> would click, when a click by its name finds that
    /// very button: no other shown button of the same name comes first, and the name is one word.
    /// </summary>
    private Button? ClickableByName(Vector2 at)
    {
        var ui = _engine.ActiveScene?.FindSystem<InterfaceSystem>();
        if (ui == null)
        {
            return null;
        }
        var button = ui.HitTest(ui.ToInterface(at, _engine.Input.ScreenSize));
        string? name = button?.Object.Name;
        if (button == null || string.IsNullOrEmpty(name) || name.AsSpan().IndexOfAny(" \t") >= 0)
        {
            return null;
        }
        return ui.AimAt(name).Button == button ? button : null;
    }

    private int Add(Event e)
    {
        _events.Add(e);
        return _events.Count - 1;
    }

    private static string Number(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static string Size(Vector2 size) =>
        string.Create(CultureInfo.InvariantCulture, $"{(int)MathF.Round(size.X)}x{(int)MathF.Round(size.Y)}");

    private readonly record struct Event(double Seconds, InputActionKind Kind)
    {
        public int Code { get; init; }

        public bool On { get; init; }

        public float Value { get; init; }

        public Vector2 Point { get; init; }

        public PointerChange Change { get; init; }

        public string? Name { get; init; }

        public bool Dropped { get; init; }
    }
}
