using System.Numerics;

namespace Lifeline.Engine.Input;

/// <summary>Gamepad buttons the game reads.</summary>
public enum PadButton
{
    South,
    East,
    West,
    North,
    Start,
    Back,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    LeftBumper,
    RightBumper,

    // Added later, after the buttons recordings already number.
    LeftTrigger,
    RightTrigger,
    LeftStick,
    RightStick,
}

/// <summary>
/// The input of the current frame. The host (or the input file, or a test) writes the raw state
/// before each frame; scripts read "went down this frame", "is held" and "went up this frame"
/// (in a physics step: since the step before), the pointer, the gamepad and the named axes
/// "Horizontal" and "Vertical".
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadCount = Enum.GetValues<PadButton>().Length;

    private readonly bool[] _held = new bool[KeyCount];
    private readonly Edges _keys = new(KeyCount);
    private readonly Edges _keysSinceStep = new(KeyCount);
    private readonly bool[] _padHeld = new bool[PadCount];
    private readonly Edges _pad = new(PadCount);
    private readonly Edges _padSinceStep = new(PadCount);
    private readonly float[] _padAxes = new float[4];
    private readonly Edges _pointer = new(1);
    private readonly Edges _pointerSinceStep = new(1);
    private readonly bool[] _pointerHeld = new bool[1];

    private bool _focusLost;

    /// <summary>Whether the window has the player's attention; a run with no window keeps it.</summary>
    public bool Focused { get; private set; } = true;

    /// <summary>The window lost the focus since the last frame (another window came to the front).</summary>
    public bool FocusLost => _focusLost;

    /// <summary>Pointer position in window pixels.</summary>
    public Vector2 Pointer { get; private set; }

    /// <summary>Window size in pixels, for mapping the pointer onto the interface.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>
    /// True while the engine runs physics steps: edges then read "since the last physics step"
    /// instead of "since the last frame", so a step samples the controls once and a tap that fell
    /// between two steps (several fast frames, or one frame) still reaches the next one.
    /// </summary>
    public bool Stepping { get; internal set; }

    // Edges are the changes written since the last frame, so a key pressed and let go between
    // two frames still went down (and then up), and a held key the host repeats does not go down
    // again.
    public bool GetKeyDown(Key key) => KeyEdges.Pressed[(int)key];

    /// <summary>Held now, or pressed since the last frame (the last step, in a step) even if already let go.</summary>
    public bool GetKey(Key key) => _held[(int)key] || KeyEdges.Pressed[(int)key];

    public bool GetKeyUp(Key key) => KeyEdges.Released[(int)key];

    /// <summary>Held at this moment, whatever happened since the last frame (a recording reads it beside the edges).</summary>
    public bool IsHeld(Key key) => _held[(int)key];

    /// <summary>Held at this moment, whatever happened since the last frame.</summary>
    public bool IsHeld(PadButton button) => _padHeld[(int)button];

    public bool GetButtonDown(PadButton button) => PadEdges.Pressed[(int)button];

    public bool GetButton(PadButton button) => _padHeld[(int)button] || PadEdges.Pressed[(int)button];

    public bool GetButtonUp(PadButton button) => PadEdges.Released[(int)button];

    public bool PointerDown => PointerEdges.Pressed[0];

    public bool PointerHeld => _pointerHeld[0];

    public bool PointerUp => PointerEdges.Released[0];

    private Edges KeyEdges => Stepping ? _keysSinceStep : _keys;

    private Edges PadEdges => Stepping ? _padSinceStep : _pad;

    private Edges PointerEdges => Stepping ? _pointerSinceStep : _pointer;

    /// <summary>Gamepad axis 0 left X, 1 left Y (up negative), 2 right X, 3 right Y; -1..1.</summary>
    public float GetPadAxis(int axis) => axis >= 0 && axis < _padAxes.Length ? _padAxes[axis] : 0f;

    /// <summary>
    /// "Horizontal": left/right or A/D or the left stick, -1..1. "Vertical": up/down or W/S or the
    /// stick (up is +1). Other names read 0.
    /// </summary>
    public float GetAxis(string name)
    {
        switch (name)
        {
            case "Horizontal":
                return Combine(GetKey(Key.Right) || GetKey(Key.D), GetKey(Key.Left) || GetKey(Key.A), _padAxes[0]);
            case "Vertical":
                return Combine(GetKey(Key.Up) || GetKey(Key.W), GetKey(Key.Down) || GetKey(Key.S), -_padAxes[1]);
            default:
                return 0f;
        }
    }

    public void SetKey(Key key, bool down) => Set(_held, _keys, _keysSinceStep, (int)key, down);

    public void SetButton(PadButton button, bool down) => Set(_padHeld, _pad, _padSinceStep, (int)button, down);

    public void SetPadAxis(int axis, float value)
    {
        if (axis >= 0 && axis < _padAxes.Length)
        {
            _padAxes[axis] = Math.Clamp(float.IsFinite(value) ? value : 0f, -1f, 1f);
        }
    }

    public void SetFocused(bool focused)
    {
        if (Focused && !focused)
        {
            _focusLost = true;
        }
        Focused = focused;
    }

    public void SetPointer(Vector2 position, bool held)
    {
        Pointer = position;
        Set(_pointerHeld, _pointer, _pointerSinceStep, 0, held);
    }

    /// <summary>Presses and lets go at <paramref name="position"/> before the next frame: a quick tap there.</summary>
    public void Tap(Vector2 position)
    {
        SetPointer(position, true);
        SetPointer(position, false);
    }

    /// <summary>
    /// Lets go of everything at once, leaving no edges behind: a replay starts from still
    /// controls, as the run it replays did, whatever the devices held before it.
    /// </summary>
    public void Reset()
    {
        Array.Clear(_held);
        Array.Clear(_padHeld);
        Array.Clear(_padAxes);
        Array.Clear(_pointerHeld);
        _keys.Clear();
        _keysSinceStep.Clear();
        _pad.Clear();
        _padSinceStep.Clear();
        _pointer.Clear();
        _pointerSinceStep.Clear();
    }

    /// <summary>Called by the engine after each frame: the edges of this frame are spent.</summary>
    internal void EndFrame()
    {
        _focusLost = false;
        _keys.Clear();
        _pad.Clear();
        _pointer.Clear();
    }

    /// <summary>Called by the engine after each physics step: the edges that step read are spent.</summary>
    internal void EndStep()
    {
        _keysSinceStep.Clear();
        _padSinceStep.Clear();
        _pointerSinceStep.Clear();
    }

    private static void Set(bool[] held, Edges frame, Edges step, int index, bool down)
    {
        if (down && !held[index])
        {
            frame.Pressed[index] = true;
            step.Pressed[index] = true;
        }
        else if (!down && held[index])
        {
            frame.Released[index] = true;
            step.Released[index] = true;
        }
        held[index] = down;
    }

    private static float Combine(bool positive, bool negative, float stick)
    {
        float keys = (positive ? 1f : 0f) - (negative ? 1f : 0f);
        return keys != 0f ? keys : (MathF.Abs(stick) > 0.15f ? stick : 0f);
    }

    /// <summary>What went down and up over one span of time (a frame, or the time since a step).</summary>
    private sealed class Edges(int count)
    {
        public bool[] Pressed { get; } = new bool[count];

        public bool[] Released { get; } = new bool[count];

        public void Clear()
        {
            Array.Clear(Pressed);
            Array.Clear(Released);
        }
    }
}
