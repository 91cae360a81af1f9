using System.Numerics;

namespace Lifeline.Desktop.Window.Rendering;

/// <summary>
/// What a perspective camera can see, as far as drawing needs to know: the four side planes of
/// its view and how far it looks. Boxes wholly outside are skipped; the test errs on drawing.
/// </summary>
internal readonly struct ViewVolume
{
    private readonly Vector4 _left, _right, _bottom, _top;
    private readonly Vector3 _eye;
    private readonly float _reach;

    private ViewVolume(Vector4 left, Vector4 right, Vector4 bottom, Vector4 top, Vector3 eye, float reach)
    {
        _left = left;
        _right = right;
        _bottom = bottom;
        _top = top;
        _eye = eye;
        _reach = reach;
    }

    /// <param name="fieldOfView">Vertical, in degrees.</param>
    /// <param name="aspect">Width over height of the picture.</param>
    /// <param name="reach">Distance past which nothing is seen.</param>
    public static ViewVolume Of(Vector3 eye, Vector3 target, Vector3 up, float fieldOfView, float aspect, float near, float reach)
    {
        var view = Matrix4x4.CreateLookAt(eye, target, up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(
            Math.Clamp(fieldOfView, 1f, 179f) * MathF.PI / 180f, MathF.Max(aspect, 1e-3f), MathF.Max(near, 1e-3f), MathF.Max(reach, near + 1f));
        var m = view * projection;
        // Row vectors: clip = (p, 1) * m, so each clip coordinate is a column of m.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new ViewVolume(w + x, w - x, w + y, w - y, eye, reach);
    }

    /// <summary>False only when the box lies wholly outside one side plane or beyond the reach.</summary>
    public bool Sees(Vector3 min, Vector3 max)
    {
        var nearest = Vector3.Clamp(_eye, min, max);
        if (Vector3.DistanceSquared(nearest, _eye) > _reach * _reach)
        {
            return false;
        }
        return Inside(_left, min, max) && Inside(_right, min, max) && Inside(_bottom, min, max) && Inside(_top, min, max);
    }

    // The box's corner furthest along the plane's normal decides.
    private static bool Inside(Vector4 plane, Vector3 min, Vector3 max)
    {
        var corner = new Vector3(plane.X >= 0 ? max.X : min.X, plane.Y >= 0 ? max.Y : min.Y, plane.Z >= 0 ? max.Z : min.Z);
        return (plane.X * corner.X) + (plane.Y * corner.Y) + (plane.Z * corner.Z) + plane.W >= 0;
    }
}
