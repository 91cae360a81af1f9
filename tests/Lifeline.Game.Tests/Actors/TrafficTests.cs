/*
 * Runs the whole city's traffic for up to a minute of game time and checks it frame by frame. City
 * builds the map in a harness with a given seed and lets a test adjust the map before the first
 * frame. The tests cover flow through junctions, closed places and repeatability. Overlap decides
 * whether two cars collide from their footprints alone, using the small vector helpers at the end,
 * and does not ask the physics.
 */
using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Game.Actors;
using Lifeline.Game.Scenes.World;

namespace Lifeline.Game.Tests.Actors;

public sealed class TrafficTests
{
    /// <summary>
    /// The map goes through a local because a lambda can't capture an out parameter. The before
    /// callback runs after the map is built but ahead of the first frame, which is where closures
    /// have to be set.
    /// </summary>
    private static GameHarness City(out CityMap map, Action<CityMap>? before = null, int seed = 1)
    {
        CityMap built = null!;
        var game = GameHarness.Stage(scene =>
        {
            built = CityMap.Build(scene);
            before?.Invoke(built);
        }, new HarnessOptions { SceneName = "City", FirstFrames = 1, Seed = seed });
        map = built;
        return game;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Over_a_minute_the_cars_pass_through_junctions_and_no_two_ever_overlap(int seed)
    {
        var game = City(out var map, seed: seed);
        var traffic = map.Traffic!;
        var cars = traffic.Cars;
        Assert.Equal(CityBuilder.TrafficCars, cars.Count);
        var junctions = new int[cars.Count];
        var last = new int[cars.Count];
        var travelled = new float[cars.Count];
        var was = new Vector3[cars.Count];
        for (int i = 0; i < cars.Count; i++)
        {
            Assert.True(cars[i].Piece >= 0, $"car {i} was given no lane");
            last[i] = cars[i].Piece;
            was[i] = cars[i].Transform.Position;
        }
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            game.Frame();
            for (int i = 0; i < cars.Count; i++)
            {
                var car = cars[i];
                // Counts entries only: the piece must have changed, and the new one must be a
                // junction piece and not a lane.
                if (car.Piece != last[i] && !map.Lanes.Pieces[car.Piece].IsLane)
                {
                    junctions[i]++;
                }
                last[i] = car.Piece;
                // Adds up the steps of each frame instead of measuring from the start, so a car
                // that circles a block still gets credit for its distance.
                travelled[i] += Vector3.Distance(was[i], car.Transform.Position);
                was[i] = car.Transform.Position;
                // Starting at i + 1 compares each pair once and never a car with itself.
                for (int j = i + 1; j < cars.Count; j++)
                {
                    Assert.False(Overlap(car, cars[j]), $"cars {i} and {j} overlap at {car.Transform.Position} after {frame / 60.0:0.00} s");
                }
            }
        }
        int through = 0;
        for (int i = 0; i < cars.Count; i++)
        {
            through += junctions[i];
            Assert.True(travelled[i] > 150f, $"car {i} drove only {travelled[i]:0} m in a minute");
        }
        // The sum over all cars must exceed three junctions a car on average; a single car may
        // pass fewer.
        Assert.True(through > cars.Count * 3, $"only {through} junctions passed");
    }

    [Fact]
    public void Cars_keep_off_the_roads_near_the_places_a_level_closes()
    {
        var places = new List<Vector2>();
        var game = City(out var map, m =>
        {
            var site = m.AccidentSites[8].Position;
            var start = m.StartPoints[0].Position;
            places.Add(new Vector2(site.X, site.Z));
            places.Add(new Vector2(start.X, start.Z));
            m.Traffic!.ClosedNear.AddRange(places);
        });
        var traffic = map.Traffic!;
        for (int frame = 0; frame < 60 * 30; frame++)
        {
            game.Frame();
            foreach (var car in traffic.Cars)
            {
                var at = new Vector2(car.Transform.Position.X, car.Transform.Position.Z);
                foreach (var p in places)
                {
                    // The 4 m of slack lets a car's centre come a little inside the closing
                    // radius.
                    Assert.True(Vector2.Distance(at, p) > TrafficSystem.ClosedRadius - 4f, $"a car drives past the closed place at {p}");
                }
                // The open or closed check is made for lanes only; a car crossing a junction is
                // covered by the distance check above.
                if (map.Lanes.Pieces[car.Piece].IsLane)
                {
                    Assert.True(traffic.IsLive(car.Piece), $"a car drives a closed lane at {at}");
                }
            }
        }
    }

    [Fact]
    public void The_same_seed_drives_the_same_traffic()
    {
        // Builds a new city with the default seed on each call. The two lists are compared
        // position by position with no tolerance, so any unseeded choice in the traffic would show
        // up.
        static List<Vector3> Drive()
        {
            var game = City(out var map);
            game.Run(20);
            return [.. map.Traffic!.Cars.Select(c => c.Transform.Position)];
        }
        Assert.Equal(Drive(), Drive());
    }

    /// <summary>Whether two cars' footprints (oriented rectangles on the ground) overlap.</summary>
    internal static bool Overlap(TrafficCar a, TrafficCar b)
    {
        var pa = Flat(a.Transform.Position);
        var pb = Flat(b.Transform.Position);
        // A quick way out: 49 is 7 m squared. A car of 4.3 by 1.8 m reaches about 2.33 m from its
        // centre, so two such cars can't meet beyond 4.7 m. Vehicles longer than about 6.7 m would
        // need a larger limit.
        if (Vector2.DistanceSquared(pa, pb) > 49f)
        {
            return false;
        }
        // Separating axis test: two rectangles are apart exactly when a gap shows along one of
        // their side directions, so one gap settles it and four axes are enough.
        Span<Vector2> axes = [Axis(a), Perp(Axis(a)), Axis(b), Perp(Axis(b))];
        foreach (var axis in axes)
        {
            float ra = Reach(a, axis);
            float rb = Reach(b, axis);
            if (MathF.Abs(Vector2.Dot(pb - pa, axis)) > ra + rb)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Half the car's extent along the axis, from half its length and a half width of 0.9 m. For a
    /// 4.3 m car it is 2.15 along its own direction, 0.9 across it and about 2.16 at 45 degrees.
    /// </summary>
    private static float Reach(TrafficCar car, Vector2 axis) =>
        (MathF.Abs(Vector2.Dot(Axis(car), axis)) * car.Length * 0.5f) + (MathF.Abs(Vector2.Dot(Perp(Axis(car)), axis)) * 0.9f);

    private static Vector2 Axis(TrafficCar car)
    {
        var f = car.Transform.Forward;
        // Dropping the height shortens the vector on a slope, so it is normalized again; otherwise
        // Reach would come out too small.
        return Vector2.Normalize(new Vector2(f.X, f.Z));
    }

    private static Vector2 Perp(Vector2 v) => new(-v.Y, v.X);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
