using System.Numerics;
using Lifeline.Engine.Core;

namespace Lifeline.Engine.Physics;

/// <summary>
/// A rigid body. Dynamic bodies drive their object's transform; kinematic ones follow it
/// (physics no longer moves them). Its colliders are those on its object and below it.
/// </summary>
public sealed class Rigidbody : Component
{
    private bool _kinematic;
    private bool _continuous;

    /// <summary>The simulated body while the component is active.</summary>
    internal BodyEntry? Entry { get; set; }

    internal bool Pending { get; set; }

    /// <summary>Velocities set before the body exists (before the first physics step).</summary>
    internal Vector3 PendingVelocity { get; set; }

    internal Vector3 PendingAngularVelocity { get; set; }

    public float Mass { get; set; } = 1f;

    public bool UseGravity { get; set; } = true;

    /// <summary>Linear damping per second, 0..1.</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Kinematic: physics no longer moves the body; it stops dead and follows its transform.</summary>
    public bool IsKinematic
    {
        get => _kinematic;
        set
        {
            if (_kinematic != value)
            {
                _kinematic = value;
                PhysicsWorld.Of(Scene).KinematicChanged(this);
            }
        }
    }

    /// <summary>Sweeps fast motion so a quick body does not pass through thin walls.</summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set
        {
            _continuous = value;
            if (Entry != null)
            {
                Entry.Body.EnableCcd = value;
            }
        }
    }

    /// <summary>Centre of mass offset in local space (metres, turned with the object, not scaled).</summary>
    public Vector3 CenterOfMass { get; set; }

    public Vector3 Velocity
    {
        get => PhysicsWorld.Of(Scene).GetVelocity(this);
        set => PhysicsWorld.Of(Scene).SetVelocity(this, value);
    }

    public Vector3 AngularVelocity
    {
        get => PhysicsWorld.Of(Scene).GetAngularVelocity(this);
        set => PhysicsWorld.Of(Scene).SetAngularVelocity(this, value);
    }

    /// <summary>Adds a force (newtons) at the centre of mass for the next physics step.</summary>
    public void AddForce(Vector3 force) => PhysicsWorld.Of(Scene).AddForce(this, force, null);

    /// <summary>Adds a force at a world point for the next physics step.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 point) => PhysicsWorld.Of(Scene).AddForce(this, force, point);

    public void AddTorque(Vector3 torque) => PhysicsWorld.Of(Scene).AddTorque(this, torque);

    /// <summary>Moves the body to a pose at once (teleport), keeping physics in step with the transform.</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        Transform.SetPositionAndRotation(position, rotation);
        PhysicsWorld.Of(Scene).Teleport(this);
    }

    /// <summary>
    /// Where the simulation has the body now: its centre of mass, rotation and velocities, as the
    /// next physics step starts from them. False while the body is not in the simulation (disabled,
    /// or not yet registered).
    /// </summary>
    public bool TryGetMotion(out BodyMotion motion) => PhysicsWorld.Of(Scene).TryGetMotion(this, out motion);

    /// <summary>Changes the velocities at once by an impulse (N·s) at the centre of mass.</summary>
    public void ApplyImpulse(Vector3 impulse) => PhysicsWorld.Of(Scene).ApplyImpulse(this, impulse, null);

    /// <summary>Changes the velocities at once by an impulse (N·s) at a world point, turning the body too.</summary>
    public void ApplyImpulse(Vector3 impulse, Vector3 worldPoint) => PhysicsWorld.Of(Scene).ApplyImpulse(this, impulse, worldPoint);

    /// <summary>Keeps a resting body awake, so the next step moves it.</summary>
    public void WakeUp() => PhysicsWorld.Of(Scene).WakeUp(this);

    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - Transform.TransformPoint(CenterOfMass));

    protected internal override void OnEnable() => PhysicsWorld.Of(Scene).BodyEnabled(this);

    protected internal override void OnDisable() => PhysicsWorld.Of(Scene).BodyDisabled(this);
}

/// <summary>A simulated body's state: centre of mass in world space, rotation, velocity and spin.</summary>
public readonly record struct BodyMotion(Vector3 CenterOfMass, Quaternion Rotation, Vector3 Velocity, Vector3 AngularVelocity);
