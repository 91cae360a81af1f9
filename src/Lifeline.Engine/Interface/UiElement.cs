using System.Numerics;
using Lifeline.Engine.Core;

namespace Lifeline.Engine.Interface;

/// <summary>A rectangle in interface pixels: origin top left, Y down.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 point) =>
        point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    public Vector2 Centre => new(X + (Width / 2f), Y + (Height / 2f));
}

/// <summary>
/// Something drawn on a canvas. Laid out against the parent element's rectangle (or the canvas):
/// the anchors pick a point or span of the parent (0..1), <see cref="Position"/> offsets the pivot
/// from the anchor point, and <see cref="Size"/> is added to the anchored span. Interface pixels
/// are those of the 1280x720 reference; the host scales them to the window.
/// </summary>
public abstract class UiElement : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 Position { get; set; }

    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>Centres the element on a point of the parent, with a size.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Position = position;
        Size = size;
    }

    /// <summary>Stretches the element over the whole parent, inset by <paramref name="inset"/>.</summary>
    public void Stretch(float inset = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Position = Vector2.Zero;
        Size = new Vector2(-2 * inset, -2 * inset);
    }

    /// <summary>The element's rectangle for a canvas of the given size in interface pixels.</summary>
    public UiRect ComputeRect(Vector2 canvasSize)
    {
        var parent = ParentRect(canvasSize);
        float minX = parent.X + (parent.Width * AnchorMin.X);
        float maxX = parent.X + (parent.Width * AnchorMax.X);
        float minY = parent.Y + (parent.Height * AnchorMin.Y);
        float maxY = parent.Y + (parent.Height * AnchorMax.Y);
        float width = maxX - minX + Size.X;
        float height = maxY - minY + Size.Y;
        float pivotX = minX + ((maxX - minX) * Pivot.X) + Position.X;
        float pivotY = minY + ((maxY - minY) * Pivot.Y) + Position.Y;
        return new UiRect(pivotX - (width * Pivot.X), pivotY - (height * Pivot.Y), width, height);
    }

    /// <summary>The canvas this element draws on, or null.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var o = Object; o != null; o = o.Parent)
            {
                if (o.Get<Canvas>() is { } canvas)
                {
                    return canvas;
                }
            }
            return null;
        }
    }

    private UiRect ParentRect(Vector2 canvasSize)
    {
        for (var o = Object.Parent; o != null; o = o.Parent)
        {
            if (o.Get<UiElement>() is { } element)
            {
                return element.ComputeRect(canvasSize);
            }
            if (o.Get<Canvas>() != null)
            {
                break;
            }
        }
        return new UiRect(0, 0, canvasSize.X, canvasSize.Y);
    }
}

/// <summary>
/// The root of an interface: drawn over the 3D view in <see cref="SortOrder"/>, laid out against a
/// 1280x720 reference; the host scales it so that the reference height fills the window.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 Reference = new(1280, 720);

    public int SortOrder { get; set; }

    protected internal override void Awake() => Scene.GetSystem<InterfaceSystem>();
}
