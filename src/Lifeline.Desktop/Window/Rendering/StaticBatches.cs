using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lifeline.Desktop.Window.Rendering;

/// <summary>
/// Static mesh renderers merged, per texture and glow, into a few big meshes so that a city of
/// thousands of boxes costs a handful of draw calls. Rebuilt when the scene changes or when a
/// static renderer is shown, hidden, moved or re-textured after all.
/// </summary>
internal sealed unsafe class StaticBatches : IDisposable
{
    // Indices are 16-bit, so a batch stops short of 65,536 vertices.
    private const int MaxVertices = 60000;

    private readonly MeshLibrary _meshes;
    private readonly List<Snapshot> _members = [];
    private readonly List<Batch> _batches = [];
    private readonly Dictionary<(string? Texture, float Emission), List<int>> _groups = [];
    private Scene? _scene;
    private bool _dirty = true;

    public StaticBatches(MeshLibrary meshes) => _meshes = meshes;

    public IReadOnlyList<Batch> Batches => _batches;

    /// <summary>Once per frame: notices changes and rebuilds when needed.</summary>
    public void Refresh(Scene scene)
    {
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _dirty = true;
        }
        if (!_dirty && !Changed(scene))
        {
            return;
        }
        Rebuild(scene);
        _dirty = false;
    }

    public void Dispose()
    {
        Clear();
        _scene = null;
    }

    private bool Changed(Scene scene)
    {
        int active = 0;
        var components = scene.AllComponents;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is MeshRenderer { Static: true, IsActive: true })
            {
                active++;
            }
        }
        if (active != _members.Count)
        {
            return true;
        }
        for (int i = 0; i < _members.Count; i++)
        {
            var m = _members[i];
            var r = m.Renderer;
            var material = r.Material;
            if (!r.IsActive || r.IsDestroyed || !ReferenceEquals(material.MainTexture, m.Texture) || material.Color != m.Color
                || material.Emission != m.Emission || material.Tiling != m.Tiling || r.Transform.Version != m.Version
                || r.Size != m.Size || r.Offset != m.Offset || r.Mesh != m.Mesh || !r.Static)
            {
                return true;
            }
        }
        return false;
    }

    private void Rebuild(Scene scene)
    {
        Clear();
        var components = scene.AllComponents;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is MeshRenderer { Static: true, IsActive: true } r)
            {
                var material = r.Material;
                _members.Add(new Snapshot(r, material.MainTexture, material.Color, material.Emission, material.Tiling, r.Transform.Version, r.Size, r.Offset, r.Mesh));
                var key = (material.MainTexture, material.Emission);
                if (!_groups.TryGetValue(key, out var list))
                {
                    list = [];
                    _groups[key] = list;
                }
                list.Add(_members.Count - 1);
            }
        }
        foreach (var (key, list) in _groups)
        {
            BuildGroup(key.Texture, key.Emission, list);
        }
    }

    private void BuildGroup(string? texture, float emission, List<int> members)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colours = new List<Rgba>();
        var indices = new List<ushort>();
        foreach (int index in members)
        {
            var r = _members[index].Renderer;
            var geometry = _meshes.Geometry(r.Mesh);
            if (positions.Count + geometry.Positions.Length > MaxVertices)
            {
                Flush(texture, emission, positions, normals, uvs, colours, indices);
            }
            int first = positions.Count;
            for (int i = 0; i < geometry.Indices.Length; i++)
            {
                indices.Add((ushort)(first + geometry.Indices[i]));
            }
            var world = Matrix4x4.CreateScale(r.Size) * Matrix4x4.CreateTranslation(r.Offset) * r.Transform.WorldMatrix;
            var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
            var tiling = r.Material.Tiling;
            for (int v = 0; v < geometry.Positions.Length; v++)
            {
                positions.Add(Vector3.Transform(geometry.Positions[v], world));
                var n = Vector3.TransformNormal(geometry.Normals[v], normalMatrix);
                normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
                uvs.Add(geometry.TexCoords[v] * tiling);
                colours.Add(r.Material.Color);
            }
        }
        Flush(texture, emission, positions, normals, uvs, colours, indices);
    }

    private void Flush(string? texture, float emission, List<Vector3> positions, List<Vector3> normals, List<Vector2> uvs, List<Rgba> colours, List<ushort> indices)
    {
        int count = positions.Count;
        if (count == 0)
        {
            return;
        }
        var mesh = new Mesh(count, indices.Count / 3)
        {
            Indices = (ushort*)MemAlloc((uint)(indices.Count * sizeof(ushort))),
            Vertices = (float*)MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)MemAlloc((uint)(count * 3 * sizeof(float))),
            TexCoords = (float*)MemAlloc((uint)(count * 2 * sizeof(float))),
            Colors = (byte*)MemAlloc((uint)(count * 4)),
        };
        for (int i = 0; i < count; i++)
        {
            mesh.Vertices[i * 3] = positions[i].X;
            mesh.Vertices[(i * 3) + 1] = positions[i].Y;
            mesh.Vertices[(i * 3) + 2] = positions[i].Z;
            mesh.Normals[i * 3] = normals[i].X;
            mesh.Normals[(i * 3) + 1] = normals[i].Y;
            mesh.Normals[(i * 3) + 2] = normals[i].Z;
            mesh.TexCoords[i * 2] = uvs[i].X;
            mesh.TexCoords[(i * 2) + 1] = uvs[i].Y;
            mesh.Colors[i * 4] = colours[i].R;
            mesh.Colors[(i * 4) + 1] = colours[i].G;
            mesh.Colors[(i * 4) + 2] = colours[i].B;
            mesh.Colors[(i * 4) + 3] = colours[i].A;
        }
        for (int i = 0; i < indices.Count; i++)
        {
            mesh.Indices[i] = indices[i];
        }
        UploadMesh(ref mesh, false);
        _batches.Add(new Batch(mesh, texture, emission));
        positions.Clear();
        normals.Clear();
        uvs.Clear();
        colours.Clear();
        indices.Clear();
    }

    private void Clear()
    {
        foreach (var batch in _batches)
        {
            UnloadMesh(batch.Mesh);
        }
        _batches.Clear();
        _members.Clear();
        _groups.Clear();
    }

    internal readonly record struct Batch(Mesh Mesh, string? Texture, float Emission);

    private readonly record struct Snapshot(
        MeshRenderer Renderer, string? Texture, Rgba Color, float Emission, Vector2 Tiling, int Version, Vector3 Size, Vector3 Offset, MeshKind Mesh);
}
