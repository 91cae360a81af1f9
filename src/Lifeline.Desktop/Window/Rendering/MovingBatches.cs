using System.Numerics;
using System.Runtime.CompilerServices;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;
using Lifeline.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lifeline.Desktop.Window.Rendering;

/// <summary>
/// The moving meshes that ride together, merged: a vehicle is some sixty boxes and cylinders on
/// one body, and each would cost a draw. The meshes under one carrier (the nearest object with a
/// rigid body, or the top of their tree) that keep their place on it and their look are merged per
/// texture and glow, in the carrier's own space, and drawn at the carrier's pose; a part seen to
/// move on its carrier (a wheel, a door) or to change its look (a flashing lamp) is left out from
/// then on and drawn alone, as are see-through and glowing parts, whose order and halos matter.
/// </summary>
internal sealed unsafe class MovingBatches : IDisposable
{
    // A part whose place on its carrier changes by less than this (in metres, or in the matrix's
    // unit terms) has not moved: the same pose, read again through floating point.
    private const float Still = 1e-4f;

    private readonly MeshLibrary _meshes;
    private readonly Dictionary<SceneObject, Group> _groups = [];
    private readonly List<Group> _order = [];
    private readonly List<(MeshRenderer Renderer, int Seed)> _alone = [];

    public MovingBatches(MeshLibrary meshes) => _meshes = meshes;

    /// <summary>The parts drawn alone this frame: not merged, or not yet known to keep still.</summary>
    public IReadOnlyList<(MeshRenderer Renderer, int Seed)> Alone => _alone;

    /// <summary>The groups, each with its carrier's drawn pose and its merged meshes.</summary>
    public IReadOnlyList<Group> Groups => _order;

    /// <summary>
    /// Takes the frame's moving renderers (in scene order, each with the number its flicker is seeded by): checks each against what its group
    /// holds, rebuilds a group whose members changed, and sorts out what must be drawn alone.
    /// </summary>
    public void Update(IReadOnlyList<(MeshRenderer Renderer, int Seed)> renderers, PhysicsWorld? physics)
    {
        _alone.Clear();
        foreach (var group in _order)
        {
            group.Seen = 0;
        }
        for (int i = 0; i < renderers.Count; i++)
        {
            var (r, seed) = renderers[i];
            if (!Mergeable(r))
            {
                _alone.Add((r, seed));
                continue;
            }
            var carrier = CarrierOf(r.Object);
            if (!_groups.TryGetValue(carrier, out var group))
            {
                group = new Group(carrier);
                _groups[carrier] = group;
                _order.Add(group);
            }
            group.Take(r, seed, _alone);
        }
        for (int i = _order.Count - 1; i >= 0; i--)
        {
            var group = _order[i];
            if (group.Seen == 0)
            {
                group.Dispose();
                _groups.Remove(group.Carrier);
                _order.RemoveAt(i);
                continue;
            }
            group.Settle(_meshes, physics, _alone);
        }
    }

    public void Dispose()
    {
        foreach (var group in _order)
        {
            group.Dispose();
        }
        _order.Clear();
        _groups.Clear();
    }

    /// <summary>Opaque, not glowing enough for a halo, not flickering fire: a part whose draw nothing else depends on.</summary>
    private static bool Mergeable(MeshRenderer r)
    {
        var m = r.Material;
        return m.Color.A == 255 && m.Emission < 0.5f && m.MainTexture != "fire";
    }

    private static SceneObject CarrierOf(SceneObject o)
    {
        for (var at = o; at != null; at = at.Parent)
        {
            if (at.Get<Rigidbody>() != null)
            {
                return at;
            }
            if (at.Parent == null)
            {
                return at;
            }
        }
        return o;
    }

    private static Matrix4x4 WorldOf(MeshRenderer r, PhysicsWorld? physics) =>
        Matrix4x4.CreateScale(r.Size) * Matrix4x4.CreateTranslation(r.Offset) * (physics?.DrawnWorldMatrix(r.Transform) ?? r.Transform.WorldMatrix);

    private static bool Near(in Matrix4x4 a, in Matrix4x4 b) =>
        MathF.Abs(a.M11 - b.M11) < Still && MathF.Abs(a.M12 - b.M12) < Still && MathF.Abs(a.M13 - b.M13) < Still
        && MathF.Abs(a.M21 - b.M21) < Still && MathF.Abs(a.M22 - b.M22) < Still && MathF.Abs(a.M23 - b.M23) < Still
        && MathF.Abs(a.M31 - b.M31) < Still && MathF.Abs(a.M32 - b.M32) < Still && MathF.Abs(a.M33 - b.M33) < Still
        && MathF.Abs(a.M41 - b.M41) < Still && MathF.Abs(a.M42 - b.M42) < Still && MathF.Abs(a.M43 - b.M43) < Still;

    /// <summary>A carrier's parts: those that keep still on it, merged, and what it last looked like.</summary>
    internal sealed class Group(SceneObject carrier) : IDisposable
    {
        private readonly List<Member> _members = [];
        private readonly List<Merged> _merged = [];
        private readonly HashSet<MeshRenderer> _moved = [];
        private int _taken;
        private bool _dirty;

        public SceneObject Carrier { get; } = carrier;

        /// <summary>Parts of this group met this frame.</summary>
        public int Seen { get; set; }

        /// <summary>The carrier's drawn pose this frame.</summary>
        public Matrix4x4 World { get; private set; }

        public IReadOnlyList<Merged> Meshes => _merged;

        public void Take(MeshRenderer r, int seed, List<(MeshRenderer, int)> alone)
        {
            Seen++;
            if (_moved.Contains(r))
            {
                alone.Add((r, seed));
                return;
            }
            if (_taken < _members.Count && ReferenceEquals(_members[_taken].Renderer, r))
            {
                _taken++;
                return;
            }
            // A part joined, left or came back: the group is made again from this frame's parts.
            _dirty = true;
            if (_taken < _members.Count)
            {
                _members.RemoveRange(_taken, _members.Count - _taken);
            }
            _members.Add(new Member(r, seed));
            _taken++;
        }

        /// <summary>After every part was taken: finds the parts that moved or changed, and merges again when needed.</summary>
        public void Settle(MeshLibrary meshes, PhysicsWorld? physics, List<(MeshRenderer, int)> alone)
        {
            if (_taken != _members.Count)
            {
                _members.RemoveRange(_taken, _members.Count - _taken);
                _dirty = true;
            }
            _taken = 0;
            var world = physics?.DrawnWorldMatrix(Carrier.Transform) ?? Carrier.Transform.WorldMatrix;
            World = world;
            if (!Matrix4x4.Invert(world, out var toCarrier))
            {
                // A carrier squashed flat has no space of its own: its parts are drawn alone.
                foreach (var m in _members)
                {
                    alone.Add((m.Renderer, m.Seed));
                }
                Release();
                _dirty = true;
                return;
            }
            for (int i = _members.Count - 1; i >= 0; i--)
            {
                var m = _members[i];
                // Nothing between the part and its carrier was set, nor the part's own look: it is
                // where and as it was, which is most parts of every car every frame.
                int signature = Signature(m.Renderer, Carrier);
                if (m.Known && signature == m.Signature)
                {
                    continue;
                }
                var local = WorldOf(m.Renderer, physics) * toCarrier;
                if (!m.Known)
                {
                    _members[i] = m with { Local = local, Look = Look.Of(m.Renderer), Known = true, Signature = signature };
                    continue;
                }
                if (!Near(local, m.Local) || Look.Of(m.Renderer) != m.Look)
                {
                    _moved.Add(m.Renderer);
                    _members.RemoveAt(i);
                    alone.Add((m.Renderer, m.Seed));
                    _dirty = true;
                }
                else
                {
                    // Set again to what it was (a script that places a part every frame): still.
                    _members[i] = m with { Signature = signature };
                }
            }
            if (_dirty)
            {
                Merge(meshes);
                _dirty = false;
            }
        }

        public void Dispose() => Release();

        /// <summary>
        /// A number that changes whenever the part's place on its carrier or its look may have:
        /// the local versions of every transform from the part up to the carrier, which transforms
        /// they are, and the renderer's and its material's versions.
        /// </summary>
        private static int Signature(MeshRenderer r, SceneObject carrier)
        {
            var hash = new HashCode();
            hash.Add(r.Version);
            hash.Add(r.Material.Version);
            hash.Add(RuntimeHelpers.GetHashCode(r.Material));
            for (var at = r.Object; at != null && at != carrier; at = at.Parent)
            {
                hash.Add(RuntimeHelpers.GetHashCode(at));
                hash.Add(at.Transform.LocalVersion);
            }
            return hash.ToHashCode();
        }

        private void Release()
        {
            foreach (var m in _merged)
            {
                UnloadMesh(m.Mesh);
            }
            _merged.Clear();
        }

        // A group is merged again whenever a part comes, goes or moves on it (a door, a wreck), many
        // times a drive: the vertices go through lists kept for it, drawing being on the window's
        // thread only, so each merge is not a fresh heap of garbage.
        private static readonly MergedVertices Scratch = new();

        private void Merge(MeshLibrary meshes)
        {
            Release();
            var byLook = new Dictionary<(string? Texture, float Emission), List<Member>>();
            foreach (var m in _members)
            {
                var key = (m.Look.Texture, m.Look.Emission);
                if (!byLook.TryGetValue(key, out var list))
                {
                    list = [];
                    byLook[key] = list;
                }
                list.Add(m);
            }
            foreach (var ((texture, emission), list) in byLook)
            {
                var vertices = Scratch;
                vertices.Clear();
                foreach (var m in list)
                {
                    var geometry = meshes.Geometry(m.Renderer.Mesh);
                    if (vertices.Count + geometry.Positions.Length > 60000)
                    {
                        Add(texture, emission, vertices);
                    }
                    int first = vertices.First;
                    foreach (ushort index in geometry.Indices)
                    {
                        vertices.AddIndex(first + index);
                    }
                    vertices.AddVertices(geometry, m.Local, m.Look.Tiling, m.Look.Color);
                }
                Add(texture, emission, vertices);
            }
        }

        private void Add(string? texture, float emission, MergedVertices vertices)
        {
            if (vertices.Count == 0)
            {
                return;
            }
            var (mesh, min, max) = vertices.Build();
            _merged.Add(new Merged(mesh, texture, emission, min, max));
        }
    }

    /// <summary>A merged mesh in its carrier's space, its look, and the corners of the box that holds it there.</summary>
    internal readonly record struct Merged(Mesh Mesh, string? Texture, float Emission, Vector3 Min, Vector3 Max);

    /// <summary>What a part is drawn with besides its shape and place.</summary>
    private readonly record struct Look(string? Texture, Rgba Color, float Emission, Vector2 Tiling, MeshKind Mesh)
    {
        public static Look Of(MeshRenderer r) => new(r.Material.MainTexture, r.Material.Color, r.Material.Emission, r.Material.Tiling, r.Mesh);
    }

    private readonly record struct Member(MeshRenderer Renderer, int Seed, Matrix4x4 Local = default, Look Look = default, bool Known = false, int Signature = 0);
}
