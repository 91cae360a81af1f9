namespace Lifeline.Kits.Vehicles;

/// <summary>
/// The engine and automatic gearbox: a torque curve over engine speed, five forward gears and a
/// reverse, shifting on engine speed, with a soft rev limiter that sets the top speed.
/// </summary>
public sealed partial class VehicleController
{
    private const float FinalDrive = 7.4f;
    private const float Efficiency = 0.9f;
    private const float IdleRpm = 900f;
    private const float RedlineRpm = 6500f;
    private const float UpshiftRpm = 6000f;
    private const float DownshiftRpm = 2800f;
    private const float ReverseTopSpeed = 6f;
    private const float DriveWheelRadius = 0.34f;

    private static readonly float[] GearRatios = [3.0f, 2.0f, 1.45f, 1.1f, 0.9f];
    private const float ReverseRatio = 3.0f;

    /// <summary>Engine torque in N·m at full throttle for an engine speed.</summary>
    public static float TorqueAt(float rpm)
    {
        if (rpm < 4000f)
        {
            return 220f + ((rpm - 1000f) / 3000f * 100f);
        }
        return 320f - ((rpm - 4000f) / 2500f * 80f);
    }

    /// <summary>
    /// Force at the driven wheels from the throttle, and the brake demand. A negative throttle brakes
    /// while rolling forward and drives backwards once (nearly) stopped; a positive one brakes while
    /// rolling back.
    /// </summary>
    private float DriveForce(float speed, out float brake)
    {
        float throttle = float.IsFinite(Throttle) ? Math.Clamp(Throttle, -1f, 1f) : 0f;
        brake = float.IsFinite(Brake) ? Math.Clamp(Brake, 0f, 1f) : 0f;
        float drive = throttle;
        if (throttle < 0f && _forwardSpeed > 1f)
        {
            brake = MathF.Max(brake, -throttle);
            drive = 0f;
        }
        else if (throttle > 0f && _forwardSpeed < -1f)
        {
            brake = MathF.Max(brake, throttle);
            drive = 0f;
        }
        float wheelTurn = speed / DriveWheelRadius;
        float ratio;
        if (drive < 0f)
        {
            Gear = -1;
            ratio = ReverseRatio;
        }
        else
        {
            if (Gear < 1)
            {
                Gear = 1;
            }
            float rpmInGear = wheelTurn * GearRatios[Gear - 1] * FinalDrive * 60f / MathF.Tau;
            if (rpmInGear > UpshiftRpm && Gear < GearRatios.Length)
            {
                Gear++;
            }
            else if (rpmInGear < DownshiftRpm && Gear > 1)
            {
                Gear--;
            }
            ratio = GearRatios[Gear - 1];
        }
        float rpm = MathF.Max(IdleRpm, wheelTurn * ratio * FinalDrive * 60f / MathF.Tau);
        EngineRpm = MathF.Min(rpm, RedlineRpm);
        if (drive == 0f || Handbrake)
        {
            return 0f;
        }
        float limiter = Math.Clamp((RedlineRpm - rpm) / 250f, 0f, 1f);
        if (drive < 0f && _forwardSpeed < -ReverseTopSpeed)
        {
            limiter = 0f;
        }
        float torque = TorqueAt(rpm) * MathF.Abs(drive) * limiter;
        return MathF.Sign(drive) * torque * ratio * FinalDrive * Efficiency / DriveWheelRadius;
    }
}
