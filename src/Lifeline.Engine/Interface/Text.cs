using Lifeline.Engine.Rendering;

namespace Lifeline.Engine.Interface;

public enum TextAlign
{
    Left,
    Centre,
    Right,
}

/// <summary>A text label.</summary>
public sealed class Text : UiElement
{
    public string Value { get; set; } = string.Empty;

    /// <summary>Height of a line in interface pixels.</summary>
    public float FontSize { get; set; } = 28f;

    public Rgba Color { get; set; } = Rgba.White;

    public TextAlign Align { get; set; } = TextAlign.Centre;

    public bool Bold { get; set; }

    /// <summary>Draws a soft dark outline so the text reads over the 3D view.</summary>
    public bool Shadow { get; set; } = true;
}
