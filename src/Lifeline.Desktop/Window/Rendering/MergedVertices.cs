using System.Numerics;
using Lifeline.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lifeline.Desktop.Window.Rendering;

/// <summary>
/// The vertices of one merged mesh as it is put together: unit meshes placed by a matrix, then
/// handed to the GL as one mesh. The lists are kept from merge to merge, so a merge makes no fresh
/// heap of garbage; <see cref="LetGo"/> gives their memory back when a rebuild is over.
/// </summary>
internal sealed unsafe class MergedVertices
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<Rgba> _colours = [];
    private readonly List<ushort> _indices = [];
    private readonly List<ushort> _farIndices = [];

    public int Count => _positions.Count;

    /// <summary>Where the next added vertex goes: indices added for a piece count from here.</summary>
    public int First => _positions.Count;

    public void AddIndex(int index) => _indices.Add((ushort)index);

    /// <summary>A corner of a triangle of the far version, which draws from the same vertices.</summary>
    public void AddFarIndex(int index) => _farIndices.Add((ushort)index);

    /// <summary>The geometry's vertices placed by <paramref name="matrix"/>, its normals turned with it.</summary>
    public void AddVertices(UnitGeometry geometry, Matrix4x4 matrix, Vector2 tiling, Rgba colour)
    {
        var normalMatrix = Matrix4x4.Invert(matrix, out var inverse) ? Matrix4x4.Transpose(inverse) : matrix;
        for (int v = 0; v < geometry.Positions.Length; v++)
        {
            _positions.Add(Vector3.Transform(geometry.Positions[v], matrix));
            var n = Vector3.TransformNormal(geometry.Normals[v], normalMatrix);
            _normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
            _uvs.Add(geometry.TexCoords[v] * tiling);
            _colours.Add(colour);
        }
    }

    /// <summary>
    /// The vertices so far as one uploaded mesh with the box that holds them, and when far indices
    /// were added a second mesh drawing those triangles from the same vertex buffers (else the mesh
    /// again); the lists are emptied for the next.
    /// </summary>
    public (Mesh Mesh, Mesh Far, Vector3 Min, Vector3 Max) Build(GpuMemory.Kind kind)
    {
        int count = _positions.Count;
        var mesh = new Mesh(count, _indices.Count / 3)
        {
            Indices = (ushort*)MemAlloc((uint)(_indices.Count * sizeof(ushort))),
            Vertices = (float*)MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)MemAlloc((uint)(count * 3 * sizeof(float))),
            TexCoords = (float*)MemAlloc((uint)(count * 2 * sizeof(float))),
            Colors = (byte*)MemAlloc((uint)(count * 4)),
        };
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < count; i++)
        {
            var p = _positions[i];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[(i * 3) + 1] = p.Y;
            mesh.Vertices[(i * 3) + 2] = p.Z;
            mesh.Normals[i * 3] = _normals[i].X;
            mesh.Normals[(i * 3) + 1] = _normals[i].Y;
            mesh.Normals[(i * 3) + 2] = _normals[i].Z;
            mesh.TexCoords[i * 2] = _uvs[i].X;
            mesh.TexCoords[(i * 2) + 1] = _uvs[i].Y;
            mesh.Colors[i * 4] = _colours[i].R;
            mesh.Colors[(i * 4) + 1] = _colours[i].G;
            mesh.Colors[(i * 4) + 2] = _colours[i].B;
            mesh.Colors[(i * 4) + 3] = _colours[i].A;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        for (int i = 0; i < _indices.Count; i++)
        {
            mesh.Indices[i] = _indices[i];
        }
        MeshUpload.Upload(ref mesh, kind);
        var far = _farIndices.Count > 0 ? SharedFar(mesh) : mesh;
        Clear();
        return (mesh, far, min, max);
    }

    /// <summary>Gives back what a far version made by <see cref="Build"/> has of its own: its vertex array object and its index buffer.</summary>
    public static void UnloadFar(in Mesh far)
    {
        MeshUpload.Count(far, GpuMemory.Kind.FarVertices, coloured: false, -1, vertices: false);
        Rlgl.UnloadVertexArray(far.VaoId);
        Rlgl.UnloadVertexBuffer(far.VboId[IndexBuffer]);
        MemFree(far.VboId);
    }

    // Where raylib keeps a mesh's buffers among its vertex buffer ids, and how many it has room for.
    private const int IndexBuffer = 6;
    private const int BufferSlots = 9;
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    /// <summary>
    /// A vertex array object over the mesh's own vertex buffers, laid out as raylib lays out an
    /// uploaded mesh's (places, texture coordinates, normals, colours), with the far indices as its
    /// triangles: the far version costs its indices and the few vertices only it uses.
    /// </summary>
    private Mesh SharedFar(in Mesh near)
    {
        var far = near;
        far.TriangleCount = _farIndices.Count / 3;
        far.Indices = (ushort*)MemAlloc((uint)(_farIndices.Count * sizeof(ushort)));
        for (int i = 0; i < _farIndices.Count; i++)
        {
            far.Indices[i] = _farIndices[i];
        }
        far.VboId = (uint*)MemAlloc(BufferSlots * sizeof(uint));
        for (int i = 0; i < BufferSlots; i++)
        {
            far.VboId[i] = near.VboId[i];
        }
        far.VaoId = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(far.VaoId);
        Attribute(near.VboId[0], 0, 3, GlFloat, normalized: false);
        Attribute(near.VboId[1], 1, 2, GlFloat, normalized: false);
        Attribute(near.VboId[2], 2, 3, GlFloat, normalized: false);
        Attribute(near.VboId[3], 3, 4, GlUnsignedByte, normalized: true);
        far.VboId[IndexBuffer] = Rlgl.LoadVertexBufferElement(far.Indices, _farIndices.Count * sizeof(ushort), false);
        MemFree(far.Indices);
        far.Indices = MeshUpload.Uploaded;
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        MeshUpload.Count(far, GpuMemory.Kind.FarVertices, coloured: false, 1, vertices: false);
        return far;

        static void Attribute(uint buffer, uint location, int size, int type, bool normalized)
        {
            Rlgl.EnableVertexBuffer(buffer);
            Rlgl.SetVertexAttribute(location, size, type, normalized, 0, 0);
            Rlgl.EnableVertexAttribute(location);
        }
    }

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _uvs.Clear();
        _colours.Clear();
        _indices.Clear();
        _farIndices.Clear();
    }

    /// <summary>Empties the lists and gives their memory back.</summary>
    public void LetGo()
    {
        Clear();
        _positions.Capacity = 0;
        _normals.Capacity = 0;
        _uvs.Capacity = 0;
        _colours.Capacity = 0;
        _indices.Capacity = 0;
        _farIndices.Capacity = 0;
    }
}
