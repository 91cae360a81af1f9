/*
 * Walks the road network and dresses it with lamps, trees and parked cars, then creates the cars
 * that will drive in traffic. The builders step along each edge in metres from node A to node B,
 * with a unit vector along the road and another square to it, and hand each spot to a small
 * placing helper. They read `_net` and `_map`, so nodes, edges, accident sites, places and lanes
 * must be filled in first. Trees and parked cars draw from the shared `_random`, so an added or
 * dropped draw changes what is placed after it.
 */
using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;
using Lifeline.Engine.Rendering;
using Lifeline.Game.Actors;

namespace Lifeline.Game.Scenes.World;

/// <summary>Street lights, trees, parked cars and the town's moving traffic.</summary>
internal sealed partial class CityBuilder
{
    /// <summary>
    /// Stretch at both ends of an edge, where roads meet, that lamps and sidewalk trees leave free.
    /// </summary>
    private const float CornerClear = 16f;

    /// <summary>Cars in the moving traffic, spread over the whole network.</summary>
    public const int TrafficCars = 32;

    /// <summary>How far the street furniture keeps from an accident.</summary>
    private const float SceneClear = 16f;

    /// <summary>
    /// Picked from by random index and by remainder, both taken from the array's length, so colours
    /// can be added freely but at least one must stay.
    /// </summary>
    private static readonly Rgba[] CarColours =
    [
        new(200, 30, 35), new(30, 80, 170), new(235, 235, 235), new(30, 30, 34), new(160, 160, 168),
        new(240, 190, 30), new(40, 130, 70), new(120, 40, 120),
    ];

    /// <summary>
    /// Lines each paved edge except bays with lamps, then adds trees by road kind: a middle row on
    /// avenues, and sidewalk trees on avenues, streets and park roads.
    /// </summary>
    private void BuildStreetFurniture()
    {
        var lamps = Group("StreetLights");
        var trees = Group("StreetTrees");
        foreach (var edge in _net.Edges)
        {
            if (!Paved(edge.Kind) || edge.Kind == RoadKind.Bay)
            {
                continue;
            }
            var a = _net.Nodes[edge.A];
            var b = _net.Nodes[edge.B];
            float length = Vector2.Distance(a, b);
            var along = (b - a) / length;
            // `along` turned by a quarter: a road running (1, 0) gets (0, 1). Offsets across the
            // road are multiples of this.
            var right = new Vector2(-along.Y, along.X);
            float curb = (edge.Width * 0.5f) + 0.7f;
            int side = 1;
            // On an edge 120 long the lamps stand at 20 and 64, since 108 is past the limit of
            // 104. An edge of 36 or less gets none.
            for (float s = CornerClear + 4f; s < length - CornerClear; s += 44f)
            {
                var at = a + (along * s) + (right * (curb * side));
                if (!NearAccident(at, SceneClear))
                {
                    Lamp(lamps, at, -right * side);
                }
                // Switches even when the lamp was left out, so the lamps beyond an accident keep
                // their alternating sides.
                side = -side;
            }
            if (edge.Kind == RoadKind.Avenue)
            {
                for (float s = 20f; s < length - 20f; s += 15f)
                {
                    Tree(trees, a + (along * s), false, 0.8f);
                }
            }
            if (edge.Kind is RoadKind.Avenue or RoadKind.Street or RoadKind.Park)
            {
                // Distance from the centre line to 0.9 inside the sidewalk's outer edge.
                float walk = (edge.Width * 0.5f) + SidewalkWidth - 0.9f;
                // The park road is lined on both sides, closer together.
                bool park = edge.Kind == RoadKind.Park;
                for (float s = CornerClear + (park ? 6f : 26f); s < length - CornerClear; s += park ? 14f : 30f)
                {
                    // On a park road k takes -1 and 1, a tree on each side; elsewhere it is only
                    // 1, the side opposite `right`.
                    for (int k = park ? -1 : 1; k <= 1; k += 2)
                    {
                        var at = a + (along * s) - (right * (walk * k));
                        if (!NearAccident(at, SceneClear))
                        {
                            Tree(trees, at, false, park ? 0.85f : 0.7f);
                        }
                    }
                }
            }
        }
    }

    /// <summary>
    /// Whether a point lies within <paramref name="distance"/> of a level's accident: the street
    /// furniture keeps out of the scenes and the views of their cameras.
    /// </summary>
    private bool NearAccident(Vector2 p, float distance)
    {
        // Sites are compared on the ground plane, their Z against the point's Y; height plays no
        // part.
        foreach (var site in _map.AccidentSites)
        {
            if (Vector2.Distance(p, new Vector2(site.Position.X, site.Position.Z)) < distance)
            {
                return true;
            }
        }
        return false;
    }

    private static void Lamp(SceneObject parent, Vector2 at, Vector2 towardsRoad)
    {
        var pole = CityKit.Shape(parent, "LampPost", MeshKind.Cylinder, CityKit.Ground(at, 3.5f), new Vector3(0.22f, 7f, 0.22f), new Rgba(70, 75, 80), "metal");
        CityKit.Collide(pole.Object, new Vector3(0.3f, 7f, 0.3f));
        var head = at + (towardsRoad * 1.1f);
        // The arm is not rotated, so its long side is picked by axis: with the road towards (0, 1)
        // it is 0.12 by 1.3 on X and Z.
        CityKit.Box(parent, "LampArm", CityKit.Ground(at + (towardsRoad * 0.6f), 6.95f), new Vector3(towardsRoad.X != 0 ? 1.3f : 0.12f, 0.12f, towardsRoad.Y != 0 ? 1.3f : 0.12f), new Rgba(70, 75, 80));
        CityKit.Shape(parent, "LampHead", MeshKind.Box, CityKit.Ground(head, 6.8f), new Vector3(0.5f, 0.18f, 0.5f), new Rgba(255, 236, 180), null, null, 0, 1f);
    }

    /// <summary>
    /// Scatters trees over a rectangle. `count` is the number of tries: a spot that fails the check
    /// is dropped, not drawn again, so fewer trees may stand.
    /// </summary>
    private void Trees(SceneObject parent, Vector2 min, Vector2 max, int count, bool pine = false)
    {
        for (int i = 0; i < count; i++)
        {
            var p = new Vector2(Range(min.X, max.X), Range(min.Y, max.Y));
            // Half the footprint, so the checks below test a square 3 by 3 around the trunk.
            var foot = new Vector2(1.5f);
            if (RoadClearance(p - foot, p + foot) < 3f || Overlaps(p - foot, p + foot, 0.5f))
            {
                continue;
            }
            Tree(parent, p, pine || _random.NextDouble() < 0.3, Range(0.8f, 1.3f));
        }
    }

    private void Tree(SceneObject parent, Vector2 at, bool pine, float scale)
    {
        if (pine)
        {
            TreeFactory.Pine(parent, "Tree", CityKit.Ground(at), scale, _random);
        }
        else
        {
            TreeFactory.Broadleaf(parent, "Tree", CityKit.Ground(at), scale, _random);
        }
    }

    /// <summary>Cars parked along the avenue's outer edges and in the hospital's car park.</summary>
    private void BuildParkedCars()
    {
        var g = Group("ParkedCars");
        // Runs on through both loops below, which keeps the cars' names distinct.
        int n = 0;
        foreach (var edge in _net.Edges)
        {
            if (edge.Kind != RoadKind.Avenue)
            {
                continue;
            }
            var a = _net.Nodes[edge.A];
            var b = _net.Nodes[edge.B];
            float length = Vector2.Distance(a, b);
            var along = (b - a) / length;
            var right = new Vector2(-along.Y, along.X);
            for (int side = -1; side <= 1; side += 2)
            {
                float start = Range(24f, 40f);
                for (float s = start; s < length - 24f; s += Range(7f, 13f))
                {
                    var p = a + (along * s) + (right * (10.6f * side));
                    // Leaves places open for 30 around, then drops about a third of the remaining
                    // spots so the row has gaps.
                    if (NearPlace(p, 30f) || _random.NextDouble() < 0.35)
                    {
                        continue;
                    }
                    // Cars on opposite sides of the avenue face opposite ways.
                    var dir = side > 0 ? along : -along;
                    Parked(g, "ParkedCar" + n++, p, dir);
                }
            }
        }
        for (int i = 0; i < 6; i++)
        {
            Parked(g, "ParkedCar" + n++, new Vector2(194 + (i * 4.5f), -270), new Vector2(0, -1));
        }
    }

    private void Parked(SceneObject parent, string name, Vector2 at, Vector2 facing)
    {
        var car = VehicleFactory.Car(Scene, name, CarColours[_random.Next(CarColours.Length)], parent, _random.Next(2));
        car.Transform.Position = CityKit.Ground(at, RoadTop);
        car.Transform.Rotation = Euler.ToQuaternion(new Vector3(0, CityKit.YawOf(facing), 0));
        var renderers = new List<MeshRenderer>();
        car.GetAllInChildren(renderers);
        foreach (var r in renderers)
        {
            r.Static = true;
        }
        // The box is 1.4 high around 0.75, so it spans 0.05 to 1.45 above the car's origin.
        CityKit.Collide(car, new Vector3(1.8f, 1.4f, 4.3f), Layers.Vehicles, new Vector3(0, 0.75f, 0));
    }

    private bool NearPlace(Vector2 p, float distance)
    {
        foreach (var spot in _map.AllPlaces())
        {
            if (Vector2.Distance(p, new Vector2(spot.Position.X, spot.Position.Z)) < distance)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The moving traffic: cars spread over the lanes by the traffic system when the scene starts,
    /// away from the places the level closes.
    /// </summary>
    private void BuildTraffic()
    {
        var g = Group("Traffic");
        var system = g.Add<TrafficSystem>();
        system.Lanes = _map.Lanes;
        _map.Traffic = system;
        for (int k = 0; k < TrafficCars; k++)
        {
            // Every third car, from k = 2, is a hatchback, and colours go round in turn, so the
            // traffic uses no random draws here.
            var car = VehicleFactory.Car(Scene, $"TrafficCar{k}", CarColours[(k + 1) % CarColours.Length], g, k % 3 == 2 ? VehicleFactory.Hatchback : VehicleFactory.Sedan);
            var driver = car.Add<TrafficCar>();
            driver.Length = k % 3 == 2 ? 3.9f : 4.4f;
            system.Add(driver);
            car.Layer = Layers.Vehicles;
            var body = car.Add<Rigidbody>();
            // Kinematic, so physics forces and gravity do not move the car; its position has to be
            // set by code.
            body.IsKinematic = true;
            body.UseGravity = false;
            var box = car.Add<BoxCollider>();
            // Follows the length given to the driver, less 0.1: 3.8 for a hatchback, 4.3 for a
            // sedan.
            box.Size = new Vector3(1.8f, 1.4f, driver.Length - 0.1f);
            box.Center = new Vector3(0, 0.75f, 0);
        }
    }
}
