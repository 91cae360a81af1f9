using System.Numerics;
using Lifeline.Engine.Animation;
using Lifeline.Engine.Audio;
using Lifeline.Engine.Core;
using Lifeline.Engine.Rendering;
using Lifeline.Game.Hud;

namespace Lifeline.Game.Scenes.Gameplay;

/// <summary>Small pieces the level builders share: flames, wrecks, cameras, markers.</summary>
internal static class Props
{
    public static SceneObject Fire(Scene scene, string name, SceneObject parent, Vector3 position, float size = 1.4f)
    {
        var fire = scene.Create(name, parent);
        fire.Transform.Position = position;
        var flame = fire.Add<MeshRenderer>();
        flame.Mesh = MeshKind.Cone;
        flame.Size = new Vector3(size, size * 1.6f, size);
        flame.Offset = new Vector3(0, size * 0.8f, 0);
        flame.Material = new Material { Color = new Rgba(255, 150, 40), MainTexture = "fire", Emission = 1f };
        flame.CastShadows = false;
        var glow = fire.Add<Light>();
        glow.Color = new Rgba(255, 140, 50);
        glow.Intensity = 1.6f;
        glow.Range = 8f;
        fire.SetShown(false);
        return fire;
    }

    public static SceneObject Box(Scene scene, string name, SceneObject parent, Vector3 position, Vector3 size, Rgba colour, string? texture = null, float yaw = 0)
    {
        var o = scene.Create(name, parent);
        o.Transform.Position = position;
        o.Transform.Rotation = Euler.ToQuaternion(new Vector3(0, yaw, 0));
        var mesh = o.Add<MeshRenderer>();
        mesh.Size = size;
        mesh.Offset = new Vector3(0, size.Y / 2, 0);
        mesh.Material = new Material { Color = colour, MainTexture = texture };
        return o;
    }

    /// <summary>A hidden camera looking from one point at another; <paramref name="crash"/> adds the disabled crash sound.</summary>
    public static SceneObject Camera(Scene scene, string name, SceneObject? parent, Vector3 from, Vector3 at, string? crash = null, bool fixedShot = false)
    {
        var cam = scene.Create(name, parent);
        cam.Add<Camera>().FieldOfView = 55f;
        cam.Transform.Position = from;
        cam.Transform.LookAt(at);
        var source = cam.Add<AudioSource>();
        if (crash != null)
        {
            source.Clip = scene.Engine.Audio.Clip(crash);
            source.PlayOnEnable = true;
            source.Enabled = false;
        }
        if (fixedShot)
        {
            cam.Add<MyCameraScript>();
        }
        cam.SetShown(false);
        return cam;
    }

    public static SceneObject Marker(Scene scene, string name, SceneObject? parent, Vector3 position, Quaternion rotation)
    {
        var marker = scene.Create(name, parent);
        marker.Transform.Position = position;
        marker.Transform.Rotation = rotation;
        marker.SetShown(false);
        return marker;
    }

    /// <summary>A clip that drives an object through points (its heading follows the way), then holds.</summary>
    public static void Drive(SceneObject o, string clip, params (float Time, Vector3 Position, float Yaw)[] keys)
    {
        var frames = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            frames[i] = new Keyframe(keys[i].Time, keys[i].Position, new Vector3(0, keys[i].Yaw, 0));
        }
        var player = o.Add<ClipPlayer>();
        player.AddClip(new AnimationClip(clip, frames));
        player.PlayOnEnable = clip;
        o.Transform.Position = keys[0].Position;
        o.Transform.Rotation = Euler.ToQuaternion(new Vector3(0, keys[0].Yaw, 0));
    }

    /// <summary>The heading (yaw, degrees) of travel from one point to another; forward is -Z.</summary>
    public static float Heading(Vector3 from, Vector3 to) => MathF.Atan2(-(to.X - from.X), -(to.Z - from.Z)) * 180f / MathF.PI;
}
