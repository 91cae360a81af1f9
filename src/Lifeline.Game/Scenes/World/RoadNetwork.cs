using System.Numerics;

namespace Lifeline.Game.Scenes.World;

/// <summary>A stretch of road between two junctions (or a junction and a dead end).</summary>
public readonly record struct RoadEdge(int A, int B, RoadKind Kind)
{
    public float Width => CityLayout.Width(Kind);
}

/// <summary>
/// The road graph: junctions as nodes, the road between them as edges. Routes are found by A* and
/// come back as waypoints on the right-hand lane, so the autopilot keeps to its side of the road.
/// </summary>
public sealed class RoadNetwork
{
    private readonly List<Vector2> _nodes = [];
    private readonly List<RoadEdge> _edges = [];
    private readonly List<List<int>> _links = [];
    private readonly Dictionary<(int, int), int> _nodeAt = [];

    public RoadNetwork(IReadOnlyList<(Vector2 A, Vector2 B, RoadKind Kind)> lines)
    {
        for (int i = 0; i < lines.Count; i++)
        {
            var (a, b, kind) = lines[i];
            // Every point where another line meets this one becomes a junction on it.
            var cuts = new List<float> { 0f, 1f };
            for (int j = 0; j < lines.Count; j++)
            {
                if (j != i && Crossing(a, b, lines[j].A, lines[j].B, out float t))
                {
                    cuts.Add(t);
                }
            }
            cuts.Sort();
            int previous = -1;
            float last = -1f;
            foreach (float t in cuts)
            {
                if (t - last < 1e-4f)
                {
                    continue;
                }
                last = t;
                int node = NodeAt(Vector2.Lerp(a, b, t));
                if (previous >= 0 && previous != node)
                {
                    _links[previous].Add(_edges.Count);
                    _links[node].Add(_edges.Count);
                    _edges.Add(new RoadEdge(previous, node, kind));
                }
                previous = node;
            }
        }
    }

    public IReadOnlyList<Vector2> Nodes => _nodes;

    public IReadOnlyList<RoadEdge> Edges => _edges;

    /// <summary>Edges meeting at a node.</summary>
    public IReadOnlyList<int> EdgesAt(int node) => _links[node];

    /// <summary>The widest road meeting at a node: the junction's size.</summary>
    public float JunctionWidth(int node)
    {
        float w = 0f;
        foreach (int e in _links[node])
        {
            w = MathF.Max(w, _edges[e].Width);
        }
        return w;
    }

    /// <summary>The nearest point on any road's centre line, with its edge and distance.</summary>
    public (int Edge, Vector2 Point, float Distance) Nearest(Vector2 p)
    {
        int best = -1;
        var point = p;
        float distance = float.MaxValue;
        for (int i = 0; i < _edges.Count; i++)
        {
            var q = Closest(_nodes[_edges[i].A], _nodes[_edges[i].B], p);
            float d = Vector2.Distance(p, q);
            if (d < distance)
            {
                best = i;
                point = q;
                distance = d;
            }
        }
        return (best, point, distance);
    }

    /// <summary>
    /// The nearest point on the right-hand lane of the nearest road, for the way along it closest
    /// to <paramref name="facing"/>, and that way as a unit vector on the ground.
    /// </summary>
    public (Vector3 Position, Vector3 Heading) NearestLane(Vector3 p, Vector3 facing)
    {
        var (edge, point, _) = Nearest(new Vector2(p.X, p.Z));
        if (edge < 0)
        {
            return (p, facing);
        }
        var road = _edges[edge];
        var a = _nodes[road.A];
        var b = _nodes[road.B];
        if (Vector2.Dot(b - a, new Vector2(facing.X, facing.Z)) < 0)
        {
            (a, b) = (b, a);
        }
        var along = Vector2.Normalize(b - a);
        var lane = point + (Right(a, b) * CityLayout.Lane(road.Kind));
        return (To3(lane), new Vector3(along.X, 0f, along.Y));
    }

    /// <summary>Whether a point is on the paved (or dirt) surface of some road or junction.</summary>
    public bool OnRoad(Vector2 p, float margin = 0f)
    {
        for (int i = 0; i < _edges.Count; i++)
        {
            var q = Closest(_nodes[_edges[i].A], _nodes[_edges[i].B], p);
            if (Vector2.Distance(p, q) <= (_edges[i].Width * 0.5f) - margin)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Waypoints from one point to another along the roads: onto the nearest road, A* over the
    /// junctions, on the right-hand lane, ending exactly at <paramref name="to"/>. On a divided
    /// road the side of the median a point is on fixes the way it drives: a route leaving from
    /// there runs on to the junction ahead (and turns round there if it must), one arriving comes in
    /// along that side.
    /// </summary>
    public List<Vector3> Route(Vector3 from, Vector3 to)
    {
        var result = new List<Vector3>();
        RouteInto(from, to, result);
        return result;
    }

    /// <summary>
    /// The same route as <see cref="Route"/>, written into <paramref name="result"/> (cleared
    /// first): a driver asking again and again reuses one list, and the search its own scratch.
    /// </summary>
    public void RouteInto(Vector3 from, Vector3 to, List<Vector3> result)
    {
        ArgumentNullException.ThrowIfNull(result);
        result.Clear();
        var start = Nearest(new Vector2(from.X, from.Z));
        var goal = Nearest(new Vector2(to.X, to.Z));
        if (start.Edge < 0 || goal.Edge < 0)
        {
            result.Add(to);
            return;
        }
        int leaveBy = EndAhead(start, new Vector2(from.X, from.Z), ahead: true);
        int arriveBy = EndAhead(goal, new Vector2(to.X, to.Z), ahead: false);
        var scratch = SearchScratch.For(_nodes.Count);
        var points = scratch.Points;
        var kinds = scratch.Kinds;
        points.Clear();
        kinds.Clear();
        points.Add(start.Point);
        if (start.Edge == goal.Edge && StraightOn(start, goal, leaveBy, arriveBy))
        {
            kinds.Add(_edges[start.Edge].Kind);
        }
        else
        {
            var path = Search(start, goal, leaveBy, arriveBy, scratch);
            kinds.Add(_edges[start.Edge].Kind);
            for (int i = 0; i < path.Count; i++)
            {
                points.Add(_nodes[path[i]]);
                kinds.Add(i + 1 < path.Count ? KindBetween(path[i], path[i + 1]) : _edges[goal.Edge].Kind);
            }
        }
        points.Add(goal.Point);
        ToLanes(points, kinds, result);
        if (result.Count == 0 || Vector3.Distance(result[^1], to) > 0.5f)
        {
            result.Add(to);
        }
        else
        {
            result[^1] = to;
        }
    }

    /// <summary>What a route search works in, kept per thread so that routes found in frames make no garbage.</summary>
    private sealed class SearchScratch
    {
        [ThreadStatic]
        private static SearchScratch? _ofThread;

        public float[] Cost = [];
        public int[] Came = [];
        public bool[] Closed = [];
        public readonly PriorityQueue<int, float> Open = new();
        public readonly List<int> Path = [];
        public readonly List<Vector2> Points = [];
        public readonly List<RoadKind> Kinds = [];

        public static SearchScratch For(int nodes)
        {
            var scratch = _ofThread ??= new SearchScratch();
            if (scratch.Cost.Length < nodes)
            {
                scratch.Cost = new float[nodes];
                scratch.Came = new int[nodes];
                scratch.Closed = new bool[nodes];
            }
            return scratch;
        }
    }

    /// <summary>
    /// On a divided road, the junction a point on one side drives towards (<paramref name="ahead"/>)
    /// or comes from; -1 where either way is free (an undivided road, the centre line, a dead end).
    /// </summary>
    private int EndAhead((int Edge, Vector2 Point, float Distance) on, Vector2 p, bool ahead)
    {
        var edge = _edges[on.Edge];
        if (!CityLayout.Divided(edge.Kind) || on.Distance < 1f)
        {
            return -1;
        }
        // Traffic keeps right: a point right of A-to-B drives from A to B.
        bool towardsB = Vector2.Dot(p - on.Point, Right(_nodes[edge.A], _nodes[edge.B])) > 0;
        int end = towardsB == ahead ? edge.B : edge.A;
        // A dead end has no gap in the median to turn round in; leave that way open.
        return _links[end].Count > 1 ? end : -1;
    }

    /// <summary>Whether a start and a goal on the same edge are joined by driving straight along it.</summary>
    private bool StraightOn((int Edge, Vector2 Point, float Distance) start, (int Edge, Vector2 Point, float Distance) goal, int leaveBy, int arriveBy)
    {
        if (leaveBy < 0 && arriveBy < 0)
        {
            return true;
        }
        var edge = _edges[start.Edge];
        var towardsB = _nodes[edge.B] - _nodes[edge.A];
        float along = Vector2.Dot(goal.Point - start.Point, towardsB);
        int needed = along >= 0 ? edge.B : edge.A;
        int cameFrom = along >= 0 ? edge.A : edge.B;
        return (leaveBy < 0 || leaveBy == needed) && (arriveBy < 0 || arriveBy == cameFrom);
    }

    private RoadKind KindBetween(int a, int b)
    {
        foreach (int e in _links[a])
        {
            var edge = _edges[e];
            if ((edge.A == a && edge.B == b) || (edge.B == a && edge.A == b))
            {
                return edge.Kind;
            }
        }
        return RoadKind.Street;
    }

    /// <summary>A* from the start's edge ends to the goal's edge ends; returns the junctions passed.</summary>
    private List<int> Search((int Edge, Vector2 Point, float Distance) start, (int Edge, Vector2 Point, float Distance) goal, int leaveBy, int arriveBy, SearchScratch scratch)
    {
        int n = _nodes.Count;
        var cost = scratch.Cost.AsSpan(0, n);
        var came = scratch.Came.AsSpan(0, n);
        var closed = scratch.Closed.AsSpan(0, n);
        cost.Fill(float.MaxValue);
        came.Fill(-1);
        closed.Clear();
        var open = scratch.Open;
        open.Clear();
        var s = _edges[start.Edge];
        float sc = CityLayout.Cost(s.Kind);
        foreach (int end in (ReadOnlySpan<int>)[s.A, s.B])
        {
            if (leaveBy >= 0 && end != leaveBy)
            {
                continue;
            }
            cost[end] = Vector2.Distance(start.Point, _nodes[end]) * sc;
            open.Enqueue(end, cost[end] + Vector2.Distance(_nodes[end], goal.Point) * 0.8f);
        }
        var g = _edges[goal.Edge];
        float bestTotal = float.MaxValue;
        int bestEnd = -1;
        while (open.TryDequeue(out int node, out float estimate))
        {
            if (estimate >= bestTotal)
            {
                break;
            }
            if (closed[node])
            {
                continue;
            }
            closed[node] = true;
            if ((node == g.A || node == g.B) && (arriveBy < 0 || node == arriveBy))
            {
                float total = cost[node] + (Vector2.Distance(_nodes[node], goal.Point) * CityLayout.Cost(g.Kind));
                if (total < bestTotal)
                {
                    bestTotal = total;
                    bestEnd = node;
                }
            }
            foreach (int e in _links[node])
            {
                var edge = _edges[e];
                int other = edge.A == node ? edge.B : edge.A;
                float next = cost[node] + (Vector2.Distance(_nodes[node], _nodes[other]) * CityLayout.Cost(edge.Kind));
                if (next < cost[other])
                {
                    cost[other] = next;
                    came[other] = node;
                    open.Enqueue(other, next + (Vector2.Distance(_nodes[other], goal.Point) * 0.8f));
                }
            }
        }
        var path = scratch.Path;
        path.Clear();
        for (int at = bestEnd; at >= 0; at = came[at])
        {
            path.Add(at);
        }
        path.Reverse();
        return path;
    }

    /// <summary>Shifts the centre-line polyline onto the right-hand lane, meeting lanes at corners.</summary>
    private static void ToLanes(List<Vector2> points, List<RoadKind> kinds, List<Vector3> into)
    {
        // Drop repeated points so every leg has a direction.
        for (int i = points.Count - 1; i > 0; i--)
        {
            if (Vector2.Distance(points[i], points[i - 1]) < 0.5f)
            {
                points.RemoveAt(i);
                kinds.RemoveAt(Math.Min(i - 1, kinds.Count - 1));
            }
        }
        if (points.Count < 2)
        {
            into.Add(To3(points[0]));
            return;
        }
        int legs = points.Count - 1;
        Add(into, points[0] + (Right(points[0], points[1]) * CityLayout.Lane(kinds[0])));
        for (int i = 1; i < legs; i++)
        {
            var inDir = Vector2.Normalize(points[i] - points[i - 1]);
            var outDir = Vector2.Normalize(points[i + 1] - points[i]);
            var a = points[i] + (Right(points[i - 1], points[i]) * CityLayout.Lane(kinds[i - 1]));
            var b = points[i] + (Right(points[i], points[i + 1]) * CityLayout.Lane(kinds[Math.Min(i, kinds.Count - 1)]));
            float cross = (inDir.X * outDir.Y) - (inDir.Y * outDir.X);
            if (MathF.Abs(cross) < 0.2f)
            {
                Add(into, a);
                Add(into, b);
                continue;
            }
            // Where the incoming lane line meets the outgoing one.
            var delta = b - a;
            float t = ((delta.X * outDir.Y) - (delta.Y * outDir.X)) / cross;
            Add(into, a + (inDir * t));
        }
        Add(into, points[^1] + (Right(points[^2], points[^1]) * CityLayout.Lane(kinds[^1])));
    }

    private static void Add(List<Vector3> into, Vector2 p)
    {
        var v = To3(p);
        if (into.Count == 0 || Vector3.Distance(into[^1], v) > 0.5f)
        {
            into.Add(v);
        }
    }

    private static Vector3 To3(Vector2 p) => new(p.X, 0f, p.Y);

    /// <summary>Right of the way from a to b, on the ground (x, z): north-bound turns right to the east.</summary>
    public static Vector2 Right(Vector2 a, Vector2 b)
    {
        var d = b - a;
        d = d.LengthSquared() > 1e-8f ? Vector2.Normalize(d) : new Vector2(0, -1);
        return new Vector2(-d.Y, d.X);
    }

    public static Vector2 Closest(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        float t = len > 1e-8f ? Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f) : 0f;
        return a + (ab * t);
    }

    private int NodeAt(Vector2 p)
    {
        var key = ((int)MathF.Round(p.X * 10), (int)MathF.Round(p.Y * 10));
        if (!_nodeAt.TryGetValue(key, out int index))
        {
            index = _nodes.Count;
            _nodes.Add(p);
            _links.Add([]);
            _nodeAt[key] = index;
        }
        return index;
    }

    /// <summary>Whether axis-aligned line c-d meets line a-b; t is where along a-b.</summary>
    private static bool Crossing(Vector2 a, Vector2 b, Vector2 c, Vector2 d, out float t)
    {
        t = 0f;
        var r = b - a;
        var s = d - c;
        float denominator = (r.X * s.Y) - (r.Y * s.X);
        if (MathF.Abs(denominator) < 1e-6f)
        {
            return false;
        }
        var q = c - a;
        t = ((q.X * s.Y) - (q.Y * s.X)) / denominator;
        float u = ((q.X * r.Y) - (q.Y * r.X)) / denominator;
        const float Slack = 1e-4f;
        return t >= -Slack && t <= 1 + Slack && u >= -Slack && u <= 1 + Slack;
    }
}
