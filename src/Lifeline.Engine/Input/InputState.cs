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
    private readonly bool[] _wasHeld = new bool[KeyCount];
    private readonly bool[] _pressedSinceFrame = new bool[KeyCount];
    private readonly bool[] _padHeld = new bool[PadCount];
    private readonly bool[] _padWasHeld = new bool[PadCount];
    private readonly float[] _padAxes = new float[4];
    private bool _pointerHeld;
    private bool _pointerWasHeld;
    private bool _pointerPressedSinceFrame;

    /// <summary>Pointer position in window pixels.</summary>
    public Vector2 Pointer { get; private set; }

    /// <summary>Window size in pixels, for mapping the pointer onto the interface.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    public bool GetKeyDown(Key key) => (_held[(int)key] || _pressedSinceFrame[(int)key]) && !_wasHeld[(int)key];

    public bool GetKey(Key key) => _held[(int)key] || _pressedSinceFrame[(int)key];

    public bool GetKeyUp(Key key) => !_held[(int)key] && _wasHeld[(int)key];

    public bool GetButtonDown(PadButton button) => _padHeld[(int)button] && !_padWasHeld[(int)button];

    public bool GetButton(PadButton button) => _padHeld[(int)button];

    public bool PointerDown => (_pointerHeld || _pointerPressedSinceFrame) && !_pointerWasHeld;

    public bool PointerHeld => _pointerHeld;

    public bool PointerUp => !_pointerHeld && _pointerWasHeld;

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

    public void SetKey(Key key, bool down)
    {
        _held[(int)key] = down;
        if (down)
        {
            // A press and release between two frames still counts as "went down".
            _pressedSinceFrame[(int)key] = true;
        }
    }

    public void SetButton(PadButton button, bool down) => _padHeld[(int)button] = down;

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
            _pointerPressedSinceFrame = true;
        }
        _pointerHeld = held;
    }

    /// <summary>Called by the engine after each frame: this frame's state becomes the previous one.</summary>
    internal void EndFrame()
    {
        for (int i = 0; i < KeyCount; i++)
        {
            _wasHeld[i] = _held[i] || _pressedSinceFrame[i];
            _pressedSinceFrame[i] = false;
        }
        Array.Copy(_padHeld, _padWasHeld, PadCount);
        _pointerWasHeld = _pointerHeld || _pointerPressedSinceFrame;
        _pointerPressedSinceFrame = false;
    }

    private static float Combine(bool positive, bool negative, float stick)
    {
        float keys = (positive ? 1f : 0f) - (negative ? 1f : 0f);
        return keys != 0f ? keys : (MathF.Abs(stick) > 0.15f ? stick : 0f);
    }
}
