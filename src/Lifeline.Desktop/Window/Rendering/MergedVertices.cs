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
        var positions = (float*)MemAlloc((uint)(count * 3 * sizeof(float)));
        var normals = (short*)MemAlloc((uint)(count * 3 * sizeof(short)));
        var uvs = (float*)MemAlloc((uint)(count * 2 * sizeof(float)));
        var colours = (byte*)MemAlloc((uint)(count * 4));
        var indices = (ushort*)MemAlloc((uint)(_indices.Count * sizeof(ushort)));
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < count; i++)
        {
            var p = _positions[i];
            positions[i * 3] = p.X;
            positions[(i * 3) + 1] = p.Y;
            positions[(i * 3) + 2] = p.Z;
            normals[i * 3] = Snorm(_normals[i].X);
            normals[(i * 3) + 1] = Snorm(_normals[i].Y);
            normals[(i * 3) + 2] = Snorm(_normals[i].Z);
            uvs[i * 2] = _uvs[i].X;
            uvs[(i * 2) + 1] = _uvs[i].Y;
            colours[i * 4] = _colours[i].R;
            colours[(i * 4) + 1] = _colours[i].G;
            colours[(i * 4) + 2] = _colours[i].B;
            colours[(i * 4) + 3] = _colours[i].A;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        for (int i = 0; i < _indices.Count; i++)
        {
            indices[i] = _indices[i];
        }
        var mesh = new Mesh(count, _indices.Count / 3)
        {
            VboId = (uint*)MemAlloc(BufferSlots * sizeof(uint)),
            VaoId = Rlgl.LoadVertexArray(),
        };
        Rlgl.EnableVertexArray(mesh.VaoId);
        mesh.VboId[0] = Rlgl.LoadVertexBuffer(positions, count * 3 * sizeof(float), false);
        Attribute(mesh.VboId[0], 0);
        mesh.VboId[1] = Rlgl.LoadVertexBuffer(uvs, count * 2 * sizeof(float), false);
        Attribute(mesh.VboId[1], 1);
        mesh.VboId[2] = Rlgl.LoadVertexBuffer(normals, count * 3 * sizeof(short), false);
        Attribute(mesh.VboId[2], 2);
        mesh.VboId[3] = Rlgl.LoadVertexBuffer(colours, count * 4, false);
        Attribute(mesh.VboId[3], 3);
        mesh.VboId[IndexBuffer] = Rlgl.LoadVertexBufferElement(indices, _indices.Count * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        MemFree(positions);
        MemFree(normals);
        MemFree(uvs);
        MemFree(colours);
        MemFree(indices);
        mesh.Indices = MeshUpload.Uploaded;
        MeshUpload.Count(mesh, kind, VertexBytes, 1);
        var far = _farIndices.Count > 0 ? SharedFar(mesh) : mesh;
        Clear();
        return (mesh, far, min, max);
    }

    /// <summary>
    /// What a merged vertex takes in the GL: floats for its place and texture coordinates (a city's
    /// coordinates and tiled textures need them), its unit normal in three 16-bit fractions (to a
    /// thirty-thousandth: a few pixels of a frame come out one level of 255 apart), its colour in
    /// bytes. The buffers are laid out here, not by raylib's upload, which has floats only; raylib's
    /// desktop GL always has the vertex array objects that hold the layout.
    /// </summary>
    public const int VertexBytes = 12 + 6 + 8 + 4;

    // A component of a unit normal as a signed 16-bit fraction, as the GL reads it back.
    private static short Snorm(float value) => (short)MathF.Round(Math.Clamp(value, -1f, 1f) * short.MaxValue);

    /// <summary>Gives back what a far version made by <see cref="Build"/> has of its own: its vertex array object and its index buffer.</summary>
    public static void UnloadFar(in Mesh far)
    {
        MeshUpload.Count(far, GpuMemory.Kind.FarVertices, 0, -1);
        Rlgl.UnloadVertexArray(far.VaoId);
        Rlgl.UnloadVertexBuffer(far.VboId[IndexBuffer]);
        MemFree(far.VboId);
    }

    // Where raylib keeps a mesh's buffers among its vertex buffer ids, and how many it has room for.
    private const int IndexBuffer = 6;
    private const int BufferSlots = 9;
    private const int GlFloat = 0x1406;
    private const int GlShort = 0x1402;
    private const int GlUnsignedByte = 0x1401;

    /// <summary>
    /// Binds a buffer of the merged layout to its attribute, at the places raylib's shaders read:
    /// place (0) and texture coordinates (1) in floats, the normal (2) in 16-bit fractions, the
    /// colour (3) in bytes.
    /// </summary>
    private static void Attribute(uint buffer, uint location)
    {
        Rlgl.EnableVertexBuffer(buffer);
        switch (location)
        {
            case 0:
                Rlgl.SetVertexAttribute(location, 3, GlFloat, false, 0, 0);
                break;
            case 1:
                Rlgl.SetVertexAttribute(location, 2, GlFloat, false, 0, 0);
                break;
            case 2:
                Rlgl.SetVertexAttribute(location, 3, GlShort, true, 0, 0);
                break;
            default:
                Rlgl.SetVertexAttribute(location, 4, GlUnsignedByte, true, 0, 0);
                break;
        }
        Rlgl.EnableVertexAttribute(location);
    }

    /// <summary>
    /// A vertex array object over the mesh's own vertex buffers, with the far indices as its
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
        for (int location = 0; location < 4; location++)
        {
            Attribute(near.VboId[location], (uint)location);
        }
        far.VboId[IndexBuffer] = Rlgl.LoadVertexBufferElement(far.Indices, _farIndices.Count * sizeof(ushort), false);
        MemFree(far.Indices);
        far.Indices = MeshUpload.Uploaded;
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        MeshUpload.Count(far, GpuMemory.Kind.FarVertices, 0, 1);
        return far;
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
