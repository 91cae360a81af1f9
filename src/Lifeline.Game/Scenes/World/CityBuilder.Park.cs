/*
 * Lays out two rectangular lawns with crossing paths and benches, then dresses the first with a
 * fountain and the second with a pond. BuildPark derives both rectangles from CityLayout.ParkArea
 * and hangs the pieces on one "Park" group, with Bench building the seats. Positions are
 * ground-plane Vector2 values, whose Y is the world's Z. The fountain and pond footprints go into
 * the shared _solids list before Trees is called for each lawn.
 */
using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Rendering;

namespace Lifeline.Game.Scenes.World;

/// <summary>The park south of the avenue's end: two lawns either side of the park road, paths, a fountain, a pond.</summary>
internal sealed partial class CityBuilder
{
    private void BuildPark()
    {
        var g = Group("Park");
        var (min, max) = CityLayout.ParkArea;
        // The lawns run from sidewalk to sidewalk; the park road crosses between them.
        const float Road = 240f;
        float west = min.X + 16f;
        float east = max.X - 10f;
        // Each lawn stops 9 m short of the road's centre line at 240, so the first ends at 231 and
        // the second starts at 249, leaving an 18 m strip.
        var lawns = new[] { (new Vector2(west, min.Y + 10), new Vector2(east, Road - 9)), (new Vector2(west, Road + 9), new Vector2(east, max.Y - 10)) };
        var green = new Rgba(190, 235, 170);
        var path = new Rgba(235, 225, 205);
        foreach (var (a, b) in lawns)
        {
            var size = b - a;
            var mid = (a + b) * 0.5f;
            CityKit.Shape(g, "Lawn", MeshKind.Plane, CityKit.Ground(mid, 0.014f), new Vector3(size.X, 1, size.Y), green, "grass", size / 6);
            CityKit.Box(g, "Path", CityKit.Ground(mid, 0.02f), new Vector3(size.X, 0.02f, 2.6f), path, "dirt", new Vector2(size.X / 3, 1));
            // Raised 1 mm above the other path, so the two top faces don't flicker where they
            // cross.
            CityKit.Box(g, "Path", CityKit.Ground(mid, 0.021f), new Vector3(2.6f, 0.02f, size.Y), path, "dirt", new Vector2(1, size.Y / 3));
            foreach (float dx in new[] { -18f, 18f })
            {
                // The bench stands 2.4 m from the path's centre line and faces back towards it,
                // clear of the path's 1.3 m half width.
                Bench(g, mid + new Vector2(dx, 2.4f), new Vector2(0, -1));
            }
        }
        // A fountain where the north lawn's paths cross, a pond in the south lawn.
        var (na, nb) = lawns[0];
        var fountain = (na + nb) * 0.5f;
        CityKit.Solid(g, "FountainBasin", CityKit.Ground(fountain, 0.3f), new Vector3(7, 0.6f, 7), new Rgba(215, 210, 200), "sidewalk");
        CityKit.Shape(g, "FountainWater", MeshKind.Cylinder, CityKit.Ground(fountain, 0.62f), new Vector3(6.2f, 0.04f, 6.2f), new Rgba(90, 170, 220), "water", null, 0, 0.15f);
        CityKit.Shape(g, "FountainColumn", MeshKind.Cylinder, CityKit.Ground(fountain, 1.3f), new Vector3(0.7f, 1.6f, 0.7f), new Rgba(215, 210, 200));
        CityKit.Shape(g, "FountainSpray", MeshKind.Cone, CityKit.Ground(fountain, 2.6f), new Vector3(1.6f, 1.4f, 1.6f), new Rgba(225, 240, 255), null, null, 0, 0.4f);
        var (sa, sb) = lawns[1];
        var pond = new Vector2(sb.X - 22, (sa.Y + sb.Y) * 0.5f + 5);
        CityKit.Shape(g, "PondEdge", MeshKind.Cylinder, CityKit.Ground(pond, 0.03f), new Vector3(19, 0.05f, 12), new Rgba(170, 160, 140));
        CityKit.Shape(g, "Pond", MeshKind.Cylinder, CityKit.Ground(pond, 0.05f), new Vector3(17.5f, 0.05f, 10.5f), new Rgba(80, 160, 210), "water", new Vector2(3, 2), 0, 0.1f);
        // Half a metre wider on each side than the 19 by 12 m edge; the fountain's rectangle below
        // leaves 1 m round its 7 m basin.
        _solids.Add((pond - new Vector2(10, 6.5f), pond + new Vector2(10, 6.5f)));
        _solids.Add((fountain - new Vector2(4.5f), fountain + new Vector2(4.5f)));
        foreach (var (a, b) in lawns)
        {
            Trees(g, a, b, 9);
        }
    }

    private static void Bench(SceneObject parent, Vector2 at, Vector2 facing)
    {
        float yaw = CityKit.YawOf(facing);
        var wood = new Rgba(150, 105, 70);
        CityKit.Box(parent, "BenchSeat", CityKit.Ground(at, 0.45f), new Vector3(1.8f, 0.08f, 0.5f), wood, null, null, yaw);
        // Facing must be a unit vector, since it also sets the back's 0.25 m offset to the rear of
        // the seat.
        CityKit.Box(parent, "BenchBack", CityKit.Ground(at - (facing * 0.25f), 0.75f), new Vector3(1.8f, 0.5f, 0.06f), wood, null, null, yaw);
        CityKit.Box(parent, "BenchLegs", CityKit.Ground(at, 0.22f), new Vector3(1.6f, 0.44f, 0.4f), new Rgba(70, 72, 78), null, null, yaw);
    }
}
