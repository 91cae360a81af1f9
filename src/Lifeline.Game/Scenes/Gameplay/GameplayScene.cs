using System.Numerics;
using Lifeline.Engine.Audio;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;
using Lifeline.Engine.Rendering;
using Lifeline.Game.Content;
using Lifeline.Game.Level;
using Lifeline.Game.Scenes.World;
using Lifeline.Game.State;
using Lifeline.Game.Utilities;

namespace Lifeline.Game.Scenes.Gameplay;

/// <summary>
/// The gameplay scene: the city, the ten levels, the four vehicles, the interface, all wired into
/// the one level controller. Each concern has its own builder file; this one holds the order.
/// </summary>
public static class GameplayScene
{
    public static void Build(Scene scene)
    {
        var map = CityMap.Build(scene);
        Sky(scene);
        EnsureGround(scene, map);

        // The controller runs its cut-scene schedule when the scene is created, after this build,
        // so it can be added first and wired by the builders below.
        var manager = scene.Create("LevelManager");
        manager.Add<AudioSource>();
        var lm = manager.Add<LevelManage>();
        lm.Buttonsound = scene.Engine.Audio.Clip(Sounds.Button);
        lm.planesound = scene.Engine.Audio.Clip(Sounds.Plane);
        lm.CrashPlaneSound = scene.Engine.Audio.Clip(Sounds.PlaneCrash);
        lm.meshes = [];
        lm.textures = [];

        var build = new GameplayBuild(scene, map, CurrentLevel.Index, SavedValues.Vehicle(scene.Engine.Prefs), lm);
        GameplayDialogs.BuildOverlay(build);
        GameplayHud.Build(build);
        GameplayDialogs.Build(build);
        GameplayVehicles.Build(build);
        GameplayTraffic.Build(build);
        GameplayCutScenes.Build(build);
        GameplayRescue.Build(build);
        GameplayArrival.Build(build);
        GameplayActors.Build(build);
        GameplayHud.WireCamera(build);
        GameplayFuel.Build(build);
        GameplayRecovery.Build(build);
        GameplayUtilities.WireUtilities(scene, map);
        scene.Create("NavigationPrebake").Add<NavigationPrebake>();
    }

    private static void Sky(Scene scene)
    {
        var look = scene.Create("Atmosphere").Add<Atmosphere>();
        look.Sky = new Rgba(125, 185, 240);
        look.Ambient = new Rgba(120, 125, 140);
        look.Fog = new Rgba(180, 205, 235);
        look.FogStart = 160f;
        look.FogEnd = 520f;
        var sun = scene.Create("Sun");
        var light = sun.Add<Light>();
        light.Kind = LightKind.Directional;
        light.Color = new Rgba(255, 244, 225);
        light.Intensity = 1.1f;
        sun.Transform.LocalEulerAngles = new Vector3(-52, 35, 0);
    }

    // The vehicles need something to stand on; a map without a ground collider gets a flat one.
    private static void EnsureGround(Scene scene, CityMap map)
    {
        var colliders = new List<BoxCollider>();
        map.Root.GetAllInChildren(colliders);
        foreach (var c in colliders)
        {
            if (c.Object.Layer == Layers.Ground)
            {
                return;
            }
        }
        var ground = scene.Create("Ground", map.Root);
        ground.Layer = Layers.Ground;
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        var box = ground.Add<BoxCollider>();
        box.Size = new Vector3(map.Extent * 2, 1, map.Extent * 2);
        var mesh = ground.Add<MeshRenderer>();
        mesh.Size = new Vector3(map.Extent * 2, 1, map.Extent * 2);
        mesh.Material = new Material { Color = new Rgba(95, 150, 85), MainTexture = "grass", Tiling = new Vector2(40, 40) };
        mesh.Static = true;
        foreach (var (from, to) in map.RoadSegments)
        {
            var road = scene.Create("Road", map.Root);
            var mid = (from + to) / 2;
            var along = to - from;
            road.Transform.Position = new Vector3(mid.X, 0.01f, mid.Y);
            road.Transform.Rotation = Euler.ToQuaternion(new Vector3(0, MathF.Atan2(along.X, along.Y) * 180f / MathF.PI, 0));
            var strip = road.Add<MeshRenderer>();
            strip.Mesh = MeshKind.Plane;
            strip.Size = new Vector3(10, 1, along.Length());
            strip.Material = new Material { Color = new Rgba(90, 90, 95), MainTexture = "road", Tiling = new Vector2(1, along.Length() / 10f) };
            strip.Static = true;
        }
    }
}
