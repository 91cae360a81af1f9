using Lifeline.Engine.Core;

namespace Lifeline.Engine.Rendering;

public enum LightKind
{
    /// <summary>The sun: a direction (the object's forward), no fall-off.</summary>
    Directional,

    /// <summary>A lamp at the object's position with a range.</summary>
    Point,
}

/// <summary>A light that scripts switch on and off through <see cref="Component.Enabled"/>.</summary>
public sealed class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Point;

    public Rgba Color { get; set; } = Rgba.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of a point light in metres.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>0 steady .. 1: how much of its strength the light loses at the low points of a flame's waver.</summary>
    public float Flicker { get; set; }
}

/// <summary>Scene-wide look: sky, ambient light, fog.</summary>
public sealed class Atmosphere : Component
{
    public Rgba Sky { get; set; } = new(140, 190, 235);

    public Rgba Ambient { get; set; } = new(110, 115, 130);

    public Rgba Fog { get; set; } = new(170, 200, 230);

    /// <summary>Distance in metres at which fog starts and where it is total.</summary>
    public float FogStart { get; set; } = 150f;

    public float FogEnd { get; set; } = 600f;
}
