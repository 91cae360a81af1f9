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
    private Rgba _color = Rgba.White;
    private string? _mainTexture;
    private Vector2 _tiling = Vector2.One;
    private float _emission;

    public Rgba Color
    {
        get => _color;
        set => Set(ref _color, value);
    }

    /// <summary>Name of a procedural texture, or null for plain colour.</summary>
    public string? MainTexture
    {
        get => _mainTexture;
        set
        {
            if (!ReferenceEquals(_mainTexture, value))
            {
                _mainTexture = value;
                Version++;
            }
        }
    }

    /// <summary>How many times the texture repeats across the surface.</summary>
    public Vector2 Tiling
    {
        get => _tiling;
        set => Set(ref _tiling, value);
    }

    /// <summary>0 lit normally; 1 glows at full colour regardless of light.</summary>
    public float Emission
    {
        get => _emission;
        set => Set(ref _emission, value);
    }

    /// <summary>Bumped whenever the look changes, so a renderer that keeps merged copies can tell without comparing it all.</summary>
    public int Version { get; private set; }

    public Material Clone()
    {
        var copy = (Material)MemberwiseClone();
        copy.Version = 0;
        return copy;
    }

    private void Set<T>(ref T field, T value)
        where T : IEquatable<T>
    {
        if (!field.Equals(value))
        {
            field = value;
            Version++;
        }
    }
}

/// <summary>Draws a procedural mesh at its object's pose, scaled by <see cref="Size"/>.</summary>
public sealed class MeshRenderer : Component
{
    private MeshKind _mesh = MeshKind.Box;
    private Vector3 _size = Vector3.One;
    private Vector3 _offset;
    private Material _material = new();
    private bool _static;

    public MeshKind Mesh
    {
        get => _mesh;
        set => Set(ref _mesh, value);
    }

    /// <summary>Extent of the mesh in metres before the object's scale.</summary>
    public Vector3 Size
    {
        get => _size;
        set => Set(ref _size, value);
    }

    /// <summary>Offset of the mesh's centre from the object's origin, in local metres.</summary>
    public Vector3 Offset
    {
        get => _offset;
        set => Set(ref _offset, value);
    }

    public Material Material
    {
        get => _material;
        set
        {
            if (!ReferenceEquals(_material, value))
            {
                _material = value;
                Version++;
            }
        }
    }

    /// <summary>Never moves after the scene is built: the renderer may merge it with its neighbours.</summary>
    public bool Static
    {
        get => _static;
        set => Set(ref _static, value);
    }

    public bool CastShadows { get; set; } = true;

    /// <summary>
    /// Bumped whenever the mesh, its size or offset, its material or the static flag changes; the
    /// material's own changes count in <see cref="Material.Version"/>.
    /// </summary>
    public int Version { get; private set; }

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Version++;
        }
    }
}
