/*
 * Builds the 3D garage that both the menu and the splash scene use as their backdrop. Build sets
 * the atmosphere and the lights, aims the camera at Focus, puts up the static room and podium, and
 * makes the turntable last. Spot and Block are its helpers for the lamps and for the parts that
 * stay still. Callers choose the camera position and the turning speed, and parent their vehicles
 * to the returned turntable so that these turn with it.
 */
using System.Numerics;
using Lifeline.Engine.Audio;
using Lifeline.Engine.Core;
using Lifeline.Engine.Rendering;
using Lifeline.Game.Menus;

namespace Lifeline.Game.Scenes.Menu;

/// <summary>
/// The garage backdrop of the menus: a dark floor, a back wall with light strips, a round podium
/// under coloured spot lights and a camera looking at it. The podium's top turns; show models go on it.
/// </summary>
public static class Showroom
{
    /// <summary>Where the camera looks: just above the podium's top.</summary>
    public static readonly Vector3 Focus = new(0, 1.3f, 0);

    /// <summary>Builds the room; returns the turning top that show models are parented to.</summary>
    public static SceneObject Build(Scene scene, Vector3 cameraAt, float turnSpeed = 14f, float fieldOfView = 42f)
    {
        var look = scene.Create("Atmosphere").Add<Atmosphere>();
        look.Sky = new Rgba(18, 26, 40);
        look.Ambient = new Rgba(92, 100, 122);
        // The same colour as Sky, so that what the fog covers blends into the background. From the
        // menu's camera at z 10.5 the middle of the back wall is about 22 away, short of FogStart.
        look.Fog = new Rgba(18, 26, 40);
        look.FogStart = 25;
        look.FogEnd = 70;

        var sun = scene.Create("Key Light");
        var key = sun.Add<Light>();
        key.Kind = LightKind.Directional;
        key.Intensity = 0.9f;
        sun.Transform.LocalEulerAngles = new Vector3(-55, 35, 0);

        Spot(scene, "Warm Spot", new Vector3(-5, 6, 4), new Rgba(255, 190, 120), 1.6f);
        Spot(scene, "Cool Spot", new Vector3(5, 6, 3), new Rgba(120, 170, 255), 1.6f);
        Spot(scene, "Red Rim", new Vector3(0, 3, -6), new Rgba(255, 60, 60), 1.2f);

        var camera = scene.Create("Main Camera");
        var lens = camera.Add<Camera>();
        lens.FieldOfView = fieldOfView;
        camera.Add<AudioSource>();
        camera.Transform.Position = cameraAt;
        // Must come after Position is set, because the direction to Focus depends on where the
        // camera stands.
        camera.Transform.LookAt(Focus);

        var room = scene.Create("Garage");
        // Centred at -0.1 with a height of 0.2, the floor has its surface at y = 0, and the other
        // heights count from there.
        Block(scene, room, "Floor", MeshKind.Box, new Vector3(0, -0.1f, 0), new Vector3(60, 0.2f, 60),
            new Material { Color = new Rgba(58, 66, 82), MainTexture = "sidewalk", Tiling = new Vector2(14, 14) });
        Block(scene, room, "Back Wall", MeshKind.Box, new Vector3(0, 6, -12), new Vector3(60, 12, 0.4f),
            new Material { Color = new Rgba(44, 56, 76), MainTexture = "metal", Tiling = new Vector2(10, 2) });
        for (int i = 0; i < 5; i++)
        {
            // The strips stand at x = -12, -6, 0, 6 and 12. The wall's front is at z = -11.8 and
            // their backs at -11.75, so the faces don't coincide and flicker.
            Block(scene, room, "Light Strip", MeshKind.Box, new Vector3(-12 + (i * 6), 7.5f, -11.7f), new Vector3(3.5f, 0.25f, 0.1f),
                new Material { Color = new Rgba(230, 240, 255), Emission = 1 });
        }
        Block(scene, room, "Red Band", MeshKind.Box, new Vector3(0, 1.2f, -11.7f), new Vector3(60, 0.5f, 0.1f),
            new Material { Color = new Rgba(229, 57, 53), Emission = 0.6f });

        var podium = scene.Create("Podium", room);
        Block(scene, podium, "Base", MeshKind.Cylinder, new Vector3(0, 0.15f, 0), new Vector3(7.6f, 0.3f, 7.6f),
            new Material { Color = new Rgba(38, 44, 56), MainTexture = "metal" });
        // Wider than the turntable's plate (7.1 against 6.8) and narrower than the base (7.6), so
        // a thin glowing rim shows around the plate.
        Block(scene, podium, "Glow Ring", MeshKind.Cylinder, new Vector3(0, 0.33f, 0), new Vector3(7.1f, 0.08f, 7.1f),
            new Material { Color = new Rgba(255, 179, 0), Emission = 1 });

        // Made without Block, which marks its mesh static, while this one has to turn. It is also
        // a root object, not a child of the podium.
        var top = scene.Create("Turntable");
        top.Transform.Position = new Vector3(0, 0.4f, 0);
        var plate = top.Add<MeshRenderer>();
        plate.Mesh = MeshKind.Cylinder;
        plate.Size = new Vector3(6.8f, 0.16f, 6.8f);
        // With this offset the plate's centre is at 0.38 and it spans 0.30 to 0.46, resting on the
        // base, whose top is at 0.3.
        plate.Offset = new Vector3(0, -0.02f, 0);
        plate.Material = new Material { Color = new Rgba(120, 128, 142), MainTexture = "metal", Tiling = new Vector2(3, 3) };
        top.Add<ShowTurntable>().Speed = turnSpeed;
        return top;
    }

    /// <summary>
    /// Sets a place but no direction, and leaves Kind at the default of Light. The range of 16
    /// covers the podium from all three lamps, the farthest being about 9 away.
    /// </summary>
    private static void Spot(Scene scene, string name, Vector3 at, Rgba colour, float intensity)
    {
        var lamp = scene.Create(name);
        lamp.Transform.Position = at;
        var light = lamp.Add<Light>();
        light.Color = colour;
        light.Intensity = intensity;
        light.Range = 16;
    }

    private static void Block(Scene scene, SceneObject parent, string name, MeshKind kind, Vector3 at, Vector3 size, Material material)
    {
        var part = scene.Create(name, parent);
        part.Transform.Position = at;
        var mesh = part.Add<MeshRenderer>();
        mesh.Mesh = kind;
        mesh.Size = size;
        mesh.Material = material;
        mesh.Static = true;
    }
}
