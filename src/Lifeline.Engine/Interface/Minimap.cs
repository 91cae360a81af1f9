using System.Numerics;
using Lifeline.Engine.Rendering;

namespace Lifeline.Engine.Interface;

/// <summary>The figure a minimap marker is drawn as; with more than one kind of place, a shape each tells them apart without their colours.</summary>
public enum MarkerShape
{
    Dot,
    Triangle,
    Cross,
    Diamond,
    Square,
}

/// <summary>A point of interest on a minimap: where it is on the ground, how it looks, and whether
/// it stays on the rim (pointing the way) when it lies beyond the map's range. A marker with an
/// <see cref="Icon"/> (a sprite name) is drawn as a rounded tile of its colour with the icon on it,
/// a place of its own kind beside the figures.</summary>
public readonly record struct MinimapMarker(Vector2 World, Rgba Color, float Size, bool ClampToEdge, MarkerShape Shape = MarkerShape.Dot, string? Icon = null);

/// <summary>
/// A round radar map: the roads around <see cref="Centre"/> out to <see cref="Range"/> metres,
/// turned so that <see cref="Heading"/> points up, with markers on top. World positions are the
/// ground plane's X and Z in metres; map offsets are in radii (x right, y down, 1 = the rim), so
/// the host only scales them by the circle it draws.
/// </summary>
public sealed class Minimap : UiElement
{
    private const float DegToRad = MathF.PI / 180f;

    private float _range = 150f;

    /// <summary>Road centre lines as (from, to) in world X/Z.</summary>
    public List<(Vector2 From, Vector2 To)> Roads { get; } = [];

    /// <summary>The world X/Z shown at the middle of the map (the player's vehicle).</summary>
    public Vector2 Centre { get; set; }

    /// <summary>Yaw in degrees (the engine's: 0 faces -Z, positive turns towards -X) shown as up.</summary>
    public float Heading { get; set; }

    /// <summary>Metres from the middle to the rim; at least one metre.</summary>
    public float Range
    {
        get => _range;
        set => _range = float.IsFinite(value) ? MathF.Max(1f, value) : 150f;
    }

    /// <summary>Width of a road on the map in metres (the host keeps a minimum line width).</summary>
    public float RoadWidth { get; set; } = 9f;

    public List<MinimapMarker> Markers { get; } = [];

    public Rgba Background { get; set; } = new(18, 28, 40, 215);

    public Rgba Border { get; set; } = new(255, 255, 255, 230);

    public Rgba RoadColor { get; set; } = new(200, 212, 224, 235);

    public Rgba VehicleColor { get; set; } = new(255, 255, 255);

    /// <summary>Draws the arrow of the vehicle at the middle.</summary>
    public bool ShowVehicle { get; set; } = true;

    /// <summary>Where a world point lands on the map, in radii from the middle (x right, y down).</summary>
    public Vector2 ToMap(Vector2 world)
    {
        float h = Heading * DegToRad;
        float sin = MathF.Sin(h);
        float cos = MathF.Cos(h);
        var d = world - Centre;
        // The vehicle's forward on the ground is (-sin, -cos) and its right (cos, -sin).
        float right = (d.X * cos) - (d.Y * sin);
        float forward = (-d.X * sin) - (d.Y * cos);
        return new Vector2(right, -forward) / _range;
    }

    /// <summary>
    /// Where a marker is drawn, in radii: inside the range where it is; beyond it on the rim in its
    /// direction when it clamps (<paramref name="onRim"/> set), else not at all (false).
    /// </summary>
    public bool TryPlace(in MinimapMarker marker, out Vector2 offset, out bool onRim)
    {
        offset = ToMap(marker.World);
        onRim = false;
        float length = offset.Length();
        if (length <= 1f)
        {
            return true;
        }
        if (!marker.ClampToEdge)
        {
            return false;
        }
        offset /= length;
        onRim = true;
        return true;
    }

    /// <summary>
    /// Cuts the segment a..b to the part inside a circle of <paramref name="radius"/> about the
    /// origin; false when none of it is inside.
    /// </summary>
    public static bool ClipToCircle(ref Vector2 a, ref Vector2 b, float radius)
    {
        var d = b - a;
        float r2 = radius * radius;
        float qa = Vector2.Dot(d, d);
        if (qa < 1e-12f)
        {
            return a.LengthSquared() <= r2;
        }
        float qb = 2f * Vector2.Dot(a, d);
        float qc = Vector2.Dot(a, a) - r2;
        float disc = (qb * qb) - (4f * qa * qc);
        if (disc <= 0f)
        {
            return false;
        }
        float root = MathF.Sqrt(disc);
        float t0 = MathF.Max(0f, (-qb - root) / (2f * qa));
        float t1 = MathF.Min(1f, (-qb + root) / (2f * qa));
        if (t0 >= t1)
        {
            return false;
        }
        var start = a + (d * t0);
        b = a + (d * t1);
        a = start;
        return true;
    }
}
