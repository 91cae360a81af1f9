using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Lifeline.Engine.Physics;

/// <summary>
/// A Jitter shape that knows its collider, so ray casts, zone tests and contacts map straight back
/// to the scene without a lookup table.
/// </summary>
internal sealed class OwnedShape(RigidBodyShape shape, JVector translation, JMatrix transformation, Collider owner)
    : TransformedShape(shape, translation, transformation)
{
    public Collider Owner { get; } = owner;
}

/// <summary>The simulated side of an active <see cref="Rigidbody"/>.</summary>
internal sealed class BodyEntry(Rigidbody component, Jitter2.Dynamics.RigidBody body)
{
    public Rigidbody Component { get; } = component;

    public Jitter2.Dynamics.RigidBody Body { get; } = body;

    public List<Collider> Colliders { get; } = [];

    /// <summary>Forces and torques scripts added since the last step (world space).</summary>
    public System.Numerics.Vector3 Force { get; set; }

    public System.Numerics.Vector3 Torque { get; set; }

    /// <summary>The transform version physics last wrote or read; any other value means a script moved it.</summary>
    public int SyncedVersion { get; set; }
}
