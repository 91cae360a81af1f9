/*
 * Maps input enums to display text through three Of overloads, each a switch whose last arm falls
 * back to the enum member's own name, so a value without an arm still gets a label instead of
 * throwing. KeysOf reads an action's two key slots from the bindings and joins their labels, and
 * Hint builds on KeysOf for the whole driving line. Nothing is cached: each call reads the
 * bindings it is given, so text made earlier does not follow a later rebind.
 */
using Lifeline.Engine.Input;
using Lifeline.Kits.Vehicles;

namespace Lifeline.Game.Controls;

/// <summary>The words a player reads for keys, pad buttons and the actions they drive.</summary>
public static class ControlNames
{
    /// <summary>
    /// Reverse and Brake are separate actions: Reverse carries the "Brake / reverse" label, while
    /// Brake is the handbrake.
    /// </summary>
    public static string Of(DriveAction action) => action switch
    {
        DriveAction.Accelerate => "Accelerate",
        DriveAction.Reverse => "Brake / reverse",
        DriveAction.SteerLeft => "Steer left",
        DriveAction.SteerRight => "Steer right",
        DriveAction.Brake => "Handbrake",
        DriveAction.Horn => "Horn",
        DriveAction.Siren => "Siren",
        DriveAction.Pause => "Pause",
        DriveAction.Camera => "Camera view",
        _ => action.ToString(),
    };

    /// <summary>
    /// The two range arms subtract the first key of the run, so they rely on the digits being
    /// consecutive in the enum: Digit7 gives "7" and Keypad7 gives "Num 7".
    /// </summary>
    public static string Of(Key key) => key switch
    {
        Key.None => "-",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        >= Key.Keypad0 and <= Key.Keypad9 => "Num " + ((int)(key - Key.Keypad0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.KeypadAdd => "Num +",
        Key.KeypadSubtract => "Num -",
        Key.KeypadMultiply => "Num *",
        Key.KeypadDivide => "Num /",
        Key.KeypadDecimal => "Num .",
        Key.LeftShift => "L Shift",
        Key.RightShift => "R Shift",
        Key.LeftControl => "L Ctrl",
        Key.RightControl => "R Ctrl",
        Key.LeftAlt => "L Alt",
        Key.RightAlt => "R Alt",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Grave => "`",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.Backspace => "Backspace",
        _ => key.ToString(),
    };

    /// <summary>
    /// Null stands for no button and is taken by the first arm, which is what lets the last arm
    /// read button.Value.
    /// </summary>
    public static string Of(PadButton? button) => button switch
    {
        null => "-",
        PadButton.South => "A (south)",
        PadButton.East => "B (east)",
        PadButton.West => "X (west)",
        PadButton.North => "Y (north)",
        PadButton.LeftBumper => "LB",
        PadButton.RightBumper => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.LeftStick => "L stick",
        PadButton.RightStick => "R stick",
        PadButton.DpadUp => "D-pad up",
        PadButton.DpadDown => "D-pad down",
        PadButton.DpadLeft => "D-pad left",
        PadButton.DpadRight => "D-pad right",
        _ => button.Value.ToString(),
    };

    /// <summary>The keys of an action as "W/Up"; "-" for none.</summary>
    public static string KeysOf(DriveBindings bindings, DriveAction action)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        var first = bindings.KeyOf(action, 0);
        var second = bindings.KeyOf(action, 1);
        // A key in only one slot is shown alone, without a slash, whichever slot holds it.
        return (first, second) switch
        {
            (Key.None, Key.None) => "-",
            (Key.None, _) => Of(second),
            (_, Key.None) => Of(first),
            _ => Of(first) + "/" + Of(second),
        };
    }

    /// <summary>The keys hint of a first drive, in two lines that break between the keys, not inside one.</summary>
    public static string Hint(DriveBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        // The var patterns always match and only name the two first-slot keys; the None tests
        // decide. With A and D there, steering reads "A/D" and second-slot keys are left out. If
        // either is None, both actions are written out in full, so a lone second-slot key still
        // shows.
        string steer = bindings.KeyOf(DriveAction.SteerLeft, 0) is var left && bindings.KeyOf(DriveAction.SteerRight, 0) is var right
            && left != Key.None && right != Key.None
            ? Of(left) + "/" + Of(right)
            : KeysOf(bindings, DriveAction.SteerLeft) + " · " + KeysOf(bindings, DriveAction.SteerRight);
        string pause = KeysOf(bindings, DriveAction.Pause);
        // Esc is fixed text because DrivingKeys pauses on Escape whatever is bound. A pause key of
        // P gives "Esc/P pause", and none gives "Esc pause".
        return $"{KeysOf(bindings, DriveAction.Accelerate)} accelerate · {KeysOf(bindings, DriveAction.Reverse)} brake/reverse · {steer} steer\n"
            + $"{KeysOf(bindings, DriveAction.Brake)} handbrake · {KeysOf(bindings, DriveAction.Horn)} horn · {KeysOf(bindings, DriveAction.Siren)} siren · {KeysOf(bindings, DriveAction.Camera)} view · Esc{(pause == "-" ? "" : "/" + pause)} pause";
    }
}
