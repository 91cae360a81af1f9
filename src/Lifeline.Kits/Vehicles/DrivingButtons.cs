using Lifeline.Engine.Core;

namespace Lifeline.Kits.Vehicles;

/// <summary>
/// The on-screen driving buttons. The control scheme picks how steering is read on the desktop:
/// 0 left and right buttons, 1 tilt (the mouse's horizontal position or the gamepad stick),
/// 2 an on-screen steering wheel dragged with the mouse. The on-screen controls write the held
/// flags and the wheel value here; the player's vehicle reads them.
/// </summary>
public sealed class DrivingButtons : Script
{
    private float _wheel;
    private Latch _left;
    private Latch _right;
    private Latch _gas;
    private Latch _brake;

    /// <summary>Tilt steering switch, shared by the scene's vehicles.</summary>
    public bool TiltSteering { get; private set; }

    /// <summary>On-screen steering wheel switch, shared by the scene's vehicles.</summary>
    public bool SteeringWheel { get; private set; }

    /// <summary>The on-screen steering wheel, -1 full left .. 1 full right.</summary>
    public float WheelValue
    {
        get => _wheel;
        set => _wheel = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
    }

    public bool LeftHeld
    {
        get => _left.Held;
        set => _left.Set(value);
    }

    public bool RightHeld
    {
        get => _right.Held;
        set => _right.Set(value);
    }

    public bool GasHeld
    {
        get => _gas.Held;
        set => _gas.Set(value);
    }

    public bool BrakeHeld
    {
        get => _brake.Held;
        set => _brake.Set(value);
    }

    // The vehicle reads the buttons once per physics step; a press that came and went between two
    // steps still counts for the next one.

    /// <summary>Left held now, or at some moment since the vehicle last read the buttons.</summary>
    public bool Left => _left.SinceRead;

    public bool Right => _right.SinceRead;

    public bool Gas => _gas.SinceRead;

    public bool Brake => _brake.SinceRead;

    /// <summary>The vehicle has read the buttons for a step: from now on only what is held counts.</summary>
    public void Read()
    {
        _left.Read();
        _right.Read();
        _gas.Read();
        _brake.Read();
    }

    /// <summary>Sets both steering switches from a scheme number; any other number changes nothing.</summary>
    public void ChangeController(int scheme)
    {
        switch (scheme)
        {
            case 0:
                TiltSteering = false;
                SteeringWheel = false;
                break;
            case 1:
                TiltSteering = true;
                SteeringWheel = false;
                break;
            case 2:
                TiltSteering = false;
                SteeringWheel = true;
                break;
        }
    }

    /// <summary>A button's held flag and whether it was down at any moment since the last read.</summary>
    private struct Latch
    {
        public bool Held;
        private bool _pressed;

        public readonly bool SinceRead => Held || _pressed;

        public void Set(bool held)
        {
            Held = held;
            _pressed |= held;
        }

        public void Read() => _pressed = false;
    }
}
