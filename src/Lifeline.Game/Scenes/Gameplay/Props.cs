using System.Numerics;
using Lifeline.Engine.Animation;
using Lifeline.Engine.Audio;
using Lifeline.Engine.Core;
using Lifeline.Engine.Rendering;
using Lifeline.Game.Hud;

namespace Lifeline.Game.Scenes.Gameplay;

/// <summary>Small pieces the level builders share: fire and smoke, wrecks, cameras, markers.</summary>
internal static class Props
{
    /// <summary>
    /// A fire about <paramref name="size"/> metres across, hidden: tongues of flame, sparks, a
    /// plume of smoke drifting off with the wind, and a wavering orange light on what stands round it.
    /// </summary>
    public static SceneObject Fire(Scene scene, string name, SceneObject parent, Vector3 position, float size = 1.4f)
    {
        var fire = scene.Create(name, parent);
        fire.Transform.Position = position;
        int seed = SeedOf(position);
        var flames = fire.Add<ParticleEffect>();
        flames.Look = ParticleLook.Flame;
        flames.Count = 18 + (int)(6 * size);
        flames.Lifetime = 0.9f;
        flames.Radius = size * 0.42f;
        flames.Rise = 1.3f * MathF.Sqrt(size);
        flames.Lift = 1.2f;
        flames.Spread = 0.15f;
        flames.Taper = 0.75f;
        flames.StartSize = size * 0.55f;
        flames.EndSize = size * 0.18f;
        flames.StartColour = new Rgba(255, 236, 150, 235);
        flames.MiddleColour = new Rgba(255, 128, 24, 220);
        flames.EndColour = new Rgba(190, 36, 12, 0);
        flames.Wind = new Vector3(0.25f, 0, 0.1f);
        flames.Seed = seed;
        var sparks = fire.Add<ParticleEffect>();
        sparks.Look = ParticleLook.Spark;
        sparks.Count = 10;
        sparks.Lifetime = 1.4f;
        sparks.Radius = size * 0.3f;
        sparks.Rise = 2.6f * MathF.Sqrt(size);
        sparks.Spread = 0.6f;
        sparks.Lift = -0.8f;
        sparks.StartSize = 0.09f;
        sparks.EndSize = 0.05f;
        sparks.StartColour = new Rgba(255, 230, 140, 255);
        sparks.MiddleColour = new Rgba(255, 150, 40, 230);
        sparks.EndColour = new Rgba(220, 60, 20, 0);
        sparks.Wind = new Vector3(0.6f, 0, 0.2f);
        sparks.Seed = seed + 1;
        AddSmoke(fire, size, seed + 2, new Vector3(0, size * 0.9f, 0), dark: true);
        var glow = fire.Add<Light>();
        glow.Color = new Rgba(255, 140, 50);
        glow.Intensity = 1.6f;
        glow.Range = 5f + (2.5f * size);
        glow.Flicker = 0.35f;
        fire.SetShown(false);
        return fire;
    }

    /// <summary>A column of smoke about <paramref name="size"/> metres across at its foot, shown: a wreck smouldering after its fire.</summary>
    public static SceneObject Smoke(Scene scene, string name, SceneObject parent, Vector3 position, float size = 1.4f)
    {
        var smoke = scene.Create(name, parent);
        smoke.Transform.Position = position;
        AddSmoke(smoke, size, SeedOf(position) ^ 0x5bd1e995, Vector3.Zero, dark: false);
        return smoke;
    }

    // Fires in different places flicker out of step.
    private static int SeedOf(Vector3 p) =>
        (BitConverter.SingleToInt32Bits(p.X) * 73856093) ^ (BitConverter.SingleToInt32Bits(p.Y) * 19349663) ^ (BitConverter.SingleToInt32Bits(p.Z) * 83492791);

    // Puffs that rise slowing down, swell, turn, drift downwind and thin out.
    private static void AddSmoke(SceneObject o, float size, int seed, Vector3 above, bool dark)
    {
        var holder = o;
        if (above != Vector3.Zero)
        {
            holder = o.Scene.Create("Smoke", o);
            holder.Transform.LocalPosition = above;
        }
        var smoke = holder.Add<ParticleEffect>();
        smoke.Look = ParticleLook.Smoke;
        smoke.Count = 10 + (int)(3 * size);
        smoke.Lifetime = 5.5f;
        smoke.Radius = size * 0.3f;
        smoke.Rise = 1.5f;
        smoke.Lift = -0.12f;
        smoke.Spread = 0.25f;
        smoke.Spin = 0.5f;
        smoke.StartSize = size * 0.7f;
        smoke.EndSize = (size * 2.2f) + 1.2f;
        smoke.StartColour = dark ? new Rgba(45, 40, 38, 210) : new Rgba(70, 70, 75, 200);
        smoke.MiddleColour = dark ? new Rgba(75, 74, 78, 150) : new Rgba(100, 100, 106, 150);
        smoke.EndColour = new Rgba(150, 152, 158, 0);
        smoke.Wind = new Vector3(1.6f, 0, 0.6f);
        smoke.Seed = seed;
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
