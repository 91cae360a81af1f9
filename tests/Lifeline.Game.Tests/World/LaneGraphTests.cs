/*
 * Checks the graph of lanes that traffic follows through the city. Its pieces sit in one list,
 * lanes first and then the ways that carry a car through a junction from one lane to the next, so
 * an index at or above LaneCount is a way. The tests check that lanes and ways meet end to end,
 * that the whole graph is connected, that lanes lie on the right side of their road, and that ways
 * conflict where their paths cross or merge. All of them read one graph, built on first use from
 * the city's road layout.
 */
using System.Numerics;
using Lifeline.Game.Scenes.World;

namespace Lifeline.Game.Tests.World;

public sealed class LaneGraphTests
{
    private static readonly Lazy<LaneGraph> City = new(() => new LaneGraph(new RoadNetwork(CityLayout.Roads)));

    [Fact]
    public void Every_lane_joins_the_ways_through_its_junction_end_to_end()
    {
        var lanes = City.Value;
        Assert.InRange(lanes.LaneCount, 60, 400);
        for (int lane = 0; lane < lanes.LaneCount; lane++)
        {
            var p = lanes.Pieces[lane];
            Assert.True(p.Length > 20f, $"lane {lane} is only {p.Length:0.0} m long");
            Assert.True(p.ExitCount >= 1, $"lane {lane} leads nowhere");
            var end = lanes.Point(lane, p.Count - 1);
            for (int i = 0; i < p.ExitCount; i++)
            {
                // Exit gives an index into the same piece list, not a position among the ways.
                int way = lanes.Exit(lane, i);
                var w = lanes.Pieces[way];
                Assert.False(w.IsLane);
                Assert.Equal(lanes.EndNode(lane), w.Node);
                Assert.True(Vector3.Distance(end, lanes.Point(way, 0)) < 0.01f, $"the way on from lane {lane} starts apart from it");
                Assert.True(Vector3.Distance(lanes.Point(way, w.Count - 1), lanes.Point(w.ToLane, 0)) < 0.01f, $"way {way} ends apart from its lane");
                // A way must lead onto a different edge, so no exit is a U-turn back along the
                // same road.
                Assert.NotEqual(lanes.Pieces[w.ToLane].Edge, p.Edge);
            }
        }
    }

    [Fact]
    public void From_any_lane_traffic_can_reach_every_other()
    {
        var lanes = City.Value;
        int n = lanes.LaneCount;
        var reached = new bool[n];
        // Holds, for each lane, the lanes that lead into it, so the same search can also run
        // against the traffic.
        var reverse = new List<int>[n];
        for (int i = 0; i < n; i++)
        {
            reverse[i] = [];
        }
        for (int lane = 0; lane < n; lane++)
        {
            for (int i = 0; i < lanes.Pieces[lane].ExitCount; i++)
            {
                reverse[lanes.Pieces[lanes.Exit(lane, i)].ToLane].Add(lane);
            }
        }
        // Floods the graph from lane 0 and returns how many lanes it meets, lane 0 included. A
        // lane is marked when pushed, so loops end and no lane is counted twice. The shared array
        // is cleared first because the search runs twice.
        int Count(Func<int, IEnumerable<int>> next)
        {
            Array.Fill(reached, false);
            var open = new Stack<int>([0]);
            reached[0] = true;
            int count = 1;
            while (open.TryPop(out int at))
            {
                foreach (int to in next(at))
                {
                    if (!reached[to])
                    {
                        reached[to] = true;
                        count++;
                        open.Push(to);
                    }
                }
            }
            return count;
        }
        IEnumerable<int> Onward(int lane)
        {
            for (int i = 0; i < lanes.Pieces[lane].ExitCount; i++)
            {
                yield return lanes.Pieces[lanes.Exit(lane, i)].ToLane;
            }
        }
        // Lane 0 reaching all lanes, and all lanes reaching lane 0, together prove that any lane
        // leads to any other by way of lane 0. One direction alone would miss a lane that can be
        // left but not entered, or the reverse.
        Assert.Equal(n, Count(Onward));
        Assert.Equal(n, Count(lane => reverse[lane]));
    }

    [Fact]
    public void Lanes_keep_to_the_right_of_their_road_and_off_the_dead_ends()
    {
        var lanes = City.Value;
        var net = lanes.Network;
        for (int lane = 0; lane < lanes.LaneCount; lane++)
        {
            var p = lanes.Pieces[lane];
            Assert.NotEqual(RoadKind.Bay, p.Kind);
            var edge = net.Edges[p.Edge];
            int to = lanes.EndNode(lane);
            // An edge has no direction of its own, so the lane's start is whichever end it does
            // not finish at.
            int from = to == edge.B ? edge.A : edge.B;
            var start = lanes.Point(lane, 0);
            var flat = new Vector2(start.X, start.Z);
            var right = RoadNetwork.Right(net.Nodes[from], net.Nodes[to]);
            // The projection onto the right-hand vector is the sideways distance from the road's
            // centre line. A lane on the left would give a negative value and fail.
            float side = Vector2.Dot(flat - net.Nodes[from], right);
            Assert.InRange(side, CityLayout.Lane(p.Kind) - 0.01f, CityLayout.Lane(p.Kind) + 0.01f);
            Assert.True(net.EdgesAt(edge.A).Count >= 2 && net.EdgesAt(edge.B).Count >= 2, $"lane {lane} runs into a dead end");
        }
    }

    [Fact]
    public void Ways_through_a_junction_that_cross_or_merge_conflict_and_opposite_straight_ways_do_not()
    {
        var lanes = City.Value;
        int crossings = 0;
        int opposite = 0;
        for (int a = lanes.LaneCount; a < lanes.Pieces.Count; a++)
        {
            // Runs over ordered pairs, so each pair is tested both ways round and a one-sided
            // conflict would be caught.
            for (int b = lanes.LaneCount; b < lanes.Pieces.Count; b++)
            {
                var pa = lanes.Pieces[a];
                var pb = lanes.Pieces[b];
                if (a == b || pa.Node != pb.Node)
                {
                    continue;
                }
                var da = Direction(lanes, a);
                var db = Direction(lanes, b);
                // A way of just two points is a straight line; more points mean a curve.
                bool straightA = pa.Count == 2;
                bool straightB = pb.Count == 2;
                // Ways that share a start or a target lane must conflict whatever their shape, so
                // this comes before the cases for straight ways.
                if (pa.ToLane == pb.ToLane || lanes.Point(a, 0) == lanes.Point(b, 0))
                {
                    Assert.True(lanes.Conflicts(a, b), $"ways {a} and {b} share a lane but do not conflict");
                }
                else if (straightA && straightB && MathF.Abs(Vector3.Dot(da, db)) < 0.1f)
                {
                    crossings++;
                    Assert.True(lanes.Conflicts(a, b), $"crossing ways {a} and {b} do not conflict");
                }
                else if (straightA && straightB && Vector3.Dot(da, db) < -0.9f)
                {
                    opposite++;
                    Assert.False(lanes.Conflicts(a, b), $"opposite ways {a} and {b} conflict");
                }
            }
        }
        // Keeps the test from passing because no pairs were found. Each pair counts twice, so more
        // than 20 means at least 11 different pairs.
        Assert.True(crossings > 20 && opposite > 20, $"{crossings} crossings, {opposite} opposite pairs");
    }

    /// <summary>
    /// The direction from the first point straight to the last, which for a curved way is its
    /// chord.
    /// </summary>
    private static Vector3 Direction(LaneGraph lanes, int way) =>
        Vector3.Normalize(lanes.Point(way, lanes.Pieces[way].Count - 1) - lanes.Point(way, 0));
}
