using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;

namespace Lifeline.Kits.Vehicles;

/// <summary>
/// Drives a vehicle along a path of waypoints through the same controls a player uses: it steers
/// for a point a little ahead on the path, slows before corners and stops at the end. The path is
/// given directly (<see cref="SetRoute"/>) or asked of <see cref="RouteProvider"/> for a destination
/// (the navigation grid or a road graph). Switch it with <see cref="Component.Enabled"/>.
/// It watches the way ahead for anything solid (other vehicles, people): it steps round to one
/// side where that side is clear and drivable, and otherwise slows and waits behind, backing off
/// and trying again if the way stays shut.
/// </summary>
public sealed class Autopilot : Script
{
    private const float Comfort = 2.5f;

    /// <summary>Braking (m/s²) for something in the way: firmer than for a corner.</summary>
    private const float Firm = 5f;

    /// <summary>Half the width of the corridor kept clear, from the path's middle.</summary>
    private const float CorridorRadius = 1.35f;

    /// <summary>Where the corridor starts, ahead of the vehicle's centre (clear of its own body).</summary>
    private const float CorridorFrom = 3f;

    /// <summary>How far behind the centre a side corridor must be clear too, so a pass never cuts in.</summary>
    private const float CorridorBehind = 5.5f;

    /// <summary>Distance from the vehicle's centre to something in the way at which it stands.</summary>
    private const float KeepBack = 5.5f;

    /// <summary>How fast (m/s) the vehicle moves over to the side to pass.</summary>
    private const float SideSpeed = 2.2f;

    /// <summary>Seconds stood behind something before backing off to try another line.</summary>
    private const float WaitBeforeBackingOff = 4f;

    /// <summary>Bearing (radians) past which the path counts as behind the vehicle.</summary>
    private const float BehindAngle = 1.75f;

    // Room for a route across a town and for what a look ahead meets, made with the component.
    private readonly List<Vector3> _route = new(256);
    private Vector3 _start;
    private int _next;

    // A turn on the spot is a three-point turn: back up turning the nose towards the path, then
    // drive on at full lock; the same backing-up frees a vehicle stuck against something.
    private float _reverseLeft;
    private float _reverseSteer;
    private float _forwardLeft;
    private float _forwardSteer;
    private float _stuckFor;

    private readonly List<Collider> _seen = new(16);
    private float _offset;
    private float _offsetGoal;
    private float _heldFor;
    private int _backedOff;

    /// <summary>The vehicle driven; the one on this object when not set.</summary>
    public VehicleController? Vehicle { get; set; }

    /// <summary>Gives the waypoints from a start to a destination.</summary>
    public Func<Vector3, Vector3, IReadOnlyList<Vector3>>? RouteProvider { get; set; }

    public float CruiseSpeedKmh { get; set; } = 45f;

    public float CornerSpeedKmh { get; set; } = 16f;

    /// <summary>Layers of the solid things kept clear of; 0 watches for nothing.</summary>
    public int ObstacleMask { get; set; } = Layers.Mask(Layers.Vehicles, Layers.People);

    /// <summary>Where a step to the side may take the vehicle (the road); anywhere when null.</summary>
    public Func<Vector3, bool>? Drivable { get; set; }

    /// <summary>How far to the side of its path the vehicle passes something in the way.</summary>
    public float PassOffset { get; set; } = 3.6f;

    /// <summary>Metres to the side of the path the vehicle drives now (positive: left), passing something.</summary>
    public float Offset => _offset;

    /// <summary>Whether something in the way holds the vehicle back now.</summary>
    public bool Held { get; private set; }

    /// <summary>How near the last waypoint counts as there.</summary>
    public float ArriveDistance { get; set; } = 3f;

    public IReadOnlyList<Vector3> Route => _route;

    public bool Arrived { get; private set; }

    /// <summary>Index of the waypoint being driven to.</summary>
    public int NextWaypoint => _next;

    /// <summary>Follows these waypoints from where the vehicle is now.</summary>
    public void SetRoute(IReadOnlyList<Vector3> waypoints)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        _route.Clear();
        for (int i = 0; i < waypoints.Count; i++)
        {
            _route.Add(waypoints[i]);
        }
        _start = Transform.Position;
        _next = 0;
        _reverseLeft = 0;
        _forwardLeft = 0;
        _stuckFor = 0;
        _offset = 0;
        _offsetGoal = 0;
        _heldFor = 0;
        _backedOff = 0;
        Held = false;
        Arrived = _route.Count == 0;
    }

    /// <summary>Asks the route provider for a way to the destination (straight there without one).</summary>
    public bool SetDestination(Vector3 destination)
    {
        var route = RouteProvider?.Invoke(Transform.Position, destination);
        if (RouteProvider != null && (route == null || route.Count == 0))
        {
            SetRoute([]);
            return false;
        }
        SetRoute(route ?? [destination]);
        return true;
    }

    protected override void OnEnable()
    {
        if (Car() is { } car)
        {
            car.Driver = VehicleDriver.Autopilot;
        }
    }

    protected override void OnDisable()
    {
        if (Car() is { Driver: VehicleDriver.Autopilot } car)
        {
            car.Driver = VehicleDriver.None;
            car.Throttle = 0;
            car.Brake = 0;
            car.Steer = 0;
        }
    }

    protected override void FixedUpdate()
    {
        if (Car() is not { } car || car.Driver != VehicleDriver.Autopilot)
        {
            return;
        }
        if (Arrived || _route.Count == 0)
        {
            Hold(car);
            return;
        }
        var position = Flat(car.Transform.Position);
        float speed = car.SpeedKmh / 3.6f;
        AdvancePast(position);
        var last = Flat(_route[^1]);
        if (Vector3.Distance(position, last) < ArriveDistance)
        {
            Arrived = true;
            Hold(car);
            return;
        }

        float lookAhead = Math.Clamp(3f + (0.45f * MathF.Abs(speed)), 4f, 12f);
        float clearAhead = WatchTheWay(position, speed);
        var carrot = Beside(position, lookAhead, _offset);
        var forward = Flat(car.Transform.Forward);
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : -Vector3.UnitZ;
        var right = new Vector3(-forward.Z, 0, forward.X);
        var toCarrot = carrot - position;
        float alpha = MathF.Atan2(Vector3.Dot(toCarrot, right), Vector3.Dot(toCarrot, forward));
        if (Manoeuvre(car, speed, alpha))
        {
            return;
        }
        float distance = MathF.Max(1f, toCarrot.Length());
        // Pure pursuit: the arc through the carrot point, turned into a wheel angle.
        float wheelAngle = MathF.Atan(2f * car.Wheelbase * MathF.Sin(alpha) / distance) * (180f / MathF.PI);
        car.Steer = Math.Clamp(wheelAngle / MathF.Max(1f, car.CurrentSteerLock), -1f, 1f);

        float target = MathF.Min(CruiseSpeedKmh / 3.6f, SpeedForCorners(position));
        float remaining = RemainingLength(position);
        target = MathF.Min(target, MathF.Sqrt(2f * Comfort * MathF.Max(0f, remaining - (ArriveDistance * 0.5f))));
        target = MathF.Min(target, MathF.Sqrt(2f * Firm * MathF.Max(0f, clearAhead - KeepBack)));
        float error = target - speed;
        if (error > 0f)
        {
            car.Throttle = Math.Clamp(error * 0.6f, 0f, 1f);
            car.Brake = 0f;
        }
        else
        {
            car.Throttle = 0f;
            // Something in the way close ahead gets the brakes in full, not the gentle corner braking.
            float firmness = Held && clearAhead < KeepBack + 6f ? 0.8f : 0.35f;
            car.Brake = error < -0.5f || (Held && target < 0.5f) ? Math.Clamp(MathF.Max(-error, 1f) * firmness, 0f, 1f) : 0f;
        }
        car.Handbrake = false;
        if (Held && MathF.Abs(speed) < 0.5f)
        {
            _heldFor += (float)Clock.FixedStep;
            if (_heldFor > WaitBeforeBackingOff)
            {
                // The way stays shut (something parked, or a figure standing there): back off and
                // try again from a little further away, where a side may look clear.
                _heldFor = 0f;
                _backedOff++;
                StartReversing(_backedOff % 2 == 0 ? 1f : -1f);
            }
        }
        else
        {
            _heldFor = 0f;
        }
    }

    /// <summary>
    /// Looks along the path for anything solid, moves the passing line to a clear side when the own
    /// line is shut, and eases back once the path itself is clear; returns the metres of path ahead
    /// that are clear on the line driven now (infinity when all of it is).
    /// </summary>
    private float WatchTheWay(Vector3 position, float speed)
    {
        Held = false;
        if (ObstacleMask == 0)
        {
            _offset = _offsetGoal = 0f;
            return float.PositiveInfinity;
        }
        float reach = Math.Clamp((speed * speed / (2f * Firm)) + KeepBack + 10f, 16f, 45f);
        float shut = Blocked(position, _offset, CorridorFrom, reach);
        if (_offsetGoal != _offset || float.IsFinite(shut))
        {
            float goalShut = _offsetGoal == _offset ? shut : Blocked(position, _offsetGoal, -CorridorBehind, reach);
            if (float.IsFinite(goalShut))
            {
                _offsetGoal = ClearSide(position, reach);
            }
        }
        else if (_offset != 0f && !float.IsFinite(Blocked(position, 0f, -CorridorBehind, reach)))
        {
            _offsetGoal = 0f;
        }
        float step = SideSpeed * (float)Clock.FixedStep;
        if (_offset != _offsetGoal)
        {
            _offset = _offset < _offsetGoal ? MathF.Min(_offsetGoal, _offset + step) : MathF.Max(_offsetGoal, _offset - step);
            // Moving over: what counts is the nearer of the line reached and the one aimed for.
            shut = MathF.Min(Blocked(position, _offset, CorridorFrom, reach), Blocked(position, _offsetGoal, CorridorFrom, reach));
        }
        Held = float.IsFinite(shut);
        return shut;
    }

    /// <summary>The line to drive on: the path itself, or a side of it, whichever is clear; the current line when none is.</summary>
    private float ClearSide(Vector3 position, float reach)
    {
        // Overtake on the left first, as traffic keeps right; after backing off twice, any clear
        // ground will do, drivable or not.
        bool anywhere = _backedOff >= 2;
        ReadOnlySpan<float> lines = [0f, PassOffset, -PassOffset];
        foreach (float line in lines)
        {
            if (!float.IsFinite(Blocked(position, line, line == 0f ? CorridorFrom : -CorridorBehind, reach)) && (anywhere || OnDrivable(position, line, reach)))
            {
                return line;
            }
        }
        return _offsetGoal;
    }

    private bool OnDrivable(Vector3 position, float line, float reach)
    {
        if (Drivable == null || line == 0f)
        {
            return true;
        }
        for (float s = 0f; s <= reach; s += 4f)
        {
            if (!Drivable(Beside(position, s, line)))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Metres along the path (from the vehicle) to the first solid thing in the corridor on this line, or infinity.</summary>
    private float Blocked(Vector3 position, float line, float from, float to)
    {
        var world = PhysicsWorld.Of(Scene);
        var own = Car()?.Body;
        for (float s = from; s <= to; s += 2f)
        {
            var centre = Beside(position, s, line) + new Vector3(0, 0.9f, 0);
            _seen.Clear();
            world.OverlapSphere(centre, CorridorRadius, ObstacleMask, _seen, includeTriggers: false);
            for (int i = 0; i < _seen.Count; i++)
            {
                var other = _seen[i];
                if (other.AttachedRigidbody is { } body && body == own)
                {
                    continue;
                }
                _seen.Clear();
                return MathF.Max(s, 0f);
            }
        }
        _seen.Clear();
        return float.PositiveInfinity;
    }

    /// <summary>The point <paramref name="ahead"/> metres along the path, moved <paramref name="line"/> metres to its left.</summary>
    private Vector3 Beside(Vector3 position, float ahead, float line)
    {
        Vector3 point;
        Vector3 direction;
        if (ahead < 0f)
        {
            var first = PointAhead(position, 0.5f);
            direction = first - PointAhead(position, 0f);
            point = position + (SafeNormal(direction) * ahead);
        }
        else
        {
            point = PointAhead(position, ahead);
            direction = PointAhead(position, ahead + 0.5f) - point;
            if (direction.LengthSquared() < 1e-6f)
            {
                direction = point - PointAhead(position, MathF.Max(0f, ahead - 0.5f));
            }
        }
        if (line == 0f)
        {
            return point;
        }
        var d = SafeNormal(direction);
        return point + (new Vector3(d.Z, 0, -d.X) * line);
    }

    private static Vector3 SafeNormal(Vector3 v) => v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : -Vector3.UnitZ;

    /// <summary>Backs up or turns at full lock when the path is behind or the vehicle is stuck; true while it does.</summary>
    private bool Manoeuvre(VehicleController car, float speed, float alpha)
    {
        float dt = (float)Clock.FixedStep;
        if (_reverseLeft > 0f)
        {
            _reverseLeft -= dt;
            bool blocked = _reverseLeft < 1.0f && MathF.Abs(speed) < 0.3f;
            if (_reverseLeft <= 0f || blocked || MathF.Abs(alpha) < 0.6f)
            {
                _reverseLeft = 0f;
                _forwardLeft = 1.8f;
                _forwardSteer = MathF.Sign(alpha) is 0 ? 1f : MathF.Sign(alpha);
            }
            else
            {
                car.Throttle = -0.7f;
                car.Brake = 0f;
                car.Steer = _reverseSteer;
                return true;
            }
        }
        if (_forwardLeft > 0f)
        {
            _forwardLeft -= dt;
            if (MathF.Abs(alpha) > 0.5f)
            {
                car.Throttle = speed > 3f ? 0f : 0.6f;
                car.Brake = speed > 4f ? 0.5f : 0f;
                car.Steer = _forwardSteer;
                TrackStuck(car, speed, dt);
                return true;
            }
            _forwardLeft = 0f;
        }
        if (MathF.Abs(alpha) > BehindAngle && speed < 4f)
        {
            StartReversing(-MathF.Sign(alpha));
            return true;
        }
        TrackStuck(car, speed, dt);
        return _reverseLeft > 0f;
    }

    private void TrackStuck(VehicleController car, float speed, float dt)
    {
        _stuckFor = car.Throttle > 0.4f && MathF.Abs(speed) < 0.4f ? _stuckFor + dt : 0f;
        if (_stuckFor > 1.2f)
        {
            StartReversing(car.Steer > 0 ? -1f : 1f);
        }
    }

    private void StartReversing(float steer)
    {
        _stuckFor = 0f;
        _forwardLeft = 0f;
        _reverseLeft = 2.2f;
        _reverseSteer = steer is 0 ? 1f : steer;
    }

    private VehicleController? Car() => Vehicle ??= Object.Get<VehicleController>();

    private static void Hold(VehicleController car)
    {
        car.Throttle = 0f;
        car.Brake = 1f;
        car.Steer = 0f;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    private Vector3 From(int index) => Flat(index == 0 ? _start : _route[index - 1]);

    /// <summary>Moves on to the next waypoint once this one is reached or passed.</summary>
    private void AdvancePast(Vector3 position)
    {
        while (_next < _route.Count - 1)
        {
            var a = From(_next);
            var b = Flat(_route[_next]);
            var segment = b - a;
            float length = segment.Length();
            bool passed = length < 1e-3f || Vector3.Dot(position - a, segment) / length >= length - 1.5f;
            if (!passed && Vector3.Distance(position, b) > 2f)
            {
                break;
            }
            _next++;
        }
    }

    private Vector3 PointAhead(Vector3 position, float ahead)
    {
        var a = From(_next);
        var b = Flat(_route[_next]);
        var segment = b - a;
        float length = segment.Length();
        float along = length > 1e-3f ? Math.Clamp(Vector3.Dot(position - a, segment) / length, 0f, length) : 0f;
        var point = length > 1e-3f ? a + (segment * (along / length)) : b;
        float left = ahead;
        int index = _next;
        while (true)
        {
            var end = Flat(_route[index]);
            float span = Vector3.Distance(point, end);
            if (span >= left || index == _route.Count - 1)
            {
                return span > 1e-4f ? point + ((end - point) * (MathF.Min(left, span) / span)) : end;
            }
            left -= span;
            point = end;
            index++;
        }
    }

    private float RemainingLength(Vector3 position)
    {
        float total = Vector3.Distance(position, Flat(_route[_next]));
        for (int i = _next + 1; i < _route.Count; i++)
        {
            total += Vector3.Distance(Flat(_route[i - 1]), Flat(_route[i]));
        }
        return total;
    }

    /// <summary>The fastest speed now that still lets the car slow to each coming corner's speed.</summary>
    private float SpeedForCorners(Vector3 position)
    {
        float best = float.MaxValue;
        float travelled = Vector3.Distance(position, Flat(_route[_next]));
        for (int i = _next; i < _route.Count - 1 && travelled < 80f; i++)
        {
            var inbound = Flat(_route[i]) - From(i);
            var outbound = Flat(_route[i + 1]) - Flat(_route[i]);
            if (inbound.LengthSquared() > 1e-6f && outbound.LengthSquared() > 1e-6f)
            {
                float cos = Vector3.Dot(Vector3.Normalize(inbound), Vector3.Normalize(outbound));
                float turn = MathF.Acos(Math.Clamp(cos, -1f, 1f)) / (MathF.PI / 2f);
                float cruise = CruiseSpeedKmh / 3.6f;
                float corner = cruise + ((CornerSpeedKmh / 3.6f) - cruise) * Math.Clamp(turn, 0f, 1f);
                best = MathF.Min(best, MathF.Sqrt((corner * corner) + (2f * Comfort * travelled)));
            }
            travelled += outbound.Length();
        }
        return best;
    }
}
