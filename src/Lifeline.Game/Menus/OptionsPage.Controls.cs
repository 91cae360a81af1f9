using Lifeline.Engine.Input;
using Lifeline.Engine.Interface;
using Lifeline.Game.Controls;
using Lifeline.Kits.Vehicles;

namespace Lifeline.Game.Menus;

// The controls tab: a button for each key and pad button of each action. Pressing one waits for
// the new key or button; one another action has is refused and named, Escape lets go.
public sealed partial class OptionsPage
{
    /// <summary>The slot a capture fills: a key slot 0 or 1, or the pad.</summary>
    public const int PadSlot = DriveBindings.KeySlots;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly PadButton[] AllButtons = Enum.GetValues<PadButton>();

    private (DriveAction Action, int Slot)? _capture;

    /// <summary>The button of the binding a refused key or pad button collided with, shown in red until the next try.</summary>
    private (DriveAction Action, int Slot)? _clash;

    /// <summary>Skips the frame of the click itself, whose Enter or pad button would be taken for the new one.</summary>
    private bool _armed;

    /// <summary>The labels of the bind buttons: [action, slot], the pad's at <see cref="PadSlot"/>.</summary>
    public Text[,] BindingLabels = new Text[DriveBindings.Actions.Length, PadSlot + 1];

    /// <summary>Waiting for a key or button for this action and slot.</summary>
    public (DriveAction Action, int Slot)? Capturing => _capture;

    /// <summary>A bind button: "accelerate:0", "accelerate:1" or "accelerate:pad".</summary>
    public void OnClickBind(string what)
    {
        ArgumentNullException.ThrowIfNull(what);
        int colon = what.LastIndexOf(':');
        if (colon < 0 || !Lifeline.Game.Settings.Words.TryParse<DriveAction>(what[..colon], out var action))
        {
            return;
        }
        string slotWord = what[(colon + 1)..];
        int slot = slotWord == "pad" ? PadSlot : slotWord == "1" ? 1 : 0;
        _capture = (action, slot);
        _armed = false;
        Say(slot == PadSlot
            ? $"Press a pad button for {ControlNames.Of(action)} (Esc: keep it, Backspace: none)."
            : $"Press a key for {ControlNames.Of(action)} (Esc: keep it, Backspace: none).");
        RefreshBindings();
    }

    public void OnClickResetControls()
    {
        StopCapture();
        bool hold = Engine.Controls.HoldToAccelerate;
        Engine.Controls.ResetToDefaults();
        Engine.Controls.HoldToAccelerate = hold;
        Engine.Settings.Touch();
        Say("The controls are as they came.");
        Refresh();
    }

    protected override void Update()
    {
        if (_capture is not { } capture)
        {
            return;
        }
        if (!_armed)
        {
            _armed = true;
            return;
        }
        var input = Engine.Input;
        if (input.GetKeyDown(Key.Escape))
        {
            // The menu's back key sees it too and lets go through Back.
            return;
        }
        if (input.GetKeyDown(Key.Backspace))
        {
            Take(capture, capture.Slot == PadSlot ? Bindings().BindPad(capture.Action, null) : Bindings().BindKey(capture.Action, capture.Slot, Key.None), "nothing");
            return;
        }
        if (capture.Slot == PadSlot)
        {
            foreach (var button in AllButtons)
            {
                if (input.GetButtonDown(button))
                {
                    Take(capture, Bindings().BindPad(capture.Action, button), ControlNames.Of(button));
                    return;
                }
            }
            return;
        }
        foreach (var key in AllKeys)
        {
            if (key != Key.None && input.GetKeyDown(key))
            {
                Take(capture, Bindings().BindKey(capture.Action, capture.Slot, key), ControlNames.Of(key));
                return;
            }
        }
    }

    private DriveBindings Bindings() => Engine.Controls;

    private void Take((DriveAction Action, int Slot) capture, BindOutcome outcome, string name)
    {
        switch (outcome)
        {
            case BindOutcome.Bound:
                _capture = null;
                Engine.Settings.Touch();
                Say($"{ControlNames.Of(capture.Action)}: {name}.");
                break;
            case BindOutcome.Reserved:
                Say($"{name} is kept for the game; press another (Esc: keep it).");
                break;
            default:
                // The capture stays open, so the player can press another at once.
                var holder = Bindings().Conflict!.Value;
                Say($"{name} is already {ControlNames.Of(holder)}; press another (Esc: keep it).");
                RefreshBindings();
                _clash = (holder, SlotOf(holder, capture.Slot == PadSlot, name));
                Paint();
                return;
        }
        RefreshBindings();
    }

    /// <summary>The slot of <paramref name="holder"/> whose key (or pad button) is called <paramref name="name"/>.</summary>
    private int SlotOf(DriveAction holder, bool pad, string name)
    {
        if (pad)
        {
            return PadSlot;
        }
        for (int slot = 0; slot < DriveBindings.KeySlots; slot++)
        {
            if (ControlNames.Of(Bindings().KeyOf(holder, slot)) == name)
            {
                return slot;
            }
        }
        return 0;
    }

    /// <summary>Each bind button in its colour: the pad's teal, the keys' slate, the one a refused press collided with red.</summary>
    private void Paint()
    {
        foreach (var action in DriveBindings.Actions)
        {
            for (int slot = 0; slot <= PadSlot; slot++)
            {
                if (BindingLabels[(int)action, slot]?.Object.Parent?.Get<Button>() is { } button)
                {
                    button.Color = _clash is { } c && c.Action == action && c.Slot == slot
                        ? Scenes.Ui.Palette.Danger
                        : slot == PadSlot ? Scenes.Ui.Palette.Teal : Scenes.Ui.Palette.Slate;
                }
            }
        }
    }

    private void StopCapture()
    {
        _capture = null;
        RefreshBindings();
    }

    private void RefreshBindings()
    {
        if (_clash != null)
        {
            _clash = null;
            Paint();
        }
        var controls = Engine.Controls;
        foreach (var action in DriveBindings.Actions)
        {
            for (int slot = 0; slot <= PadSlot; slot++)
            {
                if (BindingLabels[(int)action, slot] is not { } label)
                {
                    continue;
                }
                label.Value = _capture is { } c && c.Action == action && c.Slot == slot
                    ? "..."
                    : slot == PadSlot ? ControlNames.Of(controls.PadOf(action)) : ControlNames.Of(controls.KeyOf(action, slot));
            }
        }
    }
}
