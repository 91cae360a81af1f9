using Lifeline.Engine.Core;

namespace Lifeline.Engine.Kits.Vehicles;

/// <summary>
/// The on-screen driving buttons. The control scheme picks how steering is read on the desktop:
/// 0 left and right buttons, 1 tilt (the mouse's horizontal position or the gamepad stick),
/// 2 an on-screen steering wheel dragged with the mouse.
/// </summary>
public sealed class DrivingButtons : Script
{
    /// <summary>Tilt steering switch, shared by the scene's vehicles.</summary>
    public bool TiltSteering { get; private set; }

    /// <summary>On-screen steering wheel switch, shared by the scene's vehicles.</summary>
    public bool SteeringWheel { get; private set; }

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
