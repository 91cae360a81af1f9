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

    /// <summary>The object's pose when the last physics step began and when it ended, for drawing between them.</summary>
    public Pose StepStart { get; set; }

    public Pose StepEnd { get; set; }

    /// <summary>The step whose start <see cref="StepStart"/> holds; another means the body came in during the step.</summary>
    public long StartedStep { get; set; } = -1;

    /// <summary>The transform version at the end of the last step; any other value means it was moved since.</summary>
    public int EndVersion { get; set; } = -1;

    /// <summary>The frame whose drawing correction <see cref="Drawn"/> holds.</summary>
    public long DrawnFrame { get; set; } = -1;

    public DrawnOffset Drawn { get; set; }
}

/// <summary>An object's world position and rotation.</summary>
internal readonly record struct Pose(System.Numerics.Vector3 Position, System.Numerics.Quaternion Rotation);

/// <summary>What turns a pose at the end of a step into the pose drawn this frame: a matrix and its rotation.</summary>
internal readonly record struct DrawnOffset(System.Numerics.Matrix4x4 Matrix, System.Numerics.Quaternion Rotation, bool Moves);
