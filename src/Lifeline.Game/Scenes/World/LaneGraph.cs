using System.Numerics;

namespace Lifeline.Game.Scenes.World;

/// <summary>
/// One piece of the way traffic drives: a lane along a road between two junctions, or a turn
/// (or a straight run) through a junction from one lane into another. Its points are the
/// <see cref="LaneGraph"/>'s, from <see cref="First"/> for <see cref="Count"/>.
/// </summary>
public readonly record struct LanePiece(
    int First,
    int Count,
    float Length,
    RoadKind Kind,
    int Edge,
    int Node,
    int ToLane,
    int FirstExit,
    int ExitCount)
{
    /// <summary>Whether this runs along a road (a lane) rather than through a junction.</summary>
    public bool IsLane => ToLane < 0;
}

/// <summary>
/// The lanes of the road network as traffic drives them: two lanes on every road that leads on
/// at both ends (the ways into the hospital's bay and the drop points end there, so traffic keeps
/// off them), each stopping short of its junctions, and the ways through each junction from every
/// lane into every lane leaving it except the one back. Ways through a junction that come within
/// a car's width of each other conflict: only one of them is driven at a time.
/// </summary>
public sealed class LaneGraph
{
    /// <summary>Clearance between two ways through a junction below which they may not be driven together.</summary>
    public const float ConflictDistance = 3.2f;

    private readonly List<Vector3> _points = [];
    private readonly List<float> _along = [];
    private readonly List<LanePiece> _pieces = [];
    private readonly List<int> _exits = [];
    private readonly int[] _laneOf;
    private readonly bool[] _conflict;

    public LaneGraph(RoadNetwork network)
    {
        ArgumentNullException.ThrowIfNull(network);
        Network = network;
        var used = LeadingOn(network);
        _laneOf = new int[network.Edges.Count * 2];
        Array.Fill(_laneOf, -1);
        for (int e = 0; e < network.Edges.Count; e++)
        {
            if (used[e])
            {
                var edge = network.Edges[e];
                _laneOf[e * 2] = AddLane(e, edge.A, edge.B);
                _laneOf[(e * 2) + 1] = AddLane(e, edge.B, edge.A);
            }
        }
        LaneCount = _pieces.Count;
        var exitsOf = new List<int>[LaneCount];
        for (int lane = 0; lane < LaneCount; lane++)
        {
            exitsOf[lane] = [];
            int node = EndNode(lane);
            foreach (int e in network.EdgesAt(node))
            {
                if (e == _pieces[lane].Edge)
                {
                    continue;
                }
                var edge = network.Edges[e];
                int onward = _laneOf[(e * 2) + (edge.A == node ? 0 : 1)];
                if (onward >= 0)
                {
                    exitsOf[lane].Add(AddTurn(lane, onward, node));
                }
            }
        }
        // Exits are listed per lane, after all the pieces, so each lane's are one run.
        for (int lane = 0; lane < LaneCount; lane++)
        {
            var p = _pieces[lane];
            _pieces[lane] = p with { FirstExit = _exits.Count, ExitCount = exitsOf[lane].Count };
            _exits.AddRange(exitsOf[lane]);
        }
        int n = _pieces.Count;
        _conflict = new bool[n * n];
        var through = new List<int>[network.Nodes.Count];
        for (int way = LaneCount; way < n; way++)
        {
            (through[_pieces[way].Node] ??= []).Add(way);
        }
        foreach (var ways in through)
        {
            for (int i = 0; ways != null && i < ways.Count; i++)
            {
                for (int j = i + 1; j < ways.Count; j++)
                {
                    int a = ways[i];
                    int b = ways[j];
                    if (Near(a, b, ConflictDistance))
                    {
                        _conflict[(a * n) + b] = true;
                        _conflict[(b * n) + a] = true;
                    }
                }
            }
        }
    }

    public RoadNetwork Network { get; }

    /// <summary>Lanes come first (0 .. LaneCount - 1), the ways through junctions after them.</summary>
    public int LaneCount { get; }

    public IReadOnlyList<LanePiece> Pieces => _pieces;

    /// <summary>The lane along an edge from one of its ends to the other, or -1 where traffic keeps off it.</summary>
    public int LaneAlong(int edge, int fromNode) =>
        _laneOf[(edge * 2) + (Network.Edges[edge].A == fromNode ? 0 : 1)];

    /// <summary>The junction a lane leads to.</summary>
    public int EndNode(int lane)
    {
        var edge = Network.Edges[_pieces[lane].Edge];
        return _laneOf[_pieces[lane].Edge * 2] == lane ? edge.B : edge.A;
    }

    /// <summary>The ways on from a lane's end, one per lane leaving its junction.</summary>
    public int Exit(int lane, int i) => _exits[_pieces[lane].FirstExit + i];

    /// <summary>Whether two ways through a junction may not be driven at the same time.</summary>
    public bool Conflicts(int a, int b) => a == b || _conflict[(a * _pieces.Count) + b];

    public Vector3 Point(int piece, int i) => _points[_pieces[piece].First + i];

    /// <summary>Metres from the piece's start to its point i.</summary>
    public float Along(int piece, int i) => _along[_pieces[piece].First + i];

    /// <summary>
    /// The point <paramref name="distance"/> metres along a piece and the way it runs there.
    /// <paramref name="segment"/> is where the last look ended: a car moving on starts there.
    /// </summary>
    public (Vector3 Position, Vector3 Heading) At(int piece, float distance, ref int segment)
    {
        var p = _pieces[piece];
        int last = p.Count - 2;
        segment = Math.Clamp(segment, 0, last);
        while (segment < last && _along[p.First + segment + 1] < distance)
        {
            segment++;
        }
        while (segment > 0 && _along[p.First + segment] > distance)
        {
            segment--;
        }
        var a = _points[p.First + segment];
        var b = _points[p.First + segment + 1];
        float from = _along[p.First + segment];
        float span = _along[p.First + segment + 1] - from;
        float t = span > 1e-5f ? Math.Clamp((distance - from) / span, 0f, 1f) : 0f;
        var heading = b - a;
        heading = heading.LengthSquared() > 1e-8f ? Vector3.Normalize(heading) : -Vector3.UnitZ;
        return (Vector3.Lerp(a, b, t), heading);
    }

    /// <summary>How far right of its lane a car pulls over to let an emergency vehicle by.</summary>
    public static float PullOver(RoadKind kind) => kind switch
    {
        // The avenue's outer edges are for parking: pull over short of the parked cars.
        RoadKind.Avenue => 8.7f - CityLayout.Lane(kind),
        _ => MathF.Max(0f, (CityLayout.Width(kind) * 0.5f) - 1.1f - CityLayout.Lane(kind)),
    };

    /// <summary>Roads that lead on at both ends: a dead end (and whatever leads only to one) is left out.</summary>
    private static bool[] LeadingOn(RoadNetwork network)
    {
        var used = new bool[network.Edges.Count];
        var degree = new int[network.Nodes.Count];
        for (int e = 0; e < used.Length; e++)
        {
            used[e] = network.Edges[e].Kind != RoadKind.Bay;
            if (used[e])
            {
                degree[network.Edges[e].A]++;
                degree[network.Edges[e].B]++;
            }
        }
        for (bool pruned = true; pruned;)
        {
            pruned = false;
            for (int e = 0; e < used.Length; e++)
            {
                var edge = network.Edges[e];
                if (used[e] && (degree[edge.A] < 2 || degree[edge.B] < 2))
                {
                    used[e] = false;
                    degree[edge.A]--;
                    degree[edge.B]--;
                    pruned = true;
                }
            }
        }
        return used;
    }

    /// <summary>Where a lane stops short of a junction: clear of the widest road crossing there.</summary>
    private float Setback(int node) => (Network.JunctionWidth(node) * 0.5f) + 0.8f;

    private int AddLane(int edge, int from, int to)
    {
        var a = Network.Nodes[from];
        var b = Network.Nodes[to];
        var kind = Network.Edges[edge].Kind;
        var along = Vector2.Normalize(b - a);
        var right = RoadNetwork.Right(a, b) * CityLayout.Lane(kind);
        var start = a + (along * Setback(from)) + right;
        var end = b - (along * Setback(to)) + right;
        int first = _points.Count;
        Add(start, 0f);
        Add(end, Vector2.Distance(start, end));
        _pieces.Add(new LanePiece(first, 2, Vector2.Distance(start, end), kind, edge, -1, -1, 0, 0));
        return _pieces.Count - 1;
    }

    private int AddTurn(int from, int to, int node)
    {
        var p0 = Flat(Point(from, 1));
        var inDir = Vector2.Normalize(p0 - Flat(Point(from, 0)));
        var p2 = Flat(Point(to, 0));
        var outDir = Vector2.Normalize(Flat(Point(to, 1)) - p2);
        float cross = (inDir.X * outDir.Y) - (inDir.Y * outDir.X);
        int first = _points.Count;
        float length = 0f;
        Add(p0, 0f);
        if (MathF.Abs(cross) < 0.2f)
        {
            length = Vector2.Distance(p0, p2);
            Add(p2, length);
        }
        else
        {
            // A curve from the one lane into the other, bent round where their lines meet.
            var delta = p2 - p0;
            float t = ((delta.X * outDir.Y) - (delta.Y * outDir.X)) / cross;
            var corner = p0 + (inDir * t);
            const int Steps = 8;
            var previous = p0;
            for (int i = 1; i <= Steps; i++)
            {
                float u = i / (float)Steps;
                var q = ((1 - u) * (1 - u) * p0) + (2 * (1 - u) * u * corner) + (u * u * p2);
                length += Vector2.Distance(previous, q);
                Add(q, length);
                previous = q;
            }
        }
        var kind = _pieces[to].Kind;
        _pieces.Add(new LanePiece(first, _points.Count - first, length, kind, -1, node, to, 0, 0));
        return _pieces.Count - 1;
    }

    private void Add(Vector2 p, float along)
    {
        _points.Add(new Vector3(p.X, 0f, p.Y));
        _along.Add(along);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>Whether two pieces' polylines come within a distance of each other anywhere.</summary>
    private bool Near(int a, int b, float distance)
    {
        var pa = _pieces[a];
        var pb = _pieces[b];
        for (int i = 0; i + 1 < pa.Count; i++)
        {
            for (int j = 0; j + 1 < pb.Count; j++)
            {
                if (SegmentDistance(Flat(Point(a, i)), Flat(Point(a, i + 1)), Flat(Point(b, j)), Flat(Point(b, j + 1))) < distance)
                {
                    return true;
                }
            }
        }
        return false;
    }

    private static float SegmentDistance(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        // Fine enough for short segments: the ends against the other segment, and a crossing.
        if (Crosses(a, b, c, d))
        {
            return 0f;
        }
        float m = Vector2.Distance(a, RoadNetwork.Closest(c, d, a));
        m = MathF.Min(m, Vector2.Distance(b, RoadNetwork.Closest(c, d, b)));
        m = MathF.Min(m, Vector2.Distance(c, RoadNetwork.Closest(a, b, c)));
        return MathF.Min(m, Vector2.Distance(d, RoadNetwork.Closest(a, b, d)));
    }

    private static bool Crosses(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        static float Side(Vector2 p, Vector2 q, Vector2 r) => ((q.X - p.X) * (r.Y - p.Y)) - ((q.Y - p.Y) * (r.X - p.X));
        float d1 = Side(c, d, a);
        float d2 = Side(c, d, b);
        float d3 = Side(a, b, c);
        float d4 = Side(a, b, d);
        return ((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0));
    }
}
