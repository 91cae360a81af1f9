using Lifeline.Engine.Input;

namespace Lifeline.Kits.Vehicles;

/// <summary>What a player does at the wheel; each is bound to keys and a pad button.</summary>
public enum DriveAction
{
    Accelerate,
    Reverse,
    SteerLeft,
    SteerRight,
    Brake,
    Horn,
    Siren,
    Pause,
    Camera,
}

/// <summary>Why a binding was refused, or that it was taken.</summary>
public enum BindOutcome
{
    Bound,

    /// <summary>Another action (or this one's other key) has it already; see <see cref="DriveBindings.Conflict"/>.</summary>
    Taken,

    /// <summary>A key the game keeps for itself: the back key, the focus keys, full screen.</summary>
    Reserved,
}

/// <summary>
/// The player's controls: two keys and one pad button for each action, and whether the
/// accelerator is held or toggled. The vehicle kit reads the driving actions in the physics step;
/// the game reads the others. Changing a binding never starts or stops anything by itself.
/// </summary>
public sealed class DriveBindings
{
    public const int KeySlots = 2;

    public static readonly DriveAction[] Actions = Enum.GetValues<DriveAction>();

    /// <summary>Keys a control may not take: Escape backs out of every screen, Tab and Enter move and press the focus, F11 switches full screen.</summary>
    public static readonly Key[] ReservedKeys = [Key.Escape, Key.Tab, Key.Enter, Key.F11];

    private static readonly DriveBindings Standard = new();

    private readonly Key[,] _keys = new Key[Actions.Length, KeySlots];
    private readonly PadButton?[] _pads = new PadButton?[Actions.Length];

    public DriveBindings() => ResetToDefaults();

    /// <summary>The bindings a game without settings drives with; never changed.</summary>
    public static DriveBindings Defaults => Standard;

    /// <summary>True: the car pulls while the accelerator is held. False: a press starts it pulling, the next press (or reverse, or the brake) stops it.</summary>
    public bool HoldToAccelerate { get; set; } = true;

    /// <summary>The action the last refused binding collided with.</summary>
    public DriveAction? Conflict { get; private set; }

    public Key KeyOf(DriveAction action, int slot) => _keys[(int)action, slot];

    public PadButton? PadOf(DriveAction action) => _pads[(int)action];

    public static Key DefaultKey(DriveAction action, int slot) => (action, slot) switch
    {
        (DriveAction.Accelerate, 0) => Key.W,
        (DriveAction.Accelerate, _) => Key.Up,
        (DriveAction.Reverse, 0) => Key.S,
        (DriveAction.Reverse, _) => Key.Down,
        (DriveAction.SteerLeft, 0) => Key.A,
        (DriveAction.SteerLeft, _) => Key.Left,
        (DriveAction.SteerRight, 0) => Key.D,
        (DriveAction.SteerRight, _) => Key.Right,
        (DriveAction.Brake, 0) => Key.Space,
        (DriveAction.Horn, 0) => Key.H,
        (DriveAction.Siren, 0) => Key.R,
        (DriveAction.Pause, 0) => Key.P,
        (DriveAction.Camera, 0) => Key.C,
        _ => Key.None,
    };

    /// <summary>The pad's triggers are throttle and brake, as on every driving game's pad.</summary>
    public static PadButton? DefaultPad(DriveAction action) => action switch
    {
        DriveAction.Accelerate => PadButton.RightTrigger,
        DriveAction.Brake => PadButton.LeftTrigger,
        DriveAction.Reverse => PadButton.LeftBumper,
        DriveAction.SteerLeft => PadButton.DpadLeft,
        DriveAction.SteerRight => PadButton.DpadRight,
        DriveAction.Horn => PadButton.West,
        DriveAction.Siren => PadButton.North,
        DriveAction.Pause => PadButton.Start,
        DriveAction.Camera => PadButton.RightBumper,
        _ => null,
    };

    public void ResetToDefaults()
    {
        foreach (var action in Actions)
        {
            for (int slot = 0; slot < KeySlots; slot++)
            {
                _keys[(int)action, slot] = DefaultKey(action, slot);
            }
            _pads[(int)action] = DefaultPad(action);
        }
        HoldToAccelerate = true;
        Conflict = null;
    }

    /// <summary>Puts <paramref name="key"/> in the action's slot, unless another control has it (or the game keeps it); <see cref="Key.None"/> empties the slot.</summary>
    public BindOutcome BindKey(DriveAction action, int slot, Key key)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(slot, KeySlots);
        Conflict = null;
        if (key != Key.None)
        {
            if (Array.IndexOf(ReservedKeys, key) >= 0)
            {
                return BindOutcome.Reserved;
            }
            if (WhoHas(key, action, slot) is { } other)
            {
                Conflict = other;
                return BindOutcome.Taken;
            }
        }
        _keys[(int)action, slot] = key;
        return BindOutcome.Bound;
    }

    /// <summary>Puts <paramref name="button"/> on the action, unless another action has it; null takes the pad off it.</summary>
    public BindOutcome BindPad(DriveAction action, PadButton? button)
    {
        Conflict = null;
        if (button is { } b)
        {
            foreach (var other in Actions)
            {
                if (other != action && _pads[(int)other] == b)
                {
                    Conflict = other;
                    return BindOutcome.Taken;
                }
            }
        }
        _pads[(int)action] = button;
        return BindOutcome.Bound;
    }

    /// <summary>The action (other than this slot) that has <paramref name="key"/>, or null.</summary>
    public DriveAction? WhoHas(Key key, DriveAction action, int slot)
    {
        foreach (var other in Actions)
        {
            for (int s = 0; s < KeySlots; s++)
            {
                if ((other != action || s != slot) && _keys[(int)other, s] == key)
                {
                    return other;
                }
            }
        }
        return null;
    }

    /// <summary>Held now (or pressed since the last read): any of its keys, or its pad button.</summary>
    public bool Held(InputState input, DriveAction action)
    {
        ArgumentNullException.ThrowIfNull(input);
        for (int s = 0; s < KeySlots; s++)
        {
            var key = _keys[(int)action, s];
            if (key != Key.None && input.GetKey(key))
            {
                return true;
            }
        }
        return _pads[(int)action] is { } pad && input.GetButton(pad);
    }

    /// <summary>Went down since the last frame (the last step, in a step).</summary>
    public bool Pressed(InputState input, DriveAction action)
    {
        ArgumentNullException.ThrowIfNull(input);
        for (int s = 0; s < KeySlots; s++)
        {
            var key = _keys[(int)action, s];
            if (key != Key.None && input.GetKeyDown(key))
            {
                return true;
            }
        }
        return _pads[(int)action] is { } pad && input.GetButtonDown(pad);
    }

    /// <summary>
    /// The bindings in one word, for a recording to say which controls its keys drove:
    /// "hold;Accelerate=W,Up,RightTrigger;...", "-" for an empty slot, "toggle" for a toggled accelerator.
    /// </summary>
    public string ToText()
    {
        var text = new System.Text.StringBuilder(HoldToAccelerate ? "hold" : "toggle");
        foreach (var action in Actions)
        {
            text.Append(';').Append(action).Append('=');
            for (int slot = 0; slot < KeySlots; slot++)
            {
                var key = _keys[(int)action, slot];
                text.Append(key == Key.None ? "-" : key.ToString()).Append(',');
            }
            text.Append(_pads[(int)action] is { } pad ? pad.ToString() : "-");
        }
        return text.ToString();
    }

    /// <summary>Reads <see cref="ToText"/>'s word; an action it leaves out keeps its defaults. Null and a reason when the word is no such thing.</summary>
    public static DriveBindings? FromText(string text, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(text);
        var bindings = new DriveBindings();
        string[] parts = text.Split(';');
        problem = null;
        switch (parts[0])
        {
            case "hold":
                bindings.HoldToAccelerate = true;
                break;
            case "toggle":
                bindings.HoldToAccelerate = false;
                break;
            default:
                problem = "it does not begin with hold or toggle";
                return null;
        }
        for (int i = 1; i < parts.Length; i++)
        {
            int equals = parts[i].IndexOf('=', StringComparison.Ordinal);
            string[] slots = equals < 0 ? [] : parts[i][(equals + 1)..].Split(',');
            if (equals < 0 || !Enum.TryParse<DriveAction>(parts[i][..equals], ignoreCase: false, out var action) || !Enum.IsDefined(action) || slots.Length != KeySlots + 1)
            {
                problem = $"'{parts[i]}' is not ACTION=KEY,KEY,PAD";
                return null;
            }
            for (int slot = 0; slot < KeySlots; slot++)
            {
                if (slots[slot] == "-")
                {
                    bindings._keys[(int)action, slot] = Key.None;
                }
                else if (Enum.TryParse<Key>(slots[slot], ignoreCase: false, out var key) && Enum.IsDefined(key))
                {
                    bindings._keys[(int)action, slot] = key;
                }
                else
                {
                    problem = $"'{slots[slot]}' is no key";
                    return null;
                }
            }
            if (slots[KeySlots] == "-")
            {
                bindings._pads[(int)action] = null;
            }
            else if (Enum.TryParse<PadButton>(slots[KeySlots], ignoreCase: false, out var pad) && Enum.IsDefined(pad))
            {
                bindings._pads[(int)action] = pad;
            }
            else
            {
                problem = $"'{slots[KeySlots]}' is no pad button";
                return null;
            }
        }
        return bindings;
    }

    public void CopyFrom(DriveBindings other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Array.Copy(other._keys, _keys, _keys.Length);
        Array.Copy(other._pads, _pads, _pads.Length);
        HoldToAccelerate = other.HoldToAccelerate;
    }
}
