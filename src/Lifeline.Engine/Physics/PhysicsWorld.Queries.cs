/*
 * Answers ray and sphere queries in two passes: solid shapes through Jitter's dynamic tree, then,
 * if asked, the colliders in _triggers one by one. Both public ray casts end in the private one,
 * and CheckSphere goes through OverlapSphere. Each query syncs the world before searching. The ray
 * filter's fields and the scratch lists are shared by all calls on a world, so queries must not
 * run at the same time.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Lifeline.Engine.Physics;

/// <summary>Ray casts and sphere overlaps against the broad phase, and against the zones when asked.</summary>
public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _checkScratch = new(64);
    /// <summary>
    /// One cached delegate that reads its mask and ignored body from the fields below, so a cast
    /// needs no closure of its own.
    /// </summary>
    private DynamicTree.RayCastFilterPre? _rayFilter;
    private int _rayMask;
    private Jitter2.Dynamics.RigidBody? _rayIgnore;

    /// <summary>The nearest collider on the mask along the ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool includeTriggers = false) =>
        Raycast(origin, direction, maxDistance, layerMask, null, includeTriggers, out hit);

    /// <summary>The nearest collider on the mask along the ray, looking past one body's own colliders (a vehicle's wheels past their chassis).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, Rigidbody? ignore, out RaycastHit hit, bool includeTriggers = false)
    {
        // The body is looked up first so that one enabled this frame is already known to the cast.
        EnsureSynced();
        // With no body given, or one without an entry, the ignore is null and no body's colliders
        // are skipped.
        return Raycast(origin, direction, maxDistance, layerMask, ignore?.Entry?.Body, includeTriggers, out hit);
    }

    /// <summary>Appends every enabled collider on the mask that overlaps the sphere; returns how many.</summary>
    public int OverlapSphere(Vector3 centre, float radius, int layerMask, List<Collider> results, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        // The negated comparison also rejects NaN, which fails every comparison. Bad input leaves
        // the list untouched.
        if (_unloaded || !(radius >= 0) || !float.IsFinite(radius) || !IsFinite(centre))
        {
            return 0;
        }
        EnsureSynced();
        // The list may already hold entries, so the count is a difference: 3 before and 5 after
        // returns 2.
        int before = results.Count;
        // A zero radius is allowed and tested as a tiny sphere, so the shape always has some size.
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
        JVector c = centre;
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        _proxies.Clear();
        World.DynamicTree.Query(_proxies, box);
        for (int i = 0; i < _proxies.Count; i++)
        {
            if (_proxies[i] is OwnedShape shape && Accepts(shape.Owner, layerMask))
            {
                var host = shape.RigidBody;
                // The box query only yields candidates. With radius 1 at the origin, a small shape
                // near (0.9, 0.9, 0.9) is inside the box but about 1.56 away, and is dropped here.
                if (NarrowPhase.Overlap(sphere, shape, JQuaternion.Identity, host.Orientation, c, host.Position))
                {
                    results.Add(shape.Owner);
                }
            }
        }
        _proxies.Clear();
        if (includeTriggers)
        {
            for (int i = 0; i < _triggers.Count; i++)
            {
                var trigger = _triggers[i];
                if (Accepts(trigger, layerMask) && SphereTouches(ColliderGeometry.Of(trigger), sphere, c))
                {
                    results.Add(trigger);
                }
            }
        }
        return results.Count - before;
    }

    public bool CheckSphere(Vector3 centre, float radius, int layerMask)
    {
        // Zones count here too, as OverlapSphere includes them by default. Clearing again
        // afterwards keeps the list from holding on to colliders.
        _checkScratch.Clear();
        bool any = OverlapSphere(centre, radius, layerMask, _checkScratch) > 0;
        _checkScratch.Clear();
        return any;
    }

    private bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, Jitter2.Dynamics.RigidBody? ignore, bool includeTriggers, out RaycastHit hit)
    {
        hit = default;
        float length = direction.Length();
        // An infinite maxDistance passes and is cast as float.MaxValue below; a zero, negative or
        // NaN one returns false, as does a direction too short to normalise.
        if (_unloaded || !(maxDistance > 0) || !(length > 1e-9f) || !IsFinite(origin) || !float.IsFinite(length))
        {
            return false;
        }
        EnsureSynced();
        // Callers may pass any length: (0, 0, 5) becomes (0, 0, 1), which makes lambda a distance
        // in world units.
        var unit = direction / length;
        _rayMask = layerMask;
        _rayIgnore = ignore;
        _rayFilter ??= RayFilter;
        bool found = World.DynamicTree.RayCast(origin, unit, float.IsFinite(maxDistance) ? maxDistance : float.MaxValue, _rayFilter, null, out var proxy, out var normal, out float lambda);
        // Dropped at once so that the field does not keep the body referenced between casts.
        _rayIgnore = null;
        if (found && proxy is OwnedShape shape)
        {
            hit = new RaycastHit(shape.Owner, origin + (unit * lambda), normal, lambda);
        }
        else
        {
            found = false;
        }
        if (includeTriggers)
        {
            JVector o = origin;
            JVector d = unit;
            for (int i = 0; i < _triggers.Count; i++)
            {
                var trigger = _triggers[i];
                if (!Accepts(trigger, layerMask))
                {
                    continue;
                }
                // A zone replaces the current hit only when strictly nearer. With a solid at 5, a
                // zone at 3 wins, while one at exactly 5 leaves the solid in place.
                if (RayHits(ColliderGeometry.Of(trigger), o, d, out float distance, out var n) && distance < maxDistance && (!found || distance < hit.Distance))
                {
                    hit = new RaycastHit(trigger, origin + (unit * distance), n, distance);
                    found = true;
                }
            }
        }
        return found;
    }

    private bool RayFilter(IDynamicTreeProxy proxy) =>
        proxy is OwnedShape shape && shape.RigidBody != _rayIgnore && Accepts(shape.Owner, _rayMask);

    /// <summary>
    /// Layer 3 tests bit 8, so masks 8 and 9 accept it and 4 does not. The shift uses only the low
    /// five bits, so layers stay distinct only from 0 to 31.
    /// </summary>
    private static bool Accepts(Collider collider, int layerMask) =>
        collider.IsActive && (layerMask & (1 << collider.Object.Layer)) != 0;

    /// <summary>
    /// The sphere gets the identity orientation because turning it changes nothing. Any kind other
    /// than box or sphere is tested as a capsule.
    /// </summary>
    private static bool SphereTouches(in ColliderGeometry g, in SupportPrimitives.Sphere sphere, in JVector centre)
    {
        var position = g.JPosition;
        var orientation = g.JRotation;
        return g.Kind switch
        {
            ShapeKind.Box => NarrowPhase.Overlap(sphere, g.BoxSupport, JQuaternion.Identity, orientation, centre, position),
            ShapeKind.Sphere => NarrowPhase.Overlap(sphere, g.SphereSupport, JQuaternion.Identity, orientation, centre, position),
            _ => NarrowPhase.Overlap(sphere, g.CapsuleSupport, JQuaternion.Identity, orientation, centre, position),
        };
    }

    /// <summary>
    /// The direction must be unit length for lambda to be comparable with the tree's distances,
    /// which the caller ensures.
    /// </summary>
    private static bool RayHits(in ColliderGeometry g, in JVector origin, in JVector direction, out float lambda, out Vector3 normal)
    {
        var position = g.JPosition;
        var orientation = g.JRotation;
        JVector n;
        bool hit = g.Kind switch
        {
            ShapeKind.Box => NarrowPhase.RayCast(g.BoxSupport, orientation, position, origin, direction, out lambda, out n),
            ShapeKind.Sphere => NarrowPhase.RayCast(g.SphereSupport, orientation, position, origin, direction, out lambda, out n),
            _ => NarrowPhase.RayCast(g.CapsuleSupport, orientation, position, origin, direction, out lambda, out n),
        };
        normal = n;
        return hit;
    }
}
