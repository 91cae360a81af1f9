using System.Numerics;
using Lifeline.Engine.Physics;

namespace Lifeline.Engine.Navigation;

/// <summary>
/// What a static collider covers seen from above: a convex outline in X and Z (one point for a
/// sphere, two for a capsule's axis, up to eight for a box) grown by a radius, and its height span.
/// Read straight from the collider's shape and transform so baking needs no physics simulation.
/// </summary>
internal readonly struct Footprint
{
    private readonly Vector2[] _hull;

    private Footprint(Vector2[] hull, float radius, float bottom, float top)
    {
        _hull = hull;
        Radius = radius;
        Bottom = bottom;
        Top = top;
    }

    public float Radius { get; }

    public float Bottom { get; }

    public float Top { get; }

    public NavBounds Bounds
    {
        get
        {
            float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
            foreach (var p in _hull)
            {
                minX = MathF.Min(minX, p.X);
                maxX = MathF.Max(maxX, p.X);
                minZ = MathF.Min(minZ, p.Y);
                maxZ = MathF.Max(maxZ, p.Y);
            }
            return new NavBounds(minX - Radius, minZ - Radius, maxX + Radius, maxZ + Radius);
        }
    }

    public static Footprint? Of(Collider collider)
    {
        var world = collider.Transform.WorldMatrix;
        switch (collider)
        {
            case BoxCollider box:
                {
                    var half = box.Size * 0.5f;
                    Span<Vector2> corners = stackalloc Vector2[8];
                    float bottom = float.MaxValue, top = float.MinValue;
                    for (int i = 0; i < 8; i++)
                    {
                        var local = box.Center + new Vector3(
                            (i & 1) == 0 ? -half.X : half.X,
                            (i & 2) == 0 ? -half.Y : half.Y,
                            (i & 4) == 0 ? -half.Z : half.Z);
                        var p = Vector3.Transform(local, world);
                        corners[i] = new Vector2(p.X, p.Z);
                        bottom = MathF.Min(bottom, p.Y);
                        top = MathF.Max(top, p.Y);
                    }
                    return new Footprint(ConvexHull(corners), 0f, bottom, top);
                }
            case SphereCollider sphere:
                {
                    var c = Vector3.Transform(sphere.Center, world);
                    float r = sphere.Radius * MaxScale(world);
                    return new Footprint([new Vector2(c.X, c.Z)], r, c.Y - r, c.Y + r);
                }
            case CapsuleCollider capsule:
                {
                    var scale = Scale(world);
                    float r = capsule.Radius * MathF.Max(scale.X, scale.Z);
                    float halfAxis = MathF.Max(0f, (capsule.Height * 0.5f) - capsule.Radius);
                    var a = Vector3.Transform(capsule.Center + new Vector3(0, halfAxis, 0), world);
                    var b = Vector3.Transform(capsule.Center - new Vector3(0, halfAxis, 0), world);
                    return new Footprint(
                        [new Vector2(a.X, a.Z), new Vector2(b.X, b.Z)],
                        r,
                        MathF.Min(a.Y, b.Y) - r,
                        MathF.Max(a.Y, b.Y) + r);
                }
            default:
                return null;
        }
    }

    /// <summary>
    /// Everything <see cref="Of"/> reads from a collider besides its kind: equal keys give equal
    /// footprints, so a bake can keep the last one of a collider that has not moved or changed.
    /// </summary>
    public static (Matrix4x4 World, Vector3 Center, Vector3 Shape) KeyOf(Collider collider) => (
        collider.Transform.WorldMatrix,
        collider.Center,
        collider switch
        {
            BoxCollider box => box.Size,
            SphereCollider sphere => new Vector3(sphere.Radius, 0f, 0f),
            CapsuleCollider capsule => new Vector3(capsule.Radius, capsule.Height, 0f),
            _ => Vector3.Zero,
        });

    /// <summary>Distance in X and Z from a point to the shape (0 inside).</summary>
    public float DistanceTo(Vector2 point)
    {
        var hull = _hull;
        float best;
        if (hull.Length == 1)
        {
            best = Vector2.Distance(point, hull[0]);
        }
        else
        {
            // One or two points enclose no area, so only a larger hull can report a point as
            // inside.
            bool inside = hull.Length >= 3;
            best = float.MaxValue;
            for (int i = 0; i < hull.Length; i++)
            {
                var a = hull[i];
                var b = hull[(i + 1) % hull.Length];
                var edge = b - a;
                // Relies on ConvexHull's counter-clockwise order: a negative value puts the point
                // outside this edge, while zero, on the edge's line, does not.
                if (Cross(edge, point - a) < 0)
                {
                    inside = false;
                }
                best = MathF.Min(best, SegmentDistance(point, a, b));
                // A second pass would measure the same segment backwards.
                if (hull.Length == 2)
                {
                    break;
                }
            }
            if (inside)
            {
                return 0f;
            }
        }
        return MathF.Max(0f, best - Radius);
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float length = ab.LengthSquared();
        // Clamping keeps the nearest point on the segment: from (0,0) to (4,0), the point (6,0)
        // gives 1.5, clamped to 1, so distance 2. Coinciding ends use a, avoiding a division by
        // zero.
        float t = length > 1e-12f ? Math.Clamp(Vector2.Dot(p - a, ab) / length, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + (ab * t));
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    /// <summary>Counter-clockwise hull (monotone chain); duplicates and collinear points dropped.</summary>
    private static Vector2[] ConvexHull(Span<Vector2> points)
    {
        // Only the outline itself is kept: a bake reads every building's, and a rebake mid-level
        // reads the new ones in the frame that asked for a route.
        points.Sort(static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        Span<Vector2> hull = stackalloc Vector2[points.Length * 2];
        int k = 0;
        for (int i = 0; i < points.Length; i++)
        {
            while (k >= 2 && Cross(hull[k - 1] - hull[k - 2], points[i] - hull[k - 2]) <= 1e-9f)
            {
                k--;
            }
            hull[k++] = points[i];
        }
        for (int i = points.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 1] - hull[k - 2], points[i] - hull[k - 2]) <= 1e-9f)
            {
                k--;
            }
            hull[k++] = points[i];
        }
        int count = Math.Max(1, k - 1);
        return hull[..count].ToArray();
    }

    /// <summary>
    /// Each row is the image of one local axis, so its length is that axis's scale, without its
    /// sign.
    /// </summary>
    private static Vector3 Scale(Matrix4x4 m) => new(
        new Vector3(m.M11, m.M12, m.M13).Length(),
        new Vector3(m.M21, m.M22, m.M23).Length(),
        new Vector3(m.M31, m.M32, m.M33).Length());

    private static float MaxScale(Matrix4x4 m)
    {
        var s = Scale(m);
        return MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }
}
