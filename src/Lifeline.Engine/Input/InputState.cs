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
}

/// <summary>
/// The input of the current frame. The host (or the input file, or a test) writes the raw state
/// before each frame; scripts read "went down this frame", "is held" and "went up this frame",
/// the pointer, the gamepad and the named axes "Horizontal" and "Vertical".
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadCount = Enum.GetValues<PadButton>().Length;

    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly bool[] _released = new bool[KeyCount];
    private readonly bool[] _padHeld = new bool[PadCount];
    private readonly bool[] _padPressed = new bool[PadCount];
    private readonly bool[] _padReleased = new bool[PadCount];
    private readonly float[] _padAxes = new float[4];
    private bool _pointerHeld;
    private bool _pointerPressed;
    private bool _pointerReleased;

    /// <summary>Pointer position in window pixels.</summary>
    public Vector2 Pointer { get; private set; }

    /// <summary>Window size in pixels, for mapping the pointer onto the interface.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    // Edges are the changes written since the last frame, so a key pressed and let go between
    // two frames still went down (and then up), and a held key the host repeats does not go down
    // again.
    public bool GetKeyDown(Key key) => _pressed[(int)key];

    /// <summary>Held now, or pressed since the last frame even if already let go.</summary>
    public bool GetKey(Key key) => _held[(int)key] || _pressed[(int)key];

    public bool GetKeyUp(Key key) => _released[(int)key];

    public bool GetButtonDown(PadButton button) => _padPressed[(int)button];

    public bool GetButton(PadButton button) => _padHeld[(int)button] || _padPressed[(int)button];

    public bool GetButtonUp(PadButton button) => _padReleased[(int)button];

    public bool PointerDown => _pointerPressed;

    public bool PointerHeld => _pointerHeld;

    public bool PointerUp => _pointerReleased;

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

    public void SetKey(Key key, bool down) => Set(_held, _pressed, _released, (int)key, down);

    public void SetButton(PadButton button, bool down) => Set(_padHeld, _padPressed, _padReleased, (int)button, down);

    public void SetPadAxis(int axis, float value)
    {
        if (axis >= 0 && axis < _padAxes.Length)
        {
            _padAxes[axis] = Math.Clamp(float.IsFinite(value) ? value : 0f, -1f, 1f);
        }
    }

    public void SetPointer(Vector2 position, bool held)
    {
        Pointer = position;
        if (held && !_pointerHeld)
        {
            _pointerPressed = true;
        }
        else if (!held && _pointerHeld)
        {
            _pointerReleased = true;
        }
        _pointerHeld = held;
    }

    /// <summary>Presses and lets go at <paramref name="position"/> before the next frame: a quick tap there.</summary>
    public void Tap(Vector2 position)
    {
        SetPointer(position, true);
        SetPointer(position, false);
    }

    /// <summary>Called by the engine after each frame: the edges of this frame are spent.</summary>
    internal void EndFrame()
    {
        Array.Clear(_pressed);
        Array.Clear(_released);
        Array.Clear(_padPressed);
        Array.Clear(_padReleased);
        _pointerPressed = false;
        _pointerReleased = false;
    }

    private static void Set(bool[] held, bool[] pressed, bool[] released, int index, bool down)
    {
        if (down && !held[index])
        {
            pressed[index] = true;
        }
        else if (!down && held[index])
        {
            released[index] = true;
        }
        held[index] = down;
    }

    private static float Combine(bool positive, bool negative, float stick)
    {
        float keys = (positive ? 1f : 0f) - (negative ? 1f : 0f);
        return keys != 0f ? keys : (MathF.Abs(stick) > 0.15f ? stick : 0f);
    }
}
