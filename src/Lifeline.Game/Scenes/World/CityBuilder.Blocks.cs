/*
 * Cuts the city into a grid of blocks and fills each by the district at its middle. BuildBlocks
 * passes town blocks to Lots, which splits them and puts a building or trees on a lot, and offroad
 * blocks to Farm. Plan positions are Vector2 values whose Y is the world's Z. The _solids list is
 * the shared record of taken ground: ReserveLandmarks, Building and Farm add to it, and Lots and
 * Farm check for overlaps before they build. ReserveLandmarks therefore has to run before
 * BuildBlocks, because nothing already built is removed later.
 */
using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Rendering;

namespace Lifeline.Game.Scenes.World;

/// <summary>The blocks between the roads, filled with buildings by district.</summary>
internal sealed partial class CityBuilder
{
    /// <summary>
    /// Grid lines, not centres: neighbouring values bound a block, so ten values give nine columns.
    /// They must stay in ascending order, or a block's min would exceed its max.
    /// </summary>
    private static readonly float[] CellX = [-400, -300, -240, -180, -120, -60, 60, 180, 300, 400];
    private static readonly float[] CellZ = [-400, -300, -180, -120, -60, 0, 60, 180, 300, 400];

    private static readonly Rgba[] Facades =
    [
        new(255, 255, 255), new(255, 232, 205), new(205, 222, 255), new(230, 210, 190),
        new(210, 235, 220), new(255, 215, 215), new(200, 200, 210), new(245, 240, 200),
    ];

    private static readonly Rgba[] HouseWalls =
    [
        new(250, 240, 225), new(235, 200, 170), new(215, 230, 240), new(240, 225, 180), new(225, 210, 230),
    ];

    private void BuildBlocks()
    {
        var blocks = Group("Buildings");
        for (int i = 0; i + 1 < CellX.Length; i++)
        {
            for (int j = 0; j + 1 < CellZ.Length; j++)
            {
                var min = new Vector2(CellX[i], CellZ[j]);
                var max = new Vector2(CellX[i + 1], CellZ[j + 1]);
                // Only the midpoint is tested, so a block that straddles two districts is built
                // wholly as one of them.
                var district = CityLayout.DistrictAt((min + max) * 0.5f);
                switch (district)
                {
                    case District.Downtown:
                        Lots(blocks, min, max, 19f, district);
                        break;
                    case District.Avenue:
                    case District.Suburb:
                        Lots(blocks, min, max, 22f, district);
                        break;
                    case District.Industry:
                        Lots(blocks, min, max, 34f, district);
                        break;
                    case District.Underpass:
                        Lots(blocks, min, max, 20f, district);
                        break;
                    case District.Offroad:
                        Farm(blocks, min, max);
                        break;
                }
            }
        }
    }

    /// <summary>Keeps the blocks, farms and hills off the ground the landmarks stand on.</summary>
    private void ReserveLandmarks()
    {
        _solids.Add((new Vector2(186, -296), new Vector2(296, -186)));
        _solids.Add((new Vector2(CityLayout.ViaductX - 18, CityLayout.ViaductFromZ - 12), new Vector2(CityLayout.ViaductX + 18, CityLayout.ViaductToZ + 12)));
        _solids.Add((new Vector2(306, CityLayout.HarbourBasin.Min.Y - 20), new Vector2(400, CityLayout.HarbourBasin.Max.Y + 20)));
        _solids.Add((CityLayout.Gorge.Min - new Vector2(0, 6), CityLayout.Gorge.Max + new Vector2(0, 8)));
        _solids.Add(CityLayout.Massif);
        _solids.Add((CityLayout.TopHillCentre - CityLayout.TopHillRadii, CityLayout.TopHillCentre + CityLayout.TopHillRadii));
        // Around each accident the ground stays clear for the level's own scene.
        foreach (var site in _map.AccidentSites)
        {
            var p = new Vector2(site.Position.X, site.Position.Z);
            // SceneClear is the half side of the square, not its full width.
            _solids.Add((p - new Vector2(SceneClear), p + new Vector2(SceneClear)));
        }
        foreach (var (_, at) in CityLayout.Drops)
        {
            // The drop point's place lies beyond the end of its short drive, away from the street.
            float away = MathF.Sign(at.X);
            // The strip runs along X, 48 outward from the drop point. For at.X = 150 it ends at
            // 198, and for -150 at -198.
            var far = new Vector2(at.X + (away * 48), at.Y);
            // On the negative side far is the lower corner, so Min and Max put the corners in
            // order before the margin of 2 along the drive and 22 to each side is added.
            _solids.Add((Vector2.Min(at, far) - new Vector2(2, 22), Vector2.Max(at, far) + new Vector2(2, 22)));
        }
    }

    /// <summary>
    /// The lot argument is the least side wanted, and the lots are stretched to use up the block. A
    /// 120 by 60 block with lot 19 leaves 98 by 38 inside the inset, which gives 5 by 2 lots of
    /// 19.6 by 19.
    /// </summary>
    private void Lots(SceneObject parent, Vector2 min, Vector2 max, float lot, District district)
    {
        const float Inset = 11f;
        var from = min + new Vector2(Inset);
        var to = max - new Vector2(Inset);
        // Rounding down keeps lots from falling below the wanted side, and the floor of 1 avoids
        // dividing by zero when the block is narrower than one lot.
        int nx = Math.Max(1, (int)((to.X - from.X) / lot));
        int nz = Math.Max(1, (int)((to.Y - from.Y) / lot));
        float sx = (to.X - from.X) / nx;
        float sz = (to.Y - from.Y) / nz;
        for (int x = 0; x < nx; x++)
        {
            for (int z = 0; z < nz; z++)
            {
                // Taking 1.5 off each side leaves a gap of 3 between neighbouring lots.
                var a = from + new Vector2(x * sx, z * sz) + new Vector2(1.5f);
                var b = a + new Vector2(sx, sz) - new Vector2(3f);
                // A lot is inner only if it touches no edge of the block, so there must be at
                // least three lots each way. Downtown is exempt and gets built up to the middle.
                bool inner = x > 0 && x < nx - 1 && z > 0 && z < nz - 1;
                if (inner && district != District.Downtown)
                {
                    // The middle of a big block is a yard or a park, not more walls.
                    if (_random.NextDouble() < 0.5)
                    {
                        Trees(parent, a, b, 2);
                    }
                    continue;
                }
                // This rejects the whole lot instead of trimming it, so a lot that touches a
                // road's margin or reserved ground stays empty.
                if (RoadClearance(a, b) < SidewalkWidth + 1f || Overlaps(a, b, 1f))
                {
                    continue;
                }
                if (district is District.Suburb or District.Underpass && _random.NextDouble() < 0.15)
                {
                    Trees(parent, a, b, 3);
                    continue;
                }
                Building(parent, a, b, district);
            }
        }
    }

    private void Building(SceneObject parent, Vector2 min, Vector2 max, District district)
    {
        var size = max - min;
        // Not every building fills its lot; the rest is forecourt.
        var shrink = new Vector2(Range(0f, size.X * 0.15f), Range(0f, size.Y * 0.15f));
        // Half the shrink comes off each side, so the centre stays put: a 20 wide lot with a
        // shrink of 2 becomes 18 wide, 1 in from either edge.
        min += shrink * 0.5f;
        max -= shrink * 0.5f;
        size = max - min;
        var centre = (min + max) * 0.5f;
        // The shrunk lot is recorded, not the walls. A house may be smaller than this, and the
        // ground around it still counts as taken.
        _solids.Add((min, max));
        switch (district)
        {
            case District.Downtown:
                {
                    float h = Range(18f, 72f);
                    var tint = Facades[_random.Next(Facades.Length)];
                    // The body's centre is raised by half its height so that it stands on the
                    // ground. The last argument grows with the size: 18 wide and 36 high gives 4.5
                    // by 10.
                    var body = CityKit.Solid(parent, "Tower", CityKit.Ground(centre, h * 0.5f), new Vector3(size.X, h, size.Y), tint, "building", new Vector2(size.X / 4f, h / 3.6f));
                    CityKit.Box(body.Object, "Parapet", CityKit.Ground(centre, h + 0.4f), new Vector3(size.X + 0.4f, 0.8f, size.Y + 0.4f), new Rgba(120, 122, 128));
                    if (h > 40f)
                    {
                        CityKit.Box(body.Object, "Plant", CityKit.Ground(centre, h + 2f), new Vector3(size.X * 0.4f, 3f, size.Y * 0.4f), new Rgba(170, 172, 176), "metal");
                    }
                    break;
                }
            case District.Industry:
                {
                    float h = Range(8f, 13f);
                    // The upper bounds of Next are exclusive, so red runs from 150 to 199, and all
                    // three channels fit a byte.
                    var tint = new Rgba((byte)_random.Next(150, 200), (byte)_random.Next(150, 190), (byte)_random.Next(140, 170));
                    var body = CityKit.Solid(parent, "Warehouse", CityKit.Ground(centre, h * 0.5f), new Vector3(size.X, h, size.Y), tint, "metal", new Vector2(size.X / 6f, 1));
                    CityKit.Box(body.Object, "Roof", CityKit.Ground(centre, h + 0.25f), new Vector3(size.X + 0.6f, 0.5f, size.Y + 0.6f), new Rgba(90, 95, 100), "metal", new Vector2(size.X / 4, size.Y / 4));
                    break;
                }
            case District.Avenue:
                {
                    float h = Range(10f, 30f);
                    var tint = Facades[_random.Next(Facades.Length)];
                    var body = CityKit.Solid(parent, "Block", CityKit.Ground(centre, h * 0.5f), new Vector3(size.X, h, size.Y), tint, "building", new Vector2(size.X / 4f, h / 3.4f));
                    CityKit.Box(body.Object, "Roof", CityKit.Ground(centre, h + 0.3f), new Vector3(size.X + 0.5f, 0.6f, size.Y + 0.5f), new Rgba(140, 110, 95));
                    break;
                }
            // Suburb and Underpass lots from BuildBlocks land here; offroad blocks go to Farm
            // instead.
            default:
                {
                    // Houses: smaller than the lot, a tiled roof in two steps.
                    var house = new Vector2(MathF.Min(size.X, 14f), MathF.Min(size.Y, 12f));
                    float h = Range(5.5f, 9f);
                    var tint = HouseWalls[_random.Next(HouseWalls.Length)];
                    var body = CityKit.Solid(parent, "House", CityKit.Ground(centre, h * 0.5f), new Vector3(house.X, h, house.Y), tint, "building", new Vector2(house.X / 4.5f, h / 3.2f));
                    CityKit.Box(body.Object, "Roof", CityKit.Ground(centre, h + 0.5f), new Vector3(house.X + 1f, 1f, house.Y + 1f), Rgba.White, "roof", new Vector2(house.X / 4f, 1));
                    // The lower slab spans h to h + 1 and this one h + 1 to h + 2, at 0.6 of the
                    // house's width, which makes the step.
                    CityKit.Box(body.Object, "RoofTop", CityKit.Ground(centre, h + 1.5f), new Vector3(house.X * 0.6f, 1f, house.Y + 1f), Rgba.White, "roof", new Vector2(house.X / 6f, 1));
                    break;
                }
        }
    }

    /// <summary>A barn and a few trees on a field of the offroad country.</summary>
    private void Farm(SceneObject parent, Vector2 min, Vector2 max)
    {
        var a = min + new Vector2(16);
        var b = max - new Vector2(16);
        // The barn's centre is kept 10 from each edge of the field, so a field under 20 either way
        // would turn the ranges below upside down. With the 16 margins, a block needs at least 52
        // each way.
        if (b.X - a.X < 20 || b.Y - a.Y < 20)
        {
            return;
        }
        var centre = new Vector2(Range(a.X + 10, b.X - 10), Range(a.Y + 10, b.Y - 10));
        // These are half sizes, at most 10 by 8, so the barn cannot reach past the field's edge
        // from any centre drawn above.
        var half = new Vector2(Range(6, 10), Range(5, 8));
        // There is one try only: if the spot is too near a road or taken, the farm has no barn but
        // still gets its trees and rocks.
        if (RoadClearance(centre - half, centre + half) > 6f && !Overlaps(centre - half, centre + half, 2f))
        {
            _solids.Add((centre - half, centre + half));
            float h = Range(6, 9);
            var barn = CityKit.Solid(parent, "Barn", CityKit.Ground(centre, h * 0.5f), new Vector3(half.X * 2, h, half.Y * 2), new Rgba(170, 50, 40), "metal", new Vector2(3, 1));
            CityKit.Box(barn.Object, "BarnRoof", CityKit.Ground(centre, h + 0.6f), new Vector3((half.X * 2) + 1, 1.2f, (half.Y * 2) + 1), new Rgba(90, 90, 95), "metal");
        }
        Trees(parent, a, b, 6);
        for (int i = 0; i < 3; i++)
        {
            var p = new Vector2(Range(a.X, b.X), Range(a.Y, b.Y));
            // Each rock is tested as a 2 by 2 square and skipped if it fails, so a field has from
            // none to three. Rocks are not added to _solids, so they do not hold ground against
            // later pieces.
            if (RoadClearance(p - Vector2.One, p + Vector2.One) > 4f && !Overlaps(p - Vector2.One, p + Vector2.One, 1f))
            {
                float s = Range(1.2f, 3f);
                CityKit.Shape(parent, "Rock", MeshKind.Sphere, CityKit.Ground(p, s * 0.25f), new Vector3(s, s * 0.7f, s * 1.2f), new Rgba(140, 132, 120));
            }
        }
    }
}
