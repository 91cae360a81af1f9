/*
 * Holds an axis-aligned ground rectangle and derives new ones from it without changing the
 * original.
 */
using System.Numerics;

namespace Lifeline.Engine.Navigation;

/// <summary>A rectangle of ground in world X and Z, metres.</summary>
public readonly record struct NavBounds(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public float Width => MaxX - MinX;

    public float Depth => MaxZ - MinZ;

    /// <summary>
    /// Negated so that NaN sizes count as empty too, along with zero and reversed ones.
    /// </summary>
    public bool IsEmpty => !(Width > 0 && Depth > 0);

    public bool Contains(Vector3 point) => point.X >= MinX && point.X <= MaxX && point.Z >= MinZ && point.Z <= MaxZ;

    public static NavBounds FromCorners(Vector3 a, Vector3 b) =>
        new(MathF.Min(a.X, b.X), MathF.Min(a.Z, b.Z), MathF.Max(a.X, b.X), MathF.Max(a.Z, b.Z));

    public NavBounds Inflate(float by) => new(MinX - by, MinZ - by, MaxX + by, MaxZ + by);

    /// <summary>
    /// An empty side is skipped, so its coordinates, such as the origin of a default value, do not
    /// stretch the result.
    /// </summary>
    public NavBounds Union(NavBounds other) =>
        IsEmpty ? other : other.IsEmpty ? this : new(MathF.Min(MinX, other.MinX), MathF.Min(MinZ, other.MinZ), MathF.Max(MaxX, other.MaxX), MathF.Max(MaxZ, other.MaxZ));
}
