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

    public bool LeftHeld { get; set; }

    public bool RightHeld { get; set; }

    public bool GasHeld { get; set; }

    public bool BrakeHeld { get; set; }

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
}
