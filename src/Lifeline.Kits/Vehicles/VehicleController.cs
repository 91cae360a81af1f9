using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;

namespace Lifeline.Kits.Vehicles;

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
/// the autopilot at the start of each physics step, and the wheels turn them into forces in that
/// step, so a drive comes out the same at any frame rate.
/// The object needs nothing else: a missing rigid body (1500 kg) and chassis box are added when it
/// wakes, and without a wheel list the children "WheelFL", "WheelFR", "WheelRL", "WheelRR" (or a
/// standard car layout) give the wheels.
/// </summary>
public sealed partial class VehicleController : Script
{
    public static readonly string[] StandardWheelNames = ["WheelFL", "WheelFR", "WheelRL", "WheelRR"];

    /// <summary>-1..1; negative while standing or rolling back engages reverse.</summary>
    public float Throttle { get; set; }

    /// <summary>0..1.</summary>
    public float Brake { get; set; }

    /// <summary>-1 full left .. 1 full right.</summary>
    public float Steer { get; set; }

    public bool Handbrake { get; set; }

    public VehicleDriver Driver { get; set; } = VehicleDriver.None;

    /// <summary>Forward speed in km/h (negative in reverse).</summary>
    public float SpeedKmh => _forwardSpeed * 3.6f;

    public Rigidbody? Body => Object.Get<Rigidbody>();

    /// <summary>Mass given to the rigid body when the vehicle wakes.</summary>
    public float Mass { get; set; } = 1500f;

    /// <summary>Height of the centre of mass above the ground at rest; low, so the car does not tip.</summary>
    public float CenterOfMassHeight { get; set; } = 0.45f;

    /// <summary>The wheels; filled from the children or the standard layout when empty on waking.</summary>
    public List<WheelMount> Wheels { get; } = [];

    /// <summary>Per-wheel state after the last physics step, in the order of <see cref="Wheels"/>.</summary>
    public IReadOnlyList<WheelState> WheelStates => _states;

    /// <summary>-1 reverse, 1.. forward gears.</summary>
    public int Gear { get; private set; } = 1;

    public float EngineRpm { get; private set; }

    /// <summary>Steering lock now, in degrees; it narrows with speed.</summary>
    public float CurrentSteerLock { get; private set; }

    /// <summary>Distance between the front and rear axles, for the autopilot's steering.</summary>
    public float Wheelbase { get; private set; } = 2.7f;

    /// <summary>What the wheels stand on and the suspension rays see.</summary>
    public int GroundMask { get; set; } = Layers.All & ~Layers.Mask(Layers.Zones);

    protected override void Awake()
    {
        var body = Object.Get<Rigidbody>() ?? Object.Add<Rigidbody>();
        body.Mass = Mass;
        if (body.CenterOfMass == Vector3.Zero)
        {
            body.CenterOfMass = new Vector3(0, CenterOfMassHeight, 0);
        }
        body.ContinuousCollision = true;
        body.AngularDrag = 0f;
        if (!HasSolidCollider())
        {
            var chassis = Object.Add<BoxCollider>();
            chassis.Size = new Vector3(1.9f, 1.2f, 4.5f);
            chassis.Center = new Vector3(0, 0.95f, 0);
        }
        if (Wheels.Count == 0)
        {
            FillWheels();
        }
        BuildWheels();
    }

    private bool HasSolidCollider()
    {
        var found = new List<Collider>();
        Object.GetAllInChildren(found);
        foreach (var c in found)
        {
            if (!c.IsTrigger)
            {
                return true;
            }
        }
        return false;
    }

    private void FillWheels()
    {
        var standard = new[]
        {
            new Vector3(-0.8f, 0.34f, -1.35f),
            new Vector3(0.8f, 0.34f, -1.35f),
            new Vector3(-0.8f, 0.34f, 1.35f),
            new Vector3(0.8f, 0.34f, 1.35f),
        };
        for (int i = 0; i < 4; i++)
        {
            var child = Object.FindDescendant(StandardWheelNames[i]);
            var position = child != null ? child.Transform.LocalPosition : standard[i];
            Wheels.Add(new WheelMount(StandardWheelNames[i], position, 0.34f, Steered: i < 2, Driven: i >= 2));
        }
    }
}
