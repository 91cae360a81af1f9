using System.Numerics;
using Lifeline.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lifeline.Desktop.Window.Rendering;

/// <summary>
/// One unit mesh per <see cref="MeshKind"/>, centred on the origin with an extent of one metre on
/// each axis (a plane lies in XZ facing up), so a renderer's Size scales it directly. Every mesh is
/// indexed with shared corners, and its CPU copy is kept for merging static geometry.
/// </summary>
internal sealed unsafe class MeshLibrary : IDisposable
{
    private const int Slices = 20;

    private readonly Mesh[] _meshes;
    private readonly UnitGeometry[] _geometry;
    private readonly UnitGeometry _farSphere;
    private readonly UnitGeometry _farFacets = UnitGeometry.Facets(0);

    public MeshLibrary()
    {
        var kinds = Enum.GetValues<MeshKind>();
        _meshes = new Mesh[kinds.Length];
        _geometry = new UnitGeometry[kinds.Length];
        foreach (var kind in kinds)
        {
            var geometry = kind switch
            {
                MeshKind.Sphere or MeshKind.Capsule => FromRaylib(GenMeshSphere(0.5f, 16, 20)),
                MeshKind.Cylinder => UnitGeometry.Cylinder(Slices),
                MeshKind.Cone => UnitGeometry.Cone(Slices),
                MeshKind.Plane => FromRaylib(GenMeshPlane(1, 1, 1, 1)),
                MeshKind.Facets => UnitGeometry.Facets(1),
                _ => FromRaylib(GenMeshCube(1, 1, 1)),
            };
            _geometry[(int)kind] = geometry;
            _meshes[(int)kind] = geometry.Upload();
        }
        _farSphere = FromRaylib(GenMeshSphere(0.5f, 8, 12));
    }

    public Mesh Get(MeshKind kind) => _meshes[(int)kind];

    public UnitGeometry Geometry(MeshKind kind) => _geometry[(int)kind];

    /// <summary>
    /// The shape as it is drawn far off: a round one with a third of the triangles (a faceted one
    /// with a quarter), since a ball a few pixels wide looks the same and every triangle costs the
    /// software rasteriser's one vertex thread; the others as they are.
    /// </summary>
    public UnitGeometry FarGeometry(MeshKind kind) => kind switch
    {
        MeshKind.Sphere or MeshKind.Capsule => _farSphere,
        MeshKind.Facets => _farFacets,
        _ => Geometry(kind),
    };

    public void Dispose()
    {
        for (int i = 0; i < _meshes.Length; i++)
        {
            MeshUpload.Unload(_meshes[i], GpuMemory.Kind.MovingVertices, MeshUpload.RaylibVertexBytes(coloured: false));
        }
    }

    private static UnitGeometry FromRaylib(Mesh mesh)
    {
        var geometry = UnitGeometry.From(mesh).Welded();
        UnloadMesh(mesh);
        return geometry;
    }
}

/// <summary>
/// A unit mesh's vertices (positions, normals, texture coordinates) and its triangles as indices,
/// so merged batches keep shared corners shared: the software rasteriser transforms each vertex
/// once, and its single-threaded vertex stage is what a big city pays for.
/// </summary>
internal sealed unsafe class UnitGeometry
{
    public required Vector3[] Positions { get; init; }

    public required Vector3[] Normals { get; init; }

    public required Vector2[] TexCoords { get; init; }

    public required ushort[] Indices { get; init; }

    public static UnitGeometry From(Mesh mesh)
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

    /// <summary>
    /// The same surface with identical corners merged and zero-area triangles dropped: raylib's
    /// generated sphere repeats each corner for every triangle that meets there (five times over).
    /// </summary>
    public UnitGeometry Welded()
    {
        var first = new Dictionary<(Vector3, Vector3, Vector2), ushort>();
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var remap = new ushort[Positions.Length];
        for (int v = 0; v < Positions.Length; v++)
        {
            var key = (Positions[v], Normals[v], TexCoords[v]);
            if (!first.TryGetValue(key, out ushort index))
            {
                index = (ushort)positions.Count;
                first[key] = index;
                positions.Add(Positions[v]);
                normals.Add(Normals[v]);
                uvs.Add(TexCoords[v]);
            }
            remap[v] = index;
        }
        var indices = new List<ushort>(Indices.Length);
        for (int i = 0; i + 2 < Indices.Length; i += 3)
        {
            ushort a = remap[Indices[i]], b = remap[Indices[i + 1]], c = remap[Indices[i + 2]];
            if (Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]).LengthSquared() > 1e-14f)
            {
                indices.Add(a);
                indices.Add(b);
                indices.Add(c);
            }
        }
        return new UnitGeometry { Positions = [.. positions], Normals = [.. normals], TexCoords = [.. uvs], Indices = [.. indices] };
    }

    /// <summary>
    /// A round-shaded cylinder of one band of quads (a facet is flat along its height, so rings
    /// in between would add vertices and nothing to see) with two flat caps. U runs up the side,
    /// V round it from -Z towards +X, as raylib lays out its own.
    /// </summary>
    public static UnitGeometry Cylinder(int slices)
    {
        var b = new Builder();
        for (int i = 0; i <= slices; i++)
        {
            var (sin, cos) = MathF.SinCos(i * 2f * MathF.PI / slices);
            var normal = new Vector3(sin, 0, -cos);
            float v = i / (float)slices;
            b.Vertex(new Vector3(0.5f * sin, -0.5f, -0.5f * cos), normal, new Vector2(0, v));
            b.Vertex(new Vector3(0.5f * sin, 0.5f, -0.5f * cos), normal, new Vector2(1, v));
        }
        for (int i = 0; i < slices; i++)
        {
            int k = i * 2;
            b.Triangle(k, k + 2, k + 1);
            b.Triangle(k + 1, k + 2, k + 3);
        }
        b.Cap(slices, 0.5f, Vector2.Zero);
        b.Cap(slices, -0.5f, new Vector2(0.95f, 0.95f));
        return b.Build();
    }

    /// <summary>
    /// A round-shaded cone, apex up: one triangle per slice, its tip carrying the slice's middle
    /// normal, and a flat base.
    /// </summary>
    public static UnitGeometry Cone(int slices)
    {
        var b = new Builder();
        // The side leans back by the radius over the height: its normal is (1, 0.5) turned round Y.
        float nr = 1f / MathF.Sqrt(1.25f), ny = 0.5f / MathF.Sqrt(1.25f);
        for (int i = 0; i <= slices; i++)
        {
            var (sin, cos) = MathF.SinCos(i * 2f * MathF.PI / slices);
            b.Vertex(new Vector3(0.5f * sin, -0.5f, -0.5f * cos), new Vector3(sin * nr, ny, -cos * nr), new Vector2(0, (i / (float)slices) + 0.25f));
        }
        for (int i = 0; i < slices; i++)
        {
            var (sin, cos) = MathF.SinCos((i + 0.5f) * 2f * MathF.PI / slices);
            int tip = b.Vertex(new Vector3(0, 0.5f, 0), new Vector3(sin * nr, ny, -cos * nr), new Vector2(1, ((i + 0.5f) / slices) + 0.25f));
            b.Triangle(i, i + 1, tip);
        }
        b.Cap(slices, -0.5f, new Vector2(0.95f, 0.95f));
        return b.Build();
    }

    /// <summary>
    /// A ball of flat triangles: an icosahedron, each face cut into four <paramref name="subdivisions"/>
    /// times and pushed out to the sphere; every face keeps its own corners so it shades flat.
    /// </summary>
    public static UnitGeometry Facets(int subdivisions)
    {
        float t = (1f + MathF.Sqrt(5f)) * 0.5f;
        var corners = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        var faces = new List<(int A, int B, int C)>
        {
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11), (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
            (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9), (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
        };
        for (int i = 0; i < corners.Count; i++)
        {
            corners[i] = Vector3.Normalize(corners[i]) * 0.5f;
        }
        for (int level = 0; level < subdivisions; level++)
        {
            var cut = new List<(int, int, int)>(faces.Count * 4);
            var middles = new Dictionary<(int, int), int>();
            int Middle(int a, int b)
            {
                var key = a < b ? (a, b) : (b, a);
                if (!middles.TryGetValue(key, out int m))
                {
                    m = corners.Count;
                    corners.Add(Vector3.Normalize(corners[a] + corners[b]) * 0.5f);
                    middles[key] = m;
                }
                return m;
            }
            foreach (var (a, b, c) in faces)
            {
                int ab = Middle(a, b), bc = Middle(b, c), ca = Middle(c, a);
                cut.Add((a, ab, ca));
                cut.Add((b, bc, ab));
                cut.Add((c, ca, bc));
                cut.Add((ab, bc, ca));
            }
            faces = cut;
        }
        var builder = new Builder();
        foreach (var (a, b, c) in faces)
        {
            var pa = corners[a];
            var pb = corners[b];
            var pc = corners[c];
            var normal = Vector3.Normalize(Vector3.Cross(pb - pa, pc - pa));
            if (Vector3.Dot(normal, pa + pb + pc) < 0)
            {
                normal = -normal;
            }
            int first = builder.Vertex(pa, normal, Spherical(pa));
            builder.Vertex(pb, normal, Spherical(pb));
            builder.Vertex(pc, normal, Spherical(pc));
            builder.Triangle(first, first + 1, first + 2);
        }
        return builder.Build();

        static Vector2 Spherical(Vector3 p) => new(0.5f + (MathF.Atan2(p.X, -p.Z) / (2f * MathF.PI)), 0.5f - (p.Y * 2f * 0.5f));
    }

    public Mesh Upload()
    {
        var mesh = new Mesh(Positions.Length, Indices.Length / 3)
        {
            Indices = (ushort*)MemAlloc((uint)(Indices.Length * sizeof(ushort))),
            Vertices = (float*)MemAlloc((uint)(Positions.Length * 3 * sizeof(float))),
            Normals = (float*)MemAlloc((uint)(Positions.Length * 3 * sizeof(float))),
            TexCoords = (float*)MemAlloc((uint)(Positions.Length * 2 * sizeof(float))),
        };
        for (int v = 0; v < Positions.Length; v++)
        {
            mesh.Vertices[v * 3] = Positions[v].X;
            mesh.Vertices[(v * 3) + 1] = Positions[v].Y;
            mesh.Vertices[(v * 3) + 2] = Positions[v].Z;
            mesh.Normals[v * 3] = Normals[v].X;
            mesh.Normals[(v * 3) + 1] = Normals[v].Y;
            mesh.Normals[(v * 3) + 2] = Normals[v].Z;
            mesh.TexCoords[v * 2] = TexCoords[v].X;
            mesh.TexCoords[(v * 2) + 1] = TexCoords[v].Y;
        }
        for (int i = 0; i < Indices.Length; i++)
        {
            mesh.Indices[i] = Indices[i];
        }
        MeshUpload.Upload(ref mesh, GpuMemory.Kind.MovingVertices);
        return mesh;
    }

    private sealed class Builder
    {
        private readonly List<Vector3> _positions = [];
        private readonly List<Vector3> _normals = [];
        private readonly List<Vector2> _uvs = [];
        private readonly List<ushort> _indices = [];

        public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
        {
            _positions.Add(position);
            _normals.Add(normal);
            _uvs.Add(uv);
            return _positions.Count - 1;
        }

        /// <summary>Adds a triangle turned so it faces along its corners' normals (raylib culls the back).</summary>
        public void Triangle(int a, int b, int c)
        {
            var facing = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
            var normal = _normals[a] + _normals[b] + _normals[c];
            if (Vector3.Dot(facing, normal) < 0)
            {
                (b, c) = (c, b);
            }
            _indices.Add((ushort)a);
            _indices.Add((ushort)b);
            _indices.Add((ushort)c);
        }

        /// <summary>A flat disc at height <paramref name="y"/> facing away from the middle.</summary>
        public void Cap(int slices, float y, Vector2 uv)
        {
            var normal = new Vector3(0, MathF.Sign(y), 0);
            int centre = Vertex(new Vector3(0, y, 0), normal, uv);
            for (int i = 0; i < slices; i++)
            {
                var (sin, cos) = MathF.SinCos(i * 2f * MathF.PI / slices);
                Vertex(new Vector3(0.5f * sin, y, -0.5f * cos), normal, uv);
            }
            for (int i = 0; i < slices; i++)
            {
                Triangle(centre, centre + 1 + i, centre + 1 + ((i + 1) % slices));
            }
        }

        public UnitGeometry Build() => new() { Positions = [.. _positions], Normals = [.. _normals], TexCoords = [.. _uvs], Indices = [.. _indices] };
    }
}
