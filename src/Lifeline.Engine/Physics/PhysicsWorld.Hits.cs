/*
 * Turns new contacts into script calls in two stages linked by _hits. OnBeginCollide stores each
 * arbiter with the velocity of body 1 relative to body 2; DeliverHits resolves those records to
 * colliders, a point and a normal in _hitEvents, then passes them to SendCollision. Contact data
 * is read in full before the first script runs, because a reaction may remove bodies.
 */
using System.Numerics;
using Jitter2.Dynamics;

namespace Lifeline.Engine.Physics;

/// <summary>
/// Hit events. Jitter raises the begin of a contact on both bodies in the middle of its step; the
/// arbiters are noted there and turned into reactions after the step, when poses are final.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly HashSet<Arbiter> _hitSeen = new(64);
    private readonly List<(Arbiter Arbiter, Vector3 RelativeVelocity)> _hits = new(64);
    private readonly List<(Collider A, Collider B, Vector3 RelativeVelocity, Vector3 Point, Vector3 Normal)> _hitEvents = new(64);
    private Action<Arbiter>? _onBeginCollideCache;

    /// <summary>
    /// Made on first use and kept, so later reads return the same delegate without allocating.
    /// </summary>
    private Action<Arbiter> _onBeginCollide => _onBeginCollideCache ??= OnBeginCollide;

    private void OnBeginCollide(Arbiter arbiter)
    {
        // Add returns false for an arbiter already noted, so a begin raised on both bodies gives
        // one record.
        if (_hitSeen.Add(arbiter))
        {
            // Velocities here are still those before the contact is solved: the speed of the impact.
            _hits.Add((arbiter, (Vector3)arbiter.Body1.Velocity - (Vector3)arbiter.Body2.Velocity));
        }
    }

    private void DeliverHits()
    {
        if (_hits.Count == 0)
        {
            return;
        }
        _hitEvents.Clear();
        for (int i = 0; i < _hits.Count; i++)
        {
            var (arbiter, relative) = _hits[i];
            var body1 = arbiter.Body1;
            var body2 = arbiter.Body2;
            // A body may have gone or the contact ended since it was noted; such a record is
            // dropped before its handle is read.
            if (!body1.IsValid || !body2.IsValid || !body1.Contacts.Contains(arbiter))
            {
                continue;
            }
            ref var data = ref arbiter.Handle.Data;
            var a = FindCollider(body1, data.Key.Key1);
            var b = FindCollider(body2, data.Key.Key2);
            if (a == null || b == null)
            {
                continue;
            }
            Vector3 point;
            Vector3 normal;
            if ((data.UsageMask & ContactData.MaskContact0) != 0)
            {
                point = (Vector3)body1.Position + (Vector3)data.Contact0.RelativePosition1;
                normal = data.Contact0.Normal;
            }
            else
            {
                // Without contact 0, the midpoint and centre line stand in: bodies at (0,0,0) and
                // (0,4,0) give point (0,2,0) and normal (0,1,0). Nearly coincident centres have no
                // usable direction, so up is taken.
                point = ((Vector3)body1.Position + (Vector3)body2.Position) * 0.5f;
                var between = (Vector3)body2.Position - (Vector3)body1.Position;
                normal = between.LengthSquared() > 1e-12f ? Vector3.Normalize(between) : Vector3.UnitY;
            }
            _hitEvents.Add((a, b, relative, point, normal));
        }
        _hits.Clear();
        for (int i = 0; i < _hitEvents.Count; i++)
        {
            var (a, b, relative, point, normal) = _hitEvents[i];
            // Checked per event, since an earlier reaction may have disabled either collider.
            if (a.IsActive && b.IsActive)
            {
                SendCollision(a, b, relative, point, normal);
            }
        }
        _hitEvents.Clear();
    }

    private static Collider? FindCollider(RigidBody body, ulong shapeId)
    {
        foreach (var shape in body.Shapes)
        {
            if (shape.ShapeId == shapeId && shape is OwnedShape owned)
            {
                return owned.Owner;
            }
        }
        return null;
    }
}
