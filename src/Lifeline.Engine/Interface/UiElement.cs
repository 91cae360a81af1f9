using System.Numerics;
using Lifeline.Engine.Core;

namespace Lifeline.Engine.Interface;

/// <summary>A rectangle in interface pixels: origin top left, Y down.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 point) =>
        point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    public Vector2 Centre => new(X + (Width / 2f), Y + (Height / 2f));

    public float Right => X + Width;

    public float Bottom => Y + Height;

    /// <summary>The width and height of the common part of two rectangles (zero or less when apart).</summary>
    public Vector2 Overlap(UiRect other) =>
        new(MathF.Min(Right, other.Right) - MathF.Max(X, other.X), MathF.Min(Bottom, other.Bottom) - MathF.Max(Y, other.Y));

    /// <summary>Does this rectangle lie within <paramref name="outer"/>, give or take <paramref name="slack"/> pixels?</summary>
    public bool Within(UiRect outer, float slack = 0) =>
        X >= outer.X - slack && Y >= outer.Y - slack && Right <= outer.Right + slack && Bottom <= outer.Bottom + slack;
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

    /// <summary>
    /// The most the element grows to when its anchors stretch it, per axis; 0 leaves that axis
    /// unbounded. A stretched panel that is capped keeps its pivot where the span puts it.
    /// </summary>
    public Vector2 MaxSize { get; set; }

    /// <summary>
    /// The element this one is meant to lie on besides its own parents: the bar of a cross on the
    /// other bar, an icon on the card beside it. The layout rules let an element overlap its
    /// parents and what it sits on (and their parents); everything else must keep clear of it.
    /// </summary>
    public UiElement? SitsOn { get; set; }

    /// <summary>
    /// A cover over what is drawn before it: over the whole screen when it lies on a canvas (a
    /// dialog's dimmed backdrop, a loading or fade cover, a screen's holder), over its parent's
    /// content when it lies on a panel (a lock over a level tile). Everything drawn after it within
    /// that reach lies on it; the layout rules do not compare what lies under it with that.
    /// </summary>
    public bool Overlay { get; set; }

    /// <summary>
    /// A modal cover (a dialog's backdrop, a loading screen): while it is shown, no button drawn
    /// before it reacts to the pointer or takes the focus, so nothing under a dialog is pressed
    /// through it. A fade is no such cover: it only darkens what lies under it.
    /// </summary>
    public bool BlocksPointer { get; set; }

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
        float width = Capped(maxX - minX + Size.X, MaxSize.X);
        float height = Capped(maxY - minY + Size.Y, MaxSize.Y);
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

    /// <summary>The element's parent element, or null when it lies straight on its canvas.</summary>
    public UiElement? ParentElement
    {
        get
        {
            for (var o = Object.Parent; o != null; o = o.Parent)
            {
                if (o.Get<UiElement>() is { } element)
                {
                    return element;
                }
                if (o.Get<Canvas>() != null)
                {
                    return null;
                }
            }
            return null;
        }
    }

    private static float Capped(float size, float max) => max > 0 && size > max ? max : size;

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
/// 1280x720 reference; the host scales it so that the reference height fills the window, so the
/// canvas is 720 high and as wide as the window's shape makes it (960 at 4:3, 1680 at 21:9).
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 Reference = new(1280, 720);

    /// <summary>The narrowest canvas, that of a 4:3 window; a narrower window makes the canvas taller instead.</summary>
    public const float MinimumWidth = 960f;

    public int SortOrder { get; set; }

    protected internal override void Awake() => Scene.GetSystem<InterfaceSystem>();
}
