/*
 * Turns a collider's local size, centre and transform into world-space measurements, from which
 * the physics shapes and support primitives are made. Everything starts at Of, which reads the
 * collider once; the result is an immutable snapshot, so call it again after the object moves,
 * turns or is resized. Shapes and supports carry size only, so position and rotation must be
 * applied separately.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Lifeline.Engine.Physics;

internal enum ShapeKind
{
    Box,
    Sphere,
    Capsule,
}

/// <summary>
/// A collider's shape in world space with the object's scale applied: what both the Jitter shapes
/// and the zone tests are built from.
/// </summary>
internal readonly struct ColliderGeometry
{
    /// <summary>
    /// Floor for radii and box half extents, so a zero size or scale still leaves a shape with some
    /// volume.
    /// </summary>
    private const float Smallest = 1e-3f;

    private ColliderGeometry(ShapeKind kind, Vector3 halfExtents, float radius, float halfLength, Vector3 position, Quaternion rotation)
    {
        Kind = kind;
        HalfExtents = halfExtents;
        Radius = radius;
        HalfLength = halfLength;
        Position = position;
        Rotation = rotation;
    }

    public ShapeKind Kind { get; }

    /// <summary>
    /// For a sphere or capsule, the half size of its enclosing box before rotation.
    /// </summary>
    public Vector3 HalfExtents { get; }

    public float Radius { get; }

    /// <summary>Half the length of a capsule's straight part.</summary>
    public float HalfLength { get; }

    public Vector3 Position { get; }

    public Quaternion Rotation { get; }

    public static ColliderGeometry Of(Collider collider)
    {
        var transform = collider.Transform;
        var m = transform.WorldMatrix;
        // Row lengths of the world matrix give the scale including parents; lengths drop the sign
        // of a mirrored axis.
        var scale = new Vector3(
            new Vector3(m.M11, m.M12, m.M13).Length(),
            new Vector3(m.M21, m.M22, m.M23).Length(),
            new Vector3(m.M31, m.M32, m.M33).Length());
        var position = transform.TransformPoint(collider.Center);
        var rotation = transform.Rotation;
        switch (collider)
        {
            case SphereCollider sphere:
                // A sphere cannot stretch, so the largest axis scale wins.
                float r = MathF.Max(Smallest, MathF.Abs(sphere.Radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
                return new ColliderGeometry(ShapeKind.Sphere, new Vector3(r), r, 0, position, rotation);
            case CapsuleCollider capsule:
                float radius = MathF.Max(Smallest, MathF.Abs(capsule.Radius) * MathF.Max(scale.X, scale.Z));
                float height = MathF.Abs(capsule.Height) * scale.Y;
                // Height includes both caps: 1.8 high with radius 0.4 leaves 0.5. A capsule
                // shorter than its diameter clamps to 0, in effect a sphere.
                float half = MathF.Max(0, (height * 0.5f) - radius);
                return new ColliderGeometry(ShapeKind.Capsule, new Vector3(radius, half + radius, radius), radius, half, position, rotation);
            case BoxCollider box:
                var extents = Vector3.Max(new Vector3(Smallest), Vector3.Abs(box.Size) * scale * 0.5f);
                return new ColliderGeometry(ShapeKind.Box, extents, 0, 0, position, rotation);
            default:
                // Other collider types shrink to a tiny sphere at their centre.
                return new ColliderGeometry(ShapeKind.Sphere, new Vector3(Smallest), Smallest, 0, position, rotation);
        }
    }

    /// <summary>
    /// These constructors take full lengths, hence the doubling; the supports below take halves.
    /// </summary>
    public RigidBodyShape CreateShape() => Kind switch
    {
        ShapeKind.Sphere => new SphereShape(Radius),
        ShapeKind.Capsule => new CapsuleShape(Radius, HalfLength * 2f),
        _ => new BoxShape(HalfExtents * 2f),
    };

    public SupportPrimitives.Box BoxSupport => SupportPrimitives.CreateBox(HalfExtents);

    public SupportPrimitives.Sphere SphereSupport => SupportPrimitives.CreateSphere(Radius);

    public SupportPrimitives.Capsule CapsuleSupport => SupportPrimitives.CreateCapsule(Radius, HalfLength);

    public JVector JPosition => Position;

    public JQuaternion JRotation => Rotation;
}
