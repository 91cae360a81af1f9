using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Lifeline.Engine.Physics;

/// <summary>
/// Zone (trigger) bookkeeping. Each step every trigger queries the broad phase with its bounds and
/// runs an exact overlap test on the candidates; the pairs found are compared with last step's to
/// give enter, stay and exit. A pair counts only when at least one side moves with a rigid body.
/// </summary>
public sealed partial class PhysicsWorld
{
    private const int Enter = 0;
    private const int Stay = 1;
    private const int Exit = 2;

    // Sized with the world for more overlaps than a level has at once, so a zone entered or left
    // mid-level grows nothing; the comparer is fetched here, not on the first overlap.
    private readonly Dictionary<(Collider Zone, Collider Other), long> _pairs = new(256, EqualityComparer<(Collider Zone, Collider Other)>.Default);
    private readonly List<(Collider Zone, Collider Other, int Phase)> _zoneEvents = new(256);
    private readonly List<(Collider Zone, Collider Other)> _gone = new(64);

    // The pairs a collider that goes leaves; an exit it delivers may take another collider away,
    // whose pairs go after these and leave with it.
    private readonly List<(Collider Zone, Collider Other)> _leaving = new(64);
    private readonly List<IDynamicTreeProxy> _proxies = [];
    private long _zoneStamp;

    private void UpdateZones()
    {
        _zoneStamp++;
        _zoneEvents.Clear();
        for (int i = 0; i < _triggers.Count; i++)
        {
            var trigger = _triggers[i];
            if (!trigger.IsActive)
            {
                continue;
            }
            var g = ColliderGeometry.Of(trigger);
            switch (g.Kind)
            {
                case ShapeKind.Box:
                    CollectZone(trigger, g.BoxSupport, g);
                    break;
                case ShapeKind.Sphere:
                    CollectZone(trigger, g.SphereSupport, g);
                    break;
                default:
                    CollectZone(trigger, g.CapsuleSupport, g);
                    break;
            }
        }
        _gone.Clear();
        foreach (var pair in _pairs)
        {
            if (pair.Value != _zoneStamp)
            {
                _gone.Add(pair.Key);
            }
        }
        for (int i = 0; i < _gone.Count; i++)
        {
            _pairs.Remove(_gone[i]);
            _zoneEvents.Add((_gone[i].Zone, _gone[i].Other, Exit));
        }
        _gone.Clear();
        // Reactions may disable or destroy colliders; a pair that went meanwhile had its exit already.
        for (int i = 0; i < _zoneEvents.Count; i++)
        {
            var (zone, other, phase) = _zoneEvents[i];
            if (phase == Exit || _pairs.ContainsKey((zone, other)))
            {
                Deliver(zone, other, phase);
            }
        }
        _zoneEvents.Clear();
    }

    private void CollectZone<T>(Collider trigger, in T support, in ColliderGeometry g)
        where T : ISupportMappable
    {
        var position = g.JPosition;
        var orientation = g.JRotation;
        ShapeHelper.CalculateBoundingBox(support, orientation, position, out JBoundingBox box);
        _proxies.Clear();
        World.DynamicTree.Query(_proxies, box);
        var triggerBody = trigger.Owner;
        for (int i = 0; i < _proxies.Count; i++)
        {
            if (_proxies[i] is not OwnedShape shape)
            {
                continue;
            }
            var other = shape.Owner;
            var otherBody = other.Owner;
            if ((triggerBody == null && otherBody == null) || triggerBody == otherBody || !other.IsActive)
            {
                continue;
            }
            var host = shape.RigidBody;
            if (!NarrowPhase.Overlap(support, shape, orientation, host.Orientation, position, host.Position))
            {
                continue;
            }
            var key = (trigger, other);
            bool known = _pairs.ContainsKey(key);
            _pairs[key] = _zoneStamp;
            _zoneEvents.Add((trigger, other, known ? Stay : Enter));
        }
        _proxies.Clear();
    }

    /// <summary>A collider going (disabled or destroyed) leaves every zone it was in at once.</summary>
    private void ExitPairsOf(Collider collider)
    {
        if (_pairs.Count == 0)
        {
            return;
        }
        int from = _leaving.Count;
        foreach (var pair in _pairs)
        {
            if (pair.Key.Zone == collider || pair.Key.Other == collider)
            {
                _leaving.Add(pair.Key);
            }
        }
        int to = _leaving.Count;
        for (int i = from; i < to; i++)
        {
            _pairs.Remove(_leaving[i]);
        }
        try
        {
            for (int i = from; i < to; i++)
            {
                Deliver(_leaving[i].Zone, _leaving[i].Other, Exit);
            }
        }
        finally
        {
            _leaving.RemoveRange(from, _leaving.Count - from);
        }
    }
}
