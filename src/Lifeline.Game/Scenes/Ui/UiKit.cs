using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Engine.Rendering;

namespace Lifeline.Game.Scenes.Ui;

/// <summary>The game's colours.</summary>
public static class Palette
{
    public static readonly Rgba Primary = Rgba.Hex("#1e88e5");
    public static readonly Rgba Accent = Rgba.Hex("#ffb300");
    public static readonly Rgba Danger = Rgba.Hex("#e53935");
    public static readonly Rgba Success = Rgba.Hex("#43a047");
    public static readonly Rgba Panel = Rgba.Hex("#1b2838f0");
    public static readonly Rgba PanelLight = Rgba.Hex("#f4f6f9");
    public static readonly Rgba Text = Rgba.White;
    public static readonly Rgba TextDark = Rgba.Hex("#263238");
    public static readonly Rgba Dim = Rgba.Hex("#000000a0");
    public static readonly Rgba Shadow = Rgba.Hex("#00000055");
    public static readonly Rgba Header = Rgba.Hex("#e53935");
    public static readonly Rgba HeaderDeep = Rgba.Hex("#b71c1c");
    public static readonly Rgba Navy = Rgba.Hex("#0d1b2a");
    public static readonly Rgba Slate = Rgba.Hex("#263a52");
    public static readonly Rgba Gold = Rgba.Hex("#ffd54f");
    public static readonly Rgba Muted = Rgba.Hex("#90a4ae");
    public static readonly Rgba Track = Rgba.Hex("#ffffff26");
    public static readonly Rgba Violet = Rgba.Hex("#7e57c2");
    public static readonly Rgba Teal = Rgba.Hex("#00897b");
    public static readonly Rgba Facebook = Rgba.Hex("#3b5998");
    public static readonly Rgba Twitter = Rgba.Hex("#1da1f2");

    /// <summary>Invisible: for groups that only hold and place their children.</summary>
    public static Rgba Clear() => Rgba.Clear;
}

/// <summary>Builders for the interface pieces every scene uses: canvases, panels, labels, buttons.</summary>
public static partial class UiKit
{
    /// <summary>Where a button's label may begin, past its icon, as a share of the button's height.</summary>
    private const float IconEnd = 0.2f + Engine.Interface.Button.IconShare + 0.1f;

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0, 0);
    public static readonly Vector2 TopRight = new(1, 0);
    public static readonly Vector2 BottomLeft = new(0, 1);
    public static readonly Vector2 BottomRight = new(1, 1);
    public static readonly Vector2 Top = new(0.5f, 0);
    public static readonly Vector2 Bottom = new(0.5f, 1);

    public static SceneObject Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var root = scene.Create(name);
        root.Add<Canvas>().SortOrder = sortOrder;
        return root;
    }

    public static Image Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Rgba colour, float radius = 24)
    {
        var image = parent.Scene.Create(name, parent).Add<Image>();
        image.Place(anchor, position, size);
        image.Color = colour;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>
    /// A panel over the whole parent (a dialog's dimmed backdrop, a fade overlay, a screen's group):
    /// a screen of its own, so what lies on it is laid out apart from what lies under it.
    /// </summary>
    public static Image Cover(SceneObject parent, string name, Rgba colour)
    {
        var image = parent.Scene.Create(name, parent).Add<Image>();
        image.Stretch();
        image.Color = colour;
        image.Overlay = true;
        return image;
    }

    /// <summary>A <see cref="Cover"/> that holds the pointer and the focus while shown: a dialog's backdrop, a loading screen.</summary>
    public static Image ModalCover(SceneObject parent, string name, Rgba colour)
    {
        var image = Cover(parent, name, colour);
        image.BlocksPointer = true;
        return image;
    }

    /// <summary>
    /// Stretches <paramref name="element"/> across its parent between a left and a right margin,
    /// no wider than <paramref name="maxWidth"/> (0 for no limit), keeping its height and its
    /// vertical anchor. A capped element stays centred between the margins.
    /// </summary>
    public static T Span<T>(T element, float left, float right, float maxWidth = 0)
        where T : UiElement
    {
        ArgumentNullException.ThrowIfNull(element);
        element.AnchorMin = new Vector2(0, element.AnchorMin.Y);
        element.AnchorMax = new Vector2(1, element.AnchorMax.Y);
        element.Pivot = new Vector2(0.5f, element.Pivot.Y);
        element.Position = new Vector2((left - right) / 2f, element.Position.Y);
        element.Size = new Vector2(-(left + right), element.Size.Y);
        element.MaxSize = new Vector2(maxWidth, element.MaxSize.Y);
        return element;
    }

    public static Text Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 28, bool bold = false, TextAlign align = TextAlign.Centre)
    {
        var label = parent.Scene.Create(name, parent).Add<Text>();
        label.Place(anchor, position, size);
        label.Value = text;
        label.FontSize = fontSize;
        label.Bold = bold;
        label.Align = align;
        return label;
    }

    public static Image Icon(SceneObject parent, string name, string sprite, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = parent.Scene.Create(name, parent).Add<Image>();
        image.Place(anchor, position, size);
        image.Sprite = sprite;
        return image;
    }

    /// <summary>A button with a label, bound to a method of <paramref name="target"/>.</summary>
    public static Button Button(SceneObject parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Script target, string method, Rgba? colour = null, string? icon = null)
    {
        var button = MakeButton(parent, name, label, anchor, position, size, colour, icon);
        button.Bind(target, method);
        return button;
    }

    public static Button Button(SceneObject parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Script target, string method, int argument, Rgba? colour = null, string? icon = null)
    {
        var button = MakeButton(parent, name, label, anchor, position, size, colour, icon);
        button.Bind(target, method, argument);
        return button;
    }

    public static Button Button(SceneObject parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Script target, string method, string argument, Rgba? colour = null, string? icon = null)
    {
        var button = MakeButton(parent, name, label, anchor, position, size, colour, icon);
        button.Bind(target, method, argument);
        return button;
    }

    private static Button MakeButton(SceneObject parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Rgba? colour, string? icon)
    {
        var button = parent.Scene.Create(name, parent).Add<Button>();
        button.Place(anchor, position, size);
        button.Color = colour ?? Palette.Primary;
        button.Icon = icon;
        if (label.Length > 0)
        {
            var text = parent.Scene.Create(name + " Label", button.Object).Add<Text>();
            text.Stretch();
            // Keep the label clear of the icon at the button's left end, and off the rounded ends.
            float left = icon != null ? size.Y * IconEnd : size.Y * 0.3f;
            float right = size.Y * 0.22f;
            text.Position = new Vector2((left - right) / 2f, 0);
            text.Size = new Vector2(-(left + right), -size.Y * 0.1f);
            text.Value = label;
            text.FontSize = MathF.Min(34, size.Y * 0.42f);
            text.Bold = true;
            text.Wrap = false;
        }
        return button;
    }
}
