using Lifeline.Engine.Rendering;

namespace Lifeline.Engine.Interface;

public enum FillMethod
{
    /// <summary>Drawn whole; the fill amount is kept but not shown.</summary>
    None,

    /// <summary>Filled from the left edge.</summary>
    Horizontal,

    /// <summary>Filled from the bottom edge.</summary>
    Vertical,

    /// <summary>Filled clockwise from the top, as a dial.</summary>
    Radial,
}

/// <summary>An image: a named procedural sprite or a plain (rounded) panel, tinted, with a fill amount.</summary>
public sealed class Image : UiElement
{
    private float _fillAmount = 1f;

    /// <summary>Name of a sprite the host draws, or null for a plain panel.</summary>
    public string? Sprite { get; set; }

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>0..1; values outside are kept within it.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillMethod Fill { get; set; } = FillMethod.None;

    /// <summary>Corner radius of a plain panel in interface pixels.</summary>
    public float CornerRadius { get; set; }

    /// <summary>An outline drawn around the panel, or none when its alpha is 0.</summary>
    public Rgba Outline { get; set; } = Rgba.Clear;

    /// <summary>A soft drop shadow under the panel, down and a touch right, or none when its alpha is 0.</summary>
    public Rgba Shadow { get; set; } = Rgba.Clear;
}
