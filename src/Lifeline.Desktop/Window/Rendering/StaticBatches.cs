using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lifeline.Desktop.Window.Rendering;

/// <summary>
/// Static mesh renderers merged, per texture and glow, into a few big meshes so that a city of
/// thousands of boxes costs a handful of draw calls. A large group is cut into square tiles of
/// ground, each with its bounds, so the renderer can skip what the camera does not see and light
/// a tile only with the lamps that reach it; a ground plane larger than a tile is cut up to match.
/// Flat layers (ground, floors, roads, markings) are kept apart from standing things, because
/// which of two touching layers shows depends on the order they are drawn in: opaque ones can be
/// built back to front, every triangle in reverse, so that drawn top first with a strict depth
/// test they look as made; see-through ones stay in order. Rebuilt when the scene changes or when
/// a static renderer is shown, hidden, moved or re-textured after all.
/// </summary>
internal sealed unsafe class StaticBatches : IDisposable
{
    /// <summary>Side of a tile in metres: a few city blocks, so a view skips most of the city and still draws few meshes.</summary>
    internal const float TileSize = 80f;

    /// <summary>A renderer no taller than this lies on the ground as a layer.</summary>
    internal const float FlatHeight = 0.3f;

    // Indices are 16-bit, so a batch stops short of 65,536 vertices.
    private const int MaxVertices = 60000;

    /// <summary>Beyond this distance a batch is drawn with its coarser twin.</summary>
    internal const float FarDistance = 90f;

    // Balls up to this size (trees' crowns, rocks) have a coarser twin; a hill keeps its shape.
    private const float FarBallSize = 8f;

    // A group this small costs less as one draw than as several culled ones.
    private const int TileAbove = 4000;

    private readonly MeshLibrary _meshes;
    private readonly bool _reverseLayers;
    private readonly List<Snapshot> _members = [];
    private readonly List<Batch> _batches = [];
    private readonly Dictionary<(string? Texture, float Emission, BatchKind Kind), List<Piece>> _groups = [];
    private readonly Dictionary<(int X, int Z), List<Piece>> _tiles = [];
    // One merge's vertices, kept from batch to batch of a rebuild and let go after it: a city is
    // hundreds of batches, and fresh lists growing to each batch's size were most of the garbage a
    // scene's first frame made (and so of the heap the process kept).
    private readonly MergedVertices _vertices = new();
    private Scene? _scene;
    private bool _dirty = true;
    private int _partsVersion = -1;

    /// <param name="reverseLayers">Build opaque layers in reverse, for a renderer that draws them last first with a strict depth test.</param>
    public StaticBatches(MeshLibrary meshes, bool reverseLayers)
    {
        _meshes = meshes;
        _reverseLayers = reverseLayers;
    }

    /// <summary>The batches: each group's tiles together, the groups in the order their first renderer was made.</summary>
    public IReadOnlyList<Batch> Batches => _batches;

    /// <summary>Once per frame: notices changes and rebuilds when needed.</summary>
    public void Refresh(Scene scene, SceneParts parts)
    {
        if (!ReferenceEquals(scene, _scene) || parts.Version != _partsVersion)
        {
            _scene = scene;
            _partsVersion = parts.Version;
            _dirty = true;
        }
        if (!_dirty && !Changed(parts))
        {
            return;
        }
        Rebuild(parts);
        _dirty = false;
    }

    public void Dispose()
    {
        Clear();
        _scene = null;
    }

    /// <summary>
    /// The unit-to-world matrix of a renderer and whether it is a flat layer: no more than
    /// <see cref="FlatHeight"/> from its lowest point to its highest.
    /// </summary>
    internal static (Matrix4x4 World, bool Flat) Place(MeshRenderer r)
    {
        var world = Matrix4x4.CreateScale(r.Size) * Matrix4x4.CreateTranslation(r.Offset) * r.Transform.WorldMatrix;
        float height = MathF.Abs(world.M12) + MathF.Abs(world.M22) + MathF.Abs(world.M32);
        return (world, height <= FlatHeight);
    }

    /// <summary>
    /// Whether a static renderer was shown, hidden, moved, re-shaped or re-coloured, or a moving
    /// one made static, since the batches were built: a few numbers per renderer, compared.
    /// </summary>
    private bool Changed(SceneParts parts)
    {
        int active = 0;
        var meshes = parts.Meshes;
        for (int i = 0; i < meshes.Count; i++)
        {
            if (meshes[i].Renderer is { Static: true, IsActive: true })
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
            if (!r.IsActive || r.IsDestroyed || r.Version != m.Version || r.Material.Version != m.MaterialVersion || r.Transform.Version != m.TransformVersion)
            {
                return true;
            }
        }
        return false;
    }

    private void Rebuild(SceneParts parts)
    {
        Clear();
        var meshes = parts.Meshes;
        for (int i = 0; i < meshes.Count; i++)
        {
            if (meshes[i].Renderer is { Static: true, IsActive: true } r)
            {
                var material = r.Material;
                var (world, flat) = Place(r);
                _members.Add(new Snapshot(r, material.MainTexture, material.Color, r.Version, material.Version, r.Transform.Version, material.Tiling, r.Size, r.Mesh, world));
                var kind = !flat ? BatchKind.Standing : material.Color.A == 255 ? BatchKind.Layer : BatchKind.Overlay;
                var key = (material.MainTexture, material.Emission, kind);
                if (!_groups.TryGetValue(key, out var list))
                {
                    list = [];
                    _groups[key] = list;
                }
                AddPieces(_members.Count - 1, world, list);
            }
        }
        foreach (var (key, pieces) in _groups)
        {
            int vertices = 0;
            foreach (var piece in pieces)
            {
                vertices += _meshes.Geometry(_members[piece.Member].Mesh).Positions.Length;
            }
            if (vertices <= TileAbove)
            {
                BuildGroup(key.Texture, key.Emission, key.Kind, pieces);
                continue;
            }
            _tiles.Clear();
            foreach (var piece in pieces)
            {
                // A piece belongs to the tile under its centre; the tile's bounds grow to hold all of it.
                var centre = Vector3.Transform(new Vector3((piece.U0 + piece.U1) / 2f, 0, (piece.V0 + piece.V1) / 2f), _members[piece.Member].World);
                var tile = ((int)MathF.Floor(centre.X / TileSize), (int)MathF.Floor(centre.Z / TileSize));
                if (!_tiles.TryGetValue(tile, out var inTile))
                {
                    inTile = [];
                    _tiles[tile] = inTile;
                }
                inTile.Add(piece);
            }
            foreach (var inTile in _tiles.Values)
            {
                BuildGroup(key.Texture, key.Emission, key.Kind, inTile);
            }
        }
        _tiles.Clear();
        _vertices.LetGo();
    }

    /// <summary>A plane wider than half a tile is cut into a grid of pieces; anything else is one piece.</summary>
    private void AddPieces(int member, Matrix4x4 world, List<Piece> pieces)
    {
        if (_members[member].Mesh != MeshKind.Plane)
        {
            pieces.Add(new Piece(member, -0.5f, 0.5f, -0.5f, 0.5f));
            return;
        }
        const float most = TileSize / 2f;
        int across = Math.Clamp((int)MathF.Ceiling(new Vector3(world.M11, world.M12, world.M13).Length() / most), 1, 64);
        int along = Math.Clamp((int)MathF.Ceiling(new Vector3(world.M31, world.M32, world.M33).Length() / most), 1, 64);
        for (int z = 0; z < along; z++)
        {
            for (int x = 0; x < across; x++)
            {
                pieces.Add(new Piece(member, -0.5f + (x / (float)across), -0.5f + ((x + 1) / (float)across), -0.5f + (z / (float)along), -0.5f + ((z + 1) / (float)along)));
            }
        }
    }

    private void BuildGroup(string? texture, float emission, BatchKind kind, List<Piece> pieces)
    {
        var chunk = new List<Piece>();
        int vertices = 0;
        foreach (var piece in pieces)
        {
            int count = piece.Whole ? _meshes.Geometry(_members[piece.Member].Mesh).Positions.Length : 4;
            if (vertices + count > MaxVertices)
            {
                Flush(texture, emission, kind, chunk);
                chunk.Clear();
                vertices = 0;
            }
            chunk.Add(piece);
            vertices += count;
        }
        Flush(texture, emission, kind, chunk);
    }

    /// <summary>
    /// The merged mesh of some pieces, and when small balls are among them a second, coarser one
    /// to draw from afar; a large ball (a hill) keeps its shape at any distance. The far version
    /// draws from the near one's vertex buffers, which hold its coarse balls' vertices too, when
    /// both fit under the 16-bit indices: else it is a mesh of its own, every box in it twice.
    /// </summary>
    private void Flush(string? texture, float emission, BatchKind kind, List<Piece> pieces)
    {
        if (pieces.Count == 0)
        {
            return;
        }
        bool coarser = false;
        int vertices = 0, farOnly = 0;
        foreach (var piece in pieces)
        {
            var m = _members[piece.Member];
            vertices += piece.Whole ? _meshes.Geometry(m.Mesh).Positions.Length : 4;
            if (UsesFar(m))
            {
                coarser = true;
                farOnly += _meshes.FarGeometry(m.Mesh).Positions.Length;
            }
        }
        bool reverse = kind == BatchKind.Layer && _reverseLayers;
        if (coarser && vertices + farOnly <= ushort.MaxValue + 1)
        {
            var (near, far, low, high) = Merge(pieces, Detail.Both, reverse);
            // The far version's own vertices are its cost, though they lie in the near buffers.
            GpuMemory.Add(GpuMemory.Kind.StaticVertices, -farOnly * VertexSize);
            GpuMemory.Add(GpuMemory.Kind.FarVertices, farOnly * VertexSize);
            _batches.Add(new Batch(near, far, texture, emission, kind, low, high, farOnly));
            return;
        }
        var (mesh, _, min, max) = Merge(pieces, Detail.Near, reverse);
        var farMesh = coarser ? Merge(pieces, Detail.Far, reverse).Mesh : mesh;
        _batches.Add(new Batch(mesh, farMesh, texture, emission, kind, min, max, 0));
    }

    private const int VertexSize = MergedVertices.VertexBytes;

    private bool UsesFar(in Snapshot m) =>
        !ReferenceEquals(_meshes.FarGeometry(m.Mesh), _meshes.Geometry(m.Mesh)) && MathF.Max(m.Size.X, MathF.Max(m.Size.Y, m.Size.Z)) <= FarBallSize;

    /// <summary>
    /// The pieces merged as drawn near, or far, or both at once: one set of vertices (a coarse
    /// ball's after its fine one's) and two sets of triangles, each in the order the single merge
    /// gives them.
    /// </summary>
    private (Mesh Mesh, Mesh Far, Vector3 Min, Vector3 Max) Merge(List<Piece> pieces, Detail detail, bool reverse)
    {
        var vertices = _vertices;
        vertices.Clear();
        for (int p = 0; p < pieces.Count; p++)
        {
            var piece = pieces[reverse ? pieces.Count - 1 - p : p];
            var m = _members[piece.Member];
            var geometry = !piece.Whole ? PlanePiece(_meshes.Geometry(MeshKind.Plane), piece)
                : detail == Detail.Far && UsesFar(m) ? _meshes.FarGeometry(m.Mesh) : _meshes.Geometry(m.Mesh);
            int first = vertices.First;
            AddTriangles(vertices, geometry, first, reverse, far: false);
            vertices.AddVertices(geometry, m.World, m.Tiling, m.Color);
            if (detail != Detail.Both)
            {
                continue;
            }
            if (piece.Whole && UsesFar(m))
            {
                var coarse = _meshes.FarGeometry(m.Mesh);
                AddTriangles(vertices, coarse, vertices.First, reverse, far: true);
                vertices.AddVertices(coarse, m.World, m.Tiling, m.Color);
            }
            else
            {
                AddTriangles(vertices, geometry, first, reverse, far: true);
            }
        }
        return vertices.Build(detail == Detail.Far ? GpuMemory.Kind.FarVertices : GpuMemory.Kind.StaticVertices);
    }

    /// <summary>The geometry's triangles counted from <paramref name="first"/>, to the near mesh's or the far one's.</summary>
    private static void AddTriangles(MergedVertices vertices, UnitGeometry geometry, int first, bool reverse, bool far)
    {
        int triangles = geometry.Indices.Length / 3;
        for (int t = 0; t < triangles; t++)
        {
            // Each triangle keeps its corners' order, so it faces the same way.
            int k = (reverse ? triangles - 1 - t : t) * 3;
            for (int c = 0; c < 3; c++)
            {
                if (far)
                {
                    vertices.AddFarIndex(first + geometry.Indices[k + c]);
                }
                else
                {
                    vertices.AddIndex(first + geometry.Indices[k + c]);
                }
            }
        }
    }

    private enum Detail
    {
        Near,
        Far,
        Both,
    }

    /// <summary>
    /// One rectangle of the unit plane, its texture coordinates carried over from the whole plane's
    /// corners so the pieces join without a seam.
    /// </summary>
    internal static UnitGeometry PlanePiece(UnitGeometry plane, Piece piece)
    {
        // The plane's texture coordinates are an affine map of x and z; three corners give it.
        var p = plane.Positions;
        var t = plane.TexCoords;
        Vector2 e1 = new(p[1].X - p[0].X, p[1].Z - p[0].Z), e2 = new(p[2].X - p[0].X, p[2].Z - p[0].Z);
        float det = (e1.X * e2.Y) - (e1.Y * e2.X);
        Vector2 Uv(float x, float z)
        {
            float dx = x - p[0].X, dz = z - p[0].Z;
            float a = ((dx * e2.Y) - (dz * e2.X)) / det;
            float b = ((e1.X * dz) - (e1.Y * dx)) / det;
            return t[0] + (a * (t[1] - t[0])) + (b * (t[2] - t[0]));
        }
        var corners = new[] { (piece.U0, piece.V0), (piece.U1, piece.V0), (piece.U1, piece.V1), (piece.U0, piece.V1) };
        var positions = new Vector3[4];
        var uvs = new Vector2[4];
        for (int i = 0; i < 4; i++)
        {
            positions[i] = new Vector3(corners[i].Item1, 0, corners[i].Item2);
            uvs[i] = Uv(corners[i].Item1, corners[i].Item2);
        }
        // Counter-clockwise seen from above (+Y), as the unit plane faces.
        return new UnitGeometry { Positions = positions, Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], TexCoords = uvs, Indices = [0, 2, 1, 0, 3, 2] };
    }

    private void Clear()
    {
        foreach (var batch in _batches)
        {
            if (batch.FarShared > 0)
            {
                MergedVertices.UnloadFar(batch.Far);
                GpuMemory.Add(GpuMemory.Kind.FarVertices, -batch.FarShared * VertexSize);
                GpuMemory.Add(GpuMemory.Kind.StaticVertices, batch.FarShared * VertexSize);
            }
            else if (batch.Far.VaoId != batch.Mesh.VaoId)
            {
                MeshUpload.Unload(batch.Far, GpuMemory.Kind.FarVertices, VertexSize);
            }
            MeshUpload.Unload(batch.Mesh, GpuMemory.Kind.StaticVertices, VertexSize);
        }
        _batches.Clear();
        _members.Clear();
        _groups.Clear();
    }

    /// <summary>What a batch holds, which decides when and in what order it is drawn.</summary>
    internal enum BatchKind
    {
        /// <summary>Things that stand up from the ground.</summary>
        Standing,

        /// <summary>Opaque flat layers: ground, floors, roads, markings.</summary>
        Layer,

        /// <summary>See-through flat layers, drawn over the rest in the order made.</summary>
        Overlay,
    }

    /// <summary>
    /// A merged mesh in world coordinates and its coarser twin for far off (the same mesh when
    /// nothing in it has one), what kind of batch it is, the corners of the box that holds it, and
    /// when the twin draws from the mesh's own vertex buffers, how many of their vertices only it uses.
    /// </summary>
    internal readonly record struct Batch(Mesh Mesh, Mesh Far, string? Texture, float Emission, BatchKind Kind, Vector3 Min, Vector3 Max, int FarShared);

    /// <summary>A renderer's mesh, or for a plane one rectangle of it in unit coordinates.</summary>
    internal readonly record struct Piece(int Member, float U0, float U1, float V0, float V1)
    {
        public bool Whole => U0 == -0.5f && U1 == 0.5f && V0 == -0.5f && V1 == 0.5f;
    }

    private readonly record struct Snapshot(
        MeshRenderer Renderer, string? Texture, Rgba Color, int Version, int MaterialVersion, int TransformVersion, Vector2 Tiling, Vector3 Size, MeshKind Mesh, Matrix4x4 World);
}
