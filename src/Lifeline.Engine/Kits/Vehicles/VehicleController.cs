using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;

namespace Lifeline.Engine.Kits.Vehicles;

/// <summary>Who moves a vehicle's controls.</summary>
public enum VehicleDriver
{
    /// <summary>Nobody: the controls rest (parked or scripted vehicles).</summary>
    None,

    /// <summary>The keyboard, gamepad and on-screen buttons.</summary>
    Player,

    /// <summary>The autopilot, through the same controls a player uses.</summary>
    Autopilot,
}

/// <summary>
/// A drivable vehicle: a rigid body on ray-cast wheels with suspension, tyre grip, engine, brakes,
/// steering and reverse. The controls (throttle, brake, steer) are set by the player's input or
/// the autopilot each frame. Placeholder shape: the simulation fills it in.
/// </summary>
public sealed class VehicleController : Script
{
    /// <summary>-1..1; negative while standing or rolling back engages reverse.</summary>
    public float Throttle { get; set; }

    /// <summary>0..1.</summary>
    public float Brake { get; set; }

    /// <summary>-1 full left .. 1 full right.</summary>
    public float Steer { get; set; }

    public bool Handbrake { get; set; }

    public VehicleDriver Driver { get; set; } = VehicleDriver.None;

    /// <summary>Forward speed in km/h (negative in reverse).</summary>
    public float SpeedKmh => 0f;

    public Rigidbody? Body => Object.Get<Rigidbody>();
}
