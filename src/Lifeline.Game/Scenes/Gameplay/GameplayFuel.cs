using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;
using Lifeline.Engine.Rendering;
using Lifeline.Game.Scenes.Ui;

namespace Lifeline.Game.Scenes.Gameplay;

/// <summary>
/// Fuel stops on the level's two legs. A full gauge lasts about 83 s of driving, less than a
/// level's round trip, so each leg has a drive-through stop the route passes under.
/// </summary>
internal static class GameplayFuel
{
    /// <summary>Where along each leg the stop stands, as a share of the leg's length.</summary>
    private static readonly float[] Along = [0.45f, 0.3f];

    private const float RoadSpan = 14f;

    public static void Build(GameplayBuild b)
    {
        var root = b.Scene.Create("FuelStops");
        var notice = UiKit.Label(b.HudCanvas, "RefuelNotice", "Refuelling...", UiKit.Centre, new Vector2(0, 150), new Vector2(600, 60), 40, bold: true);
        notice.Object.Hide();
        var start = b.Map.StartPoints[GameplayBuild.Index(b.Level)].Position;
        var accident = b.Map.AccidentSites[GameplayBuild.Index(b.Level)].Position;
        var hospital = b.Map.HospitalBay.Position;
        Stop(b.Scene, root, "FuelStop1", b.Map.Route(start, accident), Along[0], notice.Object);
        Stop(b.Scene, root, "FuelStop2", b.Map.Route(accident, hospital), Along[1], notice.Object);
    }

    private static void Stop(Scene scene, SceneObject root, string name, IReadOnlyList<Vector3> route, float share, SceneObject notice)
    {
        if (!PointAlong(route, share, out var at, out var heading))
        {
            return;
        }
        var stop = scene.Create(name, root);
        stop.Transform.Position = at;
        stop.Transform.Rotation = Transform.LookRotation(heading);

        // Two pillars and a beam over the road, with a glowing sign that is on while the stop is open.
        var steel = new Rgba(210, 60, 45);
        Props.Box(scene, "PillarLeft", stop, new Vector3(-RoadSpan / 2 - 0.4f, 2.6f, 0), new Vector3(0.6f, 5.2f, 0.6f), steel, "metal");
        Props.Box(scene, "PillarRight", stop, new Vector3(RoadSpan / 2 + 0.4f, 2.6f, 0), new Vector3(0.6f, 5.2f, 0.6f), steel, "metal");
        Props.Box(scene, "Beam", stop, new Vector3(0, 5.4f, 0), new Vector3(RoadSpan + 1.6f, 0.9f, 0.9f), steel, "stripes");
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
        box.Size = new Vector3(RoadSpan, 3f, 3f);
        var station = zone.Add<FuelStation>();
        station.Sign = sign;
        station.Notice = notice;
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
