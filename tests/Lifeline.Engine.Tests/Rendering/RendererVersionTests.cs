/*
 * Tests the Version counters of Material and MeshRenderer by running named mutations on new
 * objects. Two tables hold the mutations as delegates. Each theory applies its delegate once and
 * expects the number to rise, then applies it again and expects it to stay. The row name is the
 * failure message, and for the renderer it also marks the row whose repeat is a real change.
 */
using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Rendering;

namespace Lifeline.Engine.Tests.Rendering;

/// <summary>
/// The window keeps merged copies of meshes and tells a change by these numbers alone, so every
/// change of a look must count and a value set again to what it was must not.
/// </summary>
public sealed class RendererVersionTests
{
    /// <summary>
    /// Values here must differ from those of a new Material, or the first application would change
    /// nothing and the theory would fail.
    /// </summary>
    public static TheoryData<string, Action<Material>> MaterialChanges => new()
    {
        { "colour", m => m.Color = new Rgba(1, 2, 3) },
        { "texture", m => m.MainTexture = "road" },
        { "tiling", m => m.Tiling = new Vector2(2, 3) },
        { "glow", m => m.Emission = 0.5f },
    };

    public static TheoryData<string, Action<MeshRenderer>> RendererChanges => new()
    {
        { "mesh", r => r.Mesh = MeshKind.Sphere },
        { "size", r => r.Size = new Vector3(2) },
        { "offset", r => r.Offset = Vector3.UnitY },
        { "material", r => r.Material = new Material() },
        { "static", r => r.Static = true },
    };

    [Theory]
    [MemberData(nameof(MaterialChanges))]
    public void A_material_counts_each_change_of_its_look_once(string what, Action<Material> change)
    {
        var material = new Material();
        int before = material.Version;
        change(material);
        Assert.True(material.Version > before, what);
        int after = material.Version;
        change(material);
        Assert.Equal(after, material.Version);
    }

    [Theory]
    [MemberData(nameof(RendererChanges))]
    public void A_renderer_counts_each_change_of_its_shape_material_or_static_flag(string what, Action<MeshRenderer> change)
    {
        var renderer = new MeshRenderer();
        int before = renderer.Version;
        change(renderer);
        Assert.True(renderer.Version > before, what);
        // The material row creates a new Material on each call, so its second run assigns another
        // object and may count again.
        if (what != "material")
        {
            int after = renderer.Version;
            change(renderer);
            Assert.Equal(after, renderer.Version);
        }
    }

}
