using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Rendering;
using Raylib_cs;

namespace Lifeline.Desktop.Window;

/// <summary>
/// Every conversion between the engine's types (System.Numerics, row vectors) and raylib's
/// (column-major matrices handed over transposed) lives here, so there is one place to get it right.
/// </summary>
internal static class Convert
{
    /// <summary>An engine world matrix (v * M) as the matrix raylib's DrawMesh expects.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 engineMatrix) => Matrix4x4.Transpose(engineMatrix);

    /// <summary>Back from raylib's layout to the engine's.</summary>
    public static Matrix4x4 FromRaylib(Matrix4x4 raylibMatrix) => Matrix4x4.Transpose(raylibMatrix);

    /// <summary>Applies a raylib-layout matrix to a point, as raylib does (M * v).</summary>
    public static Vector3 ApplyRaylib(Matrix4x4 m, Vector3 p) => new(
        (m.M11 * p.X) + (m.M12 * p.Y) + (m.M13 * p.Z) + m.M14,
        (m.M21 * p.X) + (m.M22 * p.Y) + (m.M23 * p.Z) + m.M24,
        (m.M31 * p.X) + (m.M32 * p.Y) + (m.M33 * p.Z) + m.M34);

    public static Color ToColor(Rgba c) => new(c.R, c.G, c.B, c.A);

    public static Color ToColor(Rgba c, float alpha) => new(c.R, c.G, c.B, (byte)Math.Clamp((int)(c.A * alpha), 0, 255));

    public static Vector3 ToVector(Rgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    /// <summary>The raylib camera for an engine camera: forward is -Z, up +Y, vertical field of view in degrees.</summary>
    public static Camera3D ToCamera(Camera camera) => ToCamera(camera, camera.Transform.WorldMatrix);

    /// <summary>The raylib camera for an engine camera placed by <paramref name="world"/> (its drawn pose).</summary>
    public static Camera3D ToCamera(Camera camera, Matrix4x4 world)
    {
        var position = world.Translation;
        var forward = Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitZ, world));
        var up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, world));
        return new Camera3D(position, position + forward, up, camera.FieldOfView, CameraProjection.Perspective);
    }
}
