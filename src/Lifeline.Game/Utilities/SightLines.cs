using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Rendering;

namespace Lifeline.Game.Utilities;

/// <summary>
/// Whether a camera sees what it frames: a line from the camera to a subject against the drawn
/// scenery (buildings, walls, tree crowns, hills), not only against what is solid, since a crown
/// of leaves hides a wreck as well as a wall does.
/// </summary>
public static class SightLines
{
    /// <summary>The shown, still shapes of the scene within <paramref name="radius"/> of a point.</summary>
    public static List<MeshRenderer> SceneryNear(Scene scene, Vector3 centre, float radius)
    {
        var near = new List<MeshRenderer>();
        SceneryNear(scene, centre, radius, near);
        return near;
    }

    /// <summary>The same into a list the caller keeps, emptied first: a camera that comes on mid-level makes nothing.</summary>
    public static void SceneryNear(Scene scene, Vector3 centre, float radius, List<MeshRenderer> near)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(near);
        near.Clear();
        var components = scene.AllComponents;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is MeshRenderer { Static: true } mesh && mesh.Mesh != MeshKind.Plane && Shown(mesh.Object))
            {
                var at = mesh.Transform.TransformPoint(mesh.Offset);
                float reach = radius + (mesh.Size.Length() * 0.5f * MaxScale(mesh.Transform.WorldMatrix));
                if (Vector3.DistanceSquared(at, centre) < reach * reach)
                {
                    near.Add(mesh);
                }
            }
        }
    }

    /// <summary>
    /// The first shape that stands between two points, or null. The last <paramref name="spare"/>
    /// metres before the subject are not looked at: what the subject stands in is its own.
    /// </summary>
    public static MeshRenderer? Blocker(Vector3 from, Vector3 to, IReadOnlyList<MeshRenderer> scenery, float spare = 1f)
    {
        ArgumentNullException.ThrowIfNull(scenery);
        var along = to - from;
        float length = along.Length();
        if (length <= spare)
        {
            return null;
        }
        var end = from + (along * ((length - spare) / length));
        for (int i = 0; i < scenery.Count; i++)
        {
            if (Crosses(scenery[i], from, end))
            {
                return scenery[i];
            }
        }
        return null;
    }

    /// <summary>
    /// A spot for a camera that sees every subject: the wanted spot if its view is clear, else the
    /// nearest of the spots round <paramref name="look"/> at the same distance (turned a step at a
    /// time either way, then higher), that is clear and stands in nothing.
    /// </summary>
    public static Vector3 ClearSpot(Vector3 wanted, Vector3 look, IReadOnlyList<Vector3> subjects, IReadOnlyList<MeshRenderer> scenery)
    {
        ArgumentNullException.ThrowIfNull(subjects);
        var offset = wanted - look;
        var flat = new Vector2(offset.X, offset.Z);
        float height = offset.Y;
        for (int lift = 0; lift < 4; lift++)
        {
            for (int step = 0; step < 19; step++)
            {
                // 0, +20, -20, +40, -40 ... degrees round the subject.
                float turn = (step + 1) / 2 * 20f * (step % 2 == 0 ? 1 : -1) * (MathF.PI / 180f);
                var dir = new Vector2((flat.X * MathF.Cos(turn)) - (flat.Y * MathF.Sin(turn)), (flat.X * MathF.Sin(turn)) + (flat.Y * MathF.Cos(turn)));
                var spot = look + new Vector3(dir.X, height + (lift * 3f), dir.Y);
                if (Sees(spot, subjects, scenery))
                {
                    return spot;
                }
            }
        }
        return wanted;
    }

    /// <summary>Whether a camera at a spot stands in no shape and sees every subject.</summary>
    public static bool Sees(Vector3 spot, IReadOnlyList<Vector3> subjects, IReadOnlyList<MeshRenderer> scenery)
    {
        ArgumentNullException.ThrowIfNull(subjects);
        ArgumentNullException.ThrowIfNull(scenery);
        for (int i = 0; i < scenery.Count; i++)
        {
            if (Inside(scenery[i], spot))
            {
                return false;
            }
        }
        for (int i = 0; i < subjects.Count; i++)
        {
            if (Blocker(spot, subjects[i], scenery) != null)
            {
                return false;
            }
        }
        return true;
    }

    // Asked while the scene is still being built, too, before the engine has worked it out.
    private static bool Shown(SceneObject o)
    {
        for (var at = o; at != null; at = at.Parent)
        {
            if (!at.IsShown)
            {
                return false;
            }
        }
        return true;
    }

    private static float MaxScale(Matrix4x4 m) =>
        MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));

    // The segment in the shape's own space, against its box, or its ellipsoid for round shapes.
    private static bool Crosses(MeshRenderer mesh, Vector3 from, Vector3 to)
    {
        if (!Matrix4x4.Invert(mesh.Transform.WorldMatrix, out var inverse))
        {
            return false;
        }
        var a = Vector3.Transform(from, inverse) - mesh.Offset;
        var b = Vector3.Transform(to, inverse) - mesh.Offset;
        var half = mesh.Size * 0.5f;
        if (mesh.Mesh is MeshKind.Sphere or MeshKind.Facets)
        {
            // Scaled to a unit ball: does the segment come within 1 of the centre?
            var p = a / half;
            var q = b / half;
            var d = q - p;
            float t = Math.Clamp(-Vector3.Dot(p, d) / MathF.Max(d.LengthSquared(), 1e-9f), 0f, 1f);
            return (p + (d * t)).LengthSquared() < 1f;
        }
        return SegmentHitsBox(a, b, half);
    }

    private static bool Inside(MeshRenderer mesh, Vector3 point)
    {
        if (!Matrix4x4.Invert(mesh.Transform.WorldMatrix, out var inverse))
        {
            return false;
        }
        var p = (Vector3.Transform(point, inverse) - mesh.Offset) / (mesh.Size * 0.5f);
        return mesh.Mesh is MeshKind.Sphere or MeshKind.Facets ? p.LengthSquared() < 1f : MathF.Abs(p.X) < 1f && MathF.Abs(p.Y) < 1f && MathF.Abs(p.Z) < 1f;
    }

    private static bool SegmentHitsBox(Vector3 a, Vector3 b, Vector3 half)
    {
        float enter = 0f, leave = 1f;
        var d = b - a;
        for (int axis = 0; axis < 3; axis++)
        {
            float start = axis == 0 ? a.X : axis == 1 ? a.Y : a.Z;
            float delta = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float h = axis == 0 ? half.X : axis == 1 ? half.Y : half.Z;
            if (MathF.Abs(delta) < 1e-9f)
            {
                if (start < -h || start > h)
                {
                    return false;
                }
                continue;
            }
            float t0 = (-h - start) / delta, t1 = (h - start) / delta;
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
            }
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave)
            {
                return false;
            }
        }
        return true;
    }
}
