using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;
using Lifeline.Engine.Rendering;

namespace Lifeline.Game.Scenes.World;

/// <summary>The hospital, the rail viaduct of the underpass, the highway's barriers, the hills and the edge.</summary>
internal sealed partial class CityBuilder
{
    private static readonly Rgba CrossRed = new(220, 30, 40);

    private void BuildHospital()
    {
        var h = Group("Hospital");
        var white = new Rgba(245, 248, 250);
        var main = CityKit.Solid(h, "HospitalMain", new Vector3(258, 12, -240), new Vector3(64, 24, 80), white, "building", new Vector2(16, 7));
        CityKit.Box(main.Object, "HospitalRoof", new Vector3(258, 24.4f, -240), new Vector3(65, 0.8f, 81), new Rgba(150, 155, 165));
        CityKit.Solid(h, "HospitalWing", new Vector3(240, 6, -280), new Vector3(40, 12, 20), white, "building", new Vector2(10, 3.5f));
        // Red crosses on the front, above the bay, and on the roof for the view from above.
        Cross(h, new Vector3(225.8f, 18, -240), 8f, 2.2f, true);
        Cross(h, new Vector3(258, 24.9f, -240), 14f, 4f, false);
        CityKit.Box(h, "HospitalBand", new Vector3(225.9f, 10.5f, -240), new Vector3(0.3f, 1.2f, 80), CrossRed);

        // The canopy over the bay, on four pillars beside the road.
        CityKit.Box(h, "Canopy", new Vector3(218, 5.4f, -240), new Vector3(14, 0.5f, 18), new Rgba(230, 232, 236));
        CityKit.Box(h, "CanopyTrim", new Vector3(218, 5.0f, -240), new Vector3(14.2f, 0.3f, 18.2f), CrossRed);
        foreach (var (x, z) in new[] { (212f, -249f), (224f, -249f), (212f, -231f), (224f, -231f) })
        {
            CityKit.Solid(h, "CanopyPillar", new Vector3(x, 2.6f, z), new Vector3(0.5f, 5.2f, 0.5f), new Rgba(200, 202, 206));
        }
        // The bay's markings: a yellow box with hatching where the ambulance stops.
        var bay = CityLayout.HospitalBay;
        const float Y = RoadTop + 0.006f;
        CityKit.Box(h, "BayHatch", CityKit.Ground(bay, Y - 0.002f), new Vector3(9, 0.01f, 5), new Rgba(255, 220, 60), "stripes", new Vector2(3, 2));
        CityKit.Box(h, "BayLineN", CityKit.Ground(bay + new Vector2(0, -2.7f), Y), new Vector3(10, 0.012f, 0.35f), new Rgba(255, 210, 40));
        CityKit.Box(h, "BayLineS", CityKit.Ground(bay + new Vector2(0, 2.7f), Y), new Vector3(10, 0.012f, 0.35f), new Rgba(255, 210, 40));
        CityKit.Box(h, "BayLineW", CityKit.Ground(bay + new Vector2(-5, 0), Y), new Vector3(0.35f, 0.012f, 5.7f), new Rgba(255, 210, 40));
        CityKit.Box(h, "BayLineE", CityKit.Ground(bay + new Vector2(5, 0), Y), new Vector3(0.35f, 0.012f, 5.7f), new Rgba(255, 210, 40));
        // A helipad on the roof and a sign by the street.
        CityKit.Shape(h, "Helipad", MeshKind.Cylinder, new Vector3(270, 24.9f, -220), new Vector3(14, 0.1f, 14), new Rgba(60, 160, 80));
        CityKit.Shape(h, "HelipadRing", MeshKind.Cylinder, new Vector3(270, 24.95f, -220), new Vector3(11, 0.1f, 11), Rgba.White);
        CityKit.Shape(h, "HelipadCore", MeshKind.Cylinder, new Vector3(270, 25f, -220), new Vector3(10, 0.1f, 10), new Rgba(60, 160, 80));
        CityKit.Solid(h, "SignPost", new Vector3(190, 1.5f, -258), new Vector3(0.3f, 3, 0.3f), new Rgba(160, 160, 165));
        Cross(h, new Vector3(190, 3.6f, -258), 2.2f, 0.7f, true);
        Trees(h, new Vector2(188, -296), new Vector2(222, -262), 4);
    }

    private static void Cross(SceneObject parent, Vector3 at, float length, float thickness, bool upright)
    {
        var white = new Rgba(255, 255, 255);
        if (upright)
        {
            CityKit.Box(parent, "CrossBack", at + new Vector3(-0.05f, 0, 0), new Vector3(0.1f, length + 1, length + 1), white);
            CityKit.Shape(parent, "CrossV", MeshKind.Box, at, new Vector3(0.3f, length, thickness), CrossRed, null, null, 0, 0.5f);
            CityKit.Shape(parent, "CrossH", MeshKind.Box, at, new Vector3(0.3f, thickness, length), CrossRed, null, null, 0, 0.5f);
        }
        else
        {
            CityKit.Box(parent, "CrossV", at, new Vector3(thickness, 0.1f, length), CrossRed);
            CityKit.Box(parent, "CrossH", at, new Vector3(length, 0.1f, thickness), CrossRed);
        }
    }

    /// <summary>A rail viaduct across the underpass road, with a train standing on it.</summary>
    private void BuildViaduct()
    {
        var v = Group("Viaduct");
        float x = CityLayout.ViaductX;
        float from = CityLayout.ViaductFromZ;
        float to = CityLayout.ViaductToZ;
        var concrete = new Rgba(185, 182, 175);
        const float Deck = 7.5f;
        float mid = (from + to) * 0.5f;
        CityKit.Box(v, "Deck", new Vector3(x, Deck, mid), new Vector3(9, 1.2f, to - from - 20), concrete, "sidewalk", new Vector2(2, 20));
        CityKit.Box(v, "DeckEdgeW", new Vector3(x - 4.3f, Deck + 1f, mid), new Vector3(0.4f, 0.9f, to - from - 20), new Rgba(160, 40, 40));
        CityKit.Box(v, "DeckEdgeE", new Vector3(x + 4.3f, Deck + 1f, mid), new Vector3(0.4f, 0.9f, to - from - 20), new Rgba(160, 40, 40));
        CityKit.Box(v, "Rails", new Vector3(x, Deck + 0.7f, mid), new Vector3(2.2f, 0.2f, to - from - 20), new Rgba(110, 100, 90), "metal", new Vector2(1, 30));
        // Embankments at both ends, pillars clear of the road and its sidewalks.
        CityKit.Solid(v, "EmbankmentN", new Vector3(x, Deck * 0.5f, from + 5), new Vector3(12, Deck + 0.6f, 10), new Rgba(150, 140, 120), "dirt", new Vector2(2, 2));
        CityKit.Solid(v, "EmbankmentS", new Vector3(x, Deck * 0.5f, to - 5), new Vector3(12, Deck + 0.6f, 10), new Rgba(150, 140, 120), "dirt", new Vector2(2, 2));
        foreach (float z in new[] { 140f, 158f, 202f, 220f })
        {
            CityKit.Solid(v, "Pillar", new Vector3(x, (Deck - 0.6f) * 0.5f, z), new Vector3(6, Deck - 0.6f, 1.6f), concrete, "sidewalk", new Vector2(2, 2));
        }
        // A short commuter train waits on the bridge.
        for (int i = 0; i < 3; i++)
        {
            float z = mid - 24 + (i * 16.5f);
            CityKit.Box(v, "Carriage", new Vector3(x, Deck + 2.6f, z), new Vector3(3, 3.4f, 16), new Rgba(235, 235, 240), "window", new Vector2(1, 4));
            CityKit.Box(v, "CarriageStripe", new Vector3(x, Deck + 1.6f, z), new Vector3(3.05f, 0.6f, 16.05f), new Rgba(30, 120, 200));
        }
    }

    private void BuildHighwayBarriers()
    {
        var g = Group("HighwayBarriers");
        const float Z = -300f;
        // Gaps where roads join from the south; the median opens there too.
        float[] joins = [-300f, 60f, 300f];
        BarrierLine(g, Z - 13.6f, [], -392f, 392f);
        BarrierLine(g, Z + 13.6f, joins, -392f, 392f);
        BarrierLine(g, Z, joins, -392f, 392f);
        // Two sign gantries over the carriageways.
        foreach (float x in new[] { -140f, 210f })
        {
            CityKit.Solid(g, "GantryPostN", new Vector3(x, 3.5f, Z - 15f), new Vector3(0.5f, 7, 0.5f), new Rgba(150, 150, 155));
            CityKit.Solid(g, "GantryPostS", new Vector3(x, 3.5f, Z + 15f), new Vector3(0.5f, 7, 0.5f), new Rgba(150, 150, 155));
            CityKit.Box(g, "GantryBeam", new Vector3(x, 7.2f, Z), new Vector3(0.5f, 0.5f, 30.5f), new Rgba(150, 150, 155));
            CityKit.Box(g, "GantrySignN", new Vector3(x + 0.3f, 6.2f, Z - 7), new Vector3(0.2f, 2.2f, 7), new Rgba(30, 120, 60));
            CityKit.Box(g, "GantrySignS", new Vector3(x + 0.3f, 6.2f, Z + 7), new Vector3(0.2f, 2.2f, 7), new Rgba(30, 120, 60));
        }
    }

    private static void BarrierLine(SceneObject parent, float z, float[] gaps, float fromX, float toX)
    {
        const float GapHalf = 19f;
        float x = fromX;
        var grey = new Rgba(205, 205, 200);
        while (x < toX)
        {
            float end = toX;
            foreach (float gap in gaps)
            {
                if (gap - GapHalf > x && gap - GapHalf < end)
                {
                    end = gap - GapHalf;
                }
            }
            if (end - x > 1f)
            {
                CityKit.Solid(parent, "Barrier", new Vector3((x + end) * 0.5f, 0.45f, z), new Vector3(end - x, 0.9f, 0.6f), grey, "metal", new Vector2((end - x) / 4, 1));
            }
            x = end;
            foreach (float gap in gaps)
            {
                if (MathF.Abs(x - (gap - GapHalf)) < 0.01f)
                {
                    x = gap + GapHalf;
                }
            }
            if (end >= toX)
            {
                break;
            }
        }
    }

    /// <summary>Grassy hills between the roads of the hill country and along the map's edge.</summary>
    private void BuildHills()
    {
        var g = Group("Hills");
        for (int i = 0; i + 1 < CellX.Length; i++)
        {
            for (int j = 0; j + 1 < CellZ.Length; j++)
            {
                var min = new Vector2(CellX[i], CellZ[j]);
                var max = new Vector2(CellX[i + 1], CellZ[j + 1]);
                if (CityLayout.DistrictAt((min + max) * 0.5f) != District.Hills)
                {
                    continue;
                }
                var a = min + new Vector2(14);
                var b = max - new Vector2(14);
                if (b.X - a.X < 30 || b.Y - a.Y < 30)
                {
                    continue;
                }
                var centre = (a + b) * 0.5f;
                var size = b - a;
                float h = Range(14, 26);
                Hill(g, centre, size, h);
                Trees(g, a, b, 3, pine: true);
            }
        }
        // A ring of taller hills beyond the edge closes the view.
        for (int k = 0; k < 16; k++)
        {
            float t = (k + 0.5f) / 16f;
            float along = -CityLayout.Extent + (t * CityLayout.Extent * 2);
            float h = Range(30, 55);
            Hill(g, new Vector2(along, -CityLayout.Extent - 40), new Vector2(90, 70), h);
            Hill(g, new Vector2(along, CityLayout.Extent + 40), new Vector2(90, 70), h * 0.9f);
            Hill(g, new Vector2(-CityLayout.Extent - 40, along), new Vector2(70, 90), h * 0.8f);
            Hill(g, new Vector2(CityLayout.Extent + 40, along), new Vector2(70, 90), h * 1.1f);
        }
    }

    private static void Hill(SceneObject parent, Vector2 centre, Vector2 size, float height)
    {
        var r = CityKit.Shape(parent, "Hill", MeshKind.Sphere, CityKit.Ground(centre, -height * 0.25f), new Vector3(size.X, height * 1.5f, size.Y), new Rgba(225, 240, 215), "grass", new Vector2(size.X / 10, size.Y / 10));
        // The solid core keeps vehicles out of the slope without reaching the roads.
        CityKit.Collide(r.Object, new Vector3(size.X * 0.7f, height, size.Y * 0.7f), Layers.Buildings);
    }

    private void BuildBoundary()
    {
        var g = Group("Boundary");
        float e = CityLayout.Extent - 2f;
        var stone = new Rgba(150, 145, 135);
        CityKit.Solid(g, "EdgeN", new Vector3(0, 1.5f, -e), new Vector3(e * 2, 3, 1.5f), stone, "sidewalk", new Vector2(e / 4, 1));
        CityKit.Solid(g, "EdgeS", new Vector3(0, 1.5f, e), new Vector3(e * 2, 3, 1.5f), stone, "sidewalk", new Vector2(e / 4, 1));
        CityKit.Solid(g, "EdgeW", new Vector3(-e, 1.5f, 0), new Vector3(1.5f, 3, e * 2), stone, "sidewalk", new Vector2(1, e / 4));
        CityKit.Solid(g, "EdgeE", new Vector3(e, 1.5f, 0), new Vector3(1.5f, 3, e * 2), stone, "sidewalk", new Vector2(1, e / 4));
    }
}
