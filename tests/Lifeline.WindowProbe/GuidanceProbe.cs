using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Engine.Physics;
using Lifeline.Engine.Rendering;
using Lifeline.Game.Hud;
using Lifeline.Game.Utilities;
using Lifeline.Kits.Vehicles;

namespace Lifeline.WindowProbe;

/// <summary>
/// The driving guidance in the window: a car on a small road grid seen from its follow camera,
/// the radar in the top-right corner with the far accident on its rim, and the arrow over the car;
/// a fuel stop ahead, on the radar and marked in the view.
/// </summary>
internal static class GuidanceProbe
{
    /// <summary>
    /// Holds the two ends of each road, with the second number standing for world Z. A road must
    /// run along X or Z: Build draws anything else as a box along X.
    /// </summary>
    private static readonly (Vector2 From, Vector2 To)[] Roads =
    [
        (new Vector2(0, 200), new Vector2(0, -300)),
        (new Vector2(-200, -60), new Vector2(250, -60)),
        (new Vector2(-200, 60), new Vector2(250, 60)),
        (new Vector2(80, 200), new Vector2(80, -300)),
        (new Vector2(-80, 200), new Vector2(-80, -300)),
        (new Vector2(0, -180), new Vector2(160, -180)),
    ];

    public static void Build(Scene scene)
    {
        var sky = scene.Create("sky").Add<Atmosphere>();
        sky.FogStart = 60;
        sky.FogEnd = 260;
        var sun = scene.Create("sun");
        sun.Transform.LookAt(new Vector3(-0.4f, -1f, -0.6f));
        var light = sun.Add<Light>();
        light.Kind = LightKind.Directional;
        light.Intensity = 0.85f;

        Flat(scene, "grass", MeshKind.Plane, Vector3.Zero, new Vector3(600, 1, 600), "grass", new Vector2(60, 60));
        foreach (var (from, to) in Roads)
        {
            var mid = (from + to) / 2f;
            bool alongZ = MathF.Abs(to.X - from.X) < 0.01f;
            float length = Vector2.Distance(from, to);
            Flat(scene, "road", MeshKind.Box, new Vector3(mid.X, 0.02f, mid.Y),
                alongZ ? new Vector3(9, 0.04f, length) : new Vector3(length, 0.04f, 9), "road",
                alongZ ? new Vector2(1, length / 8) : new Vector2(length / 8, 1));
        }

        var car = scene.Create("player car");
        car.Tag = "traffic";
        car.Layer = Layers.Vehicles;
        car.Transform.Position = new Vector3(0, 0, 20);
        car.Transform.Rotation = Euler.ToQuaternion(new Vector3(0, -20, 0));
        var body = car.Add<MeshRenderer>();
        body.Size = new Vector3(2.1f, 1.9f, 5f);
        body.Offset = new Vector3(0, 1.1f, 0);
        body.Material.Color = Rgba.White;
        var stripe = scene.Create("stripe", car).Add<MeshRenderer>();
        stripe.Size = new Vector3(2.14f, 0.3f, 5.02f);
        stripe.Offset = new Vector3(0, 1.1f, 0);
        stripe.Material.Color = new Rgba(220, 40, 40);

        Zone(scene, "Level1_1st_Aid", new Vector3(150, 0, -250));
        Zone(scene, "Hospital", new Vector3(-80, 0, 60));

        var camera = scene.Create("follow camera");
        camera.Add<Camera>().FieldOfView = 60f;
        var follow = camera.Add<FollowCamera>();
        follow.PlayerVehicles = [car];

        // An open fuel stop 80 m straight ahead of the car: a pump tile on the radar, straight up
        // from the car's arrow, and a pump tile over it in the view.
        var stop = scene.Create("FuelStop1");
        stop.Transform.Position = car.Transform.Position + (80f * Vector3.Transform(-Vector3.UnitZ, car.Transform.Rotation));
        var station = scene.Create("Zone", stop).Add<FuelStation>();
        station.Sign = scene.Create("OpenSign", stop);

        var canvas = scene.Create("hud");
        canvas.Add<Canvas>();
        RadarMinimap.Create(canvas, Roads);
        GuidanceArrow.Create(scene);
        FuelStopMarker.Create(scene);
    }

    private static void Zone(Scene scene, string tag, Vector3 position)
    {
        // The one string serves as both name and tag, so renaming a zone also changes its tag.
        var zone = scene.Create(tag);
        zone.Tag = tag;
        zone.Layer = Layers.Zones;
        zone.Transform.Position = position;
        var box = zone.Add<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(10, 4, 10);
    }

    private static void Flat(Scene scene, string name, MeshKind kind, Vector3 position, Vector3 size, string texture, Vector2 tiling)
    {
        // Size goes to the renderer and the transform keeps its scale; tiling is given by the
        // caller, as the size does not set it.
        var o = scene.Create(name);
        o.Transform.Position = position;
        var r = o.Add<MeshRenderer>();
        r.Mesh = kind;
        r.Size = size;
        r.Static = true;
        r.Material.MainTexture = texture;
        r.Material.Tiling = tiling;
    }
}
