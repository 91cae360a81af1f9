using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;
using Lifeline.Engine.Rendering;
using Lifeline.Game.Hud;
using Lifeline.Game.Level;
using Lifeline.Game.Scenes.Ui;
using Lifeline.Game.Scenes.World;

namespace Lifeline.Game.Scenes.Gameplay;

/// <summary>
/// The level's fuel stops, where its row in the level table puts them along the two legs' road
/// routes: drive-through arches across the road, each with a "FUEL" board and a pump on either
/// side, and the notice the interface shows while the tank fills.
/// </summary>
internal static class GameplayFuel
{
    /// <summary>The stop's steel, its board and the ink of the board's word and pump.</summary>
    private static readonly Rgba Steel = new(210, 60, 45);
    private static readonly Rgba Board = new(255, 204, 40);
    private static readonly Rgba Ink = new(30, 34, 42);

    /// <summary>A petrol pump as the board shows it: the body with its window, the hose and the nozzle.</summary>
    private static readonly string[] PumpPicture =
    [
        "####..",
        "#..#..",
        "#..##.",
        "####.#",
        "####.#",
        "####.#",
        "####..",
    ];

    public static void Build(GameplayBuild b)
    {
        var root = b.Scene.Create("FuelStops");
        var notice = GameplayHud.Middle(UiKit.Label(b.HudCanvas, "RefuelNotice", "Refuelling...", UiKit.Top, new Vector2(0, 396), new Vector2(0, 60), 40, bold: true), 600);
        notice.Wrap = false;
        notice.Object.Hide();
        int made = 0;
        foreach (var (at, heading, span) in Places(b.Map, GameplayBuild.Index(b.Level)))
        {
            Stop(b.Scene, root, "FuelStop" + (++made).ToString(System.Globalization.CultureInfo.InvariantCulture), at, heading, span, notice.Object);
        }
        FuelStopMarker.Create(b.Scene);
    }

    /// <summary>
    /// Where the level's stops stand, as its row in the level table puts them along the road routes
    /// of its two legs: the middle of the road under each arch, the way the route runs there, and
    /// the span of the road the arch crosses.
    /// </summary>
    internal static List<(Vector3 At, Vector3 Heading, float Span)> Places(CityMap map, int level)
    {
        var start = map.StartPoints[level].Position;
        var accident = map.AccidentSites[level].Position;
        // Levels 6, 8 and 10 end at their drop zone, not at the hospital.
        var end = map.EndOf(level).Position;
        IReadOnlyList<Vector3>[] legs = [map.Route(start, accident), map.Route(accident, end)];
        var places = new List<(Vector3, Vector3, float)>();
        foreach (var stop in LevelTable.FuelStopsOf(level))
        {
            if (stop.Leg is < 0 or > 1 || !PointAlong(legs[stop.Leg], stop.Along, out var at, out var heading))
            {
                continue;
            }
            // The arch spans the whole road, standing on its centre line, whichever lane the route keeps.
            var nearest = map.Network.Nearest(new Vector2(at.X, at.Z));
            places.Add((new Vector3(nearest.Point.X, 0, nearest.Point.Y), heading, map.Network.Edges[nearest.Edge].Width + 2f));
        }
        return places;
    }

    private static void Stop(Scene scene, SceneObject root, string name, Vector3 at, Vector3 heading, float roadSpan, SceneObject notice)
    {
        var stop = scene.Create(name, root);
        stop.Transform.Position = at;
        stop.Transform.Rotation = Transform.LookRotation(heading);

        // Two pillars and a beam over the road, a pump at the foot of each pillar, a board on the
        // beam that says what the arch is from either side, and a green lamp strip through the
        // beam that is lit while the stop is open.
        float half = (roadSpan / 2) + 0.4f;
        Part(Solid(Props.Box(scene, "PillarLeft", stop, Vector3.Zero, new Vector3(0.6f, 5.2f, 0.6f), Steel, "metal")), new Vector3(-half, 0, 0));
        Part(Solid(Props.Box(scene, "PillarRight", stop, Vector3.Zero, new Vector3(0.6f, 5.2f, 0.6f), Steel, "metal")), new Vector3(half, 0, 0));
        Part(Solid(Props.Box(scene, "Beam", stop, Vector3.Zero, new Vector3(roadSpan + 1.6f, 0.9f, 0.9f), Steel, "stripes")), new Vector3(0, 5.2f, 0));
        Pump(scene, stop, new Vector3(-half - 1.1f, 0, 0));
        Pump(scene, stop, new Vector3(half + 1.1f, 0, 0));
        FuelBoard(scene, stop, 6.1f);
        var sign = scene.Create("OpenSign", stop);
        sign.Transform.LocalPosition = new Vector3(0, 5.65f, 0);
        var glow = sign.Add<MeshRenderer>();
        glow.Size = new Vector3(MathF.Min(6f, roadSpan * 0.6f), 0.3f, 1.0f);
        glow.Material = new Material { Color = new Rgba(90, 255, 120), Emission = 1f };
        var label = sign.Add<Light>();
        label.Color = new Rgba(90, 255, 120);
        label.Range = 10f;
        label.Intensity = 0.8f;

        var zone = scene.Create("Zone", stop);
        zone.Layer = Layers.Zones;
        zone.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        var box = zone.Add<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(roadSpan, 3f, 3f);
        var station = zone.Add<FuelStation>();
        station.Sign = sign;
        station.Notice = notice;
    }

    /// <summary>The arch's fixed parts never move: the window may draw them with the city.</summary>
    private static SceneObject Solid(SceneObject piece)
    {
        piece.Get<MeshRenderer>()!.Static = true;
        return piece;
    }

    /// <summary>A box of the arch, centred on <paramref name="centre"/> in the stop's own frame.</summary>
    private static void Piece(Scene scene, SceneObject stop, string name, Vector3 centre, Vector3 size, Rgba colour, float emission = 0f)
    {
        var o = scene.Create(name, stop);
        o.Transform.LocalPosition = centre;
        var mesh = o.Add<MeshRenderer>();
        mesh.Size = size;
        mesh.Static = true;
        mesh.Material = new Material { Color = colour, Emission = emission };
    }

    /// <summary>
    /// The board on top of the beam, bottom at <paramref name="bottom"/>: a pump and "FUEL" on
    /// each face, each read left to right by a driver coming towards that face.
    /// </summary>
    private static void FuelBoard(Scene scene, SceneObject stop, float bottom)
    {
        const float Letter = 1.3f;
        const float Depth = 0.3f;
        float pixel = Letter * 1.4f / PumpPicture.Length;
        float pumpWidth = PumpPicture[0].Length * pixel;
        float gap = Letter * 0.5f;
        float wordWidth = CityBuilder.WordLength("FUEL", Letter);
        float width = pumpWidth + gap + wordWidth + (Letter * 1.2f);
        float height = Letter * 1.9f;
        float middle = bottom + (height / 2);
        Piece(scene, stop, "FuelBoard", new Vector3(0, middle, 0), new Vector3(width, height, Depth), Board, 0.15f);
        Piece(scene, stop, "FuelBoardTrim", new Vector3(0, bottom + height + 0.06f, 0), new Vector3(width + 0.1f, 0.12f, Depth + 0.04f), Steel);
        float left = -(pumpWidth + gap + wordWidth) / 2;
        var pump = CityBuilder.PicturePixels(PumpPicture, pixel, left);
        var word = CityBuilder.WordPixels("FUEL", Letter);
        float wordShift = left + pumpWidth + gap + (wordWidth / 2);
        // The face towards +Z is read with +X on the right, the face towards -Z with -X.
        foreach (float face in new[] { 1f, -1f })
        {
            float z = face * ((Depth / 2) + 0.03f);
            foreach (var (centre, size) in pump)
            {
                Piece(scene, stop, "PumpPixel", new Vector3(face * centre.X, middle + centre.Y, z), new Vector3(size.X, size.Y, 0.06f), Steel, 0.3f);
            }
            foreach (var (centre, size) in word)
            {
                Piece(scene, stop, "Letter", new Vector3(face * (centre.X + wordShift), middle + centre.Y, z), new Vector3(size.X, size.Y, 0.06f), Ink);
            }
        }
    }

    /// <summary>A petrol pump standing at <paramref name="at"/> beside the road, in the stop's frame.</summary>
    private static void Pump(Scene scene, SceneObject stop, Vector3 at)
    {
        Piece(scene, stop, "PumpIsland", at + new Vector3(0, 0.1f, 0), new Vector3(1.2f, 0.2f, 2.2f), new Rgba(190, 192, 198));
        Piece(scene, stop, "PumpBody", at + new Vector3(0, 1.05f, 0), new Vector3(0.8f, 1.7f, 1.0f), Steel);
        Piece(scene, stop, "PumpHead", at + new Vector3(0, 2.05f, 0), new Vector3(0.85f, 0.3f, 1.05f), Rgba.White);
        // The display on both faces along the road, and a nozzle and hose on the road's side.
        Piece(scene, stop, "PumpDisplay", at + new Vector3(0, 1.45f, 0), new Vector3(0.6f, 0.4f, 1.04f), new Rgba(60, 220, 120), 0.6f);
        float inward = -MathF.Sign(at.X);
        Piece(scene, stop, "PumpHose", at + new Vector3(inward * 0.45f, 0.9f, 0), new Vector3(0.1f, 0.9f, 0.1f), Ink);
        Piece(scene, stop, "PumpNozzle", at + new Vector3(inward * 0.48f, 1.4f, 0), new Vector3(0.16f, 0.16f, 0.35f), Ink);
    }

    /// <summary>Puts a piece of the arch in the stop's own frame (the props place in the world's).</summary>
    private static void Part(SceneObject piece, Vector3 local)
    {
        piece.Transform.LocalPosition = local;
        piece.Transform.LocalRotation = Quaternion.Identity;
    }

    private static bool PointAlong(IReadOnlyList<Vector3> route, float share, out Vector3 at, out Vector3 heading)
    {
        at = default;
        heading = -Vector3.UnitZ;
        float total = 0;
        for (int i = 1; i < route.Count; i++)
        {
            total += Vector3.Distance(route[i - 1], route[i]);
        }
        if (route.Count < 2 || total < 1f)
        {
            return false;
        }
        float wanted = total * share;
        for (int i = 1; i < route.Count; i++)
        {
            var segment = route[i] - route[i - 1];
            float length = segment.Length();
            if (wanted <= length && length > 1e-3f)
            {
                heading = segment / length;
                // Keep clear of junctions, where the pillars would stand in the crossing road: half
                // the widest road's width and a few metres more.
                float t = Math.Clamp(wanted, MathF.Min(18f, length / 2), MathF.Max(length - 18f, length / 2));
                at = route[i - 1] + (heading * t);
                at.Y = 0;
                return true;
            }
            wanted -= length;
        }
        return false;
    }
}
