using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;
using Lifeline.Engine.Rendering;
using Lifeline.Game.Hud;
using Lifeline.Game.Scenes.Ui;

namespace Lifeline.Game.Scenes.Gameplay;

/// <summary>
/// Fuel stops on the level's two legs. A full gauge lasts about 83 s, some 900 m at a steady
/// 40 km/h, and it drains while the patient is loaded too; so each leg has a drive-through stop
/// every few hundred metres, the second leg's first one soon after the accident.
/// </summary>
internal static class GameplayFuel
{
    /// <summary>Metres of route per stop, about.</summary>
    private const float Spacing = 380f;

    /// <summary>Where along its share of a leg each stop stands: the middle on the way out, early on the way back.</summary>
    private static readonly float[] Placing = [0.5f, 0.3f];

    public static void Build(GameplayBuild b)
    {
        var root = b.Scene.Create("FuelStops");
        var notice = GameplayHud.Middle(UiKit.Label(b.HudCanvas, "RefuelNotice", "Refuelling...", UiKit.Top, new Vector2(0, 396), new Vector2(0, 60), 40, bold: true), 600);
        notice.Wrap = false;
        notice.Object.Hide();
        int level = GameplayBuild.Index(b.Level);
        var start = b.Map.StartPoints[level].Position;
        var accident = b.Map.AccidentSites[level].Position;
        // Levels 6, 8 and 10 end at their drop zone, not at the hospital.
        var end = b.Map.EndOf(level).Position;
        IReadOnlyList<Vector3>[] legs = [b.Map.Route(start, accident), b.Map.Route(accident, end)];
        int made = 0;
        for (int leg = 0; leg < legs.Length; leg++)
        {
            int count = Math.Max(1, (int)MathF.Round(Length(legs[leg]) / Spacing));
            for (int k = 0; k < count; k++)
            {
                Stop(b, root, "FuelStop" + (++made).ToString(System.Globalization.CultureInfo.InvariantCulture), legs[leg], (k + Placing[leg]) / count, notice.Object);
            }
        }
    }

    private static float Length(IReadOnlyList<Vector3> route)
    {
        float total = 0;
        for (int i = 1; i < route.Count; i++)
        {
            total += Vector3.Distance(route[i - 1], route[i]);
        }
        return total;
    }

    private static void Stop(GameplayBuild b, SceneObject root, string name, IReadOnlyList<Vector3> route, float share, SceneObject notice)
    {
        if (!PointAlong(route, share, out var at, out var heading))
        {
            return;
        }
        // The arch spans the whole road, standing on its centre line, whichever lane the route keeps.
        var nearest = b.Map.Network.Nearest(new Vector2(at.X, at.Z));
        float roadSpan = b.Map.Network.Edges[nearest.Edge].Width + 2f;
        var scene = b.Scene;
        var stop = scene.Create(name, root);
        stop.Transform.Position = new Vector3(nearest.Point.X, 0, nearest.Point.Y);
        stop.Transform.Rotation = Transform.LookRotation(heading);

        // Two pillars and a beam over the road, with a glowing sign that is on while the stop is open.
        var steel = new Rgba(210, 60, 45);
        Part(Props.Box(scene, "PillarLeft", stop, Vector3.Zero, new Vector3(0.6f, 5.2f, 0.6f), steel, "metal"), new Vector3(-roadSpan / 2 - 0.4f, 0, 0));
        Part(Props.Box(scene, "PillarRight", stop, Vector3.Zero, new Vector3(0.6f, 5.2f, 0.6f), steel, "metal"), new Vector3(roadSpan / 2 + 0.4f, 0, 0));
        Part(Props.Box(scene, "Beam", stop, Vector3.Zero, new Vector3(roadSpan + 1.6f, 0.9f, 0.9f), steel, "stripes"), new Vector3(0, 5.2f, 0));
        var sign = scene.Create("OpenSign", stop);
        sign.Transform.LocalPosition = new Vector3(0, 5.4f, -0.5f);
        var glow = sign.Add<MeshRenderer>();
        glow.Size = new Vector3(5f, 0.6f, 0.1f);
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
                // Keep clear of junctions, where the beam would stand across the crossing road.
                float t = Math.Clamp(wanted, MathF.Min(12f, length / 2), MathF.Max(length - 12f, length / 2));
                at = route[i - 1] + (heading * t);
                at.Y = 0;
                return true;
            }
            wanted -= length;
        }
        return false;
    }
}
