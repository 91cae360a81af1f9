using System.Numerics;
using Lifeline.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lifeline.Desktop.Window.Rendering;

/// <summary>
/// One unit mesh per <see cref="MeshKind"/>, centred on the origin with an extent of one metre on
/// each axis (a plane lies in XZ facing up), so a renderer's Size scales it directly. The CPU copy
/// of each is kept unindexed for merging static geometry.
/// </summary>
internal sealed unsafe class MeshLibrary : IDisposable
{
    private readonly Mesh[] _meshes;
    private readonly UnitGeometry[] _geometry;

    public MeshLibrary()
    {
        var kinds = Enum.GetValues<MeshKind>();
        _meshes = new Mesh[kinds.Length];
        _geometry = new UnitGeometry[kinds.Length];
        foreach (var kind in kinds)
        {
            var mesh = kind switch
            {
                MeshKind.Box => GenMeshCube(1, 1, 1),
                MeshKind.Sphere => GenMeshSphere(0.5f, 16, 20),
                MeshKind.Cylinder => GenMeshCylinder(0.5f, 1f, 20),
                MeshKind.Cone => GenMeshCone(0.5f, 1f, 20),
                MeshKind.Plane => GenMeshPlane(1, 1, 1, 1),
                MeshKind.Capsule => GenMeshSphere(0.5f, 16, 20),
                _ => GenMeshCube(1, 1, 1),
            };
            // raylib grows cylinders and cones up from their base; centre them like the rest.
            if (kind is MeshKind.Cylinder or MeshKind.Cone)
            {
                for (int i = 0; i < mesh.VertexCount; i++)
                {
                    mesh.Vertices[(i * 3) + 1] -= 0.5f;
                }
                UpdateMeshBuffer(mesh, 0, mesh.Vertices, mesh.VertexCount * 3 * sizeof(float), 0);
            }
            _meshes[(int)kind] = mesh;
            _geometry[(int)kind] = UnitGeometry.From(mesh);
        }
    }

    public Mesh Get(MeshKind kind) => _meshes[(int)kind];

    public UnitGeometry Geometry(MeshKind kind) => _geometry[(int)kind];

    public void Dispose()
    {
        for (int i = 0; i < _meshes.Length; i++)
        {
            UnloadMesh(_meshes[i]);
        }
    }
}

/// <summary>
/// A unit mesh's vertices (positions, normals, texture coordinates) and its triangles as indices,
/// so merged batches keep shared corners shared: the software rasteriser shades each vertex once.
/// </summary>
internal sealed class UnitGeometry
{
    public required Vector3[] Positions { get; init; }

    public required Vector3[] Normals { get; init; }

    public required Vector2[] TexCoords { get; init; }

    public required ushort[] Indices { get; init; }

    public static unsafe UnitGeometry From(Mesh mesh)
    {
        int count = mesh.VertexCount;
        var positions = new Vector3[count];
        var normals = new Vector3[count];
        var uvs = new Vector2[count];
        for (int v = 0; v < count; v++)
        {
            positions[v] = new Vector3(mesh.Vertices[v * 3], mesh.Vertices[(v * 3) + 1], mesh.Vertices[(v * 3) + 2]);
            normals[v] = mesh.Normals != null
                ? new Vector3(mesh.Normals[v * 3], mesh.Normals[(v * 3) + 1], mesh.Normals[(v * 3) + 2])
                : Vector3.UnitY;
            uvs[v] = mesh.TexCoords != null ? new Vector2(mesh.TexCoords[v * 2], mesh.TexCoords[(v * 2) + 1]) : Vector2.Zero;
        }
        int indexCount = mesh.Indices != null ? mesh.TriangleCount * 3 : count;
        var indices = new ushort[indexCount];
        for (int i = 0; i < indexCount; i++)
        {
            indices[i] = mesh.Indices != null ? mesh.Indices[i] : (ushort)i;
        }
        return new UnitGeometry { Positions = positions, Normals = normals, TexCoords = uvs, Indices = indices };
    }
}
