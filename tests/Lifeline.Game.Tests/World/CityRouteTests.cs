/*
 * Checks that the city's routes between starts, accident sites, drop sites and the hospital can be
 * driven. The city is built once, on first use, and shared by the tests together with a list of
 * axis-aligned bounds for its fixed solids. Each leg of a route is walked in one-metre samples,
 * which must lie on a road and clear of those bounds. Further tests look at the places themselves:
 * which way they face, what districts they cover, and how a route behaves when it begins far off
 * the map.
 */
using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;
using Lifeline.Game.Actors;
using Lifeline.Game.Scenes.World;

namespace Lifeline.Game.Tests.World;

public sealed class CityRouteTests
{
    /// <summary>
    /// 50 km/h in metres per second, about 13.9, used to turn a route's length into driving time.
    /// </summary>
    private const float Kmh50 = 50f / 3.6f;

    /// <summary>
    /// Built on the first read of Value and then reused, so the tests must only read the map and
    /// the solids.
    /// </summary>
    private static readonly Lazy<(CityMap Map, List<(Vector3 Min, Vector3 Max)> Solids)> Built = new(() =>
    {
        CityMap? map = null;
        var solids = new List<(Vector3, Vector3)>();
        GameHarness.Stage(scene => map = CityMap.Build(scene), new HarnessOptions { SceneName = "City", FirstFrames = 1 });
        var colliders = new List<BoxCollider>();
        map!.Root.GetAllInChildren(colliders);
        foreach (var c in colliders)
        {
            // The two layers form one pattern, so the TrafficCar test applies to both. Cars in
            // traffic move, and bounds taken at build time would soon be wrong for them.
            if (c.Object.Layer is Layers.Buildings or Layers.Vehicles && c.Object.Get<TrafficCar>() == null)
            {
                // Static city boxes are never rotated off the axes except parked cars; bound them loosely.
                var centre = c.Transform.TransformPoint(c.Center);
                var half = c.Size * 0.5f;
                // Each half edge is rotated, made absolute and summed, which gives the half
                // extents of an upright box around the turned one. Half sizes 1 by 2 turned 45
                // degrees reach 0.71 + 1.41 = 2.12 on both X and Z.
                var reach = Vector3.Abs(Vector3.Transform(new Vector3(half.X, 0, 0), c.Transform.Rotation))
                    + Vector3.Abs(Vector3.Transform(new Vector3(0, half.Y, 0), c.Transform.Rotation))
                    + Vector3.Abs(Vector3.Transform(new Vector3(0, 0, half.Z), c.Transform.Rotation));
                solids.Add((centre - reach, centre + reach));
            }
        }
        return (map, solids);
    });

    public static TheoryData<string, int> Legs()
    {
        // Ten levels with two legs each, plus two legs for each of the three levels tested with a
        // drop site, make 26 cases.
        var data = new TheoryData<string, int>();
        for (int i = 0; i < 10; i++)
        {
            data.Add("start-accident", i);
            data.Add("accident-hospital", i);
        }
        data.Add("accident-drop", 5);
        data.Add("accident-drop", 7);
        data.Add("accident-drop", 9);
        data.Add("drop-hospital", 5);
        data.Add("drop-hospital", 7);
        data.Add("drop-hospital", 9);
        return data;
    }

    /// <summary>
    /// The last arm takes any name not listed above it, so a new leg name needs its own arm or it
    /// is tested as drop to hospital.
    /// </summary>
    private static (Vector3 From, Vector3 To) Ends(CityMap map, string leg, int level) => leg switch
    {
        "start-accident" => (map.StartPoints[level].Position, map.AccidentSites[level].Position),
        "accident-hospital" => (map.AccidentSites[level].Position, map.HospitalBay.Position),
        "accident-drop" => (map.AccidentSites[level].Position, map.DropSites[level].Position),
        _ => (map.DropSites[level].Position, map.HospitalBay.Position),
    };

    [Theory]
    [MemberData(nameof(Legs))]
    public void Every_leg_keeps_to_the_roads_clear_of_buildings_with_turns(string leg, int level)
    {
        var (map, solids) = Built.Value;
        var (from, to) = Ends(map, leg, level);
        var route = map.Route(from, to);
        Assert.True(route.Count >= 2);
        Assert.Equal(to, route[^1]);
        Assert.True(Turns(route) >= 2, $"{leg} {level}: {Turns(route)} turns");
        // Sums only the spans between waypoints; the approach from the start to the first waypoint
        // is checked for obstacles but not timed.
        float length = 0;
        // The way onto the route counts too: from a stop beside a divided road the first waypoint
        // must not lie across the median.
        for (int i = 0; i < route.Count; i++)
        {
            var a = i == 0 ? from : route[i - 1];
            var b = route[i];
            float span = Vector3.Distance(a, b);
            if (i > 0)
            {
                length += span;
            }
            // Narrows the solids to those near this span. The 3 m margin must stay above the 1.2 m
            // clearance used below, or a solid that matters could be dropped here.
            var lo = Vector3.Min(a, b) - new Vector3(3);
            var hi = Vector3.Max(a, b) + new Vector3(3);
            var near = solids.FindAll(s => s.Min.X < hi.X && s.Max.X > lo.X && s.Min.Z < hi.Z && s.Max.Z > lo.Z);
            // A span of zero length still gets one sample, at its start, and the conditional in
            // the Lerp avoids dividing by zero.
            for (float s = 0; s <= span; s += 1f)
            {
                var p = Vector3.Lerp(a, b, span > 0 ? s / span : 0);
                Assert.True(map.Network.OnRoad(new Vector2(p.X, p.Z), 1.2f), $"{leg} {level}: off the road at {p}");
                foreach (var (min, max) in near)
                {
                    // Solids are widened by 1.2 m on each side in plan. Those whose underside is
                    // at 2 m or higher are ignored, so a route may pass beneath them.
                    bool inside = p.X > min.X - 1.2f && p.X < max.X + 1.2f && p.Z > min.Z - 1.2f && p.Z < max.Z + 1.2f && min.Y < 2f;
                    Assert.False(inside, $"{leg} {level}: {p} runs into a solid at {(min + max) / 2}");
                }
            }
        }
        if (leg is "start-accident" or "accident-hospital")
        {
            // At 13.9 m/s these bounds allow routes of roughly 500 to 1,320 metres.
            Assert.InRange(length / Kmh50, 36f, 95f);
        }
    }

    [Fact]
    public void Places_face_along_their_road_and_the_start_faces_the_first_leg()
    {
        var (map, _) = Built.Value;
        for (int i = 0; i < 10; i++)
        {
            var start = map.StartPoints[i];
            var route = map.Route(start.Position, map.AccidentSites[i].Position);
            // Forward is negative Z here. A dot product above 0.95 keeps the start within about 18
            // degrees of the route's first leg.
            var forward = Vector3.Transform(-Vector3.UnitZ, start.Rotation);
            var leg = Vector3.Normalize(route[1] - route[0]);
            Assert.True(Vector3.Dot(forward, leg) > 0.95f, $"level {i} starts facing away from its route");
            Assert.True(map.Network.OnRoad(new Vector2(map.AccidentSites[i].Position.X, map.AccidentSites[i].Position.Z)));
        }
        Assert.Equal(District.Downtown, map.AccidentDistricts[0]);
        var districts = new HashSet<District>(map.AccidentDistricts);
        foreach (var d in new[] { District.Downtown, District.Avenue, District.Offroad, District.Hills, District.Underpass, District.Highway })
        {
            Assert.Contains(d, districts);
        }
    }

    [Fact]
    public void Level_one_accident_is_near_a_downtown_intersection()
    {
        var (map, _) = Built.Value;
        var site = map.AccidentSites[0].Position;
        float nearest = float.MaxValue;
        for (int n = 0; n < map.Network.Nodes.Count; n++)
        {
            // Three or more edges make a real junction; a node with two is just a point along a
            // road.
            if (map.Network.EdgesAt(n).Count >= 3)
            {
                nearest = MathF.Min(nearest, Vector2.Distance(map.Network.Nodes[n], new Vector2(site.X, site.Z)));
            }
        }
        Assert.InRange(nearest, 8f, 30f);
    }

    [Fact]
    public void A_route_off_the_map_still_ends_where_asked()
    {
        var (map, _) = Built.Value;
        var to = new Vector3(12, 0, -61);
        var route = map.Route(new Vector3(-1000, 0, 1000), to);
        Assert.Equal(to, route[^1]);
        Assert.True(route.Count >= 2);
    }

    /// <summary>
    /// Counts the inner waypoints where the direction changes by more than about 45 degrees (cosine
    /// below 0.7). Pieces under a metre are passed over, since their direction means little and a
    /// zero length cannot be normalised. A route of two points has no inner waypoint and gives 0.
    /// </summary>
    internal static int Turns(IReadOnlyList<Vector3> route)
    {
        int turns = 0;
        for (int i = 1; i + 1 < route.Count; i++)
        {
            var a = route[i] - route[i - 1];
            var b = route[i + 1] - route[i];
            if (a.LengthSquared() < 1 || b.LengthSquared() < 1)
            {
                continue;
            }
            if (Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)) < 0.7f)
            {
                turns++;
            }
        }
        return turns;
    }
}
