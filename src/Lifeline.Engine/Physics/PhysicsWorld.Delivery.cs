using System.Numerics;
using Lifeline.Engine.Core;

namespace Lifeline.Engine.Physics;

/// <summary>
/// Handing zone and hit events to scripts: those on the collider's object and, when the collider
/// sits on a child, those on its rigid body's object. Each handler runs under fault isolation.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Delivers a zone entry to the scripts of both objects, as the simulation does.</summary>
    public void SendTriggerEnter(Collider zone, Collider other) => Deliver(zone, other, Enter);

    public void SendTriggerStay(Collider zone, Collider other) => Deliver(zone, other, Stay);

    public void SendTriggerExit(Collider zone, Collider other) => Deliver(zone, other, Exit);

    /// <summary>Delivers a hit to the scripts of both objects, each seeing the other collider.</summary>
    public void SendCollision(Collider a, Collider b, Vector3 relativeVelocity, Vector3 point, Vector3 normal)
    {
        var forA = new Collision(b, relativeVelocity, point, normal);
        var forB = new Collision(a, relativeVelocity, point, -normal);
        DeliverHit(a.Object, forA);
        if (BodyObjectAbove(a) is { } bodyA)
        {
            DeliverHit(bodyA, forA);
        }
        DeliverHit(b.Object, forB);
        if (BodyObjectAbove(b) is { } bodyB)
        {
            DeliverHit(bodyB, forB);
        }
    }

    private void Deliver(Collider zone, Collider other, int phase)
    {
        DeliverZone(zone.Object, other, phase);
        if (BodyObjectAbove(zone) is { } zoneBody)
        {
            DeliverZone(zoneBody, other, phase);
        }
        DeliverZone(other.Object, zone, phase);
        if (BodyObjectAbove(other) is { } otherBody)
        {
            DeliverZone(otherBody, zone, phase);
        }
    }

    /// <summary>The rigid body's object when the collider sits below it, else null.</summary>
    private static SceneObject? BodyObjectAbove(Collider collider)
    {
        var body = collider.Owner ?? collider.AttachedRigidbody;
        return body != null && body.Object != collider.Object ? body.Object : null;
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
                    case Enter:
                        script.OnTriggerEnter(other);
                        break;
                    case Stay:
                        script.OnTriggerStay(other);
                        break;
                    default:
                        script.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception e)
            {
                Scene.Fault(script, phase == Enter ? nameof(Script.OnTriggerEnter) : phase == Stay ? nameof(Script.OnTriggerStay) : nameof(Script.OnTriggerExit), e);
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
