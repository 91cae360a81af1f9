using System.Numerics;
using Lifeline.Engine.Core;

namespace Lifeline.Engine.Rendering;

/// <summary>The procedural shapes the renderer knows how to make.</summary>
public enum MeshKind
{
    Box,
    Sphere,
    Cylinder,
    Cone,
    Plane,
    Capsule,

    /// <summary>A faceted ball: flat-shaded, with few corners (tree crowns, bushes, rocks).</summary>
    Facets,
}

/// <summary>
/// The look of a surface: a colour, an optional named procedural texture ("road", "building",
/// "grass", "window", ...) and how shiny or glowing it is. Scripts swap <see cref="MainTexture"/>.
/// </summary>
public sealed class Material
{
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Name of a procedural texture, or null for plain colour.</summary>
    public string? MainTexture { get; set; }

    /// <summary>How many times the texture repeats across the surface.</summary>
    public Vector2 Tiling { get; set; } = Vector2.One;

    /// <summary>0 lit normally; 1 glows at full colour regardless of light.</summary>
    public float Emission { get; set; }

    public Material Clone() => (Material)MemberwiseClone();
}

/// <summary>Draws a procedural mesh at its object's pose, scaled by <see cref="Size"/>.</summary>
public sealed class MeshRenderer : Component
{
    public MeshKind Mesh { get; set; } = MeshKind.Box;

    /// <summary>Extent of the mesh in metres before the object's scale.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Offset of the mesh's centre from the object's origin, in local metres.</summary>
    public Vector3 Offset { get; set; }

    public Material Material { get; set; } = new();

    /// <summary>Never moves after the scene is built: the renderer may merge it with its neighbours.</summary>
    public bool Static { get; set; }

    public bool CastShadows { get; set; } = true;
}
