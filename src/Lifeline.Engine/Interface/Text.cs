using Lifeline.Engine.Rendering;

namespace Lifeline.Engine.Interface;

public enum TextAlign
{
    Left,
    Centre,
    Right,
}

/// <summary>
/// A text label. It wraps at spaces within its rectangle and, when even that does not fit, shrinks
/// step by step down to <see cref="MinFontSize"/>; <see cref="InterfaceSystem.Layout"/> says how it
/// came out.
/// </summary>
public sealed class Text : UiElement
{
    /// <summary>The smallest size a label shrinks to unless it asks for another.</summary>
    public const float DefaultMinFontSize = 14f;

    private float _minFontSize = DefaultMinFontSize;
    private TextGroup? _group;

    public string Value { get; set; } = string.Empty;

    /// <summary>Height of a line in interface pixels, before any shrinking.</summary>
    public float FontSize { get; set; } = 28f;

    /// <summary>The size the label may shrink to before it overflows; never above <see cref="FontSize"/>.</summary>
    public float MinFontSize
    {
        get => MathF.Min(_minFontSize, FontSize);
        set => _minFontSize = float.IsFinite(value) ? MathF.Max(1f, value) : DefaultMinFontSize;
    }

    /// <summary>May the text break at spaces onto more lines? A button's label keeps to one and shrinks.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>
    /// The whole text while <see cref="Value"/> is typed into the label letter by letter. The label
    /// is laid out for the whole text, so its size and line breaks hold still as the letters come.
    /// </summary>
    public string? FullText { get; set; }

    public Rgba Color { get; set; } = Rgba.White;

    public TextAlign Align { get; set; } = TextAlign.Centre;

    public bool Bold { get; set; }

    /// <summary>Draws a soft dark outline so the text reads over the 3D view.</summary>
    public bool Shadow { get; set; } = true;

    /// <summary>Labels that should come out at one size, such as those of a row of buttons; null for none.</summary>
    public TextGroup? Group
    {
        get => _group;
        set
        {
            _group?.Members.Remove(this);
            _group = value;
            _group?.Members.Add(this);
        }
    }

    /// <summary>The text the label is laid out for: the whole typed text while it is a prefix of it.</summary>
    public string LaidOutText =>
        FullText != null && FullText.StartsWith(Value, StringComparison.Ordinal) ? FullText : Value;

    internal TextLayout LayoutCache { get; } = new();

    /// <summary>How the label would come out by itself, before its group's size is applied.</summary>
    internal TextLayout OwnLayout { get; } = new();
}

/// <summary>
/// Labels that come out at one size: the largest at which every shown one of them fits, so a row of
/// buttons does not have one label smaller than its neighbours.
/// </summary>
public sealed class TextGroup
{
    internal List<Text> Members { get; } = [];
}
