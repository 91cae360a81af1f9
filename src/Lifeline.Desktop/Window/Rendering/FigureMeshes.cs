using System.Numerics;
using Lifeline.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lifeline.Desktop.Window.Rendering;

/// <summary>
/// The figures' posed parts as a few meshes, built on this thread each frame: a person is some
/// twenty boxes and balls, and each drawn alone costs a draw, which the software rasteriser pays
/// for far more than for the few thousand vertices moved here. The parts go in world space, in the
/// order the figures give them, each vertex coloured as its part was, so the picture is the one the
/// parts drawn one by one made; one mesh holds a texture's parts of every figure gathered until the
/// next flush. The meshes are a pool used in turn through the frame, their buffers written in
/// place and grown when the figures need more.
/// </summary>
internal sealed unsafe class FigureMeshes : IDisposable
{
    // Indices are 16 bits wide: past this a texture's parts go on in another mesh.
    private const int MaxVertices = 65000;

    private readonly MeshLibrary _meshes;
    private readonly List<Slot> _pool = [];
    private readonly List<Chunk> _chunks = [];
    // The slot being filled for each texture, and those already full.
    private readonly List<Slot> _open = [];
    private readonly List<Slot> _full = [];
    private int _used;
    private float _alpha = 1f;
    private bool _far;

    public FigureMeshes(MeshLibrary meshes)
    {
        _meshes = meshes;
        Sink = Take;
    }

    /// <summary>Where <see cref="FigureDrawer"/> hands the parts of the figure being built.</summary>
    public FigureDrawer.PartSink Sink { get; }

    /// <summary>The meshes sent by the last <see cref="Flush"/>: one or a few per texture.</summary>
    public IReadOnlyList<Chunk> Chunks => _chunks;

    /// <summary>A new frame: every mesh of the pool may be written again.</summary>
    public void BeginFrame() => _used = 0;

    /// <summary>
    /// The parts that follow belong to a figure drawn at <paramref name="alpha"/>; a figure
    /// <paramref name="far"/> off has its round parts in their coarse form, since a head a few
    /// pixels wide looks the same and each vertex costs the rasteriser's one vertex thread.
    /// </summary>
    public void BeginFigure(float alpha, bool far = false)
    {
        _alpha = alpha;
        _far = far;
    }

    /// <summary>
    /// Sends the parts taken since the last time to the GL, all the figures they belong to
    /// together; <see cref="Chunks"/> then holds what to draw.
    /// </summary>
    public void Flush()
    {
        _chunks.Clear();
        foreach (var slot in _full)
        {
            Send(slot);
        }
        foreach (var slot in _open)
        {
            Send(slot);
        }
        _full.Clear();
        _open.Clear();
    }

    public void Dispose()
    {
        foreach (var slot in _pool)
        {
            slot.Dispose();
        }
        _pool.Clear();
    }

    private void Take(MeshKind mesh, in Matrix4x4 world, Rgba colour, string? texture) => Add(mesh, world, colour, texture, Vector2.One, 0f);

    /// <summary>
    /// A part of anything drawn opaque, at the current figure's alpha: the texture's tiling goes
    /// into the part's coordinates, so parts of every tiling share a mesh; parts of one glow share one.
    /// </summary>
    public void Add(MeshKind mesh, in Matrix4x4 world, Rgba colour, string? texture, Vector2 tiling, float emission)
    {
        var geometry = _far ? _meshes.FarGeometry(mesh) : _meshes.Geometry(mesh);
        int at = -1;
        for (int i = 0; i < _open.Count; i++)
        {
            if (_open[i].Texture == texture && _open[i].Emission == emission)
            {
                at = i;
                break;
            }
        }
        if (at >= 0 && _open[at].Vertices + geometry.Positions.Length > MaxVertices)
        {
            _full.Add(_open[at]);
            _open.RemoveAt(at);
            at = -1;
        }
        if (at < 0)
        {
            if (_used == _pool.Count)
            {
                _pool.Add(new Slot());
            }
            var slot = _pool[_used++];
            slot.Begin(texture, emission);
            _open.Add(slot);
            at = _open.Count - 1;
        }
        _open[at].Add(geometry, world, Convert.ToColor(colour, _alpha), tiling);
    }

    private void Send(Slot slot)
    {
        slot.Send();
        _chunks.Add(new Chunk(slot.Mesh, slot.Texture, slot.Emission, slot.Min, slot.Max));
    }

    /// <summary>One mesh of a figure, in world space, with the corners of the box that holds it.</summary>
    internal readonly record struct Chunk(Mesh Mesh, string? Texture, float Emission, Vector3 Min, Vector3 Max);

    /// <summary>A mesh of the pool: the vertex arrays kept on this side too, written and sent again each time.</summary>
    private sealed class Slot : IDisposable
    {
        private Mesh _mesh;
        private int _capacity;
        private int _indexCapacity;
        private int _indices;
        private bool _uploaded;

        public string? Texture { get; private set; }

        public float Emission { get; private set; }

        public int Vertices { get; private set; }

        public Vector3 Min { get; private set; }

        public Vector3 Max { get; private set; }

        /// <summary>The mesh as drawn: its counts say how much of the buffers this figure filled.</summary>
        public Mesh Mesh
        {
            get
            {
                var mesh = _mesh;
                mesh.VertexCount = Vertices;
                mesh.TriangleCount = _indices / 3;
                return mesh;
            }
        }

        public void Begin(string? texture, float emission)
        {
            Texture = texture;
            Emission = emission;
            Vertices = 0;
            _indices = 0;
            Min = new Vector3(float.MaxValue);
            Max = new Vector3(float.MinValue);
        }

        public void Add(UnitGeometry geometry, in Matrix4x4 world, Color colour, Vector2 tiling)
        {
            int count = geometry.Positions.Length;
            Reserve(Vertices + count, _indices + geometry.Indices.Length);
            // As the lit shader turns a part's normals: by the inverse transpose, normalised there.
            var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
            var min = Min;
            var max = Max;
            float* positions = _mesh.Vertices + (Vertices * 3);
            float* normals = _mesh.Normals + (Vertices * 3);
            float* uvs = _mesh.TexCoords + (Vertices * 2);
            byte* colours = _mesh.Colors + (Vertices * 4);
            for (int v = 0; v < count; v++)
            {
                var p = Vector3.Transform(geometry.Positions[v], world);
                var n = Vector3.TransformNormal(geometry.Normals[v], normalMatrix);
                var uv = geometry.TexCoords[v] * tiling;
                positions[v * 3] = p.X;
                positions[(v * 3) + 1] = p.Y;
                positions[(v * 3) + 2] = p.Z;
                normals[v * 3] = n.X;
                normals[(v * 3) + 1] = n.Y;
                normals[(v * 3) + 2] = n.Z;
                uvs[v * 2] = uv.X;
                uvs[(v * 2) + 1] = uv.Y;
                colours[v * 4] = colour.R;
                colours[(v * 4) + 1] = colour.G;
                colours[(v * 4) + 2] = colour.B;
                colours[(v * 4) + 3] = colour.A;
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            Min = min;
            Max = max;
            ushort* indices = _mesh.Indices + _indices;
            var source = geometry.Indices;
            for (int i = 0; i < source.Length; i++)
            {
                indices[i] = (ushort)(Vertices + source[i]);
            }
            Vertices += count;
            _indices += source.Length;
        }

        /// <summary>Hands what was written to the GL: the whole mesh the first time, the filled part of each buffer after.</summary>
        public void Send()
        {
            if (!_uploaded)
            {
                UploadMesh(ref _mesh, true);
                _uploaded = true;
                return;
            }
            UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, Vertices * 3 * sizeof(float), 0);
            UpdateMeshBuffer(_mesh, 1, _mesh.TexCoords, Vertices * 2 * sizeof(float), 0);
            UpdateMeshBuffer(_mesh, 2, _mesh.Normals, Vertices * 3 * sizeof(float), 0);
            UpdateMeshBuffer(_mesh, 3, _mesh.Colors, Vertices * 4, 0);
            UpdateMeshBuffer(_mesh, IndexBuffer, _mesh.Indices, _indices * sizeof(ushort), 0);
        }

        public void Dispose() => Release();

        // Where raylib keeps a mesh's index buffer among its buffers.
        private const int IndexBuffer = 6;

        private void Reserve(int vertices, int indices)
        {
            if (vertices <= _capacity && indices <= _indexCapacity)
            {
                return;
            }
            // Grown by half again, so a pool settles after a few frames; what was written so far is kept.
            int capacity = Math.Max(vertices, Math.Min(MaxVertices, _capacity + (_capacity / 2)));
            int indexCapacity = Math.Max(indices, _indexCapacity + (_indexCapacity / 2));
            indexCapacity += (3 - (indexCapacity % 3)) % 3;
            var grown = new Mesh(capacity, indexCapacity / 3)
            {
                Vertices = (float*)MemAlloc((uint)(capacity * 3 * sizeof(float))),
                Normals = (float*)MemAlloc((uint)(capacity * 3 * sizeof(float))),
                TexCoords = (float*)MemAlloc((uint)(capacity * 2 * sizeof(float))),
                Colors = (byte*)MemAlloc((uint)(capacity * 4)),
                Indices = (ushort*)MemAlloc((uint)(indexCapacity * sizeof(ushort))),
            };
            if (_capacity > 0)
            {
                Buffer.MemoryCopy(_mesh.Vertices, grown.Vertices, capacity * 3 * sizeof(float), Vertices * 3 * sizeof(float));
                Buffer.MemoryCopy(_mesh.Normals, grown.Normals, capacity * 3 * sizeof(float), Vertices * 3 * sizeof(float));
                Buffer.MemoryCopy(_mesh.TexCoords, grown.TexCoords, capacity * 2 * sizeof(float), Vertices * 2 * sizeof(float));
                Buffer.MemoryCopy(_mesh.Colors, grown.Colors, capacity * 4, Vertices * 4);
                Buffer.MemoryCopy(_mesh.Indices, grown.Indices, indexCapacity * sizeof(ushort), _indices * sizeof(ushort));
            }
            Release();
            _mesh = grown;
            _capacity = capacity;
            _indexCapacity = indexCapacity;
        }

        private void Release()
        {
            if (_capacity == 0)
            {
                return;
            }
            if (_uploaded)
            {
                // Frees the GL buffers and the arrays on this side alike.
                UnloadMesh(_mesh);
            }
            else
            {
                MemFree(_mesh.Vertices);
                MemFree(_mesh.Normals);
                MemFree(_mesh.TexCoords);
                MemFree(_mesh.Colors);
                MemFree(_mesh.Indices);
            }
            _mesh = default;
            _capacity = 0;
            _indexCapacity = 0;
            _uploaded = false;
        }
    }
}
