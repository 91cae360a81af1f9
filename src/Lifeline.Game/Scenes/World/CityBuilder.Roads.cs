/*
 * Turns the road network in _net into boxes on the ground. BuildRoads first lays each edge as a
 * straight piece, shortened at both ends by Trim, then calls Junction for each node to fill the
 * squares left open. Trim and Junction must agree on the square's width and on which nodes get
 * one, or gaps and overlaps appear. Paved decides for both edges and junctions whether sidewalks
 * are built. The laid length is added to _map.RoadLengthMetres along the way.
 */
using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Rendering;

namespace Lifeline.Game.Scenes.World;

/// <summary>Roads: carriageways between junctions, junction squares, kerbed sidewalks and crossings.</summary>
internal sealed partial class CityBuilder
{
    private static readonly Rgba Asphalt = new(64, 66, 70);
    private static readonly Rgba Earth = new(150, 118, 84);
    private static readonly Vector2[] Axes = [new(1, 0), new(-1, 0), new(0, 1), new(0, -1)];

    /// <summary>Roads with kerbed sidewalks; the highway, the tracks and the mountain road have none.</summary>
    private static bool Paved(RoadKind kind) => kind is not (RoadKind.Dirt or RoadKind.Highway or RoadKind.Mountain);

    /// <summary>
    /// Half the junction square, so a road ends at its edge. A node with a single edge gets no
    /// square from Junction, so its road runs right up to the node.
    /// </summary>
    private float Trim(int node) => _net.EdgesAt(node).Count > 1 ? _net.JunctionWidth(node) * 0.5f : 0f;

    private void BuildRoads()
    {
        var roads = Group("Roads");
        for (int i = 0; i < _net.Edges.Count; i++)
        {
            var edge = _net.Edges[i];
            var a = _net.Nodes[edge.A];
            var b = _net.Nodes[edge.B];
            // The two nodes must lie apart, because normalizing a zero vector gives NaN.
            var along = Vector2.Normalize(b - a);
            var from = a + (along * Trim(edge.A));
            var to = b - (along * Trim(edge.B));
            float length = Vector2.Distance(from, to);
            // Pieces under half a metre are left out entirely, sidewalks and counted length
            // included.
            if (length < 0.5f)
            {
                continue;
            }
            var mid = (from + to) * 0.5f;
            float yaw = CityKit.YawOf(along);
            var right = new Vector2(-along.Y, along.X);
            switch (edge.Kind)
            {
                case RoadKind.Avenue:
                    // The carriageways cover 1.5 m to 12 m either side of the centre line, and the
                    // 3 m median fills the middle. The edge's width should therefore be 24 m for
                    // the sidewalks to meet the asphalt.
                    Carriageway(roads, mid + (right * 6.75f), 10.5f, length, yaw);
                    Carriageway(roads, mid - (right * 6.75f), 10.5f, length, yaw);
                    // The median stops short of the junctions so turning traffic has room.
                    float median = length - 16f;
                    // Taking 8 m off each end leaves 84 m of median on a 100 m piece; pieces of 20
                    // m or less get none.
                    if (median > 4f)
                    {
                        CityKit.Box(roads, "Median", CityKit.Ground(mid, 0.09f), new Vector3(3f, 0.18f, median), new Rgba(200, 230, 190), "grass", new Vector2(1, median / 3), yaw);
                    }
                    break;
                case RoadKind.Highway:
                    // Each side covers 1 m to 13 m from the centre line, leaving exactly the 2 m
                    // that the lower shoulder fills.
                    Carriageway(roads, mid + (right * 7f), 12f, length, yaw);
                    Carriageway(roads, mid - (right * 7f), 12f, length, yaw);
                    CityKit.Box(roads, "Shoulder", CityKit.Ground(mid, RoadTop * 0.4f), new Vector3(2f, RoadTop * 0.8f, length), new Rgba(110, 110, 112), null, null, yaw);
                    break;
                case RoadKind.Dirt:
                    CityKit.Box(roads, "Track", CityKit.Ground(mid, RoadTop * 0.5f), new Vector3(edge.Width, RoadTop, length), new Rgba(235, 220, 200), "dirt", new Vector2(1, length / 9), yaw);
                    break;
                default:
                    Carriageway(roads, mid, edge.Width, length, yaw);
                    break;
            }
            if (Paved(edge.Kind))
            {
                // Half the road plus half the sidewalk puts the sidewalk's inner edge exactly on
                // the road's outer edge.
                float off = (edge.Width * 0.5f) + (SidewalkWidth * 0.5f);
                Sidewalk(roads, mid + (right * off), length, yaw);
                Sidewalk(roads, mid - (right * off), length, yaw);
            }
            // Counts the trimmed length once per edge, so a divided road isn't doubled and
            // junction squares add nothing.
            _map.RoadLengthMetres += length;
        }
        for (int n = 0; n < _net.Nodes.Count; n++)
        {
            Junction(roads, n);
        }
    }

    private static void Carriageway(SceneObject parent, Vector2 centre, float width, float length, float yaw) =>
        CityKit.Box(parent, "Road", CityKit.Ground(centre, RoadTop * 0.5f), new Vector3(width, RoadTop, length), Rgba.White, "road", new Vector2(1, length / 12f), yaw);

    private static void Sidewalk(SceneObject parent, Vector2 centre, float length, float yaw) =>
        CityKit.Box(parent, "Sidewalk", CityKit.Ground(centre, SidewalkTop * 0.5f), new Vector3(SidewalkWidth, SidewalkTop, length), Rgba.White, "sidewalk", new Vector2(1, length / 4f), yaw);

    private void Junction(SceneObject parent, int node)
    {
        var links = _net.EdgesAt(node);
        if (links.Count < 2)
        {
            return;
        }
        var p = _net.Nodes[node];
        float w = _net.JunctionWidth(node);
        bool dirt = true;
        bool paved = false;
        foreach (int e in links)
        {
            // Earth needs all the links to be dirt, while one paved link is enough for kerbs. A
            // dirt track meeting a street thus gets asphalt with sidewalks.
            dirt &= _net.Edges[e].Kind == RoadKind.Dirt;
            paved |= Paved(_net.Edges[e].Kind);
        }
        var colour = dirt ? Earth : Asphalt;
        // The square is aligned to the world axes and sits 1 cm above the roads, so its top wins
        // where a slanting road's end overlaps it.
        CityKit.Box(parent, "Junction", CityKit.Ground(p, (RoadTop + 0.01f) * 0.5f), new Vector3(w, RoadTop + 0.01f, w), colour, dirt ? "dirt" : null, new Vector2(w / 9, w / 9));
        if (!paved)
        {
            return;
        }
        float off = (w * 0.5f) + (SidewalkWidth * 0.5f);
        // Corners always; a straight kerb across each side no road leaves by.
        for (int sx = -1; sx <= 1; sx += 2)
        {
            for (int sz = -1; sz <= 1; sz += 2)
            {
                CityKit.Box(parent, "Corner", CityKit.Ground(p + new Vector2(sx * off, sz * off), SidewalkTop * 0.5f), new Vector3(SidewalkWidth, SidewalkTop, SidewalkWidth), Rgba.White, "sidewalk");
            }
        }
        foreach (var axis in Axes)
        {
            bool open = false;
            int kind = -1;
            foreach (int e in links)
            {
                var edge = _net.Edges[e];
                var other = _net.Nodes[edge.A == node ? edge.B : edge.A];
                // A dot product above 0.9 accepts roads within about 26 degrees of the axis. If
                // several match one side, the last one sets the kind.
                if (Vector2.Dot(Vector2.Normalize(other - p), axis) > 0.9f)
                {
                    open = true;
                    kind = (int)edge.Kind;
                }
            }
            if (!open)
            {
                var at = p + (axis * off);
                // The kerb is as long as the square is wide, so it exactly fills the space between
                // two corner pieces; its long side runs across the axis.
                CityKit.Box(parent, "Kerb", CityKit.Ground(at, SidewalkTop * 0.5f), new Vector3(axis.X != 0 ? SidewalkWidth : w, SidewalkTop, axis.X != 0 ? w : SidewalkWidth), Rgba.White, "sidewalk");
            }
            else if (kind is (int)RoadKind.Downtown or (int)RoadKind.Street && links.Count > 2)
            {
                // A zebra crossing just outside the junction on every street that meets it.
                var at = p + (axis * ((w * 0.5f) + 2f));
                // The stripes are 3 m deep and centred 2 m outside the square. For a 12 m junction
                // they lie 6.5 m to 9.5 m from the node and are 11 m wide, half a metre short of
                // the square's width at each end.
                float across = _net.JunctionWidth(node) - 1f;
                CityKit.Box(parent, "Crossing", CityKit.Ground(at, RoadTop + 0.004f), new Vector3(axis.X != 0 ? 3f : across, 0.01f, axis.X != 0 ? across : 3f), Rgba.White, "checker", axis.X != 0 ? new Vector2(0.1f, across / 4f) : new Vector2(across / 4f, 0.1f));
            }
        }
    }
}
