using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;
using Lifeline.Engine.Rendering;

namespace Lifeline.Game.Scenes.World;

/// <summary>Small makers for the city's static pieces: a shape, its look and, if solid, its collider.</summary>
internal static class CityKit
{
    public static MeshRenderer Shape(SceneObject parent, string name, MeshKind mesh, Vector3 centre, Vector3 size, Rgba colour, string? texture = null, Vector2? tiling = null, float yaw = 0f, float emission = 0f)
    {
        var o = parent.Scene.Create(name, parent);
        o.Transform.Position = centre;
        if (yaw != 0f)
        {
            o.Transform.Rotation = Euler.ToQuaternion(new Vector3(0, yaw, 0));
        }
        var r = o.Add<MeshRenderer>();
        r.Mesh = mesh;
        r.Size = size;
        r.Static = true;
        r.Material.Color = colour;
        r.Material.MainTexture = texture;
        r.Material.Tiling = tiling ?? Vector2.One;
        r.Material.Emission = emission;
        return r;
    }

    /// <summary>A part of something that moves (a vehicle, a wreck, a figure), placed on its parent.</summary>
    public static MeshRenderer Part(SceneObject parent, string name, MeshKind mesh, Vector3 at, Vector3 size, Rgba colour, string? texture = null, Vector2? tiling = null, float emission = 0f)
    {
        var o = parent.Scene.Create(name, parent);
        o.Transform.LocalPosition = at;
        var r = o.Add<MeshRenderer>();
        r.Mesh = mesh;
        r.Size = size;
        r.Material.Color = colour;
        r.Material.MainTexture = texture;
        r.Material.Tiling = tiling ?? Vector2.One;
        r.Material.Emission = emission;
        return r;
    }

    /// <summary>A shape turned about all three axes (Euler degrees), for slopes, ridges and tilted rock.</summary>
    public static MeshRenderer Turned(SceneObject parent, string name, MeshKind mesh, Vector3 centre, Vector3 size, Rgba colour, string? texture, Vector2? tiling, Vector3 euler)
    {
        var r = Shape(parent, name, mesh, centre, size, colour, texture, tiling);
        r.Object.Transform.Rotation = Euler.ToQuaternion(euler);
        return r;
    }

    public static MeshRenderer Box(SceneObject parent, string name, Vector3 centre, Vector3 size, Rgba colour, string? texture = null, Vector2? tiling = null, float yaw = 0f) =>
        Shape(parent, name, MeshKind.Box, centre, size, colour, texture, tiling, yaw);

    /// <summary>A box that vehicles hit and walkers go round.</summary>
    public static MeshRenderer Solid(SceneObject parent, string name, Vector3 centre, Vector3 size, Rgba colour, string? texture = null, Vector2? tiling = null, float yaw = 0f, int layer = Layers.Buildings)
    {
        var r = Box(parent, name, centre, size, colour, texture, tiling, yaw);
        Collide(r.Object, size, layer);
        return r;
    }

    public static void Collide(SceneObject o, Vector3 size, int layer = Layers.Buildings, Vector3 centre = default)
    {
        o.Layer = layer;
        var c = o.Add<BoxCollider>();
        c.Size = size;
        c.Center = centre;
    }

    /// <summary>Yaw (degrees) that faces along a direction on the ground (forward is -Z).</summary>
    public static float YawOf(Vector2 direction) => MathF.Atan2(-direction.X, -direction.Y) * (180f / MathF.PI);

    public static Vector3 Ground(Vector2 p, float y = 0f) => new(p.X, y, p.Y);
}
