using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;
using Lifeline.Engine.Rendering;

namespace Lifeline.Game.Scenes.World;

/// <summary>
/// The three places where levels 6, 8 and 10 hand their patients over, each at the end of its own
/// short drive: a field post of tents in the offroad country, the mountain rescue's helicopter pad
/// and the air rescue's base by the highway.
/// </summary>
internal sealed partial class CityBuilder
{
    private void BuildDropPoints()
    {
        foreach (var (level, at) in CityLayout.Drops)
        {
            // The place lies beyond the end of the drive, away from the street it leaves.
            var away = new Vector2(MathF.Sign(at.X), 0);
            var root = Group("DropPoint" + (level + 1));
            switch (level)
            {
                case 5:
                    FieldPost(root, at, away);
                    break;
                case 7:
                    Helipad(root, at, away, "MOUNTAIN RESCUE", new Rgba(215, 40, 40), new Rgba(250, 250, 250));
                    break;
                default:
                    Helipad(root, at, away, "AIR RESCUE", new Rgba(250, 200, 30), new Rgba(40, 45, 55));
                    break;
            }
        }
    }

    /// <summary>A field post: two tents with the red cross, a flag, crates and lamps.</summary>
    private void FieldPost(SceneObject g, Vector2 at, Vector2 away)
    {
        var side = new Vector2(-away.Y, away.X);
        var canvas = new Rgba(245, 242, 232);
        // The tents stand either side of the way in, so the arriving vehicle does not hide them.
        foreach (float s in new[] { -13f, 13f })
        {
            var c = at + (away * 26f) + (side * s);
            var tent = CityKit.Turned(g, "Tent", MeshKind.Box, CityKit.Ground(c), new Vector3(11f, 5f, 5f), canvas, null, null, new Vector3(45, 0, 0));
            CityKit.Collide(tent.Object, new Vector3(11f, 5f, 5f));
            Cross(g, CityKit.Ground(c - (away * 5.52f), 1.5f), 1.6f, 0.5f, true, -away);
        }
        var flag = at + (away * 18f) + (side * 15f);
        CityKit.Solid(g, "FlagPole", CityKit.Ground(flag, 3.5f), new Vector3(0.15f, 7f, 0.15f), new Rgba(200, 200, 205));
        CityKit.Box(g, "Flag", CityKit.Ground(flag + (side * 1.1f), 6.2f), new Vector3(2f, 1.3f, 0.05f), Rgba.White, null, null, 90f);
        Cross(g, CityKit.Ground(flag + (side * 1.1f) - (away * 0.1f), 6.2f), 0.9f, 0.3f, true, -away);
        for (int i = 0; i < 4; i++)
        {
            var crate = at + (away * (34f + (i % 2 * 1.3f))) - (side * (2f - (i * 1.4f)));
            CityKit.Solid(g, "Crate", CityKit.Ground(crate, 0.45f + (i / 2 * 0.9f)), new Vector3(1.2f, 0.9f, 1.2f), new Rgba(120, 140, 90), "roof");
        }
        foreach (float s in new[] { -7f, 7f })
        {
            var pole = at + (away * 20f) + (side * s);
            CityKit.Solid(g, "LampPole", CityKit.Ground(pole, 2.2f), new Vector3(0.15f, 4.4f, 0.15f), new Rgba(70, 75, 80));
            CityKit.Shape(g, "Floodlight", MeshKind.Box, CityKit.Ground(pole, 4.5f), new Vector3(0.7f, 0.4f, 0.7f), new Rgba(255, 245, 210), null, null, 0, 1f);
        }
        SignBoard(g, "FIELD POST", at + (away * 10f) + (side * 8f), -away, 0.6f, new Rgba(40, 90, 60), Rgba.White, 1.6f);
        CityKit.Shape(g, "Apron", MeshKind.Plane, CityKit.Ground(at + (away * 20f), 0.012f), new Vector3(40, 1, 36), new Rgba(225, 205, 170), "dirt", new Vector2(6, 6));
    }

    /// <summary>A helicopter pad with its helicopter, a hut and a sign with the station's name.</summary>
    private void Helipad(SceneObject g, Vector2 at, Vector2 away, string name, Rgba body, Rgba trim)
    {
        // Seen from the arriving vehicle: the pad on the left, the sign and the hut on the right.
        var side = new Vector2(-away.Y, away.X);
        var pad = at + (away * 24f) - (side * 10f);
        CityKit.Shape(g, "Apron", MeshKind.Plane, CityKit.Ground(at + (away * 20f), 0.012f), new Vector3(42, 1, 40), new Rgba(190, 192, 196), "sidewalk", new Vector2(10, 10));
        CityKit.Shape(g, "Pad", MeshKind.Cylinder, CityKit.Ground(pad, 0.03f), new Vector3(20, 0.04f, 20), new Rgba(70, 150, 85));
        CityKit.Shape(g, "PadRing", MeshKind.Cylinder, CityKit.Ground(pad, 0.045f), new Vector3(17, 0.04f, 17), Rgba.White);
        CityKit.Shape(g, "PadCore", MeshKind.Cylinder, CityKit.Ground(pad, 0.06f), new Vector3(15.6f, 0.04f, 15.6f), new Rgba(70, 150, 85));
        GroundWord(g, "H", pad, away, 7f, Rgba.White, 0.085f);
        for (int i = 0; i < 4; i++)
        {
            float a = (i + 0.5f) * MathF.PI / 2f;
            var lamp = pad + new Vector2(MathF.Cos(a) * 10.6f, MathF.Sin(a) * 10.6f);
            CityKit.Shape(g, "PadLight", MeshKind.Cylinder, CityKit.Ground(lamp, 0.12f), new Vector3(0.35f, 0.24f, 0.35f), new Rgba(255, 220, 90), null, null, 0, 1f);
        }
        Helicopter(g, pad + (away * 1.5f), CityKit.YawOf(side), body, trim);
        // The crew's hut, a windsock and the sign at the end of the drive.
        var hut = at + (away * 20f) + (side * 15f);
        CityKit.Solid(g, "RescueHut", CityKit.Ground(hut, 2.2f), new Vector3(9f, 4.4f, 6f), new Rgba(245, 240, 230), "building", new Vector2(2, 1.2f));
        CityKit.Box(g, "RescueHutRoof", CityKit.Ground(hut, 4.8f), new Vector3(9.8f, 0.8f, 6.8f), body);
        var sock = pad + (away * 12f) - (side * 8f);
        CityKit.Solid(g, "WindsockPole", CityKit.Ground(sock, 2.5f), new Vector3(0.12f, 5f, 0.12f), new Rgba(200, 200, 205));
        CityKit.Turned(g, "Windsock", MeshKind.Cone, CityKit.Ground(sock - (side * 0.9f), 4.8f), new Vector3(0.6f, 1.8f, 0.6f), new Rgba(255, 120, 30), "stripes", null, new Vector3(0, CityKit.YawOf(side), 95));
        SignBoard(g, name, at + (away * 6f) + (side * 9f), -away, 0.55f, body, trim, 1.5f);
    }

    /// <summary>A rescue helicopter standing on its skids, nose along <paramref name="yaw"/>.</summary>
    private void Helicopter(SceneObject parent, Vector2 at, float yaw, Rgba body, Rgba trim)
    {
        var heli = Scene.Create("Helicopter", parent);
        heli.Transform.Position = CityKit.Ground(at);
        heli.Transform.Rotation = Euler.ToQuaternion(new Vector3(0, yaw, 0));
        Part(heli, MeshKind.Sphere, new Vector3(0, 1.6f, 0), new Vector3(2.4f, 2.3f, 4.6f), body);
        Part(heli, MeshKind.Sphere, new Vector3(0, 1.75f, -1.5f), new Vector3(2f, 1.6f, 2.2f), new Rgba(120, 180, 220), "window");
        Part(heli, MeshKind.Box, new Vector3(0, 1.1f, 0.2f), new Vector3(2.45f, 0.3f, 3.4f), trim);
        Part(heli, MeshKind.Box, new Vector3(0, 1.9f, 4.2f), new Vector3(0.45f, 0.5f, 5f), body);
        Part(heli, MeshKind.Box, new Vector3(0, 2.6f, 6.5f), new Vector3(0.12f, 1.5f, 1f), trim);
        Part(heli, MeshKind.Box, new Vector3(0.3f, 2.6f, 6.6f), new Vector3(0.06f, 1.6f, 0.2f), new Rgba(60, 60, 65));
        foreach (float x in new[] { -1.1f, 1.1f })
        {
            Part(heli, MeshKind.Box, new Vector3(x, 0.1f, 0), new Vector3(0.12f, 0.12f, 4f), new Rgba(60, 60, 65));
            Part(heli, MeshKind.Box, new Vector3(x * 0.85f, 0.5f, -0.8f), new Vector3(0.1f, 0.8f, 0.1f), new Rgba(60, 60, 65));
            Part(heli, MeshKind.Box, new Vector3(x * 0.85f, 0.5f, 0.8f), new Vector3(0.1f, 0.8f, 0.1f), new Rgba(60, 60, 65));
        }
        Part(heli, MeshKind.Cylinder, new Vector3(0, 2.95f, 0), new Vector3(0.3f, 0.5f, 0.3f), new Rgba(60, 60, 65));
        var blade = Part(heli, MeshKind.Box, new Vector3(0, 3.2f, 0), new Vector3(0.32f, 0.05f, 11f), new Rgba(50, 52, 58));
        blade.Object.Transform.LocalRotation = Euler.ToQuaternion(new Vector3(0, 30, 0));
        var cross = Part(heli, MeshKind.Box, new Vector3(0, 3.2f, 0), new Vector3(0.32f, 0.05f, 11f), new Rgba(50, 52, 58));
        cross.Object.Transform.LocalRotation = Euler.ToQuaternion(new Vector3(0, 120, 0));
        CityKit.Collide(heli, new Vector3(2.6f, 3f, 9.5f), Layers.Buildings, new Vector3(0, 1.5f, 2.3f));
    }
}
