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

    /// <summary>A panel over the whole parent (a dialog's dimmed backdrop, a fade overlay).</summary>
    public static Image Cover(SceneObject parent, string name, Rgba colour)
    {
        var image = parent.Scene.Create(name, parent).Add<Image>();
        image.Stretch();
        image.Color = colour;
        return image;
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
            if (icon != null)
            {
                // Keep the label clear of the icon drawn at the button's left end.
                text.Position = new Vector2(size.Y * 0.36f, 0);
                text.Size = new Vector2(-size.Y * 0.72f, 0);
            }
            text.Value = label;
            text.FontSize = MathF.Min(34, size.Y * 0.42f);
            text.Bold = true;
        }
        return button;
    }
}
