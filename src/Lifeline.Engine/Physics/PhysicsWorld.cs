using System.Numerics;
using Lifeline.Engine.Core;

namespace Lifeline.Engine.Physics;

/// <summary>
/// The scene's physics. Placeholder that keeps body state and delivers zone and hit events; the
/// simulation on Jitter2 replaces its insides and keeps this public shape.
/// </summary>
public sealed class PhysicsWorld : SceneSystem
{
    private readonly Dictionary<Rigidbody, (Vector3 Linear, Vector3 Angular)> _velocities = [];

    public static PhysicsWorld Of(Scene scene) => scene.GetSystem<PhysicsWorld>();

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>The nearest collider on the mask along the ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool includeTriggers = false)
    {
        _ = (origin, direction, maxDistance, layerMask, includeTriggers);
        hit = default;
        return false;
    }

    /// <summary>Appends every enabled collider on the mask that overlaps the sphere; returns how many.</summary>
    public int OverlapSphere(Vector3 centre, float radius, int layerMask, List<Collider> results, bool includeTriggers = true)
    {
        _ = (centre, radius, layerMask, includeTriggers, results);
        return 0;
    }

    public bool CheckSphere(Vector3 centre, float radius, int layerMask) => OverlapSphere(centre, radius, layerMask, []) > 0;

    /// <summary>Delivers a zone entry to the scripts of both objects, as the simulation does.</summary>
    public void SendTriggerEnter(Collider zone, Collider other) => Deliver(zone, other, 0);

    public void SendTriggerStay(Collider zone, Collider other) => Deliver(zone, other, 1);

    public void SendTriggerExit(Collider zone, Collider other) => Deliver(zone, other, 2);

    /// <summary>Delivers a hit to the scripts of both objects, each seeing the other collider.</summary>
    public void SendCollision(Collider a, Collider b, Vector3 relativeVelocity, Vector3 point, Vector3 normal)
    {
        DeliverHit(a.Object, new Collision(b, relativeVelocity, point, normal));
        DeliverHit(b.Object, new Collision(a, relativeVelocity, point, -normal));
    }

    internal void ColliderEnabled(Collider collider) => _ = collider;

    internal void ColliderDisabled(Collider collider) => _ = collider;

    internal void BodyEnabled(Rigidbody body) => _velocities.TryAdd(body, default);

    internal void BodyDisabled(Rigidbody body) => _ = body;

    internal void KinematicChanged(Rigidbody body)
    {
        if (body.IsKinematic)
        {
            _velocities[body] = default;
        }
    }

    internal Vector3 GetVelocity(Rigidbody body) => _velocities.TryGetValue(body, out var v) ? v.Linear : default;

    internal void SetVelocity(Rigidbody body, Vector3 value) => _velocities[body] = (value, GetAngularVelocity(body));

    internal Vector3 GetAngularVelocity(Rigidbody body) => _velocities.TryGetValue(body, out var v) ? v.Angular : default;

    internal void SetAngularVelocity(Rigidbody body, Vector3 value) => _velocities[body] = (GetVelocity(body), value);

    internal void AddForce(Rigidbody body, Vector3 force, Vector3? point) => _ = (body, force, point);

    internal void AddTorque(Rigidbody body, Vector3 torque) => _ = (body, torque);

    internal void Teleport(Rigidbody body) => _ = body;

    private void Deliver(Collider zone, Collider other, int phase)
    {
        DeliverZone(zone.Object, other, phase);
        DeliverZone(other.Object, zone, phase);
    }

    private void DeliverZone(SceneObject target, Collider other, int phase)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Script { IsActive: true } script)
            {
                continue;
            }
            try
            {
                switch (phase)
                {
                    case 0:
                        script.OnTriggerEnter(other);
                        break;
                    case 1:
                        script.OnTriggerStay(other);
                        break;
                    default:
                        script.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception e)
            {
                Scene.Fault(script, phase == 0 ? nameof(Script.OnTriggerEnter) : phase == 1 ? nameof(Script.OnTriggerStay) : nameof(Script.OnTriggerExit), e);
            }
        }
    }

    private void DeliverHit(SceneObject target, Collision collision)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Script { IsActive: true } script)
            {
                try
                {
                    script.OnCollisionEnter(collision);
                }
                catch (Exception e)
                {
                    Scene.Fault(script, nameof(Script.OnCollisionEnter), e);
                }
            }
        }
    }
}
