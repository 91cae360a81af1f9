/*
 * Mirrors the scene's rigid bodies and colliders into the Jitter world and copies simulated poses
 * back to the transforms. Enabling or disabling a component only queues it; EnsureSynced later
 * applies the queues, bodies before colliders, because creating or removing a body queues the
 * colliders that must change host. An attached collider is a shape on its owner's body, a static
 * body of its own, or, for a trigger, just an entry in a list. Transform versions tell scripted
 * moves from physics' own writes: PrepareBodies and MoveScenery carry moved transforms in, and
 * WriteBackBodies carries poses out and records the version it made.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Lifeline.Engine.Physics;

/// <summary>Keeping Jitter's bodies and shapes in step with the scene's components and transforms.</summary>
public sealed partial class PhysicsWorld
{
    private readonly List<BodyEntry> _bodies = [];
    private readonly List<Collider> _statics = [];
    /// <summary>
    /// Triggers get no Jitter shape in Attach; they are known only through this list and their
    /// InTriggerList flag.
    /// </summary>
    private readonly List<Collider> _triggers = new(256);
    private readonly List<Rigidbody> _pendingBodies = new(64);
    private readonly List<Collider> _pendingColliders = new(256);
    /// <summary>
    /// Scratch for CreateBody, emptied after use so it keeps no colliders alive.
    /// </summary>
    private readonly List<Collider> _subtree = new(64);

    internal void ColliderEnabled(Collider collider) => MarkPending(collider);

    internal void ColliderDisabled(Collider collider)
    {
        // Called at once, while Shape, Host and Owner are still set; the queued Detach clears them
        // at the next sync.
        ExitPairsOf(collider);
        MarkPending(collider);
    }

    internal void BodyEnabled(Rigidbody body) => MarkPending(body);

    internal void BodyDisabled(Rigidbody body) => MarkPending(body);

    /// <summary>
    /// Expects IsKinematic to hold the new value already. The body is then placed from its
    /// transform whichever way it switched, so the transform wins over the simulated pose.
    /// </summary>
    internal void KinematicChanged(Rigidbody body)
    {
        if (body.Entry is not { } entry)
        {
            // Velocities stored before the body exists are dropped, or CreateBody would apply them
            // if it turned dynamic again first.
            if (body.IsKinematic)
            {
                body.PendingVelocity = default;
                body.PendingAngularVelocity = default;
            }
            return;
        }
        var jitter = entry.Body;
        if (body.IsKinematic)
        {
            // Stopped dead now, so the very next step leaves it where it is.
            jitter.Velocity = JVector.Zero;
            jitter.AngularVelocity = JVector.Zero;
            jitter.MotionType = MotionType.Kinematic;
        }
        else
        {
            jitter.MotionType = MotionType.Dynamic;
            ApplyMass(entry);
        }
        PlaceFromTransform(entry);
        jitter.SetActivationState(true);
    }

    internal Vector3 GetVelocity(Rigidbody body) =>
        body.Entry is { } e ? (body.IsKinematic ? Vector3.Zero : e.Body.Velocity) : body.PendingVelocity;

    /// <summary>
    /// Ignored for a kinematic body. With no entry yet the value waits in PendingVelocity, which
    /// CreateBody hands to the new body, so a velocity set right after enabling is kept.
    /// </summary>
    internal void SetVelocity(Rigidbody body, Vector3 value)
    {
        if (body.IsKinematic)
        {
            return;
        }
        if (body.Entry is { } e)
        {
            e.Body.Velocity = value;
            e.Body.SetActivationState(true);
        }
        else
        {
            body.PendingVelocity = value;
        }
    }

    internal Vector3 GetAngularVelocity(Rigidbody body) =>
        body.Entry is { } e ? (body.IsKinematic ? Vector3.Zero : e.Body.AngularVelocity) : body.PendingAngularVelocity;

    internal void SetAngularVelocity(Rigidbody body, Vector3 value)
    {
        if (body.IsKinematic)
        {
            return;
        }
        if (body.Entry is { } e)
        {
            e.Body.AngularVelocity = value;
            e.Body.SetActivationState(true);
        }
        else
        {
            body.PendingAngularVelocity = value;
        }
    }

    /// <summary>
    /// Sums forces until PrepareBodies turns them into one impulse. Syncing first gives a
    /// just-enabled body its entry, so its force is not lost.
    /// </summary>
    internal void AddForce(Rigidbody body, Vector3 force, Vector3? point)
    {
        EnsureSynced();
        if (body.Entry is not { } e || body.IsKinematic || !IsFinite(force))
        {
            return;
        }
        e.Force += force;
        // A point that is not finite costs only the torque; the force still acts through the
        // centre of mass.
        if (point is { } p && IsFinite(p))
        {
            // The arm runs from the centre of mass, which is Jitter's body position. A force of
            // (10, 0, 0) one metre above it gives (0, 1, 0) × (10, 0, 0) = (0, 0, -10).
            e.Torque += Vector3.Cross(p - (Vector3)e.Body.Position, force);
        }
    }

    internal void AddTorque(Rigidbody body, Vector3 torque)
    {
        EnsureSynced();
        if (body.Entry is { } e && !body.IsKinematic && IsFinite(torque))
        {
            e.Torque += torque;
        }
    }

    /// <summary>
    /// Moves the body at once instead of at the next PrepareBodies, and leaves its velocity alone.
    /// </summary>
    internal void Teleport(Rigidbody body)
    {
        if (body.Entry is { } e)
        {
            PlaceFromTransform(e);
            e.Body.SetActivationState(true);
        }
    }

    /// <summary>
    /// The position reported is the centre of mass, not the object's origin; the result is false
    /// while the body has no entry.
    /// </summary>
    internal bool TryGetMotion(Rigidbody body, out BodyMotion motion)
    {
        EnsureSynced();
        if (body.Entry is not { } e)
        {
            motion = default;
            return false;
        }
        var jitter = e.Body;
        motion = new BodyMotion(jitter.Position, jitter.Orientation, jitter.Velocity, jitter.AngularVelocity);
        return true;
    }

    internal void ApplyImpulse(Rigidbody body, Vector3 impulse, Vector3? point)
    {
        if (body.Entry is not { } e || body.IsKinematic || !IsFinite(impulse))
        {
            return;
        }
        // Unlike in AddForce, a point that is not finite discards the whole impulse.
        if (point is { } p)
        {
            if (IsFinite(p))
            {
                JVector at = p;
                e.Body.ApplyImpulse(impulse, at);
            }
            return;
        }
        e.Body.ApplyImpulse(impulse);
    }

    internal void WakeUp(Rigidbody body) => body.Entry?.Body.SetActivationState(true);

    /// <summary>Applies what components changed since the last call: bodies first, then colliders.</summary>
    internal void EnsureSynced()
    {
        if (_unloaded || (_pendingBodies.Count == 0 && _pendingColliders.Count == 0))
        {
            return;
        }
        for (int i = 0; i < _pendingBodies.Count; i++)
        {
            var body = _pendingBodies[i];
            body.Pending = false;
            // Only the state at sync time counts. A body enabled and disabled in between is never
            // created, and one disabled and enabled again keeps its Jitter body.
            bool wanted = body.IsActive && !body.IsDestroyed;
            if (wanted && body.Entry == null)
            {
                CreateBody(body);
            }
            else if (!wanted && body.Entry != null)
            {
                RemoveBody(body);
            }
        }
        _pendingBodies.Clear();
        for (int i = 0; i < _pendingColliders.Count; i++)
        {
            var collider = _pendingColliders[i];
            collider.Pending = false;
            // Detaching even a collider that stays active means its shape is rebuilt for its
            // present owner and never registered twice.
            Detach(collider);
            if (collider.IsActive && !collider.IsDestroyed)
            {
                Attach(collider);
            }
        }
        _pendingColliders.Clear();
        // A zone or a query can meet every shape there is; the list that takes the broad phase's
        // answer is sized here with room to spare, so no step grows it when a shape comes.
        int shapes = World.DynamicTree.Proxies.Count;
        // With 300 proxies and a capacity of 256, room is made for 600.
        if (_proxies.Capacity < shapes)
        {
            _proxies.Capacity = shapes * 2;
        }
    }

    /// <summary>
    /// The Pending flag keeps a component in the queue once however often it changes; EnsureSynced
    /// clears it.
    /// </summary>
    private void MarkPending(Rigidbody body)
    {
        if (!_unloaded && !body.Pending)
        {
            body.Pending = true;
            _pendingBodies.Add(body);
        }
    }

    private void MarkPending(Collider collider)
    {
        if (!_unloaded && !collider.Pending)
        {
            collider.Pending = true;
            _pendingColliders.Add(collider);
        }
    }

    private void CreateBody(Rigidbody component)
    {
        var body = World.CreateRigidBody();
        var entry = new BodyEntry(component, body);
        component.Entry = entry;
        body.Tag = component;
        body.Damping = (0f, 0f);
        body.AffectedByGravity = component.UseGravity;
        body.EnableCcd = component.ContinuousCollision;
        PlaceFromTransform(entry);
        if (component.IsKinematic)
        {
            body.MotionType = MotionType.Kinematic;
        }
        else
        {
            body.Velocity = component.PendingVelocity;
            body.AngularVelocity = component.PendingAngularVelocity;
        }
        ApplyMass(entry);
        body.BeginCollide += _onBeginCollide;
        _bodies.Add(entry);
        // These colliders may now stand as scenery or ride on a body higher up. Queued again, they
        // find this body through FindOwner, since Entry is already set.
        _subtree.Clear();
        component.Object.GetAllInChildren(_subtree);
        for (int i = 0; i < _subtree.Count; i++)
        {
            MarkPending(_subtree[i]);
        }
        _subtree.Clear();
    }

    private void RemoveBody(Rigidbody component)
    {
        var entry = component.Entry!;
        // The shapes leave with the Jitter body below, so clearing the references is enough; the
        // later Detach then finds no shape to remove.
        foreach (var collider in entry.Colliders)
        {
            collider.Shape = null;
            collider.Host = null;
            collider.Owner = null;
            MarkPending(collider);
        }
        entry.Colliders.Clear();
        // Triggers riding on this body become scenery zones; re-register them too.
        for (int i = 0; i < _triggers.Count; i++)
        {
            if (_triggers[i].Owner == component)
            {
                MarkPending(_triggers[i]);
            }
        }
        // Pending values may date from before CreateBody used them; without this reset, enabling
        // the body again would bring that old velocity back.
        component.PendingVelocity = default;
        component.PendingAngularVelocity = default;
        entry.Body.BeginCollide -= _onBeginCollide;
        World.Remove(entry.Body);
        _bodies.Remove(entry);
        // With Entry null, FindOwner passes this body over, so the queued colliders go to one
        // further up or become static.
        component.Entry = null;
    }

    /// <summary>
    /// Needs a detached collider, as EnsureSynced ensures by calling Detach first.
    /// </summary>
    private void Attach(Collider collider)
    {
        var owner = FindOwner(collider);
        collider.Owner = owner;
        if (collider.IsTrigger)
        {
            collider.InTriggerList = true;
            _triggers.Add(collider);
            return;
        }
        var geometry = ColliderGeometry.Of(collider);
        var baseShape = geometry.CreateShape();
        if (owner?.Entry is { } entry)
        {
            var body = entry.Body;
            // Expresses the collider's world pose in the body's frame. With the body at (10, 0, 0)
            // turned 90° about Y, a collider at (12, 0, 0) is offset by (2, 0, 0), which becomes
            // (0, 0, 2) locally.
            var inverse = Quaternion.Conjugate(body.Orientation);
            var local = Vector3.Transform(geometry.Position - (Vector3)body.Position, inverse);
            var turn = JMatrix.CreateFromQuaternion(inverse * geometry.Rotation);
            var shape = new OwnedShape(baseShape, local, turn, collider);
            // Preserve skips Jitter's own mass update; ApplyMass then derives the inertia from the
            // full set of shapes and the component's Mass.
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            ApplyMass(entry);
            entry.Colliders.Add(collider);
            collider.Shape = shape;
            collider.Host = body;
        }
        else
        {
            var body = World.CreateRigidBody();
            body.Position = geometry.JPosition;
            body.Orientation = geometry.JRotation;
            body.MotionType = MotionType.Static;
            // The static body itself carries the collider's pose, so the shape sits at its origin
            // and MoveScenery need only move the body.
            var shape = new OwnedShape(baseShape, JVector.Zero, JMatrix.Identity, collider);
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            collider.Shape = shape;
            collider.Host = body;
            collider.PlacedVersion = collider.Transform.Version;
            _statics.Add(collider);
        }
    }

    private void Detach(Collider collider)
    {
        if (collider.InTriggerList)
        {
            collider.InTriggerList = false;
            _triggers.Remove(collider);
        }
        if (collider.Shape is { } shape && collider.Host is { } host)
        {
            // The host must still be the owner's current body; otherwise only a valid static host
            // is removed.
            if (collider.Owner?.Entry is { } entry && entry.Body == host)
            {
                host.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                entry.Colliders.Remove(collider);
                ApplyMass(entry);
            }
            else if (host.IsValid && host.MotionType == MotionType.Static)
            {
                World.Remove(host);
                _statics.Remove(collider);
            }
        }
        collider.Shape = null;
        collider.Host = null;
        collider.Owner = null;
    }

    /// <summary>
    /// Finds the nearest body that has an entry. Inactive ones are skipped, unlike in
    /// Collider.AttachedRigidbody, so a collider under one rides on an active body further up.
    /// </summary>
    private static Rigidbody? FindOwner(Collider collider)
    {
        for (var o = collider.Object; o != null; o = o.Parent)
        {
            if (o.Get<Rigidbody>() is { Entry: not null } body)
            {
                return body;
            }
        }
        return null;
    }

    private static void ApplyMass(BodyEntry entry)
    {
        float mass = entry.Component.Mass;
        // Zero, negative, NaN and infinite masses all become 0.001.
        entry.Body.SetMassInertia(float.IsFinite(mass) && mass > 1e-3f ? mass : 1e-3f);
    }

    /// <summary>
    /// Jitter positions a body by its centre of mass. An upright object at height 2 with
    /// CenterOfMass (0, -0.5, 0) puts the body at 1.5; WriteBackBodies subtracts the same offset to
    /// get 2 back.
    /// </summary>
    private static void PlaceFromTransform(BodyEntry entry)
    {
        var transform = entry.Component.Transform;
        var rotation = transform.Rotation;
        entry.Body.Position = transform.Position + Vector3.Transform(entry.Component.CenterOfMass, rotation);
        entry.Body.Orientation = rotation;
        entry.SyncedVersion = transform.Version;
    }

    private void PrepareBodies(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var entry = _bodies[i];
            var component = entry.Component;
            var body = entry.Body;
            bool moved = component.Transform.Version != entry.SyncedVersion;
            if (moved)
            {
                PlaceFromTransform(entry);
                body.SetActivationState(true);
            }
            // Kinematic bodies move only by their transforms, so leftover velocity and forces are
            // wiped before each step.
            if (component.IsKinematic)
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                entry.Force = default;
                entry.Torque = default;
                continue;
            }
            body.AffectedByGravity = component.UseGravity;
            if (entry.Force != Vector3.Zero)
            {
                // 100 N over a 0.02 s step is an impulse of 2, or 0.5 m/s for 4 kg. The sum is
                // then cleared, so a steady push must be added for every step.
                JVector impulse = entry.Force * dt;
                body.ApplyImpulse(impulse);
                entry.Force = default;
            }
            if (entry.Torque != Vector3.Zero)
            {
                body.AngularVelocity += WorldInverseInertia(body, entry.Torque * dt);
                body.SetActivationState(true);
                entry.Torque = default;
            }
            if (component.Drag > 0)
            {
                // Drag 0.5 at 0.02 s keeps 99% of the velocity. The floor at zero stops a large
                // drag, such as 100 (1 - 2 = -1), from reversing the motion.
                body.Velocity *= MathF.Max(0, 1 - (component.Drag * dt));
            }
            if (component.AngularDrag > 0)
            {
                body.AngularVelocity *= MathF.Max(0, 1 - (component.AngularDrag * dt));
            }
        }
    }

    /// <summary>The change of angular velocity an angular impulse (world space) gives the body.</summary>
    internal static JVector WorldInverseInertia(RigidBody body, Vector3 angularImpulse)
    {
        var orientation = body.Orientation;
        JVector impulse = angularImpulse;
        // The inverse inertia is held in the body's frame, so the impulse is turned into that
        // frame and the result turned back.
        var local = JVector.ConjugatedTransform(impulse, orientation);
        var inverseInertia = body.InverseInertia;
        var turned = JVector.Transform(local, inverseInertia);
        return JVector.Transform(turned, orientation);
    }

    private void MoveScenery()
    {
        for (int i = 0; i < _statics.Count; i++)
        {
            var collider = _statics[i];
            if (collider.Transform.Version == collider.PlacedVersion || collider.Host is not { } host)
            {
                continue;
            }
            var geometry = ColliderGeometry.Of(collider);
            // Only the pose follows the transform; the shape stays as Attach built it.
            host.Position = geometry.JPosition;
            host.Orientation = geometry.JRotation;
            collider.PlacedVersion = collider.Transform.Version;
        }
    }

    private void WriteBackBodies()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var entry = _bodies[i];
            var component = entry.Component;
            // Sleeping bodies have not moved, and writing them would raise their transform
            // versions for nothing.
            if (component.IsKinematic || !entry.Body.IsActive)
            {
                continue;
            }
            Quaternion rotation = entry.Body.Orientation;
            var position = (Vector3)entry.Body.Position - Vector3.Transform(component.CenterOfMass, rotation);
            component.Transform.SetPositionAndRotation(position, rotation);
            // Without this, PrepareBodies would take physics' own write for a scripted move, then
            // place and wake the body every step.
            entry.SyncedVersion = component.Transform.Version;
        }
    }

    /// <summary>
    /// Guards the force and torque sums, where a single NaN would swallow everything else added
    /// before the step.
    /// </summary>
    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
