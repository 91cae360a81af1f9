/*
 * Polls raylib's devices and forwards key and pointer changes, plus the state of gamepad 0, to the
 * engine's InputState. Two tables pair raylib's codes with the engine's, and Read walks them in
 * order: queued key presses, held keys, mouse, then pad. The instance remembers what the keyboard
 * and mouse last reported, so a change is judged against the devices and not against what
 * InputState holds. Read is meant to run once per frame, because it empties raylib's key queue and
 * a second call would no longer find the same taps.
 */
using System.Numerics;
using Lifeline.Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lifeline.Desktop.Window.Input;

/// <summary>Copies raylib's keyboard, mouse and gamepad 0 into the engine's input once per frame.</summary>
internal sealed class InputBridge
{
    /// <summary>
    /// Searched in both directions: Map goes from raylib key to engine key, IsAnyDown from engine
    /// key to raylib keys. Several raylib keys may share an engine key, as the two Enter keys do,
    /// but a raylib key should appear once, since Map stops at its first match. An engine key
    /// without a row here is never sent by Read.
    /// </summary>
    private static readonly (KeyboardKey Raylib, Key Engine)[] Keys =
    [
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.W, Key.W),
        (KeyboardKey.A, Key.A),
        (KeyboardKey.S, Key.S),
        (KeyboardKey.D, Key.D),
        (KeyboardKey.H, Key.H),
        (KeyboardKey.C, Key.C),
        (KeyboardKey.M, Key.M),
        (KeyboardKey.P, Key.P),
        (KeyboardKey.R, Key.R),
        (KeyboardKey.F11, Key.F11),
        (KeyboardKey.LeftShift, Key.LeftShift),
        (KeyboardKey.B, Key.B),
        (KeyboardKey.E, Key.E),
        (KeyboardKey.F, Key.F),
        (KeyboardKey.G, Key.G),
        (KeyboardKey.I, Key.I),
        (KeyboardKey.J, Key.J),
        (KeyboardKey.K, Key.K),
        (KeyboardKey.L, Key.L),
        (KeyboardKey.N, Key.N),
        (KeyboardKey.O, Key.O),
        (KeyboardKey.Q, Key.Q),
        (KeyboardKey.T, Key.T),
        (KeyboardKey.U, Key.U),
        (KeyboardKey.V, Key.V),
        (KeyboardKey.X, Key.X),
        (KeyboardKey.Y, Key.Y),
        (KeyboardKey.Z, Key.Z),
        (KeyboardKey.RightShift, Key.RightShift),
        (KeyboardKey.LeftControl, Key.LeftControl),
        (KeyboardKey.RightControl, Key.RightControl),
        (KeyboardKey.LeftAlt, Key.LeftAlt),
        (KeyboardKey.RightAlt, Key.RightAlt),
        (KeyboardKey.Comma, Key.Comma),
        (KeyboardKey.Period, Key.Period),
        (KeyboardKey.Slash, Key.Slash),
        (KeyboardKey.Semicolon, Key.Semicolon),
        (KeyboardKey.Apostrophe, Key.Apostrophe),
        (KeyboardKey.Minus, Key.Minus),
        (KeyboardKey.Equal, Key.Equal),
        (KeyboardKey.LeftBracket, Key.LeftBracket),
        (KeyboardKey.RightBracket, Key.RightBracket),
        (KeyboardKey.Backslash, Key.Backslash),
        (KeyboardKey.Grave, Key.Grave),
        (KeyboardKey.Insert, Key.Insert),
        (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Home, Key.Home),
        (KeyboardKey.End, Key.End),
        (KeyboardKey.PageUp, Key.PageUp),
        (KeyboardKey.PageDown, Key.PageDown),
        (KeyboardKey.F1, Key.F1),
        (KeyboardKey.F2, Key.F2),
        (KeyboardKey.F3, Key.F3),
        (KeyboardKey.F4, Key.F4),
        (KeyboardKey.F5, Key.F5),
        (KeyboardKey.F6, Key.F6),
        (KeyboardKey.F7, Key.F7),
        (KeyboardKey.F8, Key.F8),
        (KeyboardKey.F9, Key.F9),
        (KeyboardKey.F10, Key.F10),
        (KeyboardKey.F12, Key.F12),
        (KeyboardKey.Zero, Key.Digit0),
        (KeyboardKey.One, Key.Digit1),
        (KeyboardKey.Two, Key.Digit2),
        (KeyboardKey.Three, Key.Digit3),
        (KeyboardKey.Four, Key.Digit4),
        (KeyboardKey.Five, Key.Digit5),
        (KeyboardKey.Six, Key.Digit6),
        (KeyboardKey.Seven, Key.Digit7),
        (KeyboardKey.Eight, Key.Digit8),
        (KeyboardKey.Nine, Key.Digit9),
        (KeyboardKey.Kp0, Key.Keypad0),
        (KeyboardKey.Kp1, Key.Keypad1),
        (KeyboardKey.Kp2, Key.Keypad2),
        (KeyboardKey.Kp3, Key.Keypad3),
        (KeyboardKey.Kp4, Key.Keypad4),
        (KeyboardKey.Kp5, Key.Keypad5),
        (KeyboardKey.Kp6, Key.Keypad6),
        (KeyboardKey.Kp7, Key.Keypad7),
        (KeyboardKey.Kp8, Key.Keypad8),
        (KeyboardKey.Kp9, Key.Keypad9),
        (KeyboardKey.KpAdd, Key.KeypadAdd),
        (KeyboardKey.KpSubtract, Key.KeypadSubtract),
        (KeyboardKey.KpMultiply, Key.KeypadMultiply),
        (KeyboardKey.KpDivide, Key.KeypadDivide),
        (KeyboardKey.KpDecimal, Key.KeypadDecimal),
    ];

    /// <summary>
    /// Read sends every row each frame while a pad is connected, so a new button needs no more than
    /// a row here.
    /// </summary>
    private static readonly (GamepadButton Raylib, PadButton Engine)[] Pad =
    [
        (GamepadButton.RightFaceDown, PadButton.South),
        (GamepadButton.RightFaceRight, PadButton.East),
        (GamepadButton.RightFaceLeft, PadButton.West),
        (GamepadButton.RightFaceUp, PadButton.North),
        (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.MiddleLeft, PadButton.Back),
        (GamepadButton.LeftFaceUp, PadButton.DpadUp),
        (GamepadButton.LeftFaceDown, PadButton.DpadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DpadLeft),
        (GamepadButton.LeftFaceRight, PadButton.DpadRight),
        (GamepadButton.LeftTrigger1, PadButton.LeftBumper),
        (GamepadButton.RightTrigger1, PadButton.RightBumper),
        // raylib reports a trigger pulled past a tenth of its travel as held.
        (GamepadButton.LeftTrigger2, PadButton.LeftTrigger),
        (GamepadButton.RightTrigger2, PadButton.RightTrigger),
        (GamepadButton.LeftThumb, PadButton.LeftStick),
        (GamepadButton.RightThumb, PadButton.RightStick),
    ];

    /// <summary>
    /// Indexed by the numeric value of Key and sized by the number of its members, so those values
    /// must run from 0 without gaps; a value at or past the count would throw in Read.
    /// </summary>
    private readonly bool[] _tapped = new bool[Enum.GetValues<Key>().Length];
    /// <summary>
    /// The keyboard's own state as of the last Read, indexed like _tapped. It is kept apart from
    /// InputState so that a key held there by another source doesn't look like a change.
    /// </summary>
    private readonly bool[] _physical = new bool[Enum.GetValues<Key>().Length];
    /// <summary>
    /// NaN compares unequal to everything, itself included, so the first Read always sends the
    /// pointer, even with the mouse at 0,0.
    /// </summary>
    private Vector2 _mouse = new(float.NaN, float.NaN);
    private bool _mouseHeld;

    /// <summary>The engine key for a raylib key, or None.</summary>
    public static Key Map(KeyboardKey key)
    {
        for (int i = 0; i < Keys.Length; i++)
        {
            if (Keys[i].Raylib == key)
            {
                return Keys[i].Engine;
            }
        }
        return Key.None;
    }

    /// <summary>
    /// Writes only what changed on the real devices, so actions the runner feeds (an input file's
    /// held key, a synthetic click) are not overwritten by an idle keyboard or mouse.
    /// </summary>
    public void Read(InputState input, Vector2 screenSize)
    {
        input.ScreenSize = screenSize;
        // Last frame's taps must go first, or a key tapped once would be pressed again on every
        // later frame.
        Array.Clear(_tapped);
        // Taps shorter than a frame only show up in the queue.
        for (int code = GetKeyPressed(); code != 0; code = GetKeyPressed())
        {
            var key = Map((KeyboardKey)code);
            // Keys missing from the table are taken off the queue and dropped.
            if (key != Key.None)
            {
                _tapped[(int)key] = true;
            }
        }
        // Starts at 1, so value 0 is never sent as a key.
        for (int k = 1; k < _physical.Length; k++)
        {
            var key = (Key)k;
            bool down = IsAnyDown(key);
            // Two cases pass: the held state changed, or the key was tapped and is already up
            // again. For such a tap _physical is false, down is false and _tapped is true, so the
            // engine gets true and then false within one Read. A key that simply stays down or up
            // sends nothing.
            if (down != _physical[k] || (_tapped[k] && !down))
            {
                input.SetKey(key, true);
                // The press always goes first, so a tap's release has a press before it; an
                // ordinary release repeats the true as well.
                if (!down)
                {
                    input.SetKey(key, false);
                }
                _physical[k] = down;
            }
        }
        var mouse = GetMousePosition();
        // The frame in which raylib reports the press counts as held too.
        bool held = IsMouseButtonDown(MouseButton.Left) || IsMouseButtonPressed(MouseButton.Left);
        // Position and button travel in one call, so a change in either sends both.
        if (mouse != _mouse || held != _mouseHeld)
        {
            input.SetPointer(mouse, held);
            _mouse = mouse;
            _mouseHeld = held;
        }
        bool pad = IsGamepadAvailable(0);
        // With no pad connected, buttons and axes in InputState are left untouched.
        if (!pad)
        {
            return;
        }
        // Unlike keys and pointer, the pad is written without comparing it to the last frame, so a
        // connected pad replaces values fed from elsewhere, even when idle.
        for (int i = 0; i < Pad.Length; i++)
        {
            input.SetButton(Pad[i].Engine, IsGamepadButtonDown(0, Pad[i].Raylib));
        }
        // Axis numbers are 0 and 1 for the left stick's X and Y, 2 and 3 for the right's. Values
        // pass through as raylib gives them, with no dead zone applied here.
        input.SetPadAxis(0, GetGamepadAxisMovement(0, GamepadAxis.LeftX));
        input.SetPadAxis(1, GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        input.SetPadAxis(2, GetGamepadAxisMovement(0, GamepadAxis.RightX));
        input.SetPadAxis(3, GetGamepadAxisMovement(0, GamepadAxis.RightY));
    }

    // Enter and keypad Enter feed one engine key: either keeps it held.
    private static bool IsAnyDown(Key key)
    {
        // The search goes on past a matching row whose key is up. With Enter released and keypad
        // Enter still down, the first row fails and the second returns true, so Read sees no
        // change and sends no release until both are up.
        for (int i = 0; i < Keys.Length; i++)
        {
            if (Keys[i].Engine == key && IsKeyDown(Keys[i].Raylib))
            {
                return true;
            }
        }
        return false;
    }
}
