/*
 * Builds the large fixed pieces of the city: the hospital, the underpass with its train, the
 * highway's barriers and gantries, the hills and the walls at the map's edge. Each Build method
 * opens its own group and fills it through CityKit, with small helpers such as Cross, BarrierLine
 * and Hill for repeated shapes. The hospital and highway use fixed world coordinates, while the
 * underpass, the hills and the edge take theirs from CityLayout and the cell grid, so a change of
 * layout moves some pieces and not others. X runs east and Z runs south, and boxes are placed by
 * their centre.
 */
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
        // The block is 64 wide around x = 258, so its west face lies at 226. Front below is set
        // 0.2 outside that face, and signs, doors and band hang on it; if the block moves, Front
        // and the fixed positions around it must follow.
        var main = CityKit.Solid(h, "HospitalMain", new Vector3(258, 12, -240), new Vector3(64, 24, 80), white, "building", new Vector2(16, 7));
        CityKit.Box(main.Object, "HospitalRoof", new Vector3(258, 24.4f, -240), new Vector3(65, 0.8f, 81), new Rgba(150, 155, 165));
        // A low wing along the street, north of the bay, kept under the name on the front.
        CityKit.Solid(h, "HospitalWing", new Vector3(211, 3.5f, -211), new Vector3(30, 7, 22), white, "building", new Vector2(8, 2));
        CityKit.Box(h, "HospitalWingRoof", new Vector3(211, 7.3f, -211), new Vector3(30.6f, 0.6f, 22.6f), new Rgba(150, 155, 165));
        // The front reads from the street: a red cross and the word over the entrance, a red band.
        const float Front = 225.8f;
        var west = new Vector2(-1, 0);
        Cross(h, new Vector3(Front, 17.5f, -264), 8f, 2.2f, true);
        CityKit.Box(h, "NameBoard", new Vector3(Front - 0.1f, 17.5f, -232), new Vector3(0.2f, 6.4f, 31), white);
        // The board's outer face lies at Front - 0.2, and the letters are centred 0.1 farther out
        // so that they are not buried in it.
        Word(h, "HOSPITAL", new Vector3(Front - 0.3f, 17.5f, -232), west, 4.5f, CrossRed, 0.5f, 0.3f);
        // The roof slab ends at 24.4 + 0.4 = 24.8, and this flat cross starts at 24.85, just clear
        // of it.
        Cross(h, new Vector3(258, 24.9f, -240), 14f, 4f, false);
        CityKit.Box(h, "HospitalBand", new Vector3(Front + 0.1f, 10.5f, -240), new Vector3(0.3f, 1.2f, 80), CrossRed);

        // The entrance: glass doors, lit, behind the canopy over the bay.
        CityKit.Shape(h, "EntranceGlass", MeshKind.Box, new Vector3(Front - 0.05f, 1.7f, -240), new Vector3(0.2f, 3.4f, 8), new Rgba(170, 225, 245), null, null, 0, 0.55f);
        CityKit.Box(h, "EntranceFrame", new Vector3(Front - 0.1f, 3.6f, -240), new Vector3(0.3f, 0.4f, 8.6f), new Rgba(120, 125, 135));
        CityKit.Box(h, "EntranceMullion", new Vector3(Front - 0.12f, 1.7f, -240), new Vector3(0.2f, 3.4f, 0.2f), new Rgba(120, 125, 135));
        CityKit.Box(h, "Canopy", new Vector3(218, 5.4f, -240), new Vector3(14, 0.5f, 18), new Rgba(230, 232, 236));
        CityKit.Box(h, "CanopyTrim", new Vector3(218, 5.0f, -240), new Vector3(14.2f, 0.3f, 18.2f), CrossRed);
        foreach (var (x, z) in new[] { (212f, -249f), (224f, -249f), (212f, -231f), (224f, -231f) })
        {
            // The pillars stand on the ground and end at 5.2, a little inside the canopy, whose
            // underside is at 5.15, so no gap shows.
            CityKit.Solid(h, "CanopyPillar", new Vector3(x, 2.6f, z), new Vector3(0.5f, 5.2f, 0.5f), new Rgba(200, 202, 206));
        }
        // Over the canopy's open end the bay says what it is for.
        CityKit.Box(h, "CanopyFascia", new Vector3(210.85f, 5.9f, -240), new Vector3(0.3f, 1.5f, 18.2f), CrossRed);
        // The fascia's outer face is at 210.85 - 0.15 = 210.7, so the letters at 210.6 stand out
        // from it.
        Word(h, "EMERGENCY", new Vector3(210.6f, 5.9f, -240), west, 0.95f, Rgba.White, 0.8f, 0.1f);
        for (int i = 0; i < 3; i++)
        {
            CityKit.Shape(h, "CanopyLamp", MeshKind.Box, new Vector3(214 + (i * 4), 5.12f, -240), new Vector3(1.6f, 0.08f, 0.5f), new Rgba(255, 248, 225), null, null, 0, 1f);
        }
        var lamp = Scene.Create("EntranceLight", h);
        lamp.Transform.Position = new Vector3(219, 4.4f, -240);
        var light = lamp.Add<Light>();
        light.Kind = LightKind.Point;
        light.Color = new Rgba(255, 244, 220);
        light.Intensity = 1.3f;
        light.Range = 15f;

        // The bay's markings: a yellow box with hatching where the ambulance stops.
        var bay = CityLayout.HospitalBay;
        // The markings are thin slabs raised a few thousandths over the road, because surfaces at
        // the same height would flicker against each other. The hatch is set 0.002 lower and is
        // thinner, so the lines end up on top.
        const float Y = RoadTop + 0.006f;
        CityKit.Box(h, "BayHatch", CityKit.Ground(bay, Y - 0.002f), new Vector3(9, 0.01f, 5), new Rgba(255, 220, 60), "stripes", new Vector2(3, 2));
        // The four lines frame the hatch, which reaches 4.5 and 2.5 from the bay's centre, with
        // lines centred at 5 and 2.7. The side lines are 5.7 long, reaching 2.85, so they run into
        // the end lines and close the corners.
        CityKit.Box(h, "BayLineN", CityKit.Ground(bay + new Vector2(0, -2.7f), Y), new Vector3(10, 0.012f, 0.35f), new Rgba(255, 210, 40));
        CityKit.Box(h, "BayLineS", CityKit.Ground(bay + new Vector2(0, 2.7f), Y), new Vector3(10, 0.012f, 0.35f), new Rgba(255, 210, 40));
        CityKit.Box(h, "BayLineW", CityKit.Ground(bay + new Vector2(-5, 0), Y), new Vector3(0.35f, 0.012f, 5.7f), new Rgba(255, 210, 40));
        CityKit.Box(h, "BayLineE", CityKit.Ground(bay + new Vector2(5, 0), Y), new Vector3(0.35f, 0.012f, 5.7f), new Rgba(255, 210, 40));
        GroundWord(h, "AMBULANCE", bay + new Vector2(-11, 0), new Vector2(1, 0), 1.6f, Rgba.White, Y);
        // A helipad on the roof and a sign where the bay leaves the street.
        CityKit.Shape(h, "Helipad", MeshKind.Cylinder, new Vector3(270, 24.9f, -220), new Vector3(14, 0.1f, 14), new Rgba(60, 160, 80));
        // Each disc sits 0.05 higher than the one below and is smaller, so that only a thin white
        // rim shows between the two greens.
        CityKit.Shape(h, "HelipadRing", MeshKind.Cylinder, new Vector3(270, 24.95f, -220), new Vector3(11, 0.1f, 11), Rgba.White);
        CityKit.Shape(h, "HelipadCore", MeshKind.Cylinder, new Vector3(270, 25f, -220), new Vector3(10, 0.1f, 10), new Rgba(60, 160, 80));
        SignBoard(h, "HOSPITAL", new Vector2(191, -256), new Vector2(0, 1), 0.9f, Rgba.White, CrossRed, 2.2f);
        // The board faces +Z, so the cross is moved 0.1 that way to stand in front of it.
        Cross(h, new Vector3(191, 5.2f, -255.9f), 1.6f, 0.5f, true, new Vector2(0, 1));
        Trees(h, new Vector2(188, -296), new Vector2(222, -268), 4);
    }

    /// <summary>
    /// Draws a cross from two red bars, either standing on a wall with a white backing or lying
    /// flat. A zero facing, the default, means west, and facing has no effect on a flat cross.
    /// </summary>
    private static void Cross(SceneObject parent, Vector3 at, float length, float thickness, bool upright, Vector2 facing = default)
    {
        var white = new Rgba(255, 255, 255);
        if (upright)
        {
            // Facing west unless told otherwise; the yaw turns the three boxes together.
            float yaw = facing == default ? 0f : CityKit.YawOf(-facing) - 90f;
            // Pushes the backing away from the viewer: for facing (0, 1) the shift is -0.05 in Z.
            // The plate is 0.1 thick, so its front lies at the bars' centre and the bars, 0.3
            // thick, stand 0.15 proud of it.
            var back = facing == default ? new Vector3(0.05f, 0, 0) : new Vector3(-facing.X * 0.05f, 0, -facing.Y * 0.05f);
            CityKit.Box(parent, "CrossBack", at + back, new Vector3(0.1f, length + 1, length + 1), white, null, null, yaw);
            CityKit.Shape(parent, "CrossV", MeshKind.Box, at, new Vector3(0.3f, length, thickness), CrossRed, null, null, yaw, 0.5f);
            CityKit.Shape(parent, "CrossH", MeshKind.Box, at, new Vector3(0.3f, thickness, length), CrossRed, null, null, yaw, 0.5f);
        }
        else
        {
            CityKit.Box(parent, "CrossV", at, new Vector3(thickness, 0.1f, length), CrossRed);
            CityKit.Box(parent, "CrossH", at, new Vector3(length, 0.1f, thickness), CrossRed);
        }
    }

    /// <summary>
    /// The underpass: the road runs through a rail embankment, between two retaining walls and
    /// under a concrete roof, lit inside. A train stands on the line above.
    /// </summary>
    private void BuildUnderpass()
    {
        var v = Group("Underpass");
        float x = CityLayout.ViaductX;
        float z = CityLayout.UnderpassZ;
        float halfLength = CityLayout.UnderpassHalfLength;
        float halfWidth = CityLayout.UnderpassHalfWidth;
        float roof = CityLayout.UnderpassRoof;
        // The common height of the embankment, the walls and the roof slab, on which the rail line
        // rests. CityLayout.UnderpassRoof must stay below it, because the slab's thickness is Top
        // - roof.
        const float Top = 7.2f;
        var concrete = new Rgba(196, 192, 184);
        var earth = new Rgba(160, 175, 120);
        float north = z - halfWidth;
        float south = z + halfWidth;
        // The embankment either side of the opening: a core with a slope down each side.
        foreach (var (from, to) in new[] { (CityLayout.ViaductFromZ, north - 1f), (south + 1f, CityLayout.ViaductToZ) })
        {
            // Each stretch of embankment stops 1 short of the opening, which leaves exactly the
            // room for the retaining wall, 1 thick, that is added below.
            float mid = (from + to) * 0.5f;
            float length = to - from;
            CityKit.Solid(v, "Embankment", new Vector3(x, Top * 0.5f, mid), new Vector3(halfLength * 2, Top, length), earth, "grass", new Vector2(3, length / 8));
            foreach (int side in new[] { -1, 1 })
            {
                // A square bar turned by 45 degrees and half sunk in the ground makes the slope.
                // Its side is 7.2 * 1.41 = 10.15, so half its diagonal is about 7.18: the upper
                // edge meets the top of the core, and the foot lies as far out as the bank is
                // high. A change of angle breaks this match.
                var slope = CityKit.Turned(v, "EmbankmentSlope", MeshKind.Box, new Vector3(x + (side * halfLength), 0, mid), new Vector3(Top * 1.41f, Top * 1.41f, length), earth, "grass", new Vector2(2, length / 8), new Vector3(0, 0, 45));
                // The collider has the mesh's size and goes on the turned object, so it tilts with
                // the slope.
                CityKit.Collide(slope.Object, new Vector3(Top * 1.41f, Top * 1.41f, length));
            }
        }
        // The walls along the road, the roof over it, and a head beam over each mouth.
        foreach (float wall in new[] { north - 0.5f, south + 0.5f })
        {
            CityKit.Solid(v, "UnderpassWall", new Vector3(x, Top * 0.5f, wall), new Vector3(halfLength * 2, Top, 1f), concrete, "sidewalk", new Vector2(8, 2));
            // The wall's face is 0.5 from its centre, so 0.52 puts a stripe 0.04 thick right on
            // the surface. The comparison with z picks the side towards the road: plus for the
            // north wall, minus for the south one.
            CityKit.Box(v, "WallStripe", new Vector3(x, 0.45f, wall + (wall < z ? 0.52f : -0.52f)), new Vector3(halfLength * 2, 0.5f, 0.04f), new Rgba(250, 200, 40), "stripes", new Vector2(12, 1));
        }
        // The extra 2 in width carries the slab over both walls to their outer faces.
        CityKit.Solid(v, "UnderpassRoof", new Vector3(x, (roof + Top) * 0.5f, z), new Vector3(halfLength * 2, Top - roof, (halfWidth * 2) + 2f), concrete, "sidewalk", new Vector2(6, 6));
        foreach (int side in new[] { -1, 1 })
        {
            // The beam starts flush with the mouth and hangs lower than the roof: centred at roof
            // + 0.7 and 1.8 high, it comes down to roof - 0.2. Allow for that when choosing the
            // roof's height.
            CityKit.Box(v, "PortalBeam", new Vector3(x + (side * (halfLength + 0.3f)), roof + 0.7f, z), new Vector3(0.6f, 1.8f, (halfWidth * 2) + 3f), new Rgba(175, 172, 165));
            CityKit.Box(v, "PortalStripe", new Vector3(x + (side * (halfLength + 0.62f)), roof + 0.25f, z), new Vector3(0.04f, 0.5f, halfWidth * 2), new Rgba(250, 200, 40), "stripes", new Vector2(10, 1));
        }
        // Strip lights along the ceiling and two lamps that light the road inside.
        for (int i = -2; i <= 2; i++)
        {
            foreach (float lane in new[] { z - 3.5f, z + 3.5f })
            {
                CityKit.Shape(v, "CeilingLight", MeshKind.Box, new Vector3(x + (i * 5f), roof - 0.06f, lane), new Vector3(2.4f, 0.1f, 0.35f), new Rgba(255, 246, 215), null, null, 0, 1f);
            }
        }
        foreach (float along in new[] { -6f, 6f })
        {
            var lamp = Scene.Create("UnderpassLight", v);
            // The lamps stand 12 apart with a range of 13, so their light overlaps in the middle
            // and reaches 19 to either side of the centre.
            lamp.Transform.Position = new Vector3(x + along, roof - 0.8f, z);
            var light = lamp.Add<Light>();
            light.Kind = LightKind.Point;
            light.Color = new Rgba(255, 240, 210);
            light.Intensity = 1.1f;
            light.Range = 13f;
        }
        // The line on top, and a short commuter train standing on it.
        float line = CityLayout.ViaductToZ - CityLayout.ViaductFromZ;
        // The middle of the whole rail line, which need not be the middle of the underpass; the
        // train is placed around this point.
        float centre = (CityLayout.ViaductFromZ + CityLayout.ViaductToZ) * 0.5f;
        CityKit.Box(v, "Ballast", new Vector3(x, Top + 0.2f, centre), new Vector3(5f, 0.4f, line), new Rgba(140, 132, 122), "dirt", new Vector2(1, line / 6));
        CityKit.Box(v, "Rails", new Vector3(x, Top + 0.5f, centre), new Vector3(1.6f, 0.2f, line), new Rgba(110, 100, 90), "metal", new Vector2(1, 30));
        for (int i = 0; i < 3; i++)
        {
            // Carriages are 16 long and 17 apart, leaving gaps of 1, and the train reaches from
            // centre - 25 to centre + 25.
            float cz = centre - 17 + (i * 17f);
            CityKit.Box(v, "Carriage", new Vector3(x, Top + 2.5f, cz), new Vector3(3, 3.4f, 16), new Rgba(235, 235, 240), "window", new Vector2(1, 4));
            CityKit.Box(v, "CarriageStripe", new Vector3(x, Top + 1.5f, cz), new Vector3(3.05f, 0.6f, 16.05f), new Rgba(30, 120, 200));
        }
    }

    private void BuildHighwayBarriers()
    {
        var g = Group("HighwayBarriers");
        const float Z = -300f;
        // Gaps where roads join from the south; the median opens there too.
        float[] joins = [-300f, 60f, 300f];
        // The north line has no openings. The other two break at each join: the pieces run from
        // -392 to -319, -281 to 41, 79 to 281 and 319 to 392.
        BarrierLine(g, Z - 13.6f, [], -392f, 392f);
        BarrierLine(g, Z + 13.6f, joins, -392f, 392f);
        BarrierLine(g, Z, joins, -392f, 392f);
        // Two sign gantries over the carriageways.
        foreach (float x in new[] { -140f, 210f })
        {
            CityKit.Solid(g, "GantryPostN", new Vector3(x, 3.5f, Z - 15f), new Vector3(0.5f, 7, 0.5f), new Rgba(150, 150, 155));
            CityKit.Solid(g, "GantryPostS", new Vector3(x, 3.5f, Z + 15f), new Vector3(0.5f, 7, 0.5f), new Rgba(150, 150, 155));
            // The beam is 30.5 long, which brings its ends level with the outer faces of the posts
            // at 15 to either side. The posts themselves stand outside the barriers, which are at
            // 13.6.
            CityKit.Box(g, "GantryBeam", new Vector3(x, 7.2f, Z), new Vector3(0.5f, 0.5f, 30.5f), new Rgba(150, 150, 155));
            CityKit.Box(g, "GantrySignN", new Vector3(x + 0.3f, 6.2f, Z - 7), new Vector3(0.2f, 2.2f, 7), new Rgba(30, 120, 60));
            CityKit.Box(g, "GantrySignS", new Vector3(x + 0.3f, 6.2f, Z + 7), new Vector3(0.2f, 2.2f, 7), new Rgba(30, 120, 60));
        }
    }

    /// <summary>
    /// Lays barrier pieces from west to east, leaving an opening of 19 to either side of each gap's
    /// centre. Gaps may come in any order, as the nearest one ahead is looked up each time, but
    /// their centres must lie more than 38 apart: an opening that begins inside another is not
    /// seen.
    /// </summary>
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
                // Only openings that begin ahead of x count, and the smallest start wins; with
                // none left, the piece runs to toX.
                if (gap - GapHalf > x && gap - GapHalf < end)
                {
                    end = gap - GapHalf;
                }
            }
            // A piece of length 1 or less is left out, but x still moves on past it.
            if (end - x > 1f)
            {
                CityKit.Solid(parent, "Barrier", new Vector3((x + end) * 0.5f, 0.45f, z), new Vector3(end - x, 0.9f, 0.6f), grey, "metal", new Vector2((end - x) / 4, 1));
            }
            x = end;
            foreach (float gap in gaps)
            {
                // Finds the gap that ended this piece and jumps to its far side. The tolerance
                // absorbs rounding, and a piece that ended at toX normally matches no gap and
                // leaves the loop below.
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
                // The cell's centre alone decides its district, so a cell that straddles a border
                // is taken or left as a whole.
                if (CityLayout.DistrictAt((min + max) * 0.5f) != District.Hills)
                {
                    continue;
                }
                var a = min + new Vector2(14);
                var b = max - new Vector2(14);
                // The margin of 14 on each side keeps hills off the roads, so a cell must measure
                // at least 58 both ways: 58 - 28 leaves the 30 asked for here.
                if (b.X - a.X < 30 || b.Y - a.Y < 30)
                {
                    continue;
                }
                if (Overlaps(a, b, 0f))
                {
                    // A landmark stands in this cell: pines round it instead of a hill.
                    Trees(g, a, b, 4, pine: true);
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
            // The half step centres each hill in its sixteenth of the side, so the first and last
            // stand 1/16 of Extent in from the corners.
            float t = (k + 0.5f) / 16f;
            float along = -CityLayout.Extent + (t * CityLayout.Extent * 2);
            float h = Range(30, 55);
            // The four sides share one drawn height and scale it differently, so opposite hills
            // are not equally tall.
            Hill(g, new Vector2(along, -CityLayout.Extent - 40), new Vector2(90, 70), h);
            Hill(g, new Vector2(along, CityLayout.Extent + 40), new Vector2(90, 70), h * 0.9f);
            Hill(g, new Vector2(-CityLayout.Extent - 40, along), new Vector2(70, 90), h * 0.8f);
            // To the east the harbour opens to the sea.
            if (along < CityLayout.Sea.Min.Y - 45 || along > CityLayout.Sea.Max.Y + 45)
            {
                // Hills here are 90 long in Z, so the 45 in the test is half a hill and keeps the
                // whole of it clear of the sea's opening.
                Hill(g, new Vector2(CityLayout.Extent + 40, along), new Vector2(70, 90), h * 1.1f);
            }
        }
    }

    private static void Hill(SceneObject parent, Vector2 centre, Vector2 size, float height)
    {
        // The sphere's centre is sunk by a quarter of the height and its vertical radius is three
        // quarters, so the visible top is at half the height passed in. For 20 the centre is at
        // -5, the radius 15 and the top at 10.
        var r = CityKit.Shape(parent, "Hill", MeshKind.Sphere, CityKit.Ground(centre, -height * 0.25f), new Vector3(size.X, height * 1.5f, size.Y), new Rgba(225, 240, 215), "grass", new Vector2(size.X / 10, size.Y / 10));
        // The solid core keeps vehicles out of the slope without reaching the roads.
        CityKit.Collide(r.Object, new Vector3(size.X * 0.7f, height, size.Y * 0.7f), Layers.Buildings);
    }

    private void BuildBoundary()
    {
        var g = Group("Boundary");
        float e = CityLayout.Extent - 2f;
        var stone = new Rgba(150, 145, 135);
        // One texture repeat covers 8 units: the wall is 2e long, hence e / 4. The two eastern
        // pieces divide their length by 8 for the same scale.
        CityKit.Solid(g, "EdgeN", new Vector3(0, 1.5f, -e), new Vector3(e * 2, 3, 1.5f), stone, "sidewalk", new Vector2(e / 4, 1));
        CityKit.Solid(g, "EdgeS", new Vector3(0, 1.5f, e), new Vector3(e * 2, 3, 1.5f), stone, "sidewalk", new Vector2(e / 4, 1));
        CityKit.Solid(g, "EdgeW", new Vector3(-e, 1.5f, 0), new Vector3(1.5f, 3, e * 2), stone, "sidewalk", new Vector2(1, e / 4));
        // The east edge stops at the harbour's mouth, where the breakwater takes over.
        var (basin, basinEnd) = CityLayout.HarbourBasin;
        // Runs from -e to the basin's north end, so its centre is the mean of the two and its
        // length their difference. With e = 400 and a basin starting at -150, for example, that
        // gives centre -275 and length 250. The piece below does the same from the south end to e,
        // so the basin must lie between -e and e.
        CityKit.Solid(g, "EdgeE", new Vector3(e, 1.5f, (basin.Y - e) * 0.5f), new Vector3(1.5f, 3, basin.Y + e), stone, "sidewalk", new Vector2(1, (basin.Y + e) / 8));
        CityKit.Solid(g, "EdgeE", new Vector3(e, 1.5f, (basinEnd.Y + e) * 0.5f), new Vector3(1.5f, 3, e - basinEnd.Y), stone, "sidewalk", new Vector2(1, (e - basinEnd.Y) / 8));
    }
}
