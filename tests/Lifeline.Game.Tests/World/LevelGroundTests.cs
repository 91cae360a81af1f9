/*
 * Probes the finished city with rays, overlap spheres and box tests to confirm that the ground at
 * each accident matches its story. One city is built on first use and its harness is kept, because
 * the probes go through that harness's physics world. Tests that query the world take a shared
 * lock first, so just one of them uses it at a time. Two checks work on geometry more directly:
 * one samples the ground pieces left around a set of holes, the other measures how deep the
 * landmarks' solids overlap others.
 */
using System.Numerics;
using Lifeline.Engine.Physics;
using Lifeline.Game.Rescue;
using Lifeline.Game.Scenes.World;
using Lifeline.Game.State;

namespace Lifeline.Game.Tests.World;

/// <summary>Each accident stands on the ground its text names, probed in the built city by ray casts.</summary>
public sealed class LevelGroundTests
{
    // What a wheel of the player's vehicle touches: everything but zones and deep water.
    private static readonly int Wheel = Layers.All & ~Layers.Mask(Layers.Zones) & ~Layers.Mask(CityLayout.WaterLayer);

    private static readonly Lazy<(GameHarness Game, CityMap Map)> Built = new(() =>
    {
        CityMap? map = null;
        var game = GameHarness.Stage(scene =>
        {
            map = CityMap.Build(scene);
            // As each level does for its own places, the traffic keeps off all of them.
            foreach (var spot in map.AllPlaces())
            {
                map.Traffic!.ClosedNear.Add(new Vector2(spot.Position.X, spot.Position.Z));
            }
        }, new HarnessOptions { SceneName = "City", FirstFrames = 1 });
        return (game, map!);
    });

    // The tests of this class run side by side on one city, and a query may bring the physics
    // world up to date: one probe at a time.
    private static readonly Lock Gate = new();

    /// <summary>
    /// The first read of this or of Map builds the city, which therefore happens inside the lock in
    /// the tests that take it.
    /// </summary>
    private static PhysicsWorld World => Built.Value.Game.Physics;

    private static CityMap Map => Built.Value.Map;

    /// <summary>
    /// Pairs a zero-based index into the accident sites with the road kind expected there.
    /// </summary>
    public static TheoryData<int, RoadKind> Roads() => new()
    {
        { 0, RoadKind.Street },
        { 1, RoadKind.Avenue },
        { 2, RoadKind.Park },
        { 3, RoadKind.Downtown },
        { 4, RoadKind.Dirt },
        { 5, RoadKind.Dirt },
        { 6, RoadKind.Street },
        { 7, RoadKind.Mountain },
        { 8, RoadKind.Street },
        { 9, RoadKind.Highway },
    };

    [Theory]
    [MemberData(nameof(Roads))]
    public void Each_accident_stops_on_the_kind_of_road_its_text_names_with_the_ground_clear_around_it(int level, RoadKind kind)
    {
        lock (Gate)
        {
            var site = Map.AccidentSites[level];
            var at = new Vector2(site.Position.X, site.Position.Z);
            // Nearest works in plan, on X and Z, so the height of the stop plays no part in which
            // road is chosen.
            Assert.Equal(kind, Map.Network.Edges[Map.Network.Nearest(at).Edge].Kind);
            // The stop itself is open ground: nothing solid stands on it up to a vehicle's height.
            var nearby = new List<Collider>();
            // The sphere spans from 1.3 m below the stop to 3.7 m above it. It dips into the
            // ground, so the ground layer has to be masked out or the list would never be empty.
            World.OverlapSphere(site.Position + new Vector3(0, 1.2f, 0), 2.5f, Layers.All & ~Layers.Mask(Layers.Ground), nearby, includeTriggers: false);
            Assert.Empty(nearby);
            // Starts 2 m up and runs 3 m, so ground is found only down to 1 m below the stop.
            Assert.True(World.Raycast(site.Position + new Vector3(0, 2, 0), -Vector3.UnitY, 3, Wheel, out var ground), $"level {level}: no ground under the stop");
            Assert.InRange(ground.Point.Y, -0.1f, 0.2f);
        }
    }

    [Fact]
    public void The_bus_and_the_flipped_cars_lie_on_two_different_dirt_tracks_of_the_offroad_country()
    {
        lock (Gate)
        {
            var bus = Map.AccidentSites[4].Position;
            var cars = Map.AccidentSites[5].Position;
            Assert.True(Vector3.Distance(bus, cars) > 80f);
            Assert.NotEqual(Map.Network.Nearest(new Vector2(bus.X, bus.Z)).Edge, Map.Network.Nearest(new Vector2(cars.X, cars.Z)).Edge);
        }
    }

    [Fact]
    public void The_top_hill_rises_beside_the_plane_crash_stop_on_its_right()
    {
        lock (Gate)
        {
            var site = Map.AccidentSites[6];
            var p = new Vector2(site.Position.X, site.Position.Z);
            var right = Right(site);
            // The hill must not have begun at the stop itself, so the vehicle stands on level road
            // while the slope rises beside it.
            Assert.Equal(0f, CityLayout.TopHillSurface(p));
            float near = CityLayout.TopHillSurface(p + (right * 30f));
            Assert.True(near > 8f, $"the hill is {near:0.0} m high 30 m right of the stop");
            var summit = CityLayout.TopHillCentre;
            Assert.InRange(Vector2.Distance(p, summit), 30f, 70f);
            Assert.True(CityLayout.TopHillHeight >= 18f);
            // Its solid core stays under the drawn slope, so what rests on the hill rests on what is seen.
            foreach (float across in new[] { 10f, 20f, 30f, 40f })
            {
                var q = p + (right * across);
                float surface = CityLayout.TopHillSurface(q);
                // A miss is allowed, since the core need not reach under each sample. Where it is
                // hit, its top may stand at most a centimetre above the slope.
                if (World.Raycast(new Vector3(q.X, 40, q.Y), -Vector3.UnitY, 60, Layers.Mask(Layers.Buildings), out var hit))
                {
                    Assert.True(hit.Point.Y <= surface + 0.01f, $"the hill's core stands {hit.Point.Y - surface:0.00} m out of its slope at {q}");
                }
            }
        }
    }

    [Fact]
    public void The_mountain_stop_has_rock_on_its_left_and_a_guard_rail_before_the_drop_on_its_right()
    {
        lock (Gate)
        {
            var site = Map.AccidentSites[7];
            var right = To3(Right(site));
            // Just 0.6 m up, so that a sideways ray meets something as low as a guard rail.
            var eye = site.Position + new Vector3(0, 0.6f, 0);
            Assert.True(World.Raycast(eye, right, 6f, Layers.Mask(Layers.Buildings), out var rail), "no guard rail on the drop side");
            Assert.Equal("GuardRail", rail.Collider.Object.Name);
            Assert.True(World.Raycast(site.Position + new Vector3(0, 2, 0), -right, 20f, Layers.Mask(Layers.Buildings), out var rock), "no rock face on the mountain side");
            // Beyond the rail a wheel finds nothing: the gorge drops away below the road.
            var beyond = site.Position + (right * (rail.Distance + 3f)) + new Vector3(0, 2, 0);
            // The ray starts 3 m past the rail and 2 m above the stop, so it finds no footing down
            // to 18 m below the road. The wheel mask leaves water out, which is why the floor of
            // the gorge needs the separate cast that follows.
            Assert.False(World.Raycast(beyond, -Vector3.UnitY, 20f, Wheel, out var under), $"ground beyond the rail: {under.Collider?.Object.Name} at {under.Point}");
            Assert.True(World.Raycast(beyond, -Vector3.UnitY, 40f, Layers.Mask(CityLayout.WaterLayer), out var floor));
            Assert.True(floor.Point.Y < -10f, $"the drop is only {-floor.Point.Y:0.0} m");
            Assert.Equal(Tags.Deadly, floor.Collider.Object.Tag);
        }
    }

    [Fact]
    public void The_underpass_stop_lies_under_a_roof_between_two_walls()
    {
        lock (Gate)
        {
            var site = Map.AccidentSites[8];
            var eye = site.Position + new Vector3(0, 1.5f, 0);
            var solid = Layers.Mask(Layers.Buildings);
            Assert.True(World.Raycast(eye, Vector3.UnitY, 10f, solid, out var roof), "no roof over the stop");
            // The lower bound leaves headroom for a vehicle, and the upper one ties the roof to
            // the height in the layout.
            Assert.InRange(roof.Point.Y, 4.5f, CityLayout.UnderpassRoof + 0.1f);
            var right = To3(Right(site));
            Assert.True(World.Raycast(eye, right, 14f, solid, out var near), "no wall on the right");
            Assert.True(World.Raycast(eye, -right, 24f, solid, out var far), "no wall on the left");
            // The rays leave one point in opposite directions, so their distances add up to the
            // clear width between the walls wherever the stop lies across the road.
            Assert.InRange(near.Distance + far.Distance, 18f, 24f);
            // Both ways along the road the view runs out of the mouths.
            var along = To3(new Vector2(-Right(site).Y, Right(site).X));
            // The direction along the road is the right-hand vector turned a quarter: right (1, 0)
            // gives (0, 1). Its sign does not matter, as both ways are cast.
            Assert.False(World.Raycast(eye, along, 40f, solid, out _));
            Assert.False(World.Raycast(eye, -along, 40f, solid, out _));
        }
    }

    [Fact]
    public void The_park_road_is_lined_with_trees_that_leave_the_police_car_s_stop_to_its_own_tree()
    {
        lock (Gate)
        {
            var site = Map.AccidentSites[2].Position;
            var trunks = new List<Collider>();
            // Trunks share the buildings layer with other solids, so the result is sorted by
            // object name below.
            World.OverlapSphere(site, 45f, Layers.Mask(Layers.Buildings), trunks, includeTriggers: false);
            int lining = 0;
            foreach (var c in trunks)
            {
                if (c.Object.Name != "Trunk")
                {
                    continue;
                }
                var p = c.Transform.Position;
                // Distances are taken in plan, so the height of a trunk's centre does not add to
                // its distance from the stop.
                Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(site.X, site.Z)) > 12f, $"a tree stands in the scene at {p}");
                // Only trunks within 10 m of the line Z = 240 count as lining the road; other
                // trees in range still have to keep clear of the scene.
                if (MathF.Abs(p.Z - 240f) < 10f)
                {
                    lining++;
                }
            }
            Assert.True(lining >= 6, $"{lining} trees line the park road near the stop");
        }
    }

    [Theory]
    [InlineData("harbour")]
    [InlineData("gorge")]
    public void Deep_water_and_the_gorge_give_a_wheel_no_grip_and_wreck_what_lands_on_them(string where)
    {
        lock (Gate)
        {
            var (min, max) = where == "harbour" ? CityLayout.HarbourBasin : CityLayout.Gorge;
            // Off the pier, between the moored boats.
            var centre = where == "harbour" ? new Vector2(min.X + 30, min.Y + 50) : (min + max) * 0.5f;
            var from = new Vector3(centre.X, 5, centre.Y);
            // From a height of 5 m, a 7 m ray ends at Y = -2, so this rules out footing at or just
            // under the surface.
            Assert.False(World.Raycast(from, -Vector3.UnitY, 7f, Wheel, out _), "a wheel finds ground near the surface");
            // The longer ray reaches Y = -25 and no longer masks out water, so it finds the solid
            // that wrecks a vehicle. It must be a solid and not a trigger, so that things land on
            // it.
            Assert.True(World.Raycast(from, -Vector3.UnitY, 30f, Layers.All & ~Layers.Mask(Layers.Zones), out var hit));
            Assert.Equal(Tags.Deadly, hit.Collider.Object.Tag);
            Assert.False(hit.Collider.IsTrigger);
            Assert.NotNull(hit.Collider.Object.Get<DeadlyGround>());
        }
    }

    [Fact]
    public void The_ground_less_its_holes_covers_everything_else_once()
    {
        (Vector2, Vector2)[] holes = [(new(10, 10), new(30, 20)), (new(25, 15), new(60, 40)), (new(90, -10), new(120, 5))];
        // The holes cover the awkward cases: the first two overlap between X 25 and 30 and Y 15
        // and 20, and the third sticks out past two sides of the ground.
        var pieces = CityBuilder.GroundPieces(new Vector2(0, 0), new Vector2(100, 100), holes);
        // A fixed seed gives the same 2,000 points on each run, so a failure can be repeated.
        var random = new Random(3);
        for (int i = 0; i < 2000; i++)
        {
            var p = new Vector2((float)random.NextDouble() * 100, (float)random.NextDouble() * 100);
            // A point within a millimetre of a piece's low edges does not count for that piece, so
            // one on a seam is not counted for both neighbours.
            int covering = pieces.Count(piece => CityLayout.Inside(p, piece) && p.X > piece.Min.X + 1e-3f && p.Y > piece.Min.Y + 1e-3f);
            bool inHole = holes.Any(h => CityLayout.Inside(p, h));
            Assert.Equal(inHole ? 0 : 1, covering);
        }
        // Bounds how finely the ground is cut, since a correct cover could still be made of far
        // too many pieces.
        Assert.True(pieces.Count <= 12, $"{pieces.Count} pieces");
    }

    [Fact]
    public void No_solid_of_the_landmarks_stands_inside_another_solid_of_the_city()
    {
        lock (Gate)
        {
            var boxes = new List<(Box Box, string Group)>();
            var colliders = new List<BoxCollider>();
            Map.Root.GetAllInChildren(colliders);
            foreach (var c in colliders)
            {
                // Leaves out what may rightly overlap a solid: triggers, anything carried by a
                // rigidbody, and the ground that the rest stands on.
                if (c.IsTrigger || c.AttachedRigidbody != null || c.Object.Layer == Layers.Ground)
                {
                    continue;
                }
                boxes.Add((Box.Of(c), GroupOf(c.Object)));
            }
            var found = new List<string>();
            for (int i = 0; i < boxes.Count; i++)
            {
                // The outer loop takes landmarks only, while the inner one runs over all boxes, so
                // a landmark is also tested against ordinary buildings.
                if (!Landmarks.Contains(boxes[i].Group))
                {
                    continue;
                }
                for (int j = 0; j < boxes.Count; j++)
                {
                    // Within one group the pair comes up from both sides, so only the later
                    // partner is taken. Between groups both orders stay, because the other box may
                    // belong to no landmark and never lead the outer loop.
                    if (i == j || (boxes[j].Group == boxes[i].Group && j < i))
                    {
                        continue;
                    }
                    float depth = Box.Penetration(boxes[i].Box, boxes[j].Box);
                    // Overlaps up to 5 cm are tolerated as contact. Deeper ones pass only inside
                    // one landmark and for a pair of names listed as built into each other.
                    if (depth > 0.05f && !(boxes[i].Group == boxes[j].Group && Designed(boxes[i].Box.Name, boxes[j].Box.Name)))
                    {
                        found.Add($"{boxes[i].Group}/{boxes[i].Box.Name} in {boxes[j].Group}/{boxes[j].Box.Name} by {depth:0.00} m at {boxes[i].Box.Centre}");
                    }
                }
            }
            // Fails once at the end, so that one run lists all the overlaps found.
            Assert.True(found.Count == 0, string.Join("\n", found));
        }
    }

    /// <summary>
    /// These must match the names of the objects directly under the city's root, since a group that
    /// is renamed there would drop out of the test without failing it.
    /// </summary>
    private static readonly HashSet<string> Landmarks = ["Hospital", "Underpass", "Harbour", "Mountain", "TopHill", "Park", "DropPoint6", "DropPoint8", "DropPoint10"];

    // Solids of one landmark built into each other: the embankment's core and its slopes, the
    // hill's steps, the rock face and the crags it stands for.
    private static bool Designed(string a, string b) =>
        (a, b) is ("Embankment", "EmbankmentSlope") or ("EmbankmentSlope", "Embankment") or ("HillStep", "HillStep")
        || (a.StartsWith("Embankment", StringComparison.Ordinal) && b == "UnderpassWall") || (b.StartsWith("Embankment", StringComparison.Ordinal) && a == "UnderpassWall")
        || (a, b) is ("UnderpassRoof", "UnderpassWall") or ("UnderpassWall", "UnderpassRoof");

    /// <summary>
    /// Climbs until the parent is the city's root and returns that ancestor's name, so a wall
    /// nested deep in the hospital still belongs to "Hospital".
    /// </summary>
    private static string GroupOf(Lifeline.Engine.Core.SceneObject o)
    {
        while (o.Parent != null && o.Parent != Map.Root)
        {
            o = o.Parent;
        }
        return o.Name;
    }

    /// <summary>A box collider in the world: centre, half sizes and its three axes.</summary>
    private readonly record struct Box(string Name, Vector3 Centre, Vector3 Half, Vector3 X, Vector3 Y, Vector3 Z)
    {
        /// <summary>
        /// The axes come from rotation alone and stay of unit length, as the overlap test requires.
        /// </summary>
        public static Box Of(BoxCollider c)
        {
            // The city's solids are never scaled: their sizes are their colliders' own.
            var t = c.Transform;
            return new Box(c.Object.Name, t.TransformPoint(c.Center), c.Size * 0.5f,
                Vector3.Transform(Vector3.UnitX, t.Rotation), Vector3.Transform(Vector3.UnitY, t.Rotation), Vector3.Transform(Vector3.UnitZ, t.Rotation));
        }

        /// <summary>How deep two boxes overlap: the least overlap over the separating axes (0 apart).</summary>
        public static float Penetration(Box a, Box b)
        {
            // Compares bounding spheres first, which rules out distant pairs cheaply before the
            // full set of axes is built.
            var d = b.Centre - a.Centre;
            float reachA = a.Half.Length(), reachB = b.Half.Length();
            if (d.Length() > reachA + reachB)
            {
                return 0f;
            }
            // Two boxes are apart exactly when some axis separates them, and it is enough to try
            // the three face normals of each and the nine cross products of their edges, 15 at
            // most.
            Vector3[] axes = [a.X, a.Y, a.Z, b.X, b.Y, b.Z];
            var all = new List<Vector3>(axes);
            for (int i = 0; i < 3; i++)
            {
                for (int j = 3; j < 6; j++)
                {
                    var cross = Vector3.Cross(axes[i], axes[j]);
                    // Parallel edges give a cross product near zero, which has no usable direction
                    // and cannot be normalised. The face normals already cover that case.
                    if (cross.LengthSquared() > 1e-6f)
                    {
                        all.Add(Vector3.Normalize(cross));
                    }
                }
            }
            float least = float.MaxValue;
            foreach (var axis in all)
            {
                // Overlap is the sum of both half widths along the axis less the distance between
                // centres. Half widths of 1 and 1 with centres 1.5 apart overlap by 0.5.
                float overlap = a.Reach(axis) + b.Reach(axis) - MathF.Abs(Vector3.Dot(d, axis));
                // One axis with a gap proves the boxes apart, so the rest need no test. Boxes that
                // only touch count as apart too.
                if (overlap <= 0f)
                {
                    return 0f;
                }
                least = MathF.Min(least, overlap);
            }
            return least;
        }

        /// <summary>
        /// Half the width of the box's shadow on a unit axis. A cube with half size 1 reaches 1
        /// along its own X and 1.41 along a diagonal between X and Z.
        /// </summary>
        private float Reach(Vector3 axis) =>
            (Half.X * MathF.Abs(Vector3.Dot(X, axis))) + (Half.Y * MathF.Abs(Vector3.Dot(Y, axis))) + (Half.Z * MathF.Abs(Vector3.Dot(Z, axis)));
    }

    /// <summary>
    /// The spot's right-hand side in plan, with world Z held in Y. An unturned spot faces (0, 0,
    /// -1), which gives (1, 0), the positive X side.
    /// </summary>
    private static Vector2 Right(Spot spot)
    {
        var forward = Vector3.Transform(-Vector3.UnitZ, spot.Rotation);
        return new Vector2(-forward.Z, forward.X);
    }

    /// <summary>
    /// Puts a plan vector back into the world at height zero; its Y becomes Z.
    /// </summary>
    private static Vector3 To3(Vector2 v) => new(v.X, 0, v.Y);
}
