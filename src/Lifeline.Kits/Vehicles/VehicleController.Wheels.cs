/*
 * Drives, steers and suspends the vehicle from per-wheel arrays that all share the index of the
 * Wheels list. BuildWheels sizes those arrays and has to run first; until then FixedUpdate finds
 * no states and returns, and a change in the number of wheels needs it to run again. Each physics
 * step turns the controls into a steering angle and a drive force, works out every wheel's load,
 * then converts load into grip and pushes the body. The result is stored as one WheelState per
 * wheel, which LateUpdate uses to pose the visuals without casting rays again.
 */
using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;

namespace Lifeline.Kits.Vehicles;

/// <summary>
/// The ray-cast wheels. Each physics step, before the world steps, every wheel casts its suspension
/// ray, pushes the body up with spring, damper and anti-roll bar, and grips the ground through one
/// friction circle that holds drive, brake and side force. Forces go in as impulses so the stiff
/// suspension acts in the step it is computed for.
/// </summary>
public sealed partial class VehicleController
{
    private const float SuspensionTravel = 0.3f;
    /// <summary>
    /// Fraction of critical damping; below 1, so the body settles with a little bounce.
    /// </summary>
    private const float DampingRatio = 0.35f;
    private const float AntiRollShare = 0.7f;
    private const float TyreGrip = 1.1f;
    /// <summary>
    /// Share of a wheel's sideways speed cancelled in one step, before the friction limit.
    /// </summary>
    private const float SideResponse = 0.6f;
    private const float RollInfluence = 0.3f;
    private const float BrakeForce = 15000f;
    /// <summary>
    /// Steering units per second on the -1 to 1 scale, so centre to full lock takes about 0.29 s.
    /// </summary>
    private const float SteerRate = 3.5f;
    private const float LowSpeedLock = 35f;
    private const float HighSpeedLock = 9f;
    private const float DragCoefficient = 0.42f;
    private const float RollingResistance = 0.015f;

    private WheelState[] _states = [];
    /// <summary>
    /// Kept between steps, because the damper needs the previous compression to get a rate.
    /// </summary>
    private float[] _compression = [];
    private float[] _spin = [];
    private float[] _load = [];
    private SceneObject?[] _visuals = [];
    /// <summary>
    /// Signed, negative when rolling back; DriveForce reads it to choose between braking and
    /// driving.
    /// </summary>
    private float _forwardSpeed;
    private float _steerNow;

    private void BuildWheels()
    {
        int n = Wheels.Count;
        _states = new WheelState[n];
        _compression = new float[n];
        _spin = new float[n];
        _load = new float[n];
        _visuals = new SceneObject?[n];
        float front = float.MaxValue;
        float rear = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            _visuals[i] = Object.FindDescendant(Wheels[i].Name);
            // Forward is -Z, so the front axle has the smallest Z and the rear the largest.
            front = MathF.Min(front, Wheels[i].Position.Z);
            rear = MathF.Max(rear, Wheels[i].Position.Z);
        }
        Wheelbase = n > 1 ? MathF.Max(0.5f, rear - front) : 2.7f;
    }

    protected override void FixedUpdate()
    {
        if (Driver == VehicleDriver.Player)
        {
            ReadPlayer();
        }
        var rigidbody = Body;
        if (rigidbody == null || _states.Length == 0)
        {
            return;
        }
        var world = PhysicsWorld.Of(Scene);
        if (!rigidbody.TryGetMotion(out var motion) || rigidbody.IsKinematic)
        {
            // Without simulated motion there is no speed or ground contact to report; steer, spin
            // and compression keep their last values.
            _forwardSpeed = 0;
            for (int i = 0; i < _states.Length; i++)
            {
                _states[i] = _states[i] with { Grounded = false };
            }
            return;
        }
        float dt = (float)Clock.FixedStep;
        var rotation = motion.Rotation;
        var centre = motion.CenterOfMass;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(-Vector3.UnitZ, rotation);
        var velocity = motion.Velocity;
        var spin = motion.AngularVelocity;
        _forwardSpeed = Vector3.Dot(velocity, forward);
        float speed = MathF.Abs(_forwardSpeed);

        float steerTarget = float.IsFinite(Steer) ? Math.Clamp(Steer, -1f, 1f) : 0f;
        _steerNow = MoveTowards(_steerNow, steerTarget, SteerRate * dt);
        // The lock narrows linearly up to 30 m/s: 35 degrees at rest, 22 at 15 m/s, 9 from 30 m/s
        // on.
        CurrentSteerLock = LowSpeedLock + ((HighSpeedLock - LowSpeedLock) * Math.Clamp(speed / 30f, 0f, 1f));
        float steerDegrees = _steerNow * CurrentSteerLock;

        float mass = rigidbody.Mass;
        int count = Wheels.Count;
        float cornerMass = mass / count;
        // Each spring carries its share of the weight at half travel. For 1200 kg on four wheels
        // that is 300 * 9.81 / 0.15 = 19620 N/m.
        float stiffness = cornerMass * 9.81f / (SuspensionTravel * 0.5f);
        float damping = 2f * DampingRatio * MathF.Sqrt(stiffness * cornerMass);
        float driveForce = DriveForce(speed, out float brake);
        int driven = 0;
        for (int i = 0; i < count; i++)
        {
            driven += Wheels[i].Driven ? 1 : 0;
        }
        var centreOfMass = rigidbody.CenterOfMass;

        // Suspension first for every wheel, so the anti-roll bars can compare both sides.
        Span<Vector3> contact = stackalloc Vector3[count];
        Span<Vector3> normal = stackalloc Vector3[count];
        Span<bool> grounded = stackalloc bool[count];
        for (int i = 0; i < count; i++)
        {
            var wheel = Wheels[i];
            // The ray starts half the travel above the wheel's position, so at the resting
            // compression of 0.15 m the wheel centre sits exactly at that position.
            var mount = centre + Vector3.Transform(wheel.Position - centreOfMass + (Vector3.UnitY * (SuspensionTravel * 0.5f)), rotation);
            float reach = SuspensionTravel + wheel.Radius;
            float before = _compression[i];
            if (world.Raycast(mount, -up, reach, GroundMask, rigidbody, out var hit))
            {
                grounded[i] = true;
                contact[i] = hit.Point;
                normal[i] = hit.Normal.LengthSquared() > 1e-6f ? Vector3.Normalize(hit.Normal) : up;
                // With a 0.34 m radius, a hit at 0.49 m gives 0.3 - 0.15 = 0.15 m of compression.
                _compression[i] = Math.Clamp(SuspensionTravel - (hit.Distance - wheel.Radius), 0f, SuspensionTravel);
                float rate = (_compression[i] - before) / dt;
                // The damper term can make this negative on rebound; it stays signed until the
                // anti-roll transfer is added.
                _load[i] = ((stiffness * _compression[i]) + (damping * rate)) * MathF.Max(0f, Vector3.Dot(normal[i], up));
            }
            else
            {
                grounded[i] = false;
                _compression[i] = 0f;
                _load[i] = 0f;
                contact[i] = mount - (up * reach);
            }
        }
        // Consecutive wheels are treated as the two sides of one axle, so the list order matters;
        // an odd last wheel gets no bar.
        for (int i = 0; i + 1 < count; i += 2)
        {
            float roll = stiffness * AntiRollShare * (_compression[i] - _compression[i + 1]);
            if (grounded[i])
            {
                _load[i] += roll;
            }
            if (grounded[i + 1])
            {
                _load[i + 1] -= roll;
            }
        }

        for (int i = 0; i < count; i++)
        {
            var wheel = Wheels[i];
            // A spring may push but not pull the body down, so negative load becomes zero, and
            // with it the grip.
            float load = MathF.Max(0f, _load[i]);
            _load[i] = load;
            float wheelSteer = wheel.Steered ? steerDegrees : 0f;
            // The angle is negated because a positive turn about up swings -Z to the left, while
            // positive steer means right.
            var wheelForward = wheel.Steered
                ? Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(up, -wheelSteer * (MathF.PI / 180f)))
                : forward;
            if (grounded[i] && load > 0f)
            {
                var n = normal[i];
                var along = wheelForward - (n * Vector3.Dot(wheelForward, n));
                along = along.LengthSquared() > 1e-8f ? Vector3.Normalize(along) : forward;
                var side = Vector3.Cross(n, along);
                var pointVelocity = velocity + Vector3.Cross(spin, contact[i] - centre);
                float longitudinal = Vector3.Dot(pointVelocity, along);
                float lateral = Vector3.Dot(pointVelocity, side);

                // The handbrake locks only unsteered wheels and cuts their side grip to 35%,
                // letting that end slide.
                bool locked = Handbrake && !wheel.Steered;
                float sideImpulse = -lateral * cornerMass * SideResponse * (locked ? 0.35f : 1f);
                float push = wheel.Driven && driven > 0 ? driveForce / driven * dt : 0f;
                float brakeCap = locked ? float.MaxValue : brake * BrakeForce / count * dt;
                brakeCap += RollingResistance * load * dt;
                // The impulse that would just stop this wheel's share of the mass; clamping to it
                // keeps brakes from pushing the car backwards.
                float stop = -longitudinal * cornerMass;
                float brakeImpulse = Math.Clamp(stop, -brakeCap, brakeCap);
                float forwardImpulse = push + brakeImpulse;

                // Drive, brake and side force share this budget. At 3000 N and a 0.02 s step it is
                // 66; 60 forward and 60 sideways total about 85, so both shrink to about 47.
                float limit = TyreGrip * load * dt;
                float total = MathF.Sqrt((forwardImpulse * forwardImpulse) + (sideImpulse * sideImpulse));
                if (total > limit && total > 0f)
                {
                    float scale = limit / total;
                    forwardImpulse *= scale;
                    sideImpulse *= scale;
                }
                // Grip acts nearer the centre of mass than the road, so hard corners lean the car without tipping it.
                var lift = Vector3.Dot(centre - contact[i], up) * (1f - RollInfluence);
                rigidbody.ApplyImpulse((along * forwardImpulse) + (side * sideImpulse), contact[i] + (up * lift));
                rigidbody.ApplyImpulse(up * (load * dt), contact[i]);
                _spin[i] += longitudinal / wheel.Radius * dt;
            }
            else if (wheel.Driven && Throttle != 0)
            {
                // An airborne driven wheel has no road speed to follow, so it turns at a fixed 20
                // rad/s in the throttle's direction.
                _spin[i] += MathF.Sign(Throttle) * 20f * dt;
            }
            _spin[i] %= MathF.Tau;
            var wheelCentre = contact[i] + (up * wheel.Radius);
            _states[i] = new WheelState(wheelSteer, _spin[i], _compression[i], wheelCentre, grounded[i]);
        }

        if (speed > 0.1f)
        {
            // Drag grows with the square of speed: about 378 N at 30 m/s.
            rigidbody.ApplyImpulse(velocity * (-DragCoefficient * velocity.Length() * dt));
        }
        rigidbody.WakeUp();
    }

    protected override void LateUpdate()
    {
        for (int i = 0; i < _visuals.Length; i++)
        {
            if (_visuals[i] is not { } visual || visual.IsDestroyed)
            {
                continue;
            }
            var wheel = Wheels[i];
            var state = _states[i];
            visual.Transform.LocalPosition = wheel.Position + (Vector3.UnitY * (state.Compression - (SuspensionTravel * 0.5f)));
            // Spin is applied first about the axle, then steer about the vertical; swapping them
            // would make a steered wheel wobble.
            visual.Transform.LocalRotation =
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, -state.SteerAngle * (MathF.PI / 180f))
                * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -state.SpinAngle);
        }
    }

    /// <summary>
    /// Lands exactly on the target once within one step, so it does not overshoot or oscillate.
    /// </summary>
    private static float MoveTowards(float current, float target, float step) =>
        MathF.Abs(target - current) <= step ? target : current + (MathF.Sign(target - current) * step);
}
