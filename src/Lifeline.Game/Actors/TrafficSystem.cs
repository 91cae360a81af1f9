using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;
using Lifeline.Game.Scenes.World;

namespace Lifeline.Game.Actors;

/// <summary>
/// The town's traffic: kinematic cars on the lanes of the road network, choosing a way at each
/// junction, keeping a safe gap behind the car ahead, taking turns at junctions, stopping for the
/// player's vehicle and for anything else in the way, and pulling over for the player's siren.
/// Every car is driven here, in the physics step, in the same order each time; nothing is looked
/// up in the scene while it runs.
/// </summary>
public sealed partial class TrafficSystem : Script
{
    /// <summary>Speeding up, in m/s².</summary>
    private const float Accel = 2.2f;

    /// <summary>The braking a car plans with, in m/s²; it may brake harder when it must.</summary>
    private const float Brake = 4f;

    /// <summary>Bumper to bumper, standing.</summary>
    private const float StandingGap = 2.2f;

    /// <summary>Seconds of gap kept on top of the standing gap while moving.</summary>
    private const float Headway = 0.6f;

    /// <summary>Speed through a turn at a junction.</summary>
    private const float TurnSpeed = 5.5f;

    /// <summary>Sideways speed while pulling over or back.</summary>
    private const float SideSpeed = 1.8f;

    /// <summary>Metres from a level's place within which its roads are closed to traffic.</summary>
    public const float ClosedRadius = 14f;

    private const float Ride = 0.05f;

    /// <summary>How near the level's drive a lane's middle lies (beyond half its length) to count as on it.</summary>
    private const float BusyReach = 40f;

    /// <summary>How many times the traffic of an ordinary lane a lane on the level's drive draws.</summary>
    private const float BusyWeight = 4f;

    /// <summary>Physics steps between two looks of a car for what else is in its way.</summary>
    private const int LookEvery = 4;

    private readonly List<TrafficCar> _cars = [];
    private readonly List<Collider> _seen = new(64);
    private List<int>[] _on = [];
    private List<int>[] _holders = [];
    private List<int>[] _waiting = [];
    private bool[] _closed = [];
    private bool[] _live = [];
    private float[] _weight = [];
    private Random _random = new(1);
    private long _step;

    /// <summary>The lanes driven; set by the builder.</summary>
    public LaneGraph? Lanes { get; set; }

    /// <summary>The cars driven, in the order they are stepped.</summary>
    public IReadOnlyList<TrafficCar> Cars => _cars;

    /// <summary>Points (on the ground, x and z) whose roads are closed to traffic: where the level's vehicle starts and stops.</summary>
    public List<Vector2> ClosedNear { get; } = [];

    /// <summary>
    /// Where the level's drive runs (points along its route, in order, on the ground): the lanes near
    /// it draw more of the traffic, so the player drives through a busy town rather than past an
    /// empty one.
    /// </summary>
    public List<Vector2> BusyAlong { get; } = [];

    /// <summary>Layers of what else a car stops for (people, other vehicles); traffic cars and the player are watched apart.</summary>
    public int ObstacleMask { get; set; } = Layers.Mask(Layers.Vehicles, Layers.People);

    public void Add(TrafficCar car)
    {
        ArgumentNullException.ThrowIfNull(car);
        _cars.Add(car);
    }

    /// <summary>Adds a car that starts on a given lane, this far along it, instead of where the spread puts it.</summary>
    public void Add(TrafficCar car, int lane, float distance)
    {
        Add(car);
        car.StartOn = (lane, distance);
    }

    /// <summary>Adds a car to traffic that already drives: it starts at once on an open lane, clear of the others.</summary>
    public void Join(TrafficCar car)
    {
        Add(car);
        if (Lanes is { } lanes && _on.Length > 0)
        {
            PlaceOne(lanes, _cars.Count - 1);
        }
    }

    /// <summary>Whether traffic may drive a lane: it is open and leads on to open lanes.</summary>
    public bool IsLive(int lane) => lane >= 0 && lane < _live.Length && _live[lane];

    protected override void Start()
    {
        if (Lanes is not { } lanes)
        {
            return;
        }
        _random = new Random(Engine.SceneSeed ^ 0x7a11c);
        int pieces = lanes.Pieces.Count;
        _on = new List<int>[pieces];
        for (int i = 0; i < pieces; i++)
        {
            _on[i] = new List<int>(4);
        }
        int nodes = lanes.Network.Nodes.Count;
        _holders = new List<int>[nodes];
        _waiting = new List<int>[nodes];
        for (int i = 0; i < nodes; i++)
        {
            _holders[i] = new List<int>(4);
            _waiting[i] = new List<int>(4);
        }
        Close(lanes);
        Weigh(lanes);
        Place(lanes);
    }

    protected override void FixedUpdate()
    {
        if (Lanes is not { } lanes || _on.Length == 0)
        {
            return;
        }
        _step++;
        WatchPlayer();
        for (int i = 0; i < _cars.Count; i++)
        {
            Drive(lanes, i);
        }
    }

    /// <summary>Closes both lanes of every road passing near a closed place, then every lane that could only lead into them.</summary>
    private void Close(LaneGraph lanes)
    {
        var net = lanes.Network;
        _closed = new bool[lanes.LaneCount];
        _live = new bool[lanes.LaneCount];
        for (int lane = 0; lane < lanes.LaneCount; lane++)
        {
            var edge = net.Edges[lanes.Pieces[lane].Edge];
            foreach (var p in ClosedNear)
            {
                if (Vector2.Distance(RoadNetwork.Closest(net.Nodes[edge.A], net.Nodes[edge.B], p), p) < ClosedRadius)
                {
                    _closed[lane] = true;
                }
            }
            _live[lane] = !_closed[lane];
        }
        for (bool changed = true; changed;)
        {
            changed = false;
            for (int lane = 0; lane < lanes.LaneCount; lane++)
            {
                if (_live[lane] && !LeadsOn(lanes, lane))
                {
                    _live[lane] = false;
                    changed = true;
                }
            }
        }
    }

    /// <summary>How much traffic each lane draws: by its kind of road, more near the level's drive, none when closed.</summary>
    private void Weigh(LaneGraph lanes)
    {
        _weight = new float[lanes.LaneCount];
        for (int lane = 0; lane < lanes.LaneCount; lane++)
        {
            if (!_live[lane])
            {
                continue;
            }
            var p = lanes.Pieces[lane];
            var a = lanes.Point(lane, 0);
            var b = lanes.Point(lane, p.Count - 1);
            var middle = new Vector2((a.X + b.X) * 0.5f, (a.Z + b.Z) * 0.5f);
            bool busy = false;
            for (int i = 0; i + 1 < BusyAlong.Count && !busy; i++)
            {
                busy = Vector2.Distance(RoadNetwork.Closest(BusyAlong[i], BusyAlong[i + 1], middle), middle) < BusyReach + (p.Length * 0.5f);
            }
            _weight[lane] = Weight(p.Kind) * (busy ? BusyWeight : 1f);
        }
    }

    private bool LeadsOn(LaneGraph lanes, int lane)
    {
        for (int i = 0; i < lanes.Pieces[lane].ExitCount; i++)
        {
            if (_live[lanes.Pieces[lanes.Exit(lane, i)].ToLane])
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Spreads the cars over the open lanes, by their length, well apart.</summary>
    private void Place(LaneGraph lanes)
    {
        for (int i = 0; i < _cars.Count; i++)
        {
            PlaceOne(lanes, i);
        }
    }

    private void PlaceOne(LaneGraph lanes, int index)
    {
        var car = _cars[index];
        float total = 0f;
        for (int lane = 0; lane < lanes.LaneCount; lane++)
        {
            total += lanes.Pieces[lane].Length * _weight[lane];
        }
        if (car.StartOn is var (given, distance) && given >= 0 && given < lanes.LaneCount)
        {
            Enter(lanes, index, given, distance);
        }
        for (int attempt = 0; attempt < 40 && car.Piece < 0 && total > 0f; attempt++)
        {
            float pick = (float)_random.NextDouble() * total;
            int lane = 0;
            for (; lane < lanes.LaneCount - 1; lane++)
            {
                pick -= lanes.Pieces[lane].Length * _weight[lane];
                if (pick <= 0f && _live[lane])
                {
                    break;
                }
            }
            float length = lanes.Pieces[lane].Length;
            float at = car.Length + ((float)_random.NextDouble() * MathF.Max(0f, length - (car.Length * 2f)));
            if (_live[lane] && Clear(lane, at, 14f))
            {
                Enter(lanes, index, lane, at);
            }
        }
        if (car.Piece < 0)
        {
            // No room anywhere on the open lanes: better no car than one standing off the road.
            car.Object.SetShown(false);
            return;
        }
        Pose(lanes, car);
    }

    private bool Clear(int piece, float at, float spacing)
    {
        foreach (int j in _on[piece])
        {
            if (MathF.Abs(_cars[j].Distance - at) < spacing)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>How much of the traffic a kind of road draws: the town's streets more than its tracks.</summary>
    private static float Weight(RoadKind kind) => kind switch
    {
        RoadKind.Dirt => 0.25f,
        RoadKind.Mountain or RoadKind.Park => 0.5f,
        _ => 1f,
    };

    private static float Cruise(RoadKind kind) => kind switch
    {
        RoadKind.Highway => 19f,
        RoadKind.Avenue => 13f,
        RoadKind.Downtown => 9.5f,
        RoadKind.Dirt => 7f,
        RoadKind.Park or RoadKind.Mountain => 8.5f,
        _ => 11f,
    };

    /// <summary>Puts a car onto a piece at a distance along it; on a lane it picks its way on.</summary>
    private void Enter(LaneGraph lanes, int index, int piece, float at)
    {
        var car = _cars[index];
        if (car.Piece >= 0)
        {
            _on[car.Piece].Remove(index);
        }
        car.Piece = piece;
        car.Distance = at;
        car.Segment = 0;
        _on[piece].Add(index);
        if (lanes.Pieces[piece].IsLane)
        {
            car.Next = ChooseExit(lanes, piece);
        }
    }

    private int ChooseExit(LaneGraph lanes, int lane)
    {
        var p = lanes.Pieces[lane];
        float total = 0f;
        for (int i = 0; i < p.ExitCount; i++)
        {
            total += ExitWeight(lanes, lanes.Exit(lane, i));
        }
        if (total <= 0f)
        {
            // Nothing open ahead (a car on a lane closed after all): any way on will do.
            return p.ExitCount > 0 ? lanes.Exit(lane, _random.Next(p.ExitCount)) : -1;
        }
        float pick = (float)_random.NextDouble() * total;
        for (int i = 0; i < p.ExitCount; i++)
        {
            int way = lanes.Exit(lane, i);
            pick -= ExitWeight(lanes, way);
            if (pick <= 0f && ExitWeight(lanes, way) > 0f)
            {
                return way;
            }
        }
        return lanes.Exit(lane, p.ExitCount - 1);
    }

    private float ExitWeight(LaneGraph lanes, int way)
    {
        return _weight[lanes.Pieces[way].ToLane];
    }

    /// <summary>One car's step: what holds it, its speed, its move along the lanes, its pose.</summary>
    private void Drive(LaneGraph lanes, int index)
    {
        var car = _cars[index];
        if (car.Piece < 0)
        {
            return;
        }
        const float dt = (float)Clock.FixedStep;
        var piece = lanes.Pieces[car.Piece];
        var (position, heading) = lanes.At(car.Piece, car.Distance, ref car.Segment);
        float half = car.Length * 0.5f;

        float gap = GapAhead(lanes, index, out float leadSpeed);
        float target = piece.IsLane ? Cruise(piece.Kind) : (piece.Count > 2 ? TurnSpeed : Cruise(piece.Kind));
        target = MathF.Min(target, Approach(gap, leadSpeed, car.Speed));
        float limit = gap - 1f;

        if (piece.IsLane && car.Held != car.Next)
        {
            float toLine = piece.Length - car.Distance - half - 0.4f;
            // A car pulled over for the siren does not ask for its turn: it would hold the junction standing.
            if (!(car.Next >= 0 && !car.Yielding && TryTakeJunction(lanes, index, toLine)))
            {
                target = MathF.Min(target, Approach(toLine + StandingGap, 0f, car.Speed));
                limit = MathF.Min(limit, toLine);
            }
        }

        float player = PlayerAhead(position, heading, car);
        target = MathF.Min(target, Approach(player, 0f, car.Speed));
        limit = MathF.Min(limit, player - 1f);
        // Looking out for people and other vehicles is the dear part of a car's step: each car
        // looks every few steps, in turn, and counts off what it drove since.
        long turn = (_step + index) % LookEvery;
        if (turn == 0)
        {
            car.NearObstacle = SomethingAhead(position, heading, car, near: true);
        }
        else if (turn == LookEvery / 2)
        {
            car.FarObstacle = SomethingAhead(position, heading, car, near: false);
        }
        float other = MathF.Min(car.NearObstacle, car.FarObstacle);
        target = MathF.Min(target, Approach(other, 0f, car.Speed));
        limit = MathF.Min(limit, other - 1f);

        float lateralGoal = GiveWay(lanes, index, position, heading) && piece.IsLane ? LaneGraph.PullOver(piece.Kind) : 0f;
        if (car.Yielding)
        {
            target = 0f;
        }

        float speed = target > car.Speed ? MathF.Min(target, car.Speed + (Accel * dt)) : MathF.Max(target, car.Speed - (Brake * 2f * dt));
        float advance = Math.Clamp(speed * dt, 0f, MathF.Max(0f, limit));
        car.Speed = advance / dt;
        car.Waiting = advance < 1e-4f;
        float side = Math.Clamp(lateralGoal - car.Lateral, -SideSpeed * dt, SideSpeed * dt);
        car.Lateral += side;
        Move(lanes, index, advance);
        // A car that stands keeps its pose: the physics world has nothing to move then.
        if (advance > 0f || side != 0f || car.Moved)
        {
            Pose(lanes, car, side / dt);
        }
        car.Moved = advance > 0f || side != 0f;
    }

    /// <summary>The speed from which a car still stops (or falls in behind) short of a gap ahead.</summary>
    private static float Approach(float gap, float leadSpeed, float speed)
    {
        if (float.IsPositiveInfinity(gap))
        {
            return float.MaxValue;
        }
        float room = gap - StandingGap - (Headway * speed);
        float v2 = (leadSpeed * leadSpeed) + (2f * Brake * room);
        return v2 > 0f ? MathF.Sqrt(v2) : 0f;
    }

    /// <summary>Moves a car on along its way, onto the next piece at the end of one.</summary>
    private void Move(LaneGraph lanes, int index, float advance)
    {
        var car = _cars[index];
        car.Distance += advance;
        car.FarObstacle -= advance;
        while (car.Distance > lanes.Pieces[car.Piece].Length)
        {
            var piece = lanes.Pieces[car.Piece];
            float over = car.Distance - piece.Length;
            if (piece.IsLane)
            {
                if (car.Next < 0 || car.Held != car.Next)
                {
                    car.Distance = piece.Length;
                    return;
                }
                Enter(lanes, index, car.Next, over);
            }
            else
            {
                Enter(lanes, index, piece.ToLane, over);
            }
        }
        if (car.Held >= 0 && car.Piece == lanes.Pieces[car.Held].ToLane && car.Distance > (car.Length * 0.5f) + 1.5f)
        {
            LetGo(lanes, index);
        }
    }

    private void Pose(LaneGraph lanes, TrafficCar car, float sideSpeed = 0f)
    {
        if (car.Piece < 0)
        {
            return;
        }
        var (position, heading) = lanes.At(car.Piece, car.Distance, ref car.Segment);
        var right = new Vector3(-heading.Z, 0f, heading.X);
        car.Heading = heading;
        var facing = (heading * MathF.Max(car.Speed, 2f)) + (right * sideSpeed);
        car.Transform.SetPositionAndRotation(position + (right * car.Lateral) + new Vector3(0f, Ride, 0f), Transform.LookRotation(facing));
    }

    /// <summary>Bumper to bumper to the next car on the way ahead (this piece, then the way it will take), and its speed.</summary>
    private float GapAhead(LaneGraph lanes, int index, out float leadSpeed)
    {
        var car = _cars[index];
        leadSpeed = 0f;
        float best = float.PositiveInfinity;
        float offset = 0f;
        int piece = car.Piece;
        for (int depth = 0; depth < 3 && piece >= 0 && offset < 80f; depth++)
        {
            foreach (int j in _on[piece])
            {
                if (j == index)
                {
                    continue;
                }
                var other = _cars[j];
                float d = offset + other.Distance - (depth == 0 ? car.Distance : 0f);
                if (d > 0f && d < best + ((car.Length + other.Length) * 0.5f))
                {
                    best = d - ((car.Length + other.Length) * 0.5f);
                    leadSpeed = other.Speed;
                }
            }
            if (!float.IsPositiveInfinity(best))
            {
                return best;
            }
            var p = lanes.Pieces[piece];
            offset += p.Length - (depth == 0 ? car.Distance : 0f);
            piece = p.IsLane ? (car.Held == car.Next ? car.Next : -1) : p.ToLane;
        }
        return best;
    }

    /// <summary>
    /// Bumper to anything else in the way on the lane (a person, a vehicle not of the traffic), or
    /// infinity: near, anything from the bumper to a few metres on holds the car where it is; far,
    /// further on by its speed, slows it to stop short.
    /// </summary>
    private float SomethingAhead(Vector3 position, Vector3 heading, TrafficCar car, bool near)
    {
        if (ObstacleMask == 0)
        {
            return float.PositiveInfinity;
        }
        // Narrower through a junction, so people waiting at its corners do not hold a car in the middle of it.
        float Radius = Lanes!.Pieces[car.Piece].IsLane ? 2.8f : 2f;
        float from = near ? -0.2f : (2f * Radius) - 0.4f + (car.Speed * (0.5f + (LookEvery * (float)Clock.FixedStep)));
        var centre = position + (heading * ((car.Length * 0.5f) + from + Radius)) + new Vector3(0f, 0.8f, 0f);
        _seen.Clear();
        PhysicsWorld.Of(Scene).OverlapSphere(centre, Radius, ObstacleMask, _seen, includeTriggers: false);
        float gap = float.PositiveInfinity;
        for (int i = 0; i < _seen.Count; i++)
        {
            var o = _seen[i].Object;
            if (o == car.Object || (_playerBody != null && _seen[i].AttachedRigidbody == _playerBody) || o.Get<TrafficCar>() != null)
            {
                continue;
            }
            gap = near ? 0f : from;
            break;
        }
        _seen.Clear();
        return gap;
    }
}
