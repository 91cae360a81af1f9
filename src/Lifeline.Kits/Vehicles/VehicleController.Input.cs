using Lifeline.Engine.Input;

namespace Lifeline.Kits.Vehicles;

/// <summary>Reading the player's controls: keys and stick, and the on-screen buttons' scheme.</summary>
public sealed partial class VehicleController
{
    private const float StickDeadZone = 0.15f;

    private DrivingButtons? _buttons;

    /// <summary>With the accelerator as a toggle: pulling until the next press, reverse or the brake.</summary>
    private bool _throttleOn;

    /// <summary>
    /// The player's controls, sampled once at the start of each physics step: the keys since the
    /// step before (the engine's step input) and the on-screen buttons since their last read. The
    /// drive then depends on how long a control was held, not on how many frames saw it.
    /// </summary>
    private void ReadPlayer()
    {
        var input = Engine.Input;
        var controls = Engine.Services.Find<DriveBindings>() ?? DriveBindings.Defaults;
        bool reverse = controls.Held(input, DriveAction.Reverse);
        bool braking = controls.Held(input, DriveAction.Brake);
        bool accelerate;
        if (controls.HoldToAccelerate)
        {
            _throttleOn = false;
            accelerate = controls.Held(input, DriveAction.Accelerate);
        }
        else
        {
            if (controls.Pressed(input, DriveAction.Accelerate))
            {
                _throttleOn = !_throttleOn;
            }
            if (reverse || braking)
            {
                _throttleOn = false;
            }
            accelerate = _throttleOn;
        }
        float vertical = Keys(accelerate, reverse, -input.GetPadAxis(1));
        float horizontal = Keys(controls.Held(input, DriveAction.SteerRight), controls.Held(input, DriveAction.SteerLeft), input.GetPadAxis(0));
        if (_buttons == null || _buttons.IsDestroyed)
        {
            _buttons = Scene.FindScript<DrivingButtons>();
        }
        if (_buttons is { IsActive: true } buttons)
        {
            if (buttons.Gas)
            {
                vertical = 1f;
            }
            if (buttons.Brake)
            {
                vertical = -1f;
            }
            // A wheel at rest leaves the keys and the stick in charge, so the scheme never
            // takes steering away from a player who is not using the wheel.
            if (buttons.SteeringWheel && buttons.WheelValue != 0f)
            {
                horizontal = buttons.WheelValue;
            }
            else if (buttons.TiltSteering)
            {
                horizontal = TiltValue(input);
            }
            else
            {
                horizontal += (buttons.Right ? 1f : 0f) - (buttons.Left ? 1f : 0f);
            }
            buttons.Read();
        }
        Throttle = Math.Clamp(vertical, -1f, 1f);
        Steer = Math.Clamp(horizontal, -1f, 1f);
        Brake = braking ? 1f : 0f;
        Handbrake = braking;
    }

    /// <summary>A pair of controls as -1..1; the stick counts when neither is held.</summary>
    private static float Keys(bool positive, bool negative, float stick)
    {
        float keys = (positive ? 1f : 0f) - (negative ? 1f : 0f);
        return keys != 0f ? keys : (MathF.Abs(stick) > StickDeadZone ? stick : 0f);
    }

    /// <summary>The gamepad stick when it is moved, else the mouse's offset from the window's centre.</summary>
    private static float TiltValue(InputState input)
    {
        float stick = input.GetPadAxis(0);
        if (MathF.Abs(stick) > 0.05f)
        {
            return stick;
        }
        float half = input.ScreenSize.X * 0.5f;
        return half > 0 ? Math.Clamp((input.Pointer.X - half) / half, -1f, 1f) : 0f;
    }
}
